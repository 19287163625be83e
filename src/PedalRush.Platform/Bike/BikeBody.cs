using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Bike;

/// <summary>
/// A bicycle with its rider, riding on the ground from its <see cref="RideInputHub"/>: pedalling,
/// sprint, brakes, speed-dependent steering, lean, reverse at standstill, jumps, crashes and restarts.
/// The object's origin is the ground point midway between the wheels; +Z is forward.
/// </summary>
/// <remarks>
/// The player's bike (not <see cref="aiControlled"/>) reads the hub on the object named "gameScenario";
/// a computer-ridden bike reads the hub on its own object. Each physics step runs, in order: read the
/// pose, read the commands, restart, reverse toggle, ground probes, ride or fly, wall scraping, write
/// the pose. The physics step that follows moves the body and pushes it out of walls.
/// </remarks>
public sealed class BikeBody : Behaviour
{
    /// <summary>The scene object that carries the player's hub.</summary>
    public const string PlayerHubObjectName = "gameScenario";

    private const float Gravity = 9.81f;
    private const int HubRetrySteps = 50;

    /// <summary>True for computer-ridden bikes: the hub is then on the bike's own object.</summary>
    public bool aiControlled;

    /// <summary>Reverse gear engaged: pedalling drives the bike backwards.</summary>
    public bool reverseOn;

    /// <summary>The bike's stunt controller (found below the bike when not set).</summary>
    public BikeStuntController? stuntController;

    private Rigidbody? body;
    private BikeTuning tuning = BikeTuning.Default;
    private Vector3 restartPosition;
    private float restartHeading;
    private bool restartPointSet;

    // Pose and motion, in radians and metres.
    private Vector3 basePos;
    private Vector3 velocity;
    private float yaw;
    private float pitch;
    private float lean;
    private float steer;
    private float speed;
    private bool grounded;
    private bool settling = true;
    private bool restartHeld;
    private bool crashed;
    private double crashTime;
    private Quaternion writtenRotation;
    private Vector3 visualOffset;
    private bool needsSync = true;
    private int hubRetry;

    // This step's commands.
    private float throttle;
    private float steerCommand;
    private bool rearBrake;

    /// <summary>The bike's rigid body (added when missing), whose velocity the input mapping reads.</summary>
    public Rigidbody Body
    {
        get => body ??= Owner.GetComponent<Rigidbody>() ?? Owner.AddComponent<Rigidbody>();
        set => body = value;
    }

    /// <summary>The hub this bike rides from; found before the first frame when not set.</summary>
    public RideInputHub? Hub { get; set; }

    /// <summary>How the bike rides.</summary>
    public BikeTuning Tuning
    {
        get => tuning;
        set => tuning = value ?? BikeTuning.Default;
    }

    /// <summary>Scales pedalling force and pedalling top speed; difficulty sets it on computer-ridden bikes.</summary>
    public float PowerMultiplier { get; set; } = 1f;

    /// <summary>Where a full restart puts the bike; the bike's first pose unless set.</summary>
    public Vector3 RestartPosition
    {
        get => restartPosition;
        set { restartPosition = value; restartPointSet = true; }
    }

    /// <summary>Heading, in degrees, a full restart turns the bike to.</summary>
    public float RestartHeading
    {
        get => restartHeading;
        set { restartHeading = value; restartPointSet = true; }
    }

    /// <summary>Signed speed along the heading, metres per second (negative rolling backwards).</summary>
    public float Speed => speed;

    public bool IsGrounded => grounded;

    public bool IsCrashed => crashed;

    public CrashCause Crash { get; private set; }

    /// <summary>Scaled seconds since the crash (0 while riding).</summary>
    public float TimeSinceCrash => crashed ? (float)(Time.TimeExact - crashTime) : 0f;

    /// <summary>Heading in degrees: 0 along world +Z, growing to the right.</summary>
    public float Heading => yaw / BikeMath.Deg;

    /// <summary>Nose-up pitch in degrees (the ground's while riding, the take-off's while flying).</summary>
    public float Pitch => pitch / BikeMath.Deg;

    /// <summary>Lean to the right in degrees.</summary>
    public float Lean => lean / BikeMath.Deg;

    /// <summary>Front wheel angle in degrees, to the right.</summary>
    public float SteerAngle => steer / BikeMath.Deg;

    /// <summary>Seconds in the air since the last take-off.</summary>
    public float AirTime { get; private set; }

    /// <summary>The rider is pushing the pedals this step.</summary>
    public bool IsPedalling { get; private set; }

    public bool IsSprinting { get; private set; }

    /// <summary>The rider's weight shift read from the hub this step, −1 .. 1.</summary>
    public float LeanForward { get; private set; }

    public float LeanSideways { get; private set; }

    /// <summary>Centre of mass of bike and rider in the bike's own axes; the rider's weight shift moves it.</summary>
    public Vector3 CentreOfMass => new(LeanSideways * tuning.ComShiftSide, tuning.ComHeight, LeanForward * tuning.ComShiftForward);

    /// <summary>The steering limit at the given speed, in degrees: wide at walking pace, narrow at a sprint.</summary>
    public float MaxSteerAngle(float atSpeed)
    {
        float span = MathF.Max(0.01f, tuning.FastSteerSpeed - tuning.SlowSteerSpeed);
        float t = Math.Clamp((MathF.Abs(atSpeed) - tuning.SlowSteerSpeed) / span, 0f, 1f);
        float slow = 1f - t;
        return tuning.MaxSteerFast + (tuning.MaxSteerSlow - tuning.MaxSteerFast) * slow * slow;
    }

    /// <summary>Raised when the bike goes down.</summary>
    public event Action<BikeBody>? Crashed;

    /// <summary>Raised on a clean landing after a flight.</summary>
    public event Action<BikeBody>? Landed;

    /// <summary>Raised when a restart request is taken (once per request).</summary>
    public event Action<BikeBody>? Restarted;

    protected internal override void Awake()
    {
        var rb = Body;
        rb.Mass = tuning.Mass;
        rb.UseGravity = false;
        if (Owner.GetComponent<Collider>() == null)
        {
            var capsule = Owner.AddComponent<CapsuleCollider>();
            capsule.Direction = 2;
            capsule.Radius = tuning.BodyRadius;
            capsule.Height = tuning.BodyLength;
            capsule.Center = new Vector3(0f, tuning.BodyClearance + tuning.BodyRadius, 0f);
        }
        stuntController ??= Owner.GetComponentInChildren<BikeStuntController>(includeHidden: true);
        if (aiControlled)
        {
            // A computer-ridden bike's own hub drives it; its mapping reads the bike from the hub.
            var own = Owner.GetComponent<RideInputHub>();
            if (own != null && own.currentBike == null) own.currentBike = this;
        }
    }

    protected internal override void OnEnable()
    {
        needsSync = true;
        settling = true;
        grounded = false;
    }

    protected internal override void Start()
    {
        SyncFromTransform(Transform.Rotation);
        if (!restartPointSet)
        {
            restartPosition = Transform.Position;
            restartHeading = yaw / BikeMath.Deg;
        }
        Hub ??= FindHub();
    }

    private RideInputHub? FindHub() =>
        aiControlled ? Owner.GetComponent<RideInputHub>() : Engine.Find(PlayerHubObjectName)?.GetComponent<RideInputHub>();

    protected internal override void FixedUpdate()
    {
        var rb = Body;
        if (rb.IsKinematic || !rb.IsActiveAndEnabled) return; // frozen by the game (a finish, a cut-scene)
        float dt = Time.DeltaTime;
        var world = PhysicsWorld.For(Engine);

        ReadPose(rb);
        ReadCommands();
        if (Hub != null && Hub.restartRider)
        {
            Restart(world, rb, Hub.fullRestart);
            WritePose(rb);
            return;
        }
        restartHeld = false;
        TakeReverseToggle();
        ProbeGround(world, rb, dt);
        if (grounded) Ride(dt);
        else Fly(dt);
        ScrapeWalls(rb, dt);
        WritePose(rb);
    }

    // 1. Where the last physics step (or other code) left the bike.
    private void ReadPose(Rigidbody rb)
    {
        var rotation = Transform.Rotation;
        if (needsSync || MathF.Abs(Quaternion.Dot(rotation, writtenRotation)) < 0.99999f)
        {
            // Placed by code (a start marker, a teleport): take its heading and pitch as they are.
            SyncFromTransform(rotation);
            visualOffset = Vector3.Zero;
            needsSync = false;
        }
        basePos = Transform.Position - visualOffset;
        velocity = rb.Velocity;
    }

    private void SyncFromTransform(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        yaw = MathF.Atan2(forward.X, forward.Z);
        pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        lean = MathF.Asin(Math.Clamp(-right.Y, -1f, 1f));
        writtenRotation = rotation;
    }

    // 2. Commands, clamped to their ranges.
    private void ReadCommands()
    {
        if (Hub == null && ++hubRetry >= HubRetrySteps)
        {
            hubRetry = 0;
            Hub = FindHub();
        }
        var hub = Hub;
        throttle = hub == null ? 0f : Clamp1(hub.throttle);
        steerCommand = hub == null ? 0f : Clamp1(hub.steer);
        LeanForward = hub == null ? 0f : Clamp1(hub.leanForward);
        LeanSideways = hub == null ? 0f : Clamp1(hub.leanSideways);
        rearBrake = hub != null && hub.rearBrake;
    }

    private static float Clamp1(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    // 3. Restart: crash cleared, lifted a little, upright with the heading kept, stopped.
    private void Restart(PhysicsWorld? world, Rigidbody rb, bool full)
    {
        if (full)
        {
            basePos = restartPosition;
            yaw = restartHeading * BikeMath.Deg;
        }
        crashed = false;
        Crash = CrashCause.None;
        if (world != null && world.Raycast(basePos + Vector3.UnitY * tuning.StepHeight, -Vector3.UnitY, tuning.StepHeight + 3f, out var hit, false, rb))
            basePos.Y = hit.Point.Y + tuning.RestartLift;
        pitch = 0f;
        lean = 0f;
        steer = 0f;
        speed = 0f;
        velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        grounded = false;
        AirTime = 0f;
        IsPedalling = false;
        IsSprinting = false;
        stuntController?.StopStunts();
        bool first = !restartHeld;
        restartHeld = true;
        if (first) Restarted?.Invoke(this);
    }

    // 4. Reverse gear toggles only while standing still; a request made while moving waits.
    private void TakeReverseToggle()
    {
        var hub = Hub;
        if (hub == null || !hub.reverseToggle || velocity.Length() >= tuning.StandstillSpeed) return;
        hub.reverseToggle = false;
        reverseOn = !reverseOn;
    }

    // 5. Ground under each wheel: follow it, land on it, or leave it.
    private void ProbeGround(PhysicsWorld? world, Rigidbody rb, float dt)
    {
        float half = tuning.Wheelbase * 0.5f;
        var along = BikeMath.Direction(yaw, pitch) * half;
        float reach = grounded
            ? tuning.StepHeight + tuning.GroundSnap
            : tuning.StepHeight + MathF.Max(0f, -velocity.Y * dt) + 0.02f;
        bool rear = Probe(world, rb, basePos - along, reach, out var rearHit);
        bool front = Probe(world, rb, basePos + along, reach, out var frontHit);
        bool touching = rear || front;

        if (!grounded)
        {
            bool wasSettling = settling;
            settling = false;
            if (!touching || velocity.Y > 0.5f) return; // still flying (or just leaving a ramp)
            float groundPitch = GroundPitch(rear, rearHit, front, frontHit);
            float misfit = MathF.Abs(BikeMath.WrapAngle(pitch - groundPitch));
            float tilt = MathF.Abs(lean);
            Settle(rear, rearHit, front, frontHit, groundPitch);
            velocity = BikeMath.Direction(yaw, pitch) * Vector3.Dot(velocity, BikeMath.Direction(yaw, pitch));
            if (wasSettling || crashed) return;
            if (misfit > tuning.LandPitchLimit * BikeMath.Deg || tilt > tuning.LandRollLimit * BikeMath.Deg) GoDown(CrashCause.Landing);
            else Landed?.Invoke(this);
            return;
        }

        if (!touching)
        {
            grounded = false;
            AirTime = 0f;
            return;
        }
        Settle(rear, rearHit, front, frontHit, GroundPitch(rear, rearHit, front, frontHit));
    }

    private bool Probe(PhysicsWorld? world, Rigidbody rb, Vector3 contact, float reach, out RaycastHit hit)
    {
        hit = default;
        return world != null
            && world.Raycast(contact + Vector3.UnitY * tuning.StepHeight, -Vector3.UnitY, reach, out hit, false, rb)
            && hit.Normal.Y >= MathF.Cos(tuning.MaxGroundSlope * BikeMath.Deg);
    }

    private float GroundPitch(bool rear, in RaycastHit rearHit, bool front, in RaycastHit frontHit)
    {
        if (rear && front)
        {
            var d = frontHit.Point - rearHit.Point;
            float run = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            if (run > 1e-3f) return MathF.Atan2(d.Y, run);
        }
        var n = rear ? rearHit.Normal : frontHit.Normal;
        if (n.Y < 0.1f) return pitch;
        return MathF.Atan2(-Vector3.Dot(n, BikeMath.Flat(yaw)), n.Y);
    }

    private void Settle(bool rear, in RaycastHit rearHit, bool front, in RaycastHit frontHit, float groundPitch)
    {
        pitch = groundPitch;
        float rise = MathF.Sin(pitch) * tuning.Wheelbase * 0.5f;
        if (rear && front) basePos.Y = (rearHit.Point.Y + frontHit.Point.Y) * 0.5f;
        else if (rear) basePos.Y = rearHit.Point.Y + rise;
        else basePos.Y = frontHit.Point.Y - rise;
        grounded = true;
        AirTime = 0f;
    }

    private void GoDown(CrashCause cause)
    {
        if (crashed) return;
        crashed = true;
        Crash = cause;
        crashTime = Time.TimeExact;
        IsPedalling = false;
        IsSprinting = false;
        stuntController?.StopStunts();
        Crashed?.Invoke(this);
    }

    // 6a. On the ground: pedals, brakes, resistance and slope along the heading; steering and lean.
    private void Ride(float dt)
    {
        var forward = BikeMath.Direction(yaw, pitch);
        speed = Vector3.Dot(velocity, forward);
        if (crashed)
        {
            speed = BikeMath.MoveTowards(speed, 0f, tuning.CrashFriction * dt);
            steer = BikeMath.MoveTowards(steer, 0f, tuning.SteerRate * BikeMath.Deg * dt);
            lean = BikeMath.MoveTowards(lean, (lean < 0f ? -80f : 80f) * BikeMath.Deg, tuning.LeanRate * BikeMath.Deg * dt);
            velocity = forward * speed;
            return;
        }

        float power = MathF.Max(0f, PowerMultiplier);
        IsPedalling = throttle > 0f && !rearBrake;
        IsSprinting = IsPedalling && !reverseOn && throttle > tuning.SprintThreshold;
        float drive = 0f;
        if (IsPedalling)
        {
            if (reverseOn) drive = -throttle * tuning.ReverseForce * power * Fade(-speed, tuning.ReverseTopSpeed * power);
            else if (IsSprinting) drive = throttle * tuning.SprintForce * power * Fade(speed, tuning.SprintTopSpeed * power);
            else drive = throttle * tuning.PedalForce * power * Fade(speed, tuning.PedalTopSpeed * power);
        }
        float mass = tuning.Mass;
        float push = drive / mass - Gravity * MathF.Sin(pitch);
        float resist = tuning.RollingResistance * Gravity * MathF.Cos(pitch) + tuning.AirDrag * speed * speed / mass;
        if (throttle < 0f) resist += -throttle * tuning.FrontBrakeForce / mass;
        if (rearBrake) resist += tuning.RearBrakeForce / mass;
        speed += push * dt;
        // Resistance and brakes slow the bike down to a stop, never past it.
        float slow = resist * dt;
        speed = speed > slow ? speed - slow : speed < -slow ? speed + slow : 0f;

        float limit = MaxSteerAngle(speed) * BikeMath.Deg;
        steer = BikeMath.MoveTowards(steer, steerCommand * limit, tuning.SteerRate * BikeMath.Deg * dt);
        yaw = BikeMath.WrapAngle(yaw + speed * MathF.Tan(steer) / tuning.Wheelbase * dt);

        // Lean into the turn by atan(v² / (g·R)) with R = wheelbase / tan(steer), plus the rider's shift.
        float turnLean = MathF.Atan(speed * speed * MathF.Tan(steer) / (Gravity * tuning.Wheelbase));
        float maxLean = tuning.MaxLean * BikeMath.Deg;
        float targetLean = Math.Clamp(turnLean + LeanSideways * tuning.SideLeanAngle * BikeMath.Deg, -maxLean, maxLean);
        lean = BikeMath.MoveTowards(lean, targetLean, tuning.LeanRate * BikeMath.Deg * dt);

        velocity = BikeMath.Direction(yaw, pitch) * speed;
    }

    private static float Fade(float v, float top) => top <= 0f ? 0f : Math.Clamp(1f - MathF.Max(v, 0f) / top, 0f, 1f);

    // 6b. In the air: ballistic (the physics step adds gravity); pitch and lean stay unless the rider shifts.
    private void Fly(float dt)
    {
        AirTime += dt;
        IsPedalling = !crashed && throttle > 0f;
        IsSprinting = false;
        if (!crashed)
        {
            pitch = Math.Clamp(pitch - LeanForward * tuning.AirPitchRate * BikeMath.Deg * dt, -80f * BikeMath.Deg, 80f * BikeMath.Deg);
            lean = Math.Clamp(lean + LeanSideways * tuning.AirRollRate * BikeMath.Deg * dt, -80f * BikeMath.Deg, 80f * BikeMath.Deg);
        }
        speed = Vector3.Dot(velocity, BikeMath.Flat(yaw));
    }

    // 7. A wall met at a shallow angle turns the heading along it (the physics step already took the speed into it).
    private void ScrapeWalls(Rigidbody rb, float dt)
    {
        if (!grounded || crashed || rb.ContactCount == 0) return;
        var n = rb.ContactNormal;
        n.Y = 0f;
        if (n.LengthSquared() < 1e-4f) return;
        n = Vector3.Normalize(n);
        var flat = BikeMath.Flat(yaw);
        float into = Vector3.Dot(flat, n);
        if (into > -0.01f) return;
        var along = flat - n * into;
        if (along.LengthSquared() < 1e-6f) return;
        float turn = BikeMath.WrapAngle(MathF.Atan2(along.X, along.Z) - yaw);
        float max = tuning.WallAlignRate * BikeMath.Deg * dt;
        yaw = BikeMath.WrapAngle(yaw + Math.Clamp(turn, -max, max));
        velocity = BikeMath.Direction(yaw, pitch) * speed;
    }

    // 8. Pose and velocity for the physics step. A manual lifts the front wheel about the rear contact.
    private void WritePose(Rigidbody rb)
    {
        float lift = crashed ? 0f : (stuntController?.ManualLift ?? 0f) * BikeMath.Deg;
        float shownPitch = pitch + lift;
        var offset = Vector3.Zero;
        if (lift != 0f)
        {
            float half = tuning.Wheelbase * 0.5f;
            offset = (BikeMath.Direction(yaw, shownPitch) - BikeMath.Direction(yaw, pitch)) * half;
        }
        var t = Transform;
        t.Position = basePos + offset;
        t.Rotation = BikeMath.Orientation(yaw, shownPitch, lean);
        writtenRotation = t.Rotation;
        visualOffset = offset;
        rb.Velocity = velocity;
        rb.AngularVelocity = Vector3.Zero;
        rb.UseGravity = !grounded && !restartHeld;
    }

    // A head-on hit above the crash speed brings the bike down; a glancing one is scraped along.
    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (crashed) return;
        var n = collision.Normal;
        if (MathF.Abs(n.Y) > 0.7f) return; // ground-like: the probes deal with it
        float impact = -Vector3.Dot(collision.RelativeVelocity, n);
        if (impact > tuning.CrashImpactSpeed) GoDown(CrashCause.Impact);
    }
}
