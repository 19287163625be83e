/*
 * Runs the real game setup without a window, so that tests can play a mission from scene load to
 * result. The constructor prepares the store, creates the engine, attaches the bot if wanted and
 * loads the missions scene. A test then calls UntilPlaying or StartPlaying, advances with Frames,
 * Seconds or RunUntil, and reads the live components through the properties.
 */
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.missions;
using PedalRush.Game.store;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Game.Tests.missions;

/// <summary>
/// The whole game headless in the missions scene of the shipped content, on a mission level and
/// difficulty, with or without the mission bot, stepped at a fixed 0.02 s.
/// </summary>
internal sealed class MissionRun
{
    public const float Dt = 0.02f;

    public readonly Engine Engine;
    public readonly PreferenceStore Store;
    public readonly DebugLog Log;
    public MissionAutopilot? Bot;

    public MissionRun(int mission, int difficulty = 1, bool autopilot = true, int weapon = 0, PreferenceStore? store = null, bool load = true, ContentLibrary? content = null)
    {
        CrossSceneState.ResetForNewLaunch();
        Log = new DebugLog();
        Store = store ?? PreferenceStore.InMemory(Log);
        // A store handed in is used untouched, so mission, difficulty and weapon have no effect
        // then. This lets a second run continue from saved progress.
        if (store == null)
        {
            Store.SetInt(PrefKeys.Difficulty, difficulty);
            Store.SetInt(PrefKeys.LevelNumber, mission);
            Store.SetInt(PrefKeys.SlectedWeaponIndex, weapon);
            Store.SetInt(PrefKeys.Weapon(0), 1);
        }
        Engine = GameSetup.CreateEngine(Log, Store, content);
        // Attached before the scene loads. Bot stays null when autopilot is off.
        if (autopilot) Bot = MissionAutopilot.Attach(Engine);
        if (load) Engine.Scenes.LoadImmediately(Engine.Scenes.Catalogue.Find(SceneNames.Missions)!.BuildIndex);
    }

    public string Scene => Engine.Scenes.ActiveScene?.Name ?? "";

    /// <summary>
    /// The game keeps these controllers in statics shared by all engines. Checking that the
    /// instance is alive and belongs to this engine keeps another run's controller from being
    /// returned.
    /// </summary>
    public GamePlayUIController? Ui => GamePlayUIController.share is { } u && u.IsAlive && u.Engine == Engine ? u : null;
    public EnemyCounter? Counter => EnemyCounter._instance is { } c && c.IsAlive && c.Engine == Engine ? c : null;
    public StoreController? StoreController => StoreController.Instance is { } s && s.IsAlive && s.Engine == Engine ? s : null;
    public MissionRider? Rider => Engine.FindObjectOfType<MissionRider>();
    public MissionArsenal? Arsenal => Engine.FindObjectOfType<MissionArsenal>();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>
    /// Tests the condition before each frame, so one that already holds returns 0 without
    /// advancing, and one first met after 50 frames returns about 1 s. Returns positive infinity on
    /// a timeout, which callers detect with IsFinite or a comparison.
    /// </summary>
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

    /// <summary>Runs until the mission scene is up and its components have started.</summary>
    public void UntilPlaying()
    {
        float t = RunUntil(() => Scene == SceneNames.Missions && Ui != null, 30f);
        Assert.True(t < 30f, $"the missions scene never opened (scene \"{Scene}\")");
        Frames(1);
    }

    /// <summary>Dismisses the objective as the OK button does, once it is typed.</summary>
    public void StartPlaying()
    {
        // The order matters: the scene must be up before Ui exists, and typing must finish before
        // the button is pressed. Two more frames then let the press take effect.
        UntilPlaying();
        var ui = Ui!;
        float t = RunUntil(() => ui._TypeWritter is { TypingCompleted: true }, 30f);
        Assert.True(t < 30f, "the objective was never typed");
        ui.ObjectstartBtnClikck();
        Frames(2);
    }

    public SceneObject? Find(string path) => Engine.Find(path);
}
