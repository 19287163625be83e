using PedalRush.Platform.Movers;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.level;

/// <summary>Spins its object about the world vertical axis while enabled (rotors, turntables).</summary>
public sealed class RotateAround : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed;

    protected override void Update() => Spin.AboutWorldUp(Transform, Speed * Time.DeltaTime);
}
