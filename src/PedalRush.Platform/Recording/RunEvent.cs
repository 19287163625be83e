namespace PedalRush.Platform.Recording;

/// <summary>Something that happened to the player in a run, at a physics step counted from the run's first.</summary>
public readonly record struct RunEvent(int Step, RunEventKind Kind, int Value);

/// <summary>The kinds of <see cref="RunEvent"/>; the numbers are part of the file format.</summary>
public enum RunEventKind : byte
{
    /// <summary>The clock started (GO): race times count from this step.</summary>
    Start = 1,
    /// <summary>A checkpoint passed; Value is its number from 1 (the splits).</summary>
    Checkpoint = 2,
    /// <summary>A coin picked up; Value is the run's coin count so far.</summary>
    Coin = 3,
    /// <summary>A stunt performed; Value is the run's stunt count so far.</summary>
    Stunt = 4,
    /// <summary>The rider crashed; Value is the crash cause.</summary>
    Crash = 5,
    /// <summary>The rider was restarted.</summary>
    Restart = 6,
    /// <summary>The finish line crossed; Value is the race time in milliseconds.</summary>
    Finish = 7,
}
