/*
 * Drives the store's coins, grenades and health packs through a rig that starts the store from
 * seeded preferences. Purchases go by two paths: the panel's methods charge the price on the
 * screen and open the not-enough panel when it does not fit, while the controller's own purchase
 * methods charge a fixed price. Results are compared in the controller and the preferences, and in
 * places in the labels, because these have to agree. Seeding must come before the start, where the
 * store loads its balances, and effects that happen on a frame, such as the high score, need the
 * rig to run before they are checked.
 */
using PedalRush.Game.core;
using PedalRush.Game.Scenes.StartMenu.Store;
using PedalRush.Game.store;

namespace PedalRush.Game.Tests.store;

public sealed class ConsumablesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case and disposes it afterwards, so the static state
    /// carried between scenes is reset before the next case begins.
    /// </summary>
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// The coins go into the preferences before the start, since the controller takes its balance
    /// from there; the store screen is then open, ready for a purchase.
    /// </summary>
    private static StoreRig WithCoins(float coins, float grenadePrice = 100f, float healthPrice = 100f)
    {
        var rig = StoreRig.Start(new StoreStock(grenadePrice, healthPrice, StoreRig.FourWeapons),
            seed: p => p.SetFloat(PrefKeys.TotalScore, coins));
        rig.OpenStore();
        return rig;
    }

    /// <summary>
    /// Each row gives item, coins, unit price, amount and coins left: 250 coins less 2 × 100 leave
    /// 50, and 150 less 3 × 50 leave exactly 0, which still counts as affordable.
    /// </summary>
    [Theory]
    // What the screen's price allows is what is charged, and the items come with the charge.
    [InlineData("grenade", 250f, 100f, 2, 50f)]
    [InlineData("health", 250f, 100f, 2, 50f)]
    [InlineData("grenade", 150f, 50f, 3, 0f)] // passes the price test at exactly 0 left, and pays 150, not a refused 300
    [InlineData("health", 150f, 50f, 3, 0f)]
    [InlineData("grenade", 100f, 100f, 1, 0f)]
    public void An_affordable_purchase_charges_the_screens_price_and_adds_the_items(string item, float coins, float price, int amount, float left)
    {
        // Both items get the row's price, so the same figures serve whichever one is bought.
        var rig = WithCoins(coins, grenadePrice: price, healthPrice: price);

        if (item == "grenade") rig.Panel.PurchaseGernade(amount);
        else rig.Panel.PurchaseMeidKit(amount);
        rig.Run();

        // The item that was not bought is expected at 0, so a purchase that hands out the wrong
        // item fails too.
        int grenades = item == "grenade" ? amount : 0, packs = item == "health" ? amount : 0;
        Assert.False(rig.NotEnough.IsOpen);
        Assert.Equal(left, rig.Controller.totalScore);
        Assert.Equal(left, rig.Prefs.GetFloat(PrefKeys.TotalScore));
        Assert.Equal((grenades, packs), (rig.Controller.TotalGernades, rig.Controller.TotalHealthPackets));
        Assert.Equal((grenades, packs), (rig.Prefs.GetInt(PrefKeys.TotalGernades), rig.Prefs.GetInt(PrefKeys.HealthBoxes)));
        Assert.Equal((grenades.ToString(), packs.ToString()), (rig.Text("GernaCount"), rig.Text("HealthPackets")));
    }

    [Fact]
    public void Three_grenades_at_100_with_250_coins_open_the_panel_with_the_grenade_icon_and_freeze_the_game()
    {
        // The price is 3 × 100 = 300, which 250 coins do not cover, so neither coins nor grenades
        // may change.
        var rig = WithCoins(250f);

        rig.Panel.PurchaseGernade(3);
        rig.Run();

        Assert.True(rig.NotEnough.IsOpen);
        Assert.Equal("grenade", rig.NotEnough.TargetImage!.Picture);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        // The marker set to 1 records which item was wanted; the panel takes its icon from it.
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.Gernades));
        Assert.Equal(250f, rig.Controller.totalScore);
        Assert.Equal(0, rig.Controller.TotalGernades);
        Assert.True(rig.Shown("WatchVideoGrenadeButton"));
        Assert.False(rig.Shown("WatchVideoHealthButton"));
    }

    [Fact]
    public void The_fixed_charge_operations_keep_their_gift_behaviour_for_the_mission_starter_pack()
    {
        // 150 coins do not cover 3 × 100: the grenades are still given and the balance is left alone.
        var rig = WithCoins(150f);

        rig.Controller.PurchaseGernades(3);
        rig.Controller.PurchaseHealthBoxes(1);

        Assert.Equal(3, rig.Controller.TotalGernades);
        Assert.Equal(1, rig.Controller.TotalHealthPackets);
        Assert.Equal(50f, rig.Controller.totalScore); // the pack's 100 fitted; the grenades' 300 did not
        Assert.Equal(3, rig.Prefs.GetInt(PrefKeys.TotalGernades));
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.HealthBoxes));
    }

    /// <summary>
    /// A spend larger than the balance is refused whole, not cut down to fit: 121 from 120 leaves
    /// 120, not 0.
    /// </summary>
    [Theory]
    [InlineData(120f, 120f, 0f)]
    [InlineData(120f, 121f, 120f)]
    [InlineData(120f, 0.5f, 119.5f)]
    public void Spending_coins_never_takes_the_balance_below_zero(float balance, float spend, float left)
    {
        var rig = WithCoins(balance);

        rig.Controller.ConsumeCoins(spend);

        Assert.Equal(left, rig.Controller.totalScore);
        Assert.Equal(left, rig.Prefs.GetFloat(PrefKeys.TotalScore));
    }

    /// <summary>
    /// As with coins, there is no partial use: asking for 2 with 1 owned leaves 1, while 2 of 2
    /// leaves 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(2, 2, 0)]
    public void Using_more_health_packs_or_grenades_than_owned_changes_nothing(int owned, int used, int left)
    {
        var rig = StoreRig.Start(seed: p =>
        {
            p.SetInt(PrefKeys.HealthBoxes, owned);
            p.SetInt(PrefKeys.TotalGernades, owned);
        });

        rig.Controller.ConsumeHealthBoxes(used);
        rig.Controller.ConsumeGernades(used);

        Assert.Equal(left, rig.Controller.TotalHealthPackets);
        Assert.Equal(left, rig.Prefs.GetInt(PrefKeys.HealthBoxes));
        Assert.Equal(left, rig.Controller.TotalGernades);
        Assert.Equal(left, rig.Prefs.GetInt(PrefKeys.TotalGernades));
    }

    /// <summary>
    /// The field is set to 99 behind the store's back. Had it been used, 5 would have been taken
    /// and 94 left; the stored 3 cannot cover 5, so 3 stays and is also written back over the 99.
    /// </summary>
    [Fact]
    public void Five_grenades_from_three_leave_three_and_still_write_the_count()
    {
        var rig = StoreRig.Start(seed: p => p.SetInt(PrefKeys.TotalGernades, 3));
        rig.Controller.TotalGernades = 99; // the stored count is the one that counts

        rig.Controller.ConsumeGernades(5);

        Assert.Equal(3, rig.Controller.TotalGernades);
        Assert.Equal(3, rig.Prefs.GetInt(PrefKeys.TotalGernades));
    }

    [Theory]
    [InlineData(-500f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0f)]
    public void Amounts_that_are_not_a_positive_number_are_refused_and_no_balance_goes_negative(float amount)
    {
        var rig = WithCoins(100f);

        rig.Controller.PurchasCoins(amount);
        // The expression cannot come out positive: -500 gives -501, 0 gives -1, infinity gives
        // negative infinity and NaN stays NaN.
        rig.Controller.ConsumeCoins(-Math.Abs(amount) - 1f);
        // NaN and infinity are replaced by -1 before the cast, because converting them to int
        // gives no dependable value; 0 is also brought down to -1, and -500 stays as it is.
        rig.Controller.PurchaseHealthBoxes((int)MathF.Min(-1f, float.IsFinite(amount) ? amount : -1f));
        rig.Controller.ConsumeGernades(-3);
        rig.Panel.PurchaseGernade(-2);
        rig.Run();

        Assert.Equal(100f, rig.Controller.totalScore);
        // The running score is checked as well as the balance, since adding coins normally raises
        // both.
        Assert.Equal(0f, rig.Controller.score);
        Assert.Equal(0, rig.Controller.TotalHealthPackets);
        Assert.Equal(0, rig.Controller.TotalGernades);
        Assert.False(rig.NotEnough.IsOpen);
        Assert.Contains(rig.Log, line => line.Contains("refused the amount"));
    }

    [Theory]
    [InlineData(-40f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(12.5f, 12.5f)]
    public void An_odd_stored_balance_counts_as_nothing(float stored, float loaded)
    {
        var rig = StoreRig.Start(seed: p =>
        {
            p.SetFloat(PrefKeys.TotalScore, stored);
            p.SetInt(PrefKeys.HealthBoxes, -3);
        });

        Assert.Equal(loaded, rig.Controller.totalScore);
        Assert.Equal(0, rig.Controller.TotalHealthPackets);
        // From a loaded 0 the coin is refused, and from 12.5 it leaves 11.5. A NaN balance would
        // fail the next check, because comparing NaN with 0 is false.
        rig.Controller.ConsumeCoins(1f);
        Assert.True(rig.Controller.totalScore >= 0f);
    }

    /// <summary>
    /// Two additions of 100 make a running score of 200, which beats a stored best of 150 but not
    /// one of 500.
    /// </summary>
    [Theory]
    [InlineData(150f, 200f)]
    [InlineData(500f, 500f)]
    public void The_running_score_raises_the_high_score_on_the_next_frame_when_it_beats_it(float storedBest, float best)
    {
        var rig = StoreRig.Start(seed: p => p.SetFloat(PrefKeys.HighScore, storedBest));

        rig.Controller.PurchasCoins(100f);
        rig.Controller.PurchasCoins(100f);
        // Adding coins does not write the best by itself; the stored value must still be the old
        // one until a frame has run.
        Assert.Equal(storedBest, rig.Prefs.GetFloat(PrefKeys.HighScore));
        rig.Run();

        Assert.Equal(200f, rig.Controller.score);
        Assert.Equal(best, rig.Controller.highscore);
        Assert.Equal(best, rig.Prefs.GetFloat(PrefKeys.HighScore));
        Assert.Equal(200f, rig.Controller.totalScore);
    }

    [Fact]
    public void The_balances_are_the_last_written_after_a_restart_of_the_process()
    {
        string folder = Directory.CreateTempSubdirectory("pedalrush-store-").FullName;
        try
        {
            string file = Path.Combine(folder, "prefs.db");
            // The inner scope closes the first store before the same file is opened again, so what
            // the second one reads has come from disk.
            using (var first = Platform.Storage.PreferenceStore.Open(file, new Platform.Services.DebugLog()))
            {
                var rig = StoreRig.Start(prefs: first);
                // The figures to follow: 1000 coins less 600 for five grenades and one pack leave
                // 400, and using 2 of the 5 grenades leaves 3.
                rig.Grant(1000f);
                rig.OpenStore();
                rig.Click("BuyGrenade5Button");
                rig.Click("BuyHealth1Button");
                rig.Controller.ConsumeGernades(2);
                rig.Run();
                first.Commit();
            }

            using var second = Platform.Storage.PreferenceStore.Open(file, new Platform.Services.DebugLog());
            var again = StoreRig.Start(prefs: second);
            Assert.Equal(400f, again.Controller.totalScore);
            Assert.Equal(3, again.Controller.TotalGernades);
            Assert.Equal(1, again.Controller.TotalHealthPackets);
            Assert.Equal(1000f, again.Controller.highscore);
            Assert.Equal(0f, again.Controller.score); // the running score is this run's own
        }
        finally
        {
            // The second store is declared inside the try block, so it is disposed before this
            // runs and no longer holds the file when the folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Closing_the_panel_clears_every_marker_and_unfreezes()
    {
        var rig = WithCoins(0f);
        rig.Panel.PurchaseMeidKit(1);
        // The refused pack sets only the health marker. The other two are set by hand, so closing
        // has to clear all three and not just the one that opened the panel.
        rig.Prefs.SetInt(PrefKeys.Gernades, 1);
        rig.Prefs.SetInt(PrefKeys.Coins, 1);
        rig.Run();
        Assert.Equal(0f, rig.Engine.Time.TimeScale);

        rig.Click("NotEnoughCloseButton");

        Assert.False(rig.NotEnough.IsOpen);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.Health));
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.Gernades));
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.Coins));
    }

    [Theory]
    [InlineData(1, 1, 0, "healthpack")]
    [InlineData(1, 0, 1, "healthpack")]
    [InlineData(0, 1, 1, "grenade")]
    [InlineData(0, 0, 1, StoreCoins.Picture)]
    [InlineData(0, 0, 0, StoreCoins.Picture)]
    [InlineData(2, 0, 0, StoreCoins.Picture)] // only 1 marks an item
    public void The_panel_picks_its_icon_health_before_grenades_before_coins(int health, int grenades, int coins, string icon)
    {
        // The markers are set after the start because starting the store clears markers left over
        // from before.
        var rig = StoreRig.Start();
        rig.Prefs.SetInt(PrefKeys.Health, health);
        rig.Prefs.SetInt(PrefKeys.Gernades, grenades);
        rig.Prefs.SetInt(PrefKeys.Coins, coins);

        rig.NotEnough.ShowUnsuffienPanel();

        Assert.Equal(icon, rig.NotEnough.TargetImage!.Picture);
        Assert.True(rig.NotEnough.IsOpen);
    }

    [Fact]
    public void Markers_left_by_a_game_killed_with_the_panel_open_are_cleared_when_the_next_scene_starts()
    {
        var rig = StoreRig.Start(seed: p => p.SetInt(PrefKeys.Health, 1));

        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.Health));
        // With no coins the grenade purchase is refused and opens the panel. Health is looked at
        // before grenades, so a leftover health marker would show here as the health pack icon.
        rig.Controller.totalScore = 0f;
        rig.Panel.PurchaseGernade(1);
        Assert.Equal("grenade", rig.NotEnough.TargetImage!.Picture);
    }

    [Fact]
    public void The_counters_keep_their_text_while_frozen_and_the_coin_label_does_not()
    {
        var rig = WithCoins(300f);
        rig.Run();
        Assert.Equal("300", rig.Text("StorePanel/Header/CoinBadge/CoinsCount"));

        // At time scale 0 the store header keeps its 300 though the balance is now 350, while the
        // badge on the canvas follows it.
        rig.Engine.Time.TimeScale = 0f;
        rig.Controller.PurchasCoins(50f);
        rig.Run();

        Assert.Equal("300", rig.Text("StorePanel/Header/CoinBadge/CoinsCount"));
        Assert.Equal("350", rig.Text("Canvas/CoinBadgeHolder/CoinBadge/CoinsCount"));
    }
}
