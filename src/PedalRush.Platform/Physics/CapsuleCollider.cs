using System.Numerics;

namespace PedalRush.Platform.Physics;

/// <summary>
/// A capsule: a cylinder with round ends, <see cref="Height"/> long overall (caps included) along
/// the object's own axis <see cref="Direction"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>Overall length including both caps; never shorter than the diameter.</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    /// <summary>The object's axis the capsule lies along: 0 X, 1 Y (default), 2 Z.</summary>
    public int Direction
    {
        get => direction;
        set { direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    internal override WorldShape Place(in Matrix4x4 localToWorld) => WorldShape.Capsule(localToWorld, Center, radius, height, direction);
}
