using System.Drawing;
using System.Numerics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>A shot seen: a thin bright streak from muzzle to hit and a muzzle flash, for a few frames.</summary>
public sealed class ShotTracer : Behaviour
{
    /// <summary>Seconds a tracer shows.</summary>
    public const float ShowSeconds = 0.1f;

    public MeshRenderer? Streak;
    public MeshRenderer? Flash;
    private float left;

    /// <summary>The rider's tracers are yellow, the enemies' red.</summary>
    public static readonly Color RiderColour = Color.FromArgb(255, 255, 230, 120), EnemyColour = Color.FromArgb(255, 255, 90, 60);

    public void Fire(Vector3 from, Vector3 to, bool enemy)
    {
        var d = to - from;
        float length = MathF.Max(0.05f, d.Length());
        Transform.Position = (from + to) * 0.5f;
        var dir = d / length;
        float yaw = MathF.Atan2(dir.X, dir.Z);
        float pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
        Transform.LocalScale = new Vector3(1f, 1f, length);
        if (Streak != null) { Streak.Color = enemy ? EnemyColour : RiderColour; Streak.Enabled = true; }
        if (Flash != null)
        {
            Flash.Transform.Position = from;
            Flash.Enabled = true;
        }
        left = ShowSeconds;
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.DeltaTime;
        if (left > 0f) return;
        if (Streak != null) Streak.Enabled = false;
        if (Flash != null) Flash.Enabled = false;
    }
}
