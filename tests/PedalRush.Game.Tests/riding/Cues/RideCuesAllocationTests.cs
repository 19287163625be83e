using PedalRush.Game.riding.Cues;

namespace PedalRush.Game.Tests.riding.Cues;

/// <summary>
/// The speed cues allocate nothing per frame once warm: the sounds following the speed and changing clip from road to
/// dirt, the spray, the boost trail, coasting and the crash. Measured alone, as the other per-frame measurements are.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class RideCuesAllocationTests
{
    [Fact]
    public void Riding_off_the_road_boosting_coasting_and_crashing_allocates_nothing_once_warm()
    {
        var rig = new CuesRig(ground: GroundSurface.Dirt);
        Lap(rig, null); // the first lap makes what is kept for good
        var allocating = new List<string>();
        Lap(rig, allocating);

        Assert.True(allocating.Count == 0, $"{allocating.Count} frames allocated: " + string.Join(", ", allocating.Take(10)));
    }

    // From the start on the road, boosting onto the dirt, coasting, down, and back to the start.
    private static void Lap(CuesRig rig, List<string>? allocating)
    {
        int frame = 0;
        void Measure(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                rig.Engine.Frame(CuesRig.Dt);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes != 0) allocating?.Add($"frame {frame}: {bytes} B");
            }
        }
        rig.Hub.throttle = 0.8993f;
        rig.Boost.fill!.FillAmount = 1f;
        Measure(150);
        rig.Boost.press();
        Measure(150);
        rig.Boost.release();
        rig.Hub.throttle = 0f;
        Measure(50);
        Assert.Equal(GroundSurface.Dirt, rig.Sounds.Surface);
        Assert.True(rig.Spray.Sprayed > 0 && rig.Spray.TrailLaid > 0);
        rig.Bike.KnockDown();
        Measure(1);
        Assert.True(rig.Sounds.crash!.IsPlaying);
        Measure(49);
        rig.Hub.restartRider = true;
        rig.Hub.fullRestart = true;
        Measure(2);
        rig.Hub.restartRider = false;
        Measure(20);
        Assert.Equal(GroundSurface.Road, rig.Sounds.Surface);
    }
}
