using PedalRush.Platform.Ui;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>Questions a test asks of a screenshot: colours at points and in regions.</summary>
internal static class ScreenCheck
{
    /// <summary>Largest difference per channel still taken as the same colour (scaling and blending shift a little).</summary>
    public const int Tolerance = 10;

    public static bool Near((byte R, byte G, byte B) pixel, (byte R, byte G, byte B) expected, int tolerance = Tolerance) =>
        Math.Abs(pixel.R - expected.R) <= tolerance && Math.Abs(pixel.G - expected.G) <= tolerance && Math.Abs(pixel.B - expected.B) <= tolerance;

    public static (byte R, byte G, byte B) Bytes(UiColor c) => (UiColor.ToByte(c.R), UiColor.ToByte(c.G), UiColor.ToByte(c.B));

    /// <summary>Pixels in the region [x0, x1) × [y0, y1) that pass <paramref name="test"/>.</summary>
    public static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
                if (test(image[x, y])) n++;
        return n;
    }

    /// <summary>Different colours in a region, each channel cut to 4 bits so noise doesn't count.</summary>
    public static int DistinctColours(PngImage image, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            {
                var p = image[x, y];
                seen.Add((p.R >> 4) << 8 | (p.G >> 4) << 4 | p.B >> 4);
            }
        return seen.Count;
    }

    public static float Luminance((byte R, byte G, byte B) p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;
}
