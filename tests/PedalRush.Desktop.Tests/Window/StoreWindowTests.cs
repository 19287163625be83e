/*
 * Drives the store scene with timed click scripts and checks one picture per test against the
 * boxes and colours of the store's own layout. Each test passes a script to a shared helper, which
 * runs the game in a fresh folder and returns the decoded picture. The checks then count matching
 * pixels or distinct colours inside boxes derived from the layout, so most follow it when it
 * moves, while the fixed offsets inside a card or panel must be kept in step by hand.
 */
using PedalRush.Game.Scenes.StartMenu.Store;
using PedalRush.Platform.Ui;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>
/// The store's screens in a real window, opened from the developer "store" scene by a script as a player
/// would: each picture is sampled where the store's layout puts its parts.
/// </summary>
[Collection(SecondWindowCollection.Name)]
public sealed class StoreWindowTests
{
    /// <summary>
    /// Coins are granted before the store opens, because the purchase has to succeed for the badge
    /// to show a reduced balance.
    /// </summary>
    private const string StoreScript = """
        0.2 click GrantCoinsButton
        0.3 click OpenStoreButton
        0.4 click BuyGrenade1Button
        """;

    /// <summary>
    /// No coins are granted here, so the purchase is refused and the panel opens; this relies on a
    /// new data folder's balance being below the price.
    /// </summary>
    private const string NotEnoughScript = """
        0.3 click OpenStoreButton
        0.5 click BuyHealth5Button
        """;

    private const string WeaponScript = """
        0.3 click OpenWeaponsButton
        0.5 click NextWeaponButton
        """;

    private readonly XvfbDisplay display;

    public StoreWindowTests(XvfbDisplay display) => this.display = display;

    /// <summary>
    /// Every call starts a game of its own, so no coins or purchases carry over between tests. With
    /// steps of 0.02 s the picture falls 50 steps in, at least 25 after a script's last click,
    /// which gives the screen time to settle.
    /// </summary>
    private PngImage Shot(string script)
    {
        var folder = Directory.CreateTempSubdirectory("store-window-").FullName;
        try
        {
            var file = Path.Combine(folder, "script.txt");
            File.WriteAllText(file, script);
            var shot = Path.Combine(folder, "shot.png");
            var (code, output, error) = GameWindow.Run(display, Path.Combine(folder, "data"),
                "--start-scene", StoreScene.SceneName, "--fixed-dt", "0.02", "--script", file,
                "--screenshot", "1:" + shot, "--exit-after", "1.1", "--mute");
            Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
            var image = PngImage.Read(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            return image;
        }
        finally
        {
            // The folder goes even when the run fails; the returned image must therefore hold its
            // pixels in memory.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Layout boxes have fractional coordinates; the casts cut them down to whole pixels.
    /// </summary>
    private static int CountIn(PngImage image, UiBox box, Func<(byte R, byte G, byte B), bool> test) =>
        ScreenCheck.Count(image, (int)box.X, (int)box.Y, (int)box.Right, (int)box.Bottom, test);

    /// <summary>
    /// Builds the pixel test for one layout colour. Callers looking for text pass a wider
    /// tolerance, so that blended glyph edges count too.
    /// </summary>
    private static Func<(byte R, byte G, byte B), bool> Near(UiColor colour, int tolerance = ScreenCheck.Tolerance) =>
        p => ScreenCheck.Near(p, ScreenCheck.Bytes(colour), tolerance);

    [WindowFact]
    public void The_store_shows_its_header_two_item_cards_with_pictures_and_the_gold_balance()
    {
        var image = Shot(StoreScript);

        // The box holds 180 x 88 = 15840 pixels, of which more than 14256 must have the header's
        // colour.
        var header = new UiBox(760, 4, 180, 88); // between the title and the coin badge
        Assert.True(CountIn(image, header, Near(StoreLayout.HeaderColour)) > header.Width * header.Height * 0.9f, "no header bar");
        foreach (var card in new[] { StoreLayout.GrenadeCard, StoreLayout.HealthCard })
        {
            // The 12 pixel inset keeps the card's edge out of the count, and 40 percent is enough
            // because picture and text cover part of the card.
            var inside = new UiBox(card.X + 12, card.Y + 12, card.Width - 24, card.Height - 24);
            int cardPixels = CountIn(image, inside, Near(StoreLayout.CardColour));
            Assert.True(cardPixels > inside.Width * inside.Height * 0.4f, $"the card at {card.X} shows {cardPixels} card-coloured pixels");
            // Centres a 150 pixel square across the card: one 300 wide would have it start 75 in.
            // A flat, pictureless card has too few colours to pass.
            var picture = new UiBox(card.X + (card.Width - 150) / 2, card.Y + 74, 150, 150);
            Assert.True(ScreenCheck.DistinctColours(image, (int)picture.X, (int)picture.Y, (int)picture.Right, (int)picture.Bottom) > 8,
                $"no item picture in the card at {card.X}");
        }
        // The balance (granted 500, one grenade bought) in gold in the badge.
        int gold = CountIn(image, StoreLayout.CoinBadge, Near(StoreLayout.Gold, 40));
        Assert.True(gold > 150, $"only {gold} gold pixels in the coin badge");
    }

    [WindowFact]
    public void The_not_enough_coins_panel_dims_the_store_and_shows_its_title_and_the_health_pack()
    {
        var image = Shot(NotEnoughScript);

        var box = StoreLayout.NotEnoughBox;
        var title = new UiBox(box.X, box.Y + 20, box.Width, 56);
        int orange = CountIn(image, title, Near(StoreLayout.Orange, 40));
        Assert.True(orange > 400, $"only {orange} orange title pixels");
        var icon = new UiBox(box.X + (box.Width - 130) / 2, box.Y + 86, 130, 130);
        // The cross is recognised by plain red, not by a layout colour, so shading within the icon
        // does not matter.
        int red = CountIn(image, icon, p => p.R > 180 && p.G < 90 && p.B < 90);
        Assert.True(red > 300, $"only {red} red cross pixels in the item icon");
        // Beside the box the store's card shows through the dim, darker than the card itself.
        var beside = image[(int)StoreLayout.GrenadeCard.X + 40, (int)StoreLayout.GrenadeCard.Bottom - 20];
        // The margin of 8 keeps a slight rendering difference from passing as dimming.
        Assert.True(ScreenCheck.Luminance(beside) < ScreenCheck.Luminance(ScreenCheck.Bytes(StoreLayout.CardColour)) - 8,
            $"the store under the panel is not dimmed: {beside}");
    }

    [WindowFact]
    public void The_weapon_shop_shows_the_model_on_its_turntable_through_the_window_with_the_info_panel_and_price()
    {
        var image = Shot(WeaponScript);

        var stage = StoreLayout.Stage;
        // The stage sky is a different colour type from the rest of the layout, so it is rebuilt
        // as a UiColor before conversion.
        var sky = ScreenCheck.Bytes(UiColor.FromBytes(StoreLayout.StageSky.R, StoreLayout.StageSky.G, StoreLayout.StageSky.B));
        // A patch near the stage's upper left corner, where plain sky is expected; 80 percent of
        // its 9600 pixels must match.
        var leftTop = new UiBox(stage.X + 110, stage.Y + 4, 120, 80);
        int skyPixels = CountIn(image, leftTop, p => ScreenCheck.Near(p, sky, 12));
        Assert.True(skyPixels > leftTop.Width * leftTop.Height * 0.8f, $"only {skyPixels} stage-sky pixels, {image[(int)leftTop.X, (int)leftTop.Y]} at the corner");
        // Trimming the stage's margins leaves its middle, where sky alone would give few colours
        // and a shaded model gives many.
        int model = ScreenCheck.DistinctColours(image, (int)stage.X + 200, (int)stage.Y + 150, (int)stage.Right - 200, (int)stage.Bottom - 60);
        Assert.True(model > 15, $"only {model} colours where the model turns");
        // The turntable's orange rim below the model.
        int rim = CountIn(image, new UiBox(stage.X + 100, stage.Bottom - 80, stage.Width - 200, 78), Near(StoreLayout.Orange, 60));
        Assert.True(rim > 200, $"only {rim} rim pixels");

        var info = StoreLayout.InfoPanel;
        // A narrow strip just inside the panel's left edge: 12 x 300 = 3600 pixels, over 2000 of
        // which must be panel.
        Assert.True(CountIn(image, new UiBox(info.X + 10, info.Y + 40, 12, 300), Near(StoreLayout.CardColour, 16)) > 2000, "no info panel");
        int price = CountIn(image, new UiBox(info.X + 20, info.Y + 396, info.Width - 40, 56), Near(StoreLayout.Gold, 40));
        Assert.True(price > 300, $"only {price} gold price pixels");
        // Half of the 300 width is taken off the stage's centre, so the box sits in the middle
        // over the locked weapon's text.
        int overlay = CountIn(image, new UiBox(stage.X + stage.Width / 2 - 150, stage.Y + 20, 300, 64), Near(StoreLayout.Chalk, 30));
        Assert.True(overlay > 200, $"the locked overlay's text shows {overlay} pixels");
    }
}
