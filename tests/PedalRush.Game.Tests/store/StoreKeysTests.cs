/*
 * Drives the consumables store and the weapon shop through simulated keys, gamepad buttons and a
 * mouse pointer, and checks where the focus lands, what is bought and which screen stays open.
 * Each test builds its own scene with StoreRig. The rig's Tap and TapPad hold an input for one
 * frame and release it in the next, so the press has been handled when they return. Dispose clears
 * the state shared between scenes, so that no test inherits it.
 */
using PedalRush.Game.core;
using PedalRush.Platform.Input;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.store;

/// <summary>The store screens with the keyboard alone, with a gamepad alone and with the mouse.</summary>
public sealed class StoreKeysTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    [Fact]
    public void The_keyboard_browses_the_shop_buys_and_equips_and_Escape_leaves()
    {
        // 300 coins are exactly the price of weapon 1, so the buy press leads to the confirmation
        // and not to the coins panel.
        var rig = StoreRig.Start(seed: p => p.SetFloat(PrefKeys.TotalScore, 300f));
        rig.OpenShop();
        // Weapon 0 is owned from the start, so its equip button is shown and takes the first
        // focus.
        Assert.Equal("EquipWeaponButton", rig.Focused);

        rig.Tap(Key.E);
        Assert.Equal(1, rig.Shop.currentWeaponindex);
        Assert.Equal("BuyWeaponButton", rig.Focused); // equip went away under the focus: buy takes it
        rig.Tap(Key.Enter);
        Assert.True(rig.Shown("ConfirmPurchasePanel"));
        Assert.Equal("ConfirmYesButton", rig.Focused);
        rig.Tap(Key.E); // the confirmation holds the keys: no paging behind it
        Assert.Equal(1, rig.Shop.currentWeaponindex);
        rig.Tap(Key.Right);
        Assert.Equal("ConfirmNoButton", rig.Focused);
        rig.Tap(Key.Left);
        Assert.Equal("ConfirmYesButton", rig.Focused);
        rig.Tap(Key.Enter);
        Assert.Equal(1, rig.Prefs.GetInt("Weapon_1"));
        // The purchase hides the buy button, and the focus passes to the equip button that
        // replaces it, so a second Enter equips.
        Assert.Equal("EquipWeaponButton", rig.Focused);
        rig.Tap(Key.Enter);
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.SlectedWeaponIndex));
        Assert.True(rig.Next.ActiveSelf);

        // Equipping opened this panel, and OpenShop does not hide it, so it is put away by hand
        // before the shop is shown again.
        rig.Next.SetActive(false);
        rig.OpenShop();
        rig.Tap(Key.Escape);
        Assert.False(rig.WeaponScreen.ActiveSelf);
        Assert.True(rig.Home.ActiveSelf);
    }

    [Fact]
    public void Escape_on_the_confirmation_cancels_it_and_leaves_the_shop_open()
    {
        var rig = StoreRig.Start(seed: p => p.SetFloat(PrefKeys.TotalScore, 300f));
        rig.OpenShop();
        rig.Tap(Key.E);
        rig.Click("BuyWeaponButton");

        rig.Tap(Key.Escape);

        Assert.False(rig.Shown("ConfirmPurchasePanel"));
        Assert.True(rig.WeaponScreen.ActiveSelf);
    }

    [Fact]
    public void On_the_store_the_arrows_move_the_focus_and_Escape_closes_the_coins_panel_before_the_screen()
    {
        var rig = StoreRig.Start();
        rig.OpenStore();
        Assert.Equal("BuyGrenade1Button", rig.Focused);
        rig.Tap(Key.Right);
        Assert.Equal("BuyGrenade5Button", rig.Focused);
        rig.Tap(Key.Down);
        Assert.Equal("BuyHealth1Button", rig.Focused);

        rig.Tap(Key.Enter); // no coins
        Assert.True(rig.NotEnough.IsOpen);
        Assert.Equal("NotEnoughCloseButton", rig.Focused);
        rig.Tap(Key.Down); // the focus stays on the panel: what lies under it can't be reached
        Assert.StartsWith("StoreModalCanvas/", UiEventSystem.Of(rig.Engine)!.Focused!.Owner.Path);
        rig.Tap(Key.Escape);
        Assert.False(rig.NotEnough.IsOpen);
        Assert.True(rig.StoreScreen.ActiveSelf);

        // The coins panel used up the first Escape, so it takes a second one to close the screen
        // beneath.
        rig.Tap(Key.Escape);
        Assert.False(rig.StoreScreen.ActiveSelf);
        Assert.True(rig.Home.ActiveSelf);
    }

    [Fact]
    public void A_gamepad_pages_with_the_bumpers_presses_with_A_and_goes_back_with_B()
    {
        var rig = StoreRig.Start(seed: p => p.SetFloat(PrefKeys.TotalScore, 1000f));
        rig.OpenShop();

        rig.TapPad(GamepadBinding.RightBumper);
        rig.TapPad(GamepadBinding.RightBumper);
        Assert.Equal(2, rig.Shop.currentWeaponindex);
        rig.TapPad(GamepadBinding.LeftBumper);
        Assert.Equal(1, rig.Shop.currentWeaponindex);
        // The first press hits the focused buy button; the confirmation then puts the focus on
        // Yes, so the second press buys: 1000 - 300 = 700 coins.
        rig.TapPad(GamepadBinding.FaceBottom);
        Assert.True(rig.Shown("ConfirmPurchasePanel"));
        rig.TapPad(GamepadBinding.FaceBottom);
        Assert.Equal(700f, rig.Controller.totalScore);
        Assert.Equal(1, rig.Prefs.GetInt("Weapon_1"));

        rig.TapPad(GamepadBinding.FaceRight);
        Assert.True(rig.Home.ActiveSelf);
        // Weapon 1 was bought but not equipped, so leaving with B keeps weapon 0 as the stored
        // choice.
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.SlectedWeaponIndex));
    }

    [Fact]
    public void In_the_shop_the_arrows_move_the_focus_and_Q_and_E_page()
    {
        var rig = StoreRig.Start();
        rig.OpenShop();

        rig.Tap(Key.E);
        rig.Tap(Key.E);
        rig.Tap(Key.Q);
        // Two steps forward and one back: 0, 1, 2, 1.
        Assert.Equal(1, rig.Shop.currentWeaponindex);
        Assert.Equal("BuyWeaponButton", rig.Focused);

        rig.Tap(Key.Left);
        Assert.Equal(1, rig.Shop.currentWeaponindex);
        Assert.NotEqual("BuyWeaponButton", rig.Focused);
    }

    [Fact]
    public void Escape_on_the_no_network_panel_over_the_coins_panel_closes_both()
    {
        var rig = StoreRig.Start();
        rig.Engine.App.NetworkReachable = false;
        rig.OpenStore();
        rig.Click("BuyGrenade1Button");
        rig.Click("WatchVideoGrenadeButton");
        Assert.True(rig.Network.NonetworkPanel!.ActiveSelf);

        // The no-network panel's close button heads the rig's list of back buttons, so Escape
        // presses it first. Its handler also closes the coins panel and sets the time scale back
        // to 1, which is why one press is enough here.
        rig.Tap(Key.Escape);

        Assert.False(rig.Network.NonetworkPanel.ActiveSelf);
        Assert.False(rig.NotEnough.IsOpen);
        Assert.True(rig.StoreScreen.ActiveSelf);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData("store", "BuyGrenade1Button")]
    [InlineData("shop", "NextWeaponButton")]
    [InlineData("shop", "EquipWeaponButton")]
    public void A_mouse_click_in_the_middle_of_a_button_reaches_it(string screen, string button)
    {
        var rig = StoreRig.Start(seed: p => p.SetFloat(PrefKeys.TotalScore, 500f));
        if (screen == "store") rig.OpenStore(); else rig.OpenShop();
        var target = UiQuery.Find<Button>(rig.Engine, button)!;
        int clicks = 0;
        // This listener is added beside the button's own handlers; a count of 1 shows that the
        // click was neither lost nor delivered twice.
        target.OnClick.AddListener(() => clicks++);
        // The click goes in by screen position and not by name, so anything lying over the middle
        // of the button would catch it and leave the count at 0.
        var centre = target.Rect.GetScreenRect().Center;

        var input = rig.Engine.Input;
        input.PointerPosition = centre;
        // NewFrame comes before each change of the pointer, so that the press and the release fall
        // in separate frames and are seen as two changes.
        input.NewFrame();
        input.PointerHeld = true;
        rig.Run();
        input.NewFrame();
        input.PointerHeld = false;
        rig.Run();

        Assert.Equal(1, clicks);
    }
}
