using Raylib_cs;

namespace PedalRush.Desktop.Rendering;

/// <summary>Paints the generated textures pixel by pixel, from a fixed seed so every run looks the same.</summary>
public static class TexturePainter
{
    public const int Size = 128;

    /// <summary>RGBA pixels of the named texture, or null for a name we don't paint.</summary>
    public static Color[]? Paint(string name)
    {
        var random = new Random(name.Length * 7919 + name[0]);
        var pixels = new Color[Size * Size];
        var noise = name == "grass" ? new TilingNoise(4219, Size, 32) : null;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float grain = (float)random.NextDouble();
                Color? c = name switch
                {
                    "checker" => ((x / 32 + y / 32) & 1) == 0 ? Grey(235) : Grey(165),
                    "asphalt" => Asphalt(x, y, grain),
                    "grass" => Green(Grass(noise!, x, y, grain)),
                    "stripes" => (x / 32 & 1) == 0 ? Grey(245) : new Color(200, 40, 40, 255),
                    "noise" => Grey((byte)(170 + 70 * grain)),
                    "blob" => Blob(x, y),
                    _ => null,
                };
                if (c == null) return null;
                pixels[y * Size + x] = c.Value;
            }
        return pixels;
    }

    private static Color Grey(byte v) => new(v, v, v, (byte)255);

    private static Color Green(float v) => new((byte)(120 * v), (byte)(200 * v), (byte)(85 * v), (byte)255);

    // Patches of lighter and darker grass with fine blades over them, all tiling: no stripe the eye, or the
    // texture's repeats far away, could turn into bands.
    private static float Grass(TilingNoise noise, int x, int y, float grain) =>
        0.8f + 0.08f * (noise.At(x, y, 4) - 0.5f) + 0.08f * (noise.At(x, y, 16) - 0.5f) + 0.1f * (grain - 0.5f);

    private static Color Asphalt(int x, int y, float grain)
    {
        // A dashed white centre line down v, on fine grey grain.
        bool line = Math.Abs(x - Size / 2) < 3 && (y / 32 & 1) == 0;
        return line ? Grey(250) : Grey((byte)(110 + 40 * grain));
    }

    private static Color Blob(int x, int y)
    {
        float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = Math.Clamp(1f - r, 0f, 1f);
        return new Color((byte)255, (byte)255, (byte)255, (byte)(255 * a * a * (3 - 2 * a)));
    }
}
