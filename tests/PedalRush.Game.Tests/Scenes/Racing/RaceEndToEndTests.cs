/*
 * Plays whole races from the loading scene until GameManager reports an outcome, one test for each
 * way a race can end. Each test sets up a RaceRun, waits with UntilRacing, then steps frames with
 * RunUntil and compares the outcome, the panels and the stored progress. The time limits keep a
 * race that never ends from hanging the test.
 */
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.Scenes.Racing;

/// <summary>Racing levels played from the loading scene to their end: won by the autopilot, lost to a rival, timed out.</summary>
public sealed class RaceEndToEndTests
{
    private const string Panels = "Canvas/";

    [Fact]
    public void The_autopilot_wins_level_one_and_is_paid_and_level_two_unlocked()
    {
        var run = new RaceRun(level: 0);
        // Starting from 500 shows that the winnings are added to the balance and do not replace
        // it.
        run.Store.SetInt(PrefKeys.PLAYER_CASH, 500);
        run.UntilRacing();
        float took = run.RunUntil(() => run.Manager!.Outcome != LevelOutcome.None, 200f);

        Assert.True(took < 200f, "the race never ended");
        Assert.Equal(LevelOutcome.Complete, run.Manager!.Outcome);
        int cash = run.Store.GetInt(PrefKeys.PLAYER_CASH, 0);
        // Takes off the starting 500 and the 1000 reward, leaving the coins. The division drops
        // any remainder, so the next line rebuilds the sum: with coins worth 10, 1655 would give
        // 15 coins but rebuild to 1650 and fail.
        int coins = (cash - 500 - 1000) / cointManager.CoinValue;
        Assert.True(coins > 0 && cash == 1500 + coins * cointManager.CoinValue, $"cash {cash}");
        Assert.Equal("Cash Earned " + cash, Text("LevelCompletePanel/Frame/CashEarned"));
        Assert.Equal(1, run.Store.GetInt("levelTwo", 0));
        Assert.True(run.Find(Panels + "LevelCompletePanel")!.ActiveInHierarchy);
        Assert.True(run.Find(Panels + "LevelCompletePanel/Frame/NextButton")!.ActiveInHierarchy);
        // The game is frozen while the report is up.
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        // One level's items remain alive; the other entries are null or destroyed.
        Assert.Equal(1, run.Manager.GetComponent<PlayerPositionManager>()!.levelItems.Count(i => i != null && i.IsAlive));

        string Text(string path) => run.Find(Panels + path)!.GetComponent<Label>()!.Text;
    }

    [Fact]
    public void A_rival_let_win_fails_the_level_when_the_player_comes_in_after_it()
    {
        // On hard the rival is stronger than the autopilot without boost.
        var run = new RaceRun(level: 0, difficulty: 2);
        run.UntilRacing();
        float waited = run.RunUntil(() => justStopOpponent.ok, 150f);
        Assert.True(waited < 150f, "the rival never finished");
        Assert.False(checkPoint.ok);
        // The rival's finish alone does not end the race. The outcome waits for the player to come
        // in.
        Assert.Equal(LevelOutcome.None, run.Manager!.Outcome);

        float took = run.RunUntil(() => run.Manager!.Outcome != LevelOutcome.None, 120f);

        Assert.Equal(LevelOutcome.Failed, run.Manager.Outcome);
        Assert.True(run.Find(Panels + "LevelFailedPanel")!.ActiveInHierarchy);
        Assert.False(run.Manager.levelCompleteMenu!.ActiveSelf);
        Assert.Equal(0, run.Store.GetInt("levelTwo", 0));
        Assert.True(took < 120f);
    }

    [Fact]
    public void Standing_still_lets_the_clock_run_out()
    {
        var run = new RaceRun(level: 0, autopilot: false);
        run.UntilRacing();
        int time = RacingSceneBuilderTimes.Level(0);
        // The limit is the level's own time plus 20 s, which leaves room for the opening shots.
        float took = run.RunUntil(() => run.Manager!.Outcome != LevelOutcome.None, time + 20f);

        Assert.Equal(LevelOutcome.TimeUp, run.Manager!.Outcome);
        Assert.InRange(took, time, time + 10f); // the opening shots run before the clock
        Assert.True(run.Find(Panels + "TimesUpPanel")!.ActiveInHierarchy);
        Assert.Equal(TimeManager.TimesUpText, run.Find(Panels + "Hud/ClockPanel/TimeText")!.GetComponent<Label>()!.Text);
        // Left at the start while the rival rode on: last, and the HUD says so.
        Assert.Equal("2nd", run.Find(Panels + "Hud/PositionPicture")!.GetComponent<Image>()!.Picture);
    }
}

internal static class RacingSceneBuilderTimes
{
    /// <summary>
    /// Reads the level's time from the shipped content by zero-based index, so the test follows any
    /// change to that time.
    /// </summary>
    public static int Level(int index) =>
        PedalRush.Game.Content.ContentLibrary.FromDefaultFolder().Content.LevelsOf("racing")[index].Time;
}
