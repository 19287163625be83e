using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.store;

/// <summary>Turns its object about the vertical axis on scaled time, so a frozen game stops the turntable too.</summary>
public sealed class WeaponTurntable : Behaviour
{
    /// <summary>Turning speed.</summary>
    public float DegreesPerSecond = 30f;

    /// <summary>Current angle about the vertical axis, in degrees.</summary>
    public float Angle;

    protected override void Update()
    {
        Angle = (Angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle * MathF.PI / 180f);
    }
}
