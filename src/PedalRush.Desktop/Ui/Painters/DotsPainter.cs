using PedalRush.Platform.Ui;

namespace PedalRush.Desktop.Ui.Painters;

/// <summary>Dots: each a small plain box, rounded as a plain image of that size is.</summary>
internal sealed class DotsPainter : WidgetPainter<Dots>
{
    protected override void Paint(Dots dots, in WidgetFrame frame)
    {
        var tint = UiPaint.ToColor(dots.Color * frame.Tint, frame.Alpha);
        float size = dots.DotSize * frame.Scale;
        if (tint.A == 0 || size <= 0f) return;
        var centre = frame.Box.Center;
        float radius = UiTheme.CornerRadius * frame.Scale;
        var points = dots.Points;
        for (int i = 0; i < points.Count; i++)
        {
            var at = centre + points[i] * frame.Scale;
            UiPaint.Box(new UiBox(at.X - size * 0.5f, at.Y - size * 0.5f, size, size), tint, radius);
        }
    }
}
