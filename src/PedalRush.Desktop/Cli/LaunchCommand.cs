/*
 * Turns the command-line arguments into LaunchOptions or one refusal. Run calls Parse, where
 * System.CommandLine checks names and shape and Build then checks the values, stopping at the
 * first bad one; Run prints the refusal, the help or the version, or else calls launch. Build
 * grows the options through "with" copies and its order matters: --data-dir and --dump-dir are
 * settled before the checks on output files and the script that use them. Numbers are declared as
 * strings, so a malformed one reaches OptionValues and is refused in the same form as the rest.
 */
using System.CommandLine;
using PedalRush.Desktop.Hosting;
using PedalRush.Game.core;
using PedalRush.Platform.Scripting;

namespace PedalRush.Desktop.Cli;

/// <summary>
/// The game's command line. System.CommandLine reads the shape (names, values, help); the values
/// themselves are checked here so that every refusal is one clear line on stderr and exit code 2.
/// </summary>
public sealed class LaunchCommand
{
    private readonly IReadOnlyList<string>? sceneNames;
    private readonly Func<ChoiceCounts?>? choiceCounts;
    private readonly RootCommand root;

    /// <summary>
    /// These descriptions are not what --help shows: Run prints HelpText.Build and does not invoke
    /// the parser's own help. A change of wording for the player belongs in HelpText.Options.
    /// </summary>
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window (tests, benchmarks)" };
    private readonly Option<string> dataDir = new("--data-dir") { Description = "Folder for the log and preferences (default: $XDG_DATA_HOME/PedalRush or ~/.local/share/PedalRush)", HelpName = "DIR" };
    private readonly Option<string> startScene = new("--start-scene") { Description = "Open this scene instead of the splash", HelpName = "NAME" };
    private readonly Option<string> level = new("--level") { Description = "Level to play, 0 for the first", HelpName = "N" };
    private readonly Option<string> mission = new("--mission") { Description = "Mission level to play, 1 for the first (with --start-scene missions)", HelpName = "N" };
    private readonly Option<string> bike = new("--bike") { Description = "Bike to ride, 0 for the first", HelpName = "N" };
    private readonly Option<string> rider = new("--rider") { Description = "Rider on the bike, 0 for the first", HelpName = "N" };
    private readonly Option<bool> autopilot = new("--autopilot") { Description = "A bot rides the player's bike" };
    private readonly Option<string> fixedDt = new("--fixed-dt") { Description = "Fixed frame time in seconds, for repeatable runs", HelpName = "SECONDS" };
    private readonly Option<string> exitAfter = new("--exit-after") { Description = "Quit once this much game time has passed", HelpName = "SECONDS" };
    private readonly Option<string[]> screenshot = new("--screenshot") { Description = "Save a picture of the window at a game time (repeatable)", HelpName = "SECONDS:PATH" };
    private readonly Option<string> frameStats = new("--frame-stats") { Description = "Write per-frame times as CSV", HelpName = "PATH" };
    private readonly Option<string> script = new("--script") { Description = "Play timed clicks, keys and state dumps from a file", HelpName = "FILE" };
    private readonly Option<string> dumpDir = new("--dump-dir") { Description = "Folder a script's dumps go in (default: the script's folder)", HelpName = "DIR" };
    private readonly Option<bool> mute = new("--mute") { Description = "No sound" };
    private readonly Option<string> width = new("--width") { Description = $"Window width in pixels (default {LaunchOptions.DefaultWidth})", HelpName = "PIXELS" };
    private readonly Option<string> height = new("--height") { Description = $"Window height in pixels (default {LaunchOptions.DefaultHeight})", HelpName = "PIXELS" };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Fill the screen" };
    private readonly Option<string> replay = new("--replay") { Description = "Play a run file back: pause, x0.25 to x4, seeking, the three cameras", HelpName = "FILE" };
    private readonly Option<string> verify = new("--verify") { Description = "Ride a run file again headless and report the first step that differs (exit 0: it matches, 1: it does not)", HelpName = "FILE" };

    /// <param name="sceneNames">Names --start-scene accepts; null accepts any (the host then checks).</param>
    /// <param name="choiceCounts">
    /// How many racing levels, bikes and riders the content has, asked only when --level, --bike or --rider is given;
    /// null (or a null answer: the content cannot be read, which the game then reports) takes any number.
    /// </param>
    public LaunchCommand(IReadOnlyList<string>? sceneNames = null, Func<ChoiceCounts?>? choiceCounts = null)
    {
        this.sceneNames = sceneNames;
        this.choiceCounts = choiceCounts;
        // Each value needs its own --screenshot. In "--screenshot 1:a.png 2:b.png" the second
        // value would be a stray argument, which the parser reports as an error.
        screenshot.AllowMultipleArgumentsPerToken = false;
        // A bare --screenshot without a value is an error, while repeated ones gather into a
        // single array.
        screenshot.Arity = ArgumentArity.OneOrMore;
        // The parser knows only the options listed here, so a new field must be added to this list
        // or its name is refused as unknown.
        root = new RootCommand("Pedal Rush, a bicycle racing and stunt game.")
        {
            headless, dataDir, startScene, level, mission, bike, rider, autopilot, fixedDt, exitAfter, screenshot,
            frameStats, script, dumpDir, mute, width, height, fullscreen, verify, replay,
        };
    }

    /// <summary>The names of every option the command line takes.</summary>
    public IEnumerable<string> OptionNames
    {
        get
        {
            // The list includes --help and --version, which RootCommand adds itself. Aliases such
            // as -h are not names and do not appear.
            foreach (var option in root.Options) yield return option.Name;
        }
    }

    /// <summary>Reads <paramref name="args"/> without side effects.</summary>
    public ParseOutcome Parse(IReadOnlyList<string> args)
    {
        var result = root.Parse(args);
        // Only the first error is reported, which keeps the refusal to one line however many
        // mistakes were typed.
        if (result.Errors.Count > 0) return Refuse(OneLine(result.Errors[0].Message));
        // The options declared in this class have no action, so one that is not a parse error
        // means help or version was asked for. Build is then skipped: "--help --level abc" prints
        // the help and does not complain about the level.
        if (result.Action != null && result.Action is not System.CommandLine.Invocation.ParseErrorAction)
            return new ParseOutcome(null, null, InfoRequested: true);
        return Build(result);
    }

    /// <summary>
    /// Parses, prints help or the refusal, and otherwise calls <paramref name="launch"/> with the options;
    /// returns the process exit code.
    /// </summary>
    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<LaunchOptions, int> launch)
    {
        var outcome = Parse(args);
        if (outcome.Error != null)
        {
            error.WriteLine($"PedalRush: {outcome.Error} (see --help)");
            return ParseOutcome.BadUsage;
        }
        if (outcome.InfoRequested)
        {
            // The outcome says only that information was wanted, so the raw arguments decide which
            // of the two texts to print.
            bool help = args.Contains("--help") || args.Contains("-h") || args.Contains("-?");
            if (help) output.Write(HelpText.Build(sceneNames, choiceCounts?.Invoke()));
            else output.WriteLine(HelpText.VersionLine);
            return 0;
        }
        // Past the two tests above the outcome came from the end of Build, so Options is set.
        return launch(outcome.Options!);
    }

    private ParseOutcome Build(ParseResult result)
    {
        // Switches cannot hold a bad value, so they are copied straight in; a switch not given
        // reads as false. Whatever is not set here or below keeps the default that LaunchOptions
        // gives it.
        var options = new LaunchOptions
        {
            Headless = result.GetValue(headless),
            Autopilot = result.GetValue(autopilot),
            Mute = result.GetValue(mute),
            Fullscreen = result.GetValue(fullscreen),
        };
        string error;

        // GetValue gives null for a string option that was not typed, so each pattern of this kind
        // runs its block only for an option that was given.
        if (result.GetValue(dataDir) is { } dir)
        {
            if (!OptionValues.TryOutputPath("--data-dir", dir, out var full, out error)) return Refuse(error);
            options = options with { DataDir = full };
        }
        if (result.GetValue(startScene) is { } scene)
        {
            // The comparison is exact, including case: "Racing" does not match a scene named
            // "racing".
            if (sceneNames != null && !sceneNames.Contains(scene))
                return Refuse($"--start-scene: no scene named \"{ShownText.Escape(scene)}\" (scenes: {string.Join(", ", sceneNames)})");
            options = options with { StartScene = scene };
        }
        // The three are read together so that the content is asked for its counts once, even when
        // all of them are given.
        string? levelText = result.GetValue(level), bikeText = result.GetValue(bike), riderText = result.GetValue(rider);
        // A bike or rider past the content's lists started a race with no bike at all: refused with the range.
        var counts = levelText != null || bikeText != null || riderText != null ? choiceCounts?.Invoke() : null;
        if (levelText != null)
        {
            // When the counts are unknown the limit becomes int.MaxValue, which in effect leaves
            // the level unbounded. A bad number is still refused.
            if (!OptionValues.TryLevel(levelText, counts?.Levels ?? int.MaxValue, out var n, out error)) return Refuse(error);
            options = options with { Level = n };
        }
        if (result.GetValue(mission) is { } missionText)
        {
            // The mission limit is a constant, so this check does not need the content to be read.
            // Missions count from 1, unlike levels, bikes and riders.
            if (!OptionValues.TryMission(missionText, Game.Content.MissionCounts.Levels, out var n, out error)) return Refuse(error);
            options = options with { Mission = n };
        }
        if (bikeText != null)
        {
            // An unknown count is passed as null here, not as a large number, since TryIndex takes
            // an optional limit.
            if (!OptionValues.TryIndex("--bike", "bike", bikeText, counts?.Bikes, out var n, out error)) return Refuse(error);
            options = options with { Bike = n };
        }
        if (riderText != null)
        {
            if (!OptionValues.TryIndex("--rider", "rider", riderText, counts?.Riders, out var n, out error)) return Refuse(error);
            options = options with { Rider = n };
        }
        if (result.GetValue(fixedDt) is { } dtText)
        {
            if (!OptionValues.TryFixedDt(dtText, out var dt, out error)) return Refuse(error);
            options = options with { FixedDt = dt };
        }
        if (result.GetValue(exitAfter) is { } exitText)
        {
            if (!OptionValues.TryExitAfter(exitText, out var seconds, out error)) return Refuse(error);
            options = options with { ExitAfter = seconds };
        }
        // The length test passes over an empty array as well as null, so Screenshots keeps its
        // default when none was asked for.
        if (result.GetValue(screenshot) is { Length: > 0 } shots)
        {
            var requests = new ScreenshotRequest[shots.Length];
            for (int i = 0; i < shots.Length; i++)
            {
                if (!OptionValues.TryScreenshot(shots[i], out requests[i], out error)) return Refuse(error);
                // Every path is tested before any request is stored, so one bad screenshot refuses
                // the whole command line.
                if (!TryOutputFile("--screenshot", options.DataDir, requests[i].Path, out error)) return Refuse(error);
            }
            options = options with { Screenshots = requests };
        }
        if (result.GetValue(frameStats) is { } statsText)
        {
            if (!OptionValues.TryOutputPath("--frame-stats", statsText, out var full, out error)) return Refuse(error);
            // The resolved path is tested, not the text typed, so a relative path that leads to
            // one of the player's files can be recognised.
            if (!TryOutputFile("--frame-stats", options.DataDir, full, out error)) return Refuse(error);
            options = options with { FrameStatsPath = full };
        }
        if (result.GetValue(dumpDir) is { } dumpText)
        {
            if (!OptionValues.TryOutputPath("--dump-dir", dumpText, out var full, out error)) return Refuse(error);
            if (!OutputPaths.TryWritableFolder("--dump-dir", full, out error)) return Refuse(error);
            options = options with { DumpDir = full };
        }
        if (result.GetValue(script) is { } scriptText)
        {
            if (!OptionValues.TryScriptPath(scriptText, out var full, out error)) return Refuse(error);
            // DumpDir is null unless --dump-dir was given, and the parser then falls back to the
            // script's own folder. That is why --dump-dir is handled first.
            if (!TryCheckScript(full, options.DumpDir, options.DataDir, out error)) return Refuse(error);
            options = options with { ScriptPath = full };
        }
        if (result.GetValue(width) is { } widthText)
        {
            if (!OptionValues.TryWidth(widthText, out var w, out error)) return Refuse(error);
            // SizeGiven tells a typed size from the default even when the numbers are equal. With
            // --width alone it is set too, and Height keeps its default.
            options = options with { Width = w, SizeGiven = true };
        }
        if (result.GetValue(height) is { } heightText)
        {
            if (!OptionValues.TryHeight(heightText, out var h, out error)) return Refuse(error);
            options = options with { Height = h, SizeGiven = true };
        }
        if (result.GetValue(verify) is { } verifyText)
        {
            if (string.IsNullOrWhiteSpace(verifyText)) return Refuse("--verify: no file named");
            // The path is made absolute against the current folder, but the file is not opened
            // here; a missing one is found only after the launch begins.
            options = options with { VerifyPath = Path.GetFullPath(verifyText) };
        }
        if (result.GetValue(replay) is { } replayText)
        {
            if (string.IsNullOrWhiteSpace(replayText)) return Refuse("--replay: no file named");
            options = options with { ReplayPath = Path.GetFullPath(replayText) };
        }
        return new ParseOutcome(options, null, InfoRequested: false);
    }

    /// <summary>A file the run will write: never one of the player's own, and writable.</summary>
    private static bool TryOutputFile(string option, string dataDir, string path, out string error)
    {
        // This test comes first so that the player's own file is refused with that reason, whether
        // or not it could be written.
        if (OutputPaths.IsPlayerFile(dataDir, path))
        {
            error = $"{option}: {ShownText.Escape(path, 200)} is one of the game's own files in the data folder; choose another path";
            return false;
        }
        return OutputPaths.TryWritableFile(option, path, out error);
    }

    // The whole script is read up front: a typo on line 40 must not surface after a minute of riding.
    private static bool TryCheckScript(string path, string? dumpDir, string dataDir, out string error)
    {
        error = "";
        try
        {
            var parsed = ScriptParser.ParseFile(path, dumpDir);
            foreach (var command in parsed.Commands)
            {
                // Of the script's commands only dumps are tested, with the argument taken as the
                // output path. The first one that hits a player file ends the check with its line
                // number.
                if (command.Verb != ScriptVerb.Dump || !OutputPaths.IsPlayerFile(dataDir, command.Argument)) continue;
                error = $"--script: {Path.GetFileName(path)} line {command.LineNumber}: {command.Argument} is one of the game's own files in the data folder; dump elsewhere";
                return false;
            }
            return true;
        }
        catch (ScriptFormatException ex)
        {
            error = $"--script: {ex.Message}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A missing file is an IOException and so lands here with a refusal; exceptions of
            // other types are not caught and leave Parse.
            error = $"--script: cannot read {ShownText.Escape(path, 200)}: {OneLine(ex.Message)}";
        }
        return false;
    }

    /// <summary>
    /// Options are null whenever an error is set, which is why Run looks at Error before it uses
    /// them.
    /// </summary>
    private static ParseOutcome Refuse(string error) => new(null, error, InfoRequested: false);

    // Parser messages quote what was typed: show its control characters escaped, never raw on the terminal.
    private static string OneLine(string message) => ShownText.Escape(message.ReplaceLineEndings(" ").Trim(), 300);
}
