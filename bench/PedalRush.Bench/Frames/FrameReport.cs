/*
 * Turns a run's frame rows into text: a Markdown table with a line per stretch of one scene, then
 * figures for the way to the race and for the race itself. Format cuts the rows into stretches,
 * and Sorted orders each stretch's times so that Quantile can pick by position. The rows must be
 * in time order, since the grouping and the race's first second rely on it.
 */
using System.Globalization;
using System.Text;

namespace PedalRush.Bench.Frames;

/// <summary>The table of a run's frames: per scene in the order they came, then the verdicts the budgets ask for.</summary>
internal static class FrameReport
{
    public static string Format(List<FrameRow> rows, int level, string quality, double budgetMs)
    {
        var inv = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.Append("level ").Append(level.ToString(inv)).Append(", quality ").Append(quality).Append(", ").Append(rows.Count.ToString(inv)).Append(" frames\n\n");
        s.Append("| scene | frames | longest ms | median ms | p99 ms | over 16.7 ms | draw median ms |\n|---|---|---|---|---|---|---|\n");
        int start = 0;
        // Only neighbouring rows are grouped, so a scene visited twice gets two lines: A, A, B, A
        // gives stretches of 2, 1 and 1. Each stretch holds at least one row, which keeps
        // frame[^1] valid.
        while (start < rows.Count)
        {
            int end = start;
            while (end < rows.Count && rows[end].Scene == rows[start].Scene) end++;
            var part = rows.GetRange(start, end - start);
            var frame = Sorted(part, r => r.FrameMs);
            var draw = Sorted(part, r => r.DrawMs);
            // With 10 frames the median is the fifth smallest time, and the p99 is the tenth, the
            // same as the longest.
            s.Append("| ").Append(rows[start].Scene).Append(" | ").Append(part.Count.ToString(inv))
                .Append(" | ").Append(Ms(frame[^1])).Append(" | ").Append(Ms(Quantile(frame, 0.5))).Append(" | ").Append(Ms(Quantile(frame, 0.99)))
                .Append(" | ").Append(part.Count(r => r.FrameMs > budgetMs).ToString(inv)).Append(" | ").Append(Ms(Quantile(draw, 0.5))).Append(" |\n");
            start = end;
        }

        // Everything from the first race row to the end of the run counts as the race, whatever
        // scene later rows name.
        int race = rows.FindIndex(r => r.Scene == MenuWalk.RaceScene);
        if (race < 0)
        {
            s.Append("\nthe race was never reached\n");
            return s.ToString();
        }
        // The first frame opens the window and draws the splash: start-up has its own budget.
        var before = rows.GetRange(1, Math.Max(0, race - 1));
        // With no rows between the first frame and the race, the default row has a null Scene,
        // printed as "-" with 0.0 ms.
        var longest = before.Count > 0 ? before.MaxBy(r => r.FrameMs) : default;
        var riding = Sorted(rows.GetRange(race, rows.Count - race), r => r.FrameMs);
        // The race's first row is 0 s from itself, so Max has a value to work on.
        var firstSecond = rows.GetRange(race, rows.Count - race).Where(r => r.TimeS - rows[race].TimeS < 1.0).Max(r => r.FrameMs);
        s.Append('\n')
            .Append("longest frame from the splash to the race: ").Append(Ms(longest.FrameMs)).Append(" ms (").Append(longest.Scene ?? "-").Append(", frame ").Append(longest.Frame.ToString(inv)).Append(")\n")
            .Append("the race's first second: longest ").Append(Ms(firstSecond)).Append(" ms\n")
            .Append("the race: median ").Append(Ms(Quantile(riding, 0.5))).Append(" ms, p99 ").Append(Ms(Quantile(riding, 0.99)))
            .Append(" ms, ").Append(riding.Count(f => f > budgetMs).ToString(inv)).Append(" of ").Append(riding.Length.ToString(inv)).Append(" frames over 16.67 ms\n");
        return s.ToString();
    }

    /// <summary>
    /// Sorts a fresh array, leaving the rows in time order for the caller.
    /// </summary>
    private static double[] Sorted(List<FrameRow> rows, Func<FrameRow, double> of)
    {
        var v = rows.Select(of).ToArray();
        Array.Sort(v);
        return v;
    }

    // The nearest-rank quantile: the smallest value with at least q of the frames at or below it.
    private static double Quantile(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static string Ms(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
