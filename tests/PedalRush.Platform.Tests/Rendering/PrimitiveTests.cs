/*
 * Checks the meshes that Primitives and ShapeBuilder build: indexing, winding, normals, size,
 * sharing and refusal of bad input. The broad theories pass a shape name to Make, which turns it
 * into a mesh, and then read positions, normals and indices back from that mesh; the narrower
 * tests build their own shape with numbers that can be worked out by hand. Keyed and repeated
 * primitives come back as one shared instance, so the tests only read the meshes they get.
 * AssertNear supplies the tolerance where float results are compared as vectors.
 */
using System.Numerics;
using PedalRush.Platform.Rendering;

namespace PedalRush.Platform.Tests.Rendering;

public class PrimitiveTests
{
    /// <summary>
    /// The path turns sideways and climbs at uneven steps, so a ribbon laid along it has bent and
    /// tilted segments as well as a straight, level first one.
    /// </summary>
    private static readonly Vector3[] RampPath = { new(0, 0, 0), new(0, 0, 10), new(5, 1, 20), new(15, 2, 25) };

    /// <summary>Every primitive, with whether it is convex (so its faces must all point outwards).</summary>
    public static TheoryData<string, bool> Shapes => new()
    {
        { "box", true }, { "cylinder", true }, { "sphere", true }, { "torus", false }, { "plane", false },
        { "wedge", true }, { "disc", false }, { "ribbon", false }, { "heightfield", false },
        { "turned cone", true }, { "turned log", true }, { "blob", true }, { "turned box", true }, { "patch", false }, { "rock", false },
        { "long box", true },
    };

    /// <summary>
    /// The names here must match the rows of Shapes: a row with no arm throws, so a new shape can't
    /// slip through untested. The sizes matter to the bounds theory too, which expects the 2 x 1 x
    /// 4 box to reach from (-1, -0.5, -2) to (1, 0.5, 2).
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2, 1, 4)),
        "long box" => Primitives.Box(new Vector3(100, 2, 40)),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 16),
        "sphere" => Primitives.Sphere(1f, 20, 12),
        "torus" => Primitives.Torus(0.4f, 0.1f, 24, 8),
        "plane" => Primitives.Plane(10, 6, 4),
        "wedge" => Primitives.Wedge(new Vector3(3, 1.5f, 6)),
        "disc" => Primitives.Disc(1f, 12),
        "ribbon" => Primitives.Ribbon(RampPath, 6f),
        "heightfield" => Primitives.Heightfield(new float[] { 0, 1, 0, 1, 2, 1, 0, 1, 0 }, 3, 3, 2f),
        "turned cone" => new ShapeBuilder().Lathe(new Vector3(1, 0, 2), [new(2f, 0f), new(1.5f, 1f), new(0f, 3f)], 7).Build("test cone"),
        "turned log" => new ShapeBuilder().Lathe(Vector3.Zero, [new(0.4f, -2f), new(0.4f, 2f)], 6, stretch: new Vector3(1, 1, 0.5f),
            turn: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f)).Build("test log"),
        "blob" => new ShapeBuilder().Blob(new Vector3(0, 1, 0), new Vector3(2f, 1f, 1.5f), 8, 5).Build("test blob"),
        "turned box" => new ShapeBuilder().Box(new Vector3(3, 1, 0), new Vector3(2, 1, 4), 30f).Build("test box"),
        "patch" => new ShapeBuilder().Patch(Vector3.Zero, 2f, 9, 0.3f, 4).Build("test patch"),
        "rock" => new ShapeBuilder().Blob(Vector3.Zero, new Vector3(1.2f, 0.9f, 1f), 7, 4, 0.25f, 8).Build("test rock"),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Covers the two promises of a jittered lathe: the random shifts don't turn a face towards the
    /// axis, and the seed alone decides the shifts.
    /// </summary>
    [Fact]
    public void A_jittered_turned_shape_keeps_every_face_pointing_away_from_its_axis_and_the_same_seed_the_same_shape()
    {
        // Each pair is a radius and a height. The radius grows again from 3 to 3.6 between heights
        // 10 and 11, so the spire has an overhang whose faces tilt downwards yet must still lean
        // outwards.
        Vector2[] profile = [new(5f, 0f), new(4f, 6f), new(3f, 10f), new(3.6f, 11f), new(0.8f, 18f)];
        var mesh = new ShapeBuilder().Lathe(Vector3.Zero, profile, 6, 0.25f, 3).Build("test spire");
        var again = new ShapeBuilder().Lathe(Vector3.Zero, profile, 6, 0.25f, 3).Build("test spire again");
        // Differs from the first spire only in its last number, the seed, and in its name, so a
        // difference in the positions must come from the seed.
        var other = new ShapeBuilder().Lathe(Vector3.Zero, profile, 6, 0.25f, 4).Build("test spire other");

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Position(i);
            // The spire turns about the Y axis through the origin, so dropping Y leaves the offset
            // from that axis. Points on the axis have no such direction and are skipped below.
            var outward = new Vector3(p.X, 0f, p.Z);
            // Side faces lean out from the axis; the caps face straight up or down.
            if (outward.LengthSquared() > 1e-4f && MathF.Abs(mesh.Normal(i).Y) < 0.99f)
                Assert.True(Vector3.Dot(mesh.Normal(i), outward) > 0f, $"vertex {i} at {p} faces {mesh.Normal(i)}");
        }
        // Compares the vertex data value by value with no tolerance: equal seeds must repeat the
        // floats exactly.
        Assert.Equal(mesh.Positions.ToArray(), again.Positions.ToArray());
        Assert.NotEqual(mesh.Positions.ToArray(), other.Positions.ToArray());
        // The two calls pass separate lambdas, so only the key can make them return the same mesh.
        Assert.Same(ShapeBuilder.Cached("test shared", s => s.Box(Vector3.Zero, Vector3.One)), ShapeBuilder.Cached("test shared", s => s.Box(Vector3.Zero, Vector3.One)));
    }

    /// <summary>
    /// The front-face test runs on each shape; the stricter outward test runs only on those marked
    /// convex, as an open sheet or a torus has vertices in front of some of its own faces.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Geometry_is_well_formed_and_front_faces_wind_clockwise_around_the_normals(string shape, bool convex)
    {
        var mesh = Make(shape);

        // Without this an empty mesh would pass, since the loops below would have nothing to
        // check.
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount * 2, mesh.TexCoords.Length);
        // Checked before the triangle loop, which uses the indices to look up positions and
        // normals.
        foreach (var index in mesh.Indices) Assert.InRange(index, 0, mesh.VertexCount - 1);
        for (int i = 0; i < mesh.VertexCount; i++) Assert.Equal(1f, mesh.Normal(i).Length(), 3);

        var indices = mesh.Indices;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = indices[3 * t], b = indices[3 * t + 1], c = indices[3 * t + 2];
            var cross = Vector3.Cross(mesh.Position(b) - mesh.Position(a), mesh.Position(c) - mesh.Position(a));
            // The cross product's length is twice the triangle's area. Triangles this thin, such
            // as ones collapsed to an edge at a pole, have no dependable direction, and
            // normalising a zero cross would give NaN.
            if (cross.LengthSquared() < 1e-10f) continue;
            // The sum is left unnormalised because only the sign of the dot counts. An upward face
            // with corners (0, 0, 0), (1, 0, 0), (0, 0, 1) has the cross (0, -1, 0); against
            // summed normals of (0, 3, 0) the dot is -3, so it passes.
            var normal = mesh.Normal(a) + mesh.Normal(b) + mesh.Normal(c);
            // Clockwise seen from the front in a left-handed world: the right-hand cross points inwards.
            Assert.True(Vector3.Dot(cross, normal) < 0, $"{shape} triangle {t} faces backwards");
            if (!convex) continue;
            // Outward: the whole shape lies behind the plane of each face.
            for (int v = 0; v < mesh.VertexCount; v++)
                Assert.True(Vector3.Dot(mesh.Position(v) - mesh.Position(a), -Vector3.Normalize(cross)) < 1e-3f, $"{shape} triangle {t} faces inwards");
        }
    }

    /// <summary>
    /// Only x and z take part in the cell limits below, as the height is small in these rows. A row
    /// with a tall side would need y in them as well.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 4f)] // a small box: a quad a face
    [InlineData(540f, 0.06f, 26f)] // a strip of water across a level
    [InlineData(6000f, 0.1f, 6000f)] // larger than any: at most 64 cells a side
    public void A_long_box_face_is_cut_into_cells_so_its_fog_and_light_follow_it(float x, float y, float z)
    {
        var mesh = Primitives.Box(new Vector3(x, y, z));

        // The box is centred on the origin, so its upper corner is half its size; cutting the
        // faces must not move it.
        Assert.Equal(new Vector3(x, y, z) * 0.5f, mesh.BoundsMax);
        float longest = 0f;
        var indices = mesh.Indices;
        // Walks the three edges of each triangle: (e + 1) % 3 pairs corners 0-1, 1-2 and 2-0, so
        // the diagonals of the cells are measured too.
        for (int t = 0; t < indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
                longest = MathF.Max(longest, Vector3.Distance(mesh.Position(indices[t + e]), mesh.Position(indices[t + (e + 1) % 3])));
        // Six faces of four corners make 24 vertices. Faces don't share corners, since each needs
        // its own normal, and a box within the cell length must not be cut.
        if (x <= Primitives.LongestFaceCell && z <= Primitives.LongestFaceCell) Assert.Equal(24, mesh.VertexCount);
        // A cell's diagonal at most, or a 64th of the face each way.
        float cell = MathF.Max(Primitives.LongestFaceCell, MathF.Max(x, z) / 64f);
        // For the 6000 m row the cell is at least 6000 / 64 = 93.75 m, which allows a diagonal of
        // about 132.6 m. The extra centimetre absorbs rounding.
        Assert.True(longest <= cell * MathF.Sqrt(2f) + 1e-2f, $"an edge of {longest:0.0} m");
    }

    [Fact]
    public void Torus_normals_point_away_from_the_tube_centre_line()
    {
        var mesh = Primitives.Torus(0.4f, 0.1f, 24, 8);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Position(i);
            // The nearest point on the centre line, a circle of radius 0.4 in the XZ plane. The
            // tube is 0.1 thick about it, so a vertex stays at least about 0.3 from the Y axis and
            // the normalising is sound.
            var ring = Vector3.Normalize(new Vector3(p.X, 0, p.Z)) * 0.4f;
            // The offset from the centre line is 0.1 long, so a unit normal along it gives 0.1.
            // Asking for 0.09 lets the normal stray by about 26 degrees at most.
            Assert.True(Vector3.Dot(p - ring, mesh.Normal(i)) > 0.09f);
        }
    }

    /// <summary>
    /// The bounds follow from the sizes in Make and also fix each origin: the box and cylinder are
    /// centred, while the wedge stands on y = 0 and the plane lies in it.
    /// </summary>
    [Theory]
    [InlineData("box", -1f, -0.5f, -2f, 1f, 0.5f, 2f)]
    [InlineData("wedge", -1.5f, 0f, -3f, 1.5f, 1.5f, 3f)]
    [InlineData("plane", -5f, 0f, -3f, 5f, 0f, 3f)]
    [InlineData("cylinder", -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f)]
    public void Shapes_have_the_size_and_placement_asked_for(string shape, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var mesh = Make(shape);
        AssertNear(new Vector3(x0, y0, z0), mesh.BoundsMin);
        AssertNear(new Vector3(x1, y1, z1), mesh.BoundsMax);
    }

    [Fact]
    public void Wedge_rises_towards_its_front()
    {
        var mesh = Primitives.Wedge(new Vector3(2, 1, 4));
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Position(i);
            // Every point lies on or under the slope from (z -2, y 0) to (z 2, y 1).
            Assert.True(p.Y <= (p.Z + 2f) / 4f + 1e-5f, $"vertex {p} above the slope");
        }
    }

    [Fact]
    public void The_same_primitive_is_one_shared_mesh_and_a_different_one_is_not()
    {
        // Compares references, not contents: equal arguments must return the very same mesh.
        Assert.Same(Primitives.Box(new Vector3(1, 2, 3)), Primitives.Box(new Vector3(1, 2, 3)));
        Assert.Same(Primitives.Sphere(0.7f, 12, 8), Primitives.Sphere(0.7f, 12, 8));
        Assert.NotSame(Primitives.Box(new Vector3(1, 2, 3)), Primitives.Box(new Vector3(1, 2, 3.5f)));
        Assert.NotSame(Primitives.Cylinder(0.5f, 1f, 12), Primitives.Cylinder(0.5f, 1f, 16));
        Assert.NotEqual(Primitives.Box(Vector3.One).Key, Primitives.Cube().Key + "x");
    }

    [Fact]
    public void Ribbons_and_heightfields_are_shared_only_under_a_key()
    {
        // A path or a height array is shared by key only, so equal input without a key builds a
        // new mesh each time, as the unkeyed pair below shows.
        var keyed = Primitives.Ribbon(RampPath, 4f, key: "test road");
        Assert.Same(keyed, Primitives.Ribbon(RampPath, 4f, key: "test road"));
        Assert.NotSame(Primitives.Ribbon(RampPath, 4f), Primitives.Ribbon(RampPath, 4f));
        var heights = new float[] { 0, 0, 0, 0 };
        Assert.Same(Primitives.Heightfield(heights, 2, 2, 1f, "test field"), Primitives.Heightfield(heights, 2, 2, 1f, "test field"));
    }

    [Fact]
    public void Ribbon_spans_its_width_across_the_path_and_faces_up()
    {
        var straight = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 50) };
        var mesh = Primitives.Ribbon(straight, 8f, metresPerTexture: 10f);

        // Two path points give two vertices each. At two floats per vertex, TexCoords[7] below is
        // the lengthwise coordinate of the last vertex: 50 m at 10 m a texture is 5.
        Assert.Equal(4, mesh.VertexCount);
        AssertNear(new Vector3(-4, 0, 0), mesh.BoundsMin);
        AssertNear(new Vector3(4, 0, 50), mesh.BoundsMax);
        for (int i = 0; i < 4; i++) AssertNear(Vector3.UnitY, mesh.Normal(i));
        // Five texture repeats along 50 m.
        Assert.Equal(5f, mesh.TexCoords[7], 4);
    }

    [Fact]
    public void Heightfield_follows_its_heights_and_tilts_its_normals_down_the_slope()
    {
        // A slope rising 1 m per 2 m cell towards +X.
        var heights = new float[] { 0, 1, 2, 0, 1, 2, 0, 1, 2 };
        // Three samples 2 m apart span 4 m, centred on the origin in X and Z, while the heights
        // are used as they are in Y.
        var mesh = Primitives.Heightfield(heights, 3, 3, 2f);

        AssertNear(new Vector3(-2, 0, -2), mesh.BoundsMin);
        AssertNear(new Vector3(2, 2, 2), mesh.BoundsMax);
        // Vertex 4 is the middle of the 3 x 3 grid, with neighbours on each side. The slope runs
        // along (2, 1, 0), and (-1, 2, 0) is at right angles to it.
        var n = mesh.Normal(4);
        AssertNear(Vector3.Normalize(new Vector3(-1, 2, 0)), n);
    }

    [Theory]
    [InlineData("one column")]
    [InlineData("heights short of the grid")]
    [InlineData("more vertices than 16-bit indices reach")]
    [InlineData("a one-point road")]
    public void Bad_shapes_are_refused_with_a_reason(string fault)
    {
        // The calls are wrapped in lambdas so that the throw happens inside Assert.Throws. 300 x
        // 300 makes 90,000 vertices, past the 65,536 that 16-bit indices can address. The last arm
        // takes any unmatched name, so a new row needs its own arm.
        Action make = fault switch
        {
            "one column" => () => Primitives.Heightfield(new float[2], 1, 2, 1f),
            "heights short of the grid" => () => Primitives.Heightfield(new float[5], 3, 3, 1f),
            "more vertices than 16-bit indices reach" => () => Primitives.Heightfield(new float[300 * 300], 300, 300, 1f),
            _ => () => Primitives.Ribbon(new[] { Vector3.Zero }, 4f),
        };
        // Accepts ArgumentException itself only; a derived type such as
        // ArgumentOutOfRangeException fails the test.
        var error = Assert.Throws<ArgumentException>(make);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.14f, 0f)]
    [InlineData(0.14f, 30f)]
    public void A_thick_arrow_shows_side_walls_when_seen_edge_on(float thickness, float tipDown)
    {
        var mesh = Primitives.Arrow(0.9f, 0.6f, tipDown, thickness);

        // The area its faces show to an eye looking along X (from the side, level with it).
        float edgeOn = 0f;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = mesh.Position(idx[t]);
            // Half the X part of the cross is the triangle's area projected along X. Taking its
            // absolute value lets walls facing either way add up instead of cancelling.
            var cross = Vector3.Cross(mesh.Position(idx[t + 1]) - a, mesh.Position(idx[t + 2]) - a);
            edgeOn += MathF.Abs(cross.X) * 0.5f;
        }
        // A level arrow with no thickness shows nothing from the side. With a thickness of 0.14
        // the walls should show 3.6 x 0.14 = 0.504, give or take 1%. A tipped arrow also turns its
        // flat faces into view, so only a lower limit is asked of it.
        if (thickness == 0f && tipDown == 0f) Assert.Equal(0f, edgeOn, 4);
        // The walls' outline runs 0.9 m along the arrow and back, each wall in both windings: 3.6 m by its thickness.
        else if (tipDown == 0f) Assert.InRange(edgeOn, 3.6f * thickness * 0.99f, 3.6f * thickness * 1.01f);
        else Assert.True(edgeOn > 0.1f);
        Assert.InRange(mesh.BoundsMax.Y - mesh.BoundsMin.Y, thickness * 0.99f, 1f);
    }

    /// <summary>
    /// Allows a distance of 0.1 mm between the two points as a whole, not per axis.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
