using System.Numerics;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.StartMenu.Store;

/// <summary>The front end's widgets placed by a <see cref="UiBox"/> of the 1280×720 screen, as the store's layout gives them.</summary>
internal static class StoreWidgets
{
    /// <summary>A full-size panel root under the canvas, hidden until a button shows it.</summary>
    public static SceneObject Screen(SceneObject canvas, string name)
    {
        var root = canvas.CreateChild(name);
        root.SetActive(false);
        var rect = root.AddComponent<UiRect>();
        rect.Stretch();
        // At a large interface scale the screen is drawn as large as still fits the window.
        rect.FitOnCanvas = true;
        return root;
    }

    /// <summary>A rounded panel tinted <paramref name="colour"/>.</summary>
    public static Image Card(SceneObject parent, string name, UiBox box, UiColor colour)
    {
        var image = FrontEndUi.Box(parent, name, colour, Vector2.Zero, box.Center, box.Size);
        image.Picture = FrontEndUi.PanelPicture;
        return image;
    }

    /// <summary>The renderer's plain white picture: drawn with square corners, where a bare rectangle is rounded.</summary>
    public const string SquarePicture = "white";

    /// <summary>A rectangle, rounded unless <paramref name="square"/>.</summary>
    public static Image Block(SceneObject parent, string name, UiBox box, UiColor colour, bool square = false)
    {
        var image = FrontEndUi.Box(parent, name, colour, Vector2.Zero, box.Center, box.Size);
        if (square) image.Picture = SquarePicture;
        return image;
    }

    /// <summary>A picture that lets the pointer through.</summary>
    public static Image Icon(SceneObject parent, string name, UiBox box, string picture)
    {
        var image = FrontEndUi.Box(parent, name, UiColor.White, Vector2.Zero, box.Center, box.Size);
        image.Picture = picture;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(SceneObject parent, string name, UiBox box, string text, float size, UiColor colour,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = FrontEndUi.Text(parent, name, text, size, colour, Vector2.Zero, box.Center, box.Size);
        label.Alignment = alignment;
        return label;
    }

    public static Button Button(SceneObject parent, string name, UiBox box, string caption, UiColor face, Action onClick)
    {
        var button = FrontEndUi.Button(parent, name, caption, Vector2.Zero, box.Center, box.Size, onClick);
        button.Owner.GetComponent<Image>()!.Color = face;
        return button;
    }
}
