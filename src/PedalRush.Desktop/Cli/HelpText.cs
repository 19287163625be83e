/*
 * Builds the text for --help and the line for --version, taking limits and file names from the
 * constants of the classes that own them, so a changed limit shows here by itself. Options makes
 * the rows, with scene names and content counts when the caller has them and open-ended wording
 * when they are null; Build sets examples, environment variables and files around those rows. The
 * rows are separate from the Option fields in LaunchCommand, so an option added there needs a row
 * here as well. Nothing is printed here: LaunchCommand.Run writes the returned text.
 */
using System.Reflection;
using System.Text;
using PedalRush.Desktop.Hosting;
using PedalRush.Game.Content;
using PedalRush.Platform.Input;

namespace PedalRush.Desktop.Cli;

/// <summary>
/// What <c>--help</c> and <c>--version</c> print: two examples first, then every option with its range, the
/// environment variables the game reads, where its files live and how to report a fault.
/// </summary>
public static class HelpText
{
    /// <summary>One option as the help lists it.</summary>
    public sealed record Entry(string Name, string Value, string Meaning);

    /// <summary>The environment variable that names another gamepad mapping (raylib reads it too).</summary>
    public const string GamepadVariable = GamepadMappings.Variable;

    /// <summary>Every option of the command line, in the order the help lists them.</summary>
    public static IReadOnlyList<Entry> Options(IReadOnlyList<string>? scenes, ChoiceCounts? counts = null) =>
    [
        new("--headless", "", "no window, no sound device; frames run as fast as the machine goes"),
        new("--data-dir", "DIR", "folder of the log, preferences and gamepad mappings (default below); made when missing"),
        new("--start-scene", "NAME", scenes == null ? "open this scene instead of the splash" : "open this scene instead of the splash: " + string.Join(", ", scenes)),
        new("--level", "N", counts == null ? "racing level to play, 0 or more (0 is the first)" : $"racing level to play, 0 to {counts.Levels - 1} (0 is the first)"),
        new("--mission", "N", $"mission level to play, 1 to {MissionCounts.Levels} (with --start-scene missions)"),
        new("--bike", "N", counts == null ? "bike to ride, 0 or more (0 is the first)" : $"bike to ride, 0 to {counts.Bikes - 1} (0 is the first)"),
        new("--rider", "N", counts == null ? "rider on that bike, 0 or more" : $"rider on that bike, 0 to {counts.Riders - 1}"),
        new("--autopilot", "", "a bot rides the player's bike"),
        new("--fixed-dt", "SECONDS", $"every frame lasts exactly this long, {OptionValues.MinFixedDt} to {OptionValues.MaxFixedDt:0}; headless runs without it use 1/60"),
        new("--exit-after", "SECONDS", "quit once this much game time has passed, 0 or more"),
        new("--screenshot", "SECONDS:PATH", "save a picture of the window at that game time; repeatable"),
        new("--frame-stats", "PATH", "write one CSV row of times per frame"),
        new("--script", "FILE", "play timed clicks, keys and state dumps from a file"),
        new("--dump-dir", "DIR", "folder the script's dumps go in (default: the script's folder)"),
        new("--mute", "", "no sound"),
        new("--width", "PIXELS", $"window width for this run, {OptionValues.MinWidth} to {OptionValues.MaxWidth} (default: the display settings, else {LaunchOptions.DefaultWidth})"),
        new("--height", "PIXELS", $"window height for this run, {OptionValues.MinHeight} to {OptionValues.MaxHeight} (default: the display settings, else {LaunchOptions.DefaultHeight})"),
        new("--fullscreen", "", "fill the screen for this run, whatever the display settings say"),
        new("--replay", "FILE", "play a recorded run back (from the data folder's runs/) instead of the splash"),
        new("--verify", "FILE", "ride a recorded run again headless: exit 0 when every keyframe matches, 1 with the first step that differs"),
        new("--help, -h", "", "print this help"),
        new("--version", "", "print the version"),
    ];

    /// <summary>The game's version, as the project gives it.</summary>
    public static string Version
    {
        get
        {
            var assembly = typeof(HelpText).Assembly;
            // This attribute holds free text, so it can carry a suffix such as "-beta" that the
            // numeric assembly version cannot; it is null when the assembly lacks the attribute.
            var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            return string.IsNullOrEmpty(informational) ? assembly.GetName().Version?.ToString(3) ?? "0.0.0" : informational;
        }
    }

    /// <summary>The line --version prints.</summary>
    public static string VersionLine => $"Pedal Rush {Version}";

    /// <summary>The whole help text.</summary>
    public static string Build(IReadOnlyList<string>? scenes, ChoiceCounts? counts = null)
    {
        var text = new StringBuilder();
        // Taking VersionLine here keeps the heading of the help and the output of --version the
        // same.
        text.AppendLine($"{VersionLine}: a bicycle racing and stunt game.");
        text.AppendLine();
        text.AppendLine("Examples:");
        text.AppendLine("  PedalRush                                        play (a window on the splash screen)");
        // The escaped backslash prints as one, the shell's line continuation, so this line and the
        // next can be pasted together as a single command.
        text.AppendLine("  PedalRush --headless --start-scene racing --level 0 --autopilot --fixed-dt 0.02 \\");
        text.AppendLine("            --exit-after 60 --frame-stats stats.csv --data-dir bench-data");
        text.AppendLine("                                                   a headless benchmark run: a bot rides level one for a");
        text.AppendLine("                                                   minute of game time, one CSV row of times per frame");
        text.AppendLine();
        text.AppendLine("Usage: PedalRush [options]");
        text.AppendLine();
        text.AppendLine("Options:");
        // Counts turn into inclusive upper bounds in these rows: with 5 levels, --level reads "0
        // to 4". With null counts the same row says "0 or more".
        foreach (var entry in Options(scenes, counts))
        {
            // An empty Value marks a switch, which is listed by its name alone; the others show
            // their placeholder too, as in "--level N".
            string name = entry.Value.Length == 0 ? entry.Name : $"{entry.Name} {entry.Value}";
            // Meanings line up after 2 + 28 + 1 characters: "--start-scene NAME" is 18 long and
            // gets 10 spaces. PadRight does not cut, so a name and value over 28 would push its
            // own meaning to the right.
            text.Append("  ").Append(name.PadRight(28)).Append(' ').AppendLine(entry.Meaning);
        }
        text.AppendLine();
        // The exit code is typed into this sentence, while Run returns ParseOutcome.BadUsage; the
        // two have to be kept equal by hand.
        text.AppendLine("A bad value is refused before anything starts: one line on stderr and exit code 2.");
        text.AppendLine();
        text.AppendLine("Environment variables:");
        text.AppendLine("  DISPLAY                    the X display the window opens on (not needed with --headless)");
        text.AppendLine("  XDG_DATA_HOME              when an absolute path, the data folder is $XDG_DATA_HOME/PedalRush");
        // The -26 aligns the name to the left in 26 characters, which matches the hand-spaced rows
        // above; a longer name would shift its text.
        text.AppendLine($"  {ContentLoader.FolderVariable,-26} another content folder (game.json and levels/) instead of the one beside the program");
        text.AppendLine($"  {GamepadVariable,-26} extra gamepad mappings, SDL game-controller lines, read after the data folder's file");
        text.AppendLine();
        text.AppendLine("Files:");
        text.AppendLine("  data folder                $XDG_DATA_HOME/PedalRush, else ~/.local/share/PedalRush, or --data-dir");
        // These names come from the classes that own the files, so renaming a file there changes
        // the help too. Only the descriptions beside them need care.
        text.AppendLine($"  {GameSession.LogFileName,-26} this run's log in the data folder (started afresh at each launch; also on stdout)");
        text.AppendLine($"  {GameSession.PreferencesFileName,-26} the store of progress and settings in the data folder (SQLite)");
        text.AppendLine($"  {DataFolderLock.FileName,-26} held in the data folder while a game runs there");
        text.AppendLine($"  {GamepadMappings.FileName,-26} gamepad mappings in the data folder, one SDL game-controller line each");
        // LaunchCommand keeps this promise by testing each such path with OutputPaths.IsPlayerFile
        // before the launch.
        text.AppendLine("  run files                  --frame-stats, --screenshot and script dumps go where they are named, never over the above");
        text.AppendLine();
        text.AppendLine("Reporting a fault: open an issue in the project's tracker (see the README) with what you did, this");
        text.AppendLine($"run's {GameSession.LogFileName} and, when you can, a --script that repeats it.");
        // The text already ends with a line break, so the caller prints it with Write; WriteLine
        // would add an empty line.
        return text.ToString();
    }
}
