using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Physics;

/// <summary>What a solid contact reports to the components of each of the two objects (a value, so reporting allocates nothing).</summary>
public readonly struct Collision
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

    /// <summary>The object of the collider that was hit.</summary>
    public SceneObject OtherObject => Other.Owner;

    /// <summary>The body of the collider that was hit, if it moves.</summary>
    public Rigidbody? OtherBody => Other.AttachedRigidbody;

    /// <summary>A world-space point of the contact.</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal pointing away from <see cref="Other"/>.</summary>
    public Vector3 Normal { get; }

    /// <summary>Own velocity minus the other's, at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
