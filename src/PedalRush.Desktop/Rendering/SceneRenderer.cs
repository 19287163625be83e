using System.Numerics;
using PedalRush.Platform;
using PedalRush.Platform.Rendering;
using Raylib_cs;
using GameColor = System.Drawing.Color;
using GameMesh = PedalRush.Platform.Rendering.Mesh;

namespace PedalRush.Desktop.Rendering;

/// <summary>
/// Draws the running scenes' meshes through the camera that draws, with our lit shader, fog,
/// shadow blobs and, where the quality level asks for it, the sun's shadow map, at the resolution
/// the quality level asks for. Meshes go to the GPU once and are
/// freed when no running scene uses them any more.
/// </summary>
/// <remarks>
/// The game's world is left-handed (+Z forward) and OpenGL's right-handed, so everything is drawn
/// through a mirror in z; our meshes wind their front faces to match.
/// PERF: a frame allocates nothing; a mesh is uploaded while its scene loads in the background, or else on its first draw.
/// </remarks>
public sealed class SceneRenderer
{
    // Clear of the road, which lies 2 cm over the ground the blob is found on.
    private const float BlobLift = 0.06f;
    private const float BlobDarkness = 0.6f;
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
    private static readonly Vector2 NoFog = new(1e9f, 2e9f);

    private readonly Engine engine;
    private readonly RenderList list = new();
    private readonly GpuMeshCache meshes = new();
    private readonly GeneratedTextures textures;
    private readonly LitShaderSet shaders = new();
    private readonly ShadowMapPass shadowMap = new();
    private readonly SkyDome sky = new();
    private readonly GameMesh blobMesh = Primitives.Disc(0.5f, 24);
    private SceneMeshTracker? tracker;
    private MeshPrefetch? prefetch;
    private Material material;
    private RenderTexture2D target;
    private bool hasTarget, loaded, shadowsThisFrame, shadowMapFailed;

    /// <summary>Creates the renderer; nothing touches the GPU until <see cref="Load"/>.</summary>
    public SceneRenderer(Engine engine)
    {
        this.engine = engine;
        textures = new GeneratedTextures(engine.Log);
    }

    /// <summary>What the last frame drew.</summary>
    public RenderList List => list;

    /// <summary>Meshes on the GPU now.</summary>
    public int UploadedMeshes => meshes.Count;

    /// <summary>Finds the ground for shadow blobs (a physics ray cast); null lays them at each object's lowest point.</summary>
    public IGroundProbe? GroundProbe
    {
        get => list.GroundProbe;
        set => list.GroundProbe = value;
    }

    /// <summary>Compiles the shader and paints the textures; call once the window is open.</summary>
    public void Load()
    {
        if (loaded) return;
        shaders.Load();
        if (!shaders.Compiled) engine.Log.Log("The lit shader did not compile; meshes draw unlit");
        shadowMap.Load();
        if (shaders.Compiled && !shaders.ShadowsCompiled) engine.Log.Log("The shadow shader did not compile; the sun casts no shadows");
        textures.Load();
        sky.Load();
        material = Raylib.LoadMaterialDefault();
        tracker = new SceneMeshTracker(engine, meshes.Release);
        prefetch = new MeshPrefetch(engine, meshes.Contains, mesh => meshes.Get(mesh));
        loaded = true;
    }

    /// <summary>Clears the window to the sky and draws the 3D view over all of it.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        if (!loaded) return;
        screenWidth = Math.Max(1, screenWidth);
        screenHeight = Math.Max(1, screenHeight);
        var quality = QualityProfile.ForLevel(engine.App.Quality.Current);
        list.Collect(engine, (float)screenWidth / screenHeight, quality);
        var background = list.Camera != null && sky.Compiled ? ToRaylib(SkyDome.HorizonColour(list)) : ToRaylib(list.Background);
        // The map is drawn before the window is cleared: it has a target of its own.
        shadowsThisFrame = list.Camera != null && list.HasShadowMap && shaders.ShadowsCompiled && !shadowMapFailed
            && shadowMap.Draw(list, meshes, list.Shadow.Size);
        if (list.Camera != null && list.HasShadowMap && !shadowsThisFrame && !shadowMapFailed && shaders.ShadowsCompiled)
        {
            // Tried once: a driver without depth-only targets keeps the blobs and skips the map from then on.
            shadowMapFailed = true;
            engine.Log.Log("The shadow map's depth target could not be made; the sun casts no shadows");
        }

        float scale = Math.Clamp(quality.ResolutionScale, 0.25f, 1f);
        if (scale >= 0.999f)
        {
            Raylib.ClearBackground(background);
            Draw3D();
            return;
        }
        int width = Math.Max(1, (int)(screenWidth * scale)), height = Math.Max(1, (int)(screenHeight * scale));
        EnsureTarget(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        Draw3D();
        Raylib.EndTextureMode();
        // Render textures are stored upside down.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
    }

    /// <summary>
    /// Sends some meshes of the scenes loading in the background to the GPU (a few milliseconds' worth); call
    /// once a frame after drawing.
    /// </summary>
    public void PrefetchPending() => prefetch?.Run();

    /// <summary>Frees every GPU resource the renderer holds; call before the window closes.</summary>
    public unsafe void Unload()
    {
        if (!loaded) return;
        tracker?.Dispose();
        tracker = null;
        meshes.ReleaseAll();
        shadowMap.Unload();
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        // The material must not free the shader or our textures: they are freed on their own.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.White;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(material);
        textures.Unload();
        sky.Unload();
        shaders.Unload();
        loaded = false;
    }

    private unsafe void Draw3D()
    {
        if (list.Camera == null) return;
        var eye = ToDrawing(list.CameraPosition);
        var camera = new Camera3D(eye, ToDrawing(list.CameraPosition + list.CameraForward), ToDrawing(list.CameraUp), list.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(list.NearClip, list.FarClip);
        Raylib.BeginMode3D(camera);
        // The map is texture1 of the shadowed builds; the others have no use for it.
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowsThisFrame ? shadowMap.Depth : default;
        shaders.SetFrame(ToDrawing(list.LightDirection), list.LightColor, list.AmbientColor, eye, list.FogColor,
            list.Fog ? new Vector2(list.FogStart, list.FogEnd) : NoFog);
        if (shadowsThisFrame)
        {
            var shadow = list.Shadow;
            // A drawing-space point is mirrored back into the game's space before the map's own matrices.
            shaders.SetShadow(Mirror * shadow.View * shadow.Projection, shadow.Size, shadow.TexelSize);
        }

        var items = list.Items;
        // PERF: solid surfaces replace what is behind them: blending would read back every pixel for nothing.
        Rlgl.DisableColorBlend();
        for (int i = 0; i < items.Length; i++)
            if (items[i].Color.A == 255) DrawItem(in items[i]);
        // PERF: the sky after the solid meshes, behind all of them, so only the pixels it shows are shaded.
        sky.Draw(list, eye, -ToDrawing(list.LightDirection), engine.Time.UnscaledTime);
        Rlgl.EnableColorBlend();
        // See-through surfaces after the solid ones, farthest first, without hiding each other.
        Rlgl.DisableDepthMask();
        for (int i = items.Length - 1; i >= 0; i--)
            if (items[i].Color.A < 255) DrawItem(in items[i]);
        DrawBlobs();
        ParticleDrawer.Draw(engine, camera, textures.Get(GeneratedTextures.BlobName), list);
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    private unsafe void DrawItem(in RenderItem item)
    {
        var shader = Use(item.Renderer?.Unlit == true, item.InShadowMap);
        var gpu = meshes.Get(item.Mesh);
        ref var map = ref material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = ToRaylib(item.Color);
        map.Texture = textures.Get(item.Texture);
        shader?.SetTiling(item.Tiling);
        Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(item.World * Mirror));
    }

    private unsafe void DrawBlobs()
    {
        var blobs = list.Blobs;
        if (blobs.Length == 0) return;
        var gpu = meshes.Get(blobMesh);
        ref var map = ref material.Maps[(int)MaterialMapIndex.Albedo];
        map.Texture = textures.Get(GeneratedTextures.BlobName);
        // A blob is black already: the map's shade would add nothing to it.
        Use(unlit: false, shadowed: false)?.SetTiling(Vector2.One);
        for (int i = 0; i < blobs.Length; i++)
        {
            var blob = blobs[i];
            map.Color = new Color(0, 0, 0, (int)(255 * BlobDarkness * blob.Strength));
            var world = Matrix4x4.CreateScale(blob.Radius * 2f, 1f, blob.Radius * 2f) * Matrix4x4.CreateTranslation(blob.Position + new Vector3(0, BlobLift, 0));
            Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(world * Mirror));
        }
    }

    // PERF: the material's shader changes only when the next mesh needs another build.
    private LitShader? Use(bool unlit, bool shadowed)
    {
        var shader = shaders.For(unlit, shadowsThisFrame && shadowed);
        if (shader != null && material.Shader.Id != shader.Shader.Id) material.Shader = shader.Shader;
        return shader;
    }

    private void EnsureTarget(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height) return;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }

    private static Vector3 ToDrawing(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Color ToRaylib(GameColor c) => new(c.R, c.G, c.B, c.A);

    private static Color ToRaylib(Vector3 c) => new((byte)Math.Clamp(c.X * 255f, 0f, 255f), (byte)Math.Clamp(c.Y * 255f, 0f, 255f), (byte)Math.Clamp(c.Z * 255f, 0f, 255f), (byte)255);
}
