using System.Numerics;

namespace PedalRush.Game.Content;

/// <summary>
/// A road's centreline on the ground plane: its length, and where along it and how far off it a point lies. The one
/// reading of a level's road for the level checks, the tests and the levels table.
/// </summary>
public sealed class RoadGeometry
{
    private readonly IReadOnlyList<Vector3> points;

    public RoadGeometry(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        this.points = points;
        Length = LengthOf(points);
    }

    /// <summary>Metres along the centreline, end to end.</summary>
    public float Length { get; }

    /// <summary>Metres along <paramref name="points"/> on the ground plane.</summary>
    public static float LengthOf(IReadOnlyList<Vector3> points)
    {
        float length = 0f;
        for (int i = 1; i < points.Count; i++) length += Vector2.Distance(Flat(points[i - 1]), Flat(points[i]));
        return length;
    }

    /// <summary>The distance along the road of the nearest point of the centreline, and how far <paramref name="p"/> is from it.</summary>
    public (float Along, float Off) Locate(Vector3 p)
    {
        var q = Flat(p);
        float bestOff = float.MaxValue, bestAlong = 0f, along = 0f;
        for (int i = 1; i < points.Count; i++)
        {
            var a = Flat(points[i - 1]);
            var ab = Flat(points[i]) - a;
            float leg = ab.Length();
            float t = SegmentShare(q, a, ab);
            float off = Vector2.Distance(q, a + ab * t);
            if (off < bestOff)
            {
                bestOff = off;
                bestAlong = along + leg * t;
            }
            along += leg;
        }
        return (bestAlong, bestOff);
    }

    /// <summary>
    /// How far along the segment from <paramref name="a"/> by <paramref name="ab"/> its nearest point to <paramref name="p"/>
    /// lies, from 0 at <paramref name="a"/> to 1 at its end; 0 for a segment of no length.
    /// </summary>
    public static float SegmentShare(Vector2 p, Vector2 a, Vector2 ab)
    {
        float lengthSquared = ab.LengthSquared();
        return lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
