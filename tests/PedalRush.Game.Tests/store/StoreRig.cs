using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Game.Scenes.StartMenu.Store;
using PedalRush.Game.store;
using PedalRush.Platform;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;
using WeaponStore = PedalRush.Game.store.Store;

namespace PedalRush.Game.Tests.store;

/// <summary>
/// A menu scene holding a home panel, the consumables store and the weapon shop as the store's builder
/// makes them, over a preference store the test chooses; stepped with a fixed frame time.
/// </summary>
internal sealed class StoreRig
{
    public const float Dt = 0.02f;

    /// <summary>Four weapons priced 0, 300, 500 and 800.</summary>
    public static readonly WeaponOffer[] FourWeapons =
    {
        new("Pistol", "pistol", 10, 30, 2, 0),
        new("Shotgun", "shotgun", 35, 12, 0.8f, 300),
        new("Rifle", "rifle", 25, 60, 1.5f, 500),
        new("Rocket", "rocket", 120, 90, 0.3f, 800),
    };

    private StoreRig(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public PreferenceStore Prefs => Engine.Preferences;

    public SceneObject Home { get; private set; } = null!;

    public SceneObject StoreScreen { get; private set; } = null!;

    public SceneObject WeaponScreen { get; private set; } = null!;

    public SceneObject Next { get; private set; } = null!;

    public StoreController Controller => StoreController.Instance!;

    public StorePanel Panel => StoreScreen.GetComponent<StorePanel>()!;

    public WeaponStore Shop => WeaponScreen.GetComponent<WeaponStore>()!;

    public UnsufficienctAmountPanel NotEnough => UnsufficienctAmountPanel.share!;

    public ConnectionavailabiltyModified Network => ConnectionavailabiltyModified.share!;

    /// <summary>
    /// Builds the scene over <paramref name="prefs"/> (a fresh in-memory store when null) after <paramref name="seed"/>
    /// wrote to it, and runs one frame. With <paramref name="openShop"/> the weapon shop is shown from the start.
    /// </summary>
    public static StoreRig Start(StoreStock? stock = null, PreferenceStore? prefs = null, Action<PreferenceStore>? seed = null,
        bool openShop = false)
    {
        CrossSceneState.ResetForNewLaunch();
        var log = new DebugLog();
        prefs ??= PreferenceStore.InMemory(log);
        seed?.Invoke(prefs);
        stock ??= new StoreStock(100f, 100f, FourWeapons);
        StoreRig? rig = null;
        var catalogue = new SceneCatalogue();
        catalogue.Add("menu", new SceneBuilder(scene => rig!.Build(scene, stock, openShop)));
        var engine = new Engine(catalogue, log) { Preferences = prefs };
        _ = new UiEventSystem(engine);
        rig = new StoreRig(engine);
        engine.Scenes.LoadImmediately(0);
        engine.Frame(Dt);
        return rig;
    }

    private void Build(Scene scene, StoreStock stock, bool openShop)
    {
        var canvas = FrontEndUi.Canvas(scene);
        FrontEndUi.Backdrop(canvas, "Backdrop", FrontEndUi.Night);
        Home = canvas.CreateChild("Home");
        Home.AddComponent<UiRect>().Stretch();
        Next = canvas.CreateChild("MissionLoading");
        Next.SetActive(false);
        StoreScreen = StoreScreenBuilder.AddConsumablesStore(canvas, stock, Home);
        WeaponScreen = StoreScreenBuilder.AddWeaponShop(canvas, stock, Home, Next);
        StoreScreenBuilder.AddCoinLabel(canvas, new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(200f, 50f));
        // The main menu's network check with its panel, and its navigation with the store's back buttons under its own.
        var network = scene.CreateObject("Connection").AddComponent<ConnectionavailabiltyModified>();
        var noNetwork = canvas.CreateChild("NoNetworkPanel");
        noNetwork.AddComponent<UiRect>().Stretch();
        noNetwork.AddComponent<Image>().Color = FrontEndUi.Night;
        var card = noNetwork.CreateChild("Card");
        card.AddComponent<UiRect>().Stretch();
        FrontEndUi.Button(card, "CloseButton", "CLOSE", FrontEndUi.Centre, System.Numerics.Vector2.Zero, new Vector2(200f, 60f), network.CloseNonetworkPanel);
        noNetwork.SetActive(false);
        network.NonetworkPanel = noNetwork;
        var back = new List<string> { "NoNetworkPanel/Card/CloseButton" };
        back.AddRange(StoreScreenBuilder.BackButtons);
        MenuNavigation.Add(scene, back.ToArray());
        if (openShop) OpenShopNow();
    }

    private void OpenShopNow()
    {
        Home.SetActive(false);
        WeaponScreen.SetActive(true);
    }

    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(Dt);
    }

    /// <summary>Shows the consumables store from the home panel and runs a frame.</summary>
    public void OpenStore()
    {
        Home.SetActive(false);
        StoreScreen.SetActive(true);
        Run();
    }

    /// <summary>Shows the weapon shop from the home panel and runs a frame.</summary>
    public void OpenShop()
    {
        OpenShopNow();
        Run();
    }

    /// <summary>Clicks the shown button named <paramref name="name"/>, then runs a frame; fails when there is none.</summary>
    public void Click(string name)
    {
        Assert.True(UiQuery.TryClick(Engine, name), $"no shown button \"{name}\"");
        Run();
    }

    public bool Shown(string name) => Engine.Find(name) != null;

    public string Text(string name) => UiQuery.Find<Label>(Engine, name)!.Text;

    public IReadOnlyList<string> Log => Engine.Log.Memory.Last(200);

    /// <summary>Taps a key: down for one frame, up the next.</summary>
    public void Tap(Key key)
    {
        var input = Engine.Input;
        input.NewFrame();
        input.SetKey(key, true);
        Engine.Frame(Dt);
        input.NewFrame();
        input.SetKey(key, false);
        Engine.Frame(Dt);
    }

    /// <summary>Taps a gamepad button (a pad is connected from then on).</summary>
    public void TapPad(int button)
    {
        var input = Engine.Input;
        input.GamepadConnected = true;
        input.NewFrame();
        input.SetGamepadButton(button, true);
        Engine.Frame(Dt);
        input.NewFrame();
        input.SetGamepadButton(button, false);
        Engine.Frame(Dt);
    }

    /// <summary>The button with the keyboard focus, by object name; "" when none.</summary>
    public string Focused => UiEventSystem.Of(Engine)?.Focused?.Owner.Name ?? "";

    /// <summary>Gives the player coins through the store's own operation.</summary>
    public void Grant(float coins)
    {
        Controller.PurchasCoins(coins);
        Run();
    }
}
