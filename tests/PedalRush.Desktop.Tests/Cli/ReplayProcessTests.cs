namespace PedalRush.Desktop.Tests.Cli;

/// <summary>
/// One command line, the same frames: a scripted race entered through the loading scene and ridden by the autopilot
/// at a fixed frame time dumps the same state at 12 s of racing on every run, however busy the machine is.
/// </summary>
[Collection(BusyMachineCollection.Name)]
public class ReplayProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The loading scene opens the race in a fresh process (a few frames); at 9 s the race is restarted from the
    // pause panel, a second load in a warm process; its opening shots and countdown take 7 s, then 12 s of racing.
    private const string Script = "9.0 key-down Escape\n9.02 key-up Escape\n9.1 click PauseRestartButton\n28.5 dump ride.json\n28.52 quit\n";

    private string Ride(string name)
    {
        string run = Path.Combine(folder, name);
        Directory.CreateDirectory(run);
        string script = Path.Combine(run, "ride.txt");
        File.WriteAllText(script, Script);
        string data = Path.Combine(run, "data");
        var (code, _, error) = GameProcess.Run(
            ["--headless", "--start-scene", "loading", "--level", "0", "--autopilot", "--fixed-dt", "0.02", "--mute",
             "--data-dir", data, "--script", script, "--exit-after", "40"],
            psi =>
            {
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            }, TimeSpan.FromMinutes(3));
        Assert.True(code == 0, $"{name}: exit code {code}: {error}");
        // The data folder differs from run to run, and the log names it.
        return File.ReadAllText(Path.Combine(run, "ride.json")).Replace(JsonText(data), "DATA", StringComparison.Ordinal);
    }

    private static string JsonText(string path) => System.Text.Json.JsonSerializer.Serialize(path)[1..^1];

    [Fact]
    public void Three_runs_of_a_loaded_race_dump_the_same_bytes_one_of_them_on_a_busy_machine()
    {
        string first = Ride("first");
        string second = Ride("second");
        string busy;
        using (var load = new BusyMachine())
            busy = Ride("busy");

        // Both loads of the racing scene are in the log the dump keeps.
        Assert.Equal(2, first.Split("Scene \\u0022racing\\u0022 (6) active at").Length - 1);
        Assert.Equal(first, second);
        Assert.Equal(first, busy);
    }

    /// <summary>Every core spinning until disposed, so the game's loading competes for the processor.</summary>
    private sealed class BusyMachine : IDisposable
    {
        private readonly CancellationTokenSource stop = new();
        private readonly Thread[] threads;

        public BusyMachine()
        {
            threads = new Thread[Environment.ProcessorCount * 2];
            for (int i = 0; i < threads.Length; i++)
            {
                threads[i] = new Thread(Spin) { IsBackground = true, Priority = ThreadPriority.Highest };
                threads[i].Start();
            }
        }

        private void Spin()
        {
            double x = 1;
            while (!stop.IsCancellationRequested) x = Math.Sqrt(x + 1.0);
            GC.KeepAlive(x);
        }

        public void Dispose()
        {
            stop.Cancel();
            foreach (var t in threads) t.Join();
            stop.Dispose();
        }
    }
}

/// <summary>The test that makes the machine busy runs on its own, after the others, so it slows no other test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BusyMachineCollection
{
    public const string Name = "busy machine";
}
