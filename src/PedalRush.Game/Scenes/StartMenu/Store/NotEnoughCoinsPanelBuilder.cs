using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Game.store;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.StartMenu.Store;

/// <summary>
/// Builds the not-enough-coins panel on a canvas of its own above the scene's other canvases, so it
/// covers whatever screen opened it and takes the pointer first.
/// </summary>
internal static class NotEnoughCoinsPanelBuilder
{
    /// <summary>Name of the root object that holds the panel's component (always shown).</summary>
    public const string RootName = "StoreModalCanvas";

    /// <summary>Name of the panel itself (hidden until a purchase falls short).</summary>
    public const string PanelName = "UnsufficienctAmountPanel";

    /// <summary>Sort order of the panel's canvas: over every menu canvas.</summary>
    public const int SortOrder = 50;

    /// <summary>The scene's panel, built on the first call.</summary>
    public static UnsufficienctAmountPanel Ensure(Scene scene)
    {
        for (int i = 0; i < scene.Roots.Count; i++)
        {
            var existing = scene.Roots[i].GetComponent<UnsufficienctAmountPanel>();
            if (existing != null && existing.IsAlive) return existing;
        }
        return Build(scene);
    }

    private static UnsufficienctAmountPanel Build(Scene scene)
    {
        var root = FrontEndUi.Canvas(scene, RootName);
        root.GetComponent<Canvas>()!.SortOrder = SortOrder;
        var component = root.AddComponent<UnsufficienctAmountPanel>();

        var panel = root.CreateChild(PanelName);
        panel.SetActive(false);
        var rect = panel.AddComponent<UiRect>();
        rect.Stretch();
        rect.FitOnCanvas = true;
        // The dim catches the pointer, so nothing under the panel can be pressed while it is open.
        panel.AddComponent<Image>().Color = StoreLayout.Night.WithAlpha(0.78f);

        var box = StoreLayout.NotEnoughBox;
        var card = StoreWidgets.Card(panel, "Box", box, StoreLayout.CardColour).Owner;
        // Held by the middle of the window, where it sits at 1280×720, so it stays there on a smaller canvas (a larger interface scale).
        card.GetComponent<UiRect>()!.Place(FrontEndUi.Centre, box.Center - Canvas.DefaultReferenceResolution / 2f, box.Size);
        float w = box.Width;
        StoreWidgets.Text(card, "Title", new UiBox(0, 20, w, 56), "NOT ENOUGH " + StoreCoins.Name, 40f, StoreLayout.Orange);
        var icon = StoreWidgets.Icon(card, "ItemIcon", new UiBox((w - 130f) / 2f, 86, 130, 130), StoreLayout.ItemIcons[UnsufficienctAmountPanel.CoinsIcon]);
        var message = StoreWidgets.Text(card, "Message", new UiBox(40, 222, w - 80, 64),
            "Win " + StoreCoins.InText + " by defeating enemies in the missions, or watch a video.", 24f, StoreLayout.Chalk);
        message.WrapLines = true;

        component.thisPanel = panel;
        component.TargetImage = icon;
        component.itmeIcons = (string[])StoreLayout.ItemIcons.Clone();
        var buttonBox = new UiBox(40, 312, 300, 80);
        component.WatchButtons[UnsufficienctAmountPanel.HealthIcon] =
            StoreWidgets.Button(card, "WatchVideoHealthButton", buttonBox, "WATCH VIDEO", StoreLayout.VideoColour, component.WatchVide_Health).Owner;
        component.WatchButtons[UnsufficienctAmountPanel.GrenadeIcon] =
            StoreWidgets.Button(card, "WatchVideoGrenadeButton", buttonBox, "WATCH VIDEO", StoreLayout.VideoColour, component.WatchVide_Grenade).Owner;
        var coins = StoreWidgets.Button(card, "WatchVideoCoinsButton", buttonBox, "WATCH VIDEO", StoreLayout.VideoColour, component.WatchVidecoins);
        component.WatchButtons[UnsufficienctAmountPanel.CoinsIcon] = coins.Owner;
        component._WatchVideoBtn = coins;
        var close = StoreWidgets.Button(card, "NotEnoughCloseButton", new UiBox(360, 312, 200, 80), "CLOSE", StoreLayout.BackColour,
            component.closeUnsuffienPanel);

        var keys = panel.AddComponent<StoreScreenKeys>();
        keys.FirstFocus = close;
        return component;
    }
}
