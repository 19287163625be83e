using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.menus;

/// <summary>Turns its object slowly about the vertical, so the shown bike or rider is seen from every side.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees a second (real time, so a paused game still turns the model).</summary>
    public float DegreesPerSecond = 30f;

    /// <summary>Current angle in degrees.</summary>
    public float Angle { get; private set; }

    protected override void Update()
    {
        Angle = (Angle + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle * MathF.PI / 180f);
    }
}
