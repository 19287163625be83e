using System.Globalization;
using System.Numerics;

namespace PedalRush.Platform.Rendering;

/// <summary>
/// The primitive meshes the game is modelled from. Primitives with the same parameters are the
/// same <see cref="Mesh"/> instance (cached by key), so the renderer uploads each shape once.
/// Sizes are in metres; unless noted a shape is centred on its origin.
/// </summary>
public static class Primitives
{
    /// <summary>The cache every primitive goes through.</summary>
    public static MeshCache Cache { get; } = new();

    /// <summary>A box of the given edge lengths; texture coordinates run 0..1 over each face.</summary>
    public static Mesh Box(Vector3 size) => Cache.GetOrAdd(Key("box", size.X, size.Y, size.Z), key =>
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Face(b, Vector3.UnitX, h.X, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(b, -Vector3.UnitX, h.X, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(b, Vector3.UnitY, h.Y, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(b, -Vector3.UnitY, h.Y, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(b, Vector3.UnitZ, h.Z, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        Face(b, -Vector3.UnitZ, h.Z, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        return b.Build(key);
    });

    /// <summary>A unit cube.</summary>
    public static Mesh Cube() => Box(Vector3.One);

    /// <summary>A cylinder standing on the Y axis, with capped ends.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Cache.GetOrAdd(Key("cylinder", radius, height, segments), key =>
            WithCoarse(BuildCylinder(key, radius, height, segments), segments, s => BuildCylinder(key + " coarse", radius, height, s)));

    private static Mesh BuildCylinder(string key, float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        // The side's two rings, then each cap's centre and rim.
        var b = new MeshBuilder(4 * (segments + 2), 4 * segments);
        float hy = height * 0.5f;
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float u = (float)i / segments, a = u * MathF.Tau;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Vertex(n * radius + new Vector3(0, -hy, 0), n, new Vector2(u, 1));
            b.Vertex(n * radius + new Vector3(0, hy, 0), n, new Vector2(u, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            int v = first + 2 * i;
            b.Quad(v, v + 2, v + 3, v + 1);
        }
        Cap(b, radius, hy, Vector3.UnitY, segments);
        Cap(b, radius, -hy, -Vector3.UnitY, segments);
        return b.Build(key);
    }

    /// <summary>A sphere of latitude rings and longitude segments.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16) =>
        Cache.GetOrAdd(Key("sphere", radius, segments, rings), key =>
            WithCoarse(BuildSphere(key, radius, segments, rings), segments,
                s => BuildSphere(key + " coarse", radius, s, EvenRings(rings * s / Math.Max(1, segments)))));

    // An even count of rings keeps one round the middle, so the coarse ball is as wide as the full one.
    private static int EvenRings(int rings) => Math.Max(4, rings + rings % 2);

    private static Mesh BuildSphere(string key, float radius, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder((rings + 1) * (segments + 1), 2 * rings * segments);
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings, polar = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments, a = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(a));
                b.Vertex(n * radius, n, new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                // The pole rows would make zero-area triangles; one triangle each suffices.
                if (r > 0) b.Triangle(a, a + 1, a + row + 1);
                if (r < rings - 1) b.Triangle(a, a + row + 1, a + row);
            }
        return b.Build(key);
    }

    /// <summary>A ring around the Y axis (lay it on its side for a wheel): tube of <paramref name="tubeRadius"/> at <paramref name="radius"/>.</summary>
    public static Mesh Torus(float radius = 0.4f, float tubeRadius = 0.1f, int segments = 32, int tubeSegments = 12) =>
        Cache.GetOrAdd(Key("torus", radius, tubeRadius, segments, tubeSegments), key =>
            WithCoarse(BuildTorus(key, radius, tubeRadius, segments, tubeSegments), segments,
                s => BuildTorus(key + " coarse", radius, tubeRadius, s, Math.Max(4, tubeSegments * s / Math.Max(1, segments)))));

    private static Mesh BuildTorus(string key, float radius, float tubeRadius, int segments, int tubeSegments)
    {
        segments = Math.Max(3, segments);
        tubeSegments = Math.Max(3, tubeSegments);
        var b = new MeshBuilder();
        for (int s = 0; s <= segments; s++)
        {
            float u = (float)s / segments, a = u * MathF.Tau;
            var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int t = 0; t <= tubeSegments; t++)
            {
                float v = (float)t / tubeSegments, c = v * MathF.Tau;
                var n = outward * MathF.Cos(c) + Vector3.UnitY * MathF.Sin(c);
                b.Vertex(outward * radius + n * tubeRadius, n, new Vector2(u, v));
            }
        }
        int row = tubeSegments + 1;
        for (int s = 0; s < segments; s++)
            for (int t = 0; t < tubeSegments; t++)
            {
                int a = s * row + t;
                b.Quad(a, a + row, a + row + 1, a + 1);
            }
        return b.Build(key);
    }

    // A round shape's far stand-in keeps a third of the segments round it, and never fewer than this.
    private const int CoarseRound = 8;

    /// <summary>
    /// <paramref name="full"/> with a far stand-in of a third of its <paramref name="segments"/> (at least
    /// <see cref="CoarseRound"/>), made by <paramref name="build"/> when first asked for; none when that saves little.
    /// </summary>
    private static Mesh WithCoarse(Mesh full, int segments, Func<int, Mesh> build)
    {
        int fewer = Math.Max(CoarseRound, segments / 3);
        if (fewer * 3 > segments * 2) return full;
        full.MakeCoarseWith(() => build(fewer));
        return full;
    }

    /// <summary>A flat rectangle on the XZ plane facing up, split into cells for smoother fog and light.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int subdivisions = 1) =>
        Cache.GetOrAdd(Key("plane", width, depth, subdivisions), key =>
        {
            int n = Math.Clamp(subdivisions, 1, 255);
            var b = new MeshBuilder();
            for (int j = 0; j <= n; j++)
                for (int i = 0; i <= n; i++)
                {
                    float u = (float)i / n, v = (float)j / n;
                    b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
                }
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    int a = j * (n + 1) + i;
                    b.Quad(a, a + 1, a + n + 2, a + n + 1);
                }
            return b.Build(key);
        });

    /// <summary>
    /// A ramp: its bottom on y = 0, centred in x and z, rising from the ground at the back (-Z)
    /// to <paramref name="size"/>.Y at the front (+Z), where it ends in a vertical face.
    /// </summary>
    public static Mesh Wedge(Vector3 size) => Cache.GetOrAdd(Key("wedge", size.X, size.Y, size.Z), key =>
    {
        var b = new MeshBuilder();
        float hx = size.X * 0.5f, hz = size.Z * 0.5f, h = size.Y;
        var backLeft = new Vector3(-hx, 0, -hz);
        var backRight = new Vector3(hx, 0, -hz);
        var frontLeft = new Vector3(-hx, 0, hz);
        var frontRight = new Vector3(hx, 0, hz);
        var topLeft = new Vector3(-hx, h, hz);
        var topRight = new Vector3(hx, h, hz);
        var slope = Vector3.Normalize(new Vector3(0, size.Z, -h));
        b.FlatQuad(backLeft, backRight, topRight, topLeft, slope, Vector2.One);
        b.FlatQuad(frontLeft, frontRight, topRight, topLeft, Vector3.UnitZ, Vector2.One);
        b.FlatQuad(backLeft, backRight, frontRight, frontLeft, -Vector3.UnitY, Vector2.One);
        SideTriangle(b, backLeft, frontLeft, topLeft, -Vector3.UnitX, size);
        SideTriangle(b, backRight, frontRight, topRight, Vector3.UnitX, size);
        return b.Build(key);
    });

    /// <summary>A flat disc on the XZ plane facing up; texture coordinates put the centre at (0.5, 0.5).</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 24) => Cache.GetOrAdd(Key("disc", radius, segments), key =>
    {
        var b = new MeshBuilder();
        Cap(b, radius, 0f, Vector3.UnitY, Math.Max(3, segments));
        return b.Build(key);
    });

    /// <summary>
    /// An arrow pointing along +Z (a shaft and a head), <paramref name="length"/> tip to tail, seen from above and
    /// below; <paramref name="tipDown"/> degrees dip its tip about X, so a camera behind it sees its face. With a
    /// <paramref name="thickness"/> it is a slab with walls round its outline, so it still reads seen edge-on.
    /// </summary>
    public static Mesh Arrow(float length = 1f, float width = 0.6f, float tipDown = 0f, float thickness = 0f) =>
        Cache.GetOrAdd(Key("arrow", length, width, tipDown, thickness), key =>
    {
        var b = new MeshBuilder();
        float half = length * 0.5f, neck = length * 0.05f, shaft = width * 0.15f, head = width * 0.5f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tipDown * MathF.PI / 180f);
        Vector3[] outline =
        {
            new(-shaft, 0, -half), new(shaft, 0, -half), new(shaft, 0, neck), new(head, 0, neck),
            new(0, 0, half), new(-head, 0, neck), new(-shaft, 0, neck),
        };
        float rise = MathF.Max(0f, thickness) * 0.5f;
        foreach (var up in new[] { Vector3.UnitY, -Vector3.UnitY })
        {
            int first = b.VertexCount;
            var normal = Vector3.Transform(up, tilt);
            foreach (var p in outline) b.Vertex(Vector3.Transform(p + up * rise, tilt), normal, new Vector2(p.X / width + 0.5f, p.Z / length + 0.5f));
            b.Triangle(first, first + 1, first + 2);
            b.Triangle(first, first + 2, first + 6);
            b.Triangle(first + 3, first + 4, first + 5);
        }
        if (rise > 0f)
            for (int i = 0; i < outline.Length; i++)
            {
                var a = outline[i];
                var c = outline[(i + 1) % outline.Length];
                var edge = c - a;
                var outward = Vector3.Normalize(new Vector3(edge.Z, 0f, -edge.X));
                // Both windings, so the wall shows whichever way the mirror of the drawing turns it.
                foreach (var sign in new[] { 1f, -1f })
                {
                    int first = b.VertexCount;
                    var normal = Vector3.Transform(outward * sign, tilt);
                    b.Vertex(Vector3.Transform(a + Vector3.UnitY * rise, tilt), normal, Vector2.Zero);
                    b.Vertex(Vector3.Transform(c + Vector3.UnitY * rise, tilt), normal, Vector2.UnitX);
                    b.Vertex(Vector3.Transform(c - Vector3.UnitY * rise, tilt), normal, Vector2.One);
                    b.Vertex(Vector3.Transform(a - Vector3.UnitY * rise, tilt), normal, Vector2.UnitY);
                    if (sign > 0) { b.Triangle(first, first + 1, first + 2); b.Triangle(first, first + 2, first + 3); }
                    else { b.Triangle(first, first + 2, first + 1); b.Triangle(first, first + 3, first + 2); }
                }
            }
        return b.Build(key);
    });

    /// <summary>
    /// A flat strip (a road) of <paramref name="width"/> along a path of at least two points,
    /// facing up and tilting with the path's slope. The texture runs across the strip in u and
    /// along it in v, one unit per <paramref name="metresPerTexture"/>. With a
    /// <paramref name="key"/> the strip is cached under it (the key must name this geometry alone);
    /// without one it is made afresh.
    /// </summary>
    /// <remarks>
    /// With <paramref name="laidOn"/>, each edge vertex takes the height it gives for the vertex's place (x, z), so
    /// the ribbon lies on uneven ground instead of level across; it is then cut into strips a metre wide.
    /// </remarks>
    public static Mesh Ribbon(IReadOnlyList<Vector3> path, float width, float metresPerTexture = 10f, bool closed = false, string? key = null,
        Func<float, float, float>? laidOn = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Count < 2) throw new ArgumentException("A ribbon needs at least two path points", nameof(path));
        if (key != null) return Cache.GetOrAdd("ribbon " + key, k => BuildRibbon(k, path, width, metresPerTexture, closed, laidOn));
        return BuildRibbon(Cache.UniqueKey("ribbon"), path, width, metresPerTexture, closed, laidOn);
    }

    /// <summary>
    /// A terrain grid of <paramref name="columns"/> × <paramref name="rows"/> heights (row by row,
    /// x fastest), <paramref name="cellSize"/> apart, centred on the origin in x and z. Cached under
    /// <paramref name="key"/> when one is given.
    /// </summary>
    public static Mesh Heightfield(IReadOnlyList<float> heights, int columns, int rows, float cellSize, string? key = null)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (columns < 2 || rows < 2) throw new ArgumentException("A heightfield needs at least 2 × 2 heights");
        if (heights.Count != columns * rows) throw new ArgumentException($"A {columns} × {rows} heightfield needs {columns * rows} heights, not {heights.Count}", nameof(heights));
        if ((long)columns * rows > Mesh.MaxVertices) throw new ArgumentException($"A heightfield holds at most {Mesh.MaxVertices} heights; split it into tiles");
        if (key != null) return Cache.GetOrAdd("heightfield " + key, k => BuildHeightfield(k, heights, columns, rows, cellSize));
        return BuildHeightfield(Cache.UniqueKey("heightfield"), heights, columns, rows, cellSize);
    }

    private static Mesh BuildRibbon(string key, IReadOnlyList<Vector3> path, float width, float metresPerTexture, bool closed, Func<float, float, float>? laidOn)
    {
        var b = new MeshBuilder();
        float along = 0f, half = width * 0.5f, perTexture = metresPerTexture > 0f ? metresPerTexture : 10f;
        int count = path.Count, first = b.VertexCount;
        int points = closed ? count + 1 : count;
        // Level across, one strip does; laid on uneven ground, strips a metre wide follow it.
        int across = laidOn == null ? 1 : Math.Max(1, (int)MathF.Ceiling(width));
        for (int i = 0; i < points; i++)
        {
            var p = path[i % count];
            if (i > 0) along += Vector3.Distance(path[(i - 1) % count], p);
            var tangent = Tangent(path, i % count, closed);
            var right = Vector3.Normalize(new Vector3(tangent.Z, 0, -tangent.X));
            if (!float.IsFinite(right.X)) right = Vector3.UnitX;
            var normal = Vector3.Normalize(Vector3.Cross(tangent, right));
            if (normal.Y < 0) normal = -normal;
            float v = along / perTexture;
            for (int k = 0; k <= across; k++)
            {
                var q = p + right * (half * (2f * k / across - 1f));
                if (laidOn != null) q.Y = laidOn(q.X, q.Z);
                b.Vertex(q, normal, new Vector2((float)k / across, v));
            }
        }
        int row = across + 1;
        for (int i = 0; i < points - 1; i++)
            for (int k = 0; k < across; k++)
            {
                int a = first + row * i + k;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        return b.Build(key);
    }

    private static Vector3 Tangent(IReadOnlyList<Vector3> path, int i, bool closed)
    {
        int count = path.Count;
        var before = i > 0 ? path[i - 1] : closed ? path[count - 1] : path[i];
        var after = i < count - 1 ? path[i + 1] : closed ? path[0] : path[i];
        var t = after - before;
        return t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitZ;
    }

    private static Mesh BuildHeightfield(string key, IReadOnlyList<float> heights, int columns, int rows, float cellSize)
    {
        var b = new MeshBuilder();
        float x0 = -(columns - 1) * cellSize * 0.5f, z0 = -(rows - 1) * cellSize * 0.5f;
        float H(int i, int j) => heights[Math.Clamp(j, 0, rows - 1) * columns + Math.Clamp(i, 0, columns - 1)];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
            {
                var n = Vector3.Normalize(new Vector3(H(i - 1, j) - H(i + 1, j), 2f * cellSize, H(i, j - 1) - H(i, j + 1)));
                b.Vertex(new Vector3(x0 + i * cellSize, H(i, j), z0 + j * cellSize), n, new Vector2((float)i / (columns - 1), (float)j / (rows - 1)));
            }
        for (int j = 0; j < rows - 1; j++)
            for (int i = 0; i < columns - 1; i++)
            {
                int a = j * columns + i;
                b.Quad(a, a + 1, a + columns + 1, a + columns);
            }
        return b.Build(key);
    }

    /// <summary>
    /// Longest edge of a box face's cells: the lit shader works the sun and the fog out per vertex, so a long face (a
    /// strip of water across a level) in one quad would take its corners' fog all along, clear where it should be hazy.
    /// </summary>
    public const float LongestFaceCell = 32f;

    /// <summary>A box face at <paramref name="distance"/> along <paramref name="normal"/>, spanned by two half-edges, in cells.</summary>
    private static void Face(MeshBuilder b, Vector3 normal, float distance, Vector3 halfU, Vector3 halfV)
    {
        var c = normal * distance;
        int nu = Cells(halfU), nv = Cells(halfV);
        if (nu == 1 && nv == 1)
        {
            b.FlatQuad(c - halfU - halfV, c + halfU - halfV, c + halfU + halfV, c - halfU + halfV, normal, Vector2.One);
            return;
        }
        int first = b.VertexCount;
        for (int j = 0; j <= nv; j++)
            for (int i = 0; i <= nu; i++)
            {
                float u = (float)i / nu, v = (float)j / nv;
                b.Vertex(c + halfU * (2f * u - 1f) + halfV * (2f * v - 1f), normal, new Vector2(u, v));
            }
        for (int j = 0; j < nv; j++)
            for (int i = 0; i < nu; i++)
            {
                int a = first + j * (nu + 1) + i;
                b.Quad(a, a + 1, a + nu + 2, a + nu + 1);
            }
    }

    // At most 64 a side, so even a huge box stays well within a mesh's vertices.
    private static int Cells(Vector3 half) => Math.Clamp((int)MathF.Ceiling(2f * half.Length() / LongestFaceCell), 1, 64);

    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float a = (float)i / segments * MathF.Tau, cos = MathF.Cos(a), sin = MathF.Sin(a);
            b.Vertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }
        for (int i = 0; i < segments; i++) b.Triangle(centre, centre + 1 + i, centre + 2 + i);
    }

    private static void SideTriangle(MeshBuilder b, Vector3 back, Vector3 front, Vector3 top, Vector3 normal, Vector3 size)
    {
        int a = b.Vertex(back, normal, new Vector2(0, 0));
        int c = b.Vertex(front, normal, new Vector2(1, 0));
        int d = b.Vertex(top, normal, new Vector2(1, size.Z > 0 ? size.Y / size.Z : 1));
        b.Triangle(a, c, d);
    }

    private static string Key(string shape, params float[] values)
    {
        var parts = new string[values.Length + 1];
        parts[0] = shape;
        for (int i = 0; i < values.Length; i++) parts[i + 1] = values[i].ToString("R", CultureInfo.InvariantCulture);
        return string.Join(' ', parts);
    }
}
