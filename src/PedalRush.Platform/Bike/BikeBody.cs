using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Bike;

/// <summary>
/// A bicycle with its rider, riding on the ground from its <see cref="RideInputHub"/>: pedalling,
/// sprint, brakes, steering by leaning (see <see cref="BikeHandling"/>), reverse at standstill, jumps, crashes and restarts.
/// The object's origin is the ground point midway between the wheels; +Z is forward.
/// </summary>
/// <remarks>
/// The player's bike (not <see cref="aiControlled"/>) reads the hub on the object named "gameScenario";
/// a computer-ridden bike reads the hub on its own object. Each physics step runs, in order: read the
/// pose, read the commands, restart, reverse toggle, ground probes, ride or fly, wall scraping, write
/// the pose. The physics step that follows moves the body and pushes it out of walls.
/// </remarks>
public sealed partial class BikeBody : Behaviour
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
    private float turnLean;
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

    /// <summary>
    /// Scaled seconds after a crash at which the bike gets up by itself, upright where it lies with its heading
    /// kept, as a restart would; 0 (the default) leaves it down until a restart is asked for.
    /// </summary>
    public float RecoverAfterCrash { get; set; }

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

    /// <summary>The lean, in degrees, a full steer builds at the given speed: less at walking pace, where the tightest circle needs little.</summary>
    public float MaxTurnLean(float atSpeed) => BikeHandling.MaxTurnLean(tuning, atSpeed) / BikeMath.Deg;

    /// <summary>The tightest circle, in metres, the bike holds at the given speed with full steer held.</summary>
    public float TightestTurn(float atSpeed) => BikeHandling.TurnRadius(tuning, MathF.Max(MathF.Abs(atSpeed), 0.01f), BikeHandling.MaxTurnLean(tuning, atSpeed));

    /// <summary>Degrees per second the bike turns at the given speed with full steer held.</summary>
    public float MaxTurnRate(float atSpeed) => MathF.Abs(BikeHandling.YawRate(tuning, atSpeed, BikeHandling.MaxTurnLean(tuning, atSpeed))) / BikeMath.Deg;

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
        Hub?.Tap?.BeforeStep(this, Hub);
        ReadCommands();
        bool asked = Hub != null && Hub.restartRider;
        if (asked || (crashed && RecoverAfterCrash > 0f && TimeSinceCrash >= RecoverAfterCrash))
        {
            Restart(world, rb, asked && Hub!.fullRestart);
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
        turnLean = Math.Clamp(lean, -tuning.MaxLean * BikeMath.Deg, tuning.MaxLean * BikeMath.Deg);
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
        turnLean = 0f;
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
}
