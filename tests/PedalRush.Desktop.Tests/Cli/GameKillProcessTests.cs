using PedalRush.KillTest;
using Xunit.Abstractions;

namespace PedalRush.Desktop.Tests.Cli;

/// <summary>
/// The kill test of the real game, small: ten headless autopilot races killed hard at seeded moments over a
/// whole run. The full two hundred are `dotnet run -c Release --project tools/PedalRush.KillTest`.
/// </summary>
public sealed class GameKillProcessTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pedalrush-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_race_killed_at_any_moment_leaves_a_sound_store_with_the_saved_cash_and_starts_again()
    {
        var progress = new StringWriter();
        var report = GameKillTest.Run(new KillTestOptions { Kills = 10, Seed = 12, DataDir = folder, GameAssembly = GameProcess.GameAssembly }, progress);
        output.WriteLine(progress.ToString());
        output.WriteLine(report.ToString());

        Assert.Equal(10, report.Kills);
        Assert.True(report.Passed, string.Join("\n", report.Problems));
        Assert.True(report.DuringRace + report.AfterReward > 0, "no kill landed in the race");
    }
}
