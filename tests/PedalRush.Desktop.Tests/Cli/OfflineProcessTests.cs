/*
 * Runs the game where the network cannot be reached and checks what a click on the menu's link
 * button does. OfflineFactAttribute asks Offline whether unshare works on this machine and skips
 * the test if not. The test then takes the start info that GameProcess builds, wraps it in an
 * unshare command, and reads the log and the dump the game leaves behind.
 */
using System.Diagnostics;
using System.Text.Json;
using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Tests.Cli;

/// <summary>A test run in a network namespace of its own, with no interface but a loopback that is down: skipped where that can't be made.</summary>
public sealed class OfflineFactAttribute : FactAttribute
{
    public OfflineFactAttribute()
    {
        if (!Offline.Available) Skip = "unshare cannot make a network namespace here";
    }
}

internal static class Offline
{
    /// <summary>
    /// Probes by running "true" in a new namespace. Lazy does it once, on first use, and keeps the
    /// answer for the rest of the process.
    /// </summary>
    private static readonly Lazy<bool> available = new(() =>
    {
        try
        {
            var psi = new ProcessStartInfo("unshare") { UseShellExecute = false, RedirectStandardError = true };
            // The r maps the user to root inside the namespace, so no real root rights are needed;
            // the n gives it a network of its own.
            foreach (var a in new[] { "-rn", "true" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            // HasExited comes first because reading ExitCode of a process still running throws; a
            // probe that hangs past ten seconds counts as unavailable.
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this exception when there is no unshare program to run.
            return false;
        }
    });

    public static bool Available => available.Value;
}

/// <summary>The main menu's links asked of the operating system's network, with and without one.</summary>
public sealed class OfflineProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("offline-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [OfflineFact]
    public void Without_a_network_the_more_games_button_shows_the_no_network_panel_and_opens_nothing()
    {
        var data = Path.Combine(folder, "data");
        var script = Path.Combine(folder, "links.script");
        File.WriteAllText(script, "1.0 click MoreGamesButton\n1.2 dump offline.json\n1.3 quit\n");
        var game = GameProcess.StartInfo(new[] { "--headless", "--fixed-dt", "0.02", "--start-scene", "startMenu", "--data-dir", data, "--script", script },
            psi => psi.Environment.Remove("DISPLAY"));
        // The same game, started inside a network namespace of its own.
        var psi = new ProcessStartInfo("unshare") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = game.WorkingDirectory };
        // unshare runs what follows its options, so the game's program comes first and its
        // arguments follow in order.
        foreach (var a in new[] { "-rn", game.FileName }.Concat(game.ArgumentList)) psi.ArgumentList.Add(a);
        foreach (var (key, value) in game.Environment) psi.Environment[key] = value;

        using var process = Process.Start(psi)!;
        // Reading starts before the wait, since a full output pipe would block the game until the
        // wait ran out.
        var output = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not exit");
        Assert.Equal(0, process.ExitCode);

        var log = File.ReadAllLines(Path.Combine(data, GameSession.LogFileName));
        // The log has a line starting "Opening " when a link is opened, so none may appear.
        Assert.DoesNotContain(log, l => l.StartsWith("Opening ", StringComparison.Ordinal));
        using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "offline.json")));
        Assert.Equal(0, dump.RootElement.GetProperty("timeScale").GetDouble());
        // Single also fails when no object, or more than one, has this path.
        var panel = dump.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == "NetworkCanvas/NoNetworkPanel");
        Assert.True(panel.GetProperty("shown").GetBoolean(), output.Result);
    }
}
