using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Physics;

/// <summary>A moving body: velocity, mass, gravity; a kinematic body is moved only by code.</summary>
public sealed class Rigidbody : Behaviour
{
    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public float Mass { get; set; } = 1f;

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;
}
