using PedalRush.Game.ads;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.Tests.menus;
using PedalRush.Platform.Ads;
using PedalRush.Platform.Input;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.ads;

/// <summary>Whole sessions of the game over the shipped content and its offline networks, driven as a player would.</summary>
public sealed class AdSessionTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    private static void Race(JourneyRig game)
    {
        for (int i = 0; i < 12000 && GameManager.instance?.Outcome == LevelOutcome.None; i++) game.Frames(1);
        Assert.Equal(LevelOutcome.Complete, GameManager.instance!.Outcome);
    }

    // Waits out the close delay and closes the ad with Escape; the game must be back as it was.
    private static void CloseAd(JourneyRig game, List<string> shown, bool focusBack = true)
    {
        var screen = AdNetworks.Of(game.Engine).Screen;
        Assert.True(screen.IsShowing, "an ad should be up");
        shown.Add(screen.Format + " " + screen.Network);
        var focus = UiEventSystem.Of(game.Engine)!;
        for (int i = 0; i < 200 && !screen.CanClose; i++) game.Frames(1);
        game.Tap(Key.Escape);
        game.Frames(1);
        Assert.False(screen.IsShowing);
        Assert.False(game.Engine.Input.Blocked);
        if (focusBack) Assert.NotNull(focus.Focused); // the panel's button has the focus back
    }

    [Fact]
    public void Two_races_show_an_interstitial_at_each_finish_and_one_on_the_way_home_and_the_game_resumes_after_each()
    {
        var game = new JourneyRig(autopilot: true);
        var shown = new List<string>();
        game.RunUntil(SceneNames.StartMenu, 260);
        game.Click("PlayButton");
        game.Click("RacingButton");
        game.RunUntil(SceneNames.LevelSelection);
        Assert.False(AdNetworks.Of(game.Engine).Screen.IsShowing); // the first request of sequence 0 is silent
        game.Click("Level1");
        game.RunUntil(SceneNames.Garage);
        game.Click("PlayButton");
        game.RunUntil(SceneNames.RiderSelection);
        game.Click("PlayButton");
        game.RunUntil(SceneNames.Racing);

        for (int level = 0; level < 2; level++)
        {
            Race(game);
            CloseAd(game, shown);
            Assert.True(game.Engine.Find("LevelCompleteMenu") != null || GameManager.instance!.levelCompleteMenu!.ActiveInHierarchy);
            Assert.Equal(0f, game.Engine.Time.TimeScale); // the completion panel's own freeze, as before the ad
            if (level == 0)
            {
                game.Click("NextButton");
                game.RunUntil(SceneNames.Racing);
                Assert.Equal(1, PlayerPositionManager.currentLevel);
            }
        }

        game.Click("CompleteHomeButton");
        game.Frames(2);
        CloseAd(game, shown, focusBack: false); // over the loading overlay, which has no button
        game.RunUntil(SceneNames.StartMenu);
        Assert.Equal(1f, game.Engine.Time.TimeScale);

        Assert.Equal(new[] { "Interstitial Audience Network", "Interstitial Audience Network", "Interstitial AdMob" }, shown);
        var log = game.Engine.Log.Memory.Last(1000).ToList();
        int admob = log.LastIndexOf("ADMOBINTERSTITIAL");
        Assert.True(admob > 0 && log[admob - 1] == "1", "sequence 0 stepped to 1 showing AdMob");
        Assert.Equal(2, log.Count(l => l == "Interstitial ad did close."));
        Assert.Contains("HandleInterstitialClosed event received", log);
        game.AssertNoFaults();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void In_the_main_menus_store_a_video_watched_to_its_end_pays_a_grenade_and_a_skipped_one_pays_nothing(bool watch, int grenades)
    {
        var game = new JourneyRig();
        game.RunUntil(SceneNames.StartMenu, 260);
        game.Click("StoreButton");
        game.Click("BuyGrenade1Button");
        game.Frames(100); // the rewarded networks get their videos ready while the panel is up
        game.Click("WatchVideoGrenadeButton");
        var screen = AdNetworks.Of(game.Engine).Screen;
        Assert.True(screen.IsShowing, string.Join("\n", game.Engine.Log.Memory.Last(30)));
        Assert.Equal(AdFormat.RewardedVideo, screen.Format);

        game.Frames(watch ? 260 : 50);
        game.Tap(Key.Escape); // closes a finished video, skips one still running
        game.Frames(2);

        Assert.False(screen.IsShowing);
        Assert.Equal(grenades, game.Engine.Preferences.GetInt(PrefKeys.TotalGernades));
        var log = game.Engine.Log.Memory.Last(1000).ToList();
        Assert.Contains(watch ? "Reward: 1 grenade" : RewardedVideoReward.SkippedText, log);
        Assert.Equal(watch ? 1f : 0f, game.Engine.Time.TimeScale); // paid: the panel closed; skipped: it is still up
        game.AssertNoFaults();
    }
}
