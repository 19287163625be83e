using System.Numerics;

namespace PedalRush.Platform.Rendering;

/// <summary>Collects vertices and triangles while a primitive is generated (build time only).</summary>
internal sealed class MeshBuilder
{
    private readonly List<float> positions;
    private readonly List<float> normals;
    private readonly List<float> texCoords;
    private readonly List<ushort> indices;

    /// <summary>A builder with room for <paramref name="vertices"/> and <paramref name="triangles"/> (more may be added).</summary>
    // PERF: a level builds hundreds of props' meshes; lists sized once are not copied as they grow.
    public MeshBuilder(int vertices = 0, int triangles = 0)
    {
        positions = new List<float>(vertices * 3);
        normals = new List<float>(vertices * 3);
        texCoords = new List<float>(vertices * 2);
        indices = new List<ushort>(triangles * 3);
    }

    public int VertexCount => positions.Count / 3;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        int index = VertexCount;
        if (index >= Mesh.MaxVertices) throw new ArgumentException($"A mesh holds at most {Mesh.MaxVertices} vertices");
        positions.Add(position.X); positions.Add(position.Y); positions.Add(position.Z);
        normals.Add(normal.X); normals.Add(normal.Y); normals.Add(normal.Z);
        texCoords.Add(uv.X); texCoords.Add(uv.Y);
        return index;
    }

    /// <summary>
    /// A triangle, wound for the front face our left-handed world draws: clockwise seen from the
    /// side its vertex normals point to. The winding is derived from the normals, so generators
    /// only have to get the normals right.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = At(positions, a);
        var n = At(normals, a) + At(normals, b) + At(normals, c);
        var cross = Vector3.Cross(At(positions, b) - pa, At(positions, c) - pa);
        bool counterClockwise = Vector3.Dot(cross, n) > 0f;
        indices.Add((ushort)a);
        indices.Add((ushort)(counterClockwise ? c : b));
        indices.Add((ushort)(counterClockwise ? b : c));
    }

    /// <summary>A triangle whose corners are already in drawing order (copied from another mesh).</summary>
    public void TriangleAsIs(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A quad a-b-c-d, corners in order around its edge.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    private static Vector3 At(List<float> xyz, int i) => new(xyz[3 * i], xyz[3 * i + 1], xyz[3 * i + 2]);

    /// <summary>A flat quad with its own four vertices, corners in order around its edge.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvSize)
    {
        int ia = Vertex(a, normal, new Vector2(0, 0));
        int ib = Vertex(b, normal, new Vector2(uvSize.X, 0));
        int ic = Vertex(c, normal, new Vector2(uvSize.X, uvSize.Y));
        int id = Vertex(d, normal, new Vector2(0, uvSize.Y));
        Quad(ia, ib, ic, id);
    }

    public Mesh Build(string key) => new(key, positions.ToArray(), normals.ToArray(), texCoords.ToArray(), indices.ToArray());
}
