namespace PedalRush.Game.runs;

/// <summary>
/// A run's checkpoint times beside the personal best's: each split's difference, and the stretches between
/// checkpoints where the most time was gained and lost against the best.
/// </summary>
public sealed class SplitTable
{
    /// <summary>One checkpoint: the run's time, the best's (null: the best has no such split) and the difference.</summary>
    public readonly record struct Row(int Checkpoint, float Time, float? Best, float? Delta, float? Stretch);

    public SplitTable(IReadOnlyList<float> splits, IReadOnlyList<float>? best)
    {
        var rows = new Row[splits.Count];
        for (int i = 0; i < splits.Count; i++)
        {
            float? b = best != null && i < best.Count ? best[i] : null;
            float? delta = b is float bb ? splits[i] - bb : null;
            // What this stretch alone gained or lost: the change of the difference since the last checkpoint.
            float? stretch = delta is float d ? d - (i == 0 ? 0f : rows[i - 1].Delta ?? float.NaN) : null;
            if (stretch is float s && float.IsNaN(s)) stretch = null;
            rows[i] = new Row(i + 1, splits[i], b, delta, stretch);
        }
        Rows = rows;
        MostGained = Extreme(rows, gained: true);
        MostLost = Extreme(rows, gained: false);
    }

    public IReadOnlyList<Row> Rows { get; }

    /// <summary>The checkpoint ending the stretch that gained the most on the best (−1: none gained).</summary>
    public int MostGained { get; }

    /// <summary>The checkpoint ending the stretch that lost the most to the best (−1: none lost).</summary>
    public int MostLost { get; }

    private static int Extreme(Row[] rows, bool gained)
    {
        int at = -1;
        float most = 0f;
        foreach (var r in rows)
        {
            if (r.Stretch is not float s) continue;
            float v = gained ? -s : s;
            if (v > most + 0.005f) { most = v; at = r.Checkpoint; }
        }
        return at;
    }
}
