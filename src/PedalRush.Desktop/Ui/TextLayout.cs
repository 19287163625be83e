using System.Text;
using Raylib_cs;

namespace PedalRush.Desktop.Ui;

/// <summary>
/// A label's text broken into lines and measured, with each line's UTF-8 bytes ready for raylib. Kept per label
/// and rebuilt only when the text, size, width or wrapping changes, so drawing a frame allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<byte[]> lines = new();
    private readonly List<float> widths = new();
    private readonly List<string> scratch = new();
    private string? text;
    private float pixelSize = -1f;
    private float boxWidth = -1f;
    private bool wrap;
    private int fontGeneration = -1;

    public Font Font { get; private set; }
    public float PixelSize => pixelSize;
    public float Spacing { get; private set; }
    public int LineCount => lines.Count;
    public float LineHeight => pixelSize * 1.12f;
    public float Height => lines.Count == 0 ? 0f : pixelSize + (lines.Count - 1) * LineHeight;

    /// <summary>Null-terminated UTF-8 of line <paramref name="i"/>.</summary>
    public byte[] Line(int i) => lines[i];

    public float LineWidth(int i) => widths[i];

    private string? fitText;
    private float fitWanted = -1f, fitWidth = -1f, fitHeight = -1f;
    private bool fitWrap;
    private int fitGeneration = -1;

    /// <summary>Smallest size <see cref="Fit"/> goes down to.</summary>
    public const float MinimumPixelSize = 6f;

    /// <summary>False when the text overflows its box even at <see cref="MinimumPixelSize"/>.</summary>
    public bool FitsBox { get; private set; } = true;

    /// <summary>The widest line.</summary>
    public float Width
    {
        get
        {
            float w = 0f;
            for (int i = 0; i < widths.Count; i++) w = MathF.Max(w, widths[i]);
            return w;
        }
    }

    /// <summary>
    /// Lays the text out at <paramref name="wanted"/> pixels, or smaller until it fits the box: wider than the box
    /// (or, wrapped, taller) it shrinks in small steps, so a larger interface scale never puts text outside its box.
    /// Cheap (no allocation) when nothing changed.
    /// </summary>
    public void Fit(string newText, float wanted, float boxWidth, float boxHeight, bool newWrap, UiFonts fonts, int generation)
    {
        bool same = (ReferenceEquals(newText, fitText) || string.Equals(newText, fitText, StringComparison.Ordinal))
            && wanted == fitWanted && newWrap == fitWrap && generation == fitGeneration
            && MathF.Abs(boxWidth - fitWidth) < 0.5f && MathF.Abs(boxHeight - fitHeight) < 0.5f;
        if (same) return;
        fitText = newText;
        fitWanted = wanted;
        fitWidth = boxWidth;
        fitHeight = boxHeight;
        fitWrap = newWrap;
        fitGeneration = generation;
        float size = wanted;
        while (true)
        {
            Update(newText, size, boxWidth, newWrap, fonts, generation);
            FitsBox = Width <= boxWidth + 0.5f && Height <= boxHeight + 0.5f;
            if (FitsBox || size <= MinimumPixelSize) return;
            size = MathF.Max(MinimumPixelSize, size * 0.94f);
        }
    }

    /// <summary>Brings the layout up to date; cheap (no allocation) when nothing changed.</summary>
    public void Update(string newText, float newPixelSize, float newBoxWidth, bool newWrap, UiFonts fonts, int generation)
    {
        bool same = (ReferenceEquals(newText, text) || string.Equals(newText, text, StringComparison.Ordinal))
            && newPixelSize == pixelSize && newWrap == wrap && generation == fontGeneration
            && (!newWrap || MathF.Abs(newBoxWidth - boxWidth) < 0.5f);
        if (same) return;
        text = newText;
        pixelSize = newPixelSize;
        boxWidth = newBoxWidth;
        wrap = newWrap;
        fontGeneration = generation;
        Font = fonts.Pick(newPixelSize);
        Spacing = fonts.Spacing(newPixelSize);
        Rebuild();
    }

    private void Rebuild()
    {
        lines.Clear();
        widths.Clear();
        scratch.Clear();
        if (text!.Length == 0 || pixelSize <= 0f) return;
        var font = Font;
        float size = pixelSize, spacing = Spacing;
        TextWrapper.Wrap(text, wrap, boxWidth, s => Raylib.MeasureTextEx(font, s, size, spacing).X, scratch);
        foreach (var line in scratch)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
            Encoding.UTF8.GetBytes(line, 0, line.Length, bytes, 0);
            lines.Add(bytes);
            widths.Add(line.Length == 0 ? 0f : Raylib.MeasureTextEx(font, line, size, spacing).X);
        }
        scratch.Clear();
    }
}
