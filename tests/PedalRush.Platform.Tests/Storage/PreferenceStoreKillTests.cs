using System.Diagnostics;
using System.Globalization;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Platform.Tests.Storage;

/// <summary>
/// Runs the store kill probe (a child process that commits one frame after another and prints each committed
/// frame) and kills it hard at moments of the test's choosing. Every time, the store must open cleanly,
/// hold a whole frame (never a mix of two), and hold at least the last frame the probe reported committed.
/// </summary>
public sealed class PreferenceStoreKillTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Killing_the_game_mid_write_leaves_a_store_with_every_committed_frame()
    {
        string path = temp.File("prefs.db");
        int[] killAfterLines = { 1, 30, 400, 5, 1500 };
        int stored = 0;

        foreach (int lines in killAfterLines)
        {
            var (lastPrinted, errors) = RunProbeAndKill(path, lines);

            var log = new DebugLog();
            using var store = PreferenceStore.Open(path, log);
            Assert.True(log.Memory.Count == 0, "opening after the kill logged: " + string.Join(" | ", log.Memory.Last(10)) + errors);

            int frame = store.GetInt("frame", -1);
            Assert.True(frame >= lastPrinted, $"store holds frame {frame}, but frame {lastPrinted} was reported committed");
            Assert.True(frame >= stored, $"store went back from frame {stored} to {frame}");
            Assert.Equal((float)frame, store.GetFloat("frameAsFloat", -1f));
            Assert.Equal(frame.ToString(CultureInfo.InvariantCulture) + new string('x', 300), store.GetString("frameAsText"));
            stored = frame;
        }
    }

    /// <summary>Starts the probe, lets it report <paramref name="lines"/> committed frames, then kills it (SIGKILL).</summary>
    private static (int LastPrinted, string Errors) RunProbeAndKill(string storePath, int lines)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbeAssembly());
        start.ArgumentList.Add(storePath);

        int printed = 0;
        int lastPrinted = 0;
        var enough = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();

        using var probe = new Process { StartInfo = start };
        probe.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || !int.TryParse(e.Data, NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame)) return;
            Volatile.Write(ref lastPrinted, frame);
            if (Interlocked.Increment(ref printed) >= lines) enough.Set();
        };
        probe.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Append(" | ").Append(e.Data); };
        probe.Start();
        probe.BeginOutputReadLine();
        probe.BeginErrorReadLine();
        try
        {
            var waited = Stopwatch.StartNew();
            while (!enough.Wait(20) && !probe.HasExited && waited.Elapsed < Patience) { }
            bool reported = enough.IsSet;
            Assert.True(reported, $"the probe reported {printed} of {lines} frames; exited: {probe.HasExited}; stderr: {errors}");
        }
        finally
        {
            if (!probe.HasExited) probe.Kill();
            probe.WaitForExit(); // also drains the output still in flight
        }
        lock (errors) return (Volatile.Read(ref lastPrinted), errors.ToString());
    }

    private static string ProbeAssembly()
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "StoreKillProbe", "PedalRush.StoreKillProbe.dll");
        Assert.True(File.Exists(probe), "the kill probe is built next to the tests: " + probe);
        return probe;
    }

    /// <summary>The dotnet host running this test run, so the probe uses the same runtime.</summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }
}
