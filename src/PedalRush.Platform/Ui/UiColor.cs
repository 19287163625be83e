namespace PedalRush.Platform.Ui;

/// <summary>
/// A colour with red, green, blue and alpha between 0 and 1. A plain mutable struct, so a fade reads
/// <c>var c = image.Color; c.A = 0.5f; image.Color = c;</c>.
/// </summary>
public struct UiColor : IEquatable<UiColor>
{
    /// <summary>Red, 0..1.</summary>
    public float R;
    /// <summary>Green, 0..1.</summary>
    public float G;
    /// <summary>Blue, 0..1.</summary>
    public float B;
    /// <summary>Opacity, 0 (invisible) .. 1 (opaque).</summary>
    public float A;

    /// <summary>A colour from its four channels (alpha 1 when left out).</summary>
    public UiColor(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Opaque white (no tint).</summary>
    public static UiColor White => new(1f, 1f, 1f);
    /// <summary>Opaque black.</summary>
    public static UiColor Black => new(0f, 0f, 0f);
    /// <summary>Fully transparent.</summary>
    public static UiColor Clear => new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 0..255 channels, as picked in a paint program.</summary>
    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The same colour with another opacity.</summary>
    public readonly UiColor WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Channel by channel product, as a tint applies to a picture.</summary>
    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>A channel as a byte 0..255, clamped, for a renderer.</summary>
    public static byte ToByte(float channel) =>
        float.IsNaN(channel) ? (byte)0 : (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>Exact equality of all four channels.</summary>
    public readonly bool Equals(UiColor other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is UiColor other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>Exact equality of all four channels.</summary>
    public static bool operator ==(UiColor a, UiColor b) => a.Equals(b);

    /// <summary>Any channel differs.</summary>
    public static bool operator !=(UiColor a, UiColor b) => !a.Equals(b);

    public override readonly string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
