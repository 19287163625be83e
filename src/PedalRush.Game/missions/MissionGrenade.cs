using System.Numerics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>A thrown grenade: flies, bounces off the ground, and after its fuse hurts everything within its blast.</summary>
public sealed class MissionGrenade : Behaviour
{
    private const float Gravity = 9.81f;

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
        if (Look != null) Look.Enabled = true;
    }

    protected override void Update()
    {
        if (!Live) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        velocity.Y -= Gravity * dt;
        var p = Transform.Position + velocity * dt;
        if (p.Y < 0.15f)
        {
            p.Y = 0.15f;
            velocity = new Vector3(velocity.X * 0.5f, -velocity.Y * 0.3f, velocity.Z * 0.5f);
        }
        Transform.Position = p;
        fuse -= dt;
        if (fuse <= 0f) Explode();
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
