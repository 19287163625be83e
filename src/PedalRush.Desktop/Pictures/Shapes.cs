using System.Numerics;

namespace PedalRush.Desktop.Pictures;

/// <summary>
/// Signed distance functions: negative inside a shape, positive outside, in pixels. Pictures are painted
/// from these so every edge comes out smooth at any size.
/// </summary>
internal delegate float Shape(Vector2 p);

internal static class Shapes
{
    public static Shape Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Shape Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2f;

    public static Shape Ellipse(Vector2 centre, float rx, float ry) => p =>
    {
        // A scaled circle: close enough to a true distance for the gentle ellipses we paint.
        var q = new Vector2((p.X - centre.X) / rx, (p.Y - centre.Y) / ry);
        return (q.Length() - 1f) * MathF.Min(rx, ry);
    };

    /// <summary>A box with rounded corners, given by its top-left corner and size.</summary>
    public static Shape RoundedBox(float x, float y, float width, float height, float radius)
    {
        var centre = new Vector2(x + width / 2f, y + height / 2f);
        var half = new Vector2(width / 2f, height / 2f);
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    public static Shape Box(float x, float y, float width, float height) => RoundedBox(x, y, width, height, 0f);

    /// <summary>A line with round ends.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float thickness) => p => SegmentDistance(p, a, b) - thickness / 2f;

    /// <summary>A chain of lines with round ends and joints.</summary>
    public static Shape Stroke(IReadOnlyList<Vector2> points, float thickness) => p =>
    {
        float best = float.MaxValue;
        for (int i = 1; i < points.Count; i++) best = MathF.Min(best, SegmentDistance(p, points[i - 1], points[i]));
        return best - thickness / 2f;
    };

    /// <summary>A filled polygon (any winding, may be concave).</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    };

    /// <summary>Points along a circular arc, angles in degrees clockwise from the right (screen y grows down).</summary>
    public static Vector2[] Arc(Vector2 centre, float rx, float ry, float fromDegrees, float toDegrees, int steps = 24)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }

    /// <summary>Point lists one after the other, as one stroke.</summary>
    public static Vector2[] Join(params Vector2[][] parts)
    {
        var all = new List<Vector2>();
        foreach (var part in parts) all.AddRange(part);
        return all.ToArray();
    }

    public static Shape Union(Shape a, Shape b) => p => MathF.Min(a(p), b(p));

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        for (int i = 0; i < shapes.Length; i++) d = MathF.Min(d, shapes[i](p));
        return d;
    };

    /// <summary>The first shape with the second cut out of it.</summary>
    public static Shape Cut(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown by <paramref name="amount"/> pixels all round (an outline's outer edge).</summary>
    public static Shape Grow(Shape a, float amount) => p => a(p) - amount;

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = Vector2.Dot(ab, ab);
        float t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
