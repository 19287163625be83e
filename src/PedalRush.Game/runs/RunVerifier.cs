using PedalRush.Game.Content;
using PedalRush.Platform.Recording;

namespace PedalRush.Game.runs;

/// <summary>
/// Rides a recorded run again headless from its header (level, difficulty, bike, rider) and its inputs, and
/// compares the player's bike with every keyframe: the first step whose state hash differs, or a match.
/// </summary>
public static class RunVerifier
{
    /// <summary>Build index of the free-ride scene.</summary>
    private const int FreeRideIndex = 7;

    /// <summary>What a verification found: one line for the player, and the step of the first difference (−1: none).</summary>
    public sealed record Result(bool Matches, string Message, int FirstDifference, int KeyframesChecked);

    /// <summary>Verifies the run file at <paramref name="path"/>; a file that cannot be used does not match.</summary>
    public static Result Verify(string path, float? frameTime = null, ContentLibrary? content = null)
    {
        var run = RunFile.TryRead(path, out string error);
        return run == null ? new Result(false, error, -1, 0) : Verify(run, path, frameTime, content);
    }

    /// <summary>Verifies <paramref name="run"/> (called <paramref name="name"/> in the message) at <paramref name="frameTime"/> seconds a frame (its own when null).</summary>
    public static Result Verify(RunData run, string name, float? frameTime = null, ContentLibrary? content = null)
    {
        var h = run.Header;
        var playback = new RunPlayback(run);
        var race = new HeadlessRace(h.LevelIndex, h.Difficulty, autopilot: false, bike: h.Bike, rider: h.Rider, content: content,
            throughLoading: false, prepare: e => e.Services.Set(playback), scene: h.Mode == RunMode.FreeRide ? FreeRideIndex : null);
        float dt = frameTime ?? h.FrameTime;
        // The opening shots and countdown come before the first recorded step when the bike is held still.
        int maxFrames = (int)MathF.Ceiling((run.StepCount * h.FixedStep + 60f) / dt);
        for (int i = 0; i < maxFrames && !playback.Done && playback.FirstDifference < 0; i++) race.Engine.Frame(dt);

        string prefix = $"run file \"{name}\": ";
        if (playback.Bike != null && RunHeaders.PhysicsHash(playback.Bike.Tuning) != h.PhysicsHash)
            return new Result(false, prefix + "recorded with other physics; it can only ride as a ghost track", playback.FirstDifference, playback.KeyframesChecked);
        if (playback.FirstDifference >= 0)
            return new Result(false, prefix + $"differs at step {playback.FirstDifference} (after {playback.KeyframesChecked - 1} matching keyframes)", playback.FirstDifference, playback.KeyframesChecked);
        if (!playback.Done)
            return new Result(false, prefix + $"the ride ended after {playback.Step} of {run.StepCount} steps", playback.Step, playback.KeyframesChecked);
        return new Result(true, prefix + $"matches ({playback.KeyframesChecked} keyframes, {run.StepCount} steps)", -1, playback.KeyframesChecked);
    }
}
