using System.Numerics;
using PedalRush.Game.menus;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes;

/// <summary>
/// Where the main menu gets the store panel and the mission weapon panel. The store's screens take these
/// places once they are built; until then the menu shows a simple store notice and a weapon panel that
/// starts the mission.
/// </summary>
internal static class StoreHook
{
    /// <summary>The hidden store panel ("StorePanel") under <paramref name="canvas"/>.</summary>
    public static SceneObject AddStorePanel(SceneObject canvas)
    {
        var panel = PanelBuilder.Modal(canvas, "StorePanel", new Vector2(720f, 420f), "STORE", out var card);
        PanelBuilder.Label(card, "Message", "Grenades, health packs and weapons for your missions.", 28f, FrontEndUi.Centre,
            new Vector2(0f, -20f), new Vector2(640f, 90f)).WrapLines = true;
        PanelBuilder.Button(card, "CloseButton", "CLOSE", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(220f, 64f),
            () => panel.SetActive(false), FrontEndUi.Secondary);
        return panel;
    }

    /// <summary>The hidden weapon panel ("WeaponPanel") that follows a mission level choice.</summary>
    public static SceneObject AddWeaponPanel(SceneObject canvas, SceneObject levelPanel, SocailManager social)
    {
        var panel = PanelBuilder.Screen(canvas, "WeaponPanel", shown: false);
        PanelBuilder.Label(panel, "Title", "READY FOR THE MISSION", 64f, new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(1000f, 80f), FrontEndUi.Orange);
        PanelBuilder.Button(panel, "PlayButton", "PLAY MISSION", FrontEndUi.Centre, Vector2.Zero, new Vector2(420f, 110f),
            () => social.gotoLevel(StartMenuSceneBuilder.MissionTarget));
        PanelBuilder.Button(panel, "BackButton", "BACK", new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(240f, 64f), () =>
        {
            panel.SetActive(false);
            levelPanel.SetActive(true);
        }, FrontEndUi.Secondary);
        return panel;
    }
}
