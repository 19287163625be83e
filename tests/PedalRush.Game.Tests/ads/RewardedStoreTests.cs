using PedalRush.Game.ads;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.Scenes.Ads;
using PedalRush.Game.Tests.store;
using PedalRush.Platform.Ads;
using PedalRush.Platform.Input;

namespace PedalRush.Game.Tests.ads;

/// <summary>The not-enough-funds panel's WATCH VIDEO over the ad managers and the offline networks.</summary>
public sealed class RewardedStoreTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    private static AdConfigRecord Ads(float failureRate = 0f) => new()
    {
        ChartboostId = "cb",
        ChartboostSignature = "cb-signature",
        VendorAdsId = "vendor",
        Sequences = new[]
        {
            new AdSequenceRecord { AdSequence = new[] { AdNetwork.CHARTBOOST } },
            new AdSequenceRecord { AdSequence = new[] { AdNetwork.VENDORADSREWARDEDVIDEO }, FailOver = AdNetwork.CHARTBOOSTREWARDEDVIDEO, SkipFirst = false },
        },
        RewardedSequence = 1,
        StandIns = new[]
        {
            new AdStandInRecord { Network = VendorAdsStandIn.RewardedKey, LoadDelay = 0.1f, FailureRate = failureRate },
            new AdStandInRecord { Network = ChartboostStandIn.RewardedKey, LoadDelay = 0.1f, FailureRate = failureRate },
        },
        Rewards = new AdRewardsRecord { Coins = 300f, Grenades = 2, HealthPacks = 3 },
        RewardedLength = 5f,
    };

    /// <summary>
    /// Grenades and health packs reach the panel through a purchase the player can't afford, coins
    /// by opening it directly. An item name other than "coins" or "grenade" counts as health, as it
    /// does in Button.
    /// </summary>
    private static StoreRig ShortOf(string item, AdConfigRecord ads)
    {
        var rig = StoreRig.Start();
        rig.Engine.App.NetworkReachable = true;
        AdsSceneParts.AddManagers(rig.Engine.Scenes.ActiveScene!, ads);
        rig.Run(2);
        rig.OpenStore();
        if (item == "coins") rig.NotEnough.ShowUnsuffienPanel();
        else if (item == "grenade") rig.Panel.PurchaseGernade(1);
        else rig.Panel.PurchaseMeidKit(1);
        rig.Run(30); // the networks have their videos ready
        // Stops a test here if the panel did not open, before a later check fails for a less
        // obvious reason.
        Assert.True(rig.NotEnough.IsOpen);
        return rig;
    }

    /// <summary>
    /// Steps whole frames, rounding because a float quotient just under a whole number would lose a
    /// frame if cut off. Each engine frame is preceded by a new input frame.
    /// </summary>
    private static void Seconds(StoreRig rig, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / StoreRig.Dt); i++)
        {
            rig.Engine.Input.NewFrame();
            rig.Engine.Frame(StoreRig.Dt);
        }
    }

    private static string Button(string item) => item switch
    {
        "coins" => "WatchVideoCoinsButton",
        "grenade" => "WatchVideoGrenadeButton",
        _ => "WatchVideoHealthButton",
    };

    [Theory]
    [InlineData("coins", "Reward: 300 coins")]
    [InlineData("grenade", "Reward: 2 grenades")]
    [InlineData("health", "Reward: 3 health packs")]
    public void A_video_watched_to_its_end_grants_the_item_the_panel_was_about(string item, string said)
    {
        var rig = ShortOf(item, Ads());
        // Read after the panel opens and before the video, so the reward is measured against the
        // balance at that moment.
        float coins = rig.Controller.totalScore;

        rig.Click(Button(item));
        var screen = AdNetworks.Of(rig.Engine).Screen;
        Assert.True(screen.IsShowing);
        Assert.Equal(AdFormat.RewardedVideo, screen.Format);
        // Just past the configured length of 5 s, so the video has ended and Close returns true.
        Seconds(rig, 5.1f);
        Assert.True(screen.Close());
        rig.Run();

        Assert.Contains(said, rig.Log);
        Assert.False(rig.NotEnough.IsOpen);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        // All three balances are checked for each item, so a reward paid in the wrong kind shows
        // up: for "grenade" the coins stay put, grenades become 2 and health packs stay 0.
        Assert.Equal(item == "coins" ? coins + 300f : coins, rig.Controller.totalScore);
        Assert.Equal(item == "grenade" ? 2 : 0, rig.Prefs.GetInt(PrefKeys.TotalGernades));
        Assert.Equal(item == "health" ? 3 : 0, rig.Prefs.GetInt(PrefKeys.HealthBoxes));
    }

    [Fact]
    public void A_skipped_video_grants_nothing_says_so_and_gives_the_frozen_panel_back()
    {
        var rig = ShortOf("grenade", Ads());
        rig.Click(Button("grenade"));
        // Two of the five seconds, so Escape arrives while the video is still playing.
        Seconds(rig, 2f);
        rig.Tap(Key.Escape); // skips

        Assert.False(AdNetworks.Of(rig.Engine).Screen.IsShowing);
        Assert.Contains(RewardedVideoReward.SkippedText, rig.Log);
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.TotalGernades));
        // The saved count and the controller's own count are separate values, and neither may have
        // grown.
        Assert.Equal(0, rig.Controller.TotalGernades);
        Assert.True(rig.NotEnough.IsOpen, string.Join("\n", rig.Log));
        Assert.Equal(0f, rig.Engine.Time.TimeScale); // the panel's own freeze, as before the video
    }

    [Fact]
    public void With_no_video_ready_nothing_is_granted_and_the_player_is_told()
    {
        // With every load failing, the sequence and its fail-over both come up empty.
        var rig = ShortOf("coins", Ads(failureRate: 1f));
        float coins = rig.Controller.totalScore;
        rig.Click(Button("coins"));

        Assert.False(AdNetworks.Of(rig.Engine).Screen.IsShowing);
        Assert.Contains(RewardedVideoReward.NoVideoText, rig.Log);
        Assert.Equal(coins, rig.Controller.totalScore);
    }

    [Fact]
    public void Without_network_the_no_network_panel_shows_and_no_video_is_asked_for()
    {
        var rig = ShortOf("grenade", Ads());
        // The connection goes only after ShortOf has given the videos time to load, so the missing
        // network, not a missing video, is what stops the show.
        rig.Engine.App.NetworkReachable = false;
        rig.Click(Button("grenade"));
        Assert.False(AdNetworks.Of(rig.Engine).Screen.IsShowing);
        Assert.True(rig.Network.NonetworkPanel!.ActiveSelf);
    }
}
