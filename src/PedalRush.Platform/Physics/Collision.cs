using System.Numerics;

namespace PedalRush.Platform.Physics;

/// <summary>What a solid contact reports to the components of both objects.</summary>
public sealed class Collision
{
    public Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Other { get; }

    public Vector3 Point { get; }

    /// <summary>Contact normal pointing away from <see cref="Other"/>.</summary>
    public Vector3 Normal { get; }

    public Vector3 RelativeVelocity { get; }
}
