namespace PedalRush.Desktop.Ui;

/// <summary>Breaks text into lines: at line feeds always, and at spaces (or inside over-long words) to fit a width.</summary>
internal static class TextWrapper
{
    /// <summary>
    /// Adds the lines of <paramref name="text"/> to <paramref name="into"/>. With <paramref name="wrap"/> off only
    /// line feeds break; otherwise no line is wider than <paramref name="maxWidth"/> as <paramref name="measure"/> says,
    /// unless a single character is.
    /// </summary>
    public static void Wrap(string text, bool wrap, float maxWidth, Func<string, float> measure, List<string> into)
    {
        var paragraphs = text.Replace("\r\n", "\n").Split('\n');
        foreach (var paragraph in paragraphs)
        {
            if (!wrap || maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                into.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) into.Add(line);
                line = word;
                // A word wider than the box is cut where it overflows.
                while (line.Length > 1 && measure(line) > maxWidth)
                {
                    int fit = 1;
                    while (fit < line.Length && measure(line[..(fit + 1)]) <= maxWidth) fit++;
                    into.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            into.Add(line);
        }
    }
}
