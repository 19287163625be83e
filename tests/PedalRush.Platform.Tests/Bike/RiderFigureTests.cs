/*
 * Puts a jointed rider on the fixture bike and checks that its cranks and legs follow the speed,
 * that a stunt or a crash changes its pose, and that it moves with the bike even from outside the
 * bike's hierarchy. The tests start from one rig; those that ride act on the hub, the stunt
 * controller or the bike's transform, run frames, and then compare the figure and its parts with
 * what they read before.
 */
using System.Numerics;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Bike;

public class RiderFigureTests
{
    private static (BikeTrack Track, RiderFigure Figure, SceneObject Rider) Rigged(bool underBike = true)
    {
        SceneObject? rider = null;
        var track = BikeTrack.Flat(scene =>
        {
            var bike = scene.Roots.First(o => o.Name == "Bike");
            rider = RiderRig.Build(scene, "Rider", underBike ? bike : null);
            var stunts = bike.AddComponent<BikeStuntController>();
            stunts.riderName = "Rider";
        });
        // Nothing in this rig adds the RiderFigure itself, so it is fetched after the track has
        // run its first frames.
        return (track, rider!.GetComponent<RiderFigure>()!, rider!);
    }

    [Fact]
    public void Pedalling_turns_the_cranks_at_the_speed_s_cadence_and_swings_the_legs()
    {
        var (track, figure, rider) = Rigged();
        track.Hub.throttle = 0.8993f;
        track.Seconds(20f);
        var thigh = rider.FindChild("ThighL")!.Transform;

        float a0 = figure.CrankAngle;
        var q0 = thigh.LocalRotation;
        track.Seconds(0.1f);
        float turned = figure.CrankAngle - a0;
        // The angle wraps at 360: going from 350 to 20 gives -330, which becomes 30. This holds
        // while the cranks turn less than one full round in the tenth of a second.
        if (turned < 0f) turned += 360f;

        // Speed over wheel radius is the wheel's radians per second, dividing by the gear ratio
        // gives the cranks', and 0.1 s and 180 / pi turn that into degrees.
        float expected = track.Bike.Speed / BikeTuning.Default.WheelRadius / figure.GearRatio * 0.1f * 180f / MathF.PI;
        Assert.Equal(expected, turned, 0);
        Assert.NotEqual(q0, thigh.LocalRotation);

        track.Hub.throttle = 0f; // coasting: the legs stay still
        track.Seconds(0.1f);
        float still = figure.CrankAngle;
        track.Seconds(0.2f);
        Assert.Equal(still, figure.CrankAngle);
    }

    [Theory]
    [InlineData(RiderPose.Manual)]
    [InlineData(RiderPose.Crashed)]
    public void Stunts_and_crashes_change_the_pose(RiderPose pose)
    {
        var (track, figure, rider) = Rigged();
        var torso = rider.FindChild("Torso")!.Transform;
        track.Seconds(0.1f);
        var riding = torso.LocalRotation;
        var whole = rider.Transform.LocalRotation;

        if (pose == RiderPose.Manual) track.Bike.stuntController!.startManual();
        else
        {
            // Three metres up and pitched about 57 degrees nose down, the bike falls front first.
            track.Bike.Transform.Position = new Vector3(0, 3, 0);
            track.Bike.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        }
        track.Seconds(1.5f);

        Assert.Equal(pose, figure.Pose);
        Assert.NotEqual(riding, torso.LocalRotation);
        if (pose == RiderPose.Crashed)
            Assert.True(Quaternion.Dot(whole, rider.Transform.LocalRotation) < 0.9f); // thrown over the bars
        else
            Assert.Equal(whole, rider.Transform.LocalRotation);
    }

    [Fact]
    public void A_rider_that_is_not_under_the_bike_is_carried_with_it()
    {
        var (track, _, rider) = Rigged(underBike: false);
        track.Hub.throttle = 1f;
        track.Hub.steer = 0.3f;
        track.Seconds(3f);

        Assert.True(Vector3.Distance(track.Position, rider.Transform.Position) < 1e-3f);
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(track.Bike.Transform.Rotation, rider.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Parts_are_found_by_name_at_any_depth()
    {
        var (_, figure, rider) = Rigged();
        foreach (var name in RiderFigure.PartNames) Assert.NotNull(figure.Part(name));
        Assert.Same(rider.FindChild("Torso/Head")!.Transform, figure.Part("Head"));
        Assert.Null(figure.Part("Tail"));
    }
}
