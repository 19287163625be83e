using System.Numerics;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.riding.Autopilot;

/// <summary>
/// A bike that rides its hub's commands in a few lines of arithmetic, so the autopilot can be
/// tested without the real bike physics: pedalling up to 9 m/s (13 sprinting), braking, steering
/// at up to 60°/s, reverse gear taken at a standstill, and an optional wall across z =
/// <see cref="WallZ"/>, 6 m wide round x = 0, that stops the bike dead. A <see cref="Tipped"/> bike lies on
/// its side and slides to a stop until the hub's restart stands it up again, stopped, as the real bike does.
/// </summary>
internal sealed class ToyBike : Behaviour
{
    public RideInputHub Hub = null!;
    public BikeBody Bike = null!;
    public Rigidbody Body = null!;
    public float Yaw;
    public float Speed;
    public float? WallZ;
    public int WallHits;
    public bool Tipped;
    public int Restarts;

    protected override void FixedUpdate()
    {
        const float dt = 0.02f;
        if (Hub.restartRider)
        {
            if (Tipped) Restarts++;
            Tipped = false;
            Speed = 0f;
        }
        float throttle = Tipped ? 0f : Hub.throttle;
        if (Hub.reverseToggle && MathF.Abs(Speed) < 0.1f)
        {
            Hub.reverseToggle = false;
            Bike.reverseOn = !Bike.reverseOn;
        }
        float top = throttle > 0.9f && !Bike.reverseOn ? 13f : 10f;
        float target = throttle > 0f ? throttle * top * (Bike.reverseOn ? -0.3f : 1f) : 0f;
        float accel = throttle < 0f || Hub.rearBrake ? 8f : 3f;
        if (throttle < 0f || Hub.rearBrake || Tipped) target = 0f;
        Speed = Speed < target ? MathF.Min(Speed + accel * dt, target) : MathF.Max(Speed - accel * dt, target);

        float grip = Tipped ? 0f : Math.Clamp(MathF.Abs(Speed) / 3f, 0f, 1f);
        Yaw += Hub.steer * 60f * MathF.PI / 180f * grip * MathF.Sign(Speed) * dt;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw);
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        // On its side: rolled 80 degrees about its own length.
        var rotation = Tipped ? heading * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 80f * MathF.PI / 180f) : heading;
        var position = Transform.Position + forward * Speed * dt;
        if (WallZ is float wall && position.Z > wall && Transform.Position.Z <= wall && MathF.Abs(position.X) < 3f)
        {
            position.Z = wall;
            Speed = 0f;
            WallHits++;
        }
        Transform.SetPositionAndRotation(position, rotation);
        Body.Velocity = forward * Speed;
    }
}
