using System.Numerics;
using PedalRush.Platform.Movers;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>A wheel that spins about its own axes.</summary>
public sealed class rotateWheel : Behaviour
{
    /// <summary>Spin axis and weight, in the object's own axes.</summary>
    public Vector3 wheel = Vector3.UnitX;
    /// <summary>Degrees per second: <see cref="wheel"/> × speed.</summary>
    public float speed;

    protected override void Update() => Spin.AboutOwnAxes(Transform, wheel * (speed * Time.DeltaTime));
}
