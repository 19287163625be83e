using PedalRush.Game.runs;
using PedalRush.Game;
using PedalRush.Platform.Recording;
using PedalRush.Platform.Services;

namespace PedalRush.Game.Tests.runs;

/// <summary>The runs folder: the quickest won race per level and difficulty is the best, the others are pruned to a bound.</summary>
public sealed class RunStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("runstore-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static RunData Race(string level, int difficulty, float? seconds, RunMode mode = RunMode.Race)
    {
        var run = new RunData(new RunHeader { LevelId = level, Difficulty = difficulty, Mode = mode, FrameTime = 0.02f, FixedStep = 0.02f }, minutes: 1);
        run.AddStep(default);
        run.Events.Add(new RunEvent(0, RunEventKind.Start, 0));
        if (seconds is float s) run.Events.Add(new RunEvent(1, RunEventKind.Finish, (int)(s * 1000)));
        return run;
    }

    [Fact]
    public void The_quickest_won_race_is_the_best_of_its_level_and_difficulty()
    {
        var log = new DebugLog();
        var store = new RunStore(folder, log);
        // (level, difficulty, time, won, new best?, best time after)
        var table = new (string Level, int Difficulty, float? Time, bool Won, bool NewBest, float? Best)[]
        {
            ("level01", 1, 60f, true, true, 60f),    // the first win
            ("level01", 1, 62f, true, false, 60f),   // slower
            ("level01", 1, 55f, false, false, 60f),  // quicker but lost (a rival was first)
            ("level01", 1, 58.5f, true, true, 58.5f),
            ("level01", 2, 70f, true, true, 70f),    // another difficulty has its own best
            ("level01", 1, null, false, false, 58.5f), // the clock ran out
        };
        foreach (var row in table)
        {
            var kept = store.Keep(Race(row.Level, row.Difficulty, row.Time), row.Won);
            Assert.NotNull(kept);
            Assert.True(File.Exists(kept.Path));
            Assert.Equal(row.NewBest, kept.NewBest);
            Assert.Equal(row.Best, store.Best(row.Level, row.Difficulty)?.FinishTime);
        }
        // A free ride has no best.
        Assert.False(store.Keep(Race("freeride", 0, 10f, RunMode.FreeRide), won: true)!.NewBest);
        Assert.Null(store.Best("freeride", 0));
    }

    [Fact]
    public void Old_runs_are_pruned_to_the_bound_and_the_bests_are_kept()
    {
        var store = new RunStore(folder, new DebugLog());
        store.Keep(Race("level03", 0, 90f), won: true);
        for (int i = 0; i < RunStore.MaxKept + 5; i++) store.Keep(Race("level03", 0, 95f + i), won: true);

        var numbered = Directory.GetFiles(folder, "level03-*.run").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(RunStore.MaxKept, numbered.Length);
        Assert.Equal("level03-d0-00007.run", numbered[0]); // the six oldest went
        Assert.Equal(90f, store.Best("level03", 0)?.FinishTime);
    }

    [Fact]
    public void A_damaged_best_is_logged_and_passed_over()
    {
        var log = new DebugLog();
        var store = new RunStore(folder, log);
        File.WriteAllText(store.BestPath("level04", 1), "not a run");
        Assert.Null(store.Best("level04", 1));
        Assert.Contains(log.Memory.Last(50), l => l.Contains("best-level04-d1.run\": not a run file", StringComparison.Ordinal));
        // The next win replaces it.
        Assert.True(store.Keep(Race("level04", 1, 80f), won: true)!.NewBest);
    }

    [Fact]
    public void A_free_ride_is_kept_when_its_scene_goes_and_rides_again_from_its_file()
    {
        var race = new HeadlessRace(0, 1, throughLoading: false, scene: 7,
            prepare: e => e.Services.Set(new RunStore(folder, e.Log)));
        Assert.Equal(PedalRush.Game.core.SceneNames.FreeRide, race.Scene);
        race.Seconds(20f);
        race.Engine.Scenes.LoadScene(PedalRush.Game.core.SceneNames.StartMenu);
        race.Frames(2);

        string file = Assert.Single(Directory.GetFiles(folder, "freeride-*.run"));
        var run = RunFile.TryRead(file, out string error);
        Assert.True(run != null, error);
        Assert.Equal(RunMode.FreeRide, run.Header.Mode);
        Assert.InRange(run.StepCount, 900, 1000);
        Assert.Empty(Directory.GetFiles(folder, "best-*")); // a free ride has no best
        // The bot backs off the park's ramps in reverse gear, which the button controls set on the bike itself.
        Assert.Contains(run.Inputs, i => (i.Input.Flags & StepFlags.Reverse) != 0);
        var result = RunVerifier.Verify(file);
        Assert.True(result.Matches, result.Message);
    }
}
