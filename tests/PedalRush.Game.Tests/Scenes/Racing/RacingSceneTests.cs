/*
 * Brings a RaceRun to the racing scene with UntilRacing, then steps game time and reads the state
 * the scene shares through statics such as TruckSwitchManager.instance, TimeManager,
 * actionCamera.counter and PlayerPositionManager.currentLevel. What holds depends on the moment:
 * bikes are placed after about 0.2 s, and clock, controls and rivals wait for RaceStart. Key and
 * gamepad tests send presses through Tap. Since a pause may bring up an interstitial, they clear
 * it with CloseTheInterstitial before pressing the button that resumes.
 */
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Input;
using PedalRush.Platform.Minimap;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.Scenes.Racing;

/// <summary>The racing scene as built from the level files: placement, the opening chain, pause, the chosen bike and the HUD.</summary>
public sealed class RacingSceneTests
{
    // Two shots of 2.5 s each, then 2 s of countdown.
    private const float RaceStart = 7f;

    /// <summary>
    /// Checked in two halves, before and after the placement: first the block-out is up and the
    /// bike hidden, then the block-out is hidden, the bike stands on the marker and the unused
    /// slots are gone.
    /// </summary>
    [Fact]
    public void Only_level_three_is_built_and_placed_after_a_fifth_of_a_second_and_the_stand_ins_are_destroyed()
    {
        var run = new RaceRun(level: 2, autopilot: false);
        run.UntilRacing();
        var placement = run.Manager!.GetComponent<PlayerPositionManager>()!;
        // Both lists are copied while the slots are still filled, so the later checks look at the
        // very objects that were there before the placement.
        var markers = placement.playerPositions.ToArray();
        var items = placement.levelItems.ToArray();
        Assert.True(placement.blockOut!.ActiveSelf);
        var bike = TruckSwitchManager.instance!.currentCycle!;
        Assert.False(bike.ActiveSelf);
        // Only the chosen level is built: every other slot holds an empty stand-in the placement destroys.
        for (int i = 0; i < items.Length; i++)
        {
            // Names count from one and slots from zero: slot 2 holds Level3Items, while slot 0
            // holds UnusedItems1.
            Assert.Equal(i == 2 ? "Level3Items" : $"UnusedItems{i + 1}", items[i]!.Name);
            Assert.Equal(i == 2 ? "Level3Start" : $"UnusedStart{i + 1}", markers[i]!.Name);
            if (i != 2) Assert.True(items[i]!.Children.Count == 0 && items[i]!.Components.Count == 0, $"slot {i + 1} holds content");
        }
        Assert.Equal(10, items.Length);
        Assert.Single(run.Engine.FindObjectsOfType<findPosition>());
        var levelRoots = new List<string>();
        run.Engine.VisitAll(o =>
        {
            if (o.Name.StartsWith("Level", StringComparison.Ordinal) && (o.Name.EndsWith("Items", StringComparison.Ordinal) || o.Name.EndsWith("Start", StringComparison.Ordinal)))
                levelRoots.Add(o.Name);
        });
        // Sorted first, because the order of the visit is not what is being tested.
        Assert.Equal(["Level3Items", "Level3Start"], levelRoots.Order());

        // Just past the 0.2 s delay, with a little room for whole frames.
        run.Seconds(0.26f);
        Assert.True(placement.Placed);
        Assert.False(placement.blockOut.ActiveSelf);
        Assert.True(bike.ActiveInHierarchy);
        Assert.True(Vector3.Distance(markers[2]!.Transform.Position, bike.Transform.Position) < 0.05f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(markers[2]!.Transform.Rotation, bike.Transform.Rotation)) > 0.9999f);
        for (int i = 0; i < markers.Length; i++)
        {
            Assert.Equal(i == 2, markers[i]!.IsAlive);
            Assert.Equal(i == 2, items[i]!.IsAlive);
        }
        Assert.True(items[2]!.ActiveInHierarchy);
        Assert.Single(run.Engine.FindObjectsOfType<findPosition>());
        Assert.NotNull(run.Engine.Find(MinimapView.MarkerName));
    }

    [Fact]
    public void A_level_index_beyond_the_scene_destroys_every_marker_and_shows_no_bike_without_crashing()
    {
        // Levels count from zero and the scene has ten slots, so 10 is the first index without
        // one.
        var run = new RaceRun(level: 10, autopilot: false);
        run.UntilRacing();
        run.Seconds(1f);
        var placement = run.Manager!.GetComponent<PlayerPositionManager>()!;
        Assert.All(placement.playerPositions, m => Assert.False(m!.IsAlive));
        // The bike is still chosen, but it stays hidden because there is no marker to put it on.
        Assert.False(TruckSwitchManager.instance!.currentCycle!.ActiveSelf);
        Assert.DoesNotContain(run.Engine.Log.Memory.Last(500), l => l.Contains("Exception"));
        // The log line shows that the missing marker was noticed and reported, not passed over
        // silently.
        Assert.Contains(run.Engine.Log.Memory.Last(500), l => l.Contains("no start marker for level 10"));
    }

    [Fact]
    public void The_opening_chain_starts_from_the_first_shot_even_after_another_level_left_the_counter_up()
    {
        var run = new RaceRun(level: 0, autopilot: false);
        // The counter is static and outlives a scene. It is set before UntilRacing so that the
        // scene's own start has to bring it back; the check for 1 below fails if 3 survives.
        actionCamera.counter = 3; // as a played level leaves it
        run.UntilRacing();
        var manager = run.Manager!;
        var first = manager.allStartingCameras[0]!;
        var second = first.GetComponent<actionCamera>()!.next!;
        var opponent = run.Engine.Find("Level1Items/Opponent1")!.GetComponent<myControls>()!;
        var controls = run.Engine.Find("Canvas")!.FindChild("Controls")!;
        // A copy of the clock from before the start, compared at the end to show that it has begun
        // to run down.
        var clock = TimeManager.maxTime;

        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(1, actionCamera.counter);
        // The first shot lasts 2.5 s, so 2.6 s lands just inside the second.
        run.Seconds(2.6f);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal("2", run.Engine.Find("Canvas/Countdown")!.GetComponent<Image>()!.Picture);

        // Another 4.3 s makes 6.9 s in all, the last moment at which everything must still be held
        // back. The 0.2 s that follow carry the run to 7.1 s, just past the start.
        run.Seconds(RaceStart - 2.6f - 0.1f);
        Assert.True(TimeManager.isTimerPaused);
        // The paused clock shows the race's whole time, never a run-out 00:00:00.
        manager.mTimeManager!.mgameAtlas!.TryGetTime(0, out int levelTime);
        Assert.Equal(manager.mTimeManager.timeFormater(levelTime), manager.mTimeManager.timeText!.Text);
        Assert.False(controls.ActiveSelf);
        // The rival sets off through an invoke named run, so a pending invoke of that name is the
        // sign that it has been released.
        Assert.False(opponent.IsInvoking("run"));
        Assert.Equal("1", run.Engine.Find("Canvas/Countdown")!.GetComponent<Image>()!.Picture);

        run.Seconds(0.2f);
        Assert.False(TimeManager.isTimerPaused);
        Assert.True(controls.ActiveInHierarchy);
        Assert.True(opponent.IsInvoking("run"));
        Assert.Null(run.Engine.Find("Canvas/Countdown"));
        Assert.True(run.Engine.Find("Canvas/Controls/Go")!.ActiveInHierarchy);
        Assert.False(manager.objectiveMenu!.ActiveSelf);
        Assert.True(TimeManager.maxTime < clock);
    }

    [Fact]
    public void Escape_pauses_clock_bikes_and_delays_and_resuming_carries_on_where_it_stopped()
    {
        // The autopilot stays on here, because the test needs a moving bike both before the pause
        // and after it.
        var run = new RaceRun(level: 0);
        run.UntilRacing();
        run.Seconds(RaceStart + 3f);
        var bike = TruckSwitchManager.instance!.currentCycle!;
        var opponent = run.Engine.Find("Level1Items/Opponent1")!;

        Press(run, Key.Escape);
        var manager = run.Manager!;
        Assert.True(manager.IsPaused);
        float clock = TimeManager.maxTime;
        var at = bike.Transform.Position;
        var rival = opponent.Transform.Position;
        // Five seconds of frames go by while paused. The comparisons below have no tolerance,
        // since even one frame of movement would be wrong.
        run.Seconds(5f);
        Assert.Equal(clock, TimeManager.maxTime);
        Assert.Equal(at, bike.Transform.Position);
        Assert.Equal(rival, opponent.Transform.Position);
        Assert.True(run.Engine.Find("Canvas/PausePanel")!.ActiveInHierarchy);
        CloseTheInterstitial(run, () => Press(run, Key.Enter));
        // The Enter that closed the interstitial must not also reach the focused button below it,
        // or the race would resume behind the player's back.
        Assert.True(manager.IsPaused);
        Assert.Equal(clock, TimeManager.maxTime);

        // The pause panel's first button has the focus: Enter presses it.
        Press(run, Key.Enter);
        Assert.False(manager.IsPaused);
        run.Seconds(1f);
        // One second of riding costs one second of clock, give or take 0.05. If the five paused
        // seconds were charged afterwards, the clock would be about six seconds lower and fall
        // outside the range.
        Assert.InRange(TimeManager.maxTime, clock - 1.05f, clock - 0.95f);
        Assert.True(Vector3.Distance(at, bike.Transform.Position) > 3f);
    }

    [Fact]
    public void The_gamepad_start_button_pauses_and_resumes()
    {
        var run = new RaceRun(level: 0, autopilot: false);
        run.UntilRacing();
        run.Seconds(RaceStart + 0.5f);
        Pad(run, GamepadBinding.Start);
        Assert.True(run.Manager!.IsPaused);
        // The wait gives an interstitial time to become closable, which CloseTheInterstitial
        // asserts before it sends the button.
        run.Seconds(3.1f);
        CloseTheInterstitial(run, () => Pad(run, GamepadBinding.Start));
        Assert.True(run.Manager.IsPaused);
        Pad(run, GamepadBinding.Start);
        Assert.False(run.Manager.IsPaused);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Two of the rows give bike and rider different numbers, so a mix-up of the two indices would
    /// be caught.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void The_chosen_bike_and_rider_ride_and_only_that_rider_shows(int bike, int rider)
    {
        var run = new RaceRun(level: 0, autopilot: false, bike: bike, rider: rider);
        run.UntilRacing();
        // Past the placement delay, because the chosen bike is hidden until it has been placed.
        run.Seconds(0.3f);
        var setup = TruckSwitchManager.instance!;
        var record = setup.myPlayers[bike];
        Assert.Same(record.model, setup.currentCycle);
        Assert.Same(record.human[rider], setup.currentHuman);
        Assert.Equal(record.human[rider]!.Name, record.pedel!.riderName);
        for (int r = 0; r < record.human.Length; r++) Assert.Equal(r == rider, record.human[r]!.ActiveSelf);
        // Input, camera and rider name are wired separately from the choice of model, so each must
        // be seen to follow the chosen bike.
        var hub = run.Engine.Find("gameScenario")!.GetComponent<RideInputHub>()!;
        Assert.Same(record.model!.GetComponent<BikeBody>(), hub.currentBike);
        Assert.Same(record.model.Transform, setup.cameraChangerScript!.target);
        for (int b = 0; b < setup.myPlayers.Length; b++) Assert.Equal(b == bike, setup.myPlayers[b].model!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0.85f)]
    [InlineData(1, 1f)]
    [InlineData(2, 1.12f)]
    public void The_rivals_strength_follows_the_difficulty(int difficulty, float power)
    {
        var run = new RaceRun(level: 0, difficulty: difficulty, autopilot: false);
        run.UntilRacing();
        run.Frames(2);
        var rival = run.Engine.Find("Level1Items/Opponent1")!.GetComponent<BikeBody>()!;
        // Read from the level files and not written down here, so a change to the rival's strength
        // does not break the test. A rival of 1.1 on the lowest difficulty, for instance, must
        // come out at 0.935.
        float own = ContentLibrary.FromDefaultFolder().Content.LevelsOf("racing")[0].Opponents[0].Power;
        Assert.Equal(power * own, rival.PowerMultiplier, 3); // the level's own strength for the rival, times the difficulty's
        Assert.True(rival.aiControlled);
        Assert.Equal("Opponent", rival.Owner.Tag);
    }

    [Fact]
    public void Home_on_the_pause_panel_goes_back_to_the_main_menu()
    {
        var run = new RaceRun(level: 0, autopilot: false);
        run.UntilRacing();
        run.Seconds(RaceStart + 0.5f);
        run.Manager!.pauseGame();
        Assert.True(run.Engine.Find("Canvas/PausePanel/Frame/PauseHomeButton")!.GetComponent<Button>()!.Click());
        // RunUntil gives back the time it took, so a value below the limit means the menu was
        // reached.
        Assert.True(run.RunUntil(() => run.Scene == SceneNames.StartMenu, 20f) < 20f);
    }

    [Fact]
    public void Next_on_the_completion_panel_opens_level_two_through_the_loading_scene()
    {
        var run = new RaceRun(level: 0, autopilot: false);
        run.UntilRacing();
        run.Seconds(1f);
        // Completed by a direct call, so nobody has to ride to the goal.
        run.Manager!.levelComplete();
        Assert.True(run.Engine.Find("Canvas/LevelCompletePanel/Frame/NextButton")!.GetComponent<Button>()!.Click());
        Assert.True(run.RunUntil(() => run.Scene == SceneNames.Loading, 5f) < 5f);
        // Levels count from zero, so 1 is level two, whose objects are named Level2Items.
        Assert.Equal(1, PlayerPositionManager.currentLevel);
        run.UntilRacing();
        Assert.Equal(1, actionCamera.counter);
        run.Seconds(0.5f);
        Assert.True(run.Engine.Find("Level2Items")!.ActiveInHierarchy);
        // The time scale belongs to the engine and not to the scene, so a slowed or stopped value
        // would carry over into the new race.
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    // Pausing asks for an interstitial: one that came up is closed with the same key once it may be, and the key is
    // let go before the game hears keys again.
    private static void CloseTheInterstitial(RaceRun run, Action close)
    {
        var screen = PedalRush.Platform.Ads.AdNetworks.Of(run.Engine).Screen;
        // An interstitial may not have come up, so callers can use this after a pause without
        // checking first.
        if (!screen.IsShowing) return;
        Assert.True(screen.CanClose);
        close();
        Assert.False(screen.IsShowing);
        for (int i = 0; i < 2; i++)
        {
            run.Engine.Input.NewFrame();
            run.Engine.Frame(RaceRun.Dt);
        }
    }

    /// <summary>
    /// Press and Pad differ just in the setter they hand to Tap.
    /// </summary>
    private static void Press(RaceRun run, Key key) => Tap(run, down => run.Engine.Input.SetKey(key, down));

    private static void Pad(RaceRun run, int button) => Tap(run, down => run.Engine.Input.SetGamepadButton(button, down));

    // Down for one frame, up for the next, as a quick press.
    private static void Tap(RaceRun run, Action<bool> set)
    {
        // NewFrame comes before the change and Frame after it, so the game sees the change as new
        // in that frame. A tap therefore moves the game on by two frames.
        foreach (bool down in new[] { true, false })
        {
            run.Engine.Input.NewFrame();
            set(down);
            run.Engine.Frame(RaceRun.Dt);
        }
    }
}
