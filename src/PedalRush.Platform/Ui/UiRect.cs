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
    private bool clipChildren, fitOnCanvas;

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

    /// <summary>
    /// Keeps this widget and what it holds inside the window: when, at a large interface scale, they would reach past
    /// an edge, they are drawn (and take the pointer) smaller about this widget's middle until they fit, and moved in
    /// from the edge. Meant for a panel or a screen's group of widgets; on a canvas object it fits the whole canvas's
    /// widgets together. Whatever covers the whole window (a backdrop) is left as it is.
    /// </summary>
    public bool FitOnCanvas
    {
        get => fitOnCanvas;
        set
        {
            if (fitOnCanvas == value) return;
            fitOnCanvas = value;
            Revision++;
        }
    }

    /// <summary>How much more room than its box the last layout gave this widget's children (<see cref="FitOnCanvas"/>).</summary>
    public UiGrowth LastGrowth { get; internal set; } = UiGrowth.None;

    /// <summary>How the last layout fitted this widget (<see cref="FitOnCanvas"/>); none before the first.</summary>
    public UiFit LastFit { get; internal set; } = UiFit.None;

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
        var box = BoxOf(Owner, canvas, canvasSize, out float units);
        box = box.Scaled(units);
        if (!InsideFit(Owner)) return box;
        float scale = ScaleOf(canvas, screenSize);
        return Fitted(box.Scaled(scale), screenSize).Scaled(1f / scale);
    }

    /// <summary>
    /// The rectangle its children are laid out in, in canvas units before a <see cref="FitOnCanvas"/> ancestor draws it
    /// smaller: what content placed inside it (pages, a scrolled list) measures against. Outside a fitted widget it
    /// is <see cref="GetCanvasRect(Vector2)"/>.
    /// </summary>
    public UiBox GetLayoutRect(Vector2 screenSize)
    {
        var canvas = RootCanvasOf(Owner);
        return BoxOf(Owner, canvas, canvas?.GetCanvasSize(screenSize) ?? CanvasSizeWithout(screenSize), out _);
    }

    /// <summary>The rectangle in canvas units for the engine's current window size.</summary>
    public UiBox GetCanvasRect() => GetCanvasRect(Engine.Input.ScreenSize);

    /// <summary>The rectangle in window pixels for a window of <paramref name="screenSize"/> pixels.</summary>
    public UiBox GetScreenRect(Vector2 screenSize)
    {
        var canvas = RootCanvasOf(Owner);
        var canvasSize = canvas?.GetCanvasSize(screenSize) ?? CanvasSizeWithout(screenSize);
        var box = BoxOf(Owner, canvas, canvasSize, out float units).Scaled(units * ScaleOf(canvas, screenSize));
        return InsideFit(Owner) ? Fitted(box, screenSize) : box;
    }

    private static float ScaleOf(Canvas? canvas, Vector2 screenSize) =>
        canvas?.GetScale(screenSize) ?? Canvas.ScaleFor(Canvas.DefaultReferenceResolution, screenSize);

    internal static bool InsideFit(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<UiRect>() is { FitOnCanvas: true }) return true;
        return false;
    }

    // A window-pixel box moved as the layout last fitted its ancestors, the nearest first (as the layout applies them).
    private UiBox Fitted(UiBox box, Vector2 screenSize)
    {
        for (var o = Owner; o != null; o = o.Parent)
        {
            var rect = o.GetComponent<UiRect>();
            if (rect == null || !rect.FitOnCanvas) continue;
            var fit = rect.LastFit;
            if (fit.IsNone || fit.ScreenSize != screenSize || UiLayoutFit.IsBackdrop(this, box, screenSize)) continue;
            box = fit.Apply(box);
        }
        return box;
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

    // The box of obj in the units its parent lays it out in; one of those units is `units` canvas units (less than 1
    // inside a screen laid out at its design size, see UiLayoutFit.Design).
    private static UiBox BoxOf(SceneObject obj, Canvas? canvas, Vector2 canvasSize, out float units)
    {
        units = 1f;
        var canvasBox = new UiBox(0f, 0f, canvasSize.X, canvasSize.Y);
        if (obj == canvas?.Owner) return canvasBox;
        var parentBox = obj.Parent == null ? canvasBox : InnerBoxOf(obj.Parent, canvas, canvasSize, out units);
        var rect = obj.GetComponent<UiRect>();
        return rect == null ? parentBox : rect.Resolve(parentBox);
    }

    // The box obj's children are laid out in, as the layout does it.
    private static UiBox InnerBoxOf(SceneObject obj, Canvas? canvas, Vector2 canvasSize, out float units)
    {
        var box = BoxOf(obj, canvas, canvasSize, out units);
        var rect = obj.GetComponent<UiRect>();
        if (rect == null || !rect.FitOnCanvas || rect.LastGrowth.CanvasSize != canvasSize) return box;
        float grow = rect.LastGrowth.Factor;
        if (grow <= 1f) return box;
        units /= grow;
        return UiLayoutFit.DesignBox(box, grow);
    }
}
