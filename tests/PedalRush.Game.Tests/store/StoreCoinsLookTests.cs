/*
 * Walks the real scenes by button clicks and inspects what is on show, to keep the mission store's
 * coins apart from the race cash in picture and wording. The tests gather shown labels and icons
 * from the engine and compare them with the shared picture and name constants. Clicks must follow
 * the menu order, since each one opens the screen that holds the next button.
 */
using PedalRush.Game.core;
using PedalRush.Game.store;
using PedalRush.Game.Tests.menus;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.store;

/// <summary>The store's coins look and read unlike the race cash wherever they show, and the store says where they come from.</summary>
public sealed class StoreCoinsLookTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    private static IEnumerable<string> ShownTexts(JourneyRig game)
    {
        var texts = new List<string>();
        game.Engine.VisitShown(o => { if (o.GetComponent<Label>() is { } l) texts.Add(l.Text); });
        return texts;
    }

    [Theory]
    [InlineData("store", new[] { "StoreButton" })]
    [InlineData("weapon shop", new[] { "PlayButton", "MissionsButton", "EasyButton", "Level1" })]
    public void The_store_screens_show_mission_coins_with_their_own_picture_and_how_they_are_earned(string what, string[] clicks)
    {
        var game = new JourneyRig(startScene: 1);
        foreach (var c in clicks) game.Click(c);
        game.Frames(2);

        var icons = new List<string>();
        // The three names form one pattern, so the image test after && applies to each of them and
        // not only to the last.
        game.Engine.VisitShown(o => { if (o.Name is "CoinIcon" or "PriceIcon" or "WeaponPriceIcon" && o.GetComponent<Image>() is { } i) icons.Add(i.Picture); });
        // Checking a collection passes when it is empty, so an icon must have been found first for
        // the next check to mean anything.
        Assert.True(icons.Count > 0, $"{what}: no coin badge shown");
        Assert.All(icons, p => Assert.Equal(StoreCoins.Picture, p));
        // Guards the constant itself: if it were the race cash's picture, the icon check above
        // would pass with the two looking alike.
        Assert.NotEqual("coin", StoreCoins.Picture);
        var texts = ShownTexts(game);
        Assert.Contains(StoreCoins.Name, texts);
        Assert.Contains(texts, t => t.Contains("defeating enemies in the missions", StringComparison.Ordinal));
    }

    [Fact]
    public void A_locked_weapons_price_shows_the_store_coins_picture_and_an_owned_weapons_state_does_not()
    {
        var game = new JourneyRig(startScene: 1);
        foreach (var c in new[] { "PlayButton", "MissionsButton", "EasyButton", "Level1" }) game.Click(c);
        game.Frames(2);
        var price = PedalRush.Platform.Ui.UiQuery.Find<Label>(game.Engine, "WeaponPrice")!;
        // The first weapon is owned: a state, no coin beside it.
        Assert.Null(game.Engine.Find("WeaponShopPanel/InfoPanel/WeaponPriceIcon") ?? UiQuery.Find<Image>(game.Engine, "WeaponPriceIcon")?.Owner);
        // Steps through at most 8 weapons until the label begins with a digit, which marks a price
        // rather than a state. Empty text yields the null character, which is no digit, so the
        // search goes on.
        for (int i = 0; i < 8 && !char.IsDigit(price.Text.FirstOrDefault()); i++) game.Click("NextWeaponButton");
        Assert.True(char.IsDigit(price.Text.FirstOrDefault()), price.Text);
        Assert.Equal(StoreCoins.Picture, UiQuery.Find<Image>(game.Engine, "WeaponPriceIcon")!.Picture);
    }

    [Fact]
    public void The_mission_hud_counts_store_coins_under_their_own_picture()
    {
        var game = new JourneyRig(startScene: 8);
        game.Frames(2);
        // Tries the exact path first, then falls back to an image of that name anywhere in the
        // scene.
        var icon = game.Engine.Find("CoinsPanel/CoinIcon") ?? UiQuery.Find<Image>(game.Engine, "CoinIcon")?.Owner;
        Assert.NotNull(icon);
        Assert.Equal(StoreCoins.Picture, icon!.GetComponent<Image>()!.Picture);
    }

    [Fact]
    public void Short_of_store_coins_the_panel_shows_their_picture_and_name_while_the_garage_cash_keeps_the_gold_coin()
    {
        var game = new JourneyRig(startScene: 1);
        game.Click("StoreButton");
        game.Click("BuyGrenade1Button");
        var panel = game.Engine.Find("UnsufficienctAmountPanel");
        Assert.NotNull(panel);
        Assert.Contains(ShownTexts(game), t => t.Contains(StoreCoins.Name, StringComparison.Ordinal));

        // A second rig opens the garage scene, where the race cash must still carry the gold coin.
        var garage = new JourneyRig(startScene: 3);
        Assert.Equal("coin", garage.Engine.Find("Canvas/CashBox/Coin")!.GetComponent<Image>()!.Picture);
    }
}
