using System.Numerics;

namespace PedalRush.Platform.Physics;

/// <summary>
/// Ground shaped by a <see cref="Heightfield"/>: its sample (0, 0) stands at <see cref="Collider.Center"/> in the
/// object's axes and the field lies level along the world's X and Z (the object's turn and scale are not applied).
/// Rays hit it where they pass down through its surface, and bodies are pushed up out of it. Static only.
/// </summary>
public sealed class HeightfieldCollider : Collider
{
    private static readonly Heightfield Flat = new(2, 2, 1f, new float[4]);
    private Heightfield? heights;

    /// <summary>The heights; a flat metre square until one is given.</summary>
    public Heightfield? Field
    {
        get => heights;
        set { heights = value; ShapeChanged(); }
    }

    /// <summary>The surface height and up-facing normal under world point <paramref name="x"/>, <paramref name="z"/>; false off the field.</summary>
    public bool TryGetHeight(float x, float z, out float height, out Vector3 normal)
    {
        var origin = Place().Center;
        bool on = (heights ?? Flat).TryGetHeight(x - origin.X, z - origin.Z, out height, out normal);
        height += origin.Y;
        return on;
    }

    internal override WorldShape Place(in Matrix4x4 localToWorld) => WorldShape.Ground(localToWorld, Center, heights ?? Flat);
}
