using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Game.Scenes.StartMenu.Store;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.StartMenu;

/// <summary>The main menu's places for the store's screens: the consumables store, and the weapon shop between a mission level and its start.</summary>
internal static class StoreHook
{
    /// <summary>The hidden consumables store ("StorePanel") under <paramref name="canvas"/>; its back returns to <paramref name="mainPanel"/>.</summary>
    public static SceneObject AddStorePanel(SceneObject canvas, GameRecord game, SceneObject mainPanel) =>
        StoreScreenBuilder.AddConsumablesStore(canvas, StoreStock.From(game), mainPanel);

    /// <summary>
    /// The hidden weapon shop ("WeaponShopPanel") that follows a mission level choice: back returns to
    /// <paramref name="levelPanel"/>, equip goes on to the hidden "MissionStartPanel" that starts the mission.
    /// </summary>
    public static SceneObject AddWeaponPanel(SceneObject canvas, GameRecord game, SceneObject levelPanel, SocailManager social,
        out SceneObject startPanel)
    {
        var start = PanelBuilder.Screen(canvas, "MissionStartPanel", shown: false);
        startPanel = start;
        var shop = StoreScreenBuilder.AddWeaponShop(canvas, StoreStock.From(game), levelPanel, start);
        PanelBuilder.Label(start, "Title", "READY FOR THE MISSION", 64f, new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(1000f, 80f), FrontEndUi.Orange);
        PanelBuilder.Button(start, "PlayButton", "PLAY MISSION", FrontEndUi.Centre, Vector2.Zero, new Vector2(420f, 110f),
            () => social.gotoLevel(StartMenuSceneBuilder.MissionTarget));
        PanelBuilder.Button(start, "BackButton", "WEAPONS", new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(240f, 64f), () =>
        {
            start.SetActive(false);
            shop.SetActive(true);
        }, FrontEndUi.Secondary);
        return shop;
    }
}
