/*
 * Turns short strings into a single distance shape that PicturePainter can fill, outline or grow.
 * Text uses Measure to find the left edge, then walks the characters, scales each glyph's points
 * to pixels and makes one Shapes.Stroke per pen stroke. The glyph table is built once and only
 * read afterwards, so painters on several threads can share it. A character without a glyph makes
 * Measure and Text throw, which CanWrite lets a caller check beforehand.
 */
using System.Numerics;

namespace PedalRush.Desktop.Pictures;

/// <summary>
/// A few hand-drawn pen-stroke letters, enough for the digits, ordinal badges ("1st") and "GO" painted into
/// pictures. Glyphs are drawn in a box one unit high (y grows down) and scaled to the wanted height.
/// </summary>
internal static class StrokeFont
{
    /// <summary>
    /// Width is a fraction of the text height and sets how far the next letter moves along. Each
    /// inner array is one unbroken pen stroke and needs at least two points to show.
    /// </summary>
    private sealed record Glyph(float Width, Vector2[][] Strokes);

    private static readonly Dictionary<char, Glyph> glyphs = Build();

    /// <summary>Width of <paramref name="text"/> at <paramref name="height"/> pixels, letter gaps included.</summary>
    public static float Measure(string text, float height, float gap = 0.14f)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            // Gaps go only between letters: "10" at height 100 is 50 + 14 + 70 = 134 pixels. The
            // pen's thickness is not counted, and empty text gives 0.
            if (i > 0) w += gap * height;
            w += glyphs[text[i]].Width * height;
        }
        return w;
    }

    /// <summary>The strokes of <paramref name="text"/> as one shape, centred on <paramref name="centre"/>.</summary>
    public static Shape Text(string text, Vector2 centre, float height, float thickness, float gap = 0.14f)
    {
        var shapes = new List<Shape>();
        float x = centre.X - Measure(text, height, gap) / 2f;
        float top = centre.Y - height / 2f;
        foreach (char c in text)
        {
            var g = glyphs[c];
            foreach (var stroke in g.Strokes)
            {
                var pts = new Vector2[stroke.Length];
                // For "1" centred on (64, 64) at height 100, x is 39 and top is 14, so the point
                // (0.08, 0.2) lands on (47, 34).
                for (int i = 0; i < stroke.Length; i++) pts[i] = new Vector2(x + stroke[i].X * height, top + stroke[i].Y * height);
                // The thickness is in pixels and does not scale with the height.
                shapes.Add(Shapes.Stroke(pts, thickness));
            }
            x += (g.Width + gap) * height;
        }
        // Empty text gives a union of no shapes, whose distance is float.MaxValue everywhere, so
        // nothing is painted.
        return Shapes.Union(shapes.ToArray());
    }

    /// <summary>True when every character has a glyph.</summary>
    public static bool CanWrite(string text)
    {
        // The lookup is case-sensitive: 's' has a glyph but 'S' has none. Empty text passes.
        foreach (char c in text) if (!glyphs.ContainsKey(c)) return false;
        return true;
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// When from is larger than to, the arc runs anticlockwise on screen, as in 'G' and the top of
    /// 's'.
    /// </summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to) =>
        Shapes.Arc(new Vector2(cx, cy), rx, ry, from, to);

    /// <summary>
    /// The parts become one stroke, so a straight line links the end of one to the start of the
    /// next; in '2' that line is the diagonal.
    /// </summary>
    private static Vector2[] Join(params Vector2[][] parts) => Shapes.Join(parts);

    private static Dictionary<char, Glyph> Build() => new()
    {
        ['0'] = new(0.7f, new[] { Arc(0.35f, 0.5f, 0.3f, 0.46f, 0f, 360f) }),
        ['1'] = new(0.5f, new[] { new[] { P(0.08f, 0.2f), P(0.36f, 0.03f), P(0.36f, 0.97f) } }),
        ['2'] = new(0.7f, new[] { Join(Arc(0.35f, 0.3f, 0.29f, 0.26f, 195f, 390f), new[] { P(0.06f, 0.97f), P(0.68f, 0.97f) }) }),
        ['3'] = new(0.7f, new[] { Join(Arc(0.34f, 0.27f, 0.27f, 0.23f, 200f, 450f), Arc(0.34f, 0.74f, 0.31f, 0.24f, 270f, 520f)) }),
        ['4'] = new(0.72f, new[] { new[] { P(0.54f, 0.97f), P(0.54f, 0.03f), P(0.04f, 0.68f), P(0.7f, 0.68f) } }),
        ['5'] = new(0.7f, new[] { Join(new[] { P(0.64f, 0.03f), P(0.16f, 0.03f), P(0.11f, 0.46f) }, Arc(0.36f, 0.68f, 0.3f, 0.29f, 215f, 500f)) }),
        ['6'] = new(0.7f, new[] { Arc(0.36f, 0.69f, 0.29f, 0.28f, 0f, 360f), Arc(0.62f, 0.62f, 0.55f, 0.59f, 252f, 180f) }),
        ['7'] = new(0.7f, new[] { new[] { P(0.05f, 0.03f), P(0.66f, 0.03f), P(0.26f, 0.97f) } }),
        ['8'] = new(0.7f, new[] { Arc(0.35f, 0.26f, 0.24f, 0.22f, 0f, 360f), Arc(0.35f, 0.73f, 0.3f, 0.25f, 0f, 360f) }),
        ['9'] = new(0.7f, new[] { Arc(0.34f, 0.31f, 0.29f, 0.28f, 0f, 360f), Arc(0.08f, 0.38f, 0.55f, 0.59f, 0f, 72f) }),
        ['G'] = new(0.9f, new[] { Join(Arc(0.46f, 0.5f, 0.42f, 0.46f, 320f, 20f), new[] { P(0.86f, 0.54f), P(0.5f, 0.54f) }) }),
        ['O'] = new(0.92f, new[] { Arc(0.46f, 0.5f, 0.42f, 0.46f, 0f, 360f) }),
        ['s'] = new(0.5f, new[] { Join(Arc(0.25f, 0.58f, 0.2f, 0.13f, 330f, 90f), Arc(0.25f, 0.84f, 0.22f, 0.13f, 270f, 510f)) }),
        ['t'] = new(0.46f, new[] { new[] { P(0.18f, 0.22f), P(0.18f, 0.88f), P(0.28f, 0.97f), P(0.42f, 0.95f) }, new[] { P(0.02f, 0.45f), P(0.4f, 0.45f) } }),
        ['n'] = new(0.6f, new[] { new[] { P(0.07f, 0.45f), P(0.07f, 0.97f) }, Join(Arc(0.3f, 0.68f, 0.23f, 0.22f, 180f, 360f), new[] { P(0.53f, 0.97f) }) }),
        ['d'] = new(0.62f, new[] { Arc(0.28f, 0.72f, 0.23f, 0.25f, 0f, 360f), new[] { P(0.52f, 0.03f), P(0.52f, 0.97f) } }),
        ['r'] = new(0.46f, new[] { new[] { P(0.07f, 0.45f), P(0.07f, 0.97f) }, Arc(0.33f, 0.7f, 0.26f, 0.24f, 180f, 290f) }),
    };
}
