namespace PedalRush.Platform.Timing;

/// <summary>
/// Holds a command raised in one frame until a physics step has run after it. Frames come faster than
/// physics steps on a fast monitor, so a request that lived one frame could fall between two steps and be lost.
/// </summary>
public struct StepLatch
{
    private long raisedAtStep;
    private bool raised;

    /// <summary>
    /// Feeds this frame's command (<paramref name="now"/>) and returns what the next physics step should see:
    /// true while raised, and after that until a step has run.
    /// </summary>
    public bool Hold(bool now, GameTime time)
    {
        if (now)
        {
            raised = true;
            raisedAtStep = time.FixedStepCount;
            return true;
        }
        if (raised && time.FixedStepCount > raisedAtStep) raised = false;
        return raised;
    }
}
