using System.Globalization;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Platform.Recording;

namespace PedalRush.Game.Tests.runs;

/// <summary>
/// The engine's caches (the kept UI layout, world matrices, statics looked at only when moved) change no race:
/// level 10 ridden by the autopilot ends as it did before them, to the step, the player's last keyframe and where
/// every bike stands at the result. A change to the physics or the levels that moves the race on purpose takes the
/// new figures here, as it re-records the kept runs.
/// </summary>
public sealed class SameResultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("same-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Level_ten_ends_as_it_did_before_the_caches()
    {
        var (race, _) = RunVerifyTests.RecordedRace(folder, 9, difficulty: 0);
        var run = RunFile.TryRead(Assert.Single(Directory.GetFiles(folder, "level10-d0-*.run")), out string error);
        Assert.True(run != null, error);
        var bikes = new List<string>();
        race.Engine.VisitAll(o =>
        {
            if (o.GetComponent<myControls>() == null) return;
            var p = o.Transform.Position;
            bikes.Add(string.Create(CultureInfo.InvariantCulture, $"{o.Name} {p.X:F2} {p.Z:F2}"));
        });

        Assert.Equal(LevelOutcome.Complete, race.Outcome);
        Assert.Equal((11502, 219.56f, 4928784747212092507UL), (run.StepCount, run.FinishTime ?? -1f, run.Keyframes[^1].StateHash));
        Assert.Equal(new[] { "Opponent1 -35.82 220.02", "Opponent2 -74.56 231.64" }, bikes);
    }
}
