using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Game.Scenes.TestTrack;
using PedalRush.Game.Scenes.World;
using PedalRush.Game.Tests.core;
using PedalRush.Game.Tests.riding.TestTrack;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.LevelContent;

/// <summary>
/// Every level's ground is terrain with its hills: the road lies on it and is never covered by it, what stands on
/// the plain is not buried, its edge falls to the horizon's plain, and a bike rides over a hill on it.
/// </summary>
public sealed class TerrainTests
{
    private static readonly GameContent Shipped = ContentLibrary.FromDefaultFolder().Content;

    public static TheoryData<string> LevelIds()
    {
        var data = new TheoryData<string>();
        foreach (var level in Shipped.Levels) data.Add(level.Id);
        return data;
    }

    private static (Engine Engine, LevelWorld World, HeightfieldCollider Ground) Build(LevelRecord level)
    {
        LevelWorld? world = null;
        var engine = Fixture.Start(("world", scene => world = LevelWorldBuilder.Build(scene, null, level)));
        Fixture.Run(engine, 1);
        return (engine, world!, world!.Ground.GetComponent<HeightfieldCollider>()!);
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void The_ground_under_the_road_is_the_road_and_never_above_it(string id)
    {
        var level = Shipped.Level(id);
        var (_, world, ground) = Build(level);
        var mesh = world.RoadSurface;
        var tri = mesh.Indices;
        float worstAbove = float.NegativeInfinity, worstBelow = 0f;
        string at = "";
        for (int k = 0; k < tri.Length; k += 3)
        {
            Vector3 a = mesh.Position(tri[k]), b = mesh.Position(tri[k + 1]), c = mesh.Position(tri[k + 2]);
            // Corners, edge middles, the middle and points between: the road's own surface over its triangle.
            for (int u = 0; u <= 4; u++)
                for (int v = 0; u + v <= 4; v++)
                {
                    var p = a + (b - a) * (u / 4f) + (c - a) * (v / 4f);
                    Assert.True(ground.TryGetHeight(p.X, p.Z, out float h, out _), $"{id}: the road at {p} is off the ground");
                    float above = h - p.Y;
                    if (above > worstAbove) { worstAbove = above; at = $"{p}"; }
                    worstBelow = MathF.Max(worstBelow, -above);
                }
        }
        Assert.True(worstAbove <= 0f, $"{id}: the ground stands {worstAbove:0.000} m above the road at {at}");
        Assert.True(worstBelow <= LevelWorldBuilder.RoadLift + 0.03f, $"{id}: the road floats {worstBelow:0.000} m above the ground");
    }

    // The ground across the road at each point of its laid line, centre to edge: level within 15 cm (under 4 % where a bend climbs).
    private static void AssertLevelAcross(string what, LevelRecord level, HeightfieldCollider ground)
    {
        var path = new TerrainShape(level).RoadPath;
        float half = level.Road.Width / 2f, worst = 0f;
        Vector3 at = default;
        for (int k = 1; k < path.Count - 1; k++)
        {
            var along = path[k + 1] - path[k - 1];
            var right = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X));
            Assert.True(ground.TryGetHeight(path[k].X, path[k].Z, out float middle, out _));
            foreach (float side in new[] { -half, half })
            {
                var edge = path[k] + right * side;
                if (!ground.TryGetHeight(edge.X, edge.Z, out float h, out _)) continue;
                if (MathF.Abs(h - middle) > worst) { worst = MathF.Abs(h - middle); at = edge; }
            }
        }
        Assert.True(worst < 0.15f, $"{what}: the road leans {worst:0.00} m across at {at}");
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void The_road_lies_level_across_on_every_hill(string id)
    {
        var level = Shipped.Level(id);
        AssertLevelAcross(id, level, Build(level).Ground);
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void The_road_rides_up_the_hills_and_the_hill_slabs_are_gone(string id)
    {
        var level = Shipped.Level(id);
        var (engine, world, ground) = Build(level);
        var hills = level.Ramps.Where(TerrainShape.IsHill).ToList();
        foreach (var slab in hills)
        {
            // The slab's middle on its centreline: the ground (under the road there) as high as the slab was, give or take the rounding.
            var middle = (slab.From + slab.To) * 0.5f;
            Assert.True(ground.TryGetHeight(middle.X, middle.Z, out float h, out _));
            Assert.True(MathF.Abs(h - middle.Y) < 0.15f, $"{id}: the ground at {slab.Group} {slab.Name}'s middle is {h:0.00} m, the slab {middle.Y:0.00} m");
        }
        Assert.Equal(level.Ramps.Count - hills.Count, world.Ramps.Count);
        Assert.DoesNotContain(world.Ramps, r => r.GetComponent<BoxCollider>() is { } box && hills.Any(h => h.Name == r.Name));
        float top = hills.Count == 0 ? level.Ground.Height : hills.Max(h => MathF.Max(h.From.Y, h.To.Y));
        Assert.InRange(ground.Bounds.Max.Y, top - 0.05f, top + 0.001f);
        _ = engine;
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Jumps_checkpoints_and_the_start_stand_on_the_ground_not_in_it(string id)
    {
        var level = Shipped.Level(id);
        var (_, _, ground) = Build(level);
        float Height(Vector3 p) => ground.TryGetHeight(p.X, p.Z, out float h, out _) ? h : level.Ground.Height;
        foreach (var jump in level.Ramps.Where(r => r.Jump))
            Assert.True(Height(jump.From) <= jump.From.Y + 0.01f, $"{id}: jump {jump.Name}'s foot is buried: ground {Height(jump.From):0.00} m");
        foreach (var zone in level.Checkpoints)
            Assert.True(zone.Position.Y + zone.Size.Y / 2f > Height(zone.Position) + 1f, $"{id}: the checkpoint at {zone.Position} is under the ground");
        Assert.True(Height(level.Start.Position) <= level.Start.Position.Y + 0.01f, $"{id}: the start is in the ground");
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void The_ground_falls_at_its_edges_to_meet_the_horizon_plain(string id)
    {
        var level = Shipped.Level(id);
        var (engine, world, ground) = Build(level);
        var field = ground.Field!;
        for (int i = 0; i < field.Columns; i++)
        {
            Assert.Equal(0f, field.Sample(i, 0));
            Assert.Equal(0f, field.Sample(i, field.Rows - 1));
        }
        for (int j = 0; j < field.Rows; j++)
        {
            Assert.Equal(0f, field.Sample(0, j));
            Assert.Equal(0f, field.Sample(field.Columns - 1, j));
        }
        Assert.True(field.Width >= level.Ground.Size.X && field.Depth >= level.Ground.Size.Y);

        // The skirt's rim: all round the field, at the height of the horizon plain's top (or of the valley's
        // rim, where the land past the edge falls to a valley floor).
        var plain = engine.Find(HorizonGround.Name)!;
        var plainMesh = plain.GetComponent<MeshRenderer>()!.Mesh!;
        float plainTop = plain.Transform.Position.Y + plainMesh.BoundsMax.Y + (world.Valley?.Depth ?? 0f);
        var mesh = world.Ground.GetComponent<MeshRenderer>()!.Mesh!;
        var corner = world.Ground.Transform.Position;
        Assert.Equal(plainTop, corner.Y + mesh.BoundsMin.Y, 3);
        Assert.Equal(level.Ground.Height, corner.Y + mesh.BoundsMax.Y, 3);
        Assert.Equal(-TerrainBuilder.SkirtReach, mesh.BoundsMin.X, 3);
        Assert.Equal(field.Width + TerrainBuilder.SkirtReach, mesh.BoundsMax.X, 3);
        Assert.Equal(-TerrainBuilder.SkirtReach, mesh.BoundsMin.Z, 3);
        Assert.Equal(field.Depth + TerrainBuilder.SkirtReach, mesh.BoundsMax.Z, 3);
        // No piece longer than a tile (the skirt too): the fog is worked out per vertex, and a skirt the field's
        // length in one piece showed as a clear strip along a hazy edge.
        float tile = TerrainBuilder.TileCells * TerrainShape.CellSize * MathF.Sqrt(2f) + 0.01f;
        var tri = mesh.Indices;
        for (int t = 0; t < tri.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                float edge = Vector3.Distance(mesh.Position(tri[t + e]), mesh.Position(tri[t + (e + 1) % 3]));
                Assert.True(edge <= tile, $"{id}: an edge of the ground's plain {edge:0} m long");
            }
        Assert.Equal(level.Ground.Colour, plain.GetComponent<MeshRenderer>()!.Color);
        Assert.Equal(level.Ground.Colour, world.Ground.GetComponent<MeshRenderer>()!.Color);
    }

    // A 200 m square with a road from south to north along x = 0, and hills of slabs placed as each case puts them.
    private static LevelRecord Made(params RampRecord[] ramps) => new()
    {
        Scene = "freeRide",
        Index = 0,
        Name = "Made",
        Ground = new GroundRecord { Size = new Vector2(200f, 200f), Height = 1f },
        Start = new StartRecord { Position = new Vector3(0f, 1f, -80f) },
        Road = new RoadRecord { Points = [new(0f, 1f, -90f), new(0f, 1f, -20f), new(10f, 1f, 10f), new(0f, 1f, 90f)], Width = 8f },
        Ramps = ramps,
    };

    private static RampRecord Slab(string group, string name, Vector3 from, Vector3 to, float width = 10f) =>
        new() { Group = group, Name = name, From = from, To = to, Width = width };

    public static TheoryData<string, RampRecord[]> MadeHills => new()
    {
        // Across the road's bend at an angle: the ground under the road is cut and filled to the road's height.
        { "across the bend", [Slab("Hill1", "Up", new(-30f, 1f, -20f), new(-5f, 3f, -10f)), Slab("Hill1", "Down", new(-5f, 3f, -10f), new(25f, 1f, 5f))] },
        // Beside the road, its flank reaching under it.
        { "beside the road", [Slab("Hill2", "Up", new(12f, 1f, 30f), new(12f, 3f, 50f)), Slab("Hill2", "Down", new(12f, 3f, 50f), new(12f, 1f, 70f))] },
        // Left high at its end (no way down): it still falls to the plain past the end.
        { "left high", [Slab("Hill3", "Up", new(-40f, 1f, 40f), new(-40f, 3f, 60f))] },
    };

    [Theory]
    [MemberData(nameof(MadeHills))]
    public void Hills_of_any_lie_leave_the_road_on_top_and_the_ground_without_cliffs(string lie, RampRecord[] slabs)
    {
        var level = Made(slabs);
        var (_, world, ground) = Build(level);
        var field = ground.Field!;
        Assert.True(field.MaxHeight > 1.5f, $"{lie}: no hill rose ({field.MaxHeight:0.00} m)");

        // The road's surface over every triangle of its ribbon: never under the ground, never far above it.
        var mesh = world.RoadSurface;
        var tri = mesh.Indices;
        for (int k = 0; k < tri.Length; k += 3)
        {
            var p = (mesh.Position(tri[k]) + mesh.Position(tri[k + 1]) + mesh.Position(tri[k + 2])) / 3f;
            Assert.True(ground.TryGetHeight(p.X, p.Z, out float h, out _));
            Assert.True(h <= p.Y && h >= p.Y - LevelWorldBuilder.RoadLift - 0.03f, $"{lie}: ground at {h:0.000} m under the road at {p}");
        }
        AssertLevelAcross(lie, level, ground);
        // Nowhere steeper than 1 in 2 between neighbouring heights.
        for (int j = 0; j < field.Rows - 1; j++)
            for (int i = 0; i < field.Columns - 1; i++)
            {
                float step = MathF.Max(MathF.Abs(field.Sample(i + 1, j) - field.Sample(i, j)), MathF.Abs(field.Sample(i, j + 1) - field.Sample(i, j)));
                Assert.True(step <= field.CellSize * 0.5f, $"{lie}: a {step:0.00} m step at sample {i}, {j}");
            }
    }

    [Fact]
    public void The_drawn_hills_are_the_ridden_ones()
    {
        var level = Shipped.Level("level10");
        var (_, world, ground) = Build(level);
        var tiles = world.Ground.Children.Where(c => c.Name.StartsWith("Hills ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(tiles);
        int cells = tiles.Sum(t => t.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount) / 2;
        // Only where the hills are: under a tenth of the field's cells.
        Assert.True(cells < ground.Field!.Columns * ground.Field.Rows / 10, $"{tiles.Count} tiles of hills, {cells} cells");
        var corner = world.Ground.Transform.Position;
        foreach (var tile in tiles)
        {
            var mesh = tile.GetComponent<MeshRenderer>()!.Mesh!;
            var tri = mesh.Indices;
            for (int k = 0; k < tri.Length; k += 3)
            {
                // The middle of each drawn triangle lies on the collider's surface.
                var p = corner + (mesh.Position(tri[k]) + mesh.Position(tri[k + 1]) + mesh.Position(tri[k + 2])) / 3f;
                Assert.True(ground.TryGetHeight(p.X, p.Z, out float h, out _));
                Assert.True(MathF.Abs(p.Y - h) < 1e-3f, $"drawn at {p.Y:0.0000} m, ridden at {h:0.0000} m");
            }
        }
    }

    [Fact]
    public void A_bike_rides_over_the_hill_on_the_ground_following_its_curve()
    {
        var rig = new TestTrackRig(buttonMode: false);
        RideAutopilot.Attach(rig.Engine);
        var ground = rig.Engine.Find("Ground")!.GetComponent<HeightfieldCollider>()!;
        var world = PhysicsWorld.For(rig.Engine)!;
        float highest = 0f, worstGap = 0f;
        int onHill = 0;
        for (int i = 0; i < 2500 && onHill < 1000; i++) // 50 s
        {
            rig.Frames(1);
            var bike = rig.PlayerBike;
            var p = bike.Transform.Position;
            Assert.False(bike.IsCrashed, $"crashed at {p}");
            Assert.True(ground.TryGetHeight(p.X, p.Z, out float h, out _));
            if (h - ground.Bounds.Min.Y < 0.1f) continue;
            // On the hill: on its wheels, at the ground's height, held by the ground itself.
            onHill++;
            highest = MathF.Max(highest, p.Y);
            Assert.True(bike.IsGrounded, $"left the ground on the hill at {p}");
            worstGap = MathF.Max(worstGap, MathF.Abs(p.Y - h));
            Assert.True(world.Raycast(p + Vector3.UnitY, -Vector3.UnitY, 2f, out var under, false, bike.Body));
            Assert.Same(ground, under.Collider);
        }
        Assert.True(onHill > 50, $"{onHill} frames on the hill");
        Assert.True(highest > TestTrackLayout.HillHeight - 0.05f, $"highest {highest:0.00} m");
        Assert.True(worstGap < 0.12f, $"{worstGap:0.00} m off the ground's curve");
    }
}
