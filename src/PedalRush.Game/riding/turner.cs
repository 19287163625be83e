#pragma warning disable CS8981 // the game names this component in lower case
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>A trigger that makes a computer-ridden bike steer one way for <see cref="turnDuration"/> seconds: how they follow bends.</summary>
public sealed class turner : Behaviour
{
    /// <summary>Which way a turn trigger steers.</summary>
    public enum turn
    {
        /// <summary>Full left.</summary>
        left = 0,
        /// <summary>Full right.</summary>
        right = 1,
    }

    /// <summary>Which way to steer.</summary>
    public turn turnType;
    /// <summary>Seconds to steer.</summary>
    public float turnDuration;

    protected override void OnTriggerEnter(Collider other)
    {
        var bike = other.Owner.GetComponent<BikeBody>();
        if (bike == null || !bike.aiControlled) return;
        var controls = bike.Owner.GetComponent<myControls>();
        if (controls == null) return;
        controls.turntime = turnDuration;
        if (turnType == turn.right) controls.goRight();
        else if (turnType == turn.left) controls.goLeft();
    }
}
