using System.Globalization;
using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Cli;

/// <summary>
/// Checks of single option values. Each returns false with a reason short enough for one line of
/// stderr, so a bad value never reaches the game.
/// </summary>
public static class OptionValues
{
    /// <summary>Smallest window the menus still fit in.</summary>
    public const int MinWidth = 320;

    public const int MinHeight = 240;

    /// <summary>Largest window side accepted; past this the drawing buffers would not be allocated.</summary>
    public const int MaxSide = 16384;

    /// <summary>Longest frame a fixed frame time may be; physics would drop steps beyond this.</summary>
    public const float MaxFixedDt = 1f;

    public static bool TryFixedDt(string text, out float seconds, out string error)
    {
        error = "";
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
            && float.IsFinite(seconds) && seconds > 0f && seconds <= MaxFixedDt)
            return true;
        error = $"--fixed-dt: \"{text}\" is not a frame time in seconds (more than 0, at most {MaxFixedDt.ToString(CultureInfo.InvariantCulture)})";
        return false;
    }

    public static bool TryExitAfter(string text, out double seconds, out string error)
    {
        error = "";
        if (TrySeconds(text, out seconds)) return true;
        error = $"--exit-after: \"{text}\" is not a game time in seconds (0 or more)";
        return false;
    }

    public static bool TryLevel(string text, out int level, out string error)
    {
        error = "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level)) return true;
        error = $"--level: \"{text}\" is not a level number (0 for the first level)";
        return false;
    }

    public static bool TryWidth(string text, out int pixels, out string error) =>
        TrySide("--width", text, MinWidth, out pixels, out error);

    public static bool TryHeight(string text, out int pixels, out string error) =>
        TrySide("--height", text, MinHeight, out pixels, out error);

    /// <summary>Parses "SECONDS:PATH"; the path may itself hold colons, the seconds cannot.</summary>
    public static bool TryScreenshot(string text, out ScreenshotRequest request, out string error)
    {
        request = default;
        error = "";
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
        {
            error = $"--screenshot: \"{text}\" is not SECONDS:PATH (for example 4.5:menu.png)";
            return false;
        }
        var secondsText = text[..colon];
        var path = text[(colon + 1)..];
        if (!TrySeconds(secondsText, out var seconds))
        {
            error = $"--screenshot: \"{secondsText}\" in \"{text}\" is not a game time in seconds (0 or more)";
            return false;
        }
        if (!TryFullPath(path, out var full))
        {
            error = $"--screenshot: \"{path}\" is not a usable file path";
            return false;
        }
        request = new ScreenshotRequest(seconds, full);
        return true;
    }

    /// <summary>A path for a file or folder to write; made absolute against the current folder.</summary>
    public static bool TryOutputPath(string option, string text, out string full, out string error)
    {
        error = "";
        if (!string.IsNullOrWhiteSpace(text) && TryFullPath(text, out full)) return true;
        full = "";
        error = $"{option}: \"{text}\" is not a usable path";
        return false;
    }

    public static bool TryScriptPath(string text, out string full, out string error)
    {
        if (!TryOutputPath("--script", text, out full, out error)) return false;
        if (File.Exists(full)) return true;
        error = $"--script: no script file at {full}";
        return false;
    }

    private static bool TrySeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && double.IsFinite(seconds) && seconds >= 0;

    private static bool TrySide(string option, string text, int min, out int pixels, out string error)
    {
        error = "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out pixels) && pixels >= min && pixels <= MaxSide)
            return true;
        error = $"{option}: \"{text}\" is not a size in pixels from {min} to {MaxSide}";
        return false;
    }

    private static bool TryFullPath(string text, out string full)
    {
        full = "";
        if (text.IndexOf('\0') >= 0) return false;
        try
        {
            full = Path.GetFullPath(text);
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
