using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.Scenes.Racing;

/// <summary>
/// What the window draws in a riding scene's first frames: each frame is looked at as the renderer picks its camera,
/// from the first frame the scene is live (its objects started) through the opening shots to the riding camera.
/// </summary>
public sealed class FirstRaceFrameCameraTests
{
    // The metres within which a camera counts as left at the world's origin, and the farthest the riding camera
    // may be from the rider on its first frame.
    private const float OriginRadius = 5f;
    private const float RiderReach = 12f;

    [Theory]
    [InlineData("racing level 1 through the loading screen", 0, true, null, false)]
    [InlineData("racing level 10 through the loading screen", 9, true, null, false)]
    [InlineData("racing level 1 opened at once", 0, false, null, false)]
    [InlineData("free ride", 0, false, SceneNames.FreeRide, false)]
    [InlineData("racing level 1 with reduced camera motion", 0, true, null, true)]
    [InlineData("racing level 10 with reduced camera motion", 9, true, null, true)]
    public void No_frame_draws_from_the_origin_and_the_riding_camera_starts_at_the_rider(string what, int level, bool throughLoading, string? sceneName, bool reducedMotion)
    {
        int? index = sceneName == null ? null : GameSetup.CreateCatalogue(null).Find(sceneName)!.BuildIndex;
        string live = sceneName ?? SceneNames.Racing;
        var race = new HeadlessRace(level, autopilot: false, throughLoading: throughLoading, scene: index,
            prepare: engine => engine.Preferences.SetInt(AccessOptions.ReducedMotion, reducedMotion ? 1 : 0));
        var list = new RenderList();
        var quality = QualityProfile.ForLevel(1);
        bool riding = false;
        int frames = 0;
        for (int frame = 0; frame < 900 && !riding; frame++)
        {
            // The frame that switches scenes draws the old one; the new one draws from the next frame on.
            bool wasLive = race.Scene == live && (throughLoading || frame > 0 || index != null);
            race.Frame();
            if (!wasLive) continue;
            frames++;
            list.Collect(race.Engine, 16f / 9f, quality);
            Assert.True(list.Camera != null, $"{what}: frame {frame} has no camera");
            // Before the set-up shows the player's bike, the rider is where the level starts.
            var player = race.Engine.Find("PlayerBikes")!.Children.FirstOrDefault(b => b.ActiveSelf);
            var rider = player?.Transform.Position ?? race.Engine.Find($"Level{level + 1}Start")!.Transform.Position;
            if (rider.Length() > OriginRadius)
                Assert.True(list.CameraPosition.Length() > OriginRadius,
                    $"{what}: frame {frame} ({frames} live) draws through {list.Camera!.Owner.Path} at the origin {list.CameraPosition}, the rider at {rider}");
            if (list.Camera!.Owner.Path.StartsWith("CameraRig", StringComparison.Ordinal))
            {
                riding = true;
                Assert.True(Vector3.Distance(list.CameraPosition, rider) < RiderReach,
                    $"{what}: the riding camera's first frame is at {list.CameraPosition}, the rider at {rider}");
            }
        }
        Assert.True(riding, $"{what}: the riding camera never took over");
    }
}
