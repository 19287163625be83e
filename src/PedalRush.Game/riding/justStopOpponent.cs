using PedalRush.Game.core;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>A finish zone: stops the bikes that reach it and notes whether a computer-ridden bike got there before the player crossed the finish.</summary>
public sealed class justStopOpponent : Behaviour
{
    /// <summary>True once a computer-ridden bike reached a finish zone first.</summary>
    public static bool ok
    {
        get => GameState.Current.RivalStopped;
        set => GameState.Current.RivalStopped = value;
    }

    /// <summary>The zone acts only when true.</summary>
    public bool finish;
    /// <summary>The player's input mapping.</summary>
    public keyboardControls? playerControls;

    protected override void Start() => ok = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (checkPoint.ok) return;
        var bike = other.Owner.GetComponent<BikeBody>();
        if (bike == null || !finish) return;
        if (bike.aiControlled)
        {
            ok = true;
            var controls = bike.Owner.GetComponent<myControls>();
            if (controls != null) controls.brakeee = true;
            Invoke(nameof(failed), checkPoint.ReportDelay);
        }
        else
        {
            if (playerControls != null) playerControls.brakeee = true;
            Invoke(nameof(complete), checkPoint.ReportDelay);
        }
    }

    /// <summary>Does nothing; the outcome comes from the finish checkpoint.</summary>
    public void complete() { }

    /// <summary>Does nothing; the outcome comes from the finish checkpoint.</summary>
    public void failed() { }
}
