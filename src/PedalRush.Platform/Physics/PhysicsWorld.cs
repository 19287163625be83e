using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Physics;

/// <summary>
/// The game's own physics: bodies under gravity pushed out of solid colliders, trigger and collision
/// reactions delivered to both objects once per new contact, and ray casts. Colliders and bodies join
/// while enabled on a shown object and leave when hidden or disabled. A step allocates nothing.
/// </summary>
/// <remarks>
/// Static colliders live in a <see cref="StaticGrid"/> and are read from their transforms when they
/// join; a few are re-read each step in turn, so one moved by code catches up within a fraction of a
/// second. A collider that moves all the time belongs on a kinematic body, which is re-read every step.
/// </remarks>
public sealed partial class PhysicsWorld : IPhysicsSimulation
{
    private readonly StaticGrid grid = new();
    private readonly List<Collider> statics = new();
    private readonly List<Rigidbody> bodies = new();
    // PERF: sized for a crowded spot up front, so the first pass near many colliders does not grow them mid-race.
    private readonly List<Collider> candidates = new(256);
    private readonly List<Collider> reserve = new();
    private readonly ContactLedger contacts;
    private int stamp;
    private int refreshCursor;

    /// <summary>A world for <paramref name="engine"/>; colliders and bodies already shown join at once.</summary>
    public PhysicsWorld(Engine engine)
    {
        contacts = new ContactLedger(engine.Log);
        engine.VisitShown(JoinExisting);
    }

    /// <summary>The engine's world, made and installed if the engine has no physics yet; null if it runs another simulation.</summary>
    public static PhysicsWorld? For(Engine engine)
    {
        var installed = engine.Services.Get<IPhysicsSimulation>();
        if (installed != null) return installed as PhysicsWorld;
        var world = new PhysicsWorld(engine);
        engine.Services.Set<IPhysicsSimulation>(world);
        return world;
    }

    /// <summary>Gravity in metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Static colliders re-read from their transforms per step, in turn.</summary>
    public int StaticRefreshPerStep { get; set; } = 32;

    public int StaticColliderCount => statics.Count;

    public int BodyCount => bodies.Count;

    /// <summary>Pairs of colliders touching after the last step.</summary>
    public int ContactCount => contacts.Count;

    private void JoinExisting(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Rigidbody body && body.IsActiveAndEnabled) Add(body);
            else if (comps[i] is Collider collider && collider.IsActiveAndEnabled) Add(collider);
        }
    }
}
