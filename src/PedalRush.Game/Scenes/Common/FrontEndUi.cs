using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes;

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

    /// <summary>The renderer's rounded panel picture (its border stretches), for buttons and panels.</summary>
    public const string PanelPicture = "panel";

    /// <summary>The renderer's star picture.</summary>
    public const string StarPicture = "star";

    /// <summary>Text a loading overlay shows until the load is nearly through.</summary>
    public const string LoadingCaption = "Loading...";

    /// <summary>Anchor at the centre of the parent.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A root object named "Canvas" holding a canvas at the reference resolution.</summary>
    public static SceneObject Canvas(Scene scene, string name = "Canvas")
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>();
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
        button.OnClick.AddListener(onClick);
        return button;
    }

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
