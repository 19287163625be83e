using System.Globalization;
using PedalRush.Game.core;

namespace PedalRush.KillTest;

/// <summary>The store's "Preferences saved: PLAYER_CASH = N" line, written once that cash is on disk.</summary>
public static class SavedCash
{
    /// <summary>What one coin adds.</summary>
    public const int Coin = 5;

    private static readonly string Prefix = $"Preferences saved: {PrefKeys.PLAYER_CASH} = ";

    /// <summary>Reads the cash from one log line; false for any other line.</summary>
    public static bool TryParse(string line, out int cash)
    {
        cash = 0;
        return line.StartsWith(Prefix, StringComparison.Ordinal)
            && int.TryParse(line.AsSpan(Prefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out cash);
    }

    /// <summary>
    /// The last cash a log file reports saved, or null when it reports none. Only whole lines count: a kill can
    /// cut the last one short, and a cut number would read lower than the one saved.
    /// </summary>
    public static int? LastIn(string logPath)
    {
        if (!File.Exists(logPath)) return null;
        string text;
        using (var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        using (var reader = new StreamReader(stream))
            text = reader.ReadToEnd();
        int end = text.LastIndexOf('\n');
        int? last = null;
        foreach (var line in text[..(end + 1)].Split('\n'))
            if (TryParse(line.TrimEnd('\r'), out int cash)) last = cash;
        return last;
    }
}
