/*
 * Compares the block between the README's markers with the table the bench makes now, and tests
 * the marker replacement on small strings. The README is found by climbing from the test's output
 * folder to the one holding the solution file, so the first test needs to run inside a checkout.
 */
using PedalRush.Bench.Levels;

namespace PedalRush.Game.Tests.LevelContent;

/// <summary>The README's table of every level on every difficulty is the bench's, not an old copy.</summary>
public sealed class ReadmeLevelsTableTests
{
    private static string ReadmePath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PedalRush.slnx"))) return Path.Combine(dir.FullName, "README.md");
        throw new InvalidOperationException("no PedalRush.slnx above the test's folder");
    }

    [Fact]
    public void The_readme_table_is_what_the_bench_makes_now()
    {
        string? committed = LevelsTable.ReadmeBlock(File.ReadAllText(ReadmePath()));
        Assert.True(committed != null, $"README.md has no \"{LevelsTable.ReadmeBegin}\" ... \"{LevelsTable.ReadmeEnd}\" block");

        string made = LevelsTable.Make([], [], TextWriter.Null);

        // The match is exact, so a change in spacing fails as a changed number does.
        Assert.True(made == committed, $"README.md's levels table is out of date; regenerate it with\n  {LevelsTable.RegenerateCommand}\nThe bench makes:\n{made}");
    }

    /// <summary>
    /// The second case has CRLF endings and expects LF throughout, outside the markers too. Missing
    /// or reversed markers must return false.
    /// </summary>
    [Theory]
    [InlineData("a\n<!-- levels table: begin -->\nold\n<!-- levels table: end -->\nz\n", "a\n<!-- levels table: begin -->\nnew\n<!-- levels table: end -->\nz\n")]
    [InlineData("a\r\n<!-- levels table: begin -->\r\nold\r\nmore\r\n<!-- levels table: end -->\r\n", "a\n<!-- levels table: begin -->\nnew\n<!-- levels table: end -->\n")]
    [InlineData("no markers\n", null)]
    [InlineData("<!-- levels table: end -->\n<!-- levels table: begin -->\n", null)] // out of order
    public void The_table_is_written_between_the_markers_only(string readme, string? expected)
    {
        bool ok = LevelsTable.TryReplaceBlock(readme, "new\n", out string updated);

        Assert.Equal(expected != null, ok);
        if (expected != null) Assert.Equal(expected, updated);
    }
}
