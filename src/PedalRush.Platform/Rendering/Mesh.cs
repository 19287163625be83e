using System.Numerics;

namespace PedalRush.Platform.Rendering;

/// <summary>
/// Triangle geometry made by our own code: positions, normals and texture coordinates per
/// vertex, three indices per triangle. Front faces wind clockwise seen from outside, as in a
/// left-handed world (+X right, +Y up, +Z forward). Immutable once made, so one upload serves
/// every renderer that shares it.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices one mesh may hold: indices are 16-bit on the GPU.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly float[] positions;
    private readonly float[] normals;
    private readonly float[] texCoords;
    private readonly ushort[] indices;
    private Func<Mesh?>? coarseMaker;
    private Mesh? coarse;

    internal Mesh(string key, float[] positions, float[] normals, float[] texCoords, ushort[] indices)
    {
        if (positions.Length % 3 != 0 || normals.Length != positions.Length || texCoords.Length / 2 != positions.Length / 3)
            throw new ArgumentException("Vertex arrays disagree in length");
        if (positions.Length / 3 > MaxVertices)
            throw new ArgumentException($"Mesh \"{key}\" has {positions.Length / 3} vertices; at most {MaxVertices} fit 16-bit indices");
        if (indices.Length % 3 != 0) throw new ArgumentException("Index count is not a multiple of three");
        Key = key;
        this.positions = positions;
        this.normals = normals;
        this.texCoords = texCoords;
        this.indices = indices;
        ComputeBounds();
    }

    /// <summary>Names the geometry; meshes made with the same key are the same instance.</summary>
    public string Key { get; }

    /// <summary>x, y, z per vertex.</summary>
    public ReadOnlySpan<float> Positions => positions;

    /// <summary>Unit normal x, y, z per vertex.</summary>
    public ReadOnlySpan<float> Normals => normals;

    /// <summary>u, v per vertex.</summary>
    public ReadOnlySpan<float> TexCoords => texCoords;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<ushort> Indices => indices;

    public int VertexCount => positions.Length / 3;

    /// <summary>
    /// The same shape in fewer faces, drawn in this one's place where it is small on the screen; null when there is
    /// none. Made the first time it is asked for, so a run that never draws never makes it.
    /// </summary>
    /// <remarks>PERF: software GL shades and sets up every triangle on one thread, however few pixels it covers.</remarks>
    public Mesh? Coarse
    {
        get
        {
            if (Volatile.Read(ref coarseMaker) == null) return coarse;
            lock (positions)
            {
                if (coarseMaker != null)
                {
                    var made = coarseMaker();
                    if (made != null && (ReferenceEquals(made, this) || made.HasCoarse))
                        throw new InvalidOperationException($"The coarse stand-in of mesh \"{Key}\" is not a plain mesh of its own");
                    coarse = made;
                    Volatile.Write(ref coarseMaker, null);
                }
            }
            return coarse;
        }
    }

    /// <summary>The coarse stand-in if it has been made, without making it.</summary>
    public Mesh? MadeCoarse => Volatile.Read(ref coarseMaker) == null ? coarse : null;

    /// <summary>True when this mesh has, or will make, a coarse stand-in.</summary>
    private bool HasCoarse => coarseMaker != null || coarse != null;

    /// <summary>Gives this mesh the maker of its coarse stand-in, which may make none (build time only).</summary>
    internal void MakeCoarseWith(Func<Mesh?> maker)
    {
        ArgumentNullException.ThrowIfNull(maker);
        if (HasCoarse) throw new InvalidOperationException($"Mesh \"{Key}\" has a coarse stand-in already");
        coarseMaker = maker;
    }

    public int TriangleCount => indices.Length / 3;

    /// <summary>Smallest corner of the axis-aligned box around the vertices.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the axis-aligned box around the vertices.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Centre of the bounding box, the centre of the culling sphere.</summary>
    public Vector3 BoundsCentre => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Radius of the sphere around <see cref="BoundsCentre"/> that holds every vertex.</summary>
    public float BoundingRadius { get; private set; }

    /// <summary>Position of vertex <paramref name="i"/>.</summary>
    public Vector3 Position(int i) => new(positions[3 * i], positions[3 * i + 1], positions[3 * i + 2]);

    /// <summary>Normal of vertex <paramref name="i"/>.</summary>
    public Vector3 Normal(int i) => new(normals[3 * i], normals[3 * i + 1], normals[3 * i + 2]);

    private void ComputeBounds()
    {
        if (VertexCount == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < VertexCount; i++)
        {
            var p = Position(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
        var centre = (min + max) * 0.5f;
        float r2 = 0f;
        for (int i = 0; i < VertexCount; i++) r2 = MathF.Max(r2, Vector3.DistanceSquared(centre, Position(i)));
        BoundingRadius = MathF.Sqrt(r2);
    }

    public override string ToString() => $"{Key} ({VertexCount} vertices, {TriangleCount} triangles)";
}
