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

    public MainMenuStoreTests() => CrossSceneState.ResetForNewLaunch();

    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    private static Engine MainMenu()
    {
        var log = new DebugLog();
        var engine = GameSetup.CreateEngine(log, PreferenceStore.InMemory(log));
        engine.Scenes.LoadImmediately(GameSetup.CreateCatalogue().Find(SceneNames.StartMenu)!.BuildIndex);
        engine.Frame(Dt);
        return engine;
    }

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
        Game.store.StoreController.Instance!.PurchasCoins(300f);
        Click(engine, "BuyGrenade1Button");
        Assert.Equal("1", UiQuery.Find<Label>(engine, "GernaCount")!.Text);

        Click(engine, "StoreCloseButton");

        Assert.Null(engine.Find("StorePanel"));
        Assert.NotNull(engine.Find("MainPanel"));
        Assert.Equal(200f, engine.Preferences.GetFloat(PrefKeys.TotalScore));
    }
}
