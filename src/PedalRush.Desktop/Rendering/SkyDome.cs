using System.Numerics;
using PedalRush.Platform.Rendering;
using Raylib_cs;

namespace PedalRush.Desktop.Rendering;

/// <summary>
/// Draws the sky in each 3D view after the solid meshes: a dome round the eye, pushed to the far end of the depth
/// range and drawn from inside without writing depth, so it fills only what no mesh covers. Its horizon is the fog's colour, so the ground fading into the fog meets the sky without an
/// edge wherever the level ends.
/// </summary>
/// <remarks>PERF: one draw call of a small ball and a handful of uniforms a frame; nothing is allocated. Drawn after the
/// solid meshes, the depth test skips the covered pixels before they are shaded.</remarks>
internal sealed class SkyDome
{
    /// <summary>Metres a second the clouds drift (in texture units of their layer).</summary>
    private static readonly Vector2 Drift = new(0.004f, 0.0015f);

    private Shader shader;
    private Material material;
    private Texture2D clouds;
    private Raylib_cs.Mesh gpu;
    private int viewPosition, horizonColor, zenithColor, sunDirection, sunColor, cloudColor, cloudDrift;
    private bool loaded;

    /// <summary>False when the driver refused the sky's shader: the window's clear colour shows instead.</summary>
    public bool Compiled { get; private set; }

    public void Load()
    {
        if (loaded) return;
        shader = Raylib.LoadShaderFromMemory(SkyShaderSource.Vertex, SkyShaderSource.Fragment);
        Compiled = shader.Id != Rlgl.GetShaderIdDefault();
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        horizonColor = Raylib.GetShaderLocation(shader, "horizonColor");
        zenithColor = Raylib.GetShaderLocation(shader, "zenithColor");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        cloudColor = Raylib.GetShaderLocation(shader, "cloudColor");
        cloudDrift = Raylib.GetShaderLocation(shader, "cloudDrift");
        clouds = MipmapChain.Upload(SkyClouds.Paint(), SkyClouds.Size, SkyClouds.Size);
        // PERF: the nearest of the smaller pictures, not a blend of two: half the reads, and the clouds are soft anyway.
        Raylib.SetTextureFilter(clouds, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(clouds, TextureWrap.Repeat);
        material = Raylib.LoadMaterialDefault();
        if (Compiled) material.Shader = shader;
        // Its own dome, not a shared game mesh, so no scene change can free it under the sky. Only the upper half:
        // below the horizon the window is cleared to the horizon's colour (see HorizonColour), which costs nothing.
        gpu = Raylib.GenMeshHemiSphere(1f, 8, 24);
        loaded = true;
    }

    /// <summary>Draws the sky of <paramref name="list"/>'s frame round <paramref name="eye"/> (drawing space), inside 3D mode, after the solid meshes.</summary>
    /// <param name="time">Seconds of game time, for the clouds' drift.</param>
    public unsafe void Draw(RenderList list, Vector3 eye, Vector3 sun, float time)
    {
        if (!loaded || !Compiled) return;
        var background = RenderList.ToVector(list.Background);
        var horizon = HorizonColour(list);
        // The zenith: the level's sky colour deepened, so a dusk or night level keeps its own palette.
        var zenith = new Vector3(background.X * 0.55f, background.Y * 0.68f, MathF.Min(1f, background.Z * 0.95f + 0.04f));
        var light = list.LightColor;
        var cloud = Vector3.Min(Vector3.One, list.AmbientColor * 0.6f + light * 0.55f);
        Raylib.SetShaderValue(shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonColor, horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, zenithColor, zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunDirection, sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, Vector3.Min(light, Vector3.One), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, cloudColor, cloud, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, cloudDrift, Drift * (time % 10000f), ShaderUniformDataType.Vec2);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = clouds;
        // Halfway between the clip planes, so neither cuts it; its shader puts it at the back of the depth range, and it
        // writes no depth, so nothing is hidden by it.
        float radius = (list.NearClip + list.FarClip) * 0.5f;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye)));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The sky's colour at the horizon: the fog's, so distant ground melts into it; the window is cleared to it.</summary>
    public static Vector3 HorizonColour(RenderList list) => list.Fog ? list.FogColor : RenderList.ToVector(list.Background);

    public unsafe void Unload()
    {
        if (!loaded) return;
        // The material must not free the shared default texture or the shader twice.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.UnloadMaterial(material);
        Raylib.UnloadTexture(clouds);
        Raylib.UnloadMesh(gpu);
        if (Compiled) Raylib.UnloadShader(shader);
        Compiled = false;
        loaded = false;
    }
}
