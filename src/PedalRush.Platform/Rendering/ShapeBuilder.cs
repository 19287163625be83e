using System.Numerics;

namespace PedalRush.Platform.Rendering;

/// <summary>
/// Builds one faceted mesh from several simple pieces (turned profiles, boxes, flat patches), each face with its
/// own flat normal, so scenery reads as carved low-poly shapes and many pieces draw as one mesh. A jitter moves
/// each ring point in and out by a seeded amount, the same on every run. Build time only.
/// </summary>
public sealed class ShapeBuilder
{
    private readonly MeshBuilder b = new();

    /// <summary>Metres of surface per texture repeat.</summary>
    public float MetresPerTexture { get; set; } = 4f;

    /// <summary>
    /// Share of the facets round each turned piece and ball (1 for the full shape); <see cref="Cached"/> builds
    /// the coarse stand-in at <see cref="CoarseDetail"/>.
    /// </summary>
    public float Detail { get; init; } = 1f;

    /// <summary>The detail of a cached shape's coarse stand-in.</summary>
    public const float CoarseDetail = 0.5f;

    // A stand-in that saves less than this share of the triangles is not worth its upload.
    private const float CoarseMostTriangles = 0.7f;

    /// <summary>Vertices so far.</summary>
    public int VertexCount => b.VertexCount;

    /// <summary>
    /// A solid of revolution about the Y axis through <paramref name="origin"/>: <paramref name="profile"/> is
    /// (radius, height) from the bottom ring up, <paramref name="sides"/> facets round. Ends with a radius above 0 are
    /// capped. <paramref name="stretch"/> scales the piece about its origin and <paramref name="turn"/> then turns it
    /// (a log lies on its side); <paramref name="jitter"/> is the largest share of a radius a ring point moves.
    /// </summary>
    public ShapeBuilder Lathe(Vector3 origin, ReadOnlySpan<Vector2> rings, int sides, float jitter = 0f, int seed = 0,
        Vector3? stretch = null, Quaternion? turn = null)
    {
        var profile = rings.ToArray();
        if (profile.Length < 2) throw new ArgumentException("A turned profile needs at least two rings");
        sides = Facets(Math.Max(3, sides), least: 5);
        var scale = stretch ?? Vector3.One;
        var rotation = turn ?? Quaternion.Identity;
        var axis = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 Place(Vector3 local) => origin + Vector3.Transform(local * scale, rotation);
        Vector3 Ring(int ring, int side)
        {
            float a = side % sides * MathF.Tau / sides;
            float r = profile[ring].X * (1f + jitter * Noise(seed, ring, side % sides));
            return Place(new Vector3(MathF.Cos(a) * r, profile[ring].Y, MathF.Sin(a) * r));
        }

        for (int ring = 0; ring < profile.Length - 1; ring++)
        {
            float midHeight = (profile[ring].Y + profile[ring + 1].Y) * 0.5f;
            var axisPoint = Place(new Vector3(0f, midHeight, 0f));
            float v0 = profile[ring].Y / MetresPerTexture, v1 = profile[ring + 1].Y / MetresPerTexture;
            for (int s = 0; s < sides; s++)
            {
                var p00 = Ring(ring, s);
                var p01 = Ring(ring, s + 1);
                var p10 = Ring(ring + 1, s);
                var p11 = Ring(ring + 1, s + 1);
                float u0 = s * MathF.Max(0.5f, profile[ring].X) * MathF.Tau / sides / MetresPerTexture;
                float u1 = u0 + MathF.Max(0.5f, profile[ring].X) * MathF.Tau / sides / MetresPerTexture;
                var centre = (p00 + p01 + p10 + p11) * 0.25f;
                var n = Vector3.Cross(p11 - p00, p10 - p01);
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                if (Vector3.Dot(n, centre - axisPoint) < 0f) n = -n;
                Face(p00, p01, p11, p10, n, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
        }
        if (profile[0].X > 0f) Cap(Place(new Vector3(0f, profile[0].Y, 0f)), -axis, s => Ring(0, s), sides);
        int last = profile.Length - 1;
        if (profile[last].X > 0f) Cap(Place(new Vector3(0f, profile[last].Y, 0f)), axis, s => Ring(last, s), sides);
        return this;
    }

    /// <summary>A lumpy ball of <paramref name="radii"/> around <paramref name="centre"/>: a crown, a boulder, a drift.</summary>
    public ShapeBuilder Blob(Vector3 centre, Vector3 radii, int sides, int rings, float jitter = 0f, int seed = 0)
    {
        rings = Facets(Math.Max(2, rings), least: 2);
        // Fewer rings keep one round the middle, so a coarse ball is as wide as the full one.
        if (Detail < 1f && rings % 2 == 1) rings++;
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float polar = MathF.PI * k / rings;
            profile[k] = new Vector2(MathF.Sin(polar), -MathF.Cos(polar));
        }
        return Lathe(centre, profile, sides, jitter, seed, radii);
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="centre"/>, turned <paramref name="yawDegrees"/> clockwise seen from above.</summary>
    public ShapeBuilder Box(Vector3 centre, Vector3 size, float yawDegrees = 0f)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        Span<float> halves = [h.X, h.Y, h.Z];
        for (int a = 0; a < 3; a++)
        {
            int ua = (a + 1) % 3, va = (a + 2) % 3;
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[a] * sign;
                var c = n * halves[a];
                var u = axes[ua] * halves[ua];
                var v = axes[va] * halves[va];
                float us = 2f * halves[ua] / MetresPerTexture, vs = 2f * halves[va] / MetresPerTexture;
                Face(At(c - u - v), At(c + u - v), At(c + u + v), At(c - u + v), Vector3.Transform(n, turn),
                    Vector2.Zero, new Vector2(us, 0f), new Vector2(us, vs), new Vector2(0f, vs));
            }
        }
        return this;

        Vector3 At(Vector3 local) => centre + Vector3.Transform(local, turn);
    }

    /// <summary>A flat, ragged patch facing up at <paramref name="centre"/>: a pool, a puddle of lava.</summary>
    public ShapeBuilder Patch(Vector3 centre, float radius, int sides, float jitter = 0f, int seed = 0)
    {
        sides = Facets(Math.Max(3, sides), least: 5);
        Cap(centre, Vector3.UnitY, s =>
        {
            float a = s % sides * MathF.Tau / sides;
            float r = radius * (1f + jitter * Noise(seed, 0, s % sides));
            return centre + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
        }, sides);
        return this;
    }

    /// <summary>The mesh of every piece added so far.</summary>
    public Mesh Build(string key) => b.Build(key);

    /// <summary>
    /// The mesh cached under <paramref name="key"/>, built by <paramref name="make"/> the first time, so every user
    /// shares one upload; <paramref name="make"/> runs a second time at <see cref="CoarseDetail"/> for the mesh's
    /// <see cref="Mesh.Coarse"/> stand-in, kept when it saves enough triangles.
    /// </summary>
    public static Mesh Cached(string key, Action<ShapeBuilder> make) => Primitives.Cache.GetOrAdd(key, k =>
    {
        var shape = new ShapeBuilder();
        make(shape);
        var mesh = shape.Build(k);
        mesh.MakeCoarseWith(() =>
        {
            var rough = new ShapeBuilder { Detail = CoarseDetail };
            make(rough);
            var coarse = rough.Build(k + " coarse");
            return coarse.TriangleCount > 0 && coarse.TriangleCount <= mesh.TriangleCount * CoarseMostTriangles ? coarse : null;
        });
        return mesh;
    });

    // Fewer facets at a lower detail, but never fewer than the shape needs to keep its outline.
    private int Facets(int count, int least) =>
        Detail >= 1f ? count : Math.Max(Math.Min(count, least), (int)MathF.Ceiling(count * Detail));

    private void Face(Vector3 a, Vector3 b1, Vector3 c, Vector3 d, Vector3 normal, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        int ia = b.Vertex(a, normal, ua);
        int ib = b.Vertex(b1, normal, ub);
        int ic = b.Vertex(c, normal, uc);
        int id = b.Vertex(d, normal, ud);
        // A face whose top ring meets at a point is a triangle.
        if (Vector3.DistanceSquared(c, d) < 1e-10f) b.Triangle(ia, ib, ic);
        else if (Vector3.DistanceSquared(a, b1) < 1e-10f) b.Triangle(ia, ic, id);
        else b.Quad(ia, ib, ic, id);
    }

    private void Cap(Vector3 centre, Vector3 normal, Func<int, Vector3> ring, int sides)
    {
        int c = b.Vertex(centre, normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s < sides; s++)
        {
            var p = ring(s) - centre;
            b.Vertex(ring(s), normal, new Vector2(0.5f + p.X / MetresPerTexture, 0.5f + p.Z / MetresPerTexture));
        }
        for (int s = 0; s < sides; s++) b.Triangle(c, first + s, first + (s + 1) % sides);
    }

    /// <summary>A seeded value in -1..1 for one ring point: the same inputs always give the same value.</summary>
    internal static float Noise(int seed, int ring, int side)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)ring * 0x85EBCA77u ^ (uint)side * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h / (float)uint.MaxValue * 2f - 1f;
    }
}
