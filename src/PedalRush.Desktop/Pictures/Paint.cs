/*
 * Holds channels as plain floats that Darker scales without clamping; a factor below 1 darkens and
 * alpha is kept.
 */
namespace PedalRush.Desktop.Pictures;

/// <summary>A straight-alpha colour with channels 0..1, for painting pictures.</summary>
internal readonly record struct Paint(float R, float G, float B, float A = 1f)
{
    /// <summary>
    /// 0x3C82F0 gives 60, 130 and 240, each over 255.
    /// </summary>
    public static Paint Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static readonly Paint White = new(1f, 1f, 1f);
    public static readonly Paint Ink = Hex(0x1E2430);

    public Paint Darker(float k) => new(R * k, G * k, B * k, A);
}
