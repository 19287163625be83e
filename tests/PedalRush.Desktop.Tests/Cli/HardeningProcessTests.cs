/*
 * Starts the game as a separate process under awkward conditions and judges it from outside, by
 * its exit code, its console output and the files in its data folder. Most tests use
 * GameProcess.Run, which returns once the game has ended; the signal test starts the process
 * itself because it has to act while the game is running. xUnit makes a new instance for each test
 * case, so each one gets its own temporary folder and no stored state carries over.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using PedalRush.Desktop.Hosting;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Desktop.Tests.Cli;

/// <summary>The built game as its own process, met the way a tester breaking it would: no display, signals, a shared data folder.</summary>
public sealed class HardeningProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hardening-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Only a path: the folder does not exist until a test or the game makes it, which lets a test
    /// check that a refused start left it unmade.
    /// </summary>
    private string Data => Path.Combine(folder, "data");

    private static void NoDisplay(ProcessStartInfo psi)
    {
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
    }

    /// <summary>
    /// The store is closed again before this returns, so the test process no longer holds it when
    /// the game opens the same file.
    /// </summary>
    private void SeedStore(int cash)
    {
        using var store = PreferenceStore.Open(Path.Combine(Data, GameSession.PreferencesFileName), new DebugLog());
        store.SetInt("Cash", cash);
    }

    /// <summary>
    /// The fallback of -1 keeps a lost value from looking like a stored amount.
    /// </summary>
    private int StoredCash()
    {
        using var store = PreferenceStore.Open(Path.Combine(Data, GameSession.PreferencesFileName), new DebugLog());
        return store.GetInt("Cash", -1);
    }

    // raylib crashes the process (exit 139) when it cannot open a window.
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":4321", "the display :4321 does not answer")]
    [InlineData("unix:4322.0", "the display unix:4322.0 does not answer")]
    [InlineData("no-display-here", "is not a display name")]
    public void Without_a_display_the_window_says_so_in_one_line_and_the_store_is_kept(string? display, string reason)
    {
        SeedStore(1234);

        var (code, _, error) = GameProcess.Run(new[] { "--data-dir", Data, "--exit-after", "1" }, psi =>
        {
            // The inherited variables go first, so the null row really runs with DISPLAY unset,
            // and a Wayland session on the tester's machine cannot supply a window instead.
            NoDisplay(psi);
            if (display != null) psi.Environment["DISPLAY"] = display;
        }, TimeSpan.FromMinutes(1));

        // A process ended by a signal reports 128 plus the signal's number (139 is 128 + 11, a
        // segmentation fault), so the upper limit of 127 accepts only a failure the game chose to
        // report.
        Assert.InRange(code, 1, 127);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("PedalRush: no display could be opened", line);
        Assert.Contains(reason, line);
        Assert.Contains("--headless", line);
        Assert.Equal(1234, StoredCash());
    }

    // Ctrl+C always saved and said goodbye; a terminal closing or a polite kill must do the same.
    [Theory]
    [InlineData(2)]  // SIGINT
    [InlineData(15)] // SIGTERM
    [InlineData(1)]  // SIGHUP
    public void A_stop_signal_ends_the_run_with_the_final_save_and_the_stopping_line(int signal)
    {
        // The exit time is set far off so that the signal is what ends the run.
        var psi = GameProcess.StartInfo(new[] { "--headless", "--fixed-dt", "0.02", "--exit-after", "100000", "--data-dir", Data }, NoDisplay);
        using var process = Process.Start(psi)!;
        // Standard error is drained from the start; otherwise a full pipe could block the game
        // while the test waits on standard output.
        var error = process.StandardError.ReadToEndAsync();
        // Wait for the first scene, read from the game's own output rather than a clock.
        for (var line = process.StandardOutput.ReadLine(); line != null && !line.Contains("active at", StringComparison.Ordinal);
             line = process.StandardOutput.ReadLine()) { }
        // Starts after the line that announced the scene, so it holds only later output, and it
        // keeps the pipe empty while the game shuts down.
        var rest = process.StandardOutput.ReadToEndAsync();

        Assert.Equal(0, Kill(process.Id, signal));
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            // Disposing a Process does not stop it, so a game that ignored the signal is killed
            // here rather than left running after the test.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop");
        }

        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {error.Result}");
        Assert.Contains("Pedal Rush stopping at", rest.Result);
        Assert.Contains("Pedal Rush stopping at", File.ReadAllText(Path.Combine(Data, GameSession.LogFileName)));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_and_the_first_keeps_its_log()
    {
        Directory.CreateDirectory(Data);
        var logPath = Path.Combine(Data, GameSession.LogFileName);
        File.WriteAllText(logPath, "the first game's log\n");
        // The test itself plays the first game by holding the folder's lock until the method ends,
        // which covers the whole run of the second.
        using var first = DataFolderLock.TryTake(Data);
        Assert.NotNull(first);

        var (code, output, error) = GameProcess.Run(new[] { "--headless", "--exit-after", "1", "--data-dir", Data }, NoDisplay, TimeSpan.FromMinutes(1));

        Assert.Equal(2, code);
        // Empty output and an untouched log together show that the refusal comes before the second
        // game starts logging.
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("is in use by another Pedal Rush", line);
        Assert.Equal("the first game's log\n", File.ReadAllText(logPath));
    }

    [Fact]
    public void A_frame_stats_path_that_cannot_be_written_is_refused_once_before_the_data_folder_is_made()
    {
        // A path below a regular file cannot be created whatever rights the user has, so this
        // fails even for root.
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "");

        var (code, output, error) = GameProcess.Run(
            new[] { "--headless", "--exit-after", "1", "--data-dir", Data, "--frame-stats", Path.Combine(blocker, "stats.csv") },
            NoDisplay, TimeSpan.FromMinutes(1));

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(Directory.Exists(Data));
    }

    // The last save failing used to end as a success: exit 0 and a line in the log only.
    [Fact]
    public void Preferences_that_could_not_be_saved_at_quit_are_said_on_the_console_and_exit_1()
    {
        Directory.CreateDirectory(Path.Combine(Data, GameSession.PreferencesFileName)); // nothing can be saved there
        var script = Path.Combine(folder, "play.script");
        File.WriteAllText(script, "0.5 click PlayButton\n1 quit\n"); // the menu stores the chosen mode

        var (code, _, error) = GameProcess.Run(
            new[] { "--headless", "--start-scene", "startMenu", "--fixed-dt", "0.02", "--script", script, "--data-dir", Data },
            NoDisplay, TimeSpan.FromMinutes(1));

        // Exit code 1 marks a run that went through but lost its last save, as distinct from the 2
        // of a refused start.
        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("PedalRush: the last preferences could not be saved", line);
    }

    /// <summary>
    /// Process.Kill sends SIGKILL, which a program cannot handle, so the C function is called
    /// directly to choose the signal; it returns 0 when the signal was sent.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
