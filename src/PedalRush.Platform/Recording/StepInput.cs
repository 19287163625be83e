using PedalRush.Platform.Bike;

namespace PedalRush.Platform.Recording;

/// <summary>What the player's bike read from its hub in one physics step: the authoritative record of a run.</summary>
public readonly record struct StepInput(float Throttle, float Steer, float LeanForward, float LeanSideways, StepFlags Flags)
{
    /// <summary>The hub's commands as they stand.</summary>
    public static StepInput Of(RideInputHub hub) => new(hub.throttle, hub.steer, hub.leanForward, hub.leanSideways,
        (hub.rearBrake ? StepFlags.RearBrake : 0) | (hub.restartRider ? StepFlags.Restart : 0)
        | (hub.fullRestart ? StepFlags.FullRestart : 0) | (hub.reverseToggle ? StepFlags.ReverseToggle : 0));

    /// <summary>Writes these commands into <paramref name="hub"/>, exactly as they were read.</summary>
    public void WriteTo(RideInputHub hub)
    {
        hub.throttle = Throttle;
        hub.steer = Steer;
        hub.leanForward = LeanForward;
        hub.leanSideways = LeanSideways;
        hub.rearBrake = (Flags & StepFlags.RearBrake) != 0;
        hub.restartRider = (Flags & StepFlags.Restart) != 0;
        hub.fullRestart = (Flags & StepFlags.FullRestart) != 0;
        hub.reverseToggle = (Flags & StepFlags.ReverseToggle) != 0;
    }
}

[Flags]
public enum StepFlags : byte
{
    RearBrake = 1,
    Restart = 2,
    FullRestart = 4,
    ReverseToggle = 8,
    /// <summary>A manual (the boost's wheelie) began since the last step: the one command that reaches the bike outside its hub.</summary>
    Manual = 16,
    /// <summary>The bike is in reverse gear as the step begins: the button controls set the gear on the bike itself.</summary>
    Reverse = 32,
}

/// <summary><see cref="Count"/> physics steps in a row with the same <see cref="Input"/>.</summary>
public readonly record struct InputRun(StepInput Input, int Count);
