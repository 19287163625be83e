using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Bike;

/// <summary>
/// The camera rig: three camera objects (behind, orbiting, handlebar). After all frame updates it shows
/// exactly the one the player's <see cref="Choice"/> picks (0 without a choice or out of range), hides the
/// others, and places the shown one: behind follows smoothly, orbiting circles the bike, handlebar sits on the bars.
/// </summary>
public sealed class BikeCameraSwitcher : Behaviour
{
    /// <summary>Camera 0: follows behind the bike.</summary>
    public SceneObject? behindCamera;

    /// <summary>Camera 1: circles the bike.</summary>
    public SceneObject? orbitCamera;

    /// <summary>Camera 2: the steering camera on the handlebars.</summary>
    public SceneObject? handlebarCamera;

    /// <summary>The transform the cameras follow (the chosen bike's).</summary>
    public Transform? target;

    private int shown = -1;
    private float orbitAngle;
    private float followYaw = float.NaN;
    private Transform? followed;
    private BikeBody? followedBike;
    private Camera? behindLens;
    private bool wasFlying;
    private Vector3 lastTarget;

    // Metres in one frame beyond which the bike was put there rather than ridden there.
    private const float TeleportDistance = 5f;
    private float fallSpeed;

    /// <summary>Where the player's camera choice comes from; none means camera 0.</summary>
    public ICameraChoice? Choice { get; set; }

    /// <summary>Metres behind the bike, low and close enough that the road rushes under the view.</summary>
    public float BehindDistance { get; set; } = 3.8f;

    public float BehindHeight { get; set; } = 1.55f;

    /// <summary>The behind camera's speed cues: field of view, lag into turns, landing dip.</summary>
    public ChaseCameraFeel Feel { get; } = new();

    /// <summary>Height above the bike's origin that the behind and orbiting cameras look at.</summary>
    public float LookHeight { get; set; } = 1.1f;

    public float OrbitRadius { get; set; } = 6f;

    public float OrbitHeight { get; set; } = 2.4f;

    /// <summary>Degrees per second around the bike.</summary>
    public float OrbitSpeed { get; set; } = 30f;

    /// <summary>
    /// The handlebar camera's place in the bike's own axes: between the rider's arms, in front of his chest, above the bars,
    /// far enough behind them that, pitched down by <see cref="HandlebarPitch"/>, the bars and the hands on them show.
    /// </summary>
    public Vector3 HandlebarOffset { get; set; } = new(0f, 1.2f, 0.2f);

    /// <summary>Degrees the handlebar camera looks down from the bike's forward.</summary>
    public float HandlebarPitch { get; set; } = 14f;

    /// <summary>The camera index shown in the last frame.</summary>
    public int ShownIndex => shown;

    /// <summary>The camera object at an index, or null.</summary>
    public SceneObject? Camera(int index) => index switch { 0 => behindCamera, 1 => orbitCamera, 2 => handlebarCamera, _ => null };

    protected internal override void LateUpdate()
    {
        int index = Choice?.CameraIndex ?? 0;
        if (index < 0 || index > 2) index = 0;
        bool switched = index != shown;
        shown = index;
        for (int i = 0; i < 3; i++)
        {
            var cam = Camera(i);
            if (cam != null && cam.IsAlive) cam.SetActive(i == index);
        }
        var chosen = Camera(index);
        if (chosen == null || !chosen.IsAlive || target == null || !target.Owner.IsAlive) return;
        float dt = Time.DeltaTime;
        switch (index)
        {
            case 0: PlaceBehind(chosen.Transform, switched, dt); break;
            case 1: PlaceOrbiting(chosen.Transform, dt); break;
            default: PlaceOnBars(chosen.Transform); break;
        }
    }

    private void PlaceBehind(Transform cam, bool snap, float dt)
    {
        var t = target!;
        var bike = FollowedBike(t);
        var forward = t.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        float bikeYaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(flat.X, flat.Z) : 0f;
        // A bike put somewhere else (a restart, a rescue onto the road) is followed from straight behind at once.
        if (snap || Vector3.DistanceSquared(t.Position, lastTarget) > TeleportDistance * TeleportDistance)
        {
            followYaw = float.NaN;
            Feel.Reset();
        }
        lastTarget = t.Position;
        followYaw = Feel.FollowYaw(followYaw, bikeYaw, dt);

        // A hard landing: the fall speed of the last frame in the air dips the camera.
        bool flying = bike != null && !bike.IsGrounded && !bike.IsCrashed && !bike.Body.IsKinematic;
        if (flying) fallSpeed = MathF.Max(0f, -bike!.Body.Velocity.Y);
        else if (wasFlying && bike != null && bike.IsGrounded) Feel.Land(fallSpeed);
        wasFlying = flying;
        Feel.Step(bike == null || bike.Body.IsKinematic ? 0f : bike.Speed, dt);

        var back = BikeMath.Flat(followYaw);
        var desired = t.Position - back * BehindDistance + Vector3.UnitY * (BehindHeight - Feel.Dip);
        var look = t.Position + Vector3.UnitY * LookHeight;
        cam.Position = CameraClearance.Clear(Engine.Services.Get<IPhysicsSimulation>() as PhysicsWorld, look, desired, TargetBody());
        cam.Rotation = BikeMath.LookRotation(look - cam.Position, Vector3.UnitY);
        if (behindLens != null) behindLens.FieldOfView = Feel.FieldOfView;
    }

    // PERF: the followed bike and the behind lens are looked up once per target, not every frame.
    private BikeBody? FollowedBike(Transform t)
    {
        if (!ReferenceEquals(followed, t))
        {
            followed = t;
            followedBike = t.Owner.GetComponent<BikeBody>();
            behindLens = behindCamera?.GetComponent<Camera>();
            wasFlying = false;
            followYaw = float.NaN;
            Feel.Reset();
        }
        return followedBike != null && followedBike.IsAlive ? followedBike : null;
    }

    private void PlaceOrbiting(Transform cam, float dt)
    {
        var t = target!;
        orbitAngle = BikeMath.WrapAngle(orbitAngle + OrbitSpeed * BikeMath.Deg * dt);
        var look = t.Position + Vector3.UnitY * LookHeight;
        var circling = t.Position + new Vector3(MathF.Sin(orbitAngle) * OrbitRadius, OrbitHeight, MathF.Cos(orbitAngle) * OrbitRadius);
        cam.Position = CameraClearance.Clear(Engine.Services.Get<IPhysicsSimulation>() as PhysicsWorld, look, circling, TargetBody());
        cam.Rotation = BikeMath.LookRotation(look - cam.Position, Vector3.UnitY);
    }

    private Rigidbody? TargetBody() => target?.Owner.GetComponent<Rigidbody>();

    private void PlaceOnBars(Transform cam)
    {
        var t = target!;
        cam.Position = t.Position + Vector3.Transform(HandlebarOffset, t.Rotation);
        // The rider's eyes keep the horizon steadier than the frame: the view takes only a share of the bike's lean.
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        float lean = MathF.Asin(Math.Clamp(-right.Y, -1f, 1f));
        cam.Rotation = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean * (1f - HandlebarRollShare))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, HandlebarPitch * BikeMath.Deg);
    }

    /// <summary>Share of the bike's lean the handlebar camera rolls with.</summary>
    public float HandlebarRollShare { get; set; } = 0.4f;
}
