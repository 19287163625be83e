using System.Numerics;

namespace PedalRush.Game.riding.Autopilot;

/// <summary>
/// Keeps track of which waypoint of a route is next for a rider, on the ground plane: a waypoint
/// counts as reached within the reach radius or once the rider has crossed the line through it
/// square to the leg leading to it, so a wide line never leaves the rider chasing a point behind it.
/// </summary>
public sealed class RouteFollower
{
    private readonly IReadOnlyList<Vector3> points;

    /// <summary>A follower over <paramref name="points"/> (kept by reference), starting at the first.</summary>
    public RouteFollower(IReadOnlyList<Vector3> points, bool loop, float reachRadius)
    {
        this.points = points;
        Loop = loop;
        ReachRadius = reachRadius > 0f ? reachRadius : 4f;
    }

    /// <summary>True for a circuit.</summary>
    public bool Loop { get; }

    /// <summary>Reach radius in metres.</summary>
    public float ReachRadius { get; }

    /// <summary>The waypoint ridden towards.</summary>
    public int Index { get; private set; }

    /// <summary>Waypoints reached since the last <see cref="SnapTo"/>.</summary>
    public int Reached { get; private set; }

    /// <summary>True once an open route's last waypoint is reached (never for a circuit or an empty route).</summary>
    public bool Finished { get; private set; }

    /// <summary>The waypoint ridden towards; the rider's own spot for an empty route.</summary>
    public Vector3 Target => points.Count == 0 ? Vector3.Zero : points[Math.Min(Index, points.Count - 1)];

    /// <summary>The waypoint <paramref name="ahead"/> places after the target (round a circuit, or the last of an open route).</summary>
    public Vector3 Peek(int ahead)
    {
        if (points.Count == 0) return Vector3.Zero;
        int i = Index + Math.Max(0, ahead);
        return Loop ? points[i % points.Count] : points[Math.Min(i, points.Count - 1)];
    }

    /// <summary>True when there is nothing to follow.</summary>
    public bool IsEmpty => points.Count == 0;

    /// <summary>Aims at the end of the leg nearest to the rider (the first waypoint when before an open route's start).</summary>
    public void SnapTo(Vector3 position)
    {
        Reached = 0;
        Finished = false;
        Index = 0;
        int n = points.Count;
        if (n < 2) return;
        var p = Flat(position);
        int legs = Loop ? n : n - 1;
        float best = float.MaxValue;
        for (int leg = 0; leg < legs; leg++)
        {
            var a = Flat(points[leg]);
            var ab = Flat(points[(leg + 1) % n]) - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared < 1e-6f ? 0f : Vector2.Dot(p - a, ab) / lengthSquared;
            float d = Vector2.DistanceSquared(p, a + Math.Clamp(t, 0f, 1f) * ab);
            if (d < best)
            {
                best = d;
                Index = !Loop && leg == 0 && t <= 0f ? 0 : (leg + 1) % n;
            }
        }
    }

    /// <summary>Moves on past every waypoint the rider has reached.</summary>
    public void Update(Vector3 position)
    {
        // Bounded so a degenerate route (all points on one spot) can't spin here.
        for (int guard = 0; guard < points.Count && !Finished; guard++)
        {
            bool near = Flat(points[Index] - position).LengthSquared() <= ReachRadius * ReachRadius;
            if (!near && !IsPast(Index, position)) return;
            Step();
        }
    }

    private void Step()
    {
        Reached++;
        if (Index + 1 < points.Count) Index++;
        else if (Loop) Index = 0;
        else Finished = true;
    }

    // Past the line through waypoint i square to the leg that leads to it.
    private bool IsPast(int i, Vector3 position)
    {
        int previous = i - 1;
        if (previous < 0)
        {
            if (!Loop || points.Count < 2) return false;
            previous = points.Count - 1;
        }
        var leg = Flat(points[i] - points[previous]);
        if (leg.LengthSquared() < 1e-6f) return false;
        return Vector2.Dot(Flat(position - points[i]), leg) > 0f;
    }

    /// <summary>A world vector on the ground plane: (x, z).</summary>
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
