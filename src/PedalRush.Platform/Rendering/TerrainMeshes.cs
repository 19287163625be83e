using System.Numerics;
using PedalRush.Platform.Physics;

namespace PedalRush.Platform.Rendering;

/// <summary>
/// Meshes of a <see cref="Heightfield"/> in its own axes (sample (0, 0) at the origin): a patch of its cells with
/// the very triangles its collider rides on, and the flat parts as plain quads with a skirt round the edge that
/// falls to a lower plain. Texture coordinates run in repeats of <c>metresPerTexture</c> from <c>uvOrigin</c>, so
/// pieces laid side by side continue one texture. Cached under their key.
/// </summary>
public static class TerrainMeshes
{
    /// <summary>The cells between samples (<paramref name="i0"/>, <paramref name="j0"/>) and (<paramref name="i1"/>, <paramref name="j1"/>).</summary>
    public static Mesh Patch(Heightfield field, int i0, int j0, int i1, int j1, Vector2 uvOrigin, float metresPerTexture, string key)
    {
        ArgumentNullException.ThrowIfNull(field);
        if (i0 < 0 || j0 < 0 || i1 >= field.Columns || j1 >= field.Rows || i1 <= i0 || j1 <= j0)
            throw new ArgumentException($"Samples {i0},{j0} to {i1},{j1} are not a patch of a {field.Columns} × {field.Rows} field");
        if ((long)(i1 - i0 + 1) * (j1 - j0 + 1) > Mesh.MaxVertices) throw new ArgumentException("A terrain patch holds at most " + Mesh.MaxVertices + " samples");
        return Primitives.Cache.GetOrAdd("terrain " + key, k =>
        {
            var b = new MeshBuilder();
            float cell = field.CellSize, repeat = Repeat(metresPerTexture);
            float H(int i, int j) => field.Sample(Math.Clamp(i, 0, field.Columns - 1), Math.Clamp(j, 0, field.Rows - 1));
            for (int j = j0; j <= j1; j++)
                for (int i = i0; i <= i1; i++)
                {
                    var n = Vector3.Normalize(new Vector3(H(i - 1, j) - H(i + 1, j), 2f * cell, H(i, j - 1) - H(i, j + 1)));
                    var p = new Vector3(i * cell, field.Sample(i, j), j * cell);
                    b.Vertex(p, n, (uvOrigin + new Vector2(p.X, p.Z)) / repeat);
                }
            int columns = i1 - i0 + 1;
            for (int j = 0; j < j1 - j0; j++)
                for (int i = 0; i < columns - 1; i++)
                {
                    // Split along (i, j)–(i + 1, j + 1), as the collider does.
                    int a = j * columns + i;
                    b.Quad(a, a + 1, a + columns + 1, a + columns);
                }
            return b.Build(k);
        });
    }

    /// <summary>
    /// Flat rectangles of the field at height <paramref name="height"/> (each from sample (x0, z0) to (x1, z1)),
    /// and a skirt <paramref name="skirtReach"/> metres wide round the whole field, falling by <paramref name="skirtDrop"/>.
    /// </summary>
    public static Mesh Flats(Heightfield field, float height, IReadOnlyList<(int I0, int J0, int I1, int J1)> rectangles,
        float skirtReach, float skirtDrop, Vector2 uvOrigin, float metresPerTexture, string key)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(rectangles);
        return Primitives.Cache.GetOrAdd("terrain " + key, k =>
        {
            var b = new MeshBuilder();
            float cell = field.CellSize, repeat = Repeat(metresPerTexture);
            int Corner(float x, float y, float z) => b.Vertex(new Vector3(x, y, z), Vector3.UnitY, (uvOrigin + new Vector2(x, z)) / repeat);
            foreach (var (i0, j0, i1, j1) in rectangles)
            {
                float x0 = i0 * cell, x1 = i1 * cell, z0 = j0 * cell, z1 = j1 * cell;
                b.Quad(Corner(x0, height, z0), Corner(x1, height, z0), Corner(x1, height, z1), Corner(x0, height, z1));
            }
            if (skirtReach > 0f)
            {
                float w = field.Width, d = field.Depth, r = skirtReach, low = height - skirtDrop;
                // Four bands, each from the field's edge out to the skirt's lower rim, in pieces no longer than a box
                // face's cells: the fog is worked out per vertex, and a band the field's length in one piece would be
                // clear all along.
                void Band(Vector2 inFrom, Vector2 inTo, Vector2 outFrom, Vector2 outTo)
                {
                    int pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(inFrom, inTo) / Primitives.LongestFaceCell));
                    for (int k = 0; k < pieces; k++)
                    {
                        float t0 = (float)k / pieces, t1 = (float)(k + 1) / pieces;
                        Vector2 inner0 = Vector2.Lerp(inFrom, inTo, t0), inner1 = Vector2.Lerp(inFrom, inTo, t1);
                        Vector2 outer0 = Vector2.Lerp(outFrom, outTo, t0), outer1 = Vector2.Lerp(outFrom, outTo, t1);
                        b.Quad(Corner(inner0.X, height, inner0.Y), Corner(inner1.X, height, inner1.Y), Corner(outer1.X, low, outer1.Y), Corner(outer0.X, low, outer0.Y));
                    }
                }
                Band(new(0, 0), new(w, 0), new(-r, -r), new(w + r, -r));
                Band(new(w, 0), new(w, d), new(w + r, -r), new(w + r, d + r));
                Band(new(w, d), new(0, d), new(w + r, d + r), new(-r, d + r));
                Band(new(0, d), new(0, 0), new(-r, d + r), new(-r, -r));
            }
            return b.Build(k);
        });
    }

    /// <summary>
    /// Land round a rectangle centred on the origin (half extents <paramref name="halfX"/>, <paramref name="halfZ"/>):
    /// a band reaching <paramref name="reach"/> metres out from its edge, round at the corners, its height at (x, z)
    /// from <paramref name="height"/>. Samples lie about <paramref name="step"/> metres apart along the edge and
    /// <paramref name="rings"/> + 1 deep across the band.
    /// </summary>
    public static Mesh Surround(float halfX, float halfZ, float reach, float step, int rings, Func<float, float, float> height,
        Vector2 uvOrigin, float metresPerTexture, string key)
    {
        ArgumentNullException.ThrowIfNull(height);
        if (!(halfX > 0f && halfZ > 0f && reach > 0f && step > 0f) || rings < 1)
            throw new ArgumentOutOfRangeException(nameof(reach), "The land round a rectangle needs its sizes above 0 and a ring at least");
        return Primitives.Cache.GetOrAdd("terrain " + key, k =>
        {
            var (points, outward) = EdgeLoop(halfX, halfZ, step, reach);
            if ((long)points.Count * (rings + 1) > Mesh.MaxVertices) throw new ArgumentException("The land round a rectangle holds at most " + Mesh.MaxVertices + " samples");
            var b = new MeshBuilder(points.Count * (rings + 1), points.Count * rings * 2);
            float repeat = Repeat(metresPerTexture);
            for (int j = 0; j <= rings; j++)
            {
                float r = reach * j / rings;
                for (int i = 0; i < points.Count; i++)
                {
                    var at = points[i] + outward[i] * r;
                    b.Vertex(new Vector3(at.X, height(at.X, at.Y), at.Y), SlopeNormal(height, at), (uvOrigin + at) / repeat);
                }
            }
            int n = points.Count;
            for (int j = 0; j < rings; j++)
                for (int i = 0; i < n; i++)
                {
                    int a = j * n + i, next = j * n + (i + 1) % n;
                    b.Quad(a, next, next + n, a + n);
                }
            return b.Build(k);
        });
    }

    // The rectangle's edge as a closed loop (−x −z corner first, round through +x), each sample with the direction
    // straight out from the edge; a corner fans its direction round a quarter turn in samples that all stand on it.
    private static (List<Vector2> Points, List<Vector2> Outward) EdgeLoop(float halfX, float halfZ, float step, float reach)
    {
        var points = new List<Vector2>();
        var outward = new List<Vector2>();
        Vector2[] corners = [new(-halfX, -halfZ), new(halfX, -halfZ), new(halfX, halfZ), new(-halfX, halfZ)];
        Vector2[] sides = [-Vector2.UnitY, Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX];
        int arc = Math.Max(2, (int)MathF.Ceiling(reach * MathF.PI * 0.5f / step));
        for (int c = 0; c < 4; c++)
        {
            var from = corners[c];
            var to = corners[(c + 1) % 4];
            int pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
            for (int s = 0; s < pieces; s++)
            {
                points.Add(Vector2.Lerp(from, to, (float)s / pieces));
                outward.Add(sides[c]);
            }
            // Round the corner at `to` from this side's outward direction to the next side's.
            float a0 = MathF.Atan2(sides[c].Y, sides[c].X);
            for (int s = 0; s < arc; s++)
            {
                float a = a0 + MathF.PI * 0.5f * s / arc;
                points.Add(to);
                outward.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
        }
        return (points, outward);
    }

    private static Vector3 SlopeNormal(Func<float, float, float> height, Vector2 at)
    {
        const float h = 1f;
        float dx = height(at.X + h, at.Y) - height(at.X - h, at.Y);
        float dz = height(at.X, at.Y + h) - height(at.X, at.Y - h);
        return Vector3.Normalize(new Vector3(-dx, 2f * h, -dz));
    }

    private static float Repeat(float metresPerTexture) => metresPerTexture > 0f && float.IsFinite(metresPerTexture) ? metresPerTexture : 1f;
}
