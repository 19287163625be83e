using PedalRush.Platform.Bike;
using PedalRush.Platform.Recording;

namespace PedalRush.Game.runs;

/// <summary>
/// Rides a recorded run again: each physics step it writes the recorded commands into the player's hub just
/// before the bike reads them, and checks the bike against each keyframe's hash on the way. Put in the engine's
/// services before a ride scene is built, it takes the recorder's place.
/// </summary>
public sealed class RunPlayback : IRideStepTap
{
    private static readonly StepInput Idle = default;

    private readonly RunData run;
    private int runIndex;
    private int usedOfRun;
    private int keyIndex;

    public RunPlayback(RunData run) => this.run = run ?? throw new ArgumentNullException(nameof(run));

    public RunData Run => run;

    /// <summary>Physics steps played so far.</summary>
    public int Step { get; private set; }

    /// <summary>True once every recorded step was played.</summary>
    public bool Done => Step >= run.StepCount;

    /// <summary>The first keyframe step whose hash differed, or −1 while all matched.</summary>
    public int FirstDifference { get; private set; } = -1;

    /// <summary>Keyframes compared so far.</summary>
    public int KeyframesChecked { get; private set; }

    /// <summary>The bike ridden; the first bike whose hub carries this tap.</summary>
    public BikeBody? Bike { get; private set; }

    public void BeforeStep(BikeBody bike, RideInputHub hub)
    {
        Bike ??= bike;
        if (bike != Bike) return;
        int n = Step;
        while (keyIndex < run.Keyframes.Count && run.Keyframes[keyIndex].Step < n) keyIndex++;
        if (keyIndex < run.Keyframes.Count && run.Keyframes[keyIndex].Step == n)
        {
            KeyframesChecked++;
            if (FirstDifference < 0 && RunRecorder.Hash(bike, n) != run.Keyframes[keyIndex].StateHash) FirstDifference = n;
            keyIndex++;
        }
        if (runIndex < run.Inputs.Count)
        {
            var current = run.Inputs[runIndex];
            current.Input.WriteTo(hub);
            bike.reverseOn = (current.Input.Flags & StepFlags.Reverse) != 0;
            // A manual started by the boost button reaches the bike through its stunt controller, not the hub.
            if ((current.Input.Flags & StepFlags.Manual) != 0 && bike.stuntController is { IsManual: false } stunts) stunts.startManual();
            if (++usedOfRun >= current.Count)
            {
                runIndex++;
                usedOfRun = 0;
            }
        }
        else
        {
            Idle.WriteTo(hub);
        }
        Step = n + 1;
    }
}
