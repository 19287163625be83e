using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Game.Tests.Scenes.Racing;

/// <summary>
/// The whole game headless, entering a racing level through the loading scene as "next level" does,
/// stepped at a fixed 0.02 s: what a player would see and what the store holds afterwards.
/// </summary>
internal sealed class RaceRun
{
    public const float Dt = 0.02f;

    public readonly Engine Engine;
    public readonly PreferenceStore Store;
    public RideAutopilot? Bot;

    public RaceRun(int level, int difficulty = 0, bool autopilot = true, int bike = 0, int rider = 0)
    {
        CrossSceneState.ResetForNewLaunch();
        var log = new DebugLog();
        Store = PreferenceStore.InMemory(log);
        Store.SetInt(PrefKeys.Difficulty, difficulty);
        Engine = GameSetup.CreateEngine(log, Store);
        PlayerPositionManager.currentLevel = level;
        TruckSwitchManager.SELECTED_TRUCK = bike;
        TruckSwitchManager.SELECTED_HUMAN = rider;
        if (autopilot) Bot = RideAutopilot.Attach(Engine);
        Engine.Scenes.LoadImmediately(SceneNames.FirstGameplayIndex); // "loading", which opens the racing scene
    }

    public string Scene => Engine.Scenes.ActiveScene?.Name ?? "";

    /// <summary>This game's level manager (not one an earlier test's engine left behind).</summary>
    public GameManager? Manager => GameManager.instance is { } m && m.IsAlive && m.Engine == Engine ? m : null;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Runs until <paramref name="until"/> holds or <paramref name="maxSeconds"/> of frames have run; the seconds it took.</summary>
    public float RunUntil(Func<bool> until, float maxSeconds)
    {
        int max = (int)(maxSeconds / Dt);
        for (int i = 0; i < max; i++)
        {
            if (until()) return i * Dt;
            Engine.Frame(Dt);
        }
        return float.PositiveInfinity;
    }

    /// <summary>Runs until the racing scene is up.</summary>
    public void UntilRacing()
    {
        float t = RunUntil(() => Scene == SceneNames.Racing && Manager != null, 30f);
        Assert.True(t < 30f, $"the racing scene never opened (scene \"{Scene}\")");
        Frames(1); // its components start
    }

    public SceneObject? Find(string path) => Engine.Find(path);
}
