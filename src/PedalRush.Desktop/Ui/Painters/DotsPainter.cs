using PedalRush.Platform.Ui;

namespace PedalRush.Desktop.Ui.Painters;

/// <summary>
/// Dots: each a small plain box, rounded as a plain image of that size is. A dot of a few pixels is drawn square,
/// as its rounding would shade under a pixel a corner, and a dot that would land on the last one drawn is left out.
/// </summary>
/// <remarks>PERF: a route on the radar is hundreds of dots; a rounded box is some forty triangles to software GL, a square two.</remarks>
internal sealed class DotsPainter : WidgetPainter<Dots>
{
    // Pixels across under which a dot's rounding would not show.
    private const float SquareBelow = 8f;

    protected override void Paint(Dots dots, in WidgetFrame frame)
    {
        var tint = UiPaint.ToColor(dots.Color * frame.Tint, frame.Alpha);
        float size = dots.DotSize * frame.Scale;
        if (tint.A == 0 || size <= 0f) return;
        var centre = frame.Box.Center;
        float radius = size < SquareBelow ? 0f : UiTheme.CornerRadius * frame.Scale;
        float apart = size * 0.5f;
        var points = dots.Points;
        var last = new System.Numerics.Vector2(float.NaN);
        for (int i = 0; i < points.Count; i++)
        {
            var at = centre + points[i] * frame.Scale;
            if (MathF.Abs(at.X - last.X) < apart && MathF.Abs(at.Y - last.Y) < apart) continue;
            last = at;
            UiPaint.Box(new UiBox(at.X - size * 0.5f, at.Y - size * 0.5f, size, size), tint, radius);
        }
    }
}
