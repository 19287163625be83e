/*
 * Paints a button's face and hover edge from the state in its frame, leaving the caption to the
 * label painter.
 */
using PedalRush.Platform.Ui;

namespace PedalRush.Desktop.Ui.Painters;

/// <summary>Buttons: a rounded face when no image gives one, and the hover edge.</summary>
internal sealed class ButtonPainter : WidgetPainter<Button>
{
    private readonly PaintResources resources;

    public ButtonPainter(PaintResources resources) => this.resources = resources;

    protected override void Paint(Button button, in WidgetFrame frame)
    {
        if (frame.Alpha > 0f) resources.ReportOutside(frame.Node, frame.Box, "Button");
        // With an image shown, the image painter, which runs earlier, has already drawn the face;
        // a box here would cover it.
        if (!frame.ImageShown)
            UiPaint.Box(frame.Box, UiPaint.Tinted(UiTheme.ButtonFace, frame.Tint, frame.Alpha), UiTheme.CornerRadius * frame.Scale);
        if (button.State == SelectableState.Highlighted) UiPaint.HoverEdge(frame.Box, frame.Scale, frame.Alpha);
    }
}
