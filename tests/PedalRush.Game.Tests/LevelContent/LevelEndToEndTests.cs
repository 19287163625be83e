/*
 * Plays each racing level through a RaceRun at difficulty 1 and then checks what the win left
 * behind. The run is started with a known cash balance, taken to the start of racing, and stepped
 * until the manager reports an outcome. The stored cash, the completion panel and the unlock flags
 * are then read back and must agree with one another. The clock lookup depends on static game
 * state, so it may only come after the race has started.
 */
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.Tests.Scenes.Racing;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.LevelContent;

/// <summary>
/// Every racing level ridden to its end on medium by the autopilot, entered through the loading
/// scene as the game does: the level is won inside its clock, the completion panel shows the new
/// balance (reward plus the coins taken) and the next level is unlocked.
/// </summary>
public sealed class LevelEndToEndTests
{
    private const string Panels = "Canvas/LevelCompletePanel/";
    private const int StoredBefore = 250;

    [Theory]
    [InlineData(0, 1000, "Cash Earned ", "levelTwo")]
    [InlineData(1, 2000, "Cash Earned ", "levelThree")]
    [InlineData(2, 3000, "Cash Earned ", "levelFour")]
    [InlineData(3, 4000, "Cash Earned ", "levelFive")]
    [InlineData(4, 5000, "Cash Earned ", "levelSix")]
    [InlineData(5, 6000, "Cash Earned ", "levelSeven")]
    [InlineData(6, 7000, "Cash Earned ", "levelEight")]
    [InlineData(7, 8000, "Total Cash", "levelNine")]
    [InlineData(8, 10000, "Total Cash", "levelTen")]
    [InlineData(9, 12000, "Total Cash", null)]
    public void The_autopilot_wins_on_medium_and_is_paid_and_the_next_level_unlocked(int level, int reward, string prefix, string? unlocked)
    {
        var run = new RaceRun(level, difficulty: 1);
        run.Store.SetInt(PrefKeys.PLAYER_CASH, StoredBefore);
        run.UntilRacing();
        int clock = TimeManagerClock(run);
        // The extra 15 s lets a race lost on time still report its outcome, so it fails as a wrong
        // outcome and not as one that never ended.
        float took = run.RunUntil(() => run.Manager!.Outcome != LevelOutcome.None, clock + 15f);

        Assert.True(float.IsFinite(took), $"level {level + 1}: the race never ended");
        Assert.Equal(LevelOutcome.Complete, run.Manager!.Outcome);
        Assert.True(TimeManager.maxTime > 0f, "won with no time left");
        int cash = run.Store.GetInt(PrefKeys.PLAYER_CASH, 0);
        // Integer division drops any remainder, so the equality below fails unless the surplus is
        // a whole number of coins.
        int coins = (cash - StoredBefore - reward) / cointManager.CoinValue;
        Assert.True(coins > 0, $"level {level + 1}: no coin taken (cash {cash})");
        Assert.Equal(StoredBefore + reward + coins * cointManager.CoinValue, cash);
        Assert.True(run.Find("Canvas/LevelCompletePanel")!.ActiveInHierarchy);
        Assert.Equal(prefix + cash, run.Find(Panels + "Frame/CashEarned")!.GetComponent<Label>()!.Text);
        bool last = unlocked == null;
        Assert.Equal(!last, run.Manager.nextBtn!.ActiveSelf);
        Assert.Equal(last, run.Manager.congo!.ActiveSelf);
        // With no level to unlock, no flag matches null and all must read 0.
        for (int i = 0; i < PrefKeys.LevelFlags.Count; i++)
            Assert.Equal(PrefKeys.LevelFlags[i] == unlocked ? 1 : 0, run.Store.GetInt(PrefKeys.LevelFlags[i], 0));
        Assert.Equal(0f, run.Engine.Time.TimeScale);
    }

    private static int TimeManagerClock(RaceRun run) =>
        PedalRush.Game.Content.ContentLibrary.FromDefaultFolder().Content.LevelsOf("racing")[PlayerPositionManager.currentLevel].Time;
}
