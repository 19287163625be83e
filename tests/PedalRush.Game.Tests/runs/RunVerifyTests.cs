using PedalRush.Game.level;
using PedalRush.Game.runs;
using PedalRush.Platform.Recording;

namespace PedalRush.Game.Tests.runs;

/// <summary>
/// A race ridden by the autopilot is recorded as it goes; ridden again from the file alone, with no bot, the
/// player's bike matches the hash of every keyframe, at the frame time it was recorded at and at others.
/// </summary>
public sealed class RunVerifyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("runs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Level <paramref name="level"/> raced to its result by the autopilot, with its run kept in the test's folder.</summary>
    internal static (HeadlessRace Race, RunStore Store) RecordedRace(string folder, int level, int difficulty = 1)
    {
        RunStore? store = null;
        var race = new HeadlessRace(level, difficulty, throughLoading: false,
            prepare: e => e.Services.Set(store = new RunStore(folder, e.Log)));
        Assert.True(race.UntilOutcome(), "the race had no result");
        race.Frame(); // the recorder keeps the run in the frame after the result
        return (race, store!);
    }

    [Fact]
    public void A_recorded_race_rides_again_from_its_file_matching_every_keyframe_at_its_own_and_other_frame_times()
    {
        var (race, _) = RecordedRace(folder, 0);
        Assert.Equal(LevelOutcome.Complete, race.Outcome);
        string file = Assert.Single(Directory.GetFiles(folder, "level01-d1-*.run"));
        var run = RunFile.TryRead(file, out string error);
        Assert.True(run != null, error);
        Assert.True(run.Keyframes.Count > 40, $"{run.Keyframes.Count} keyframes");
        Assert.NotNull(run.FinishTime);

        foreach (float dt in new[] { 0.02f, 0.01f, 0.04f })
        {
            var result = RunVerifier.Verify(file, dt);
            Assert.True(result.Matches, $"at {dt} s a frame: {result.Message}");
            Assert.Equal(run.Keyframes.Count, result.KeyframesChecked);
        }
    }

    /// <summary>
    /// Runs kept as fixtures: a change to the physics or the levels that moves them must re-record them on purpose
    /// (ride the level headless with --autopilot and copy the kept run here).
    /// </summary>
    [Theory]
    [InlineData("level01-easy-50fps.run", 3427)]
    [InlineData("level02-easy-60fps.run", 5071)]
    public void The_kept_runs_still_ride_the_same(string name, int steps)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "runs", "fixtures", name);
        var result = RunVerifier.Verify(file);
        Assert.True(result.Matches, result.Message);
        Assert.Equal(steps / 50 + 1, result.KeyframesChecked);
    }

    [Fact]
    public void A_run_from_other_physics_is_told_to_ride_as_a_ghost_only()
    {
        string file = Path.Combine(AppContext.BaseDirectory, "runs", "fixtures", "level01-easy-50fps.run");
        var run = RunFile.TryRead(file, out string error)!;
        run.Header = run.Header with { PhysicsHash = run.Header.PhysicsHash ^ 1 };
        var result = RunVerifier.Verify(run, "old.run");
        Assert.False(result.Matches);
        Assert.Equal("run file \"old.run\": recorded with other physics; it can only ride as a ghost track", result.Message);
    }

    [Fact]
    public void A_race_ridden_with_boosts_rides_again_with_the_same_wheelies()
    {
        RunStore? store = null;
        var race = new HeadlessRace(0, 1, throughLoading: false, prepare: e => e.Services.Set(store = new RunStore(folder, e.Log)));
        Assert.True(race.UntilRaceStart());
        PedalRush.Game.riding.nos? boost = null;
        race.Engine.VisitAll(o => boost ??= o.GetComponent<PedalRush.Game.riding.nos>());
        Assert.NotNull(boost);
        // A press on the boost button now and then, as a player would: each starts a wheelie.
        for (int i = 0; i < 6 && race.Outcome == LevelOutcome.None; i++)
        {
            race.Seconds(3f);
            boost.press();
            race.Seconds(0.5f);
            boost.release();
        }
        Assert.True(race.UntilOutcome());
        race.Frame();
        var run = RunFile.TryRead(Assert.Single(Directory.GetFiles(folder, "level01-d1-*.run")), out _)!;
        Assert.True(run.Events.Count(e => e.Kind == RunEventKind.Stunt) >= 2, "the boosts started no wheelie");

        var result = RunVerifier.Verify(run, "boosted.run");
        Assert.True(result.Matches, result.Message);
    }
}
