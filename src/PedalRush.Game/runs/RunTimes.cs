using System.Globalization;

namespace PedalRush.Game.runs;

/// <summary>Race times and differences as the panels show them, to the tenth of a second.</summary>
public static class RunTimes
{
    /// <summary>Minutes, seconds and tenths, rounded to the nearest tenth: "1:05.3"; below zero reads as zero.</summary>
    public static string Format(float seconds)
    {
        long ds = Tenths(Math.Max(0f, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{ds / 600}:{ds / 10 % 60:D2}.{ds % 10}");
    }

    /// <summary>A difference to the best with its sign: "-1.2" (ahead), "+0.4" (behind), "0.0".</summary>
    public static string Delta(float seconds)
    {
        long ds = Tenths(seconds);
        string sign = ds < 0 ? "-" : ds > 0 ? "+" : "";
        ds = Math.Abs(ds);
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{ds / 10}.{ds % 10}");
    }

    /// <summary>The arrow of a difference: down (▼) ahead of the best, up (▲) behind it, "=" when it shows as level.</summary>
    public static string Arrow(float seconds)
    {
        long ds = Tenths(seconds);
        return ds < 0 ? "\u25BC" : ds > 0 ? "\u25B2" : "=";
    }

    // Rounded in double, half away from zero, so 59.95 is a minute and a difference of -0.05 shows as -0.1.
    private static long Tenths(float seconds) =>
        float.IsFinite(seconds) ? (long)Math.Round(Math.Clamp((double)seconds, -1e7, 1e7) * 10.0, MidpointRounding.AwayFromZero) : 0;
}
