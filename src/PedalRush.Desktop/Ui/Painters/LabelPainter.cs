using System.Runtime.CompilerServices;
using PedalRush.Platform.Ui;

namespace PedalRush.Desktop.Ui.Painters;

/// <summary>Text labels, laid out once and again only when their text, size or font changes.</summary>
internal sealed class LabelPainter : WidgetPainter<Label>
{
    private readonly PaintResources resources;
    private readonly ConditionalWeakTable<Label, TextLayout> layouts = new();

    public LabelPainter(PaintResources resources) => this.resources = resources;

    protected override void Paint(Label label, in WidgetFrame frame)
    {
        if (label.Text.Length == 0) return;
        var colour = UiPaint.ToColor(label.Color, frame.ContentAlpha);
        if (colour.A == 0) return;
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(label, layout);
        }
        var box = frame.Box;
        float normal = MathF.Max(1f, label.FontSize * frame.Scale);
        layout.Fit(label.Text, normal, box.Width, box.Height, label.WrapLines, resources.Fonts, resources.FontGeneration);
        // The interface scale grows boxes and text alike, so a text that needs to be smaller than its own size to fit has
        // a box too small for it.
        if (!layout.FitsBox || layout.PixelSize < normal * 0.97f) resources.ReportTight(label, layout.FitsBox);
        resources.ReportOutside(frame.Node, TextPainter.Extent(layout, box, label.Alignment), "Text");
        TextPainter.Draw(layout, box, label.Alignment, colour);
    }
}
