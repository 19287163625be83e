using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>
/// A thrown grenade: flies, bounces off whatever solid it meets (the ground and its hills, walls, buildings,
/// enemies), comes to rest on the ground, and after its fuse hurts everything within its blast.
/// </summary>
public sealed class MissionGrenade : Behaviour
{
    private const float Gravity = 9.81f;

    /// <summary>The grenade's radius: it stops this far off a surface it meets.</summary>
    public const float Radius = 0.14f;

    /// <summary>Share of the speed into a surface it keeps coming off it.</summary>
    public const float Bounce = 0.3f;

    /// <summary>Share of the speed along a surface it keeps at a bounce.</summary>
    public const float Grip = 0.6f;

    /// <summary>Below this speed off a surface that faces up, it lies still.</summary>
    public const float RestSpeed = 0.8f;

    /// <summary>Below this speed into or off ground that faces up, it no longer bounces but rolls.</summary>
    public const float ContactSpeed = 0.5f;

    /// <summary>How fast the ground slows a rolling grenade, per second.</summary>
    public const float RollDrag = 8f;

    // Height of the flat ground met where there is no physics world to ask.
    private const float FlatGround = 0.15f;

    // Bounces worked out within one step, so a grenade in a corner does not loop.
    private const int MaxBouncesPerStep = 3;

    private PhysicsWorld? physics;
    private bool resting;

    /// <summary>The thrower's body, which the grenade leaves without bouncing off it.</summary>
    public Rigidbody? Thrower;

    public MissionRoster? Roster;
    public MeshRenderer? Look;
    private Vector3 velocity;
    private float fuse;

    /// <summary>In flight.</summary>
    public bool Live { get; private set; }

    /// <summary>Enemies this grenade's blast defeated.</summary>
    public int LastBlastHits { get; private set; }

    public void Throw(Vector3 from, Vector3 speed)
    {
        Transform.Position = from;
        velocity = speed;
        fuse = MissionTuning.GrenadeFuse;
        Live = true;
        resting = false;
        if (Look != null) Look.Enabled = true;
    }

    /// <summary>Lying still on the ground, waiting for its fuse.</summary>
    public bool Resting => resting;

    protected override void Update()
    {
        if (!Live) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (!resting) Fly(dt);
        fuse -= dt;
        if (fuse <= 0f) Explode();
    }

    // One step of flight: the step's movement is cast through the world, so nothing thin is passed through.
    private void Fly(float dt)
    {
        velocity.Y -= Gravity * dt;
        var p = Transform.Position;
        physics ??= PhysicsWorld.For(Engine);
        if (physics == null)
        {
            p += velocity * dt;
            if (p.Y < FlatGround)
            {
                p.Y = FlatGround;
                velocity = new Vector3(velocity.X * Grip, -velocity.Y * Bounce, velocity.Z * Grip);
            }
            Transform.Position = p;
            return;
        }
        float left = velocity.Length() * dt;
        for (int bounce = 0; bounce <= MaxBouncesPerStep && left > 1e-5f; bounce++)
        {
            var dir = Vector3.Normalize(velocity);
            if (!physics.Raycast(p, dir, left + Radius, out var hit, false, Thrower))
            {
                p += dir * left;
                break;
            }
            var n = hit.Normal;
            float into = Vector3.Dot(velocity, n);
            if (into >= 0f)
            {
                // Already leaving the surface (it started against it): carry on past.
                p += dir * left;
                break;
            }
            float travel = MathF.Max(0f, hit.Distance - Radius);
            left -= travel;
            // Stand off the surface by the grenade's radius along its normal, however shallow the meeting.
            p = hit.Point + n * Radius;
            velocity = (velocity - into * n) * Grip - into * Bounce * n;
            left *= Grip;
        }
        // Lying against ground that faces up, and not coming off it: it rolls, and the ground soon stops it.
        if (velocity.Y < ContactSpeed && physics.Raycast(p, -Vector3.UnitY, Radius + 0.05f, out var under, false, Thrower) && under.Normal.Y > 0.6f)
        {
            var n = under.Normal;
            float into = Vector3.Dot(velocity, n);
            if (into > -ContactSpeed)
            {
                if (into < 0f) velocity -= into * n;
                velocity *= MathF.Exp(-RollDrag * dt);
                p.Y = under.Point.Y + Radius;
                if (velocity.Length() < RestSpeed)
                {
                    velocity = Vector3.Zero;
                    resting = true;
                }
            }
        }
        Transform.Position = p;
    }

    private void Explode()
    {
        Live = false;
        if (Look != null) Look.Enabled = false;
        var at = Transform.Position;
        Roster?.Explode(at, MissionTuning.GrenadeRadius * 0.6f);
        LastBlastHits = 0;
        if (Roster == null) return;
        var list = Roster.Shootables;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.IsTargetable) continue;
            float damage = Falloff(Vector3.Distance(at, s.Transform.Position));
            if (damage <= 0f) continue;
            if (s.TakeHit(damage, -1) && s.IsDown) LastBlastHits++;
        }
        // The blast spares nobody: a rider too close is hurt as well.
        var rider = Roster.Rider;
        if (rider != null) rider.TakeHit(Falloff(Vector3.Distance(at, rider.Transform.Position)) * 0.5f);
    }

    /// <summary>Blast damage at <paramref name="distance"/> metres: full at the centre, none past the radius.</summary>
    public static float Falloff(float distance) =>
        distance >= MissionTuning.GrenadeRadius ? 0f : MissionTuning.GrenadeDamage * (1f - distance / MissionTuning.GrenadeRadius);
}
