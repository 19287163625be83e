/*
 * Checks what the watch-video actions do with and without a network and a ready video, then how
 * coin amounts and the score become label text. Three tests start from ShortOfGrenades, which
 * leaves the coins panel open after a purchase the player can't afford. The outcome is read from
 * the open panels, the time scale, the log and the marker keys in the preferences.
 */
using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Game.Scenes.StartMenu.Store;
using PedalRush.Game.store;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.store;

public sealed class WatchVideoAndLabelTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// Starts with no coins and tries to buy one grenade, which opens the coins panel. The purchase
    /// is called on the panel directly, so the frame after it lets the interface catch up before a
    /// test clicks there.
    /// </summary>
    private static StoreRig ShortOfGrenades(bool network)
    {
        var rig = StoreRig.Start();
        rig.Engine.App.NetworkReachable = network;
        rig.OpenStore();
        rig.Panel.PurchaseGernade(1);
        rig.Run();
        Assert.True(rig.NotEnough.IsOpen);
        return rig;
    }

    [Fact]
    public void With_the_network_up_and_no_video_a_watch_button_says_so_closes_the_panel_and_grants_nothing()
    {
        var rig = ShortOfGrenades(network: true);

        rig.Click("WatchVideoGrenadeButton");

        Assert.False(rig.NotEnough.IsOpen);
        Assert.False(rig.Network.NonetworkPanel!.ActiveSelf); // not a network fault, so not the no-network panel
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Contains(rig.Log, line => line.Contains(RewardedVideo.NoVideoReady));
        Assert.Equal(0, rig.Controller.TotalGernades);
        // This key is the marker for a grenade video, separate from the grenade count checked
        // above; both must stay at 0 when no video was watched.
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.Gernades));
    }

    [Fact]
    public void Without_network_a_watch_button_shows_the_no_network_panel_whose_close_closes_both()
    {
        var rig = ShortOfGrenades(network: false);

        rig.Click("WatchVideoGrenadeButton");
        Assert.True(rig.Network.NonetworkPanel!.ActiveSelf);
        Assert.True(rig.NotEnough.IsOpen);
        // The game stays frozen while the two panels are up; closing the upper one has to release
        // it.
        Assert.Equal(0f, rig.Engine.Time.TimeScale);

        rig.Network.CloseNonetworkPanel();
        rig.Run();

        Assert.False(rig.Network.NonetworkPanel.ActiveSelf);
        Assert.False(rig.NotEnough.IsOpen);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.Gernades));
        Assert.Equal(0, rig.Controller.TotalGernades);
    }

    [Fact]
    public void Without_network_and_without_any_network_check_the_panel_logs_it_and_lets_the_player_go()
    {
        var rig = ShortOfGrenades(network: false);
        // With the network check gone, nothing can show the no-network panel. WatchVide must then
        // close the coins panel and restore the time scale itself, or the player would be stuck in
        // a frozen game.
        rig.Engine.Destroy(rig.Network.Owner);
        rig.Run();

        rig.NotEnough.WatchVide();

        Assert.False(rig.NotEnough.IsOpen);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Contains(rig.Log, line => line.Contains(RewardedVideo.NoNetwork));
    }

    [Theory]
    [InlineData("coins", PrefKeys.Coins)]
    [InlineData("grenade", PrefKeys.Gernades)]
    [InlineData("health", PrefKeys.Health)]
    public void With_a_video_ready_and_the_network_up_a_watch_button_marks_its_item(string item, string marker)
    {
        var rig = StoreRig.Start();
        // The panel and the controller hold separate ready flags, so both are set before their
        // methods are called.
        rig.NotEnough.AdReady = true;
        rig.Controller.IsAdReady = true;

        switch (item)
        {
            case "coins": rig.NotEnough.WatchVidecoins(); rig.Controller.WatchVideo_Coins(); break;
            case "grenade": rig.NotEnough.WatchVide_Grenade(); rig.Controller.WatchVideo_Gernade(); break;
            default: rig.NotEnough.WatchVide_Health(); rig.Controller.WatchVideo_Health(); break;
        }

        Assert.Equal(1, rig.Prefs.GetInt(marker));
        Assert.DoesNotContain(rig.Log, line => line.Contains(RewardedVideo.NoVideoReady));
    }

    [Fact]
    public void The_controllers_watch_video_without_a_video_logs_it_and_marks_nothing()
    {
        var rig = StoreRig.Start();

        // The controller's ready flag was not set here, so the call ends at the log line and
        // writes no marker.
        rig.Controller.WatchVideo_Coins();

        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.Coins));
        Assert.Contains(rig.Log, line => line.Contains(RewardedVideo.NoVideoReady));
    }

    [Fact]
    public void Skip_unfreezes_the_game()
    {
        var rig = StoreRig.Start();
        rig.Engine.Time.TimeScale = 0f;

        rig.Controller.SkipBtnClick();

        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_score_label_shows_the_running_score_in_plain_float_text()
    {
        var rig = StoreRig.Start();
        var score = StoreScreenBuilder.AddScoreLabel(rig.Home, Vector2.Zero, Vector2.Zero, new Vector2(200f, 40f));
        rig.Run();
        Assert.Equal("0", score.ScoreText!.Text);

        rig.Controller.PurchasCoins(100f);
        rig.Controller.PurchasCoins(12.5f);
        // The label picks up the new score during a frame: 100 + 12.5 reads as "112.5".
        rig.Run();

        Assert.Equal("112.5", score.ScoreText.Text);
    }

    /// <summary>
    /// The cases pin the edges of the format: ten million has neither exponent nor separators, a
    /// fraction keeps its decimals, a whole number has no trailing ones, and NaN reads as "0".
    /// </summary>
    [Theory]
    [InlineData(250f, "250")]
    [InlineData(12.5f, "12.5")]
    [InlineData(0f, "0")]
    [InlineData(10000000f, "10000000")]
    [InlineData(0.25f, "0.25")]
    [InlineData(float.NaN, "0")]
    public void Coin_amounts_read_as_plain_decimals(float value, string text) => Assert.Equal(text, CoinText.Format(value));

    [Fact]
    public void A_coin_label_only_rewrites_its_text_when_the_balance_changes()
    {
        var rig = StoreRig.Start();
        var label = UiQuery.Find<Label>(rig.Engine, "Canvas/CoinBadgeHolder/CoinBadge/CoinsCount")!;
        rig.Run();
        string before = label.Text;

        rig.Run(3);

        // Same asks for the very same string object, which is stricter than equal text.
        Assert.Same(before, label.Text);
    }
}
