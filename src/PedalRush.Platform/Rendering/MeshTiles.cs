using System.Numerics;
using System.Runtime.CompilerServices;

namespace PedalRush.Platform.Rendering;

/// <summary>
/// Cuts a long mesh (a road across a whole level) into square tiles on the ground, each triangle going to the tile
/// its centre lies in, so the renderer can leave out the tiles behind the camera and past the draw distance. The
/// tiles keep every vertex where it was, so their edges meet without a crack. Build time only.
/// </summary>
public static class MeshTiles
{
    // Per mesh, its tiles by size; let go of with the mesh.
    private static readonly ConditionalWeakTable<Mesh, Dictionary<float, Mesh[]>> Made = new();

    /// <summary>
    /// The tiles of <paramref name="mesh"/>, <paramref name="tileSize"/> metres a side, in rows from −x, −z; a mesh
    /// that fits in one tile comes back whole. The same mesh and size give the same tiles every time.
    /// </summary>
    public static IReadOnlyList<Mesh> Of(Mesh mesh, float tileSize)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!(tileSize > 0f) || !float.IsFinite(tileSize)) throw new ArgumentOutOfRangeException(nameof(tileSize), "A tile needs a size above 0");
        lock (Made)
        {
            var bySize = Made.GetOrCreateValue(mesh);
            if (!bySize.TryGetValue(tileSize, out var tiles))
            {
                tiles = Cut(mesh, tileSize);
                bySize.Add(tileSize, tiles);
            }
            return tiles;
        }
    }

    private static Mesh[] Cut(Mesh mesh, float tileSize)
    {
        var min = mesh.BoundsMin;
        int columns = Math.Max(1, (int)MathF.Ceiling((mesh.BoundsMax.X - min.X) / tileSize));
        int rows = Math.Max(1, (int)MathF.Ceiling((mesh.BoundsMax.Z - min.Z) / tileSize));
        if (columns * rows == 1) return [mesh];

        var indices = mesh.Indices;
        var builders = new Dictionary<int, MeshBuilder>();
        // PERF: a vertex's copy in the tile it was last copied into; a long mesh's triangles come in order along it,
        // so a vertex is copied again only where the mesh crosses into another tile.
        var copyOf = new int[mesh.VertexCount];
        var copyTile = new int[mesh.VertexCount];
        Array.Fill(copyTile, -1);
        for (int t = 0; t < indices.Length; t += 3)
        {
            var centre = (mesh.Position(indices[t]) + mesh.Position(indices[t + 1]) + mesh.Position(indices[t + 2])) / 3f;
            int cx = Math.Clamp((int)((centre.X - min.X) / tileSize), 0, columns - 1);
            int cz = Math.Clamp((int)((centre.Z - min.Z) / tileSize), 0, rows - 1);
            int cell = cz * columns + cx;
            if (!builders.TryGetValue(cell, out var tile)) builders.Add(cell, tile = new MeshBuilder());
            int a = Copy(indices[t]), b = Copy(indices[t + 1]), c = Copy(indices[t + 2]);
            tile.TriangleAsIs(a, b, c);

            int Copy(int v)
            {
                if (copyTile[v] == cell) return copyOf[v];
                var uv = new Vector2(mesh.TexCoords[2 * v], mesh.TexCoords[2 * v + 1]);
                copyOf[v] = tile.Vertex(mesh.Position(v), mesh.Normal(v), uv);
                copyTile[v] = cell;
                return copyOf[v];
            }
        }
        var cells = new List<int>(builders.Keys);
        cells.Sort();
        var tiles = new Mesh[cells.Count];
        for (int i = 0; i < cells.Count; i++)
            tiles[i] = builders[cells[i]].Build($"{mesh.Key} tile {cells[i] % columns},{cells[i] / columns}");
        return tiles;
    }
}
