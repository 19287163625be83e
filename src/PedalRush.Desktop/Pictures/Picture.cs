namespace PedalRush.Desktop.Pictures;

/// <summary>An image made by our code: RGBA bytes (straight alpha), rows from the top.</summary>
public sealed class Picture
{
    /// <summary>Wraps <paramref name="pixels"/>, which must hold <c>width × height × 4</c> bytes.</summary>
    public Picture(string name, int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size");
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"{width}x{height} needs {width * height * 4} bytes, not {pixels.Length}", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>The name widgets refer to it by.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Red, green, blue, alpha per pixel, left to right, top to bottom.</summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// Border in pixels that must not stretch when the picture is drawn larger (rounded corners);
    /// 0 for pictures that scale as a whole.
    /// </summary>
    public int StretchBorder { get; init; }

    /// <summary>The alpha of one pixel.</summary>
    public byte AlphaAt(int x, int y) => Pixels[(y * Width + x) * 4 + 3];
}
