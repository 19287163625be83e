/*
 * Checks how LaunchCommand turns arguments into LaunchOptions or a refusal, without starting the
 * game. Some tests call Parse and look at its Options or Error. Others go through the private Run,
 * whose launch callback only records the call, so they can check the exit code, the printed text
 * and that nothing was launched. Scenes and Counts stand for the game's content and set which
 * names and numbers are accepted; two tests pass counts of their own. Tests that need real files
 * make them in a temporary folder that belongs to one test and is deleted after it.
 */
using PedalRush.Desktop.Cli;
using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Tests.Cli;

public class LaunchCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The refusal of an unknown scene lists these names in this order, and matching is
    /// case-sensitive: "startmenu" is refused although "startMenu" is here.
    /// </summary>
    private static readonly string[] Scenes = { "splash", "startMenu", "Garage" };

    // The content of these tests: five bikes (0-4), four riders (0-3) and ten racing levels (0-9).
    private static ChoiceCounts? Counts() => new(5, 4, 10);

    /// <summary>
    /// Relative paths are resolved against the current folder, here as in the command, so the
    /// expected values hold wherever the tests are run from.
    /// </summary>
    private static string Full(string path) => Path.GetFullPath(path);

    /// <summary>
    /// Each expected value names only what its arguments change, so the comparison also shows that
    /// the other options keep their defaults. That is why "--bike 0" expects plain options: 0 is
    /// already the default. The rows include both ends of the ranges, such as 0.001 and 1 for the
    /// step and 320 by 240 up to 7680 by 4320 for the size. In "0:/tmp/a:b.png" only the first
    /// colon separates, so the path keeps its own.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodCommandLines() => new()
    {
        { new[] { "--headless" }, new LaunchOptions { Headless = true } },
        { new[] { "--data-dir", "saves" }, new LaunchOptions { DataDir = Full("saves") } },
        { new[] { "--start-scene", "Garage", "--level", "3" }, new LaunchOptions { StartScene = "Garage", Level = 3 } },
        { new[] { "--level", "0" }, new LaunchOptions { Level = 0 } },
        { new[] { "--autopilot", "--mute", "--fullscreen" }, new LaunchOptions { Autopilot = true, Mute = true, Fullscreen = true } },
        { new[] { "--fixed-dt", "0.02", "--exit-after", "6" }, new LaunchOptions { FixedDt = 0.02f, ExitAfter = 6 } },
        { new[] { "--fixed-dt", "1", "--exit-after", "0" }, new LaunchOptions { FixedDt = 1f, ExitAfter = 0 } },
        { new[] { "--fixed-dt=0.5e-1" }, new LaunchOptions { FixedDt = 0.05f } },
        {
            new[] { "--screenshot", "4.5:shots/menu.png", "--screenshot", "0:/tmp/a:b.png" },
            new LaunchOptions { Screenshots = new[] { new ScreenshotRequest(4.5, Full("shots/menu.png")), new ScreenshotRequest(0, "/tmp/a:b.png") } }
        },
        { new[] { "--frame-stats", "frames.csv" }, new LaunchOptions { FrameStatsPath = Full("frames.csv") } },
        { new[] { "--width", "320", "--height", "240" }, new LaunchOptions { Width = 320, Height = 240, SizeGiven = true } },
        { new[] { "--width", "1920", "--height", "1080" }, new LaunchOptions { Width = 1920, Height = 1080, SizeGiven = true } },
        { new[] { "--width", "7680", "--height", "4320" }, new LaunchOptions { Width = 7680, Height = 4320, SizeGiven = true } },
        { new[] { "--level", "9" }, new LaunchOptions { Level = 9 } },
        { new[] { "--start-scene", "Garage", "--mission", "1" }, new LaunchOptions { StartScene = "Garage", Mission = 1 } },
        { new[] { "--mission", "10" }, new LaunchOptions { Mission = 10 } },
        { new[] { "--bike", "2", "--rider", "1" }, new LaunchOptions { Bike = 2, Rider = 1 } },
        { new[] { "--bike", "0" }, new LaunchOptions() },
        { new[] { "--fixed-dt", "0.001" }, new LaunchOptions { FixedDt = 0.001f } },
        { new[] { "--dump-dir", "dumps" }, new LaunchOptions { DumpDir = Full("dumps") } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Good_values_become_launch_options(string[] args, LaunchOptions expected)
    {
        var outcome = new LaunchCommand(Scenes, Counts).Parse(args);

        Assert.Null(outcome.Error);
        var actual = outcome.Options!;
        // A record compares an array member by reference, so two equal lists of screenshots would
        // count as different. They are compared item by item here, then emptied on both sides so
        // that the next line can compare the rest as a whole.
        Assert.Equal(expected.Screenshots, actual.Screenshots);
        Assert.Equal(expected with { Screenshots = [] }, actual with { Screenshots = [] });
    }

    /// <summary>
    /// Levels count from 0, so a count of 3 accepts 2 and refuses 3. The error column is used only
    /// for the refused row; an accepted one must have a null Error.
    /// </summary>
    [Theory]
    [InlineData(3, "2", true, "")]
    [InlineData(3, "3", false, "--level: \"3\" is not a level number (0 to 2)")] // the content's count bounds it
    [InlineData(null, "57", true, "")] // content that cannot be read: the racing scene says it lacks the level
    public void The_level_number_is_bounded_by_the_contents_level_count(int? count, string level, bool accepted, string error)
    {
        // A null count makes the callback return no ChoiceCounts at all, not one with zero levels,
        // so 57 passes unbounded instead of being refused.
        var outcome = new LaunchCommand(Scenes, () => count is { } n ? new ChoiceCounts(5, 4, n) : null).Parse(["--level", level]);

        Assert.Equal(accepted, outcome.Options != null);
        Assert.Equal(accepted ? null : error, outcome.Error);
    }

    [Fact]
    public void No_arguments_open_a_window_on_the_splash_with_the_player_data_folder()
    {
        var options = new LaunchCommand(Scenes, Counts).Parse(Array.Empty<string>()).Options!;

        Assert.False(options.Headless);
        Assert.Null(options.StartScene);
        Assert.Null(options.Level);
        Assert.Null(options.FixedDt);
        Assert.Null(options.ExitAfter);
        Assert.Equal(DataFolder.Default(), options.DataDir);
        Assert.Equal((1280, 720), (options.Width, options.Height));
        // FixedDt stays null to show that no step was asked for, while HeadlessDt still gives one,
        // a sixtieth of a second.
        Assert.Equal(1f / 60f, options.HeadlessDt);
    }

    [Fact]
    public void A_script_file_is_checked_and_kept_as_a_full_path()
    {
        var script = Path.Combine(folder, "menu.script");
        // The lines must be valid ones, because a script with a bad line is refused before the run
        // and would leave no options to read.
        File.WriteAllText(script, "# open the garage\n1 click Play\n");

        var options = new LaunchCommand(Scenes, Counts).Parse(new[] { "--script", script }).Options!;

        Assert.Equal(script, options.ScriptPath);
    }

    /// <summary>
    /// The expected text is only a part of the message, so short entries pin just the option and
    /// the value echoed back. Bounds are tried just outside: mission counts from 1, so 0 and 11
    /// fail, while level counts from 0, so 10 fails with ten levels. NaN and Infinity parse as
    /// numbers but are refused, 99999999999 does not fit an int, and 1e-30 is positive yet below
    /// the smallest step. "--bike 4 --rider 99" shows that a good bike does not hide a bad rider.
    /// The last two rows are a missing value and a repeated option.
    /// </summary>
    [Theory]
    [InlineData("--mission 0", "--mission: \"0\" is not a mission level number (1 to 10)")]
    [InlineData("--mission 11", "--mission: \"11\" is not a mission level number (1 to 10)")]
    [InlineData("--mission -2", "--mission: \"-2\"")]
    [InlineData("--mission two", "--mission: \"two\"")]
    [InlineData("--fixed-dt -1", "--fixed-dt: \"-1\"")]
    [InlineData("--fixed-dt 0", "--fixed-dt: \"0\"")]
    [InlineData("--fixed-dt 1.5", "--fixed-dt: \"1.5\"")]
    [InlineData("--fixed-dt fast", "--fixed-dt: \"fast\"")]
    [InlineData("--fixed-dt NaN", "--fixed-dt: \"NaN\"")]
    [InlineData("--exit-after -3", "--exit-after: \"-3\"")]
    [InlineData("--exit-after Infinity", "--exit-after: \"Infinity\"")]
    [InlineData("--level -1", "--level: \"-1\"")]
    [InlineData("--level two", "--level: \"two\"")]
    [InlineData("--level 1.5", "--level: \"1.5\"")]
    [InlineData("--level 10", "--level: \"10\" is not a level number (0 to 9)")]
    [InlineData("--level 99999", "--level: \"99999\" is not a level number (0 to 9)")]
    [InlineData("--bike -1", "--bike: \"-1\" is not a bike number")]
    [InlineData("--bike red", "--bike: \"red\" is not a bike number")]
    [InlineData("--bike 1.0", "--bike: \"1.0\"")]
    [InlineData("--rider -2", "--rider: \"-2\" is not a rider number")]
    [InlineData("--rider 99999999999", "--rider: \"99999999999\"")]
    // Past the content's lists a race started with no bike at all: no coins, no finish, exit 0.
    [InlineData("--bike 5", "--bike: \"5\" is not a bike number (0 to 4)")]
    [InlineData("--bike 2147483647", "--bike: \"2147483647\" is not a bike number (0 to 4)")]
    [InlineData("--rider 4", "--rider: \"4\" is not a rider number (0 to 3)")]
    [InlineData("--rider 99", "--rider: \"99\" is not a rider number (0 to 3)")]
    [InlineData("--bike 4 --rider 99", "--rider: \"99\"")]
    [InlineData("--fixed-dt 1e-30", "--fixed-dt: \"1e-30\" is not a frame time in seconds (from 0.001 to 1)")]
    [InlineData("--fixed-dt 0.0009", "(from 0.001 to 1)")]
    [InlineData("--width 16384", "--width: \"16384\" is not a size in pixels from 320 to 7680")]
    [InlineData("--height 16384", "--height: \"16384\" is not a size in pixels from 240 to 4320")]
    [InlineData("--width 319", "--width: \"319\"")]
    [InlineData("--width 99999", "--width: \"99999\"")]
    [InlineData("--height 100", "--height: \"100\"")]
    [InlineData("--height tall", "--height: \"tall\"")]
    [InlineData("--screenshot menu.png", "--screenshot: \"menu.png\" is not SECONDS:PATH")]
    [InlineData("--screenshot 3:", "--screenshot: \"3:\" is not SECONDS:PATH")]
    [InlineData("--screenshot :a.png", "--screenshot: \":a.png\" is not SECONDS:PATH")]
    [InlineData("--screenshot soon:a.png", "--screenshot: \"soon\"")]
    [InlineData("--screenshot -1:a.png", "--screenshot: \"-1\"")]
    [InlineData("--screenshot 1:a.png 2:b.png", "'2:b.png'")]
    [InlineData("--start-scene Nowhere", "--start-scene: no scene named \"Nowhere\" (scenes: splash, startMenu, Garage)")]
    [InlineData("--start-scene startmenu", "no scene named \"startmenu\"")]
    [InlineData("--script /no/such/file.script", "--script: no script file at /no/such/file.script")]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("play", "'play'")]
    [InlineData("--width", "--width")]
    [InlineData("--width 800 --width 900", "--width")]
    public void Bad_values_are_refused_with_one_line_and_exit_code_2(string commandLine, string expected)
    {
        // Splitting at spaces means that no value in the rows above can hold a space itself.
        var (code, output, error, launched) = Run(commandLine.Split(' '));

        Assert.Equal(2, code);
        Assert.False(launched);
        Assert.Equal("", output);
        // Split drops the empty piece after the last newline, so Single counts the real lines: a
        // second message or a usage text would fail.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("PedalRush: ", line);
        Assert.Contains(expected, line);
    }

    // Outputs the run writes on request must never replace the player's store, its journals, the log or the lock.
    [Theory]
    [InlineData("--frame-stats", "{data}/preferences.db")]
    [InlineData("--frame-stats", "{data}/preferences.db-wal")]
    [InlineData("--frame-stats", "{data}/preferences.db-journal")]
    [InlineData("--frame-stats", "{data}/player.log")]
    [InlineData("--frame-stats", "{data}/../data/./player.log")]
    [InlineData("--frame-stats", "{link}/preferences.db")]
    [InlineData("--screenshot", "1:{data}/preferences.db-shm")]
    [InlineData("--screenshot", "1:{data}/pedalrush.lock")]
    public void An_output_on_the_players_own_files_is_refused(string option, string value)
    {
        // Attribute arguments must be constants, so the rows hold {data} and {link}, which are
        // filled in below once the temporary folder is known.
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // A second name for the same folder. With the "/../data/./" row it shows that the check
        // compares where a path leads and not how it is spelled.
        Directory.CreateSymbolicLink(Path.Combine(folder, "link"), data);
        // Only the store exists here. The log, the lock and the journals are refused all the same,
        // so the check must not depend on the file being there. The text "cash" lets the last
        // assert notice a store that was emptied or replaced.
        File.WriteAllText(Path.Combine(data, "preferences.db"), "cash");

        var (code, _, error, launched) = Run(new[] { "--data-dir", data, option, value.Replace("{data}", data).Replace("{link}", Path.Combine(folder, "link")) });

        Assert.Equal((2, false), (code, launched));
        Assert.Contains("is one of the game's own files in the data folder", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("cash", File.ReadAllText(Path.Combine(data, "preferences.db")));
    }

    [Fact]
    public void A_script_dumping_onto_the_store_is_refused_naming_the_line()
    {
        var data = Path.Combine(folder, "data");
        var script = Path.Combine(folder, "steal.script");
        // A dump path is taken from the script's own folder, so data/preferences.db is the store
        // inside the data folder. The harmless first line makes the reported number 2 mean
        // something.
        File.WriteAllText(script, "0.1 click Play\n0.2 dump data/preferences.db\n");

        var (code, _, error, launched) = Run(new[] { "--data-dir", data, "--script", script });

        Assert.Equal((2, false), (code, launched));
        Assert.Contains("steal.script line 2: ", error);
        Assert.Contains("is one of the game's own files", error);
    }

    [Fact]
    public void Dumps_under_a_dump_folder_are_checked_against_the_store_there_too()
    {
        var script = Path.Combine(folder, "run.script");
        // The bare name is harmless beside most scripts, but --dump-dir points at the data folder
        // here, so it becomes the game's own log. The check has to join the two before it
        // compares.
        File.WriteAllText(script, "1 dump player.log\n");

        var (code, _, error, _) = Run(new[] { "--data-dir", folder, "--dump-dir", folder, "--script", script });

        Assert.Equal(2, code);
        Assert.Contains("run.script line 1: ", error);
    }

    // Every output path is checked before anything starts, so a bad one never leaves a half-made data folder.
    [Theory]
    [InlineData("--frame-stats", "{file}/stats.csv", "is a file, so no folder can be made under it")]
    [InlineData("--frame-stats", "{file}/deeper/stats.csv", "is a file, so no folder can be made under it")]
    [InlineData("--frame-stats", "{dir}", "is a folder, not a file")]
    [InlineData("--screenshot", "2:{file}/a.png", "is a file, so no folder can be made under it")]
    [InlineData("--screenshot", "2:{dir}", "is a folder, not a file")]
    [InlineData("--dump-dir", "{file}/dumps", "is a file, so no folder can be made under it")]
    [InlineData("--dump-dir", "{file}", "is a file, so no folder can be made under it")]
    public void An_output_path_that_cannot_be_written_is_refused_before_the_run(string option, string value, string reason)
    {
        // The file takes the place of a folder in the path. In the "deeper" row the direct parent
        // does not exist at all, so the check has to climb further up until it meets the file.
        var file = Path.Combine(folder, "plain-file");
        File.WriteAllText(file, "");
        // An existing folder given as an output file is the other kind of refusal, with its own
        // reason text.
        var dir = Directory.CreateDirectory(Path.Combine(folder, "a-folder")).FullName;

        var (code, _, error, launched) = Run(new[] { option, value.Replace("{file}", file).Replace("{dir}", dir) });

        Assert.Equal((2, false), (code, launched));
        Assert.Contains(reason, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    // Control characters in a refusal would reach the terminal as escape sequences.
    [Theory]
    [InlineData("--level", "\u001b[31m", "\\x1B[31m")]
    [InlineData("--start-scene", "a\u001b]0;x\u0007", "a\\x1B]0;x\\x07")]
    [InlineData("--width", "9\r9", "9\\r9")]
    [InlineData("--\u001b[2J", "", "--\\x1B[2J")]
    public void Control_characters_in_a_refused_value_are_shown_escaped(string option, string value, string shown)
    {
        // An empty value means that the option is passed alone, as in the last row, where the
        // escape character sits in the option's name.
        var (code, _, error, _) = Run(value.Length == 0 ? new[] { option } : new[] { option, value });

        Assert.Equal(2, code);
        Assert.Contains(shown, error);
        // The message's own final newline is trimmed first; any other character below the space,
        // such as a raw escape or carriage return, fails. The expected text has the visible form:
        // the value 9, carriage return, 9 must appear as 9\r9.
        Assert.DoesNotContain(error.TrimEnd('\n'), c => c < ' ');
    }

    [Fact]
    public void A_script_with_a_bad_line_is_refused_before_the_run_naming_the_line()
    {
        var script = Path.Combine(folder, "race.script");
        File.WriteAllText(script, "0 click Play\n\n# wait\n5 key-down Throttle\n");

        var (code, _, error, launched) = Run(new[] { "--script", script });

        Assert.Equal((2, false), (code, launched));
        Assert.Contains("race.script line 4: unknown key \"Throttle\"", error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_option_and_runs_nothing(string flag)
    {
        var (code, output, _, launched) = Run(new[] { flag });

        Assert.Equal((0, false), (code, launched));
        // Written out by hand, so an option that disappears from the command is noticed, which a
        // list taken from the command itself could not show.
        foreach (var option in new[] { "--headless", "--data-dir", "--start-scene", "--level", "--mission", "--bike", "--rider", "--autopilot", "--fixed-dt", "--exit-after",
                     "--screenshot", "--frame-stats", "--script", "--dump-dir", "--mute", "--width", "--height", "--fullscreen" })
            Assert.Contains(option, output);
    }

    /// <summary>
    /// The highest numbers are one below the counts: 5 bikes allow 4, and 4 riders allow 3. The
    /// second row also shows that a rider who is not given is 0.
    /// </summary>
    [Theory]
    [InlineData("--bike 4 --rider 3", 4, 3)]
    [InlineData("--bike 0", 0, 0)]
    public void The_last_bike_and_rider_of_the_content_are_taken(string commandLine, int bike, int rider)
    {
        var options = new LaunchCommand(Scenes, Counts).Parse(commandLine.Split(' ')).Options!;

        Assert.Equal((bike, rider), (options.Bike, options.Rider));
    }

    [Fact]
    public void The_content_is_asked_for_its_counts_only_when_a_level_bike_or_rider_is_given()
    {
        int asked = 0;
        // Counts its calls and returns null, so the same callback shows both when the content is
        // read and that unknown counts set no limit.
        var command = new LaunchCommand(Scenes, () => { asked++; return null; });

        command.Parse(new[] { "--headless", "--start-scene", "Garage" });
        Assert.Equal(0, asked);
        Assert.Equal(3, command.Parse(new[] { "--headless", "--level", "3" }).Options!.Level);
        Assert.Equal(1, asked);
        // Reset so that the next assert counts the bike's parse alone.
        asked = 0;
        // Content that cannot be read gives no bound: the game then stops on the content's own message.
        Assert.Equal(7, command.Parse(new[] { "--bike", "7" }).Options!.Bike);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Launch_gets_the_options_and_its_exit_code_is_returned()
    {
        LaunchOptions? seen = null;
        int code = new LaunchCommand(Scenes, Counts).Run(new[] { "--headless", "--level", "4" }, TextWriter.Null, TextWriter.Null, o =>
        {
            seen = o;
            // The command's own results in these tests are 0 and 2, so a 7 can only have come from
            // this callback.
            return 7;
        });

        Assert.Equal(7, code);
        Assert.Equal(4, seen!.Level);
    }

    /// <summary>
    /// Runs a newly built command and returns what the caller would see, plus whether launching was
    /// reached. That flag is needed because the callback's 0 alone could not be told from the 0
    /// that --help returns.
    /// </summary>
    private static (int Code, string Output, string Error, bool Launched) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        bool launched = false;
        int code = new LaunchCommand(Scenes, Counts).Run(args, output, error, _ =>
        {
            launched = true;
            return 0;
        });
        return (code, output.ToString(), error.ToString(), launched);
    }
}
