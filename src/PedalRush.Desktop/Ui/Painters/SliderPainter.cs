/*
 * Draws a slider back to front, track then fill then handle, placing the last two from the
 * normalised value along the slider's direction.
 */
using PedalRush.Platform.Ui;
using Raylib_cs;

namespace PedalRush.Desktop.Ui.Painters;

/// <summary>Sliders: track, fill and round handle, each drawn from the value unless the scene gave a picture for it.</summary>
internal sealed class SliderPainter : WidgetPainter<Slider>
{
    protected override void Paint(Slider slider, in WidgetFrame frame)
    {
        var box = frame.Box;
        var tint = frame.Tint;
        float alpha = frame.Alpha;
        bool horizontal = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float thickness = horizontal ? box.Height : box.Width;
        if (frame.Image == null) UiPaint.Box(box, UiPaint.Tinted(UiTheme.Track, tint, alpha), thickness / 2f);
        float t = slider.NormalizedValue;
        if (slider.FillRect == null && t > 0f)
            UiPaint.Box(UiPaint.Along(box, slider.Direction, 0f, t), UiPaint.Tinted(UiTheme.Fill, tint, alpha), thickness / 2f);
        // A slider that cannot be moved gets no handle, only its track and fill.
        if (slider.HandleRect == null && slider.Interactable)
        {
            // A span from t to t has no length, so its centre is the point on the track where the
            // value lies.
            var centre = UiPaint.Along(box, slider.Direction, t, t).Center;
            // One and a half times as wide as the track: a 10 px track gives a radius of 7.5, and
            // thin ones stop at 4.
            float radius = MathF.Max(4f, thickness * 0.75f);
            Raylib.DrawCircleV(centre, radius + 1.5f, UiPaint.Faded(UiTheme.HandleEdge, alpha));
            Raylib.DrawCircleV(centre, radius, UiPaint.Tinted(UiTheme.Handle, tint, alpha));
        }
    }
}
