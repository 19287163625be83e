using System.Globalization;

namespace PedalRush.Platform.Ui;

/// <summary>
/// Texts of a counter's coming values, made ahead: a counter that steps by a fixed amount (cash by coin)
/// shows each new value without building a string in the frame it changes.
/// </summary>
public sealed class NumberTexts
{
    private string[] texts = [];
    private long first;
    private int step = 1;

    /// <summary>Makes the texts of <paramref name="count"/> values from <paramref name="from"/>, <paramref name="by"/> apart.</summary>
    public void Prepare(int from, int by, int count)
    {
        if (by <= 0) throw new ArgumentOutOfRangeException(nameof(by), by, "The step must be positive");
        first = from;
        step = by;
        texts = new string[Math.Max(0, count)];
        for (int i = 0; i < texts.Length; i++)
        {
            long value = first + (long)i * step;
            texts[i] = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The invariant text of <paramref name="value"/>: made ahead when it was prepared, built now otherwise.</summary>
    public string Of(int value)
    {
        long offset = value - first;
        if (offset >= 0 && offset % step == 0 && offset / step < texts.Length) return texts[offset / step];
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
