using System.Numerics;
using System.Text.Json;

namespace PedalRush.Platform.Ui;

/// <summary>
/// A window onto content larger than itself (the row of level buttons): it clips the content to its own
/// rectangle and shifts it by the scroll position, which a scrollbar, a swipe or the mouse wheel moves.
/// </summary>
/// <remarks>
/// Position 0 shows the content's left (top) edge, 1 its right (bottom) edge. The area pins the scrolled
/// axis of <see cref="Content"/> to its own left (top) edge, so give the content its size in
/// <see cref="UiRect.SizeDelta"/> on that axis. With a scrollbar attached, the scrollbar's value is the
/// position, so moving either moves both; the area also sets the scrollbar's handle size to the part in view.
/// </remarks>
public sealed class ScrollArea : Selectable
{
    private float x;
    private float y;
    private float dragStartX;
    private float dragStartY;

    /// <summary>The scrolled content, a child of the area.</summary>
    public UiRect? Content { get; set; }

    /// <summary>Scrolls sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; }

    /// <summary>Optional scrollbar whose value is the sideways position.</summary>
    public Scrollbar? HorizontalScrollbar { get; set; }

    /// <summary>Optional scrollbar whose value is the up-and-down position.</summary>
    public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>Fraction of a full scroll one wheel notch moves.</summary>
    public float WheelStep { get; set; } = 0.1f;

    /// <summary>Scroll position 0..1 on each axis (clamped; NaN counts as 0).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalScrollbar?.Value ?? x, VerticalScrollbar?.Value ?? y);
        set
        {
            float nx = Clamp01(value.X), ny = Clamp01(value.Y);
            if (HorizontalScrollbar != null) HorizontalScrollbar.Value = nx; else x = nx;
            if (VerticalScrollbar != null) VerticalScrollbar.Value = ny; else y = ny;
            LayOutContent();
        }
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    protected internal override void Awake()
    {
        base.Awake();
        Rect.ClipChildren = true;
    }

    protected internal override void LateUpdate() => LayOutContent();

    /// <summary>Places the content for the current position; the area does this every frame after the updates.</summary>
    public void LayOutContent()
    {
        var content = Content;
        if (content == null || !content.IsAlive) return;
        var screen = Engine.Input.ScreenSize;
        var view = Rect.GetLayoutRect(screen);
        var pos = NormalizedPosition;
        var anchorMin = content.AnchorMin;
        var anchorMax = content.AnchorMax;
        var pivot = content.Pivot;
        var at = content.AnchoredPosition;
        if (Horizontal)
        {
            anchorMin.X = anchorMax.X = 0f;
            pivot.X = 0f;
            float overflow = MathF.Max(0f, content.SizeDelta.X - view.Width);
            at.X = -overflow * pos.X;
            if (HorizontalScrollbar != null) HorizontalScrollbar.Size = content.SizeDelta.X > 0f ? MathF.Min(1f, view.Width / content.SizeDelta.X) : 1f;
        }
        if (Vertical)
        {
            anchorMin.Y = anchorMax.Y = 0f;
            pivot.Y = 0f;
            float overflow = MathF.Max(0f, content.SizeDelta.Y - view.Height);
            at.Y = -overflow * pos.Y;
            if (VerticalScrollbar != null) VerticalScrollbar.Size = content.SizeDelta.Y > 0f ? MathF.Min(1f, view.Height / content.SizeDelta.Y) : 1f;
        }
        content.AnchorMin = anchorMin;
        content.AnchorMax = anchorMax;
        content.Pivot = pivot;
        content.AnchoredPosition = at;
    }

    // Swipes and the wheel.

    internal override bool IsDragContainer => true;

    internal override void BeginContainerDrag(in UiPointer pointer)
    {
        var pos = NormalizedPosition;
        dragStartX = pos.X;
        dragStartY = pos.Y;
    }

    internal override void ContainerDrag(in UiPointer pointer)
    {
        var content = Content;
        if (content == null) return;
        var view = Rect.GetLayoutRect(pointer.ScreenSize);
        float scale = view.Width > 0f ? Rect.GetScreenRect(pointer.ScreenSize).Width / view.Width : 1f;
        var moved = (pointer.Position - pointer.PressPosition) / scale;
        var pos = NormalizedPosition;
        float overflowX = content.SizeDelta.X - view.Width, overflowY = content.SizeDelta.Y - view.Height;
        if (Horizontal && overflowX > 0f) pos.X = dragStartX - moved.X / overflowX;
        if (Vertical && overflowY > 0f) pos.Y = dragStartY - moved.Y / overflowY;
        NormalizedPosition = pos;
    }

    internal override bool HandleScroll(float amount)
    {
        if (amount == 0f || Content == null) return false;
        var pos = NormalizedPosition;
        if (Vertical) pos.Y -= amount * WheelStep;
        else if (Horizontal) pos.X -= amount * WheelStep;
        else return false;
        NormalizedPosition = pos;
        return true;
    }

    public override void WriteVisibleState(Utf8JsonWriter writer)
    {
        base.WriteVisibleState(writer);
        var pos = NormalizedPosition;
        writer.WriteNumber("x", pos.X);
        writer.WriteNumber("y", pos.Y);
    }
}
