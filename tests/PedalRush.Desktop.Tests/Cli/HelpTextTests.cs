/*
 * Checks the text that LaunchCommand prints for --help, -h and --version, by running it in the
 * test process with a launch callback that only notes it was called. Run returns the exit code,
 * the output and that note, so a test can show that printing help starts no game. The output is
 * cut at its headings, so a word counts only when it stands in the right section.
 */
using PedalRush.Desktop.Cli;

namespace PedalRush.Desktop.Tests.Cli;

/// <summary>--help opens with the examples and tells every option, variable, file and how to report; --version prints the version.</summary>
public sealed class HelpTextTests
{
    private static readonly string[] Scenes = { "splash", "startMenu", "Garage" };

    /// <summary>
    /// Three different counts, so each gives its own range in the help: 5 bikes read "0 to 4", 4
    /// riders "0 to 3" and 10 levels "0 to 9".
    /// </summary>
    private static ChoiceCounts? Counts() => new(Bikes: 5, Riders: 4, Levels: 10);

    private static (int Code, string Output, bool Launched) Run(params string[] args)
    {
        var output = new StringWriter();
        bool launched = false;
        int code = new LaunchCommand(Scenes, Counts).Run(args, output, TextWriter.Null, _ =>
        {
            launched = true;
            return 0;
        });
        return (code, output.ToString(), launched);
    }

    [Fact]
    public void Help_opens_with_a_play_and_a_headless_benchmark_example()
    {
        var (code, output, launched) = Run("--help");

        Assert.Equal((0, false), (code, launched));
        var lines = output.Split('\n');
        int examples = Array.FindIndex(lines, l => l.StartsWith("Examples:"));
        // FindIndex gives -1 when the heading is missing, so the lower bound of 0 catches that as
        // well as a heading that comes too late.
        Assert.InRange(examples, 0, 3);
        Assert.StartsWith("  PedalRush ", lines[examples + 1]);
        Assert.Contains("play", lines[examples + 1]);
        Assert.Contains("--headless", lines[examples + 2]);
        Assert.Contains("--frame-stats", output[..output.IndexOf("Options:")]);
        Assert.True(output.IndexOf("Examples:") < output.IndexOf("Options:"));
    }

    [Fact]
    public void Help_lists_every_option_of_the_command_line_with_ranges_variables_files_and_reporting()
    {
        var command = new LaunchCommand(Scenes, Counts);
        var (_, output, _) = Run("-h");
        var listed = output[output.IndexOf("Options:")..output.IndexOf("Environment variables:")];

        // The names come from the command itself, so an option added there without a help entry
        // fails here. The two leading spaces tie the match to an indented entry.
        foreach (var name in command.OptionNames) Assert.Contains("  " + name, listed);
        foreach (var range in new[] { "0 to 9", "0 to 4", "0 to 3", "1 to 10", "0.001 to 1", "320 to 7680", "240 to 4320", "splash, startMenu, Garage" })
            Assert.Contains(range, listed);
        foreach (var variable in new[] { "DISPLAY", "XDG_DATA_HOME", "PEDALRUSH_CONTENT", "SDL_GAMECONTROLLERCONFIG" })
            Assert.Contains("  " + variable, output);
        foreach (var file in new[] { "player.log", "preferences.db", "pedalrush.lock", "gamecontrollerdb.txt", "~/.local/share/PedalRush" })
            Assert.Contains(file, output);
        Assert.Contains("Reporting a fault", output);
    }

    [Fact]
    public void Version_prints_one_line_with_the_version_and_runs_nothing()
    {
        var (code, output, launched) = Run("--version");

        Assert.Equal((0, false), (code, launched));
        Assert.Equal($"Pedal Rush {HelpText.Version}", output.TrimEnd());
        Assert.Matches(@"^\d+\.\d+\.\d+$", HelpText.Version);
    }
}
