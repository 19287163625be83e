using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Physics;

/// <summary>
/// A moving body: velocity, mass, gravity. The colliders on its object and below it move with it.
/// A kinematic body is moved only by code: physics never moves it, and it pushes dynamic bodies.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;

    internal PhysicsWorld? World;
    internal int BodyIndex = -1;
    internal readonly List<Collider> Colliders = new();
    internal Aabb BoundsCache;

    /// <summary>World-space velocity in metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World-space spin in radians per second about each axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Mass in kilograms; at least 0.001.</summary>
    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) && value > 0.001f ? value : 0.001f;
    }

    /// <summary>Moved only by code; becoming kinematic stops the body.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (value && !isKinematic)
            {
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
            }
            isKinematic = value;
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Solid contacts the body was pushed out of in the last physics step.</summary>
    public int ContactCount { get; internal set; }

    /// <summary>Sum of the unit normals of those contacts (pointing away from what was hit).</summary>
    public Vector3 ContactNormal { get; internal set; }

    /// <summary>Where the body is, in world space.</summary>
    public Vector3 Position => Transform.Position;

    protected internal override void OnEnable() => PhysicsWorld.For(Engine)?.Add(this);

    protected internal override void OnDisable() => World?.Remove(this);
}
