using System.Numerics;

namespace PedalRush.Platform.Rendering;

/// <summary>
/// The box the sun's shadow map sees: square across the light, centred near a focus point, looking along the
/// light. Its centre moves in whole texels of the map, so a shadow's edge does not crawl as the camera moves.
/// </summary>
/// <remarks>Game (left-handed) space: the matrices are row-vector, as System.Numerics builds them.</remarks>
public readonly struct ShadowFrustum
{
    /// <summary>World to light space: x and y across the light, z along it (metres from the box's sunward face).</summary>
    public Matrix4x4 View { get; }

    /// <summary>Light space to the map's clip space (x, y in -1..1; z in 0..1 from the sunward face).</summary>
    public Matrix4x4 Projection { get; }

    /// <summary>Half the box's width across the light, in metres.</summary>
    public float HalfExtent { get; }

    /// <summary>The box's length along the light, in metres.</summary>
    public float Depth { get; }

    /// <summary>Texels along each side of the map.</summary>
    public int Size { get; }

    /// <summary>Metres a texel of the map covers.</summary>
    public float TexelSize => 2f * HalfExtent / Size;

    private ShadowFrustum(Matrix4x4 view, Matrix4x4 projection, float halfExtent, float depth, int size)
    {
        View = view;
        Projection = projection;
        HalfExtent = halfExtent;
        Depth = depth;
        Size = size;
    }

    /// <summary>
    /// The box round <paramref name="focus"/>, <paramref name="depth"/> long along <paramref name="lightDirection"/>
    /// (the way the light travels) with the focus halfway, and <paramref name="size"/> texels a side.
    /// </summary>
    public static ShadowFrustum Around(Vector3 focus, Vector3 lightDirection, float halfExtent, float depth, int size)
    {
        size = Math.Max(1, size);
        halfExtent = MathF.Max(0.01f, halfExtent);
        depth = MathF.Max(0.02f, depth);
        var forward = lightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        // A fixed up for a fixed light: the map's axes never turn, only slide.
        var up = MathF.Abs(forward.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var turn = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, forward, up);
        var f = Vector3.Transform(focus, turn);
        float texel = 2f * halfExtent / size;
        // PERF: whole texels only, or every texel's sample of a still object changes from frame to frame (shimmer).
        float x = MathF.Round(f.X / texel) * texel, y = MathF.Round(f.Y / texel) * texel;
        var view = turn * Matrix4x4.CreateTranslation(-x, -y, -(f.Z - depth * 0.5f));
        var projection = Matrix4x4.CreateOrthographicOffCenterLeftHanded(-halfExtent, halfExtent, -halfExtent, halfExtent, 0f, depth);
        return new ShadowFrustum(view, projection, halfExtent, depth, size);
    }

    /// <summary>Where a world point falls on the map: x, y in texels from its corner, z in 0..1 along the light.</summary>
    public Vector3 ToMap(Vector3 world)
    {
        var clip = Vector3.Transform(world, View * Projection);
        return new Vector3((clip.X * 0.5f + 0.5f) * Size, (clip.Y * 0.5f + 0.5f) * Size, clip.Z);
    }

    /// <summary>True when a sphere overlaps the box, so what it casts may land inside.</summary>
    public bool Overlaps(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, View);
        return MathF.Abs(p.X) <= HalfExtent + radius && MathF.Abs(p.Y) <= HalfExtent + radius
            && p.Z >= -radius && p.Z <= Depth + radius;
    }
}
