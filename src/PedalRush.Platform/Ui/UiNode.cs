using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ui;

/// <summary>
/// One laid-out widget object of a frame, as <see cref="UiLayout.Collect"/> lists them back to front:
/// the rectangle resolved in canvas units and pixels and the clip region its ancestors impose.
/// </summary>
public readonly struct UiNode
{
    internal UiNode(UiRect rect, Canvas canvas, UiBox canvasBox, float scale, UiBox screenClip, bool hasClip, int parentIndex)
    {
        Rect = rect;
        Canvas = canvas;
        CanvasBox = canvasBox;
        Scale = scale;
        ScreenBox = canvasBox.Scaled(scale);
        ScreenClip = screenClip;
        HasClip = hasClip;
        ParentIndex = parentIndex;
    }

    /// <summary>The widget object's rect-transform.</summary>
    public UiRect Rect { get; }

    /// <summary>The widget object (read its <see cref="Label"/>, <see cref="Image"/>, <see cref="Button"/>... from here).</summary>
    public SceneObject Object => Rect.Owner;

    /// <summary>The root canvas the widget belongs to.</summary>
    public Canvas Canvas { get; }

    /// <summary>The widget's rectangle in canvas units.</summary>
    public UiBox CanvasBox { get; }

    /// <summary>Pixels per canvas unit of the widget's canvas.</summary>
    public float Scale { get; }

    /// <summary>The widget's rectangle in window pixels.</summary>
    // PERF: worked out once when laid out; the hit test reads it for every widget on every frame.
    public UiBox ScreenBox { get; }

    /// <summary>Window-pixel region outside which the widget is cut off (only when <see cref="HasClip"/>).</summary>
    public UiBox ScreenClip { get; }

    /// <summary>True when an ancestor clips its children (a page scroller, a scroll area).</summary>
    public bool HasClip { get; }

    /// <summary>Index in the same list of the nearest laid-out ancestor, or −1 for the canvas object.</summary>
    public int ParentIndex { get; }
}
