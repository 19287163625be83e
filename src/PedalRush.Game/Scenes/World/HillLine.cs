using System.Numerics;
using PedalRush.Game.Content;

namespace PedalRush.Game.Scenes.World;

/// <summary>
/// One hill of the level's terrain, from the slabs of its group ("Up", "Top", "Down"): a ridge along their
/// centreline whose height follows theirs with the corners rounded off, full across their width and falling
/// smoothly to the plain over <see cref="TerrainShape.FlankFall"/> metres to each side and past each end. Hills
/// only rise: slabs under the plain make no dip.
/// </summary>
public sealed class HillLine
{
    private readonly Vector2[] points;
    private readonly float[] heights;
    private readonly float[] along;
    private readonly float halfWidth;
    private readonly float rounding;

    /// <summary>A hill over <paramref name="slabs"/> (in riding order, each starting where the one before ends), above <paramref name="baseHeight"/>.</summary>
    public HillLine(IReadOnlyList<RampRecord> slabs, float baseHeight)
    {
        points = new Vector2[slabs.Count + 1];
        heights = new float[slabs.Count + 1];
        along = new float[slabs.Count + 1];
        points[0] = Flat(slabs[0].From);
        heights[0] = slabs[0].From.Y - baseHeight;
        float shortest = float.PositiveInfinity, width = 0f;
        for (int k = 0; k < slabs.Count; k++)
        {
            points[k + 1] = Flat(slabs[k].To);
            heights[k + 1] = slabs[k].To.Y - baseHeight;
            float run = Vector2.Distance(points[k], points[k + 1]);
            along[k + 1] = along[k] + run;
            shortest = MathF.Min(shortest, run);
            width = MathF.Max(width, slabs[k].Width);
        }
        halfWidth = width * 0.5f;
        foreach (float h in heights) Top = MathF.Max(Top, h);
        // Half the shortest slab at most, so a short top keeps its full height at its middle.
        rounding = MathF.Max(0.01f, MathF.Min(TerrainShape.Rounding, shortest * 0.5f));
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        float reach = halfWidth + TerrainShape.FlankFall + rounding;
        Min = min - new Vector2(reach);
        Max = max + new Vector2(reach);
    }

    /// <summary>Its highest slab height above the plain.</summary>
    public float Top { get; }

    /// <summary>Corners (x, z) of the box outside which the hill adds nothing.</summary>
    public Vector2 Min { get; }

    /// <inheritdoc cref="Min"/>
    public Vector2 Max { get; }

    /// <summary>Its height above the plain at (x, z).</summary>
    public float HeightAt(Vector2 p)
    {
        if (p.X < Min.X || p.Y < Min.Y || p.X > Max.X || p.Y > Max.Y) return 0f;
        Locate(p, out float s, out float d);
        float across = d <= halfWidth ? 1f : 1f - SmoothStep((d - halfWidth) / TerrainShape.FlankFall);
        if (across <= 0f) return 0f;
        // Past its ends it falls to the plain like its flanks, so a hill left high at an end ends in a slope, not a cliff.
        float past = s < 0f ? -s : s > along[^1] ? s - along[^1] : 0f;
        float ends = 1f - SmoothStep(past / TerrainShape.FlankFall);
        return Profile(s) * across * ends;
    }

    // Where p lies: s along the centreline (before 0 or past the end beyond its ends) and d away from it.
    private void Locate(Vector2 p, out float s, out float d)
    {
        float best = float.PositiveInfinity;
        s = 0f;
        d = 0f;
        int last = points.Length - 2;
        for (int k = 0; k <= last; k++)
        {
            var a = points[k];
            var ab = points[k + 1] - a;
            float len2 = ab.LengthSquared();
            if (len2 < 1e-8f) continue;
            float t = Vector2.Dot(p - a, ab) / len2;
            // Past the first or last end, the ends' own lines carry on, so the hill's feet are square.
            float clamped = Math.Clamp(t, k == 0 ? float.NegativeInfinity : 0f, k == last ? float.PositiveInfinity : 1f);
            float dist = Vector2.Distance(p, a + ab * clamped);
            if (dist >= best) continue;
            best = dist;
            d = dist;
            s = along[k] + clamped * MathF.Sqrt(len2);
        }
    }

    // The slabs' heights along the centreline averaged over a window of twice the rounding: the straight runs
    // keep their heights and slopes, and each corner (the feet too) becomes a smooth curve.
    private float Profile(float s) => (Area(s + rounding) - Area(s - rounding)) / (2f * rounding);

    // The area under the slabs' height line from the first end to s (flat at the end heights beyond them).
    private float Area(float s)
    {
        if (s <= 0f) return heights[0] * s;
        float area = 0f;
        for (int k = 0; k < points.Length - 1; k++)
        {
            float run = along[k + 1] - along[k];
            if (s <= along[k + 1])
            {
                float u = s - along[k];
                float at = run > 1e-6f ? heights[k] + (heights[k + 1] - heights[k]) * u / run : heights[k];
                return area + (heights[k] + at) * 0.5f * u;
            }
            area += (heights[k] + heights[k + 1]) * 0.5f * run;
        }
        return area + heights[^1] * (s - along[^1]);
    }

    private static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
