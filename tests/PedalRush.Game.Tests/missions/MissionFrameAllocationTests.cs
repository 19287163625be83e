using System.Numerics;
using PedalRush.Game.missions;

namespace PedalRush.Game.Tests.missions;

/// <summary>A steady mission frame allocates nothing: level 10 with its ten enemies looking and walking, those in sight firing.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class MissionFrameAllocationTests
{
    [Fact]
    public void A_fight_with_every_enemy_of_level_ten_allocates_nothing_per_frame()
    {
        var run = new MissionRun(10, difficulty: 1, autopilot: false);
        run.StartPlaying();
        var rider = run.Rider!;
        rider.MaxHealth = rider.Health = 1e9f;
        rider.Bike!.Transform.Position += new Vector3(0f, 0.1f, 75f);
        run.Seconds(6f); // every enemy has seen the rider and fired; labels and sounds are warm

        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Seconds(10f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        int firing = 0, alive = 0;
        foreach (var e in run.Engine.FindObjectsOfType<MissionEnemy>())
        {
            if (e.IsTask) continue;
            if (e.ShotsFired > 0) firing++;
            if (!e.IsDown) alive++;
        }
        Assert.Equal(10, alive);
        Assert.True(firing >= 3, $"only {firing} enemies fought");
        Assert.True(rider.HitsTaken > 0);
        Assert.Equal(0L, bytes);
    }
}
