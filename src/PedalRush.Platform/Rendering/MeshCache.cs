namespace PedalRush.Platform.Rendering;

/// <summary>
/// Meshes by key: asking twice for the same key gives the same instance, which the renderer
/// uploads once. Safe to use from tests running side by side.
/// </summary>
public sealed class MeshCache
{
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private long unique;

    /// <summary>Number of cached meshes.</summary>
    public int Count
    {
        get { lock (gate) return meshes.Count; }
    }

    /// <summary>The mesh cached under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public Mesh GetOrAdd(string key, Func<string, Mesh> make)
    {
        lock (gate)
        {
            if (meshes.TryGetValue(key, out var found)) return found;
            var mesh = make(key);
            meshes.Add(key, mesh);
            return mesh;
        }
    }

    /// <summary>True with the mesh when one is cached under <paramref name="key"/>.</summary>
    public bool TryGet(string key, out Mesh mesh)
    {
        lock (gate) return meshes.TryGetValue(key, out mesh!);
    }

    /// <summary>A key no other mesh has, for geometry that is not shared.</summary>
    public string UniqueKey(string prefix) => prefix + " #" + Interlocked.Increment(ref unique);
}
