using System.Globalization;
using PedalRush.Game;
using PedalRush.Game.core;

namespace PedalRush.KillTest;

/// <summary>How the kill test runs.</summary>
public sealed record KillTestOptions
{
    /// <summary>How many runs to kill.</summary>
    public int Kills { get; init; } = 200;

    /// <summary>Seeds the kill moments, so a run of the test can be told again.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The racing level ridden, 0-based.</summary>
    public int Level { get; init; } = 0;

    /// <summary>Game seconds that take the race past its finish and the reward; the calibration run must be paid by then.</summary>
    public double RaceSeconds { get; init; } = 90;

    /// <summary>The data folder every run shares, so the cash adds up from one run to the next.</summary>
    public required string DataDir { get; init; }

    /// <summary>The built game, PedalRush.dll.</summary>
    public string GameAssembly { get; init; } = Path.Combine(AppContext.BaseDirectory, "PedalRush.dll");

    /// <summary>Longest wait for a run that should end by itself.</summary>
    public TimeSpan Patience { get; init; } = TimeSpan.FromSeconds(120);
}

/// <summary>
/// A headless race of the real game with the autopilot collecting coins, killed with SIGKILL at random moments
/// spread over a whole run (start-up, the race, the finish and the panel after it). After each kill the store
/// must pass SQLite's integrity check, hold at least the cash the log last reported saved (and never less than
/// before), and the game must start on it again without finding it damaged.
/// </summary>
public static class GameKillTest
{
    /// <summary>Runs the test; <paramref name="progress"/> gets a line now and then and every problem.</summary>
    public static KillTestReport Run(KillTestOptions options, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(options);
        Directory.CreateDirectory(options.DataDir);
        string store = Path.Combine(options.DataDir, "preferences.db");
        string log = Path.Combine(options.DataDir, "player.log");
        string scratch = Path.Combine(options.DataDir, "check");

        var report = new KillTestReport { Window = Calibrate(options) };
        progress.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"A whole race of level {options.Level} takes {report.Window:0.00} s here; killing {options.Kills} runs at moments in 0 .. {report.Window:0.00} s (seed {options.Seed})"));

        var random = new Random(options.Seed);
        int floor = 0;
        for (int i = 1; i <= options.Kills; i++)
        {
            double at = random.NextDouble() * report.Window;
            using (var run = GameRun.Start(options.GameAssembly, RaceArgs(options, options.RaceSeconds * 2)))
            {
                if (run.WaitForExit(TimeSpan.FromSeconds(at))) report.EndedBeforeKill++;
                else run.KillHard();
                if (run.RaceUpAt == null) report.DuringStartUp++;
                else if (run.Rewarded) report.AfterReward++;
                else report.DuringRace++;
            }
            report.Kills++;

            string what = string.Create(CultureInfo.InvariantCulture, $"kill {i} at {at:0.000} s");
            if (SavedCash.LastIn(log) is int logged)
            {
                report.RunsWithSaves++;
                floor = Math.Max(floor, logged);
            }
            var state = StoreCheck.Inspect(store, scratch, PrefKeys.PLAYER_CASH);
            if (!state.Exists || state.Cash == null)
            {
                report.NoStoreYet++;
                if (floor > 0) report.Problem(ref report.CashRegressions, progress, $"{what}: no cash in the store, {floor} was saved");
            }
            else if (state.Integrity != "ok")
            {
                report.Problem(ref report.IntegrityFailures, progress, $"{what}: integrity check says {state.Integrity}");
            }
            else if (state.Cash < floor)
            {
                report.Problem(ref report.CashRegressions, progress, $"{what}: the store holds cash {state.Cash}, {floor} was saved");
                floor = state.Cash.Value; // each loss counted once
            }
            else
            {
                floor = state.Cash.Value;
            }

            if (Restart(options, log) is string failure)
                report.Problem(ref report.FailedRestarts, progress, $"{what}: the game did not start again: {failure}");

            if (i % 20 == 0 || i == options.Kills)
                progress.WriteLine($"{i} kills: {report.IntegrityFailures} integrity failures, {report.CashRegressions} cash regressions, {report.FailedRestarts} failed restarts; cash {floor}");
        }
        report.FinalCash = floor;
        return report;
    }

    // The game's own headless race (its scene and frame time), run as the game's process so it can be killed.
    private static readonly string FrameTime = HeadlessRace.Dt.ToString(CultureInfo.InvariantCulture);

    private static string[] RaceArgs(KillTestOptions options, double exitAfter) =>
    [
        "--headless", "--start-scene", SceneNames.Racing, "--level", options.Level.ToString(CultureInfo.InvariantCulture),
        "--autopilot", "--fixed-dt", FrameTime, "--mute", "--data-dir", options.DataDir,
        "--exit-after", exitAfter.ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>One whole race on a fresh folder: how long it takes in wall seconds, and that the autopilot is paid by the end.</summary>
    private static double Calibrate(KillTestOptions options)
    {
        string fresh = Path.Combine(options.DataDir, "calibration");
        if (Directory.Exists(fresh)) Directory.Delete(fresh, recursive: true);
        using var run = GameRun.Start(options.GameAssembly, RaceArgs(options with { DataDir = fresh }, options.RaceSeconds));
        if (!run.WaitForExit(options.Patience))
        {
            run.KillHard();
            throw new InvalidOperationException($"the calibration race did not end within {options.Patience.TotalSeconds} s");
        }
        double seconds = run.Elapsed;
        if (run.ExitCode != 0) throw new InvalidOperationException($"the calibration race exited with {run.ExitCode}");
        if (!run.Rewarded)
            throw new InvalidOperationException($"the autopilot was not paid a level reward within {options.RaceSeconds} game seconds; give more --race-seconds");
        return seconds;
    }

    /// <summary>Starts the game on the killed run's folder for a few frames; null when it started and ended cleanly.</summary>
    private static string? Restart(KillTestOptions options, string log)
    {
        string[] args =
        [
            "--headless", "--start-scene", SceneNames.Racing, "--level", options.Level.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", FrameTime, "--exit-after", "0.1", "--mute", "--data-dir", options.DataDir,
        ];
        using var run = GameRun.Start(options.GameAssembly, args);
        if (!run.WaitForExit(options.Patience))
        {
            run.KillHard();
            return "it hung";
        }
        if (run.ExitCode != 0) return $"exit code {run.ExitCode}";
        string text = File.Exists(log) ? File.ReadAllText(log) : "";
        foreach (var line in text.Split('\n'))
            if (line.Contains("damaged", StringComparison.Ordinal) || line.Contains("could not", StringComparison.Ordinal))
                return line.Trim();
        return run.RaceUpAt == null ? "the race scene never came up" : null;
    }
}
