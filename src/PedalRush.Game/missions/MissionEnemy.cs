using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>
/// A sentry, a patrol or a tank. It sees the rider within its sight range when no solid is between
/// them, turns to face them and fires; its shots hit less the faster and farther the rider is. Shot,
/// it flinches and turns towards the shooter; defeated, it falls and is counted (an enemy pays store
/// coins, a tank completes its task).
/// </summary>
public sealed class MissionEnemy : Shootable
{
    private const float TurnDegreesPerSecond = 200f;
    private const float AimToleranceDegrees = 20f;
    private const float SightCheckSeconds = 0.2f;
    private const float AlertSeconds = 3f;
    private const float FlinchSeconds = 0.15f;
    private const float FallSeconds = 0.6f;

    public EnemyKind Kind;
    /// <summary>A tank that is a mission task (its defeat completes the task, not an enemy).</summary>
    public bool IsTask;
    /// <summary>The patrol's points (its post first), walked there and back.</summary>
    public Vector3[] Path = [];

    /// <summary>The ground a walking enemy keeps its feet on, over the hills between its path's points.</summary>
    public HeightfieldCollider? Ground;
    public float SightRange = MissionTuning.SightRange;
    public float FireInterval = 1.3f;
    public float Accuracy = 0.45f;
    public float Damage = 7f;
    public float WalkSpeed = MissionTuning.PatrolSpeed;
    public MissionRoster? Roster;
    public MeshRenderer[] Looks = [];
    public AudioSource? Gun;
    public Collider? Body;
    /// <summary>Seconds before its first look, so enemies do not all look on the same frame.</summary>
    public float Stagger;

    /// <summary>Shots fired and hits landed on the rider.</summary>
    public int ShotsFired { get; private set; }
    public int Hits { get; private set; }

    /// <summary>Sees the rider now.</summary>
    public bool SeesRider { get; private set; }

    private System.Drawing.Color[] colours = [];
    private int pathIndex = 1, pathStep = 1;
    private float sightTimer, fireTimer, alertTimer, flinchTimer, fallTime, fallYaw;

    protected override void Start()
    {
        colours = new System.Drawing.Color[Looks.Length];
        for (int i = 0; i < Looks.Length; i++) colours[i] = Looks[i].Color;
        // Staggered, so enemies do not all look and fire on the same frame.
        sightTimer = Stagger;
        fireTimer = FireInterval * 0.5f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (IsDown)
        {
            Fall(dt);
            return;
        }
        if (flinchTimer > 0f && (flinchTimer -= dt) <= 0f) Tint(false);
        var rider = Roster?.Rider;
        var ui = GamePlayUIController.share;
        // Nobody to fight before the rider is out (the objective is up) or after the result.
        if (rider == null || rider.IsDown || !rider.Owner.ActiveInHierarchy || (ui != null && ui.HasResult))
        {
            SeesRider = false;
            Walk(dt);
            return;
        }

        var me = Transform.Position;
        var riderAt = rider.Transform.Position;
        float distance = Vector3.Distance(me, riderAt);
        sightTimer -= dt;
        if (sightTimer <= 0f)
        {
            sightTimer = SightCheckSeconds;
            SeesRider = distance <= SightRange && Roster!.Clear(Eye(riderAt), riderAt + new Vector3(0f, 1f, 0f), rider.Body, rider.Owner);
        }
        if (alertTimer > 0f) alertTimer -= dt;

        if (!SeesRider && alertTimer <= 0f)
        {
            Walk(dt);
            return;
        }
        bool facing = TurnTowards(riderAt, dt);
        if (!SeesRider) return;
        fireTimer -= dt;
        if (fireTimer > 0f || !facing) return;
        fireTimer = FireInterval;
        Fire(rider, riderAt, distance);
    }

    private void Fire(MissionRider rider, Vector3 riderAt, float distance)
    {
        ShotsFired++;
        float speed = rider.Body?.Velocity.Length() ?? 0f;
        float chance = MissionTuning.HitChance(Accuracy, speed, distance, SightRange);
        bool hit = Roster!.Dice.NextSingle() < chance;
        var target = riderAt + new Vector3(0f, 1f, 0f);
        if (!hit)
        {
            // A miss flies past the rider.
            var side = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(target - Muzzle()));
            target += side * (Roster.Dice.NextSingle() < 0.5f ? -1.5f : 1.5f);
        }
        Roster.Trace(Muzzle(), target, enemy: true);
        Gun?.Play();
        if (!hit) return;
        Hits++;
        rider.TakeHit(Damage);
    }

    private Vector3 Eye(Vector3 towards)
    {
        var eye = Transform.Position + new Vector3(0f, AimHeight + 0.3f, 0f);
        var d = towards + new Vector3(0f, 1f, 0f) - eye;
        float l = d.Length();
        // Start outside its own body, so the sight line never meets the enemy itself.
        return l > 1e-3f ? eye + d / l * 0.8f : eye;
    }

    private Vector3 Muzzle() => Transform.Position + new Vector3(0f, AimHeight + 0.2f, 0f) + Transform.Forward * 0.6f;

    // Turns about the vertical towards a point; true when within the aim tolerance.
    private bool TurnTowards(Vector3 point, float dt)
    {
        var d = point - Transform.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-4f) return true;
        float want = MathF.Atan2(d.X, d.Z);
        var f = Transform.Forward;
        float have = MathF.Atan2(f.X, f.Z);
        float error = want - have;
        while (error > MathF.PI) error -= 2f * MathF.PI;
        while (error < -MathF.PI) error += 2f * MathF.PI;
        float step = TurnDegreesPerSecond * MathF.PI / 180f * dt;
        have += Math.Clamp(error, -step, step);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, have);
        return MathF.Abs(error) * 180f / MathF.PI < AimToleranceDegrees;
    }

    private void Walk(float dt)
    {
        if (Path.Length < 2) return;
        var target = Path[pathIndex];
        var me = Transform.Position;
        var d = new Vector3(target.X - me.X, 0f, target.Z - me.Z);
        float left = d.Length();
        if (left < 0.3f)
        {
            if (pathIndex + pathStep < 0 || pathIndex + pathStep >= Path.Length) pathStep = -pathStep;
            pathIndex += pathStep;
            return;
        }
        TurnTowards(target, dt);
        var next = me + d / left * MathF.Min(left, WalkSpeed * dt);
        if (Ground != null && Ground.TryGetHeight(next.X, next.Z, out float h, out _)) next.Y = h;
        Transform.Position = next;
    }

    protected override void OnHit()
    {
        alertTimer = AlertSeconds;
        flinchTimer = FlinchSeconds;
        Tint(true);
    }

    protected override void OnDefeated()
    {
        Tint(false);
        if (Body != null) Body.Enabled = false;
        var f = Transform.Forward;
        fallYaw = MathF.Atan2(f.X, f.Z);
        if (IsTask)
        {
            Roster?.Explode(Transform.Position + new Vector3(0f, 1f, 0f), 5f);
            EnemyCounter._instance?.TaskDec();
            return;
        }
        if (Roster != null) Roster.Defeats++;
        EnemyCounter._instance?.EnemyDec();
    }

    // The defeated soldier tips over backwards; a tank sinks a little and stays, burnt.
    private void Fall(float dt)
    {
        if (fallTime >= FallSeconds) return;
        fallTime = MathF.Min(FallSeconds, fallTime + dt);
        float t = fallTime / FallSeconds;
        if (IsTask)
        {
            for (int i = 0; i < Looks.Length; i++) Looks[i].Color = System.Drawing.Color.FromArgb(255, 40, 36, 32);
            return;
        }
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, fallYaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -t * MathF.PI / 2f);
    }

    private void Tint(bool hurt)
    {
        for (int i = 0; i < Looks.Length && i < colours.Length; i++)
            Looks[i].Color = hurt ? System.Drawing.Color.FromArgb(255, 255, 70, 60) : colours[i];
    }
}
