using System.Diagnostics;
using System.Globalization;
using PedalRush.Game.core;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Bench.Frames;

/// <summary>
/// The window's frame table for one level at one quality: the published game (dotnet publish -c Release
/// src/PedalRush.Desktop) is played in real time from the splash through the menus into the race, the
/// autopilot rides for a while, and its --frame-stats file is summed up per scene: frames, longest, median and p99.
/// Run it where a window can open, e.g. under xvfb-run -s "-screen 0 1280x720x24".
/// Options: <c>--level N</c> (1-based, default 1), <c>--quality low|medium|high</c> (default medium),
/// <c>--race-seconds S</c> (default 30), <c>--game PATH</c> (the PedalRush executable), <c>--keep DIR</c> (leave the run's files there).
/// </summary>
internal static class FrameTable
{
    private static readonly string[] Qualities = ["low", "medium", "high"];
    private const string DefaultGame = "src/PedalRush.Desktop/bin/Release/net10.0/linux-x64/publish/PedalRush";
    private const double FrameBudgetMs = 1000.0 / 60.0;

    public static int Run(string[] args)
    {
        int level = 1, quality = 1;
        double raceSeconds = 30;
        string game = DefaultGame;
        string? keep = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--level" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 10:
                    level = n; i++; break;
                case "--quality" when value != null && Array.IndexOf(Qualities, value) >= 0:
                    quality = Array.IndexOf(Qualities, value); i++; break;
                case "--race-seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s is > 0 and <= 600:
                    raceSeconds = s; i++; break;
                case "--game" when value != null:
                    game = value; i++; break;
                case "--keep" when value != null:
                    keep = value; i++; break;
                default:
                    Console.Error.WriteLine($"frames: unknown option \"{args[i]}\" (--level 1-10, --quality low|medium|high, --race-seconds S, --game PATH, --keep DIR)");
                    return 2;
            }
        }
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"frames: no game at {game}; build it first with dotnet publish -c Release src/PedalRush.Desktop");
            return 2;
        }

        var folder = keep ?? Directory.CreateTempSubdirectory("pedalrush-frames-").FullName;
        Directory.CreateDirectory(folder);
        var data = Path.Combine(folder, "data");
        Seed(data, quality);
        var script = Path.Combine(folder, "tour.script");
        File.WriteAllText(script, MenuWalk.Script(level, raceSeconds));
        var stats = Path.Combine(folder, "frames.csv");

        var psi = new ProcessStartInfo(Path.GetFullPath(game)) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--autopilot", "--mute", "--data-dir", data, "--script", script, "--frame-stats", stats }) psi.ArgumentList.Add(a);
        using (var process = Process.Start(psi)!)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            if (process.ExitCode != 0 || !File.Exists(stats))
            {
                Console.Error.WriteLine($"frames: the game ended with exit code {process.ExitCode}\n{error.Result}");
                return 1;
            }
        }

        var log = File.ReadAllText(Path.Combine(data, "player.log"));
        var rows = FrameRows.Read(stats);
        Console.WriteLine(FrameReport.Format(rows, level, Qualities[quality], FrameBudgetMs));
        foreach (var line in log.Split('\n'))
            if (line.StartsWith("Script line", StringComparison.Ordinal) && line.Contains("no shown widget", StringComparison.Ordinal))
                Console.WriteLine($"warning: {line.Trim()}");
        if (keep == null) Directory.Delete(folder, recursive: true);
        return rows.Exists(r => r.Scene == MenuWalk.RaceScene) ? 0 : 1;
    }

    // A data folder as a player's who has opened every level: the chosen quality stored, no first-visit panels.
    private static void Seed(string data, int quality)
    {
        Directory.CreateDirectory(data);
        using var store = PreferenceStore.Open(Path.Combine(data, "preferences.db"), new DebugLog());
        store.SetInt(PrefKeys.Quality, quality);
        store.SetInt(PrefKeys.EasyLevelUnlock, 10);
        store.SetInt(PrefKeys.MediamLevelUnlock, 10);
        store.SetInt(PrefKeys.HardLevelUnlock, 10);
        store.SetInt(PrefKeys.DontRepeate, 1);
        foreach (var flag in PrefKeys.LevelFlags) store.SetInt(flag, 1);
        store.Commit();
    }
}
