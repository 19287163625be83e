using System.Numerics;
using PedalRush.Platform.Rendering;

namespace PedalRush.Platform.Tests.Rendering;

public class CoarseMeshTests
{
    // Sizes no other test asks for, so each shape is made here first and its stand-in not yet made.
    private static Mesh Make(string shape) => shape switch
    {
        "sphere" => Primitives.Sphere(1.237f, 24, 16),
        "cylinder" => Primitives.Cylinder(0.613f, 2.41f, 24),
        "torus" => Primitives.Torus(0.71f, 0.13f, 32, 12),
        "small sphere" => Primitives.Sphere(0.317f, 8, 6),
        "crown" => ShapeBuilder.Cached("coarse test crown", s =>
        {
            s.Blob(new Vector3(0f, 3.5f, 0f), new Vector3(1.9f, 1.6f, 1.9f), 8, 5, 0.16f, 5);
            s.Lathe(Vector3.Zero, [new(0.3f, -0.3f), new(0.2f, 2.6f)], 7);
        }),
        "crate" => ShapeBuilder.Cached("coarse test crate", s => s.Box(Vector3.Zero, new Vector3(1f, 2f, 1f))),
        "square post" => ShapeBuilder.Cached("coarse test post", s => s.Lathe(Vector3.Zero, [new(0.2f, 0f), new(0.2f, 3f)], 4)),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    // shape, whether it has a far stand-in (a shape already as plain as it can be has none)
    [InlineData("sphere", true)]
    [InlineData("cylinder", true)]
    [InlineData("torus", true)]
    [InlineData("crown", true)]
    [InlineData("small sphere", false)]
    [InlineData("crate", false)]
    [InlineData("square post", false)]
    public void A_round_shape_has_a_far_stand_in_of_the_same_size_in_far_fewer_triangles(string shape, bool coarse)
    {
        var mesh = Make(shape);

        // Made only when first asked for, so a run that never draws never pays for it; then kept.
        Assert.Null(mesh.MadeCoarse);
        var stand = mesh.Coarse;
        Assert.Same(stand, mesh.Coarse);
        Assert.Same(stand, mesh.MadeCoarse);
        if (!coarse)
        {
            Assert.Null(stand);
            return;
        }

        Assert.NotNull(stand);
        Assert.Null(stand.Coarse);
        Assert.InRange(stand.TriangleCount, 1, mesh.TriangleCount * 0.7);
        foreach (var index in stand.Indices) Assert.InRange(index, 0, stand.VertexCount - 1);
        // Seen from afar it fills the same room: its box within a fifth of the shape's reach of the full one's.
        float slack = mesh.BoundingRadius * 0.2f;
        Assert.True(Vector3.Distance(mesh.BoundsMin, stand.BoundsMin) <= slack, $"{stand.BoundsMin} against {mesh.BoundsMin}");
        Assert.True(Vector3.Distance(mesh.BoundsMax, stand.BoundsMax) <= slack, $"{stand.BoundsMax} against {mesh.BoundsMax}");
    }

    [Fact]
    public void A_shape_built_again_at_full_detail_is_the_same_shape()
    {
        var full = new ShapeBuilder().Blob(Vector3.Zero, new Vector3(2f, 1f, 2f), 8, 5, 0.2f, 3).Build("coarse test full");
        var explicitFull = new ShapeBuilder { Detail = 1f }.Blob(Vector3.Zero, new Vector3(2f, 1f, 2f), 8, 5, 0.2f, 3).Build("coarse test full again");
        var rough = new ShapeBuilder { Detail = ShapeBuilder.CoarseDetail }.Blob(Vector3.Zero, new Vector3(2f, 1f, 2f), 8, 5, 0.2f, 3).Build("coarse test rough");

        Assert.Equal(full.Positions.ToArray(), explicitFull.Positions.ToArray());
        Assert.True(rough.TriangleCount < full.TriangleCount / 2, $"{rough.TriangleCount} against {full.TriangleCount}");
    }
}
