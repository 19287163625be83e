using System.Globalization;
using PedalRush.Desktop.Hosting;
using PedalRush.Platform.Scripting;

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

    /// <summary>Widest window accepted (8K); a larger one takes gigabytes of drawing buffers.</summary>
    public const int MaxWidth = 7680;

    /// <summary>Tallest window accepted (8K).</summary>
    public const int MaxHeight = 4320;

    /// <summary>Shortest fixed frame time (1,000 frames a second); a smaller one never reaches any game time.</summary>
    public const float MinFixedDt = 0.001f;

    /// <summary>Longest frame a fixed frame time may be; physics would drop steps beyond this.</summary>
    public const float MaxFixedDt = 1f;

    public static bool TryFixedDt(string text, out float seconds, out string error)
    {
        error = "";
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
            && float.IsFinite(seconds) && seconds >= MinFixedDt && seconds <= MaxFixedDt)
            return true;
        error = $"--fixed-dt: \"{Shown(text)}\" is not a frame time in seconds (from {MinFixedDt.ToString(CultureInfo.InvariantCulture)} to {MaxFixedDt.ToString(CultureInfo.InvariantCulture)})";
        return false;
    }

    public static bool TryExitAfter(string text, out double seconds, out string error)
    {
        error = "";
        if (TrySeconds(text, out seconds)) return true;
        error = $"--exit-after: \"{Shown(text)}\" is not a game time in seconds (0 or more)";
        return false;
    }

    /// <summary>A 0-based level below <paramref name="levelCount"/>.</summary>
    public static bool TryLevel(string text, int levelCount, out int level, out string error)
    {
        error = "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level < levelCount) return true;
        error = $"--level: \"{Shown(text)}\" is not a level number (0 to {levelCount - 1})";
        return false;
    }

    /// <summary>A 1-based mission level, 1 to <paramref name="count"/>.</summary>
    public static bool TryMission(string text, int count, out int mission, out string error)
    {
        error = "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out mission) && mission >= 1 && mission <= count) return true;
        error = $"--mission: \"{Shown(text)}\" is not a mission level number (1 to {count})";
        return false;
    }

    /// <summary>A 0-based choice such as --bike or --rider: a whole number, 0 or more, below <paramref name="count"/> when it is known.</summary>
    public static bool TryIndex(string option, string what, string text, int? count, out int index, out string error)
    {
        error = "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out index) && (count is not { } n || index < n)) return true;
        error = count is { } known
            ? $"{option}: \"{Shown(text)}\" is not a {what} number (0 to {known - 1})"
            : $"{option}: \"{Shown(text)}\" is not a {what} number (0 for the first {what})";
        return false;
    }

    public static bool TryWidth(string text, out int pixels, out string error) =>
        TrySide("--width", text, MinWidth, MaxWidth, out pixels, out error);

    public static bool TryHeight(string text, out int pixels, out string error) =>
        TrySide("--height", text, MinHeight, MaxHeight, out pixels, out error);

    /// <summary>Parses "SECONDS:PATH"; the path may itself hold colons, the seconds cannot.</summary>
    public static bool TryScreenshot(string text, out ScreenshotRequest request, out string error)
    {
        request = default;
        error = "";
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
        {
            error = $"--screenshot: \"{Shown(text)}\" is not SECONDS:PATH (for example 4.5:menu.png)";
            return false;
        }
        var secondsText = text[..colon];
        var path = text[(colon + 1)..];
        if (!TrySeconds(secondsText, out var seconds))
        {
            error = $"--screenshot: \"{Shown(secondsText)}\" in \"{Shown(text)}\" is not a game time in seconds (0 or more)";
            return false;
        }
        if (!TryFullPath(path, out var full))
        {
            error = $"--screenshot: \"{Shown(path)}\" is not a usable file path";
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
        error = $"{option}: \"{Shown(text)}\" is not a usable path";
        return false;
    }

    public static bool TryScriptPath(string text, out string full, out string error)
    {
        if (!TryOutputPath("--script", text, out full, out error)) return false;
        if (File.Exists(full)) return true;
        error = $"--script: no script file at {Shown(full, 200)}";
        return false;
    }

    private static bool TrySeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && double.IsFinite(seconds) && seconds >= 0;

    private static bool TrySide(string option, string text, int min, int max, out int pixels, out string error)
    {
        error = "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out pixels) && pixels >= min && pixels <= max)
            return true;
        error = $"{option}: \"{Shown(text)}\" is not a size in pixels from {min} to {max}";
        return false;
    }

    private static string Shown(string text, int maxLength = ShownText.DefaultLength) => ShownText.Escape(text, maxLength);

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
