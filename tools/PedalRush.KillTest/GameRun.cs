using System.Diagnostics;
using PedalRush.Game.core;

namespace PedalRush.KillTest;

/// <summary>
/// One run of the built game as a child process. Its console output (the log's lines) is read as it comes,
/// so the run never blocks on a full pipe and the caller knows how far the run got when it is killed.
/// </summary>
public sealed class GameRun : IDisposable
{
    /// <summary>The start of the log line that says the race scene is up.</summary>
    public static readonly string RaceSceneUp = $"Scene \"{SceneNames.Racing}\" ({SceneNames.RacingIndex}) active";

    private readonly Process process;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly object gate = new();
    private readonly TaskCompletionSource outputClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private double? raceUpAt;
    private int lastCash = -1;
    private bool rewarded;

    private GameRun(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) outputClosed.TrySetResult();
            else Read(e.Data);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Starts <c>dotnet GAME ARGS</c>.</summary>
    public static GameRun Start(string gameAssembly, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(gameAssembly)!,
        };
        start.ArgumentList.Add(gameAssembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        return new GameRun(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start"));
    }

    /// <summary>Seconds since the start.</summary>
    public double Elapsed => clock.Elapsed.TotalSeconds;

    /// <summary>Seconds from the start to the race scene's first log line, if it came.</summary>
    public double? RaceUpAt { get { lock (gate) return raceUpAt; } }

    /// <summary>True once a save raised the cash by more than a coin: the level's reward, paid at the finish.</summary>
    public bool Rewarded { get { lock (gate) return rewarded; } }

    /// <summary>Waits for the end of the run for up to <paramref name="timeout"/>; true when it ended.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return false;
        outputClosed.Task.Wait(TimeSpan.FromSeconds(10));
        return true;
    }

    /// <summary>The exit code of an ended run.</summary>
    public int ExitCode => process.ExitCode;

    /// <summary>Kills the run at once (SIGKILL: no handler, no final save) and waits for it to be gone.</summary>
    public void KillHard()
    {
        try
        {
            process.Kill(entireProcessTree: false);
        }
        catch (InvalidOperationException)
        {
            // Ended on its own a moment earlier.
        }
        process.WaitForExit();
    }

    private void Read(string line)
    {
        lock (gate)
        {
            if (raceUpAt == null && line.StartsWith(RaceSceneUp, StringComparison.Ordinal)) raceUpAt = Elapsed;
            if (SavedCash.TryParse(line, out int cash))
            {
                if (lastCash >= 0 && cash - lastCash > SavedCash.Coin) rewarded = true;
                lastCash = cash;
            }
        }
    }

    public void Dispose() => process.Dispose();
}
