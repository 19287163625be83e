/*
 * Checks that a BikeStuntController on a child of the bike links itself to that bike and its named
 * rider, and that a manual starts, ends and gives way to a crash. WithRiders builds the shared
 * scene with two rider figures and one controller. The tests then call startManual, let time pass,
 * and compare Pose and ManualLift with the bike's transform and ride state.
 */
using System.Numerics;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Bike;

public class BikeStuntTests
{
    private static (BikeTrack Track, BikeStuntController Stunts, SceneObject Rider1) WithRiders()
    {
        BikeStuntController? stunts = null;
        SceneObject? rider1 = null;
        var track = BikeTrack.Flat(scene =>
        {
            var bike = scene.Roots.First(o => o.Name == "Bike");
            RiderRig.Build(scene, "Rider0", bike).SetActive(false);
            rider1 = RiderRig.Build(scene, "Rider1", bike);
            rider1.SetActive(false);
            stunts = bike.CreateChild("Pedals").AddComponent<BikeStuntController>();
            // The bike set-up names the chosen rider while everything is still hidden.
            stunts.riderName = "Rider1";
            // The rider reference points at Rider0 while the name says Rider1, so the controller
            // passes only if it resolves the name and replaces the reference.
            stunts.rider = scene.Roots.First(o => o.Name == "Bike").FindChild("Rider0")!.Transform;
            rider1.SetActive(true);
        });
        return (track, stunts!, rider1!);
    }

    [Fact]
    public void The_controller_finds_its_bike_and_the_rider_by_name()
    {
        var (track, stunts, rider1) = WithRiders();

        Assert.Same(track.Bike, stunts.Bike);
        Assert.Same(stunts, track.Bike.stuntController);
        Assert.Same(rider1.Transform, stunts.rider);
        Assert.NotNull(stunts.Figure);
        Assert.Same(rider1, stunts.Figure!.Owner);
        Assert.Same(track.Bike, stunts.Figure.Bike);
    }

    [Fact]
    public void A_manual_lifts_the_front_wheel_for_a_while_about_the_rear_contact()
    {
        var (track, stunts, _) = WithRiders();
        track.Hub.throttle = 0.8993f;
        track.Seconds(3f);

        stunts.startManual();
        track.Seconds(0.5f);

        Assert.Equal(RiderPose.Manual, stunts.Pose);
        Assert.Equal(stunts.ManualAngle, stunts.ManualLift, 3);
        var forward = track.Bike.Transform.Forward;
        // Forward has length 1, so the arcsine of its Y is the nose-up angle as shown, while Pitch
        // stays at the ride's own value of 0.
        Assert.Equal(stunts.ManualAngle, MathF.Asin(forward.Y) * 180f / MathF.PI, 1);  // shown nose-up
        Assert.Equal(0f, track.Bike.Pitch, 3);                                      // the ride stays on the ground
        // Position lies midway between the wheels, so half a wheelbase back along the tilted
        // forward is the rear contact. Its height stays 0 only if the bike is turned about that
        // point and its middle raised to match.
        var rear = track.Position - forward * (BikeTuning.Default.Wheelbase / 2f);
        Assert.Equal(0f, rear.Y, 3);                                                // rear wheel still down
        Assert.True(track.Bike.IsGrounded);

        // Three seconds after the start the manual has run out with no call to end it.
        track.Seconds(2.5f);
        Assert.Equal(RiderPose.Riding, stunts.Pose);
        Assert.Equal(0f, track.Bike.Transform.Forward.Y, 3);
        Assert.Equal(0f, track.Position.Y, 3);
        Assert.Equal(1, stunts.ManualsStarted);
    }

    [Fact]
    public void A_crashed_bike_does_no_manual_and_a_crash_ends_one()
    {
        var (track, stunts, _) = WithRiders();
        stunts.startManual();
        track.Seconds(0.3f);
        Assert.True(stunts.IsManual);

        // Drop it from a height nose-down: it lands badly.
        track.Bike.Transform.Position = new Vector3(0, 3, 0);
        // One radian about X is about 57° nose-down, and the 3 m fall takes about 0.8 s, so the
        // bad landing falls within the wait.
        track.Bike.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        track.Seconds(1.5f);
        Assert.True(track.Bike.IsCrashed);
        Assert.False(stunts.IsManual);
        Assert.Equal(RiderPose.Crashed, stunts.Pose);

        stunts.startManual();
        track.Seconds(0.3f);
        Assert.False(stunts.IsManual);
        // The refused second request is not counted.
        Assert.Equal(1, stunts.ManualsStarted);
    }
}
