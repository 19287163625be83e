/*
 * Loads a frame-stats CSV into rows in file order, skipping its first line and parsing numbers
 * culture-independently.
 */
using System.Globalization;

namespace PedalRush.Bench.Frames;

/// <summary>One row of a --frame-stats file.</summary>
internal readonly record struct FrameRow(long Frame, string Scene, double UpdateMs, double DrawMs, double FrameMs, double TimeS);

internal static class FrameRows
{
    public static List<FrameRow> Read(string path)
    {
        var rows = new List<FrameRow>();
        var inv = CultureInfo.InvariantCulture;
        foreach (var line in File.ReadLines(path).Skip(1))
        {
            var f = line.Split(',');
            // Blank or cut-off lines are dropped, but a malformed number in a full line throws and
            // ends the read.
            if (f.Length < 7) continue;
            rows.Add(new FrameRow(long.Parse(f[0], inv), f[1], double.Parse(f[2], inv), double.Parse(f[3], inv), double.Parse(f[4], inv), double.Parse(f[5], inv)));
        }
        return rows;
    }
}
