/*
 * Builds the store screen for grenades and health packs and binds it to a StorePanel component.
 * Build gives that component the prices, the coin label and the two owned-count labels that Card
 * returns, while Card's buy buttons call back into it with the amount chosen. BACK goes to the
 * same component, which holds both this screen and the previous one.
 */
using PedalRush.Game.store;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.StartMenu.Store;

/// <summary>Builds the consumables screen: a card each for grenades and health packs, their counters and buy buttons.</summary>
internal static class ConsumablesPanelBuilder
{
    /// <summary>Name of the screen's root object.</summary>
    public const string RootName = "StorePanel";

    public static SceneObject Build(SceneObject canvas, StoreStock stock, SceneObject? previousPanel)
    {
        var root = StoreWidgets.Screen(canvas, RootName);
        StoreWidgets.Block(root, "Background", new UiBox(0, 0, 1280, 720), StoreLayout.Night).Owner.GetComponent<UiRect>()!.Stretch();
        var panel = root.AddComponent<StorePanel>();
        panel.GernadPrice = stock.GrenadePrice;
        panel.MidKitPrice = stock.HealthPackPrice;
        panel.CurrentPanel = root;
        panel.PreviousPanel = previousPanel;

        panel.CoinsCount = StoreHeader.Add(root, "STORE");
        panel.GernaCount = Card(root, "GrenadeCard", StoreLayout.GrenadeCard, "GRENADES", "grenade", stock.GrenadePrice,
            "Throw to clear a crowd", "GernaCount", "BuyGrenade", panel.PurchaseGernade);
        panel.HealthPackets = Card(root, "HealthCard", StoreLayout.HealthCard, "HEALTH PACKS", "healthpack", stock.HealthPackPrice,
            "Back to full health", "HealthPackets", "BuyHealth", panel.PurchaseMeidKit);

        StoreWidgets.Button(root, "StoreCloseButton", StoreLayout.StoreClose, "BACK", StoreLayout.BackColour, panel.CloseBtnClick);
        StoreHeader.EarnedLine(root);
        var keys = root.AddComponent<StoreScreenKeys>();
        // The name is built in Card as buyName + amount + "Button", so this finds the grenade
        // button for amount 1. If BuyAmounts has no 1, the result is null and no first focus is
        // set.
        keys.FirstFocus = root.FindDescendant("BuyGrenade1Button")?.GetComponent<Button>();
        return root;
    }

    /// <summary>An item card; returns its owned-count label.</summary>
    private static Label Card(SceneObject root, string name, UiBox box, string title, string picture, float price,
        string blurb, string countName, string buyName, Action<int> buy)
    {
        var card = StoreWidgets.Card(root, name, box, StoreLayout.CardColour).Owner;
        float w = box.Width;
        StoreWidgets.Text(card, "Name", new UiBox(0, 18, w, 48), title, 38f, StoreLayout.Chalk);
        // Centres the 150-wide icon: on a card 400 wide it starts at 125.
        StoreWidgets.Icon(card, "Icon", new UiBox((w - 150f) / 2f, 74, 150, 150), picture);
        StoreWidgets.Text(card, "Blurb", new UiBox(0, 230, w, 30), blurb, 22f, StoreLayout.Chalk.WithAlpha(0.7f));

        StoreWidgets.Text(card, "OwnedCaption", new UiBox(30, 270, 180, 44), "OWNED", 26f, StoreLayout.Chalk, TextAlignment.MiddleLeft);
        var owned = StoreWidgets.Text(card, countName, new UiBox(130, 270, 100, 44), "0", 36f, StoreLayout.Chalk, TextAlignment.MiddleLeft);
        StoreWidgets.Icon(card, "PriceIcon", new UiBox(w - 180, 274, 36, 36), StoreCoins.Picture);
        StoreWidgets.Text(card, "Price", new UiBox(w - 140, 270, 110, 44), CoinText.Format(price), 34f, StoreLayout.Gold, TextAlignment.MiddleLeft);

        var amounts = StoreLayout.BuyAmounts;
        // Shares the width left after 30 margins and the gaps. With a width of 400 and three
        // amounts, bw is (400 - 60 - 40) / 3 = 100, and the buttons start at 30, 150 and 270.
        float gap = 20f, bw = (w - 60f - gap * (amounts.Length - 1)) / amounts.Length;
        for (int i = 0; i < amounts.Length; i++)
        {
            // Read now, not in the handler, where i would already be past the end of the array.
            int amount = amounts[i];
            StoreWidgets.Button(card, buyName + amount + "Button", new UiBox(30 + i * (bw + gap), 336, bw, 76),
                "BUY " + amount, StoreLayout.BuyColour, () => buy(amount));
        }
        return owned;
    }
}
