using Raylib_cs;
using GameMesh = PedalRush.Platform.Rendering.Mesh;

namespace PedalRush.Desktop.Rendering;

/// <summary>Each game mesh uploaded to the GPU once, on first draw, and kept until released.</summary>
internal sealed class GpuMeshCache
{
    private readonly Dictionary<GameMesh, Mesh> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => uploaded.Count;

    /// <summary>Total uploads so far (a mesh released and drawn again counts twice).</summary>
    public int Uploads { get; private set; }

    public bool Contains(GameMesh mesh) => uploaded.ContainsKey(mesh);

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploading it the first time.</summary>
    public Mesh Get(GameMesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = Upload(mesh);
        uploaded.Add(mesh, gpu);
        Uploads++;
        return gpu;
    }

    /// <summary>Frees the GPU copy of a mesh no scene uses any more.</summary>
    public void Release(GameMesh mesh)
    {
        if (!uploaded.Remove(mesh, out var gpu)) return;
        Raylib.UnloadMesh(gpu);
    }

    public void ReleaseAll()
    {
        foreach (var gpu in uploaded.Values) Raylib.UnloadMesh(gpu);
        uploaded.Clear();
    }

    private static Mesh Upload(GameMesh source)
    {
        // raylib frees these arrays with the mesh, so they come from its own allocator.
        var mesh = new Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        source.Positions.CopyTo(mesh.VerticesAs<float>());
        source.Normals.CopyTo(mesh.NormalsAs<float>());
        source.TexCoords.CopyTo(mesh.TexCoordsAs<float>());
        source.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
