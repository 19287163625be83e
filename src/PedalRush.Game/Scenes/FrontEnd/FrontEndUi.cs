using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.FrontEnd;

/// <summary>The widgets the front-end screens are made of, built the same way everywhere so scripts find them by name.</summary>
public static class FrontEndUi
{
    /// <summary>Deep night blue behind every menu.</summary>
    public static readonly UiColor Night = UiColor.FromBytes(16, 24, 48);
    /// <summary>The game's orange, for titles and bars.</summary>
    public static readonly UiColor Orange = UiColor.FromBytes(255, 140, 26);
    /// <summary>Soft white for body text.</summary>
    public static readonly UiColor Chalk = UiColor.FromBytes(236, 240, 248);
    /// <summary>Button face.</summary>
    public static readonly UiColor ButtonFace = UiColor.FromBytes(40, 150, 90);
    /// <summary>Dim track behind progress bars.</summary>
    public static readonly UiColor Track = UiColor.FromBytes(48, 56, 84);
    /// <summary>Face of panels and cards laid over a screen.</summary>
    public static readonly UiColor Card = UiColor.FromBytes(28, 38, 70);
    /// <summary>Face of second-rank buttons (links, back).</summary>
    public static readonly UiColor Secondary = UiColor.FromBytes(50, 110, 230);
    /// <summary>Face of buttons that end something (exit, yes to quitting).</summary>
    public static readonly UiColor Danger = UiColor.FromBytes(210, 60, 60);
    /// <summary>A given star, cash and prices.</summary>
    public static readonly UiColor Gold = UiColor.FromBytes(255, 204, 40);
    /// <summary>The veil behind a modal panel.</summary>
    public static readonly UiColor Veil = UiColor.FromBytes(6, 10, 22, 200);

    /// <summary>The renderer's lock picture.</summary>
    public const string LockPicture = "lock";

    /// <summary>The renderer's rounded panel picture (its border stretches), for buttons and panels.</summary>
    public const string PanelPicture = "panel";

    /// <summary>The renderer's star picture.</summary>
    public const string StarPicture = "star";

    /// <summary>Text a loading overlay shows until the load is nearly through.</summary>
    public const string LoadingCaption = "Loading...";

    /// <summary>Anchor at the centre of the parent.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A root object named "Canvas" holding a canvas at the reference resolution. <paramref name="fit"/>: the screen's
    /// widgets are placed on the canvas itself, so at a large interface scale they shrink together to fit the window
    /// (screens made of <see cref="PanelBuilder.Screen"/> panels fit each panel instead).
    /// </summary>
    public static SceneObject Canvas(Scene scene, string name = "Canvas", bool fit = false)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>();
        obj.AddComponent<UiRect>().FitOnCanvas = fit;
        return obj;
    }

    /// <summary>A full-size coloured image, drawn behind everything created after it.</summary>
    public static Image Backdrop(SceneObject parent, string name, UiColor colour, string picture = "")
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = colour;
        image.Picture = picture;
        return image;
    }

    private static readonly UiColor Dusk = UiColor.FromBytes(70, 40, 90);
    private static readonly UiColor Asphalt = UiColor.FromBytes(34, 34, 40);

    // Where the stars sit in the sky, as fractions of the screen; clear of the title.
    private static readonly Vector2[] SkyStars =
    {
        new(0.08f, 0.1f), new(0.22f, 0.18f), new(0.37f, 0.07f), new(0.63f, 0.09f),
        new(0.78f, 0.17f), new(0.92f, 0.08f), new(0.13f, 0.44f), new(0.88f, 0.46f),
    };

    /// <summary>The menus' backdrop under one object "Scenery": night sky and stars, a dusk horizon and a road with lane dashes along the bottom.</summary>
    public static SceneObject Scenery(SceneObject parent)
    {
        var canvas = parent.CreateChild("Scenery");
        canvas.AddComponent<UiRect>().Stretch();
        Backdrop(canvas, "Background", Night);
        Band(canvas, "Horizon", Dusk, 0.55f, 0.78f);
        Band(canvas, "Road", Asphalt, 0.78f, 1f);
        for (int i = 0; i < 6; i++)
            Box(canvas, "RoadDash" + i, Chalk, new Vector2((i + 0.5f) / 6f, 0.89f), Vector2.Zero, new Vector2(110f, 10f));
        for (int i = 0; i < SkyStars.Length; i++)
            Box(canvas, "Star" + i, Chalk.WithAlpha(0.8f), SkyStars[i], Vector2.Zero, new Vector2(22f, 22f)).Picture = StarPicture;
        return canvas;
    }

    /// <summary>A full-width band between two heights given as fractions of the parent.</summary>
    public static Image Band(SceneObject parent, string name, UiColor colour, float top, float bottom)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0f, top);
        rect.AnchorMax = new Vector2(1f, bottom);
        rect.SizeDelta = Vector2.Zero;
        var image = obj.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    /// <summary>A coloured rectangle of fixed size placed on an anchor.</summary>
    public static Image Box(SceneObject parent, string name, UiColor colour, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    /// <summary>A text label of fixed size placed on an anchor.</summary>
    public static Label Text(SceneObject parent, string name, string text, float fontSize, UiColor colour,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        return label;
    }

    /// <summary>A button: a coloured face with its caption in a child label named "Text".</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position,
        Vector2 size, Action onClick)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        var face = obj.AddComponent<Image>();
        face.Color = ButtonFace;
        face.Picture = PanelPicture;
        var button = obj.AddComponent<Button>();
        Text(obj, "Text", caption, size.Y * 0.45f, Chalk, Centre, Vector2.Zero, size);
        button.OnClick.AddListener(Click);
        button.OnClick.AddListener(onClick);
        return button;
    }

    // Every front-end button clicks, through the scene's settings (silent when sound is off).
    private static readonly Action Click = static () => menus.SettingController._Instance?.PlayOnButtonPress();

    /// <summary>
    /// A hidden full-screen loading overlay whose <see cref="LoadingManager"/> loads <paramref name="levelName"/>
    /// once a button shows it: a backdrop, the label "LoadingText" and the bar "Slider" (fill "Slider/Fill").
    /// </summary>
    public static LoadingManager LoadingOverlay(SceneObject canvas, string name, string levelName)
    {
        var overlay = canvas.CreateChild(name);
        overlay.SetActive(false);
        overlay.AddComponent<UiRect>().Stretch();
        overlay.AddComponent<Image>().Color = Night.WithAlpha(0.94f);

        var label = Text(overlay, "LoadingText", LoadingCaption, 40f, Chalk, Centre, new Vector2(0f, -40f), new Vector2(640f, 60f));

        var bar = overlay.CreateChild("Slider");
        bar.AddComponent<UiRect>().Place(Centre, new Vector2(0f, 40f), new Vector2(640f, 28f));
        bar.AddComponent<Image>().Color = Track;
        var fill = bar.CreateChild("Fill");
        var fillRect = fill.AddComponent<UiRect>();
        fill.AddComponent<Image>().Color = Orange;
        var slider = bar.AddComponent<Slider>();
        // Progress only: the player can't drag it, and it keeps its colours rather than greying out.
        slider.Interactable = false;
        slider.Colors = SelectableColors.Default with { Disabled = UiColor.White };
        slider.FillRect = fillRect;
        fillRect.SizeDelta = Vector2.Zero;

        var manager = overlay.AddComponent<LoadingManager>();
        manager.loadingText = label;
        manager.mSlider = slider;
        manager.LevelName = levelName;
        return manager;
    }

    /// <summary>
    /// The hidden daily-reward panel a <see cref="loadNextScene"/> shows: a title, a message and a
    /// "CloseButton" that hides the panel again.
    /// </summary>
    public static SceneObject DailyRewardPanel(SceneObject canvas, string message)
    {
        var panel = canvas.CreateChild("DailyRewardPanel");
        panel.SetActive(false);
        panel.AddComponent<UiRect>().Place(Centre, Vector2.Zero, new Vector2(560f, 320f));
        var back = panel.AddComponent<Image>();
        back.Color = Track;
        back.Picture = PanelPicture;
        Text(panel, "Title", "DAILY REWARD", 40f, Orange, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(520f, 56f));
        var body = Text(panel, "Message", message, 26f, Chalk, Centre, Vector2.Zero, new Vector2(500f, 90f));
        body.WrapLines = true;
        Button(panel, "CloseButton", "CLOSE", new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(200f, 56f),
            () => panel.SetActive(false));
        return panel;
    }
}
