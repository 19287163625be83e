namespace PedalRush.Platform.Bike;

/// <summary>
/// How a bicycle with its rider rides: mass, pedalling, brakes, lean steering, landing and crash limits.
/// Angles in degrees, lengths in metres, speeds in metres per second, forces in newtons. The defaults
/// cruise at about 9 m/s at throttle 0.8993, sprint at about 13 m/s and stop from a cruise in about 2.5 s
/// on the front brake.
/// </summary>
public sealed record BikeTuning
{
    /// <summary>The defaults, shared by bikes that are given nothing else.</summary>
    public static readonly BikeTuning Default = new();

    /// <summary>Bike and rider together.</summary>
    public float Mass { get; init; } = 85f;

    /// <summary>Distance between the wheel contact points.</summary>
    public float Wheelbase { get; init; } = 1.05f;

    public float WheelRadius { get; init; } = 0.34f;

    /// <summary>Pedal force at full throttle from rest; it falls to nothing at <see cref="PedalTopSpeed"/>.</summary>
    public float PedalForce { get; init; } = 362f;

    /// <summary>Speed at which the rider's legs can no longer push in the normal gear.</summary>
    public float PedalTopSpeed { get; init; } = 10f;

    /// <summary>Pedal force while sprinting (throttle above <see cref="SprintThreshold"/>, reverse off).</summary>
    public float SprintForce { get; init; } = 571f;

    public float SprintTopSpeed { get; init; } = 14.5f;

    /// <summary>Only a throttle above this sprints; ramped input stays at 0.8993.</summary>
    public float SprintThreshold { get; init; } = 0.9f;

    public float ReverseForce { get; init; } = 150f;

    public float ReverseTopSpeed { get; init; } = 3f;

    /// <summary>Rolling resistance coefficient (times weight).</summary>
    public float RollingResistance { get; init; } = 0.01f;

    /// <summary>Air drag in newtons per (m/s)².</summary>
    public float AirDrag { get; init; } = 0.3f;

    /// <summary>Front brake force at throttle −1.</summary>
    public float FrontBrakeForce { get; init; } = 285f;

    public float RearBrakeForce { get; init; } = 180f;

    /// <summary>Below this speed the bike counts as standing still (reverse may be toggled).</summary>
    public float StandstillSpeed { get; init; } = 0.1f;

    /// <summary>
    /// The steepest lean a full steer builds into a turn, where the speed allows it. The bike turns by leaning:
    /// a steady turn at lean θ and speed v has the radius r = v² / (g·tan θ).
    /// </summary>
    public float MaxLean { get; init; } = 50f;

    /// <summary>The fastest the lean builds into a turn, degrees per second.</summary>
    public float LeanRate { get; init; } = 120f;

    /// <summary>The fastest the bike comes back upright or swaps sides, degrees per second.</summary>
    public float LeanRecoverRate { get; init; } = 160f;

    /// <summary>How quickly the lean closes on what the steering asks, per second: a tap gives a small, smooth correction.</summary>
    public float LeanResponse { get; init; } = 8f;

    /// <summary>The tightest circle the bike turns on at any speed, metres.</summary>
    public float MinTurnRadius { get; init; } = 2.5f;

    /// <summary>Walking pace: at and below it the bike turns on its tightest circle, slower the slower it rolls.</summary>
    public float SlowTurnSpeed { get; init; } = 2f;

    /// <summary>Extra lean at full sideways weight shift.</summary>
    public float SideLeanAngle { get; init; } = 10f;

    /// <summary>How far full weight shift moves the centre of mass forwards and sideways.</summary>
    public float ComShiftForward { get; init; } = 0.2f;

    public float ComShiftSide { get; init; } = 0.12f;

    /// <summary>Height of the centre of mass over the ground.</summary>
    public float ComHeight { get; init; } = 1.0f;

    /// <summary>Nose-down turn per second in the air at full forward lean.</summary>
    public float AirPitchRate { get; init; } = 90f;

    /// <summary>Roll per second in the air at full sideways lean.</summary>
    public float AirRollRate { get; init; } = 60f;

    /// <summary>A landing more than this far from the ground's pitch crashes.</summary>
    public float LandPitchLimit { get; init; } = 35f;

    /// <summary>A landing leaning more than this crashes.</summary>
    public float LandRollLimit { get; init; } = 45f;

    /// <summary>Meeting a wall faster than this along its normal crashes; slower, the bike bounces off or slides along it.</summary>
    public float CrashImpactSpeed { get; init; } = 6f;

    /// <summary>Share of the speed into a wall a light knock sends the bike back with.</summary>
    public float BounceRestitution { get; init; } = 0.35f;

    /// <summary>How fast the heading swings parallel to a wall being scraped, degrees per second.</summary>
    public float WallAlignRate { get; init; } = 180f;

    /// <summary>Deceleration of a crashed bike sliding on the ground.</summary>
    public float CrashFriction { get; init; } = 7f;

    /// <summary>A step up to this height is ridden over; the ground probes start this far above the wheels.</summary>
    public float StepHeight { get; init; } = 0.5f;

    /// <summary>The wheels stay on ground that falls away by up to this much in one step.</summary>
    public float GroundSnap { get; init; } = 0.3f;

    /// <summary>Steeper surfaces are not ground to ride on (the end face of a ramp, a wall's side).</summary>
    public float MaxGroundSlope { get; init; } = 60f;

    /// <summary>Height a restart lifts the bike above the ground.</summary>
    public float RestartLift { get; init; } = 0.25f;

    /// <summary>The body's collider: a capsule along the bike, its lowest point this far above the ground.</summary>
    public float BodyClearance { get; init; } = 0.45f;

    public float BodyRadius { get; init; } = 0.35f;

    public float BodyLength { get; init; } = 1.9f;
}
