using System.Numerics;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform.Bike;

namespace PedalRush.Game.riding;

/// <summary>
/// How fast one bike may take each waypoint of a route: the bend's radius there (its heading change
/// over a few metres either side) against the tightest circle the bike's lean allows at a
/// speed, with room to spare for steering that only comes in full turns. From that, the speed the
/// route ahead allows a rider right now, braking in time for every bend within stopping distance.
/// </summary>
public sealed class RouteBends
{
    private const float Window = 5f;
    private const float Slowest = 3f;
    private const float Fastest = 20f;

    private readonly IReadOnlyList<Vector3> points;
    private readonly bool loop;
    private readonly float[] safe;

    /// <summary>The bends of <paramref name="points"/> for <paramref name="bike"/>'s steering.</summary>
    public RouteBends(IReadOnlyList<Vector3> points, bool loop, BikeBody bike, float margin = 1.6f)
    {
        this.points = points;
        this.loop = loop;
        safe = new float[points.Count];
        for (int i = 0; i < points.Count; i++) safe[i] = SafeSpeed(bike, margin, Radius(i));
    }

    /// <summary>The speed waypoint <paramref name="i"/> can be taken at, m/s.</summary>
    public float SafeAt(int i) => safe[Math.Clamp(i, 0, safe.Length - 1)];

    /// <summary>
    /// The highest speed from which every waypoint ahead of <paramref name="follower"/>'s target, as far
    /// as a bike at <paramref name="speed"/> needs to stop, can still be braked down to at
    /// <paramref name="braking"/> m/s².
    /// </summary>
    public float AllowedSpeed(RouteFollower follower, Vector3 position, float speed, float braking)
    {
        if (safe.Length == 0 || follower.IsEmpty || follower.Finished) return float.PositiveInfinity;
        float horizon = MathF.Max(speed, 0f) * MathF.Max(speed, 0f) / (2f * braking) + 8f;
        float allowed = float.PositiveInfinity;
        int index = follower.Index;
        var from = position;
        float along = 0f;
        for (int step = 0; step < points.Count; step++)
        {
            var at = points[index];
            along += RouteFollower.Flat(at - from).Length();
            if (along > horizon) break;
            allowed = MathF.Min(allowed, MathF.Sqrt(safe[index] * safe[index] + 2f * braking * along));
            from = at;
            if (index + 1 < points.Count) index++;
            else if (loop) index = 0;
            else break;
        }
        return allowed;
    }

    // Radius of the bend at waypoint i: heading change between the stretches a few metres either side.
    private float Radius(int i)
    {
        int n = points.Count;
        if (n < 3) return float.PositiveInfinity;
        int back = Walk(i, -1, out float behind);
        int ahead = Walk(i, +1, out float before);
        if (back == i || ahead == i) return float.PositiveInfinity;
        var a = RouteFollower.Flat(points[i] - points[back]);
        var b = RouteFollower.Flat(points[ahead] - points[i]);
        float turn = MathF.Abs(MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b)));
        return turn < 1e-3f ? float.PositiveInfinity : (behind + before) * 0.5f / turn;
    }

    // The waypoint at least Window metres from i in direction dir (or the route's end), and how far it is.
    private int Walk(int i, int dir, out float distance)
    {
        int n = points.Count;
        int j = i;
        distance = 0f;
        for (int guard = 0; guard < n && distance < Window; guard++)
        {
            int k = j + dir;
            if (k < 0 || k >= n)
            {
                if (!loop) break;
                k = (k + n) % n;
            }
            distance += RouteFollower.Flat(points[k] - points[j]).Length();
            j = k;
        }
        return j;
    }

    // The fastest speed at which full steer still leans the bike round a circle of the given radius (with the margin to spare).
    private static float SafeSpeed(BikeBody bike, float margin, float radius)
    {
        if (!float.IsFinite(radius)) return Fastest;
        for (float v = Fastest; v > Slowest; v -= 0.25f)
            if (bike.TightestTurn(v) * margin <= radius) return v;
        return Slowest;
    }
}
