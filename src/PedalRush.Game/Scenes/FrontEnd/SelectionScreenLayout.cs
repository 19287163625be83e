using System.Numerics;
using PedalRush.Game.menus;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.FrontEnd;

/// <summary>
/// Where a selection screen puts its parts (canvas units at 1280×720): the model in the left half between
/// the arrows, its name under it, the stats card on the right with the price, buy and play, back at the
/// bottom left, the cash at the top right. Window tests sample the screen at these places.
/// </summary>
public static class SelectionScreenLayout
{
    /// <summary>The stats card.</summary>
    public static readonly UiBox StatsCard = new(800, 170, 420, 300);
    /// <summary>The buy and the play button (one shows at a time).</summary>
    public static readonly UiBox ActionButton = new(850, 520, 320, 92);
    /// <summary>The back button.</summary>
    public static readonly UiBox BackButton = new(40, 630, 220, 64);
    /// <summary>The name under the model.</summary>
    public static readonly UiBox Name = new(130, 560, 560, 60);
    /// <summary>The cash box at the top right.</summary>
    public static readonly UiBox Cash = new(1000, 24, 250, 56);

    /// <summary>The title band, the cash, the arrows, the name, the stats card, buy, play, back and the out-of-cash panel.</summary>
    public static void Build(SceneObject canvas, SelectionScreen screen, string title)
    {
        var top = FrontEndUi.Box(canvas, "TitleBand", FrontEndUi.Night.WithAlpha(0.85f), new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(4000f, 104f));
        top.RaycastTarget = false;
        PanelBuilder.Label(canvas, "Title", title, 60f, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(800f, 80f), FrontEndUi.Orange);

        var cash = Place(canvas, "CashBox", Cash);
        var cashFace = cash.AddComponent<Image>();
        cashFace.Color = FrontEndUi.Card;
        cashFace.Picture = FrontEndUi.PanelPicture;
        PanelBuilder.Picture(cash, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(40f, 40f), UiColor.White);
        screen.plyerCash = PanelBuilder.Label(cash, "CashLabel", "0", 34f, new Vector2(0.5f, 0.5f), new Vector2(24f, 0f), new Vector2(180f, 50f), FrontEndUi.Gold);

        var nameBox = Place(canvas, "NameBox", Name);
        screen.name = PanelBuilder.Label(nameBox, "NameLabel", "", 52f, FrontEndUi.Centre, Vector2.Zero, new Vector2(Name.Width, Name.Height));

        var card = Place(canvas, "StatsCard", StatsCard);
        var face = card.AddComponent<Image>();
        face.Color = FrontEndUi.Card.WithAlpha(0.92f);
        face.Picture = FrontEndUi.PanelPicture;
        PanelBuilder.Label(card, "StatsTitle", "STATS", 34f, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(380f, 44f), FrontEndUi.Orange);
        screen.speedSlider = PanelBuilder.StatBar(card, "SpeedBar", "Speed", new Vector2(0.5f, 0f), new Vector2(0f, 94f), 370f);
        screen.powerSlider = PanelBuilder.StatBar(card, "PowerBar", "Power", new Vector2(0.5f, 0f), new Vector2(0f, 144f), 370f);
        screen.handlingSlider = PanelBuilder.StatBar(card, "HandlingBar", "Handling", new Vector2(0.5f, 0f), new Vector2(0f, 194f), 370f);

        var price = card.CreateChild("PriceHolder");
        price.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(370f, 56f));
        PanelBuilder.Label(price, "PriceCaption", "Price", 28f, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(140f, 50f), alignment: TextAlignment.MiddleLeft);
        PanelBuilder.Picture(price, "Coin", "coin", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(40f, 40f), UiColor.White);
        screen.priceText = PanelBuilder.Label(price, "PriceLabel", "0", 36f, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(160f, 50f), FrontEndUi.Gold);
        screen.priceTextHolder = price;

        var action = new Vector2(ActionButton.X + ActionButton.Width / 2f, ActionButton.Y + ActionButton.Height / 2f);
        var size = new Vector2(ActionButton.Width, ActionButton.Height);
        screen.buyBTN = PanelBuilder.Button(canvas, "BuyButton", "BUY", Vector2.Zero, action, size, screen.buyVehicle, FrontEndUi.Orange).Owner;
        screen.playBTN = PanelBuilder.Button(canvas, "PlayButton", "PLAY", Vector2.Zero, action, size, screen.playGame).Owner;
        var back = new Vector2(BackButton.X + BackButton.Width / 2f, BackButton.Y + BackButton.Height / 2f);
        PanelBuilder.Button(canvas, "BackButton", "BACK", Vector2.Zero, back, new Vector2(BackButton.Width, BackButton.Height), screen.backToMain, FrontEndUi.Secondary);
        // After BUY / PLAY, so Tab reaches the screen's action before the arrows.
        PanelBuilder.PictureButton(canvas, "PreviousButton", "arrow_left", new Vector2(0f, 0f), new Vector2(90f, 360f), new Vector2(84f, 84f), screen.moveLeft);
        PanelBuilder.PictureButton(canvas, "NextButton", "arrow_right", new Vector2(0f, 0f), new Vector2(730f, 360f), new Vector2(84f, 84f), screen.moveRight);

        var outOfCash = PanelBuilder.Modal(canvas, "OutOfCashPanel", new Vector2(640f, 360f), "NOT ENOUGH CASH", out var panelCard);
        PanelBuilder.Label(panelCard, "Message", "Win races and collect coins to earn more cash.", 28f, FrontEndUi.Centre,
            new Vector2(0f, -10f), new Vector2(560f, 90f)).WrapLines = true;
        PanelBuilder.Button(panelCard, "OkButton", "OK", new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(200f, 64f), screen.backToSelection);
        screen.outOfCash = outOfCash;
    }

    // An empty object covering a box given in canvas units from the top-left.
    private static SceneObject Place(SceneObject parent, string name, UiBox box)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f), new Vector2(box.Width, box.Height));
        return obj;
    }
}
