using System.Drawing;
using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Rendering;

/// <summary>
/// What one frame draws, gathered from the running scenes without any drawing API: the camera
/// that draws, the light, the fog, the meshes in view (nearest first) and the shadow blobs. The
/// desktop renderer turns it into draw calls; tests read it directly.
/// </summary>
/// <remarks>PERF: filled every frame into reused arrays; collecting allocates nothing once warm.</remarks>
public sealed class RenderList
{
    /// <summary>Light used when no scene has a directional light.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    private const float BlobGroundSearch = 30f;
    private const float BlobFadeHeight = 6f;
    // Bikes, riders, trees and props cast; ground, road, terrain and hills (bigger) only receive.
    private const float MaxCasterRadius = 20f;
    // The map's box reaches this many times its half-width along the light: tall casters up-sun still land in it.
    private const float ShadowDepthPerReach = 4f;

    private RenderItem[] items = new RenderItem[256];
    private float[] keys = new float[256];
    private ShadowBlob[] blobs = new ShadowBlob[16];
    private RenderItem[] casters = new RenderItem[64];
    private int itemCount, blobCount, casterCount;
    private Camera? bestCamera;
    private Matrix4x4 bestCameraWorld;
    private DirectionalLight? light;
    private RenderSettings? settings;
    private Scene? activeScene;
    private readonly PhysicsGroundProbe physicsProbe = new();

    /// <summary>
    /// Finds the ground under moving objects for their blobs. Unset, the engine's physics world is
    /// ray cast; in a scene without physics a blob lies at its object's lowest point.
    /// </summary>
    public IGroundProbe? GroundProbe { get; set; }

    /// <summary>The camera that draws this frame; null when no enabled camera is shown.</summary>
    public Camera? Camera => bestCamera;

    /// <summary>Camera position in the world.</summary>
    public Vector3 CameraPosition { get; private set; }

    /// <summary>Camera viewing direction (its forward, +Z).</summary>
    public Vector3 CameraForward { get; private set; } = Vector3.UnitZ;

    /// <summary>Camera up direction.</summary>
    public Vector3 CameraUp { get; private set; } = Vector3.UnitY;

    public float FieldOfView { get; private set; } = 60f;

    public float NearClip { get; private set; } = 0.1f;

    /// <summary>Far clip after the quality level's draw distance.</summary>
    public float FarClip { get; private set; } = 1000f;

    public Color Background { get; private set; } = Color.Black;

    /// <summary>The way the light travels.</summary>
    public Vector3 LightDirection { get; private set; } = DefaultLightDirection;

    /// <summary>Light colour times intensity, 0..1 per channel (may exceed 1).</summary>
    public Vector3 LightColor { get; private set; } = Vector3.One;

    public Vector3 AmbientColor { get; private set; } = new(0.4f);

    public bool Fog { get; private set; }

    public Vector3 FogColor { get; private set; }

    public float FogStart { get; private set; }

    public float FogEnd { get; private set; }

    /// <summary>The meshes in view, nearest first.</summary>
    public ReadOnlySpan<RenderItem> Items => items.AsSpan(0, itemCount);

    public ReadOnlySpan<ShadowBlob> Blobs => blobs.AsSpan(0, blobCount);

    /// <summary>True when this frame draws the sun's shadow map (the quality asks for it and the sun shines down).</summary>
    public bool HasShadowMap { get; private set; }

    /// <summary>The shadow map's box this frame; meaningful while <see cref="HasShadowMap"/>.</summary>
    public ShadowFrustum Shadow { get; private set; }

    /// <summary>What draws into the shadow map: opaque, lit, small meshes in its box, in view or not.</summary>
    public ReadOnlySpan<RenderItem> ShadowCasters => casters.AsSpan(0, casterCount);

    /// <summary>Shown meshes looked at this frame, in view or not.</summary>
    public int Considered { get; private set; }

    /// <summary>Gathers this frame from the engine's active scene and the objects kept across loads.</summary>
    public void Collect(Engine engine, float aspect, QualityProfile quality)
    {
        itemCount = 0;
        blobCount = 0;
        ClearCasters();
        HasShadowMap = false;
        bestCamera = null;
        light = null;
        settings = null;
        activeScene = engine.Scenes.ActiveScene;
        physicsProbe.World = engine.Services.Get<IPhysicsSimulation>() as PhysicsWorld;
        if (activeScene != null) WalkRoots(activeScene.Roots);
        WalkRoots(engine.Scenes.Survivors.Roots);
        Considered = itemCount;

        ApplyLight();
        if (bestCamera == null)
        {
            itemCount = 0;
            Background = Color.Black;
            Fog = false;
            activeScene = null;
            return;
        }
        ApplyCamera(bestCamera, quality);
        ApplyFog();
        if (quality.ShadowMap) FindCasters(quality);
        Cull(aspect, quality.SmallestDrawn, quality.CoarseBelow);
        if (quality.ShadowBlobs) FindBlobs();
        activeScene = null;
    }

    private void WalkRoots(IReadOnlyList<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], Matrix4x4.Identity, isRoot: true);
    }

    private void Walk(SceneObject obj, Matrix4x4 parentWorld, bool isRoot)
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        var t = obj.Transform;
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        local.Translation = t.LocalPosition;
        var world = isRoot ? local : local * parentWorld;

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer r when r.IsActiveAndEnabled && r.Mesh != null:
                    AddItem(r, world);
                    break;
                case Camera c when c.IsActiveAndEnabled:
                    if (bestCamera == null || c.Depth > bestCamera.Depth)
                    {
                        bestCamera = c;
                        bestCameraWorld = world;
                    }
                    break;
                case DirectionalLight l when l.IsActiveAndEnabled:
                    light ??= l;
                    break;
                case RenderSettings s when s.IsAlive:
                    // The active scene's settings win over a survivor's.
                    if (settings == null || (settings.Owner.Scene != activeScene && obj.Scene == activeScene)) settings = s;
                    break;
            }
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], world, isRoot: false);
    }

    private void AddItem(MeshRenderer r, Matrix4x4 world)
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, items.Length);
        }
        ref var item = ref items[itemCount++];
        item.Mesh = r.Mesh!;
        item.World = world;
        item.Color = r.Color;
        item.Texture = r.Texture;
        item.Tiling = r.TextureTiling;
        item.Distance = 0f;
        item.InShadowMap = false;
        item.Renderer = r;
    }

    private void ApplyLight()
    {
        if (light == null)
        {
            LightDirection = DefaultLightDirection;
            LightColor = Vector3.One;
            AmbientColor = new Vector3(0.4f);
            return;
        }
        LightDirection = light.Direction;
        LightColor = ToVector(light.Color) * MathF.Max(0f, light.Intensity);
        AmbientColor = ToVector(light.Ambient);
    }

    private void ApplyCamera(Camera camera, QualityProfile quality)
    {
        var w = bestCameraWorld;
        CameraPosition = w.Translation;
        CameraForward = SafeNormal(Vector3.TransformNormal(Vector3.UnitZ, w), Vector3.UnitZ);
        CameraUp = SafeNormal(Vector3.TransformNormal(Vector3.UnitY, w), Vector3.UnitY);
        FieldOfView = Math.Clamp(camera.FieldOfView, 1f, 179f);
        NearClip = MathF.Max(0.01f, camera.NearClip);
        FarClip = MathF.Max(NearClip + 0.01f, MathF.Min(camera.FarClip, quality.DrawDistance));
        Background = camera.BackgroundColor;
    }

    private void ApplyFog()
    {
        if (settings != null && settings.Fog)
        {
            Fog = true;
            FogColor = ToVector(settings.FogColor);
            FogEnd = MathF.Min(MathF.Max(settings.FogEnd, 0.01f), FarClip);
            FogStart = MathF.Min(MathF.Max(0f, settings.FogStart), FogEnd * 0.95f);
        }
        else if (bestCamera != null && FarClip < bestCamera.FarClip)
        {
            // A draw distance shorter than the camera's reach would make things pop in: fade them in from the sky.
            Fog = true;
            FogColor = ToVector(Background);
            FogEnd = FarClip;
            FogStart = FarClip * 0.7f;
        }
        else
        {
            Fog = false;
            FogStart = FogEnd = FarClip;
            FogColor = ToVector(Background);
        }
    }

    private void Cull(float aspect, float smallest, float coarseBelow)
    {
        var view = new ViewVolume(CameraPosition, CameraForward, CameraUp, FieldOfView, aspect, NearClip, FarClip);
        int kept = 0;
        for (int i = 0; i < itemCount; i++)
        {
            ref var item = ref items[i];
            var centre = Vector3.Transform(item.Mesh.BoundsCentre, item.World);
            float radius = item.Mesh.BoundingRadius * MaxScale(item.World);
            if (!view.Overlaps(centre, radius, out _)) continue;
            item.Distance = Vector3.Distance(centre, CameraPosition);
            if (item.Distance < item.Renderer.HiddenWithin) continue;
            // PERF: detail by distance: what would be a pixel or two across is not worth its draw call.
            if (radius < item.Distance * smallest) continue;
            // PERF: far off, the same shape in fewer triangles looks the same and costs a fraction.
            if (radius < item.Distance * coarseBelow && item.Mesh.Coarse is { } coarse) item.Mesh = coarse;
            // PERF: only what the map's box reaches pays for looking shadows up.
            item.InShadowMap = HasShadowMap && Shadow.Overlaps(centre, radius);
            if (kept != i) items[kept] = item;
            keys[kept] = items[kept].Distance;
            kept++;
        }
        for (int i = kept; i < itemCount; i++) items[i] = default;
        itemCount = kept;
        // PERF: nearest first, so the depth test rejects hidden surfaces before they are shaded.
        Array.Sort(keys, items, 0, itemCount);
    }

    private void FindCasters(QualityProfile quality)
    {
        // A sun at or under the horizon casts nothing worth a map.
        if (LightDirection.Y > -0.05f) return;
        var flat = new Vector3(CameraForward.X, 0f, CameraForward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        // Most of the box ahead of the camera, where the picture is; a little behind for what casts forwards.
        var focus = CameraPosition + flat * (quality.ShadowReach * 0.6f);
        var frustum = ShadowFrustum.Around(focus, LightDirection, quality.ShadowReach, quality.ShadowReach * ShadowDepthPerReach, quality.ShadowMapSize);
        Shadow = frustum;
        HasShadowMap = true;
        for (int i = 0; i < itemCount; i++)
        {
            ref var item = ref items[i];
            if (item.Color.A < 255 || item.Renderer.Unlit) continue;
            float radius = item.Mesh.BoundingRadius * MaxScale(item.World);
            if (radius > MaxCasterRadius) continue;
            if (!frustum.Overlaps(Vector3.Transform(item.Mesh.BoundsCentre, item.World), radius)) continue;
            if (casterCount == casters.Length) Array.Resize(ref casters, casters.Length * 2);
            casters[casterCount++] = item;
        }
    }

    private void ClearCasters()
    {
        // Let go of last frame's renderers and meshes, so a closed scene's are not kept alive.
        for (int i = 0; i < casterCount; i++) casters[i] = default;
        casterCount = 0;
    }

    private void FindBlobs()
    {
        for (int i = 0; i < itemCount; i++)
        {
            ref var item = ref items[i];
            if (!item.Renderer.CastsShadowBlob) continue;
            var mesh = item.Mesh;
            var w = item.World;
            // The world box of the mesh: its lowest point and its reach across the ground.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3(
                    (c & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (c & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (c & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var p = Vector3.Transform(corner, w);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var centre = (min + max) * 0.5f;
            float radius = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.6f;
            float ground = min.Y, strength = 1f;
            var probe = GroundProbe ?? (physicsProbe.World != null ? physicsProbe : null);
            if (probe != null)
            {
                if (!probe.TryGetGround(new Vector3(centre.X, min.Y + 0.05f, centre.Z), BlobGroundSearch, item.Renderer, out ground)) continue;
                strength = Math.Clamp(1f - (min.Y - ground) / BlobFadeHeight, 0f, 1f);
                if (strength <= 0f) continue;
            }
            if (blobCount == blobs.Length) Array.Resize(ref blobs, blobs.Length * 2);
            blobs[blobCount++] = new ShadowBlob(new Vector3(centre.X, ground, centre.Z), radius, strength);
        }
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;

    /// <summary>A colour as 0..1 channels.</summary>
    public static Vector3 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
