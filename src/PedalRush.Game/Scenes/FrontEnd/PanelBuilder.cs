using System.Numerics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.FrontEnd;

/// <summary>
/// Builds the panels the menus, the store and the HUD are made of: cards and modal panels with a title,
/// buttons (captioned or pictured), labels, pictures, lock pictures, stat bars and dropdowns, all named so
/// scripts and tests find them.
/// </summary>
public static class PanelBuilder
{
    /// <summary>
    /// A panel covering its parent: a full-size object named <paramref name="name"/> to show and hide, with an
    /// optional veil behind (<paramref name="modal"/>: it also stops the pointer reaching what lies under it).
    /// </summary>
    public static SceneObject Screen(SceneObject parent, string name, bool modal = false, bool shown = true)
    {
        var root = parent.CreateChild(name);
        var rect = root.AddComponent<UiRect>();
        rect.Stretch();
        // At a large interface scale what the screen holds may need more room than the window has.
        rect.FitOnCanvas = true;
        if (modal) root.AddComponent<Image>().Color = FrontEndUi.Veil;
        root.SetActive(shown);
        return root;
    }

    /// <summary>A card of <paramref name="size"/> centred in its parent, with its title in the top band ("Card", "Card/Title").</summary>
    public static SceneObject Card(SceneObject parent, Vector2 size, string title, Vector2? offset = null, string name = "Card")
    {
        var card = parent.CreateChild(name);
        var rect = card.AddComponent<UiRect>();
        rect.Place(FrontEndUi.Centre, offset ?? Vector2.Zero, size);
        rect.FitOnCanvas = true;
        var face = card.AddComponent<Image>();
        face.Color = FrontEndUi.Card;
        face.Picture = FrontEndUi.PanelPicture;
        if (title.Length > 0)
            FrontEndUi.Text(card, "Title", title, 46f, FrontEndUi.Orange, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(size.X - 40f, 60f));
        return card;
    }

    /// <summary>A modal panel: a hidden veiled screen named <paramref name="name"/> holding a titled card; returns the screen.</summary>
    public static SceneObject Modal(SceneObject parent, string name, Vector2 size, string title, out SceneObject card)
    {
        var screen = Screen(parent, name, modal: true, shown: false);
        card = Card(screen, size, title);
        return screen;
    }

    /// <summary>A captioned button in the given face colour.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, UiColor? face = null)
    {
        var button = FrontEndUi.Button(parent, name, caption, anchor, position, size, onClick);
        if (face is { } colour) button.GetComponent<Image>()!.Color = colour;
        return button;
    }

    /// <summary>A button drawn as a picture (an arrow, a star, an icon), with no caption.</summary>
    public static Button PictureButton(SceneObject parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, UiColor? tint = null)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Picture = picture;
        image.Color = tint ?? FrontEndUi.Chalk;
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => menus.SettingController._Instance?.PlayOnButtonPress());
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A label in chalk white unless told otherwise.</summary>
    public static Label Label(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position,
        Vector2 size, UiColor? colour = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = FrontEndUi.Text(parent, name, text, fontSize, colour ?? FrontEndUi.Chalk, anchor, position, size);
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A picture that lets the pointer through.</summary>
    public static Image Picture(SceneObject parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size, UiColor tint)
    {
        var image = FrontEndUi.Box(parent, name, tint, anchor, position, size);
        image.Picture = picture;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A lock over a locked button: a dark veil over the whole button with the lock picture in the middle.
    /// The pointer passes through to the (non-interactable) button.
    /// </summary>
    public static SceneObject Lock(SceneObject button, string name = "Lock", Vector2? pictureAnchor = null)
    {
        // The veil shows the lock; the locked button keeps its colours instead of greying out under it.
        var widget = button.GetComponent<Button>();
        if (widget != null) widget.Colors = SelectableColors.Default with { Disabled = UiColor.White };
        var veil = button.CreateChild(name);
        veil.AddComponent<UiRect>().Stretch();
        var shade = veil.AddComponent<Image>();
        shade.Color = UiColor.Black.WithAlpha(0.55f);
        shade.Picture = FrontEndUi.PanelPicture;
        shade.RaycastTarget = false;
        Picture(veil, "LockPicture", FrontEndUi.LockPicture, pictureAnchor ?? FrontEndUi.Centre, Vector2.Zero, new Vector2(56f, 56f), FrontEndUi.Gold);
        return veil;
    }

    /// <summary>A read-only bar 0..1 with its caption on the left ("NAME", "NAME/Caption", fill "NAME/Fill").</summary>
    public static Slider StatBar(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, float width)
    {
        var row = parent.CreateChild(name + "Row");
        row.AddComponent<UiRect>().Place(anchor, position, new Vector2(width, 34f));
        Label(row, "Caption", caption, 24f, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(140f, 34f), alignment: TextAlignment.MiddleLeft);

        var bar = row.CreateChild(name);
        bar.AddComponent<UiRect>().Place(new Vector2(1f, 0.5f), new Vector2(-(width - 150f) / 2f, 0f), new Vector2(width - 150f, 20f));
        bar.AddComponent<Image>().Color = FrontEndUi.Track;
        var fill = bar.CreateChild("Fill");
        var fillRect = fill.AddComponent<UiRect>();
        fillRect.SizeDelta = Vector2.Zero;
        fill.AddComponent<Image>().Color = FrontEndUi.Orange;
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Colors = SelectableColors.Default with { Disabled = UiColor.White };
        slider.FillRect = fillRect;
        return slider;
    }

    /// <summary>A dropdown with its caption to the left; the chosen option shows in the dropdown's head.</summary>
    public static Dropdown Dropdown(SceneObject parent, string name, string caption, string[] options, Vector2 anchor, Vector2 position, float width)
    {
        var row = parent.CreateChild(name + "Row");
        row.AddComponent<UiRect>().Place(anchor, position, new Vector2(width, 52f));
        Label(row, "Caption", caption, 28f, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(220f, 52f), alignment: TextAlignment.MiddleLeft);

        var obj = row.CreateChild(name);
        float headWidth = width - 240f;
        obj.AddComponent<UiRect>().Place(new Vector2(1f, 0.5f), new Vector2(-headWidth / 2f, 0f), new Vector2(headWidth, 48f));
        obj.AddComponent<Image>().Color = UiColor.FromBytes(232, 234, 244);
        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.SetOptions(options);
        return dropdown;
    }
}
