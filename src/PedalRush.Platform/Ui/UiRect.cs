using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ui;

/// <summary>
/// Where a widget sits inside its parent's rectangle. Every widget object has one.
/// </summary>
/// <remarks>
/// Canvas units, origin at the top-left, y downwards. Anchors are fractions of the parent rectangle:
/// (0, 0) its top-left corner, (1, 1) its bottom-right. With both anchors at one point the widget has
/// the size <see cref="SizeDelta"/> and its <see cref="Pivot"/> sits <see cref="AnchoredPosition"/> away
/// from that point; with anchors apart the widget stretches between them and <see cref="SizeDelta"/> is
/// added to the stretched size. The parent rectangle is that of the nearest parent object with a
/// <see cref="UiRect"/>; an object holding a root <see cref="Canvas"/> fills the whole canvas.
/// </remarks>
public sealed class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half, anchorMax = Half, pivot = Half, anchoredPosition, sizeDelta = new(100f, 100f);
    private bool clipChildren;

    /// <summary>Top-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    /// <summary>Bottom-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    /// <summary>The point of the widget (fraction of its own size) that <see cref="AnchoredPosition"/> places.</summary>
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>Offset of the pivot from the anchor point, in canvas units (+y is down).</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>Size added to the distance between the anchors, in canvas units; the size itself when they meet.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>Children outside this rectangle are cut off: not drawn there and not hit by the pointer.</summary>
    public bool ClipChildren
    {
        get => clipChildren;
        set
        {
            if (clipChildren == value) return;
            clipChildren = value;
            Revision++;
        }
    }

    /// <summary>Moves on whenever a value above changes, so a cached layout re-resolves this rectangle and what it holds.</summary>
    internal int Revision { get; private set; }

    private void Set(ref Vector2 field, Vector2 value)
    {
        // PERF: a widget set to where it already is (a map dot on a standing rider) leaves the cached layout alone.
        if (field == value) return;
        field = value;
        Revision++;
    }

    /// <summary>Fixed size centred on one anchor point (the usual button or label).</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Fills the parent rectangle, less <paramref name="inset"/> canvas units on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>The root canvas this widget belongs to, or null outside any canvas.</summary>
    public Canvas? Canvas => RootCanvasOf(Owner);

    /// <summary>The rectangle in canvas units for a window of <paramref name="screenSize"/> pixels.</summary>
    public UiBox GetCanvasRect(Vector2 screenSize)
    {
        var canvas = RootCanvasOf(Owner);
        var canvasSize = canvas?.GetCanvasSize(screenSize) ?? CanvasSizeWithout(screenSize);
        return BoxOf(Owner, canvas?.Owner, canvasSize);
    }

    /// <summary>The rectangle in canvas units for the engine's current window size.</summary>
    public UiBox GetCanvasRect() => GetCanvasRect(Engine.Input.ScreenSize);

    /// <summary>The rectangle in window pixels for a window of <paramref name="screenSize"/> pixels.</summary>
    public UiBox GetScreenRect(Vector2 screenSize)
    {
        var canvas = RootCanvasOf(Owner);
        float scale = canvas?.GetScale(screenSize) ?? Canvas.ScaleFor(Canvas.DefaultReferenceResolution, screenSize);
        return GetCanvasRect(screenSize).Scaled(scale);
    }

    /// <summary>The rectangle in window pixels for the engine's current window size.</summary>
    public UiBox GetScreenRect() => GetScreenRect(Engine.Input.ScreenSize);

    /// <summary>This rectangle placed inside <paramref name="parent"/> (both in canvas units).</summary>
    public UiBox Resolve(UiBox parent) => Layout(parent, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);

    /// <summary>The anchor rule itself: a child rectangle inside <paramref name="parent"/>.</summary>
    public static UiBox Layout(UiBox parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var lo = parent.Min + parent.Size * anchorMin;
        var hi = parent.Min + parent.Size * anchorMax;
        var size = hi - lo + sizeDelta;
        var pivotAt = lo + (hi - lo) * pivot + anchoredPosition;
        var min = pivotAt - size * pivot;
        return new UiBox(min.X, min.Y, size.X, size.Y);
    }

    internal static Canvas? RootCanvasOf(SceneObject obj)
    {
        Canvas? root = null;
        for (var o = obj; o != null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c != null) root = c;
        }
        return root;
    }

    private static Vector2 CanvasSizeWithout(Vector2 screenSize) => screenSize.X <= 0f || screenSize.Y <= 0f
        ? Canvas.DefaultReferenceResolution
        : screenSize / Canvas.ScaleFor(Canvas.DefaultReferenceResolution, screenSize);

    // The box of obj: its own rect inside the box of its nearest laid-out ancestor; the canvas object fills the canvas.
    private static UiBox BoxOf(SceneObject obj, SceneObject? canvasObject, Vector2 canvasSize)
    {
        if (obj == canvasObject) return new UiBox(0f, 0f, canvasSize.X, canvasSize.Y);
        var parentBox = obj.Parent == null
            ? new UiBox(0f, 0f, canvasSize.X, canvasSize.Y)
            : BoxOf(obj.Parent, canvasObject, canvasSize);
        var rect = obj.GetComponent<UiRect>();
        return rect == null ? parentBox : rect.Resolve(parentBox);
    }
}
