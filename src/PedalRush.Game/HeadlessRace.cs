using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Game;

/// <summary>
/// A racing level of the whole game headless, stepped at a fixed <see cref="Dt"/> with scenes loading a counted
/// number of build steps a frame: entered through the loading scene as "next level" does (or straight into the
/// racing scene), with the player's store in memory unless one is handed in. The set-up the tests, the
/// benchmarks and the levels table share, so what they measure is what the game does.
/// </summary>
public sealed class HeadlessRace
{
    /// <summary>Seconds per frame.</summary>
    public const float Dt = 0.02f;

    /// <summary>A fresh launch on racing level <paramref name="level"/> (0-based; an index the scene lacks is allowed, to see it refused).</summary>
    /// <param name="difficulty">Stored difficulty (0 easy, 1 medium, 2 hard).</param>
    /// <param name="autopilot">A bot rides the player's bike.</param>
    /// <param name="bike">Chosen bike.</param>
    /// <param name="rider">Chosen rider.</param>
    /// <param name="cash">Cash stored before the race (0 stores nothing).</param>
    /// <param name="content">The content the scenes build from; the shipped content when null.</param>
    /// <param name="throughLoading">Open the loading scene first (true), or the racing scene at once.</param>
    /// <param name="prepare">Runs on the engine before the first scene is built (a replay put in its services).</param>
    /// <param name="scene">Build index of the first scene, instead of the loading or the racing scene.</param>
    public HeadlessRace(int level, int difficulty = 0, bool autopilot = true, int bike = 0, int rider = 0, int cash = 0,
        ContentLibrary? content = null, bool throughLoading = true, Action<Engine>? prepare = null, int? scene = null)
    {
        CrossSceneState.ResetForNewLaunch();
        Log = new DebugLog();
        Store = PreferenceStore.InMemory(Log);
        Store.SetInt(PrefKeys.Difficulty, difficulty);
        if (cash != 0) Store.SetInt(PrefKeys.PLAYER_CASH, cash);
        Engine = GameSetup.CreateEngine(Log, Store, content);
        Engine.Scenes.BackgroundStepsPerFrame = GameLaunch.BuildStepsPerFixedFrame;
        PlayerPositionManager.currentLevel = level;
        TruckSwitchManager.SELECTED_TRUCK = bike;
        TruckSwitchManager.SELECTED_HUMAN = rider;
        if (autopilot) Bot = RideAutopilot.Attach(Engine);
        prepare?.Invoke(Engine);
        Engine.Scenes.LoadImmediately(scene ?? (throughLoading ? SceneNames.FirstGameplayIndex : SceneNames.RacingIndex));
    }

    public Engine Engine { get; }

    /// <summary>The player's store.</summary>
    public PreferenceStore Store { get; }

    public DebugLog Log { get; }

    /// <summary>The bot on the player's bike, if asked for.</summary>
    public RideAutopilot? Bot { get; }

    /// <summary>The running scene's name.</summary>
    public string Scene => Engine.Scenes.ActiveScene?.Name ?? "";

    /// <summary>This game's level manager (not one an earlier engine of the process left behind).</summary>
    public GameManager? Manager => GameManager.instance is { } m && m.IsAlive && m.Engine == Engine ? m : null;

    /// <summary>True once the racing scene is up and its clock runs: the opening shots and the countdown are over.</summary>
    public bool RaceUnderWay => Scene == SceneNames.Racing && Manager != null && !TimeManager.isTimerPaused;

    /// <summary>The level's result so far.</summary>
    public LevelOutcome Outcome => Manager?.Outcome ?? LevelOutcome.None;

    public void Frame() => Engine.Frame(Dt);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    /// <summary>Frames for <paramref name="seconds"/> of game time, rounded to whole frames.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Runs until <paramref name="until"/> holds or <paramref name="maxSeconds"/> of frames have run; the seconds it took (infinity when it never held).</summary>
    public float RunUntil(Func<bool> until, float maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(until);
        int max = (int)(maxSeconds / Dt);
        for (int i = 0; i < max; i++)
        {
            if (until()) return i * Dt;
            Engine.Frame(Dt);
        }
        return until() ? max * Dt : float.PositiveInfinity;
    }

    /// <summary>Runs to the race's start (the clock ticking); false when it had not started after <paramref name="maxSeconds"/>.</summary>
    public bool UntilRaceStart(float maxSeconds = 60f) => float.IsFinite(RunUntil(() => RaceUnderWay, maxSeconds));

    /// <summary>Runs until the level has a result; false when none came in <paramref name="maxSeconds"/>.</summary>
    public bool UntilOutcome(float maxSeconds = 400f) => float.IsFinite(RunUntil(() => Outcome != LevelOutcome.None, maxSeconds));
}
