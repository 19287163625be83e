using System.Globalization;
using System.Text;

namespace PedalRush.Platform.Scripting;

/// <summary>
/// Outside text (a script line, a command-line value) made safe to print in a message or the log:
/// control characters become visible escapes, so a terminal never acts on them, and long text is cut.
/// </summary>
public static class ShownText
{
    /// <summary>Longest piece of outside text a message quotes.</summary>
    public const int DefaultLength = 60;

    /// <summary>
    /// <paramref name="text"/> with control characters written as <c>\n</c>, <c>\t</c>, <c>\0</c> or <c>\xNN</c>,
    /// cut to <paramref name="maxLength"/> characters with "…" when longer.
    /// </summary>
    public static string Escape(string text, int maxLength = DefaultLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool clean = text.Length <= maxLength;
        for (int i = 0; clean && i < text.Length; i++) clean = !IsControl(text[i]);
        if (clean) return text;

        var builder = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        int shown = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (shown >= maxLength)
            {
                builder.Append('…');
                break;
            }
            char c = text[i];
            if (!IsControl(c)) builder.Append(c);
            else if (c == '\n') builder.Append("\\n");
            else if (c == '\r') builder.Append("\\r");
            else if (c == '\t') builder.Append("\\t");
            else if (c == '\0') builder.Append("\\0");
            else builder.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            shown++;
        }
        return builder.ToString();
    }

    /// <summary>C0 and C1 control characters and DEL: the ones a terminal may act on.</summary>
    public static bool IsControl(char c) => c < 0x20 || (c >= 0x7F && c <= 0x9F);

    /// <summary>True when <paramref name="text"/> holds a control character.</summary>
    public static bool HasControl(string text)
    {
        for (int i = 0; i < text.Length; i++)
            if (IsControl(text[i])) return true;
        return false;
    }
}
