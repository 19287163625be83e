using PedalRush.Game.runs;

namespace PedalRush.Game.Tests.runs;

/// <summary>The medal thresholds, and the split table of a known run against a known best.</summary>
public sealed class SplitsAndMedalsTests
{
    [Theory]
    // Level one: reference 55 s, clock 79 s, so silver up to 67 s.
    [InlineData(40f, 55, 79, Medal.Gold)]
    [InlineData(55f, 55, 79, Medal.Gold)]     // the reference itself is gold
    [InlineData(55.01f, 55, 79, Medal.Silver)]
    [InlineData(67f, 55, 79, Medal.Silver)]   // halfway to the clock
    [InlineData(67.01f, 55, 79, Medal.Bronze)]
    [InlineData(78.9f, 55, 79, Medal.Bronze)]
    [InlineData(null, 55, 79, Medal.None)]    // not won
    [InlineData(30f, 0, 79, Medal.None)]      // no reference: no medals
    [InlineData(60f, 60, 60, Medal.Gold)]     // reference at the clock: silver is empty
    [InlineData(60.5f, 60, 60, Medal.Bronze)]
    public void Medals_follow_from_the_reference_time_and_the_clock(float? seconds, int reference, int clock, Medal expected) =>
        Assert.Equal(expected, Medals.Of(seconds, reference, clock));

    [Fact]
    public void The_split_table_gives_each_difference_and_the_stretches_most_gained_and_lost()
    {
        float[] best = [10f, 25f, 41f, 60f];
        float[] run = [10.5f, 24f, 41.8f, 59.2f];
        var table = new SplitTable(run, best);

        Assert.Equal([0.5f, -1f, 0.8f, -0.8f], table.Rows.Select(r => MathF.Round(r.Delta!.Value, 3)));
        // Stretch by stretch: lost 0.5, gained 1.5, lost 1.8, gained 1.6.
        Assert.Equal([0.5f, -1.5f, 1.8f, -1.6f], table.Rows.Select(r => MathF.Round(r.Stretch!.Value, 3)));
        Assert.Equal(3, table.MostLost);
        Assert.Equal(4, table.MostGained);

        Assert.Equal(["+0.5", "-1.0", "+0.8", "-0.8"], table.Rows.Select(r => RunTimes.Delta(r.Delta!.Value)));
        Assert.Equal(["\u25B2", "\u25BC"], new[] { RunTimes.Arrow(0.5f), RunTimes.Arrow(-1f) });
    }

    [Fact]
    public void Without_a_best_the_splits_have_no_differences_and_a_longer_run_stops_comparing_where_the_best_ends()
    {
        var alone = new SplitTable([12f, 30f], null);
        Assert.All(alone.Rows, r => Assert.Null(r.Delta));
        Assert.Equal(-1, alone.MostGained);
        Assert.Equal(-1, alone.MostLost);

        var longer = new SplitTable([12f, 30f, 50f], [11f, 31f]);
        Assert.Equal([1f, -1f], longer.Rows.Take(2).Select(r => r.Delta!.Value));
        Assert.Null(longer.Rows[2].Delta);
    }

    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(59.126f, "0:59.1")]
    [InlineData(59.95f, "1:00.0")] // the tenths carry into the minute
    [InlineData(65.32f, "1:05.3")]
    [InlineData(65.36f, "1:05.4")]
    [InlineData(3725.35f, "62:05.4")]
    [InlineData(-3f, "0:00.0")]
    [InlineData(float.NaN, "0:00.0")]
    public void Times_show_minutes_seconds_and_tenths(float seconds, string text) => Assert.Equal(text, RunTimes.Format(seconds));

    [Theory]
    [InlineData(0.04f, "0.0", "=")]
    [InlineData(-0.04f, "0.0", "=")]
    [InlineData(0.05f, "+0.1", "\u25B2")]
    [InlineData(-0.05f, "-0.1", "\u25BC")]
    [InlineData(-12.34f, "-12.3", "\u25BC")]
    public void Differences_show_to_the_tenth_with_their_sign_and_arrow(float seconds, string delta, string arrow)
    {
        Assert.Equal(delta, RunTimes.Delta(seconds));
        Assert.Equal(arrow, RunTimes.Arrow(seconds));
    }
}
