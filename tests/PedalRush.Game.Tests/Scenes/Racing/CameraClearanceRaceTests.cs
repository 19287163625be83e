using System.Numerics;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;

namespace PedalRush.Game.Tests.Scenes.Racing;

/// <summary>
/// Over a whole autopilot race of each level, from the opening shots past the goal's fireworks, the camera that draws
/// (each riding camera in turn, riding past coins it does not collect) is never inside a prop, a wall, a ramp, the ground or a bike, and no coin close to it
/// is drawn over the picture.
/// </summary>
public sealed class CameraClearanceRaceTests
{
    /// <summary>Metres: nearer than this a drawn coin covers a large part of the screen.</summary>
    private const float CoinTooClose = 1.2f;

    private const int WarmUpFrames = 3;

    /// <summary>Frames each riding camera is kept before the next is picked.</summary>
    private const int CameraTurnFrames = 250;

    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < 10; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void The_camera_is_never_inside_a_prop_and_never_behind_a_coin_over_a_whole_race(int level)
    {
        var race = new HeadlessRace(level, difficulty: 1);
        var list = new RenderList();
        var quality = QualityProfile.ForLevel(1);
        var touching = new List<Collider>();
        var faults = new List<string>();
        int frames = 0, racing = 0;
        bool finished = false;
        float afterFinish = 0f;
        while (frames < 30000 && afterFinish < 6f)
        {
            race.Frame();
            frames++;
            if (!finished) finished = race.Outcome != LevelOutcome.None;
            else afterFinish += HeadlessRace.Dt;
            if (race.Scene != "racing") { racing = 0; continue; }
            // The scene's first frames draw before its cameras have had an update to place them (they wait at the origin).
            if (++racing <= WarmUpFrames) continue;
            // The autopilot collects every coin; a player misses some and rides on past them, with the camera behind.
            if (racing == WarmUpFrames + 1)
                foreach (var c in race.Engine.FindObjectsOfType<coin>())
                    if (c.Owner.GetComponent<SphereCollider>() is { } pickup) pickup.Enabled = false;
            // Every camera the player can pick takes its turn: behind, circling the bike, on the bars.
            if (racing % CameraTurnFrames == 0) keyboardControls.instance?.cameraSwitcher();
            list.Collect(race.Engine, 16f / 9f, quality);
            if (list.Camera == null) continue;
            var eye = list.CameraPosition;
            var world = race.Engine.Services.Get<IPhysicsSimulation>() as PhysicsWorld;
            touching.Clear();
            world?.OverlapSphere(eye, list.NearClip, touching, includeTriggers: false);
            // The handlebar camera rides inside its own bike's body, which it sees out of: that one does not count.
            var ridden = race.Engine.FindObjectsOfType<BikeCameraSwitcher>().FirstOrDefault()?.target?.Owner;
            foreach (var collider in touching)
                if (collider.Owner != ridden && faults.Count < 5)
                    faults.Add($"{frames * HeadlessRace.Dt:0.00} s: {list.Camera.Owner.Name} at {eye} inside {collider.Owner.Name}");
            foreach (var item in list.Items)
            {
                if (item.Renderer.Owner.Parent?.GetComponent<coin>() == null) continue;
                if (item.Distance < CoinTooClose && faults.Count < 5)
                    faults.Add($"{frames * HeadlessRace.Dt:0.00} s: {list.Camera.Owner.Name} at {eye} draws {item.Renderer.Owner.Parent!.Name} {item.Distance:0.00} m away");
            }
        }
        Assert.True(finished, $"level {level + 1}: the race never ended");
        Assert.True(faults.Count == 0, $"level {level + 1}:\n" + string.Join("\n", faults));
    }
}
