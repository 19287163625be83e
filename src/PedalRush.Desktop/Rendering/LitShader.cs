using System.Numerics;
using Raylib_cs;

namespace PedalRush.Desktop.Rendering;

/// <summary>Our lit shader on the GPU, with the locations of the values we set per frame and per mesh.</summary>
/// <param name="shadows">Builds the variant that darkens what the sun's shadow map hides.</param>
internal sealed class LitShader(bool shadows = false)
{
    private int lightDirection, lightColor, ambientColor, viewPosition, fogColor, fogRange, tiling, unlit;
    private int lightMatrix, shadowTexel, shadowNormalOffset;
    private float unlitValue = -1f;

    /// <summary>True for the variant that reads the shadow map.</summary>
    public bool Shadows => shadows;

    public Shader Shader { get; private set; }

    /// <summary>False when the driver refused the shader; raylib's default one draws instead, unlit.</summary>
    public bool Compiled { get; private set; }

    public void Load()
    {
        Shader = shadows
            ? Raylib.LoadShaderFromMemory(LitShaderSource.WithShadows(LitShaderSource.Vertex), LitShaderSource.WithShadows(LitShaderSource.Fragment))
            : Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        Compiled = Shader.Id != Rlgl.GetShaderIdDefault();
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        tiling = Raylib.GetShaderLocation(Shader, "tiling");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        lightMatrix = Raylib.GetShaderLocation(Shader, "lightMatrix");
        shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        shadowNormalOffset = Raylib.GetShaderLocation(Shader, "shadowNormalOffset");
        unlitValue = -1f;
    }

    /// <summary>Sets what holds for the whole frame; every vector is in drawing space.</summary>
    public void SetFrame(Vector3 light, Vector3 lightRgb, Vector3 ambientRgb, Vector3 eye, Vector3 fogRgb, Vector2 fog)
    {
        Raylib.SetShaderValue(Shader, lightDirection, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, lightRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, ambientRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fogRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, fog, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Sets the shadow map's frame: <paramref name="drawingToMap"/> takes a drawing-space point to the map's clip
    /// space (row-vector); <paramref name="texelMetres"/> is the width of one of its <paramref name="size"/> texels.
    /// </summary>
    public void SetShadow(Matrix4x4 drawingToMap, int size, float texelMetres)
    {
        // Raylib's matrices are stored transposed against System.Numerics'.
        Raylib.SetShaderValueMatrix(Shader, lightMatrix, Matrix4x4.Transpose(drawingToMap));
        Raylib.SetShaderValue(Shader, shadowTexel, 1f / Math.Max(1, size), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shadowNormalOffset, texelMetres * 1.5f, ShaderUniformDataType.Float);
    }

    /// <summary>Whether the next meshes ignore the light; set only when it changes.</summary>
    public void SetUnlit(bool value)
    {
        float v = value ? 1f : 0f;
        if (v == unlitValue) return;
        unlitValue = v;
        Raylib.SetShaderValue(Shader, unlit, v, ShaderUniformDataType.Float);
    }

    public void SetTiling(Vector2 value) => Raylib.SetShaderValue(Shader, tiling, value, ShaderUniformDataType.Vec2);

    public void Unload()
    {
        if (Compiled) Raylib.UnloadShader(Shader);
        Compiled = false;
    }
}
