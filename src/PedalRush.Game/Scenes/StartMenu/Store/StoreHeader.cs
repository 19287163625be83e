using PedalRush.Game.store;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.StartMenu.Store;

/// <summary>The bar across the top of a store screen: its title and the coin balance.</summary>
internal static class StoreHeader
{
    /// <summary>Adds the bar under <paramref name="screen"/>; returns the balance label.</summary>
    public static Label Add(SceneObject screen, string title)
    {
        var bar = StoreWidgets.Block(screen, "Header", StoreLayout.Header, StoreLayout.HeaderColour).Owner;
        StoreWidgets.Text(bar, "Title", StoreLayout.Title, title, 48f, StoreLayout.Orange, TextAlignment.MiddleLeft);
        StoreWidgets.Text(bar, "CoinName", StoreLayout.CoinName, StoreCoins.Name, 22f, StoreLayout.Chalk, TextAlignment.MiddleRight);
        return CoinBadge(bar, "CoinBadge", StoreLayout.CoinBadge);
    }

    /// <summary>Where the store coins come from, on a line of its own along the bottom of <paramref name="screen"/>; add it last, over the screen's backdrops.</summary>
    public static void EarnedLine(SceneObject screen) =>
        StoreWidgets.Text(screen, "EarnedLine", StoreLayout.EarnedLine, StoreCoins.EarnedLine, 22f, StoreLayout.Chalk).WrapLines = true;

    /// <summary>A dark pill with the store coins' picture and the balance beside it; the label is left for the caller to feed.</summary>
    public static Label CoinBadge(SceneObject parent, string name, UiBox box)
    {
        var badge = StoreWidgets.Card(parent, name, box, StoreLayout.Night).Owner;
        float h = box.Height;
        StoreWidgets.Icon(badge, "CoinIcon", new UiBox(8f, 6f, h - 12f, h - 12f), StoreCoins.Picture);
        return StoreWidgets.Text(badge, "CoinsCount", new UiBox(h + 4f, 0f, box.Width - h - 16f, h), "0", h * 0.6f,
            StoreLayout.Gold, TextAlignment.MiddleRight);
    }
}
