/*
 * Races level 0 headless over a temporary runs folder and compares what comes out. Each test first
 * has RecordedRace leave a personal best in that folder, then calls Race, which opens a new
 * RunStore on the same folder, so the ghost's track reaches the race through the files. Race also
 * checks the ghost's parts and gathers the places it was seen, and the tests compare outcome,
 * recorded run, cash or log.
 */
using System.Numerics;
using PedalRush.Game.level;
using PedalRush.Game.runs;
using PedalRush.Platform.Rendering;

namespace PedalRush.Game.Tests.runs;

/// <summary>The personal best's ghost rides beside the player, see-through, and changes nothing in the race; the setting hides it.</summary>
public sealed class GhostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's best run.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ghost-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_race_with_the_ghost_ends_exactly_as_one_without_it()
    {
        RunVerifyTests.RecordedRace(folder, 0); // the personal best

        // The level manager is one per process: each race's outcome is read before the next begins.
        var without = Race(ghost: false, out _, out var withoutOutcome);
        var with = Race(ghost: true, out var seen, out var withOutcome);

        // With the setting off the ghost object is not in the scene at all, rather than merely
        // hidden.
        Assert.Null(without.Engine.Find(GhostRider.ObjectName));
        Assert.True(seen.Count > 100, $"the ghost was seen at {seen.Count} places");
        Assert.Equal(LevelOutcome.Complete, withOutcome);
        Assert.Equal(withoutOutcome, withOutcome);
        var a = without.Engine.Services.Get<RunRecorder>()!.Run!;
        var b = with.Engine.Services.Get<RunRecorder>()!.Run!;
        // Keyframes hold a hash of the player's bike, so even a slight nudge from the ghost would
        // show here though the outcome stayed the same.
        Assert.Equal(a.StepCount, b.StepCount);
        Assert.Equal(a.Events, b.Events);
        Assert.Equal(a.Keyframes, b.Keyframes);
        Assert.Equal(without.Store.GetInt(PedalRush.Game.core.PrefKeys.PLAYER_CASH), with.Store.GetInt(PedalRush.Game.core.PrefKeys.PLAYER_CASH));
    }

    private static void Collect(Platform.Scenes.SceneObject obj, List<MeshRenderer> into)
    {
        var own = new List<MeshRenderer>();
        obj.GetComponents(own);
        into.AddRange(own);
        foreach (var child in obj.Children) Collect(child, into);
    }

    private HeadlessRace Race(bool ghost, out List<Vector3> seen, out LevelOutcome outcome)
    {
        // The store and the setting go in through prepare, because the ghost is looked up as soon
        // as the constructor returns.
        var race = new HeadlessRace(0, 1, throughLoading: false, prepare: e =>
        {
            e.Services.Set(new RunStore(folder, e.Log));
            e.Preferences.SetInt(GhostRider.PrefKey, ghost ? 1 : 0);
        });
        seen = new List<Vector3>();
        var obj = race.Engine.Find(GhostRider.ObjectName);
        if (obj != null)
        {
            var parts = new List<MeshRenderer>();
            Collect(obj, parts);
            Assert.NotEmpty(parts);
            Assert.All(parts, p => Assert.Equal(GhostRider.Alpha, p.Color.A));
            Assert.Null(obj.GetComponentInChildren<Platform.Physics.Collider>(includeHidden: true));
        }
        // The frame limit ends the loop if the race never gets a result.
        for (int i = 0; i < 20_000 && race.Outcome == LevelOutcome.None; i++)
        {
            race.Frame();
            // A place is added only when it differs from the last one, so a ghost standing still
            // counts once and a high count means it moved.
            if (obj != null && obj.ActiveSelf && (seen.Count == 0 || seen[^1] != obj.Transform.Position)) seen.Add(obj.Transform.Position);
        }
        // The recorder keeps the run in the frame after the result.
        race.Frame();
        outcome = race.Outcome;
        return race;
    }

    [Fact]
    public void A_best_from_other_physics_still_rides_as_a_ghost_and_says_so()
    {
        RunVerifyTests.RecordedRace(folder, 0);
        var store = new RunStore(folder, new PedalRush.Platform.Services.DebugLog());
        var best = store.Best("level01", 1)!;
        // Flipping the lowest bit guarantees a hash unlike the real one, while the recorded track
        // stays intact.
        best.Header = best.Header with { PhysicsHash = best.Header.PhysicsHash ^ 1 };
        PedalRush.Platform.Recording.RunFile.Write(store.BestPath("level01", 1), best);

        var race = Race(ghost: true, out var seen, out var outcome);
        Assert.Equal(LevelOutcome.Complete, outcome);
        Assert.True(seen.Count > 100, $"the ghost was seen at {seen.Count} places");
        Assert.Contains("The best run of level01 on difficulty 1 was recorded with other physics: it rides as a ghost track only", race.Log.Memory.Last(1000));
    }
}
