using System.Numerics;
using Raylib_cs;

namespace PedalRush.Desktop.Rendering;

/// <summary>One build of our lit shader on the GPU, with the locations of the values we set per frame and per mesh.</summary>
internal sealed class LitShader(LitVariant variant)
{
    private int lightDirection, lightColor, ambientColor, viewPosition, fogColor, fogRange, tiling;
    private int lightMatrix, shadowTexel, shadowNormalOffset;
    private Vector2 tilingValue = new(float.NaN);

    /// <summary>What this build does.</summary>
    public LitVariant Variant => variant;

    public Shader Shader { get; private set; }

    /// <summary>False when the driver refused the shader; raylib's default one draws instead, unlit.</summary>
    public bool Compiled { get; private set; }

    public void Load()
    {
        var (vertex, fragment) = LitShaderSource.For(variant);
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Compiled = Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Compiled && (variant & LitVariant.Shadows) != 0)
        {
            // A driver without texture gather reads the shadow map's texels one by one.
            (vertex, fragment) = LitShaderSource.For(variant, gather: false);
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            Compiled = Shader.Id != Rlgl.GetShaderIdDefault();
        }
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        tiling = Raylib.GetShaderLocation(Shader, "tiling");
        lightMatrix = Raylib.GetShaderLocation(Shader, "lightMatrix");
        shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        shadowNormalOffset = Raylib.GetShaderLocation(Shader, "shadowNormalOffset");
        tilingValue = new Vector2(float.NaN);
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

    /// <summary>How often the next meshes' texture repeats; set only when it changes.</summary>
    public void SetTiling(Vector2 value)
    {
        if (value == tilingValue) return;
        tilingValue = value;
        Raylib.SetShaderValue(Shader, tiling, value, ShaderUniformDataType.Vec2);
    }

    public void Unload()
    {
        if (Compiled) Raylib.UnloadShader(Shader);
        Compiled = false;
    }
}
