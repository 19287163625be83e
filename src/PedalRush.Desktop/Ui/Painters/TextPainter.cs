/*
 * Aligns a laid-out text block in a box and draws it with raylib. Extent measures the block by its
 * widest line, while Draw places each line by its own width, so the layout must be up to date
 * before either call.
 */
using System.Numerics;
using PedalRush.Platform.Ui;
using Raylib_cs;

namespace PedalRush.Desktop.Ui.Painters;

/// <summary>Draws laid-out text lines in a box at one of the nine alignments.</summary>
internal static class TextPainter
{
    /// <summary>Where the lines land: the text's measured extent in window pixels.</summary>
    public static UiBox Extent(TextLayout layout, UiBox box, TextAlignment alignment)
    {
        // The alignment counts row by row, three to a row: 5 gives column 2 and row 1, so
        // right-aligned and vertically centred.
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float w = layout.Width, h = layout.Height;
        float x = column switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2f, _ => box.Right - w };
        float y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - h) / 2f, _ => box.Bottom - h };
        return new UiBox(x, y, w, h);
    }

    public static unsafe void Draw(TextLayout layout, UiBox box, TextAlignment alignment, Color colour)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - layout.Height) / 2f,
            _ => box.Bottom - layout.Height,
        };
        for (int i = 0; i < layout.LineCount; i++)
        {
            float w = layout.LineWidth(i);
            float x = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - w) / 2f,
                _ => box.Right - w,
            };
            // Whole pixels keep the bilinear font filter from softening the glyphs.
            var at = new Vector2(MathF.Round(x), MathF.Round(top + i * layout.LineHeight));
            // Pinned because raylib reads the managed bytes through a raw pointer, up to their
            // terminating zero.
            fixed (byte* text = layout.Line(i))
                Raylib.DrawTextEx(layout.Font, (sbyte*)text, at, layout.PixelSize, layout.Spacing, colour);
        }
    }
}
