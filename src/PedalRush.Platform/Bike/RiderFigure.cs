using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Bike;

/// <summary>
/// Moves the parts of a rider figure: legs turning the cranks at the cadence the speed gives, the body
/// leaning with the rider's weight shift, leaning back in a manual, and a tumble over the bars in a crash.
/// It only turns the child objects named in <see cref="PartNames"/> (found at any depth, each optional)
/// and the rider's own object; the meshes are whatever the scene hangs on them.
/// </summary>
/// <remarks>
/// Parts and their pivots: "Torso" (hips), "Head" (neck), "ArmL"/"ArmR" (shoulders), "ThighL"/"ThighR" (hips),
/// "ShinL"/"ShinR" (knees). Each part swings about its own X axis from the pose it has when the figure starts.
/// A rider that is not under its bike is carried along with the bike.
/// </remarks>
public sealed class RiderFigure : Behaviour
{
    public static readonly string[] PartNames = { "Torso", "Head", "ArmL", "ArmR", "ThighL", "ThighR", "ShinL", "ShinR" };

    private const int Torso = 0, Head = 1, ArmL = 2, ArmR = 3, ThighL = 4, ThighR = 5, ShinL = 6, ShinR = 7;

    private readonly Transform?[] parts = new Transform?[PartNames.Length];
    private readonly Quaternion[] rest = new Quaternion[PartNames.Length];
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private bool carried;
    private float crank;

    /// <summary>The bike the rider sits on (found up the hierarchy when not set).</summary>
    public BikeBody? Bike { get; set; }

    /// <summary>The bike's stunts, for the manual pose.</summary>
    public BikeStuntController? Stunts { get; set; }

    /// <summary>Rear wheel turns per crank turn.</summary>
    public float GearRatio { get; set; } = 2.8f;

    /// <summary>Thigh swing either side of its rest, degrees.</summary>
    public float ThighSwing { get; set; } = 30f;

    /// <summary>Extra knee bend at the top of the stroke, degrees.</summary>
    public float KneeBend { get; set; } = 55f;

    /// <summary>Torso bend forward and to the side at full weight shift, degrees.</summary>
    public float LeanBend { get; set; } = 18f;

    /// <summary>Torso lean back during a manual, degrees.</summary>
    public float ManualLeanBack { get; set; } = 25f;

    /// <summary>Tumble speed and final angle in a crash, degrees per second and degrees.</summary>
    public float TumbleRate { get; set; } = 320f;

    public float TumbleAngle { get; set; } = 110f;

    /// <summary>Crank angle in degrees, 0 .. 360.</summary>
    public float CrankAngle => crank / BikeMath.Deg;

    /// <summary>The pose shown in the last frame.</summary>
    public RiderPose Pose { get; private set; }

    /// <summary>The part of that name, if the figure has it.</summary>
    public Transform? Part(string name)
    {
        int i = Array.IndexOf(PartNames, name);
        return i < 0 ? null : parts[i];
    }

    protected internal override void Start()
    {
        Bike ??= FindBike();
        Stunts ??= Bike?.stuntController;
        for (int i = 0; i < PartNames.Length; i++)
        {
            parts[i] = Owner.FindDescendant(PartNames[i])?.Transform;
            rest[i] = parts[i]?.LocalRotation ?? Quaternion.Identity;
        }
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
        carried = Bike != null && !IsBelow(Owner, Bike.Owner);
    }

    protected internal override void LateUpdate()
    {
        var bike = Bike;
        if (bike == null || !bike.IsAlive) return;
        float dt = Time.DeltaTime;
        Pose = Stunts?.Pose ?? (bike.IsCrashed ? RiderPose.Crashed : RiderPose.Riding);

        if (bike.IsPedalling)
        {
            float wheelTurn = MathF.Abs(bike.Speed) / MathF.Max(0.05f, bike.Tuning.WheelRadius);
            crank = (crank + wheelTurn / MathF.Max(0.1f, GearRatio) * dt) % (2f * MathF.PI);
        }
        PoseLegs();
        PoseUpperBody(bike);
        PoseWhole(bike);
    }

    private void PoseLegs()
    {
        float left = crank, right = crank + MathF.PI;
        Turn(ThighL, -ThighSwing * MathF.Sin(left));
        Turn(ThighR, -ThighSwing * MathF.Sin(right));
        Turn(ShinL, KneeBend * 0.5f * (1f + MathF.Cos(left)));
        Turn(ShinR, KneeBend * 0.5f * (1f + MathF.Cos(right)));
    }

    private void PoseUpperBody(BikeBody bike)
    {
        float bend = bike.LeanForward * LeanBend;
        float arms = 0f;
        if (Pose == RiderPose.Manual) { bend -= ManualLeanBack; arms = -ManualLeanBack; }
        else if (Pose == RiderPose.Crashed) { bend = 30f; arms = -150f; }
        var torso = parts[Torso];
        if (torso != null)
            torso.LocalRotation = rest[Torso] * Quaternion.CreateFromAxisAngle(Vector3.UnitX, bend * BikeMath.Deg)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -bike.LeanSideways * LeanBend * BikeMath.Deg);
        Turn(Head, -bend * 0.6f);
        Turn(ArmL, arms - bend * 0.5f);
        Turn(ArmR, arms - bend * 0.5f);
    }

    // The whole figure: carried with a bike it is not under, and thrown over the bars in a crash.
    private void PoseWhole(BikeBody bike)
    {
        var tumble = Quaternion.Identity;
        var thrown = Vector3.Zero;
        if (Pose == RiderPose.Crashed)
        {
            float t = bike.TimeSinceCrash;
            tumble = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Min(t * TumbleRate, TumbleAngle) * BikeMath.Deg);
            float f = MathF.Min(t / 0.5f, 1f);
            thrown = new Vector3(0f, -0.6f * f, 0.9f * f);
        }
        if (carried)
        {
            var bt = bike.Transform;
            Transform.Position = bt.TransformPoint(restPosition + thrown);
            Transform.Rotation = bt.Rotation * restRotation * tumble;
        }
        else
        {
            Transform.LocalPosition = restPosition + thrown;
            Transform.LocalRotation = restRotation * tumble;
        }
    }

    private void Turn(int part, float degrees)
    {
        var t = parts[part];
        if (t != null) t.LocalRotation = rest[part] * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * BikeMath.Deg);
    }

    private BikeBody? FindBike()
    {
        for (var o = Owner.Parent; o != null; o = o.Parent)
        {
            var bike = o.GetComponent<BikeBody>();
            if (bike != null) return bike;
        }
        return null;
    }

    private static bool IsBelow(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }
}
