using System.Numerics;

namespace PedalRush.Game.Content;

/// <summary>
/// The strip of ground the road takes seen from above, with a shoulder each side: scenery stands outside it, so a
/// rider on the road never meets a tree, a rock or a container.
/// </summary>
public sealed class RoadCorridor
{
    /// <summary>Metres of clear ground kept beyond each edge of the road.</summary>
    public const float Shoulder = 1f;

    private readonly Vector2[] points;
    private readonly bool closed;

    public RoadCorridor(RoadRecord road)
    {
        points = new Vector2[road.Points.Count];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(road.Points[i].X, road.Points[i].Z);
        closed = road.Closed;
        Reach = road.Width * 0.5f + Shoulder;
    }

    /// <summary>How far from the centreline the corridor reaches: half the road's width and the shoulder.</summary>
    public float Reach { get; }

    /// <summary>Ground distance from the road's centreline to <paramref name="footprint"/>, and the road point nearest it.</summary>
    public float CentrelineDistance(in Footprint footprint, out int nearestPoint)
    {
        float best = float.MaxValue;
        nearestPoint = 0;
        int segments = closed ? points.Length : points.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % points.Length;
            float d = footprint.DistanceTo(points[i], points[j]);
            if (d < best)
            {
                best = d;
                nearestPoint = Vector2.DistanceSquared(points[i], footprint.Centre) <= Vector2.DistanceSquared(points[j], footprint.Centre) ? i : j;
            }
        }
        return best;
    }

    /// <summary>
    /// True when some of <paramref name="footprint"/> comes nearer the centreline than <paramref name="distance"/>: the
    /// same answer as <see cref="CentrelineDistance"/> &lt; distance.
    /// </summary>
    public bool Reaches(in Footprint footprint, float distance)
    {
        // PERF: a piece whose box lies well beyond the footprint's reach plus the distance is passed over unmeasured,
        // and the first piece near enough answers (the scenery's tries measured every piece; a third of its build).
        float bound = footprint.Radius + footprint.Half.Length() + distance + PassOverMargin;
        var c = footprint.Centre;
        int segments = closed ? points.Length : points.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            if (c.X < MathF.Min(a.X, b.X) - bound || c.X > MathF.Max(a.X, b.X) + bound
                || c.Y < MathF.Min(a.Y, b.Y) - bound || c.Y > MathF.Max(a.Y, b.Y) + bound) continue;
            if (footprint.DistanceTo(a, b) < distance) return true;
        }
        return false;
    }

    // Metres beyond the reach a piece's box must lie to be passed over: far more than the rounding of a distance.
    private const float PassOverMargin = 0.01f;

    /// <summary>True when <paramref name="footprint"/> stands wholly outside the corridor.</summary>
    public bool Clears(in Footprint footprint) => !Reaches(footprint, Reach);
}
