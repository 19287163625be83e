/*
 * Starts the game through GameProcess as a child process with no display variables, and judges it
 * by what a caller outside can see: the exit code, the two output streams and what is left in the
 * data folder. RunGame makes the call for the tests, and ActiveAt reads a scene's start time back
 * out of the log. xUnit builds a new instance for each test, so each one works in its own
 * temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Tests.Cli;

/// <summary>Runs the built game as its own process, headless, the way CI and the benchmarks do.</summary>
public class HeadlessProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("headless-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static (int Code, string Output, string Error) RunGame(params string[] args) =>
        GameProcess.Run(args, psi =>
        {
            // No display for a headless run: a window call would fail loudly instead of passing by luck.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }, TimeSpan.FromMinutes(2));

    /// <summary>
    /// Matches a whole line such as: Scene "startMenu" (1) active at 4.00 s, and returns 4.00.
    /// Assert.Single fails for a scene that never opened or opened twice, and the invariant culture
    /// keeps the point a decimal point on any machine.
    /// </summary>
    private static double ActiveAt(string[] log, string scene)
    {
        var pattern = new Regex($"^Scene \"{Regex.Escape(scene)}\" \\(\\d+\\) active at (\\d+\\.\\d\\d) s$");
        var line = Assert.Single(log, l => pattern.IsMatch(l));
        return double.Parse(pattern.Match(line).Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Splash_opens_at_zero_and_the_main_menu_four_seconds_later()
    {
        var data = Path.Combine(folder, "data");

        var (code, _, error) = RunGame("--headless", "--fixed-dt", "0.02", "--exit-after", "6", "--data-dir", data);

        Assert.True(code == 0, $"exit code {code}: {error}");
        var log = File.ReadAllLines(Path.Combine(data, GameSession.LogFileName));
        // Picked by the index 0 and not by name. The time is left out of the filter, so a late
        // start fails on the next line with the logged text shown.
        var splash = Assert.Single(log, l => l.StartsWith("Scene ", StringComparison.Ordinal) && l.Contains("(0) active at"));
        Assert.EndsWith("(0) active at 0.00 s", splash);
        double menu = ActiveAt(log, "startMenu");
        // The 1e-9 lets a logged 4.02 pass however the sum 4.0 + 0.02 rounds.
        Assert.InRange(menu, 4.0, 4.02 + 1e-9); // the frame the four seconds run out in, or the next
        Assert.True(File.Exists(Path.Combine(data, GameSession.PreferencesFileName)));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_stops_with_one_line_and_exit_code_1()
    {
        // A plain file where a parent folder is needed makes the write fail even for root, which
        // permission bits would not stop.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");

        var (code, _, error) = RunGame("--headless", "--exit-after", "1", "--data-dir", Path.Combine(blocker, "data"));

        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("PedalRush: cannot write to the data folder", line);
    }

    [Fact]
    public void A_bad_option_stops_before_anything_is_written()
    {
        var data = Path.Combine(folder, "untouched");

        var (code, output, error) = RunGame("--headless", "--fixed-dt", "0", "--data-dir", data);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The test only names this folder and never makes it, so finding it would mean the game
        // got past its option check.
        Assert.False(Directory.Exists(data));
    }

    // A bike or rider past the shipped content's five raced with no bike: no coins, no finish, exit 0.
    [Theory]
    [InlineData("--bike", "5", "--bike: \"5\" is not a bike number (0 to 4)")]
    [InlineData("--rider", "99", "--rider: \"99\" is not a rider number (0 to 4)")]
    public void A_bike_or_rider_past_the_contents_lists_is_refused_with_the_range(string option, string value, string expected)
    {
        var data = Path.Combine(folder, "untouched");

        var (code, output, error) = RunGame("--headless", "--start-scene", "racing", option, value, "--exit-after", "1", "--data-dir", data);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("PedalRush: " + expected, line);
        Assert.False(Directory.Exists(data));
    }
}
