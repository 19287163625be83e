using BenchmarkDotNet.Attributes;
using PedalRush.Game;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Share;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Bench;

/// <summary>
/// What a race costs to set up, with the content read once beforehand: "racing scene build" is the racing
/// scene of level one built and woken on a fresh engine; "whole race from loading" enters level one through
/// the loading scene, as the game does, and rides it with the autopilot to its result (about 71 s of game time).
/// </summary>
[MemoryDiagnoser]
public class RacingBuildBench
{
    private const float Dt = 0.02f;

    private ContentLibrary library = null!;
    private Engine engine = null!;

    [GlobalSetup]
    public void ReadContent()
    {
        library = ContentLibrary.FromDefaultFolder();
        _ = library.Content;
    }

    [IterationSetup]
    public void FreshEngine()
    {
        CrossSceneState.ResetForNewLaunch();
        var log = new DebugLog();
        engine = GameSetup.CreateEngine(log, PreferenceStore.InMemory(log), library);
        PlayerPositionManager.currentLevel = 0;
    }

    [Benchmark(Description = "racing scene build, level one")]
    public Scene? RacingSceneBuild()
    {
        engine.Scenes.LoadImmediately(SceneNames.RacingIndex);
        return engine.Scenes.ActiveScene;
    }

    [Benchmark(Description = "whole race from loading, level one")]
    public float WholeRaceFromLoading()
    {
        RideAutopilot.Attach(engine);
        engine.Scenes.LoadImmediately(SceneNames.FirstGameplayIndex);
        int frames = 0;
        while (GameManager.instance is not { Outcome: not LevelOutcome.None } && frames < 20_000)
        {
            engine.Frame(Dt);
            frames++;
        }
        return frames * Dt;
    }
}
