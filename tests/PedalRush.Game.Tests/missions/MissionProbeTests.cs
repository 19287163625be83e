/*
 * Plays each mission with the bot on medium and prints the outcome, every remaining enemy's
 * figures and the last log lines, as a diagnosis aid for tuning levels.
 */
using PedalRush.Game.missions;
using Xunit.Abstractions;

namespace PedalRush.Game.Tests.missions;

public sealed class MissionProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 1)]
    public void Probe(int mission, int difficulty)
    {
        // No items are seeded here, unlike in the level tests, so results on later missions can
        // differ from theirs.
        var run = new MissionRun(mission, difficulty);
        run.UntilPlaying();
        var ui = run.Ui!;
        // A value of infinity in the output means 240 s passed without a result. That does not
        // fail the probe; only UntilPlaying asserts anything.
        float t = run.RunUntil(() => ui.HasResult, 240f);
        var c = run.Counter!;
        output.WriteLine($"t={t} up={ui.LevelUpp} fail={ui.LevelFaill} E={c.EnemiesLeft}/{c.TotalEnemies} T={c.TaskLeft} hp={run.Rider?.Health} pos={run.Rider?.Transform.Position} shots={run.Arsenal?.ShotsFired} hits={run.Arsenal?.ShotsHit} rec={run.Bot?.Recoveries}");
        foreach (var e in run.Engine.FindObjectsOfType<MissionEnemy>()) output.WriteLine($"{e.Owner.Name} acc={e.Accuracy} fired={e.ShotsFired} hits={e.Hits} hp={e.Health} sees={e.SeesRider}");
        foreach (var line in run.Log.Memory.Last(30)) output.WriteLine(line);
    }
}
