/*
 * Rides level index 5, the snow level, up to the race start and some seconds beyond, then reads
 * the camera rig, surface map, tyre sound and wheel spray that the scene has wired together. The
 * time spent riding matters, since the wider view and the spray come from a moving bike. The
 * camera test runs once with reduced motion and once without.
 */
using PedalRush.Game.core;
using PedalRush.Game.riding.Cues;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Rendering;

namespace PedalRush.Game.Tests.Scenes.Racing;

/// <summary>The racing scene wires the speed cues: the camera's feel from the tuning and the player's choice of motion, and the level's surfaces under the cues.</summary>
public sealed class SpeedCuesSceneTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_race_speed_the_behind_camera_widens_unless_the_player_asked_for_reduced_motion(bool reduced)
    {
        var run = new RaceRun(level: 5);
        // Stored before the racing scene is reached, so the choice is already there when the
        // camera rig starts.
        run.Store.SetInt(AccessOptions.ReducedMotion, reduced ? 1 : 0);
        run.UntilRacing();
        Assert.True(run.Race.UntilRaceStart());
        run.Seconds(8f);

        var rig = run.Engine.FindObjectOfType<BikeCameraSwitcher>()!;
        var lens = rig.behindCamera!.GetComponent<Camera>()!;
        var bike = rig.target!.Owner.GetComponent<BikeBody>()!;
        Assert.Equal(reduced, rig.Feel.Reduced);
        Assert.Equal(65f, rig.Feel.BaseFieldOfView);
        // Without this check a slow bike could pass the reduced case without proving anything.
        Assert.True(bike.Speed > 6f, $"speed {bike.Speed}");
        // With reduced motion the view must stay at exactly the base 65 degrees; otherwise speed
        // must widen it by 2 to 14 degrees.
        if (reduced) Assert.Equal(65f, lens.FieldOfView);
        else Assert.InRange(lens.FieldOfView, 67f, 79f);
    }

    [Fact]
    public void The_snow_level_rides_on_snow_with_its_cues_on_the_player_bike()
    {
        var run = new RaceRun(level: 5);
        run.UntilRacing();
        Assert.True(run.Race.UntilRaceStart());
        run.Seconds(3f);

        var map = run.Engine.FindObjectOfType<SurfaceMap>()!;
        Assert.Equal(GroundSurface.Snow, map.Road);
        Assert.Equal(GroundSurface.Snow, map.Ground);
        var sounds = run.Engine.FindObjectOfType<RideSounds>()!;
        // Rivals are bikes too, so the tag makes sure that the sounds follow the player's.
        Assert.Equal("Player", sounds.bike!.Owner.Tag);
        Assert.Equal(GroundSurface.Snow, sounds.Surface);
        Assert.Equal("tyreSnow", sounds.tyre!.ClipName);
        Assert.True(sounds.tyre.Volume > 0f);
        var spray = run.Engine.FindObjectOfType<WheelSpray>()!;
        Assert.True(spray.Sprayed > 0);
        Assert.NotNull(spray.boost);
    }
}
