using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.missions;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.missions;

/// <summary>Every mission level's enemies, tanks, buildings, pickups and helicopter stand on its ground, hills and all.</summary>
public sealed class MissionGroundTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Everything_of_every_mission_level_stands_on_the_ground_and_walkers_keep_to_it(bool hills)
    {
        var content = ContentLibrary.FromDefaultFolder().Content;
        if (hills)
            foreach (var level in content.LevelsOf(SceneNames.Missions)) RaiseHills(level);
        var run = new MissionRun(1, autopilot: false, content: ContentLibrary.Of(content));

        var placed = Placed(run);
        Assert.Equal(MissionCounts.Levels, placed.Select(p => p.Root).Distinct().Count());
        foreach (var (obj, root) in placed) AssertOnGround(obj, root);
        if (hills)
            foreach (var root in placed.Select(p => p.Root).Distinct())
                Assert.Contains(placed, p => p.Root == root && p.Object.Transform.Position.Y - root.Transform.Position.Y > 1f);

        // Before the rider is out the patrols walk their paths, up and down the hills.
        run.Seconds(6f);
        foreach (var (obj, root) in placed)
            if (obj.GetComponent<MissionEnemy>() is { IsTask: false }) AssertOnGround(obj, root);
    }

    // A hill rising under each enemy's post and each task, so they stand on its slope.
    private static void RaiseHills(LevelRecord level)
    {
        var ramps = new List<RampRecord>(level.Ramps);
        var points = new List<Vector3>();
        foreach (var e in level.Mission!.Enemies) points.Add(e.Position);
        foreach (var t in level.Mission.Tasks) points.Add(t.Position);
        for (int k = 0; k < points.Count; k++)
        {
            var p = points[k];
            string group = "HillMission" + k;
            var top = new Vector3(p.X + 3f, 4f, p.Z + 2f);
            ramps.Add(new RampRecord { Name = group + "Up", Group = group, From = new Vector3(p.X - 14f, 0f, p.Z + 2f), To = top, Width = 10f });
            ramps.Add(new RampRecord { Name = group + "Down", Group = group, From = top, To = new Vector3(p.X + 14f, 0f, p.Z + 2f), Width = 10f });
        }
        level.Ramps = ramps;
    }

    // Each level's enemies, tanks, buildings and tasks, with the level's root.
    private static List<(SceneObject Object, SceneObject Root)> Placed(MissionRun run)
    {
        var found = new List<(SceneObject, SceneObject)>();
        run.Engine.VisitAll(o =>
        {
            var root = o.Parent;
            if (root == null || !root.Name.StartsWith("Mission", StringComparison.Ordinal) || root.Name.Length != 9) return;
            if (o.Name.StartsWith("Enemy", StringComparison.Ordinal) || o.Name.StartsWith("Task", StringComparison.Ordinal)) found.Add((o, root));
        });
        return found;
    }

    // Its feet between the lowest and the highest ground within its collider's half diagonal: neither hanging in the air nor sunk.
    private static void AssertOnGround(SceneObject obj, SceneObject root)
    {
        var ground = root.FindChild("Ground")!.GetComponent<HeightfieldCollider>()!;
        var box = obj.GetComponent<BoxCollider>()!;
        float reach = new Vector2(box.Size.X, box.Size.Z).Length() * 0.5f;
        var at = obj.Transform.Position;
        float low = float.MaxValue, high = float.MinValue;
        for (int k = 0; k <= 16; k++)
        {
            float a = k * MathF.PI / 8f, r = k == 16 ? 0f : reach;
            Assert.True(ground.TryGetHeight(at.X + MathF.Cos(a) * r, at.Z + MathF.Sin(a) * r, out float h, out _), $"{root.Name}/{obj.Name} is off its ground");
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }
        Assert.True(at.Y >= low - 0.05f && at.Y <= high + 0.05f,
            $"{root.Name}/{obj.Name} stands at {at.Y:0.00} m, its ground lies {low:0.00} to {high:0.00} m");
    }
}
