using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Platform;
using PedalRush.Platform.Recording;
using PedalRush.Platform.Storage;

namespace PedalRush.Game.runs;

/// <summary>
/// A replay being watched: the run, the scene it is ridden in, its speed and a seek under way. It lives in the
/// engine's services across the scene loads a seek back makes. The replay plays on a store of its own, so the
/// race it shows pays no cash and changes none of the player's settings; leaving puts the player's store back.
/// </summary>
public sealed class ReplaySession
{
    /// <summary>Build index of the free-ride scene.</summary>
    private const int FreeRideIndex = 7;

    /// <summary>The speeds a replay plays at.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>Index of ×1 in <see cref="Speeds"/>.</summary>
    public const int NormalSpeed = 2;

    private PreferenceStore? playerStore;

    private ReplaySession(RunData run) => Run = run;

    public RunData Run { get; }

    /// <summary>The playback of the scene now running.</summary>
    public RunPlayback Playback { get; private set; } = null!;

    public int SceneIndex => Run.Header.Mode == RunMode.FreeRide ? FreeRideIndex : SceneNames.RacingIndex;

    public int SpeedIndex { get; set; } = NormalSpeed;

    public bool Paused { get; set; }

    /// <summary>The run was recorded with other physics than the game's: it drifts, and the bar says so.</summary>
    public bool OtherPhysics { get; set; }

    /// <summary>The step a seek runs to (−1: none).</summary>
    public int SeekTo { get; set; } = -1;

    /// <summary>The build index of the scene load the replay asked for and is waiting on (−1: none).</summary>
    private int expecting = -1;

    /// <summary>The scene to go back to when the replay ends.</summary>
    public string ReturnTo { get; set; } = SceneNames.StartMenu;

    /// <summary>Starts watching <paramref name="run"/>: the choices it was ridden with are set and its scene loaded (at once when <paramref name="immediately"/>, else at the end of the frame).</summary>
    public static ReplaySession Begin(Engine engine, RunData run, bool immediately)
    {
        var session = new ReplaySession(run);
        var h = run.Header;
        session.playerStore = engine.Preferences;
        var store = PreferenceStore.InMemory(engine.Log);
        // The settings the player hears and sees with, on the replay's own store; the race's difficulty from the run.
        foreach (string key in new[] { PrefKeys.Quality, PrefKeys.Sound, PrefKeys.Music, GhostRider.PrefKey })
            if (engine.Preferences.HasKey(key)) store.SetInt(key, engine.Preferences.GetInt(key, 0));
        store.SetInt(PrefKeys.Difficulty, h.Difficulty);
        engine.Preferences = store;
        engine.Services.Set(session);
        session.Restart(engine, seekTo: -1, immediately);
        return session;
    }

    /// <summary>Rides the run again from its first step, fast to <paramref name="seekTo"/> when it is above 0.</summary>
    public void Restart(Engine engine, int seekTo, bool immediately = false)
    {
        var h = Run.Header;
        // The race is ridden again as a fresh launch rides it: the clock, the opening shots and the end flags as at first.
        CrossSceneState.ResetForNewLaunch();
        PlayerPositionManager.currentLevel = h.LevelIndex;
        TruckSwitchManager.SELECTED_TRUCK = h.Bike;
        TruckSwitchManager.SELECTED_HUMAN = h.Rider;
        Playback = new RunPlayback(Run);
        engine.Services.Set(Playback);
        SeekTo = seekTo;
        expecting = SceneIndex;
        if (immediately) engine.Scenes.LoadImmediately(SceneIndex);
        else engine.Scenes.LoadScene(SceneIndex);
    }

    /// <summary>Ends the replay: the player's store back, and the scene it was started from.</summary>
    public void End(Engine engine)
    {
        Leave(engine);
        engine.Scenes.LoadScene(ReturnTo);
    }

    // The replay over: the player's store, the clock's speed and the player's own riding back.
    private void Leave(Engine engine)
    {
        engine.Services.Set<RunPlayback>(null);
        engine.Services.Set<ReplaySession>(null);
        if (playerStore != null) engine.Preferences = playerStore;
        engine.Time.TimeScale = 1f;
    }

    /// <summary>
    /// Called as any scene starts building: a scene the replay did not ask for (the race's own HOME, RESTART or
    /// NEXT, taken during or after the replay) ends it, so that scene is the player's again, with the player's store.
    /// </summary>
    public static void SceneBuilding(Engine engine, int buildIndex)
    {
        if (engine.Services.Get<ReplaySession>() is not { } session) return;
        if (session.expecting == buildIndex)
        {
            session.expecting = -1;
            return;
        }
        session.Leave(engine);
    }
}
