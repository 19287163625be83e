/*
 * Fills a temporary run store with made-up wins, loads the level selection scene on medium
 * difficulty and reads the text on each level's button. No race is ridden: Won builds the smallest
 * run the store will rank, and the medal follows from its time alone. The store and the difficulty
 * must be in place before the scene loads.
 */
using PedalRush.Game.core;
using PedalRush.Game.runs;
using PedalRush.Game.Scenes;
using PedalRush.Platform.Recording;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;
using PedalRush.Game.Scenes.LevelSelection;

namespace PedalRush.Game.Tests.runs;

/// <summary>The level selection shows each level's medal and best time on the stored difficulty, and nothing before a win.</summary>
public sealed class LevelSelectionBestTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("select-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static RunData Won(string level, int difficulty, float seconds)
    {
        // The time comes from the Finish event's value in milliseconds, 54.2 s giving 54200, and
        // not from the single step.
        var run = new RunData(new RunHeader { LevelId = level, Difficulty = difficulty, Mode = RunMode.Race, FrameTime = 0.02f, FixedStep = 0.02f }, minutes: 1);
        run.AddStep(default);
        run.Events.Add(new RunEvent(1, RunEventKind.Finish, (int)(seconds * 1000)));
        return run;
    }

    [Fact]
    public void Each_level_button_carries_its_medal_and_best_time()
    {
        CrossSceneState.ResetForNewLaunch();
        var log = new DebugLog();
        var store = new RunStore(folder, log);
        store.Keep(Won("level01", 1, 54.2f), won: true);  // reference 55 s: gold
        // The silver limit is midway between reference and clock: (86 + 121) / 2 = 103.5.
        store.Keep(Won("level02", 1, 100f), won: true);   // reference 86 s, clock 121 s: silver up to 103.5 s
        // Midway here is (109 + 152) / 2 = 130.5 s, so 140 s misses silver but is within the
        // clock.
        store.Keep(Won("level03", 1, 140f), won: true);   // reference 109 s, clock 152 s: bronze
        store.Keep(Won("level04", 0, 100f), won: true);   // another difficulty: not shown on medium
        var prefs = PreferenceStore.InMemory(log);
        prefs.SetInt(PrefKeys.Difficulty, 1);
        var engine = GameSetup.CreateEngine(log, prefs);
        engine.Services.Set(store);
        engine.Scenes.LoadImmediately(engine.Scenes.Catalogue.Find(SceneNames.LevelSelection)!.BuildIndex);

        // Gives null if the button, its best-time child or the label is absent.
        string? Best(int level) => engine.Find("Level" + level)?.FindChild(LevelSelectionSceneBuilder.BestName)?.GetComponent<Label>()?.Text;
        Assert.Equal("GOLD 0:54.2", Best(1));
        Assert.Equal("SILVER 1:40.0", Best(2));
        Assert.Equal("BRONZE 2:20.0", Best(3));
        Assert.Null(Best(4));
        // Level 5 has no run on any difficulty.
        Assert.Null(Best(5));
    }
}
