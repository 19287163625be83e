using BenchmarkDotNet.Attributes;
using PedalRush.Game;
using PedalRush.Game.core;
using PedalRush.Platform;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Bench;

/// <summary>
/// A frame of the busiest menus with the keyboard focus on a button: the main menu with the mission level
/// pages open (they follow the store every frame), and the garage (turntable, ten-frame refresh, focus checks).
/// Target: 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBench
{
    private Engine missions = null!;
    private Engine garage = null!;

    [GlobalSetup]
    public void Setup()
    {
        missions = Start(SceneNames.StartMenu, "PlayButton", "MissionsButton", "EasyButton");
        garage = Start(SceneNames.Garage);
    }

    private static Engine Start(string scene, params string[] clicks)
    {
        CrossSceneState.ResetForNewLaunch();
        var log = new DebugLog();
        var engine = GameSetup.CreateEngine(log, PreferenceStore.InMemory(log));
        engine.Scenes.LoadImmediately(engine.Scenes.Catalogue.Find(scene)!.BuildIndex);
        for (int i = 0; i < 5; i++) engine.Frame(0.02f);
        foreach (var name in clicks)
        {
            UiQuery.TryClick(engine, name);
            engine.Frame(0.02f);
        }
        UiEventSystem.Of(engine)!.MoveFocus(back: false);
        for (int i = 0; i < 30; i++) engine.Frame(0.02f);
        return engine;
    }

    [Benchmark(Description = "frame, main menu with the mission level pages")]
    public void MissionLevels() => missions.Frame(0.02f);

    [Benchmark(Description = "frame, garage")]
    public void Garage() => garage.Frame(0.02f);
}
