using System.Numerics;

namespace PedalRush.Desktop.Rendering;

/// <summary>
/// Every build of the lit shader a frame may need, and which one draws a mesh. A build the driver refuses falls
/// back to the textured one; when that is refused too, meshes draw with raylib's default shader, unlit.
/// </summary>
internal sealed class LitShaderSet
{
    private static readonly LitVariant[] Builds = [LitVariant.Textured, LitVariant.Unlit, LitVariant.Shadows];

    // Indexed by the variant's flags; an unlit surface never reads the shadow map.
    private readonly LitShader?[] byVariant = new LitShader?[4];
    private readonly List<LitShader> loaded = [];

    /// <summary>False when the driver refused even the textured build.</summary>
    public bool Compiled { get; private set; }

    /// <summary>False when the builds that read the shadow map were refused: the sun casts no shadows.</summary>
    public bool ShadowsCompiled { get; private set; }

    public void Load()
    {
        if (loaded.Count > 0) return;
        foreach (var variant in Builds)
        {
            var shader = new LitShader(variant);
            shader.Load();
            loaded.Add(shader);
            if (shader.Compiled) byVariant[(int)variant] = shader;
        }
        Compiled = byVariant[(int)LitVariant.Textured] != null;
        ShadowsCompiled = Compiled && byVariant[(int)LitVariant.Shadows] != null;
        var fallback = byVariant[(int)LitVariant.Textured];
        for (int i = 0; i < byVariant.Length; i++) byVariant[i] ??= fallback;
    }

    /// <summary>The build that draws a mesh with these needs; null when none compiled.</summary>
    public LitShader? For(bool unlit, bool shadows) =>
        byVariant[(int)(unlit ? LitVariant.Unlit : shadows ? LitVariant.Shadows : LitVariant.Textured)];

    /// <summary>Sets what holds for the whole frame on every build; every vector is in drawing space.</summary>
    public void SetFrame(Vector3 light, Vector3 lightRgb, Vector3 ambientRgb, Vector3 eye, Vector3 fogRgb, Vector2 fog)
    {
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i].Compiled) loaded[i].SetFrame(light, lightRgb, ambientRgb, eye, fogRgb, fog);
    }

    /// <summary>Sets the shadow map's frame on the builds that read it (see <see cref="LitShader.SetShadow"/>).</summary>
    public void SetShadow(Matrix4x4 drawingToMap, int size, float texelMetres)
    {
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i].Compiled && (loaded[i].Variant & LitVariant.Shadows) != 0) loaded[i].SetShadow(drawingToMap, size, texelMetres);
    }

    public void Unload()
    {
        foreach (var shader in loaded) shader.Unload();
        loaded.Clear();
        Array.Clear(byVariant);
        Compiled = ShadowsCompiled = false;
    }
}
