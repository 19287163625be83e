/*
 * Rides a simulated bike and measures the lens and the place of the camera behind it, to check how
 * that camera answers speed, turns and landings. The riding tests share one rig: they set the
 * hub's controls or the bike's transform, run frames, and read the result, sampling at each frame
 * where an extreme has to be caught. With reduced motion the same ride must leave the view plain.
 * The widening curve is also checked on its own, without an engine.
 */
using System.Numerics;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Rendering;

namespace PedalRush.Platform.Tests.Bike;

/// <summary>The behind camera's speed cues: the view widening with speed, the lag into turns and the landing dip, and none of it with reduced motion.</summary>
public sealed class ChaseCameraFeelTests
{
    private static (BikeTrack Track, BikeCameraSwitcher Rig, Camera Lens) Rigged(bool reduced, Vector3? start = null)
    {
        // Both are filled inside the scene callback, which has run by the time the track is
        // returned, so neither is null at the return.
        BikeCameraSwitcher? rig = null;
        Camera? lens = null;
        var track = BikeTrack.Flat(scene =>
        {
            // The track creates its bike before it calls this, so the lookup by name finds it.
            var bike = scene.Roots.First(o => o.Name == "Bike");
            var root = scene.CreateObject("Cameras");
            rig = root.AddComponent<BikeCameraSwitcher>();
            rig.behindCamera = root.CreateChild("Behind");
            lens = rig.behindCamera.Add(new Camera { FieldOfView = 65f });
            rig.orbitCamera = root.CreateChild("Orbit");
            rig.handlebarCamera = bike.CreateChild("Bars");
            rig.target = bike.Transform;
            rig.Feel.BaseFieldOfView = 65f;
            rig.Feel.Reduced = reduced;
        }, start);
        return (track, rig!, lens!);
    }

    [Theory]
    [InlineData(0f, 65f)]
    [InlineData(3f, 65f)]
    [InlineData(-3f, 65f)] // rolling backwards counts by its speed
    [InlineData(5.75f, 67.19f)] // a quarter of the way: eased in
    [InlineData(8.5f, 72f)] // half way
    [InlineData(11.25f, 76.81f)]
    [InlineData(14f, 79f)]
    [InlineData(30f, 79f)] // never wider than the gain
    [InlineData(float.NaN, 65f)]
    public void The_view_widens_with_speed_from_the_base_to_the_base_and_gain(float speed, float degrees)
    {
        // Between the slow and fast speeds the share of the way t is eased as t * t * (3 - 2t): at
        // 5.75 t is 0.25, the eased share is 0.15625, and 65 + 14 * 0.15625 gives 67.19.
        var feel = new ChaseCameraFeel { BaseFieldOfView = 65f, FieldOfViewGain = 14f, SlowSpeed = 3f, FastSpeed = 14f };
        Assert.Equal(degrees, feel.TargetFieldOfView(speed), 0.01f);
        feel.Reduced = true;
        Assert.Equal(65f, feel.TargetFieldOfView(speed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Riding_at_cruise_the_drawn_view_settles_wider_but_not_with_reduced_motion(bool reduced)
    {
        var (track, rig, lens) = Rigged(reduced);
        Assert.Equal(65f, lens.FieldOfView);
        track.Hub.throttle = 0.8993f;
        track.Seconds(10f);

        Assert.True(track.Bike.Speed > 7f, $"speed {track.Bike.Speed}");
        // The target is taken at the speed reached by the end of the ride, so the lens must have
        // caught up with it to within half a degree.
        float expected = reduced ? 65f : rig.Feel.TargetFieldOfView(track.Bike.Speed);
        Assert.Equal(expected, lens.FieldOfView, 0.5f);
        if (!reduced) Assert.True(lens.FieldOfView > 69f, $"view {lens.FieldOfView}");
    }

    // Degrees from the bike's heading to the camera's (from the camera to the bike, on the flat), to the right.
    private static float Trail(BikeTrack track, BikeCameraSwitcher rig)
    {
        var toBike = track.Position - rig.behindCamera!.Transform.Position;
        float camHeading = MathF.Atan2(toBike.X, toBike.Z);
        // Heading is in degrees and BikeMath.Deg makes it radians, so the difference is wrapped in
        // radians and the last division gives degrees again. A negative result means the camera
        // points to the left of the bike's heading.
        return BikeMath.WrapAngle(camHeading - track.Bike.Heading * BikeMath.Deg) / BikeMath.Deg;
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void In_a_turn_the_camera_trails_the_bike_toward_the_outside_and_comes_back_behind_it_after(bool reduced, float side)
    {
        var (track, rig, _) = Rigged(reduced);
        track.Hub.throttle = 0.8993f;
        track.Seconds(6f);
        Assert.Equal(0f, Trail(track, rig), 0.5f);

        track.Hub.steer = 0.6f * side;
        float turnedFrom = track.Bike.Heading;
        float most = 0f;
        // Multiplying by side mirrors a left turn onto a right one, so the lag is negative in both
        // and the minimum keeps the largest: a Trail of 8 with side -1 counts as -8.
        track.Seconds(1.5f, () => most = side * Trail(track, rig) < most ? side * Trail(track, rig) : most);
        Assert.True(MathF.Abs(track.Bike.Heading - turnedFrom) > 20f, "the bike turned");
        if (reduced) Assert.Equal(0f, most, 0.5f);
        // The camera's heading is behind the bike's: turning right, it sits to the left of straight behind.
        else Assert.InRange(-most, 3f, rig.Feel.MaxTurnLag);

        track.Hub.steer = 0f;
        track.Seconds(3f);
        Assert.Equal(0f, Trail(track, rig), 1f);
    }

    [Fact]
    public void A_bike_put_somewhere_else_is_followed_from_straight_behind_at_once()
    {
        var (track, rig, _) = Rigged(reduced: false);
        track.Hub.throttle = 0.8993f;
        track.Seconds(4f);
        track.Hub.steer = 0.6f;
        track.Seconds(0.5f);
        // There has to be a lag at this point, or finding none after the move would prove nothing.
        Assert.True(MathF.Abs(Trail(track, rig)) > 3f);

        // Turned round and moved on, as a restart or a rescue onto the road does.
        track.Bike.Transform.Position = track.Position + new Vector3(40f, 0f, 0f);
        track.Bike.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (track.Bike.Heading + 180f) * BikeMath.Deg);
        track.Hub.steer = 0f;
        // So short a ride leaves no time for a lag to ease away; the camera has to be placed
        // afresh.
        track.Seconds(0.02f);
        Assert.Equal(0f, Trail(track, rig), 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hard_landing_dips_the_camera_and_a_spring_brings_it_back_but_not_with_reduced_motion(bool reduced)
    {
        var (track, rig, _) = Rigged(reduced, start: new Vector3(0f, 3f, 0f));
        // Measured from the bike and not from the ground, so the fall itself does not count as a
        // dip.
        float Above() => rig.behindCamera!.Transform.Position.Y - track.Position.Y;
        track.Until(() => track.Bike.IsGrounded, 3f);
        float lowest = float.MaxValue;
        track.Seconds(0.4f, () => lowest = MathF.Min(lowest, Above()));

        if (reduced) Assert.Equal(rig.BehindHeight, lowest, 2);
        else Assert.InRange(rig.BehindHeight - lowest, 0.15f, rig.Feel.MaxDip);
        track.Seconds(1f);
        Assert.Equal(rig.BehindHeight, Above(), 2);
        Assert.InRange(rig.Feel.Dip, 0f, 0.005f);
    }

    [Fact]
    public void A_soft_touchdown_leaves_the_camera_still()
    {
        var (track, rig, _) = Rigged(reduced: false, start: new Vector3(0f, 0.2f, 0f));
        float lowest = float.MaxValue;
        track.Seconds(1f, () => lowest = MathF.Min(lowest, rig.behindCamera!.Transform.Position.Y - track.Position.Y));
        Assert.Equal(rig.BehindHeight, lowest, 2);
    }
}
