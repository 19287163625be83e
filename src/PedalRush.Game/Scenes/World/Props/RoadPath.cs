using System.Numerics;
using PedalRush.Game.Content;

namespace PedalRush.Game.Scenes.World.Props;

/// <summary>The road's centreline seen from above, measured along its length: a point and its right-hand side at any distance.</summary>
internal sealed class RoadPath
{
    private readonly Vector2[] points;
    private readonly float[] distance;

    public RoadPath(RoadRecord road)
    {
        int n = road.Points.Count + (road.Closed ? 1 : 0);
        points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var p = road.Points[i % road.Points.Count];
            points[i] = new Vector2(p.X, p.Z);
        }
        distance = new float[n];
        for (int i = 1; i < n; i++) distance[i] = distance[i - 1] + Vector2.Distance(points[i - 1], points[i]);
    }

    public float Length => distance[^1];

    /// <summary>The centreline point <paramref name="along"/> metres from the start, and the unit vector to its right.</summary>
    public void At(float along, out Vector2 point, out Vector2 right)
    {
        int i = Array.BinarySearch(distance, along);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, points.Length - 2);
        var a = points[i];
        var b = points[i + 1];
        float span = distance[i + 1] - distance[i];
        float t = span > 0f ? Math.Clamp((along - distance[i]) / span, 0f, 1f) : 0f;
        point = a + (b - a) * t;
        var d = b - a;
        d = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.UnitY;
        // Heading clockwise from north: the right of a heading along +Z is +X.
        right = new Vector2(d.Y, -d.X);
    }
}
