/*
 * Draws a dropdown in two passes. Paint runs in the ordinary widget walk and draws the closed head
 * through DrawHead; PaintOptionList is called by DesktopUi after that walk and the focus ring, so
 * the list lands on top. Both take their text from OptionLayouts, which keeps laid-out options per
 * dropdown between frames. The window size in the shared resources must be set for the frame
 * first, since the list's place, its scale and the arrow's direction come from it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using PedalRush.Platform.Ui;
using Raylib_cs;

namespace PedalRush.Desktop.Ui.Painters;

/// <summary>Dropdowns: the head with its arrow and chosen option, and the open list over everything else.</summary>
internal sealed class DropdownPainter : WidgetPainter<Dropdown>
{
    private readonly PaintResources resources;
    // The head and the open list lay the options out in boxes of their own widths: one set each, so neither undoes the other.
    private readonly ConditionalWeakTable<Dropdown, List<TextLayout>> optionLayouts = new(), listLayouts = new();

    public DropdownPainter(PaintResources resources) => this.resources = resources;

    protected override void Paint(Dropdown dropdown, in WidgetFrame frame)
    {
        var box = frame.Box;
        float scale = frame.Scale, alpha = frame.Alpha;
        if (!frame.ImageShown)
        {
            float radius = UiTheme.CornerRadius * 0.6f * scale;
            UiPaint.Box(box, UiPaint.Tinted(UiTheme.ListBack, frame.Tint, alpha), radius);
            UiPaint.Outline(box, UiPaint.Faded(UiTheme.ListEdge, alpha * 0.5f), radius, MathF.Max(1f, scale));
        }
        DrawHead(dropdown, box, scale, alpha);
        if (dropdown.State == SelectableState.Highlighted) UiPaint.HoverEdge(frame.Box, frame.Scale, frame.Alpha);
    }

    /// <summary>The open list of options, drawn after every widget so it covers them.</summary>
    public void PaintOptionList(Dropdown dropdown)
    {
        int count = dropdown.Options.Count;
        // Leaves before the row height is divided by the number of options.
        if (count == 0) return;
        var list = dropdown.GetListScreenRect(resources.Screen);
        float scale = dropdown.Rect.Canvas?.GetScale(resources.Screen) ?? 1f;
        float radius = UiTheme.CornerRadius * 0.6f * scale;
        var shadow = new UiBox(list.X + 3f * scale, list.Y + 4f * scale, list.Width, list.Height);
        UiPaint.Box(shadow, new Color(0, 0, 0, 70), radius);
        UiPaint.Box(list, UiTheme.ListBack, radius);
        float row = list.Height / count;
        float pad = 12f * scale;
        // The width must match textBox below, or text would be fitted to one box and drawn in
        // another. At scale 1, text starts 32 px in (two pads and 8) and stops one 12 px pad short
        // of the right edge, so the width is the list's less 44.
        var layouts = OptionLayouts(listLayouts, dropdown, RowTextSize(row), list.Width - pad * 3f - 8f * scale, row);
        for (int i = 0; i < count; i++)
        {
            var rowBox = new UiBox(list.X, list.Y + row * i, list.Width, row);
            // Painted before the marker and the text so that both stay visible on the hovered row.
            if (i == dropdown.HoveredOption) UiPaint.Box(UiPaint.Grow(rowBox, -2f * scale), UiTheme.ListHover, radius * 0.7f);
            if (i == dropdown.Value)
                Raylib.DrawCircleV(new Vector2(rowBox.X + pad + 4f * scale, rowBox.Y + row / 2f), 5f * scale, UiTheme.ListChosen);
            var textBox = new UiBox(rowBox.X + pad * 2f + 8f * scale, rowBox.Y, rowBox.Width - pad * 3f - 8f * scale, row);
            TextPainter.Draw(layouts[i], textBox, TextAlignment.MiddleLeft, UiTheme.ListText);
        }
        UiPaint.Outline(list, UiTheme.ListEdge, radius, MathF.Max(1f, 1.5f * scale));
    }

    private void DrawHead(Dropdown dropdown, UiBox box, float scale, float alpha)
    {
        float pad = 12f * scale;
        float arrow = MathF.Min(box.Height * 0.3f, 14f * scale);
        // Despite its name this is the arrow's centre: the triangle reaches one arrow length to
        // either side, so its right corner sits one pad inside the box.
        var tip = new Vector2(box.Right - pad - arrow, box.Y + box.Height / 2f);
        bool upward = dropdown.IsOpen && dropdown.OpensUpward(resources.Screen);
        var colour = UiPaint.Faded(UiTheme.Arrow, alpha);
        // Pointing down (or up while the list opens above).
        float dy = upward ? -arrow * 0.5f : arrow * 0.5f;
        // A negative dy puts the flat side below the centre and the point above it, which turns
        // the arrow upward.
        var a = new Vector2(tip.X - arrow, tip.Y - dy);
        var b = new Vector2(tip.X + arrow, tip.Y - dy);
        var c = new Vector2(tip.X, tip.Y + dy);
        UiPaint.Triangle(a, b, c, colour);

        // A caption label is a widget of its own and draws the chosen text itself. Without options
        // there is no layout to index by Value.
        if (dropdown.CaptionLabel != null || dropdown.Options.Count == 0) return;
        // Takes off a pad at the left, one before the arrow, one after it, and the arrow's full
        // width. In a 40 px high head at scale 1 the arrow is 12, so the caption gets the box
        // width less 60.
        var caption = new UiBox(box.X + pad, box.Y, box.Width - 3f * pad - 2f * arrow, box.Height);
        var layouts = OptionLayouts(optionLayouts, dropdown, RowTextSize(box.Height), caption.Width, caption.Height);
        TextPainter.Draw(layouts[dropdown.Value], caption, TextAlignment.MiddleLeft, UiPaint.Faded(UiTheme.HeadText, alpha));
    }

    /// <summary>
    /// Half the row height but at least 8 px: a 36 px row gives 18, a 12 px row gives 8.
    /// </summary>
    private static float RowTextSize(float rowHeight) => MathF.Max(8f, rowHeight * 0.5f);

    // Each option at the row's size, or smaller where it would not fit its row.
    private List<TextLayout> OptionLayouts(ConditionalWeakTable<Dropdown, List<TextLayout>> table, Dropdown dropdown, float pixelSize, float width, float height)
    {
        // The table holds its keys weakly, so a dropdown that is gone takes its layouts with it.
        if (!table.TryGetValue(dropdown, out var layouts))
        {
            layouts = new List<TextLayout>();
            table.Add(dropdown, layouts);
        }
        var options = dropdown.Options;
        while (layouts.Count < options.Count) layouts.Add(new TextLayout());
        // Layouts are only added, so the list may be longer than the options; just the leading
        // ones are refitted. Passing the font generation makes them follow a font change.
        for (int i = 0; i < options.Count; i++) layouts[i].Fit(options[i] ?? "", pixelSize, width, height, false, resources.Fonts, resources.FontGeneration);
        return layouts;
    }
}
