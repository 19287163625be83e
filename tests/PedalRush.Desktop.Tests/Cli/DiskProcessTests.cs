using System.Diagnostics;
using System.Text.Json;
using PedalRush.Desktop.Hosting;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Desktop.Tests.Cli;

/// <summary>The built game with its data folder on a real disk that is full, or mounted read-only.</summary>
public sealed class DiskProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("disk-process-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void NoDisplay(ProcessStartInfo psi)
    {
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
    }

    private static void SeedStore(string data, int cash)
    {
        using var store = PreferenceStore.Open(Path.Combine(data, GameSession.PreferencesFileName), new DebugLog());
        store.SetInt(PrefKeysCash, cash);
    }

    private const string PrefKeysCash = "PLAYER_CASH";

    /// <summary>The main menu for a second: the play button stores the chosen mode, so the run has a change to save.</summary>
    private string[] MenuRun(string data)
    {
        var script = Path.Combine(folder, "play.script");
        File.WriteAllText(script, "0.5 dump state.json\n0.6 click PlayButton\n1 quit\n");
        return ["--headless", "--start-scene", "startMenu", "--fixed-dt", "0.02", "--script", script, "--dump-dir", folder, "--data-dir", data];
    }

    private int DumpedCash()
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "state.json")));
        return dump.RootElement.GetProperty("preferences").GetProperty(PrefKeysCash).GetProperty("value").GetInt32();
    }

    // A full disk crashed the game at exit: 134, an unhandled IOException from closing player.log.
    [SmallDiskFact]
    public void On_a_full_disk_the_game_logs_to_the_console_and_exits_1_saying_what_was_not_saved()
    {
        using var disk = SmallDisk.Mount(512);
        var data = Path.Combine(disk.Path, "data");
        SeedStore(data, 500);
        disk.Fill();

        var (code, output, error) = GameProcess.Run(MenuRun(data), NoDisplay, TimeSpan.FromMinutes(2));

        Assert.True(code == 1, $"exit code {code}: {error}");
        Assert.DoesNotContain("Unhandled", error);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"PedalRush: the log {Path.Combine(data, GameSession.LogFileName)} cannot be written (No space left on device", lines[0]);
        Assert.EndsWith("logging to the console only", lines[0]);
        Assert.StartsWith("PedalRush: the last preferences could not be saved", lines[1]);
        Assert.Contains("Pedal Rush stopping at", output); // the console had every line to the end
        Assert.Equal(500, DumpedCash());
    }

    // Every run leaves pedalrush.lock behind; on a read-only disk the game said the folder was in use by another one.
    [SmallDiskFact]
    public void On_a_read_only_disk_the_game_runs_with_the_stored_values_and_says_changes_cannot_be_saved()
    {
        using var disk = SmallDisk.Mount(512);
        var data = Path.Combine(disk.Path, "data");
        SeedStore(data, 12_345);
        // What every earlier run leaves behind (not a session here: that would reset the game's statics under the other tests).
        DataFolderLock.TryTake(data)!.Dispose();
        File.WriteAllText(Path.Combine(data, GameSession.LogFileName), "the last run's log\n");
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));
        disk.MakeReadOnly();

        var (code, output, error) = GameProcess.Run(MenuRun(data), NoDisplay, TimeSpan.FromMinutes(2));

        Assert.True(code == 1, $"exit code {code}: {error}");
        Assert.DoesNotContain("in use by another", error);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("PedalRush: the last preferences could not be saved", line);
        Assert.Contains("logging to the console only", output);
        Assert.Single(output.Split('\n'), l => l.Contains("can be read but not written") && l.Contains("changes cannot be saved"));
        Assert.Equal(12_345, DumpedCash());
    }
}
