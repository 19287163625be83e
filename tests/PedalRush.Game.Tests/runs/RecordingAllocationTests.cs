using PedalRush.Game.level;
using PedalRush.Game.runs;

namespace PedalRush.Game.Tests.runs;

/// <summary>
/// Recording costs a steady frame nothing: every frame of a warm race, from GO to the result, allocates 0 bytes
/// while the recorder takes each step's input, the events, the keyframes and the ghost poses.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class RecordingAllocationTests
{
    [Fact]
    public void Recording_a_whole_race_allocates_nothing_per_frame_once_warm()
    {
        Ride(); // the first race of a process makes what the engine keeps for good
        var (recorder, allocating, frames) = Ride();

        Assert.True(frames > 1000, $"{frames} frames");
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {frames} frames allocated: " + string.Join(", ", allocating.Take(10)));
        var run = recorder.Run!;
        Assert.True(run.StepCount > 3000, $"{run.StepCount} steps recorded");
        Assert.Equal(run.StepCount / 50 + (run.StepCount % 50 == 0 ? 0 : 1), run.Keyframes.Count);
        Assert.InRange(run.Ghost.Count, (int)(run.StepCount * 0.4) - 1, (int)(run.StepCount * 0.4) + 1);
        Assert.NotNull(run.FinishTime);
    }

    private static (RunRecorder Recorder, List<string> Allocating, int Frames) Ride()
    {
        var race = new HeadlessRace(0, difficulty: 1, throughLoading: false);
        Assert.True(race.UntilRaceStart());
        var recorder = race.Engine.Services.Get<RunRecorder>()!;
        var allocating = new List<string>();
        int frames = 0;
        while (race.Outcome == LevelOutcome.None && frames < 10_000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            race.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (bytes != 0 && race.Outcome == LevelOutcome.None) allocating.Add($"frame {frames}: {bytes} B");
        }
        return (recorder, allocating, frames);
    }
}
