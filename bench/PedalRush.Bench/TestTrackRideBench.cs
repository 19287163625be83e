using BenchmarkDotNet.Attributes;
using PedalRush.Game;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Game.Scenes.TestTrack;
using PedalRush.Platform;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Bench;

/// <summary>
/// Steady riding on the test track: the autopilot rides the player's bike and a computer-ridden
/// bike laps the loop. One frame is every update, physics step, camera and UI pass, without
/// drawing. Targets: 0 bytes allocated per frame, well under 0.5 ms.
/// </summary>
[MemoryDiagnoser]
public class TestTrackRideBench
{
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        var log = new DebugLog();
        engine = GameSetup.CreateEngine(log, PreferenceStore.InMemory(log));
        engine.Scenes.LoadImmediately(engine.Scenes.Catalogue.Find(TestTrackScene.SceneName)!.BuildIndex);
        RideAutopilot.Attach(engine);
        // Past the start and up to speed before measuring.
        for (int i = 0; i < 600; i++) engine.Frame(0.02f);
    }

    [Benchmark(Description = "test track frame, 2 bikes riding")]
    public void RidingFrame() => engine.Frame(0.02f);
}
