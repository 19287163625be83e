using System.Numerics;
using PedalRush.Platform.Rendering;

namespace PedalRush.Platform.Tests.Rendering;

public class MeshTilesTests
{
    // A road that winds 300 m east and back north: long enough to cross several tiles, and coming back past itself.
    private static Mesh Road()
    {
        var path = new List<Vector3>();
        for (int i = 0; i <= 60; i++) path.Add(new Vector3(i * 5f, 0f, 20f * MathF.Sin(i * 0.2f)));
        // A bend of 45 m radius round to the way back, a point every few metres.
        var turn = new Vector3(300f, 0f, 20f * MathF.Sin(12f) + 45f);
        for (int k = 1; k < 48; k++)
        {
            float a = -MathF.PI / 2f + MathF.PI * k / 48f;
            path.Add(turn + new Vector3(45f * MathF.Cos(a), 0.25f, 45f * MathF.Sin(a)));
        }
        for (int i = 60; i >= 0; i--) path.Add(new Vector3(i * 5f, 0.5f, turn.Z + 45f + 20f * MathF.Sin(i * 0.2f)));
        return Primitives.Ribbon(path, 6f, laidOn: (x, z) => 0.01f * x);
    }

    private static (Vector3, Vector3, Vector3)[] Triangles(Mesh mesh)
    {
        var indices = mesh.Indices;
        var triangles = new (Vector3, Vector3, Vector3)[mesh.TriangleCount];
        for (int t = 0; t < triangles.Length; t++)
            triangles[t] = (mesh.Position(indices[3 * t]), mesh.Position(indices[3 * t + 1]), mesh.Position(indices[3 * t + 2]));
        return triangles;
    }

    [Theory]
    [InlineData(64f)]
    [InlineData(25f)]
    public void A_long_mesh_is_cut_into_tiles_that_hold_each_of_its_triangles_once_where_it_was(float size)
    {
        var road = Road();

        var tiles = MeshTiles.Of(road, size);

        Assert.True(tiles.Count > 4, $"{tiles.Count} tiles");
        var whole = Triangles(road).Select(t => t.ToString()).OrderBy(t => t, StringComparer.Ordinal).ToArray();
        var cut = tiles.SelectMany(Triangles).Select(t => t.ToString()).OrderBy(t => t, StringComparer.Ordinal).ToArray();
        // Same corners, in the same winding: no crack, no hole, no face turned round.
        Assert.Equal(whole, cut);
        foreach (var tile in tiles)
        {
            Assert.True(tile.TriangleCount > 0);
            foreach (var index in tile.Indices) Assert.InRange(index, 0, tile.VertexCount - 1);
            // Small enough to be left out on its own: no wider than a tile and a triangle's reach.
            Assert.True(tile.BoundsMax.X - tile.BoundsMin.X <= size + 12f, $"{tile.Key} spans {tile.BoundsMax.X - tile.BoundsMin.X} m: " );
            Assert.True(tile.BoundsMax.Z - tile.BoundsMin.Z <= size + 12f, $"{tile.Key} spans {tile.BoundsMax.Z - tile.BoundsMin.Z} m");
        }
        // Asked again, the same tiles.
        Assert.Same(tiles, MeshTiles.Of(road, size));
    }

    [Fact]
    public void A_mesh_within_one_tile_comes_back_whole_and_a_tile_needs_a_size()
    {
        var crate = Primitives.Box(new Vector3(3f, 1f, 3f));

        Assert.Same(crate, Assert.Single(MeshTiles.Of(crate, 64f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshTiles.Of(crate, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshTiles.Of(crate, float.NaN));
    }
}
