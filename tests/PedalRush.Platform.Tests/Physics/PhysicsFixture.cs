/*
 * Shortens the building of physics scenes and the reading of their results. Box and Ball add a
 * collider at a given place, and Ball adds a moving body too unless told not to. World hands out
 * the engine's simulation for direct queries, and a ContactRecorder put on an object keeps its
 * contacts in the order they arrive.
 */
using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Physics;

/// <summary>Small physics scenes: boxes, balls and bodies placed by code.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Adds no Rigidbody, so the box is a static collider unless the caller adds a body.
    /// </summary>
    public static SceneObject Box(this Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, Quaternion? rotation = null)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Ball(this Scene scene, string name, Vector3 position, float radius, bool withBody = true)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        if (withBody) o.AddComponent<Rigidbody>();
        return o;
    }

    /// <summary>
    /// The cast is an assertion: a missing service or a different simulation type fails the test
    /// here, with a clear message.
    /// </summary>
    public static PhysicsWorld World(this Engine engine) => Assert.IsType<PhysicsWorld>(engine.Services.Get<IPhysicsSimulation>());
}

/// <summary>Notes every contact reaction its object gets, as "Enter:Other", "Exit:Other", "Hit:Other".</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Events = new();
    public Collision LastCollision;

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("Enter:" + other.Owner.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit:" + other.Owner.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        LastCollision = collision;
        Events.Add("Hit:" + collision.Other.Owner.Name);
    }
}
