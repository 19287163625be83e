using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.Tests.core;

/// <summary>
/// Two games in one process, each with its own engine, stepped in turn: the static names the components use
/// (the level manager, the level clock, the chosen level, the cash, the touch input) reach each engine's own game.
/// </summary>
public sealed class GameStatePerEngineTests
{
    private const float Dt = 0.02f;

    private sealed record Game(Engine Engine, PreferenceStore Store);

    private static Game Race(int level)
    {
        var log = new DebugLog();
        var store = PreferenceStore.InMemory(log);
        var engine = GameSetup.CreateEngine(log, store);
        PlayerPositionManager.currentLevel = level;
        RideAutopilot.Attach(engine);
        engine.Scenes.LoadImmediately(SceneNames.FirstGameplayIndex); // "loading", which opens the racing scene
        return new Game(engine, store);
    }

    private static bool ClockRuns(Game game)
    {
        game.Engine.MakeCurrent();
        return GameManager.instance != null && !TimeManager.isTimerPaused;
    }

    private static float Clock(Game game)
    {
        game.Engine.MakeCurrent();
        return TimeManager.maxTime;
    }

    [Fact]
    public void Two_races_side_by_side_keep_their_own_manager_level_clock_cash_and_input()
    {
        var a = Race(level: 0);
        var b = Race(level: 1);
        for (int i = 0; i < 40 / Dt && !(ClockRuns(a) && ClockRuns(b)); i++)
        {
            a.Engine.Frame(Dt);
            b.Engine.Frame(Dt);
        }
        Assert.True(ClockRuns(a) && ClockRuns(b), "both races should have started within 40 s");

        a.Engine.MakeCurrent();
        Assert.Equal(0, PlayerPositionManager.currentLevel);
        Assert.Same(a.Engine, GameManager.instance!.Engine);
        Assert.Same(a.Engine, TouchInput.Current!.Engine);
        GAME_ENGINE.SetCash(a.Store, 500);
        GameManager.instance.pauseGame();

        b.Engine.MakeCurrent();
        Assert.Equal(1, PlayerPositionManager.currentLevel);
        Assert.Same(b.Engine, GameManager.instance!.Engine);
        Assert.Same(b.Engine, TouchInput.Current!.Engine);
        Assert.Equal(0, GAME_ENGINE.PLAYER_CASH);
        Assert.False(TimeManager.isTimerPaused);

        // Three seconds more of both: the paused race's clock stands, the other's runs at its own pace.
        float pausedBefore = Clock(a), runningBefore = Clock(b);
        for (int i = 0; i < 150; i++)
        {
            a.Engine.Frame(Dt);
            b.Engine.Frame(Dt);
        }
        Assert.Equal(pausedBefore, Clock(a));
        Assert.Equal(runningBefore - 3f, Clock(b), 0.05f);
        a.Engine.MakeCurrent();
        Assert.Equal(500, GAME_ENGINE.PLAYER_CASH);
    }
}
