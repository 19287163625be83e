using System.Numerics;
using Raylib_cs;

namespace PedalRush.Desktop.Rendering;

/// <summary>Our lit shader on the GPU, with the locations of the values we set per frame and per mesh.</summary>
internal sealed class LitShader
{
    private int lightDirection, lightColor, ambientColor, viewPosition, fogColor, fogRange, tiling, unlit;
    private float unlitValue = -1f;

    public Shader Shader { get; private set; }

    /// <summary>False when the driver refused the shader; raylib's default one draws instead, unlit.</summary>
    public bool Compiled { get; private set; }

    public void Load()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        Compiled = Shader.Id != Rlgl.GetShaderIdDefault();
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        tiling = Raylib.GetShaderLocation(Shader, "tiling");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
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
