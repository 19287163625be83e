using System.Numerics;

namespace PedalRush.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override WorldShape Place(in Matrix4x4 localToWorld) => WorldShape.Sphere(localToWorld, Center, radius);
}
