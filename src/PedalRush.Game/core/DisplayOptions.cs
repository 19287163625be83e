using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Game.core;

/// <summary>
/// The display options in the store: window size, windowed or fullscreen, vsync and a frame-rate cap. A fresh
/// install opens 1280×720 windowed with vsync and no cap; the command line's size and fullscreen win for one run.
/// </summary>
public static class DisplayOptions
{
    public const string Width = "Display.Width", Height = "Display.Height", Fullscreen = "Display.Fullscreen",
        VSync = "Display.VSync", FrameCap = "Display.FrameCap";

    /// <summary>The window size of a fresh install.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>The sizes the options offer, smallest first; only those that fit the screen are listed.</summary>
    public static readonly (int Width, int Height)[] Sizes =
    {
        (640, 360), (960, 540), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    };

    /// <summary>The frame caps offered; 0 is none.</summary>
    public static readonly int[] Caps = { 30, 60, 120, 144, 0 };

    /// <summary>The sizes that fit <paramref name="screen"/> (all of them with no screen), at least the smallest.</summary>
    public static List<(int Width, int Height)> SizesFitting((int Width, int Height)? screen)
    {
        var list = new List<(int, int)>();
        foreach (var size in Sizes)
            if (screen is not { } s || (size.Width <= s.Width && size.Height <= s.Height)) list.Add(size);
        if (list.Count == 0) list.Add(Sizes[0]);
        return list;
    }

    /// <summary>
    /// The stored mode. A size not in the list, a cap not offered and odd values fall back to the defaults;
    /// vsync nobody stored is on for play and off for a measured run (<paramref name="measured"/>).
    /// </summary>
    public static DisplayMode Stored(PreferenceStore preferences, bool measured = false)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        int w = preferences.GetInt(Width, DefaultWidth), h = preferences.GetInt(Height, DefaultHeight);
        if (Array.IndexOf(Sizes, (w, h)) < 0) (w, h) = (DefaultWidth, DefaultHeight);
        int cap = preferences.GetInt(FrameCap, 0);
        if (Array.IndexOf(Caps, cap) < 0) cap = 0;
        bool vsync = preferences.HasKey(VSync) ? preferences.GetInt(VSync, 1) != 0 : !measured;
        return new DisplayMode(w, h, preferences.GetInt(Fullscreen, 0) == 1, vsync, cap);
    }

    /// <summary>Stores <paramref name="mode"/>.</summary>
    public static void Store(PreferenceStore preferences, DisplayMode mode)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(Width, mode.Width);
        preferences.SetInt(Height, mode.Height);
        preferences.SetInt(Fullscreen, mode.Fullscreen ? 1 : 0);
        preferences.SetInt(VSync, mode.VSync ? 1 : 0);
        preferences.SetInt(FrameCap, mode.FrameCap);
    }
}
