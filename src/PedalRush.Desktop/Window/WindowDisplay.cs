using PedalRush.Desktop.Hosting;
using PedalRush.Game.core;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using Raylib_cs;

namespace PedalRush.Desktop.Window;

/// <summary>
/// The window's display mode: the stored options with the command line's size and fullscreen over them for
/// this run, set when the window opens and changed between frames when the display options ask.
/// </summary>
public static class WindowDisplay
{
    /// <summary>The mode the window opens with.</summary>
    public static DisplayMode Initial(LaunchOptions options, PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(options);
        bool measured = options.FrameStatsPath != null || options.FixedDt != null;
        var mode = DisplayOptions.Stored(preferences, measured);
        if (options.SizeGiven) mode = mode with { Width = options.Width, Height = options.Height };
        if (options.Fullscreen) mode = mode with { Fullscreen = true };
        return mode;
    }

    /// <summary>The screen the window is on.</summary>
    public static (int Width, int Height) Screen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>What the window shows now, read back from raylib.</summary>
    public static DisplayMode Current(int frameCap) => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowFullscreen(),
        Raylib.IsWindowState(ConfigFlags.VSyncHint), frameCap);

    /// <summary>Changes the open window to <paramref name="mode"/> and returns what it shows afterwards.</summary>
    public static DisplayMode Apply(DisplayMode mode)
    {
        if (Raylib.IsWindowFullscreen() != mode.Fullscreen)
        {
            // Fullscreen takes the window's size as the screen mode: size it first when going in, after coming out.
            if (mode.Fullscreen) Raylib.SetWindowSize(mode.Width, mode.Height);
            Raylib.ToggleFullscreen();
        }
        if (Raylib.GetScreenWidth() != mode.Width || Raylib.GetScreenHeight() != mode.Height) Raylib.SetWindowSize(mode.Width, mode.Height);
        if (mode.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(mode.FrameCap);
        return Current(mode.FrameCap);
    }
}
