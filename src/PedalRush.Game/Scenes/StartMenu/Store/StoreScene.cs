using PedalRush.Game.store;
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.StartMenu.Store;

/// <summary>
/// The store's screens on their own, for testing and pictures: a small home panel with buttons to the
/// consumables store and the weapon shop and one that grants coins through the store's own operation.
/// </summary>
public sealed class StoreScene : ISceneBuilder
{
    /// <summary>The name to load it by.</summary>
    public const string SceneName = "store";

    /// <summary>Coins the grant button adds.</summary>
    public const float GrantAmount = 500f;

    private readonly ContentLibrary library;

    /// <summary>A store scene selling what <paramref name="content"/> lists.</summary>
    public StoreScene(ContentLibrary content) => library = content;

    public IEnumerable<float> Build(Scene scene)
    {
        var stock = StoreStock.From(library.Content.Game);
        yield return 0.3f;

        var canvas = FrontEndUi.Canvas(scene);
        FrontEndUi.Scenery(canvas);
        var home = canvas.CreateChild("StoreHome");
        home.AddComponent<UiRect>().Stretch();
        FrontEndUi.Text(home, "Title", "STORE TEST", 72f, StoreLayout.Orange, new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(900f, 100f));
        StoreScreenBuilder.AddCoinLabel(home, new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(280f, 56f));
        yield return 0.5f;

        var store = StoreScreenBuilder.AddConsumablesStore(canvas, stock, home);
        var weapons = StoreScreenBuilder.AddWeaponShop(canvas, stock, home, home);
        yield return 0.8f;

        var size = new Vector2(360f, 72f);
        FrontEndUi.Button(home, "OpenStoreButton", "STORE", new Vector2(0.5f, 0.5f), Vector2.Zero, size, () => Open(home, store));
        FrontEndUi.Button(home, "OpenWeaponsButton", "WEAPONS", new Vector2(0.5f, 0.62f), Vector2.Zero, size, () => Open(home, weapons));
        var controller = StoreScreenBuilder.AddStoreController(scene);
        FrontEndUi.Button(home, "GrantCoinsButton", "+" + GrantAmount + " " + StoreCoins.Name, new Vector2(0.5f, 0.74f), Vector2.Zero, size,
            () => controller.PurchasCoins(GrantAmount));
        MenuNavigation.Add(scene, StoreScreenBuilder.BackButtons.ToArray());
        yield return 1f;
    }

    private static void Open(SceneObject home, SceneObject screen)
    {
        home.SetActive(false);
        screen.SetActive(true);
    }
}
