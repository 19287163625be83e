using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding.Cues;

/// <summary>
/// Where a level's road is and what lies beside it: a point within half the road's width of its centreline (seen from
/// above) is on the road's surface, anywhere else on the ground's.
/// </summary>
public sealed class SurfaceMap : Behaviour
{
    private Vector2[] points = [];
    private float halfWidth;
    private bool closed;
    private int lastSegment;

    /// <summary>The surface on the road.</summary>
    public GroundSurface Road { get; set; } = GroundSurface.Road;

    /// <summary>The surface off the road.</summary>
    public GroundSurface Ground { get; set; } = GroundSurface.Grass;

    /// <summary>Takes the road's centreline, width and the level's surfaces.</summary>
    public void Set(RoadRecord road, SurfacesRecord surfaces)
    {
        points = new Vector2[road.Points.Count];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(road.Points[i].X, road.Points[i].Z);
        halfWidth = road.Width * 0.5f;
        closed = road.Closed;
        lastSegment = 0;
        Road = GroundSurfaces.Parse(surfaces.Road);
        Ground = GroundSurfaces.Parse(surfaces.Ground);
    }

    /// <summary>The surface at <paramref name="position"/>.</summary>
    public GroundSurface SurfaceAt(Vector3 position) => OnRoad(position) ? Road : Ground;

    /// <summary>True within half the road's width of its centreline.</summary>
    public bool OnRoad(Vector3 position)
    {
        int segments = closed ? points.Length : points.Length - 1;
        if (segments <= 0) return false;
        var p = new Vector2(position.X, position.Z);
        float limit = halfWidth * halfWidth;
        // PERF: a rider is nearly always on the segment of last time or the next; the whole road is searched only off it.
        if (lastSegment < segments)
        {
            if (DistanceSquared(p, lastSegment) <= limit) return true;
            int next = lastSegment + 1 < segments ? lastSegment + 1 : 0;
            if (DistanceSquared(p, next) <= limit) { lastSegment = next; return true; }
        }
        for (int i = 0; i < segments; i++)
        {
            if (DistanceSquared(p, i) > limit) continue;
            lastSegment = i;
            return true;
        }
        return false;
    }

    private float DistanceSquared(Vector2 p, int segment)
    {
        var a = points[segment];
        var b = points[segment + 1 < points.Length ? segment + 1 : 0];
        var ab = b - a;
        return Vector2.DistanceSquared(p, a + ab * RoadGeometry.SegmentShare(p, a, ab));
    }
}
