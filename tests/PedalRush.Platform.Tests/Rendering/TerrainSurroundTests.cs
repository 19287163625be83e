/*
 * Builds bands of land with TerrainMeshes.Surround and checks their vertices and triangles
 * directly. Fall supplies the heights and OutFromEdge measures how far a vertex lies from the
 * rectangle, so each expected value can be worked out from a vertex's own position. One test walks
 * the vertices for reach, height, normals and rims, another counts the triangles on each edge, and
 * the last passes arguments that must be refused.
 */
using System.Numerics;
using PedalRush.Platform.Rendering;

namespace PedalRush.Platform.Tests.Rendering;

/// <summary>The land round a rectangle: a closed band with no hole in it, its heights from the shape it is given.</summary>
public class TerrainSurroundTests
{
    private const float HalfX = 100f, HalfZ = 60f, Reach = 40f;

    // A bowl falling away from the rectangle's edge, so a height out of place shows.
    private static float Fall(float x, float z)
    {
        // The clamp makes each axis count only beyond its side, so the distance is straight out
        // along a side and round at a corner. For example (118, 84) is 18 and 24 past the sides,
        // so 30 from the corner, and its height is -15.
        float dx = MathF.Max(0f, MathF.Abs(x) - HalfX), dz = MathF.Max(0f, MathF.Abs(z) - HalfZ);
        return -0.5f * MathF.Sqrt(dx * dx + dz * dz);
    }

    private static float OutFromEdge(Vector3 p)
    {
        float dx = MathF.Max(0f, MathF.Abs(p.X) - HalfX), dz = MathF.Max(0f, MathF.Abs(p.Z) - HalfZ);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// A step of 7 divides neither the 200 m side nor the 120 m one, so the corners must be reached
    /// even where the spacing does not come out even.
    /// </summary>
    [Theory]
    [InlineData(10f, 4)]
    [InlineData(7f, 1)]
    public void The_band_runs_from_the_edge_to_its_reach_with_the_heights_it_was_given(float step, int rings)
    {
        var mesh = TerrainMeshes.Surround(HalfX, HalfZ, Reach, step, rings, Fall, Vector2.Zero, 8f, $"surround test {step} {rings}");

        var inner = new List<Vector3>();
        var outer = new List<Vector3>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Position(i);
            float out_ = OutFromEdge(p);
            // At a corner this bounds the straight distance from the corner point, so a square
            // outer corner, about 56.6 m away, would fail.
            Assert.InRange(out_, -0.01f, Reach + 0.01f);
            Assert.Equal(Fall(p.X, p.Z), p.Y, 3);
            var n = mesh.Normal(i);
            Assert.True(n.Y > 0f, $"the normal at {p} points down");
            if (out_ < 0.01f) inner.Add(p);
            if (out_ > Reach - 0.01f) outer.Add(p);
        }
        // The inner rim walks the whole edge, corners included; the outer one stands at the reach all round.
        Assert.Contains(inner, p => p.X == -HalfX && p.Z == -HalfZ);
        // Corner coordinates are compared exactly, so a sample that only comes near the corner
        // does not count.
        Assert.Contains(inner, p => p.X == HalfX && p.Z == HalfZ);
        Assert.Contains(outer, p => MathF.Abs(p.X) > HalfX && MathF.Abs(p.Z) > HalfZ); // a rounded corner
        // The edge is 2 * (200 + 120) = 640 m round, written here with half sizes, so a step of 10
        // needs at least 64 samples and a step of 7 at least 92.
        Assert.True(inner.Count >= 2 * (HalfX + HalfZ) * 2 / step, $"{inner.Count} samples along the edge");
    }

    [Fact]
    public void The_band_is_closed_every_inside_edge_shared_by_two_triangles()
    {
        var mesh = TerrainMeshes.Surround(HalfX, HalfZ, Reach, 10f, 3, Fall, Vector2.Zero, 8f, "surround closed");
        // Counts how many triangles use each edge. Vertices are matched by index and not by
        // position, so a band whose ends met in duplicate vertices would show as open.
        var uses = new Dictionary<(int, int), int>();
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                int a = indices[t + e], b = indices[t + (e + 1) % 3];
                // Neighbouring triangles may run along an edge in opposite directions, so the
                // smaller index goes first. Triangle (5, 2, 9) gives (2, 5), (2, 9) and (5, 9).
                var key = (Math.Min(a, b), Math.Max(a, b));
                uses[key] = uses.GetValueOrDefault(key) + 1;
            }
        foreach (var ((a, b), count) in uses)
        {
            var pa = mesh.Position(a);
            var pb = mesh.Position(b);
            // An edge lies on a rim when both its ends are on the same one. Beyond a rim there is
            // no more band, so such an edge has no second triangle and is left out of the check.
            bool rim = OutFromEdge(pa) < 0.01f && OutFromEdge(pb) < 0.01f || OutFromEdge(pa) > Reach - 0.01f && OutFromEdge(pb) > Reach - 0.01f;
            if (!rim) Assert.True(count == 2, $"the edge {pa}–{pb} belongs to {count} triangles: a hole or a fold");
        }
    }

    /// <summary>
    /// Each row sets one argument to zero, in turn the half width, the reach, the step and the ring
    /// count, and keeps the rest usable, so the refusal comes from that argument.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f, 40f, 10f, 2)]
    [InlineData(100f, 60f, 0f, 10f, 2)]
    [InlineData(100f, 60f, 40f, 0f, 2)]
    [InlineData(100f, 60f, 40f, 10f, 0)]
    public void A_band_without_room_or_rings_is_refused(float halfX, float halfZ, float reach, float step, int rings) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TerrainMeshes.Surround(halfX, halfZ, reach, step, rings, Fall, Vector2.Zero, 8f, "surround refused"));
}
