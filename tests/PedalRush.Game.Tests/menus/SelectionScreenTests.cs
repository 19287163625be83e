/*
 * Checks the shared selection screen through its two forms, vehicleLockManager for bikes and
 * driverSelection for riders. The Screen helpers build the labels, panels and one model per entry,
 * store the cash or other preferences first, and leave the result in the screen field. Tests then
 * browse, buy and play, and compare the visible objects with the preferences and the static
 * choices. Ownership is stored under the entry's name, so both screens read the same flags. A
 * second call to Screen starts another engine and replaces the fields.
 */
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.menus;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.menus;

[Collection(FrontEndCollection.Name)]
public sealed class SelectionScreenTests : IDisposable
{
    private SelectionScreen screen = null!;
    private SceneObject outOfCash = null!, holder = null!, buy = null!, play = null!, priceHolder = null!, loading = null!, back = null!;
    private Label cash = null!, price = null!, name = null!;
    private Slider speed = null!;

    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    private MenuRig Screen<T>(int storedCash, params (string Name, int Price)[] entries) where T : SelectionScreen, new() =>
        Screen<T>(p => p.SetInt(PrefKeys.PLAYER_CASH, storedCash), entries);

    /// <summary>
    /// The type argument picks the bike or rider screen over the same wiring. Preferences are
    /// prepared before the scene loads, so the screen finds them when it wakes.
    /// </summary>
    private MenuRig Screen<T>(Action<PreferenceStore>? prefs, params (string Name, int Price)[] entries) where T : SelectionScreen, new() =>
        MenuRig.Start(scene =>
        {
            outOfCash = scene.CreateObject("OutOfCash");
            holder = scene.CreateObject("Holder");
            buy = scene.CreateObject("Buy");
            play = scene.CreateObject("Play");
            priceHolder = scene.CreateObject("PriceHolder");
            loading = MenuRig.Hidden(scene, "Loading");
            back = MenuRig.Hidden(scene, "Back");
            cash = scene.CreateObject("Cash").AddComponent<Label>();
            price = scene.CreateObject("Price").AddComponent<Label>();
            name = scene.CreateObject("Name").AddComponent<Label>();
            speed = scene.CreateObject("Speed").AddComponent<Slider>();
            var s = scene.CreateObject("Screen").AddComponent<T>();
            s.outOfCash = outOfCash;
            s.truckHolder = holder;
            s.loading = loading;
            s.backLoaing = back;
            s.plyerCash = cash;
            s.priceText = price;
            s.name = name;
            s.buyBTN = buy;
            s.playBTN = play;
            s.priceTextHolder = priceHolder;
            s.speedSlider = speed;
            s.cars = new Vehicle[entries.Length];
            // Each model is a child of the holder, so hiding the holder takes the models out of
            // view together.
            for (int i = 0; i < entries.Length; i++)
                s.cars[i] = new Vehicle { Name = entries[i].Name, price = entries[i].Price, CarObject = holder.CreateChild("Model" + i), speed = 50f };
            screen = s;
        }, prefs);

    /// <summary>
    /// Returns the index of the one visible model, or -1 when none is shown. A second visible model
    /// fails the inner check, since shown is no longer -1.
    /// </summary>
    private int ShownModel()
    {
        int shown = -1;
        for (int i = 0; i < screen.cars.Length; i++)
            if (screen.cars[i].CarObject!.ActiveSelf) { Assert.Equal(-1, shown); shown = i; }
        return shown;
    }

    [Fact]
    public void A_fresh_install_owns_entry_zero_and_shows_it_with_the_play_button()
    {
        var rig = Screen<vehicleLockManager>(0, ("Red", 0), ("Blue", 1500));

        // Entry 0 becomes owned without a purchase, through a flag of 1 stored under its name.
        Assert.Equal(1, rig.Prefs.GetInt("Red"));
        Assert.Equal(0, ShownModel());
        Assert.True(play.ActiveSelf);
        Assert.False(buy.ActiveSelf);
        Assert.False(priceHolder.ActiveSelf);
        Assert.False(outOfCash.ActiveSelf);
        Assert.Equal("Red", name.Text);
        Assert.Equal("0", cash.Text);
    }

    [Fact]
    public void A_locked_entry_shows_its_price_and_the_buy_button()
    {
        Screen<vehicleLockManager>(0, ("Red", 0), ("Blue", 1500));
        screen.moveRight();
        Assert.Equal(1, ShownModel());
        Assert.Equal("1500", price.Text);
        Assert.True(buy.ActiveSelf);
        Assert.False(play.ActiveSelf);
        Assert.True(priceHolder.ActiveSelf);
    }

    /// <summary>
    /// The price is taken off the cash: 2000 - 1500 leaves 500. Cash equal to the price is enough
    /// and leaves 0, and a price of 0 leaves the 700 untouched.
    /// </summary>
    [Theory]
    [InlineData(1500, 1500, 0)]
    [InlineData(2000, 1500, 500)]
    [InlineData(700, 0, 700)]
    public void Buying_with_enough_cash_owns_the_entry_and_stores_the_balance(int cashBefore, int cost, int after)
    {
        var rig = Screen<vehicleLockManager>(cashBefore, ("Red", 0), ("Blue", cost));
        screen.moveRight();

        screen.buyVehicle();

        // The new balance must reach the static, the stored key and the label alike, because each
        // is read separately.
        Assert.Equal(after, GAME_ENGINE.PLAYER_CASH);
        Assert.Equal(after, rig.Prefs.GetInt(PrefKeys.PLAYER_CASH));
        Assert.True(rig.Prefs.HasKey(PrefKeys.PLAYER_CASH));
        Assert.Equal(1, rig.Prefs.GetInt("Blue"));
        Assert.True(play.ActiveSelf);
        Assert.False(buy.ActiveSelf);
        Assert.Equal(after.ToString(), cash.Text);
    }

    [Fact]
    public void Too_little_cash_shows_the_out_of_cash_panel_and_stores_nothing()
    {
        // One short of the price of 1500, the closest case that must be refused.
        var rig = Screen<vehicleLockManager>(1499, ("Red", 0), ("Blue", 1500));
        screen.moveRight();

        screen.buyVehicle();

        Assert.True(outOfCash.ActiveSelf);
        // The models are hidden while the out-of-cash panel is up, and backToSelection has to undo
        // both changes.
        Assert.False(holder.ActiveSelf);
        Assert.Equal(0, rig.Prefs.GetInt("Blue"));
        Assert.Equal(1499, rig.Prefs.GetInt(PrefKeys.PLAYER_CASH));
        screen.backToSelection();
        Assert.False(outOfCash.ActiveSelf);
        Assert.True(holder.ActiveSelf);
    }

    [Fact]
    public void Browsing_wraps_at_both_ends_and_a_single_entry_stays_put()
    {
        Screen<vehicleLockManager>(0, ("A", 0), ("B", 1), ("C", 2));
        // Left from entry 0 of three wraps to entry 2, and right from there wraps back to 0. With
        // a single entry, both directions end on 0 again.
        screen.moveLeft();
        Assert.Equal(2, screen.index);
        Assert.Equal(2, ShownModel());
        screen.moveRight();
        Assert.Equal(0, screen.index);

        Screen<driverSelection>(0, ("Solo", 0));
        screen.moveLeft();
        screen.moveRight();
        Assert.Equal(0, screen.index);
        Assert.Equal(0, ShownModel());
    }

    [Fact]
    public void Entries_that_share_a_name_share_one_owned_flag()
    {
        var rig = Screen<vehicleLockManager>(1000, ("Red", 0), ("Twin", 300));
        screen.moveRight();
        screen.buyVehicle();

        // The second screen runs on its own engine with its own store, so the first store's keys
        // are copied over. The bike bought as Twin then unlocks the rider of the same name.
        Screen<driverSelection>(p => { foreach (var key in rig.Prefs.Keys) p.SetInt(key, rig.Prefs.GetInt(key)); }, ("Sam", 0), ("Twin", 300));
        screen.moveRight();

        Assert.False(screen.cars[1].isLocked);
        Assert.True(play.ActiveSelf);
    }

    [Fact]
    public void Ownership_and_cash_changed_by_others_show_within_ten_frames()
    {
        var rig = Screen<vehicleLockManager>(0, ("Red", 0), ("Blue", 1500));
        screen.moveRight();
        // These writes go straight to the store without telling the screen, which has to notice
        // them by reading the preferences again within ten frames.
        rig.Prefs.SetInt("Blue", 1);
        rig.Prefs.SetInt(PrefKeys.PLAYER_CASH, 250);

        rig.Frames(10);

        Assert.True(play.ActiveSelf);
        Assert.Equal("250", cash.Text);
    }

    /// <summary>
    /// The bar shows the stat as a share of 100: 45 fills 0.45, while 150 and -20 stop at the ends,
    /// 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(150f, 1f)]
    [InlineData(-20f, 0f)]
    [InlineData(45f, 0.45f)]
    public void Stats_fill_their_bars_to_the_ends_at_most(float stat, float fill)
    {
        Screen<vehicleLockManager>(0, ("Red", 0));
        screen.cars[0].speed = stat;
        // The stat was changed after the screen had loaded, so the bars have to be refreshed by
        // this call.
        screen.changeDiscription(0);
        Assert.Equal(fill, speed.NormalizedValue, 3);
    }

    [Fact]
    public void Play_writes_the_bike_or_the_rider_choice_and_shows_the_overlay()
    {
        Screen<vehicleLockManager>(0, ("Red", 0), ("Blue", 0));
        screen.moveRight();
        screen.playGame();
        // The bike screen writes its index to SELECTED_TRUCK and leaves SELECTED_HUMAN alone; the
        // rider screen below writes SELECTED_HUMAN.
        Assert.Equal(1, TruckSwitchManager.SELECTED_TRUCK);
        Assert.Equal(0, TruckSwitchManager.SELECTED_HUMAN);
        Assert.True(loading.ActiveSelf);

        Screen<driverSelection>(0, ("Sam", 0), ("Alex", 0), ("Jo", 0));
        // Left from entry 0 of three wraps to entry 2, the number expected as the rider choice.
        screen.moveLeft();
        screen.playGame();
        Assert.Equal(2, TruckSwitchManager.SELECTED_HUMAN);
        screen.backToMain();
        Assert.True(back.ActiveSelf);
    }

    [Fact]
    public void The_screen_lets_time_run_when_it_wakes()
    {
        // The object is hidden before the component is added, so the screen does not wake with the
        // scene. Time can then be stopped first, and the scale of 1 must come from the waking
        // itself, with no frame stepped in between.
        var rig = MenuRig.Start(scene => MenuRig.Hidden(scene, "Later").AddComponent<vehicleLockManager>().cars =
            new[] { new Vehicle { Name = "Red" } });
        rig.Engine.Time.TimeScale = 0f;
        var later = rig.Engine.Scenes.ActiveScene!.Roots[0];
        later.SetActive(true);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }
}
