/*
 * Plays the free-ride scene without a display, by stepping the engine in fixed frames and reading
 * the state of the game. ParkRun builds the engine with an in-memory store and loads the scene;
 * the tests then advance it with Frames, Seconds or RunUntil. The game keeps much of its state in
 * statics such as GameManager.instance and TimeManager.maxTime, so a run begins with a reset and
 * the tests must not use two runs side by side.
 */
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.LevelContent;

/// <summary>The free-ride park: its ramps, bowl and coins, a clock counting up from one second, no rivals, and pause, restart and home as in a race.</summary>
public sealed class FreeRideSceneTests
{
    /// <summary>
    /// Fifty frames make one second of game time.
    /// </summary>
    private const float Dt = 0.02f;
    // Two opening shots of 2.5 s, then 2 s of countdown.
    private const float RideStart = 7f;

    private sealed class ParkRun
    {
        public readonly Engine Engine;
        public readonly PreferenceStore Store;

        public ParkRun(int lastRacingLevel = 0, bool autopilot = false)
        {
            // The reset comes first, so that statics left by an earlier test do not reach the new
            // engine.
            CrossSceneState.ResetForNewLaunch();
            var log = new DebugLog();
            Store = PreferenceStore.InMemory(log);
            Engine = GameSetup.CreateEngine(log, Store);
            // Set after the reset and before the scene loads, since the park takes the name of its
            // items from it.
            PlayerPositionManager.currentLevel = lastRacingLevel;
            if (autopilot) RideAutopilot.Attach(Engine);
            Engine.Scenes.LoadImmediately(Engine.Scenes.Catalogue.Find(SceneNames.FreeRide)!.BuildIndex);
            Frames(2);
        }

        public string Scene => Engine.Scenes.ActiveScene?.Name ?? "";
        /// <summary>
        /// Read anew at each use, because a restart puts another manager in its place.
        /// </summary>
        public GameManager Manager => GameManager.instance!;
        public string Clock => Engine.Find("Canvas/Hud/ClockPanel/TimeText")!.GetComponent<Label>()!.Text;

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Engine.Frame(Dt);
        }

        /// <summary>
        /// Rounded, as a float division can end just below a whole number and a plain cast would
        /// then lose a frame. Half a second gives 25 frames.
        /// </summary>
        public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

        /// <summary>
        /// The condition is tested before each frame and once more after the last, so one that
        /// already holds costs no frame and one met by the last frame still counts.
        /// </summary>
        public bool RunUntil(Func<bool> until, float seconds)
        {
            for (int i = 0; i < seconds / Dt; i++)
            {
                if (until()) return true;
                Engine.Frame(Dt);
            }
            return until();
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void The_park_opens_with_its_bowl_half_pipe_and_coins_and_the_bike_at_its_start_whatever_level_was_raced_last(int lastRacingLevel)
    {
        var run = new ParkRun(lastRacingLevel);
        Assert.Equal(SceneNames.FreeRide, run.Scene);
        run.Seconds(0.5f);
        // The name counts from 1: after racing level 6 the park's items are under Level7Items.
        var items = run.Engine.Find($"Level{lastRacingLevel + 1}Items")!;
        Assert.True(items.ActiveInHierarchy);
        Assert.NotNull(items.FindChild("Bowl"));
        Assert.True(items.FindChild("Bowl")!.Children.Count >= 8);
        Assert.NotNull(items.FindChild("HalfPipe"));
        Assert.NotEmpty(run.Engine.FindObjectsOfType<coin>());
        Assert.Empty(run.Engine.FindObjectsOfType<myControls>());
        var bike = TruckSwitchManager.instance!.currentCycle!;
        Assert.True(bike.ActiveInHierarchy);
        var park = PedalRush.Game.Content.ContentLibrary.FromDefaultFolder().Content.LevelsOf(SceneNames.FreeRide)[0];
        Assert.True(System.Numerics.Vector3.Distance(park.Start.Position, bike.Transform.Position) < 0.5f);
        // Opening the park must leave the last raced level as it was.
        Assert.Equal(lastRacingLevel, PlayerPositionManager.currentLevel);
    }

    [Fact]
    public void The_clock_counts_up_from_one_second_and_never_runs_out()
    {
        var run = new ParkRun();
        // The ride starts after 7 s, so the limit of 8 s leaves one second to spare.
        Assert.True(run.RunUntil(() => !TimeManager.isTimerPaused, RideStart + 1f));
        // One more frame lets the label show the running clock.
        run.Frames(1);
        Assert.Equal("00:00:01.0", run.Clock);
        float from = TimeManager.maxTime;
        run.Seconds(RideStart + 10f);
        Assert.False(TimeManager.isTimerPaused);
        // 17 s were played, and the clock may differ by 0.05 s, which is two and a half frames.
        Assert.InRange(TimeManager.maxTime - from, RideStart + 9.95f, RideStart + 10.05f);
        run.Seconds(300f);
        Assert.True(TimeManager.maxTime > 300f);
        Assert.Equal(run.Manager.mTimeManager!.timeFormater(TimeManager.maxTime), run.Clock);
        Assert.Equal(LevelOutcome.None, run.Manager.Outcome);
        Assert.False(run.Manager.timesUp!.ActiveSelf);
    }

    [Fact]
    public void Pause_holds_the_clock_and_restart_opens_the_park_again()
    {
        var run = new ParkRun();
        run.Seconds(RideStart + 3f);
        run.Manager.pauseGame();
        string held = run.Clock;
        // The frames go on while the game is paused; the time scale of 0 is what holds the clock.
        run.Seconds(4f);
        Assert.Equal(held, run.Clock);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.True(run.Engine.Find("Canvas/PausePanel/Frame/PauseRestartButton")!.GetComponent<Button>()!.Click());
        // The park restarts under the same scene name, so the name alone would be true at once. A
        // living manager other than this one proves the reload.
        var before = run.Manager;
        Assert.True(run.RunUntil(() => GameManager.instance is { IsAlive: true } m && m != before && run.Scene == SceneNames.FreeRide, 20f));
        Assert.True(run.RunUntil(() => !TimeManager.isTimerPaused, RideStart + 1f));
        run.Frames(1);
        Assert.Equal("00:00:01.0", run.Clock);
    }

    [Fact]
    public void Home_on_the_pause_panel_goes_back_to_the_main_menu()
    {
        var run = new ParkRun();
        run.Seconds(RideStart + 1f);
        run.Manager.pauseGame();
        Assert.True(run.Engine.Find("Canvas/PausePanel/Frame/PauseHomeButton")!.GetComponent<Button>()!.Click());
        // Leaving has to work from the paused state, within 20 s of frames.
        Assert.True(run.RunUntil(() => run.Scene == SceneNames.StartMenu, 20f));
    }

    [Fact]
    public void The_autopilot_rides_the_park_loop_and_takes_coins()
    {
        var run = new ParkRun(autopilot: true);
        // Cleared after the scene has loaded, so the final sum is what this ride earned.
        run.Store.SetInt(PrefKeys.PLAYER_CASH, 0);
        run.Seconds(RideStart + 60f);
        // Five coins in a minute of riding are enough.
        Assert.True(run.Store.GetInt(PrefKeys.PLAYER_CASH, 0) >= 5 * cointManager.CoinValue);
    }
}
