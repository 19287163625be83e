using System.Numerics;

namespace PedalRush.Platform.Ui;

/// <summary>
/// How a widget marked <see cref="UiRect.FitOnCanvas"/> was brought inside the window at the last layout, in window
/// pixels: shrunk by <see cref="Factor"/> about <see cref="Origin"/>, then moved by <see cref="Shift"/>. Nothing
/// changes (factor 1, no shift) while the widget and what it holds already fit.
/// </summary>
public readonly struct UiFit
{
    public UiFit(float factor, Vector2 origin, Vector2 shift, Vector2 screenSize)
    {
        Factor = factor;
        Origin = origin;
        Shift = shift;
        ScreenSize = screenSize;
    }

    /// <summary>No change.</summary>
    public static UiFit None => new(1f, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    /// <summary>How much smaller the widget is drawn (1 or less).</summary>
    public float Factor { get; }

    /// <summary>The point it shrinks towards: the middle of its own box.</summary>
    public Vector2 Origin { get; }

    /// <summary>The move that brings the shrunk widget inside the window.</summary>
    public Vector2 Shift { get; }

    /// <summary>The window size the fit was worked out for.</summary>
    public Vector2 ScreenSize { get; }

    /// <summary>True when the fit changes nothing.</summary>
    public bool IsNone => Factor == 1f && Shift == Vector2.Zero;

    /// <summary>A window point of the unfitted layout where the fit puts it.</summary>
    public Vector2 Apply(Vector2 point) => Origin + (point - Origin) * Factor + Shift;

    /// <summary>A window-pixel box of the unfitted layout where the fit puts it.</summary>
    public UiBox Apply(UiBox box) => UiBox.FromMinMax(Apply(box.Min), Apply(box.Max));

    /// <summary>
    /// The fit that brings <paramref name="extent"/> (what a widget holds, in window pixels) inside a window of
    /// <paramref name="screenSize"/>: as large as it is when it fits, else shrunk about <paramref name="origin"/> until it
    /// does, then moved in from any edge it still crosses.
    /// </summary>
    public static UiFit Inside(UiBox extent, Vector2 origin, Vector2 screenSize)
    {
        if (extent.Width <= 0f || extent.Height <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f) return None;
        float factor = MathF.Min(1f, MathF.Min(screenSize.X / extent.Width, screenSize.Y / extent.Height));
        var shrunk = new UiFit(factor, origin, Vector2.Zero, screenSize).Apply(extent);
        var shift = new Vector2(Into(shrunk.Left, shrunk.Right, screenSize.X), Into(shrunk.Top, shrunk.Bottom, screenSize.Y));
        return new UiFit(factor, origin, shift, screenSize);
    }

    // The move along one axis that puts [low, high] inside [0, size]; it is never longer than size after the shrink.
    private static float Into(float low, float high, float size)
    {
        if (low < 0f) return -low;
        if (high > size) return size - high;
        return 0f;
    }
}
