using System.Numerics;
using PedalRush.Platform.Physics;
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

    /// <summary>Where the player's camera choice comes from; none means camera 0.</summary>
    public ICameraChoice? Choice { get; set; }

    public float BehindDistance { get; set; } = 4.5f;

    public float BehindHeight { get; set; } = 1.9f;

    /// <summary>How quickly the behind camera closes on its place; higher is stiffer.</summary>
    public float FollowSharpness { get; set; } = 6f;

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
        var forward = t.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var desired = t.Position - flat * BehindDistance + Vector3.UnitY * BehindHeight;
        var look = t.Position + Vector3.UnitY * LookHeight;
        var followed = snap ? desired : Vector3.Lerp(cam.Position, desired, BikeMath.Smooth(FollowSharpness, dt));
        cam.Position = CameraClearance.Clear(Engine.Services.Get<IPhysicsSimulation>() as PhysicsWorld, look, followed, TargetBody());
        cam.Rotation = BikeMath.LookRotation(look - cam.Position, Vector3.UnitY);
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
