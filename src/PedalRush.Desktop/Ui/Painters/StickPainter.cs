/*
 * Draws a touch stick as a round base fitted to the shorter side of its box, with a knob offset
 * from the centre by the stick's value.
 */
using System.Numerics;
using PedalRush.Platform.Touch;
using Raylib_cs;

namespace PedalRush.Desktop.Ui.Painters;

/// <summary>An on-screen stick: its base (unless a picture is the base) and the knob where it is pushed.</summary>
internal sealed class StickPainter : WidgetPainter<TouchStick>
{
    protected override void Paint(TouchStick stick, in WidgetFrame frame)
    {
        var box = frame.Box;
        float alpha = frame.Alpha;
        var centre = box.Center;
        float radius = MathF.Min(box.Width, box.Height) / 2f;
        if (radius <= 0f) return;
        if (!frame.ImageShown)
        {
            Raylib.DrawCircleV(centre, radius, UiPaint.Faded(UiTheme.StickBase, alpha));
            // The rim lies inside the base's edge, 4% of the radius wide but at least 1.5 px.
            Raylib.DrawRing(centre, radius - MathF.Max(1.5f, radius * 0.04f), radius, 0f, 360f, 48, UiPaint.Faded(UiTheme.HoverEdge, alpha));
        }
        // Y is negated because window coordinates grow downward: a value of (0, 1) with a radius
        // of 50 puts the knob's centre 50 px above the middle, on the rim.
        var knob = centre + new Vector2(stick.Value.X, -stick.Value.Y) * radius;
        float knobRadius = radius * 0.42f;
        Raylib.DrawCircleV(knob, knobRadius + 1.5f, UiPaint.Faded(UiTheme.HandleEdge, alpha));
        Raylib.DrawCircleV(knob, knobRadius, UiPaint.Faded(stick.IsGrabbed ? UiTheme.Fill : UiTheme.Handle, alpha * 0.9f));
    }
}
