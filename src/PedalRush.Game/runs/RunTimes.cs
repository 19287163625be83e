using System.Globalization;

namespace PedalRush.Game.runs;

/// <summary>Race times and differences as the panels show them.</summary>
public static class RunTimes
{
    /// <summary>Minutes, seconds and hundredths: "1:05.32".</summary>
    public static string Format(float seconds)
    {
        long cs = (long)MathF.Round(Math.Max(0f, seconds) * 100f);
        return string.Create(CultureInfo.InvariantCulture, $"{cs / 6000}:{cs / 100 % 60:D2}.{cs % 100:D2}");
    }

    /// <summary>A difference to the best with its sign: "-1.25" (ahead), "+0.40" (behind), "0.00".</summary>
    public static string Delta(float seconds)
    {
        long cs = (long)MathF.Round(seconds * 100f);
        string sign = cs < 0 ? "-" : cs > 0 ? "+" : "";
        cs = Math.Abs(cs);
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{cs / 100}.{cs % 100:D2}");
    }

    /// <summary>The arrow of a difference: down (▼) ahead of the best, up (▲) behind it, none when level.</summary>
    public static string Arrow(float seconds)
    {
        long cs = (long)MathF.Round(seconds * 100f);
        return cs < 0 ? "\u25BC" : cs > 0 ? "\u25B2" : "=";
    }
}
