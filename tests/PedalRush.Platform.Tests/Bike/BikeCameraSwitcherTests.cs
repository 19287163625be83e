/*
 * Checks which of three cameras is shown and where each one stands while a simulated bike rides,
 * turns or waits beside obstacles. Rigged and WalledIn add the switcher to a BikeTrack scene, the
 * tests set the controls and let seconds pass, then compare camera and bike transforms. The behind
 * and orbiting cameras hang under a root of their own, while the bar camera is a child of the
 * bike. CameraClearance is tested through the switcher and also directly against the physics
 * world.
 */
using System.Numerics;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Tests.Physics;

namespace PedalRush.Platform.Tests.Bike;

public class BikeCameraSwitcherTests
{
    /// <summary>
    /// The index can be set at any time, so a test can change cameras in the middle of a ride.
    /// </summary>
    private sealed class Pick : ICameraChoice
    {
        public int CameraIndex { get; set; }
    }

    private static (BikeTrack Track, BikeCameraSwitcher Rig) Rigged(ICameraChoice? choice)
    {
        BikeCameraSwitcher? rig = null;
        var track = BikeTrack.Flat(scene =>
        {
            // The bike is looked up by name, so it must already be in the scene when the callback
            // runs.
            var bike = scene.Roots.First(o => o.Name == "Bike");
            var root = scene.CreateObject("Cameras");
            rig = root.AddComponent<BikeCameraSwitcher>();
            rig.behindCamera = root.CreateChild("Behind");
            rig.orbitCamera = root.CreateChild("Orbit");
            rig.handlebarCamera = bike.CreateChild("Bars");
            rig.target = bike.Transform;
            rig.Choice = choice;
        });
        return (track, rig!);
    }

    /// <summary>
    /// An index out of range falls back to camera 0 and is not clamped: 3 gives 0, where clamping
    /// would give 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void Exactly_the_chosen_camera_is_shown(int choice, int shown)
    {
        var (track, rig) = Rigged(new Pick { CameraIndex = choice });
        track.Seconds(0.1f);

        Assert.Equal(shown, rig.ShownIndex);
        for (int i = 0; i < 3; i++) Assert.Equal(i == shown, rig.Camera(i)!.ActiveSelf);
    }

    [Fact]
    public void Without_a_choice_the_behind_camera_shows_and_follows_behind_the_bike()
    {
        var (track, rig) = Rigged(null);
        track.Hub.throttle = 0.8993f;
        track.Hub.steer = 0.2f;
        track.Seconds(8f);
        // Three seconds of straight riding let the camera swing in behind the bike again after the
        // long turn.
        track.Hub.steer = 0f;
        track.Seconds(3f);

        Assert.Equal(0, rig.ShownIndex);
        var cam = rig.behindCamera!.Transform;
        var toCam = cam.Position - track.Position;
        // The bike's forward axis laid flat, brought back to length 1 and reversed, so pitch does
        // not count. A dot product above 0.95 allows about 18° off dead astern.
        var flatBack = -Vector3.Normalize(new Vector3(track.Bike.Transform.Forward.X, 0, track.Bike.Transform.Forward.Z));
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(toCam.X, 0, toCam.Z)), flatBack) > 0.95f);
        // The distance has a wide range because a following camera may trail a moving bike; the
        // height is held much closer.
        Assert.InRange(new Vector2(toCam.X, toCam.Z).Length(), rig.BehindDistance * 0.8f, rig.BehindDistance * 1.6f);
        Assert.Equal(rig.BehindHeight, toCam.Y, 1);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(track.Position - cam.Position)) > 0.95f); // looks at the bike
    }

    [Fact]
    public void The_orbiting_camera_circles_at_its_radius_and_the_bar_camera_rides_on_the_bars()
    {
        var pick = new Pick { CameraIndex = 1 };
        var (track, rig) = Rigged(pick);
        track.Seconds(0.1f);
        var first = rig.orbitCamera!.Transform.Position;
        track.Seconds(2f);
        var later = rig.orbitCamera.Transform.Position;
        // Measured on the ground plane only, since the radius leaves out the camera's height. The
        // distance check after it makes sure the camera really moves and does not just stand at
        // the right radius.
        Assert.Equal(rig.OrbitRadius, new Vector2(later.X - track.Position.X, later.Z - track.Position.Z).Length(), 2);
        Assert.True(Vector3.Distance(first, later) > 2f);

        pick.CameraIndex = 2;
        track.Hub.throttle = 1f;
        track.Seconds(2f);
        var bars = rig.handlebarCamera!.Transform;
        // The bike is under full throttle here, so a millimetre's tolerance means that the camera
        // may not lag behind it, not even by a frame.
        Assert.True(Vector3.Distance(track.Bike.Transform.TransformPoint(rig.HandlebarOffset), bars.Position) < 1e-3f);
        // Turned with the bike and looking down past the bars by its pitch.
        var expected = track.Bike.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, rig.HandlebarPitch * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about 1.6° between the two.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, bars.Rotation)) > 0.9999f);
        Assert.False(rig.orbitCamera.ActiveSelf);
    }

    // A leaning bike would tip the horizon by as much; the rider's eyes keep it steadier.
    [Fact]
    public void The_bar_camera_rolls_with_a_share_of_the_bike_s_lean()
    {
        var (track, rig) = Rigged(new Pick { CameraIndex = 2 });
        track.Hub.throttle = 0.8993f;
        track.Hub.steer = 1f;
        track.Seconds(4f);

        float lean = track.Bike.Lean;
        // Without a deep lean the shared roll would be too small to tell from the half degree of
        // tolerance.
        Assert.True(lean > 40f, $"{lean}°");
        var right = Vector3.Transform(Vector3.UnitX, rig.handlebarCamera!.Transform.Rotation);
        // The right axis dips below the horizon by the sine of the roll: a Y of -0.5 gives 30°.
        // Looking down turns about this same axis and leaves it in place, so the camera's pitch
        // does not disturb the reading.
        float roll = MathF.Asin(-right.Y) * 180f / MathF.PI;
        Assert.Equal(lean * rig.HandlebarRollShare, roll, 0.5f);
        Assert.True(Vector3.Distance(track.Bike.Transform.TransformPoint(rig.HandlebarOffset), rig.handlebarCamera.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// As Rigged, with a wall at wallZ and a hut beside the bike. A test that wants only one of the
    /// obstacles to matter moves the wall far off or chooses a camera that does not pass the hut.
    /// </summary>
    private static (BikeTrack Track, BikeCameraSwitcher Rig) WalledIn(int camera, float wallZ)
    {
        BikeCameraSwitcher? rig = null;
        var track = BikeTrack.Flat(scene =>
        {
            BikeTrack.Wall(scene, wallZ);
            // A prop beside the bike, in the orbiting camera's path.
            scene.Box("Hut", new Vector3(6f, 1.5f, 0f), new Vector3(2f, 3f, 2f));
            var bike = scene.Roots.First(o => o.Name == "Bike");
            var root = scene.CreateObject("Cameras");
            rig = root.AddComponent<BikeCameraSwitcher>();
            rig.behindCamera = root.CreateChild("Behind");
            rig.orbitCamera = root.CreateChild("Orbit");
            rig.handlebarCamera = bike.CreateChild("Bars");
            rig.target = bike.Transform;
            rig.Choice = new Pick { CameraIndex = camera };
        });
        return (track, rig!);
    }

    // The cameras followed their place straight through walls and props, and drew the inside of them.
    [Fact]
    public void The_behind_camera_is_drawn_in_short_of_a_wall_behind_the_bike()
    {
        var (track, rig) = WalledIn(camera: 0, wallZ: -3f);
        track.Seconds(1f);

        // Pulling the camera in must not change what it looks at: the dot product near the end
        // allows under 3° off the point LookHeight above the bike.
        var cam = rig.behindCamera!.Transform.Position;
        // In front of the wall's near face (at z = -2.7) by the margin, still behind the bike and looking at it.
        Assert.InRange(cam.Z, -2.7f + CameraClearance.Margin * 0.9f, -0.2f);
        Assert.True(Vector3.Dot(rig.behindCamera.Transform.Forward, Vector3.Normalize(track.Position + Vector3.UnitY * rig.LookHeight - cam)) > 0.999f);
    }

    [Fact]
    public void The_orbiting_camera_never_enters_a_prop_it_circles_past_and_stays_at_its_radius_elsewhere()
    {
        var (track, rig) = WalledIn(camera: 1, wallZ: -30f);
        // Gathers the worst cases over the whole ride, since one bad moment is enough to show the
        // inside of the hut.
        float nearest = float.MaxValue, widest = 0f;
        track.Seconds(13f, () =>
        {
            var cam = rig.orbitCamera!.Transform.Position;
            // Outside the hut (x 5..7, z -1..1) by the margin.
            float dx = MathF.Max(0f, MathF.Max(5f - cam.X, cam.X - 7f)), dz = MathF.Max(0f, MathF.Max(-1f - cam.Z, cam.Z - 1f));
            // This is the flat distance to the hut's walls: a camera at x 4, z 0 is 1 m away, and
            // one inside gives 0. Above the 3 m roof a metre is added, because passing over the
            // hut is not entering it.
            nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dz * dz) + (cam.Y > 3f ? 1f : 0f));
            widest = MathF.Max(widest, new Vector2(cam.X - track.Position.X, cam.Z - track.Position.Z).Length());
        });
        Assert.True(nearest > CameraClearance.Margin * 0.5f, $"the camera came within {nearest:0.00} m of the hut's inside");
        Assert.Equal(rig.OrbitRadius, widest, 1);
    }

    [Fact]
    public void Clearance_leaves_a_clear_sight_line_alone_and_never_counts_the_followed_bike()
    {
        var track = BikeTrack.Flat();
        var world = PhysicsWorld.For(track.Engine);
        var look = track.Position + new Vector3(0f, 1.1f, 0f);
        var desired = look + new Vector3(0f, 0.8f, -4.5f);
        // Exact equality is meant: with nothing in the way the wanted place comes back unchanged,
        // not moved in by the margin.
        Assert.Equal(desired, CameraClearance.Clear(world, look, desired, track.Bike.Body));
        // From inside the bike's own body out: the bike does not block its own camera.
        Assert.Equal(desired, CameraClearance.Clear(world, track.Position + new Vector3(0f, 0.5f, 0f), desired, track.Bike.Body));
        // Without a physics world there is nothing to test against, so the wanted place is
        // returned as it is.
        Assert.Equal(desired, CameraClearance.Clear(null, look, desired, null));
    }
}
