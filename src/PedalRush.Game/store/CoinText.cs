using System.Globalization;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.store;

/// <summary>
/// Numbers as the store shows them: plain decimals, whole balances without a fraction part, never an
/// exponent. A label is rewritten only when its number changes, so a frame allocates nothing.
/// </summary>
public static class CoinText
{
    /// <summary>"250", "12.5", "10000000"; NaN and infinities as "0".</summary>
    public static string Format(float value)
    {
        if (!float.IsFinite(value)) return "0";
        if (value == MathF.Floor(value) && MathF.Abs(value) < 1e15f)
            return ((long)value).ToString(CultureInfo.InvariantCulture);
        return value.ToString("0.#######", CultureInfo.InvariantCulture);
    }

    /// <summary>Writes <paramref name="value"/> into <paramref name="label"/> when it differs from <paramref name="shown"/>.</summary>
    public static void Show(Label? label, float value, ref float shown)
    {
        if (label == null) return;
        // NaN never equals itself, so a label starting from NaN is always written the first time.
        if (value == shown) return;
        shown = value;
        label.Text = Format(value);
    }
}
