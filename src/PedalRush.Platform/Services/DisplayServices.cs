using System.Globalization;

namespace PedalRush.Platform.Services;

/// <summary>How the window shows the game: its size, windowed or fullscreen, vsync and a frame-rate cap (0: none).</summary>
public readonly record struct DisplayMode(int Width, int Height, bool Fullscreen, bool VSync, int FrameCap)
{
    /// <summary>"1280×720 windowed, vsync on, frame cap none", as the log says it.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Width}×{Height} {(Fullscreen ? "fullscreen" : "windowed")}, vsync {(VSync ? "on" : "off")}, frame cap {(FrameCap > 0 ? FrameCap.ToString(CultureInfo.InvariantCulture) : "none")}");
}

/// <summary>
/// The window's display, as far as the game may change it: the screen's size (null with no window) and a
/// way to ask for another mode, which the window applies before its next frame.
/// </summary>
public sealed class DisplayServices
{
    /// <summary>The screen the window is on, in pixels; null headless.</summary>
    public (int Width, int Height)? Screen { get; set; }

    /// <summary>The mode the window shows now, as the host last reported it; null headless.</summary>
    public DisplayMode? Current { get; set; }

    /// <summary>The mode asked for and not yet applied; the host takes it.</summary>
    public DisplayMode? Requested { get; private set; }

    /// <summary>Asks the window for <paramref name="mode"/>; headless it is only remembered.</summary>
    public void Request(DisplayMode mode) => Requested = mode;

    /// <summary>The host takes the request it is about to apply.</summary>
    public DisplayMode? TakeRequest()
    {
        var mode = Requested;
        Requested = null;
        return mode;
    }
}
