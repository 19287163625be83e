namespace PedalRush.Desktop.Rendering;

/// <summary>
/// The clouds' picture: soft white puffs of tiling noise in the alpha channel, painted from a fixed seed so every run
/// shows the same sky; it tiles seamlessly, so the layer overhead shows no seams.
/// </summary>
public static class SkyClouds
{
    public const int Size = 128;

    /// <summary>RGBA8 pixels, white, with the cloud cover in alpha.</summary>
    public static byte[] Paint()
    {
        var noise = new TilingNoise(2718, Size, 32);
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float n = 0.55f * noise.At(x, y, 8) + 0.3f * noise.At(x, y, 16) + 0.15f * noise.At(x, y, 32);
                // Only the upper part of the noise becomes cloud, so there is clear sky between the puffs.
                float cover = Math.Clamp((n - 0.48f) / 0.22f, 0f, 1f);
                cover = cover * cover * (3f - 2f * cover);
                int o = (y * Size + x) * 4;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                pixels[o + 3] = (byte)(255 * cover);
            }
        return pixels;
    }
}
