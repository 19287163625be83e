/*
 * Runs the store and the weapon shop inside the real start scene, pressing buttons by name and
 * checking which panels can be found afterwards. The helpers step the engine a frame after each
 * input, so the checks see the scene once it has reacted. A null lookup is how the tests tell that
 * a screen has gone.
 */
using PedalRush.Game.core;
using PedalRush.Platform;
using PedalRush.Platform.Input;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.store;

/// <summary>The store's screens where the player meets them: in the real main menu.</summary>
public sealed class MainMenuStoreTests : IDisposable
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Resetting before as well as after keeps state left by other test classes out of the first
    /// scene load.
    /// </summary>
    public MainMenuStoreTests() => CrossSceneState.ResetForNewLaunch();

    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// The preferences live in memory, so each engine begins without saved coins; the one frame
    /// lets the loaded scene start before a test touches it.
    /// </summary>
    private static Engine MainMenu()
    {
        var log = new DebugLog();
        var engine = GameSetup.CreateEngine(log, PreferenceStore.InMemory(log));
        engine.Scenes.LoadImmediately(GameSetup.CreateCatalogue().Find(SceneNames.StartMenu)!.BuildIndex);
        engine.Frame(Dt);
        return engine;
    }

    /// <summary>
    /// Press and release take a frame each, and a new input frame is begun before each change so
    /// that it is seen as a fresh edge.
    /// </summary>
    private static void Tap(Engine engine, Key key)
    {
        engine.Input.NewFrame();
        engine.Input.SetKey(key, true);
        engine.Frame(Dt);
        engine.Input.NewFrame();
        engine.Input.SetKey(key, false);
        engine.Frame(Dt);
    }

    private static void Click(Engine engine, string name)
    {
        Assert.True(UiQuery.TryClick(engine, name), $"no shown button \"{name}\"");
        engine.Frame(Dt);
    }

    [Fact]
    public void Escape_on_the_store_goes_back_to_the_main_menu_without_asking_to_quit()
    {
        var engine = MainMenu();
        Click(engine, "StoreButton");
        Assert.NotNull(engine.Find("StorePanel"));

        Tap(engine, Key.Escape);

        Assert.Null(engine.Find("StorePanel"));
        Assert.NotNull(engine.Find("MainPanel"));
        Assert.Null(engine.Find("ExitPanel"));
    }

    [Fact]
    public void The_back_button_of_the_store_returns_to_the_main_menu_and_buying_works_there()
    {
        var engine = MainMenu();
        Click(engine, "StoreButton");
        // Coins are added directly because the new preferences hold none; 300 less one grenade at
        // 100 gives the 200 checked at the end.
        Game.store.StoreController.Instance!.PurchasCoins(300f);
        Click(engine, "BuyGrenade1Button");
        Assert.Equal("1", UiQuery.Find<Label>(engine, "GernaCount")!.Text);

        Click(engine, "StoreCloseButton");

        Assert.Null(engine.Find("StorePanel"));
        Assert.NotNull(engine.Find("MainPanel"));
        Assert.Equal(200f, engine.Preferences.GetFloat(PrefKeys.TotalScore));
    }

    // The level panel is hidden just after the weapon shop opens; the shop must not bring it back when it goes.
    [Theory]
    [InlineData("EquipWeaponButton", "MissionStartPanel", "MissionLevelPanel")]
    [InlineData("WeaponBackButton", "MissionLevelPanel", "MissionStartPanel")]
    public void Leaving_the_weapon_shop_shows_only_the_screen_it_leads_to(string press, string shown, string notShown)
    {
        var engine = MainMenu();
        Click(engine, "PlayButton");
        Click(engine, "MissionsButton");
        Click(engine, "EasyButton");
        Click(engine, "MissionLevelPanel/LevelPages/Page1/Level1");
        Assert.NotNull(engine.Find("WeaponShopPanel"));
        // The scenery is gone while the shop is open and must be back after either way out.
        Assert.Null(engine.Find("Canvas/Scenery"));

        Click(engine, press);

        Assert.Null(engine.Find("WeaponShopPanel"));
        Assert.NotNull(engine.Find(shown));
        Assert.Null(engine.Find(notShown));
        Assert.NotNull(engine.Find("Canvas/Scenery"));
    }
}
