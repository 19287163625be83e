using BenchmarkDotNet.Attributes;
using PedalRush.Game;
using PedalRush.Game.core;
using PedalRush.Game.missions;
using PedalRush.Platform;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Bench;

/// <summary>
/// Mission level 10 headless with all ten of its enemies active: the objective dismissed, the rider
/// standing in the open inside the compound (made unkillable, so the fight never ends); every enemy
/// looks for the rider through the level's solids, the patrols walk, and those within sight turn and
/// fire. Every update and physics step, without drawing.
/// Target: under 0.5 ms and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class MissionFrameBench
{
    private const int Frames = 1000;
    private const float Dt = 0.02f;

    private Engine engine = null!;

    [IterationSetup]
    public void IntoTheFight()
    {
        CrossSceneState.ResetForNewLaunch();
        var log = new DebugLog();
        var store = PreferenceStore.InMemory(log);
        store.SetInt(PrefKeys.Difficulty, 1);
        store.SetInt(PrefKeys.Weapon(0), 1);
        engine = GameSetup.CreateEngine(log, store);
        new GameLaunch { StartScene = SceneNames.Missions, Mission = 10 }.Start(engine);
        for (int i = 0; i < 600 && GamePlayUIController.share is not { IsAlive: true }; i++) engine.Frame(Dt);
        var ui = GamePlayUIController.share!;
        for (int i = 0; i < 2000 && ui._TypeWritter is not { TypingCompleted: true }; i++) engine.Frame(Dt);
        ui.ObjectstartBtnClikck();
        engine.Frame(Dt);
        var rider = engine.FindObjectOfType<MissionRider>()!;
        rider.MaxHealth = rider.Health = 1e9f;
        rider.Bike!.Transform.Position = rider.Bike.Transform.Position + new System.Numerics.Vector3(0f, 0.1f, 75f);
        // Warm: every enemy has looked, turned and fired at least once.
        for (int i = 0; i < 300; i++) engine.Frame(Dt);
    }

    [Benchmark(Description = "mission frame, level 10, 10 enemies", OperationsPerInvoke = Frames)]
    public void MissionFrame()
    {
        for (int i = 0; i < Frames; i++) engine.Frame(Dt);
    }
}
