using System.Numerics;

namespace PedalRush.Game.Content;

/// <summary>What a thing covers of the ground seen from above (x, z): a circle, or a rectangle turned by its heading.</summary>
public readonly struct Footprint
{
    private readonly float sin;
    private readonly float cos;

    private Footprint(Vector2 centre, Vector2 half, float radius, float headingDegrees)
    {
        Centre = centre;
        Half = half;
        Radius = radius;
        float a = headingDegrees * MathF.PI / 180f;
        sin = MathF.Sin(a);
        cos = MathF.Cos(a);
    }

    public Vector2 Centre { get; }

    /// <summary>Half the rectangle's edges along its own x and z; zero for a circle.</summary>
    public Vector2 Half { get; }

    /// <summary>The circle's radius; zero for a rectangle.</summary>
    public float Radius { get; }

    public static Footprint Circle(Vector2 centre, float radius) => new(centre, Vector2.Zero, radius, 0f);

    /// <summary>A rectangle of half edges <paramref name="half"/>, turned <paramref name="headingDegrees"/> clockwise from north.</summary>
    public static Footprint Rectangle(Vector2 centre, Vector2 half, float headingDegrees) => new(centre, half, 0f, headingDegrees);

    /// <summary>A prop's footprint: a box's turned rectangle, a ball's or a cylinder's circle.</summary>
    public static Footprint Of(PropRecord prop)
    {
        var centre = new Vector2(prop.Position.X, prop.Position.Z);
        return prop.Shape == PropShape.box
            ? Rectangle(centre, new Vector2(prop.Size.X, prop.Size.Z) * 0.5f, prop.Heading)
            : Circle(centre, prop.Size.X * 0.5f);
    }

    /// <summary>Ground distance from the segment <paramref name="a"/>–<paramref name="b"/> to the footprint; 0 where they touch.</summary>
    public float DistanceTo(Vector2 a, Vector2 b)
    {
        if (Half == Vector2.Zero) return MathF.Max(0f, PointToSegment(Centre, a, b) - Radius);
        var la = Local(a);
        var lb = Local(b);
        if (SegmentCrossesBox(la, lb, Half)) return 0f;
        float best = MathF.Min(PointToBox(la, Half), PointToBox(lb, Half));
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                best = MathF.Min(best, PointToSegment(new Vector2(sx * Half.X, sz * Half.Y), la, lb));
        return best;
    }

    /// <summary>Ground distance from <paramref name="p"/> to the footprint; 0 inside.</summary>
    public float DistanceTo(Vector2 p) =>
        Half == Vector2.Zero ? MathF.Max(0f, Vector2.Distance(p, Centre) - Radius) : PointToBox(Local(p), Half);

    /// <summary>The point in the rectangle's own axes (its x across, its z along its heading).</summary>
    private Vector2 Local(Vector2 p)
    {
        var d = p - Centre;
        return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    private static float PointToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        return Vector2.Distance(p, a + ab * RoadGeometry.SegmentShare(p, a, ab));
    }

    private static float PointToBox(Vector2 p, Vector2 half)
    {
        float dx = MathF.Max(0f, MathF.Abs(p.X) - half.X);
        float dz = MathF.Max(0f, MathF.Abs(p.Y) - half.Y);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Slab test of the segment against the box round the origin.</summary>
    private static bool SegmentCrossesBox(Vector2 a, Vector2 b, Vector2 half)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        return Slab(a.X, d.X, half.X, ref t0, ref t1) && Slab(a.Y, d.Y, half.Y, ref t0, ref t1);
    }

    private static bool Slab(float start, float delta, float half, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < 1e-9f) return MathF.Abs(start) <= half;
        float ta = (-half - start) / delta, tb = (half - start) / delta;
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }
}
