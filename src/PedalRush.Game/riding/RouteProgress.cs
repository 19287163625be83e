using System.Numerics;

namespace PedalRush.Game.riding;

/// <summary>
/// How much of an open route is left from a rider's spot: the rider is put on the nearest leg (looked
/// for near where it was last, so a road that doubles back never swaps it onto the wrong leg) and the
/// rest of that leg and every later one are added up, on the ground plane.
/// </summary>
public sealed class RouteProgress
{
    private const int Window = 6;

    private readonly Vector2[] points;
    private readonly float[] toEnd;

    /// <summary>Progress along <paramref name="route"/> in riding order.</summary>
    public RouteProgress(IReadOnlyList<Vector3> route)
    {
        points = new Vector2[route.Count];
        for (int i = 0; i < route.Count; i++) points[i] = new Vector2(route[i].X, route[i].Z);
        toEnd = new float[route.Count];
        for (int i = route.Count - 2; i >= 0; i--) toEnd[i] = toEnd[i + 1] + Vector2.Distance(points[i], points[i + 1]);
    }

    /// <summary>Metres of route left from <paramref name="position"/>; <paramref name="leg"/> carries the rider's leg from call to call (start it at −1).</summary>
    public float Remaining(Vector3 position, ref int leg)
    {
        int legs = points.Length - 1;
        if (legs < 1) return 0f;
        var p = new Vector2(position.X, position.Z);
        int from = leg < 0 ? 0 : Math.Max(0, leg - Window);
        int to = leg < 0 ? legs - 1 : Math.Min(legs - 1, leg + Window);
        float best = float.MaxValue, left = 0f;
        for (int i = from; i <= to; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            var on = a + t * ab;
            float d = Vector2.DistanceSquared(p, on);
            if (d < best)
            {
                best = d;
                leg = i;
                left = Vector2.Distance(on, points[i + 1]) + toEnd[i + 1];
            }
        }
        return left;
    }
}
