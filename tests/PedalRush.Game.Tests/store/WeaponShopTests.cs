/*
 * Checks the weapon shop: browsing, buying through the confirmation, equipping, and how stored
 * keys decide what is locked and selected. Shop starts a StoreRig with coins and seeded
 * preferences already written, because the shop reads them as it starts. Tests then press buttons
 * by name, or call the shop's methods directly where a button is hidden. The same facts live in
 * the preferences, the controller's balance and the shop's AllWeapons list, so the checks compare
 * them with one another. AssertShows gathers the rules for one displayed weapon.
 */
using PedalRush.Game.core;
using PedalRush.Game.Scenes.StartMenu.Store;
using PedalRush.Platform.Storage;
using WeaponStore = PedalRush.Game.store.Store;

namespace PedalRush.Game.Tests.store;

public sealed class WeaponShopTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    private static StoreRig Shop(float coins = 0f, Action<PreferenceStore>? seed = null, int weapons = 4)
    {
        // Takes the first weapons of the rig's four, priced 0, 300, 500 and 800, so the count must
        // be from 0 to 4.
        var stock = new StoreStock(100f, 100f, StoreRig.FourWeapons[..weapons]);
        var rig = StoreRig.Start(stock, seed: p =>
        {
            // The coins go in first, so a test's own seed can still overwrite them.
            p.SetFloat(PrefKeys.TotalScore, coins);
            seed?.Invoke(p);
        });
        rig.OpenShop();
        return rig;
    }

    /// <summary>
    /// The lock decides three widgets together: a locked weapon has its overlay and the buy button,
    /// an unlocked one has the equip button. The mesh and info of the weapon at index must be the
    /// ones visible, and WeponIndex must hold that index.
    /// </summary>
    private static void AssertShows(StoreRig rig, int index, bool locked, string priceText)
    {
        var shop = rig.Shop;
        Assert.Equal(index, shop.currentWeaponindex);
        Assert.Equal(locked, shop.AllWeapons[index].Locked);
        Assert.Equal(priceText, shop.WeaponPrice!.Text);
        Assert.Equal(locked, rig.Shown("LockedTitle" + index));
        Assert.Equal(locked, rig.Shown("BuyWeaponButton"));
        Assert.Equal(!locked, rig.Shown("EquipWeaponButton"));
        for (int i = 0; i < shop.AllWeapons.Length; i++)
        {
            Assert.Equal(i == index, shop.AllWeapon3DMesh[i]!.ActiveInHierarchy);
            Assert.Equal(i == index, shop.WeaponInfo[i]!.ActiveInHierarchy);
            // Other weapons may well be locked too, but their overlays must stay hidden while this
            // one is displayed.
            if (i != index) Assert.False(rig.Shown("LockedTitle" + i));
        }
        Assert.Equal(index, rig.Prefs.GetInt(PrefKeys.WeponIndex));
    }

    [Fact]
    public void The_first_run_gives_weapon_0_equipped_and_locks_the_others_with_their_overlay_buy_button_and_price()
    {
        var rig = Shop(weapons: 3);

        // RepeatOnce at 1 records that the first run has given weapon 0 away.
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.RepeatOnce));
        Assert.Equal(1, rig.Prefs.GetInt("Weapon_0"));
        AssertShows(rig, 0, locked: false, WeaponStore.SelectedText);
        Assert.True(rig.Shop.AllWeapons[0].Selected);

        rig.Click("NextWeaponButton");
        AssertShows(rig, 1, locked: true, "300");
        rig.Click("NextWeaponButton");
        AssertShows(rig, 2, locked: true, "500");
        Assert.Equal("RIFLE", rig.Text("WeaponInfo2/Name"));
        // The rifle's offer has a range of 60, shown with its unit.
        Assert.Equal("60 m", rig.Text("WeaponInfo2/Range/Value"));
    }

    [Fact]
    public void The_gift_is_given_once_a_weapon_0_taken_away_later_stays_locked()
    {
        var rig = Shop(seed: p =>
        {
            // With the gift already recorded, the start must not write Weapon_0 again, so the 0
            // below survives.
            p.SetInt(PrefKeys.RepeatOnce, 1);
            p.SetInt("Weapon_0", 0);
        });

        Assert.Equal(0, rig.Prefs.GetInt("Weapon_0"));
        Assert.True(rig.Shop.AllWeapons[0].Locked);
    }

    [Fact]
    public void Browsing_stops_at_both_ends_and_redraws_the_end_weapon()
    {
        var rig = Shop();
        rig.Click("PreviousWeaponButton");
        AssertShows(rig, 0, locked: false, WeaponStore.SelectedText);

        // Five presses from weapon 0 reach weapon 3 after three; the last two have nowhere to go.
        for (int i = 0; i < 5; i++) rig.Click("NextWeaponButton");
        // Spoils the stored index, so that finding 3 there afterwards proves that a press at the
        // end still redraws the weapon and writes its index.
        rig.Prefs.SetInt(PrefKeys.WeponIndex, -1);
        rig.Click("NextWeaponButton");

        AssertShows(rig, 3, locked: true, "800");
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_0_coins_and_shows_the_weapon_owned_with_the_equip_button()
    {
        // The balance equals the price, the lowest amount that must be accepted.
        var rig = Shop(coins: 300f);
        rig.Click("NextWeaponButton");

        rig.Click("BuyWeaponButton");
        Assert.True(rig.Shown("ConfirmPurchasePanel"));
        Assert.Contains("300", rig.Text("ConfirmPurchasePanel/Box/Question"));
        rig.Click("ConfirmYesButton");

        Assert.False(rig.Shown("ConfirmPurchasePanel"));
        Assert.Equal(0f, rig.Controller.totalScore);
        Assert.Equal(0f, rig.Prefs.GetFloat(PrefKeys.TotalScore));
        Assert.Equal(1, rig.Prefs.GetInt("Weapon_1"));
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.UnlockedWeaponIndex));
        AssertShows(rig, 1, locked: false, WeaponStore.OwnedText);
        // A bought weapon's price drops to 0 in the shop's list.
        Assert.Equal(0f, rig.Shop.AllWeapons[1].price);
    }

    [Fact]
    public void Cancel_closes_the_confirmation_and_buys_nothing()
    {
        // The coins would cover the weapon, so the cancel is what keeps it from being bought.
        var rig = Shop(coins: 1000f);
        rig.Click("NextWeaponButton");
        rig.Click("BuyWeaponButton");

        rig.Click("ConfirmNoButton");

        Assert.False(rig.Shown("ConfirmPurchasePanel"));
        Assert.Equal(1000f, rig.Controller.totalScore);
        Assert.Equal(0, rig.Prefs.GetInt("Weapon_1"));
    }

    [Fact]
    public void UnlockedWeaponIndex_counts_each_purchase_and_never_passes_the_weapon_count_less_one()
    {
        var rig = Shop(coins: 5000f);
        var counts = new List<int>();
        for (int i = 1; i <= 3; i++)
        {
            rig.Click("NextWeaponButton");
            rig.Click("BuyWeaponButton");
            rig.Click("ConfirmYesButton");
            counts.Add(rig.Prefs.GetInt(PrefKeys.UnlockedWeaponIndex));
        }
        // With four weapons the cap is 3, which the third purchase reaches.
        Assert.Equal(new[] { 1, 2, 3 }, counts);

        // A weapon locked again by hand and bought once more: the count stays at its cap.
        rig.Prefs.SetInt("Weapon_3", 0);
        // Reads the Weapon_ keys again, which turns the 0 just written into a lock.
        rig.Shop.UnlockedWeapons();
        // The earlier purchase set this price to 0, so a new one is given to make the extra charge
        // visible.
        rig.Shop.AllWeapons[3].price = 100f;
        // Redraws the weapon so that its buy button, hidden since the purchase, can be clicked
        // again.
        rig.Shop.WeaponShow(3);
        rig.Click("BuyWeaponButton");
        rig.Click("ConfirmYesButton");

        Assert.Equal(3, rig.Prefs.GetInt(PrefKeys.UnlockedWeaponIndex));
        Assert.Equal(3, rig.Shop.unlockedweaponsIndex);
        // The repeated purchase is charged although the count did not move: 5000 - 1700 = 3300.
        Assert.Equal(5000f - 300f - 500f - 800f - 100f, rig.Controller.totalScore);
    }

    [Fact]
    public void A_second_confirmation_neither_charges_again_nor_counts_the_weapon_twice()
    {
        var rig = Shop(coins: 1000f);
        rig.Click("NextWeaponButton");
        rig.Click("BuyWeaponButton");
        rig.Click("ConfirmYesButton");

        // The confirmation is closed and the buy button hidden, so both methods are called
        // directly; they must see that the weapon is owned. One charge of 300 leaves 700.
        rig.Shop.PurchaseYes();
        rig.Shop.PurchaseBtnClick();
        rig.Run();

        Assert.Equal(700f, rig.Controller.totalScore);
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.UnlockedWeaponIndex));
        Assert.False(rig.Shown("ConfirmPurchasePanel"));
    }

    [Fact]
    public void A_buy_press_without_enough_coins_opens_the_coins_panel_not_the_confirmation()
    {
        // One coin short of the price of 300, the highest balance that must be refused.
        var rig = Shop(coins: 299f);
        rig.Click("NextWeaponButton");

        rig.Click("BuyWeaponButton");

        Assert.False(rig.Shown("ConfirmPurchasePanel"));
        Assert.True(rig.NotEnough.IsOpen);
        // Marks coins as what the player is short of; the panel then shows the coin picture and
        // the watch button for coins.
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(PedalRush.Game.store.StoreCoins.Picture, rig.NotEnough.TargetImage!.Picture);
        Assert.True(rig.Shown("WatchVideoCoinsButton"));
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void Coins_spent_between_the_question_and_the_answer_buy_no_weapon()
    {
        var rig = Shop(coins: 300f);
        rig.Click("NextWeaponButton");
        rig.Click("BuyWeaponButton");
        // 200 coins remain while the question is still open, so the Yes press must check the
        // balance against 300 again and charge nothing.
        rig.Controller.ConsumeCoins(100f);

        rig.Click("ConfirmYesButton");

        Assert.True(rig.Shop.AllWeapons[1].Locked);
        Assert.Equal(0, rig.Prefs.GetInt("Weapon_1"));
        Assert.Equal(200f, rig.Controller.totalScore);
        Assert.True(rig.NotEnough.IsOpen);
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void Equip_does_nothing_on_a_locked_weapon_and_on_an_owned_one_stores_it_and_moves_on()
    {
        var rig = Shop(seed: p => p.SetInt("Weapon_2", 1));
        // Moves the current index to the locked weapon 1. Equip is called directly because it must
        // refuse by the lock, whatever button is shown.
        rig.Shop.weaponIndex(1);
        rig.Shop.EquipButtonClick();
        rig.Run();
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.SlectedWeaponIndex));
        Assert.True(rig.WeaponScreen.ActiveSelf);

        rig.Click("NextWeaponButton"); // from 1 to 2: weaponIndex moved the display without redrawing
        Assert.Equal(2, rig.Shop.currentWeaponindex);
        rig.Click("EquipWeaponButton");

        Assert.Equal(2, rig.Prefs.GetInt(PrefKeys.SlectedWeaponIndex));
        Assert.Equal(2, rig.Shop.CurrentSelected);
        Assert.False(rig.WeaponScreen.ActiveSelf);
        Assert.True(rig.Next.ActiveSelf);
        // Selecting weapon 2 also takes the mark off weapon 0, so one weapon is selected at a
        // time.
        Assert.Equal(new[] { false, false, true, false }, rig.Shop.AllWeapons.Select(w => w.Selected));
    }

    [Fact]
    public void A_weapon_the_level_panel_opened_before_the_shop_started_shows_as_owned()
    {
        // RepeatOnce is not seeded, so the first-run setup takes place here as well, and it must
        // leave this unlock alone.
        var rig = Shop(seed: p => p.SetInt("Weapon_2", 1));

        rig.Click("NextWeaponButton");
        rig.Click("NextWeaponButton");

        AssertShows(rig, 2, locked: false, WeaponStore.OwnedText);
    }

    [Fact]
    public void A_weapon_the_level_panel_opens_while_the_shop_is_away_shows_owned_and_equipped_when_it_is_shown_again()
    {
        var rig = Shop();
        rig.Click("WeaponBackButton");
        Assert.True(rig.Home.ActiveSelf);

        // What the level panel does for mission level 3.
        rig.Prefs.SetInt("Weapon_2", 1);
        rig.Prefs.SetInt(PrefKeys.SlectedWeaponIndex, 2);
        // Showing the shop again must reread the lock and the selection, and open on the equipped
        // weapon 2 instead of weapon 0, where it was left.
        rig.OpenShop();

        AssertShows(rig, 2, locked: false, WeaponStore.SelectedText);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_stored_equipped_weapon_outside_the_list_shows_weapon_0(int stored)
    {
        // 99 lies past the end of the four weapons and -1 before the start; both fall back to
        // weapon 0 and leave a log line.
        var rig = Shop(seed: p => p.SetInt(PrefKeys.SlectedWeaponIndex, stored));

        AssertShows(rig, 0, locked: false, WeaponStore.SelectedText);
        Assert.Contains(rig.Log, line => line.Contains("names no weapon"));
    }

    [Fact]
    public void A_lock_key_other_than_0_or_1_leaves_the_lock_as_the_scene_set_it()
    {
        var rig = Shop(seed: p => p.SetInt("Weapon_1", 7));
        Assert.True(rig.Shop.AllWeapons[1].Locked);

        // Turns the lock round before the second read: a reader that took 7 to mean locked would
        // pass the check above but set this back to true.
        rig.Shop.AllWeapons[1].Locked = false;
        rig.Shop.UnlockedWeapons();

        Assert.False(rig.Shop.AllWeapons[1].Locked);
    }

    [Fact]
    public void Unlocks_written_elsewhere_reach_the_mirror_every_frame()
    {
        var rig = Shop();
        rig.Prefs.SetInt(PrefKeys.UnlockedWeaponIndex, 2);

        // One frame is enough for the copy; neither a reread of the locks nor a reopening of the
        // shop is needed.
        rig.Run();

        Assert.Equal(2, rig.Shop.unlockedweaponsIndex);
    }

    [Fact]
    public void The_turntable_shows_through_the_menu_turns_while_the_shop_is_shown_and_stops_while_the_game_is_frozen()
    {
        var rig = Shop();
        Assert.Null(rig.Engine.Find("Backdrop")); // it would cover the 3D view
        Assert.NotNull(rig.Engine.Find("WeaponStage/WeaponCamera"));
        var table = rig.Engine.Find("WeaponStage/Spinner")!.GetComponent<Game.store.WeaponTurntable>()!;
        float before = table.Angle;
        rig.Run(10);
        Assert.NotEqual(before, table.Angle);

        rig.Engine.Time.TimeScale = 0f;
        float frozen = table.Angle;
        // Frames go on running, but at a time scale of 0 no game time passes, so the angle must
        // match exactly.
        rig.Run(10);
        Assert.Equal(frozen, table.Angle);

        rig.Engine.Time.TimeScale = 1f;
        rig.Click("WeaponBackButton");
        // The 3D stage is shown along with the shop, and the backdrop comes back once it no longer
        // has to make way for it.
        Assert.Null(rig.Engine.Find("WeaponStage"));
        Assert.NotNull(rig.Engine.Find("Backdrop"));
        Assert.True(rig.Home.ActiveSelf);
    }
}
