using System.Numerics;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Bike;

public class BikeCameraSwitcherTests
{
    private sealed class Pick : ICameraChoice
    {
        public int CameraIndex { get; set; }
    }

    private static (BikeTrack Track, BikeCameraSwitcher Rig) Rigged(ICameraChoice? choice)
    {
        BikeCameraSwitcher? rig = null;
        var track = BikeTrack.Flat(scene =>
        {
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
        track.Hub.steer = 0f;
        track.Seconds(3f);

        Assert.Equal(0, rig.ShownIndex);
        var cam = rig.behindCamera!.Transform;
        var toCam = cam.Position - track.Position;
        var flatBack = -Vector3.Normalize(new Vector3(track.Bike.Transform.Forward.X, 0, track.Bike.Transform.Forward.Z));
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(toCam.X, 0, toCam.Z)), flatBack) > 0.95f);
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
        Assert.Equal(rig.OrbitRadius, new Vector2(later.X - track.Position.X, later.Z - track.Position.Z).Length(), 2);
        Assert.True(Vector3.Distance(first, later) > 2f);

        pick.CameraIndex = 2;
        track.Hub.throttle = 1f;
        track.Seconds(2f);
        var bars = rig.handlebarCamera!.Transform;
        Assert.True(Vector3.Distance(track.Bike.Transform.TransformPoint(rig.HandlebarOffset), bars.Position) < 1e-3f);
        Assert.True(MathF.Abs(Quaternion.Dot(track.Bike.Transform.Rotation, bars.Rotation)) > 0.9999f);
        Assert.False(rig.orbitCamera.ActiveSelf);
    }
}
