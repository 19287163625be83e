using PedalRush.Platform.Ui;

namespace PedalRush.Desktop.Ui.Painters;

/// <summary>Scrollbars: a track and a handle as long as the visible part, unless the scene gave pictures for them.</summary>
internal sealed class ScrollbarPainter : WidgetPainter<Scrollbar>
{
    protected override void Paint(Scrollbar bar, in WidgetFrame frame)
    {
        var box = frame.Box;
        bool horizontal = bar.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float thickness = horizontal ? box.Height : box.Width;
        if (frame.Image == null) UiPaint.Box(box, UiPaint.Tinted(UiTheme.Track, frame.Tint, frame.Alpha), thickness / 2f);
        if (bar.HandleRect != null) return;
        var (start, end) = bar.HandleSpan;
        var handle = UiPaint.Grow(UiPaint.Along(box, bar.Direction, start, end), -MathF.Max(1f, thickness * 0.12f));
        UiPaint.Box(handle, UiPaint.Tinted(UiTheme.Handle, frame.Tint, frame.Alpha), MathF.Min(handle.Width, handle.Height) / 2f);
    }
}
