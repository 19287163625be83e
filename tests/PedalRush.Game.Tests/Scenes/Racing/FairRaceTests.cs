/*
 * Runs simulated races frame by frame and checks the rules around GO, the finish line, the end
 * report and a restart. Most tests build a RaceRun, call UntilRacing so the scene's manager
 * exists, then step with RunUntil until a game flag flips. Those flags are static:
 * TimeManager.isTimerPaused marks GO, checkPoint.ok the player's crossing and justStopOpponent.ok
 * the rival's. RunUntil returns the seconds used, so a result below the limit proves that the
 * condition was met. The free ride test drives an engine directly instead.
 */
using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Input;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.Scenes.Racing;

/// <summary>
/// A fair race through the real loading path: nobody rides before GO, a lost race does not celebrate,
/// a finish just inside the clock is a win, the objective's OK mid-race only closes the card, the
/// place and the cash shown after the line are the ones won, and a restart starts clean.
/// </summary>
public sealed class FairRaceTests
{
    private const string Hud = "Canvas/Hud/";

    /// <summary>
    /// GO is read as the moment the clock stops being paused. The pause flag is static, so the
    /// manager check ties the answer to a run whose racing scene is up.
    /// </summary>
    private static bool RaceStarted(RaceRun run) => run.Manager != null && !TimeManager.isTimerPaused;

    /// <summary>
    /// Each name must match a case in Hold. An unmatched one would press nothing, and the test
    /// would then fail on its check after GO.
    /// </summary>
    public static TheoryData<string> HeldFromTheStart => new() { "Up", "W", "pad stick", "pad d-pad", "on-screen GAS", "Space", "Digit2" };

    [Theory]
    [MemberData(nameof(HeldFromTheStart))]
    public void Nothing_held_through_the_opening_shots_moves_the_bike_or_drains_the_boost_before_GO(string held)
    {
        // With the autopilot off, the held input is the one thing under test that could move the
        // player's bike.
        var run = new RaceRun(level: 0, difficulty: 2, autopilot: false);
        run.UntilRacing();
        run.Seconds(0.5f); // placed on its start marker
        var bike = TruckSwitchManager.instance!.currentCycle!;
        var start = bike.Transform.Position;
        var boost = run.Engine.FindObjectOfType<nos>()!;
        // The press comes before GO and is not released, so the later checks see one continuous
        // hold across the start.
        Hold(run, held, true);

        Assert.True(run.RunUntil(() => RaceStarted(run), 20f) < 20f, "the race never started");

        Assert.True(Vector3.Distance(start, bike.Transform.Position) < 0.3f, $"{held}: the bike rode {Vector3.Distance(start, bike.Transform.Position):0.0} m before GO");
        // A full fill and zero boosted steps are checked together, so a boost that ran and
        // refilled before GO would still be caught.
        Assert.Equal(1f, boost.fill!.FillAmount);
        Assert.Equal(0, boost.BoostedSteps);
        // Still held at GO: from then on it rides (or boosts) as any press would.
        run.Seconds(2f);
        // Boost inputs do not pedal, so they are judged by boosted steps. The others must carry
        // the bike more than 2 m in the 2 s after GO.
        if (held is "Space" or "Digit2") Assert.True(boost.BoostedSteps > 0, $"{held}: no boost after GO");
        else Assert.True(Vector3.Distance(start, bike.Transform.Position) > 2f, $"{held}: the bike did not ride after GO");
    }

    /// <summary>
    /// Presses or releases one named input. Call it after UntilRacing, because the on-screen pedal
    /// goes through keyboardControls.instance, while the keys and the pad go through the engine's
    /// input.
    /// </summary>
    private static void Hold(RaceRun run, string what, bool down)
    {
        var input = run.Engine.Input;
        input.GamepadConnected = true;
        switch (what)
        {
            case "Up": input.SetKey(Key.Up, down); break;
            case "W": input.SetKey(Key.W, down); break;
            case "Space": input.SetKey(Key.Space, down); break;
            case "Digit2": input.SetKey(Key.Digit2, down); break;
            // Forward on the stick is the negative end of its Y axis, and letting go returns it to
            // 0.
            case "pad stick": input.SetGamepadAxis(GamepadBinding.StickY, down ? -1f : 0f); break;
            case "pad d-pad": input.SetGamepadButton(GamepadBinding.DpadUp, down); break;
            case "on-screen GAS": if (down) keyboardControls.instance!.gasDown(); else keyboardControls.instance!.gasUp(); break;
        }
    }

    [Fact]
    public void In_free_ride_the_clock_waits_for_GO()
    {
        CrossSceneState.ResetForNewLaunch();
        var log = new PedalRush.Platform.Services.DebugLog();
        var store = PedalRush.Platform.Storage.PreferenceStore.InMemory(log);
        var engine = GameSetup.CreateEngine(log, store);
        engine.Scenes.LoadImmediately(engine.Scenes.Catalogue.Find(SceneNames.FreeRide)!.BuildIndex);
        // The label is looked up afresh on every call, so each reading is the text shown at that
        // moment.
        var clock = () => engine.Find(Hud + "ClockPanel/TimeText")!.GetComponent<Label>()!.Text;
        for (int i = 0; i < 300; i++) engine.Frame(RaceRun.Dt); // 6 s: still in the opening shots

        Assert.True(TimeManager.isTimerPaused);
        Assert.True(keyboardControls.instance!.IsAlive);
        Assert.DoesNotContain("00:00:07", clock());
        // These 100 frames bring the total to 8 s. The clock was still paused at 6 s, so about 2 s
        // at most can have run, whereas one counting from the opening shots would be near 8.
        for (int i = 0; i < 100; i++) engine.Frame(RaceRun.Dt);
        Assert.False(TimeManager.isTimerPaused);
        Assert.InRange(TimeManager.maxTime, 1f, 2.2f);
    }

    [Fact]
    public void After_a_rivals_win_the_players_crossing_shows_no_goal_no_fireworks_and_plays_only_the_failed_sound()
    {
        // On hard the rival beats the plain autopilot.
        var run = new RaceRun(level: 0, difficulty: 2);
        // The order matters: the rival has to be over the line first, and the player's crossing is
        // awaited after that.
        run.UntilRacing();
        Assert.True(run.RunUntil(() => justStopOpponent.ok, 150f) < 150f, "the rival never finished");
        Assert.True(run.RunUntil(() => checkPoint.ok, 60f) < 60f, "the player never crossed");
        var source = run.Manager!.mAudioSource!;
        Assert.Equal("levelFailed", source.Clip!.Name);
        DestinationManager? goal = null;
        // Visits the engine's objects and keeps the first DestinationManager met. Its object is
        // expected to be inactive, which the checks below confirm.
        run.Engine.VisitAll(o => goal ??= o.GetComponent<DestinationManager>());
        // Ride on through the goal's place up to the report.
        run.RunUntil(() => run.Manager!.Outcome != LevelOutcome.None, 10f);

        Assert.Equal(LevelOutcome.Failed, run.Manager!.Outcome);
        Assert.NotNull(goal);
        Assert.False(goal!.Owner.ActiveInHierarchy);
        Assert.False(goal.fireWorks!.ActiveInHierarchy);
        Assert.False(goal.DestinationCamra!.ActiveInHierarchy);
        Assert.True(goal.carCamra!.ActiveSelf);
        // The clip was checked at the crossing and is checked again after the report, so a victory
        // sound started in between would show.
        Assert.Equal("levelFailed", source.Clip!.Name);
        Assert.False(run.Manager.levelCompleteMenu!.ActiveSelf);
    }

    [Fact]
    public void A_finish_in_the_last_five_seconds_of_the_clock_is_a_win_and_the_clock_stops_at_the_line()
    {
        var run = new RaceRun(level: 0, difficulty: 1);
        run.UntilRacing();
        // The clock has to be running before its value is overwritten below, so that the finish is
        // tested against a live countdown.
        Assert.True(run.RunUntil(() => RaceStarted(run), 20f) < 20f);
        // Run to a second before the line, then leave two seconds on the clock.
        Assert.True(run.RunUntil(() => FinishDistance(run) < 10f, 120f) < 120f, "the player never neared the finish");
        TimeManager.maxTime = 2.5f;
        Assert.True(run.RunUntil(() => checkPoint.ok, 10f) < 10f, "the player never crossed");
        // What is left of the 2.5 s set above. It must be positive, so the last metres have to be
        // ridden in less than that.
        float atLine = TimeManager.maxTime;
        Assert.True(atLine > 0f);

        run.RunUntil(() => run.Manager!.Outcome != LevelOutcome.None, 10f);

        Assert.Equal(LevelOutcome.Complete, run.Manager!.Outcome);
        // The equality is exact: even one 0.02 s frame taken off the clock between the line and
        // the report would fail it.
        Assert.Equal(atLine, TimeManager.maxTime);
        Assert.NotEqual(TimeManager.TimesUpText, run.Find(Hud + "ClockPanel/TimeText")!.GetComponent<Label>()!.Text);
        Assert.False(run.Manager.timesUp!.ActiveSelf);
        Assert.Equal(1, run.Store.GetInt("levelTwo", 0));
    }

    /// <summary>
    /// Straight-line metres from the player's bike to the finish checkpoint, not the distance along
    /// the road. With no finish checkpoint it is infinity, so a wait for a small distance times out
    /// and fails instead of throwing. The player's bike must already be chosen.
    /// </summary>
    private static float FinishDistance(RaceRun run)
    {
        var finish = run.Engine.FindObjectsOfType<checkPoint>().FirstOrDefault(c => c.finish);
        if (finish == null) return float.PositiveInfinity;
        return Vector3.Distance(finish.Transform.Position, TruckSwitchManager.instance!.currentCycle!.Transform.Position);
    }

    [Fact]
    public void OK_on_the_objective_card_once_the_race_has_begun_only_closes_the_card()
    {
        var run = new RaceRun(level: 0, autopilot: false);
        run.UntilRacing();
        Assert.True(run.RunUntil(() => RaceStarted(run), 20f) < 20f);
        run.Seconds(1f);
        var firstShot = run.Manager!.allStartingCameras[0]!;
        var rider = run.Engine.FindObjectsOfType<myControls>()[0];
        Assert.False(firstShot.ActiveSelf);
        // Kept for comparison: opening shots that played again would change this counter.
        int counter = actionCamera.counter;

        // The card is opened by hand in mid-race, since its OK button is what also starts the race
        // from the opening shots.
        run.Manager.objectiveMenu!.SetActive(true);
        Assert.True(run.Find("Canvas/ObjectivePanel/ObjectiveOkButton")!.GetComponent<Button>()!.Click());
        // Three seconds give a wrongly repeated opening or countdown time to show itself before
        // the checks.
        run.Seconds(3f);

        Assert.False(run.Manager.objectiveMenu.ActiveSelf);
        Assert.False(firstShot.ActiveInHierarchy);
        Assert.Equal(counter, actionCamera.counter);
        Assert.True(rider.gas, "the rival was held back to start again");
        Assert.Null(run.Find("Canvas/Countdown")); // no second countdown
    }

    [Fact]
    public void The_place_shown_after_a_won_finish_stays_first_when_a_rival_rolls_past_the_braked_player()
    {
        var run = new RaceRun(level: 0, difficulty: 1);
        run.UntilRacing();
        Assert.True(run.RunUntil(() => checkPoint.ok, 150f) < 150f, "the player never crossed");
        Assert.False(justStopOpponent.ok);
        var badge = run.Find(Hud + "PositionPicture")!.GetComponent<Image>()!;
        // The rival rides on past the braked player, before and after the report.
        var rival = run.Engine.FindObjectsOfType<myControls>()[0];
        var player = TruckSwitchManager.instance!.currentCycle!;
        // Puts the rival 30 m in front of the player. A badge worked out from live positions would
        // now turn to second, so staying at "1st" shows the place was fixed at the line.
        rival.Transform.Position = player.Transform.Position + player.Transform.Forward * 30f;
        run.Frames(3);
        Assert.Equal("1st", badge.Picture);
        run.RunUntil(() => run.Manager!.Outcome != LevelOutcome.None, 10f);
        Assert.Equal("1st", badge.Picture);
    }

    [Fact]
    public void The_HUD_cash_shows_the_stored_balance_once_the_reward_is_paid()
    {
        var run = new RaceRun(level: 0, difficulty: 1);
        run.UntilRacing();
        run.RunUntil(() => run.Manager!.Outcome != LevelOutcome.None, 150f);
        Assert.Equal(LevelOutcome.Complete, run.Manager!.Outcome);
        int stored = run.Store.GetInt(PrefKeys.PLAYER_CASH, 0);
        // Level one's reward is 1000, so a larger balance means coins were paid in as well.
        Assert.True(stored > 1000);
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Find(Hud + "CashPanel/CashText")!.GetComponent<Label>()!.Text);
        // Despite its wording, this label shows the whole stored balance, the same figure as the
        // HUD.
        Assert.Equal("Cash Earned " + stored, run.Find("Canvas/LevelCompletePanel/Frame/CashEarned")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_finish_latch_lets_go_of_pedals_and_steering_so_a_bike_steered_at_the_line_stops_and_never_crosses_again()
    {
        var run = new RaceRun(level: 0, difficulty: 1);
        run.UntilRacing();
        // The second condition ends the wait if the bike is already across without a frame having
        // been seen within 4 m.
        Assert.True(run.RunUntil(() => FinishDistance(run) < 4f || checkPoint.ok, 150f) < 150f, "the player never neared the finish");
        // The autopilot is taken off first, so the two presses below are not mixed with its own
        // pedalling and steering.
        run.Bot!.Detach();
        var kc = keyboardControls.instance!;
        kc.gasDown();
        kc.rightDown(); // a player turning hard as the bike crosses
        Assert.True(run.RunUntil(() => checkPoint.ok, 10f) < 10f, "the player never crossed");
        var hub = kc.outsideControls!;
        var bike = TruckSwitchManager.instance!.currentCycle!;
        var atLine = bike.Transform.Position;
        run.Seconds(4.5f);

        // Neither press was ever released, so zero steer and throttle can only come from the
        // finish latch overriding them.
        Assert.Equal(0f, hub.steer);
        Assert.Equal(0f, hub.throttle);
        Assert.True(hub.rearBrake);
        Assert.True(Vector3.Distance(atLine, bike.Transform.Position) < 25f, "the braked bike rode on");
        run.RunUntil(() => run.Manager!.Outcome != LevelOutcome.None, 5f);
        Assert.Equal(LevelOutcome.Complete, run.Manager!.Outcome);
        // The log is searched for the message about a race that has already ended, which a second
        // crossing would leave there.
        Assert.DoesNotContain(run.Engine.Log.Memory.Last(200), l => l.Contains("already ended"));
    }

    [Fact]
    public void A_restart_after_the_finish_starts_the_level_clean_and_the_autopilot_wins_it_again()
    {
        var run = new RaceRun(level: 0, difficulty: 1);
        run.UntilRacing();
        Assert.True(run.RunUntil(() => checkPoint.ok, 150f) < 150f);
        run.Seconds(1f); // latched and braking, the report still to come
        var before = run.Manager!;
        before.pauseGame();
        Assert.True(run.Find("Canvas/PausePanel/Frame/PauseRestartButton")!.GetComponent<Button>()!.Click());
        // The old manager is still in the racing scene just after the click, so the wait asks for
        // a different one. Without that comparison it would end at once on the race being left.
        Assert.True(run.RunUntil(() => run.Manager is { } m && m != before && run.Scene == SceneNames.Racing, 30f) < 30f);
        run.Frames(1);

        // These latches are static and were set by the first race, so they outlive the scene
        // unless the restart clears them.
        Assert.False(checkPoint.ok);
        Assert.False(justStopOpponent.ok);
        Assert.False(keyboardControls.instance!.brakeee);
        Assert.Equal(LevelOutcome.None, run.Manager!.Outcome);
        float took = run.RunUntil(() => run.Manager!.Outcome != LevelOutcome.None, 150f);
        Assert.Equal(LevelOutcome.Complete, run.Manager!.Outcome);
        // The time counts from the restarted scene. A latch left over from the first race would
        // end it far sooner than 50 s.
        Assert.InRange(took, 50f, 80f);
        Assert.DoesNotContain(run.Engine.Log.Memory.Last(200), l => l.Contains("already ended"));
    }

    [Theory]
    [InlineData(false, LevelOutcome.Failed)]
    [InlineData(true, LevelOutcome.Complete)]
    public void On_hard_level_one_the_plain_autopilot_loses_and_the_expert_with_the_racing_line_and_boost_wins(bool expert, LevelOutcome outcome)
    {
        var run = new RaceRun(level: 0, difficulty: 2);
        // Set before the scene opens, so the whole race is ridden in one style.
        run.Bot!.Expert = expert;
        run.UntilRacing();
        run.RunUntil(() => run.Manager!.Outcome != LevelOutcome.None, 150f);

        Assert.Equal(outcome, run.Manager!.Outcome);
        var boost = run.Engine.FindObjectOfType<nos>()!;
        // Boost must be used exactly when the expert rides: the plain autopilot has to lose
        // without a single boosted step.
        Assert.Equal(expert, boost.BoostedSteps > 0);
    }
}
