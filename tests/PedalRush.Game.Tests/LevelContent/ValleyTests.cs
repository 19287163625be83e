using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.Scenes.World;
using PedalRush.Game.Scenes.World.Props;
using PedalRush.Game.Tests.core;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.LevelContent;

/// <summary>
/// The finale's mountain pass has a valley below it: past the ground's skirt the land falls to a floor far down,
/// never rising above the rim; the horizon's plain lies on that floor; the far peaks past the edge stand in the
/// valley, on its land; and the opening shot looks down into it. Levels of other themes keep their flat plain.
/// </summary>
public sealed class ValleyTests
{
    private static readonly GameContent Shipped = ContentLibrary.FromDefaultFolder().Content;
    private static LevelRecord Finale => Shipped.LevelsOf("racing")[9];

    [Fact]
    public void Only_the_mountain_pass_has_a_valley()
    {
        var levels = Shipped.LevelsOf("racing");
        for (int i = 0; i < levels.Count; i++)
            Assert.True((ValleyShape.Of(levels[i]) != null) == (i == 9), $"{levels[i].Id}: valley {ValleyShape.Of(levels[i]) != null}");
    }

    [Fact]
    public void The_land_falls_from_the_rim_to_the_floor_and_never_rises_above_the_rim()
    {
        var valley = ValleyShape.Of(Finale)!;
        Assert.True(valley.Depth >= 30f, $"a valley {valley.Depth} m deep");
        float half = Finale.Ground.Size.X * 0.5f;
        Assert.Equal(half + TerrainBuilder.SkirtReach, valley.HalfX);

        // On the ground and at the rim nothing falls; a fall's width past it, all of the depth.
        Assert.Equal(0f, valley.DropAt(0f, 0f));
        Assert.Equal(0f, valley.DropAt(half, -half));
        Assert.Equal(0f, valley.DropAt(valley.HalfX, 10f));
        Assert.Equal(valley.Depth, valley.DropAt(valley.HalfX + ValleyShape.Fall, 10f), 3);
        Assert.Equal(valley.Depth, valley.DropAt(-valley.HalfX - ValleyShape.Fall - 500f, valley.HalfZ + 300f), 3);

        // All round and across the flank: never above the rim nor below the floor's spurs, and no step in it.
        for (int k = 0; k < 64; k++)
        {
            float a = k * MathF.Tau / 64f;
            float previous = 0f;
            for (float r = 0f; r <= ValleyShape.Fall + 20f; r += 1f)
            {
                float x = MathF.Cos(a) * (valley.HalfX + r), z = MathF.Sin(a) * (valley.HalfZ + r);
                float drop = valley.DropAt(x, z);
                Assert.InRange(drop, 0f, valley.Depth + ValleyShape.Spurs);
                Assert.True(MathF.Abs(drop - previous) < 1.5f, $"a step of {drop - previous:0.0} m at ({x:0}, {z:0})");
                previous = drop;
            }
        }
    }

    [Fact]
    public void The_finale_is_built_with_the_valley_the_plain_on_its_floor_and_its_peaks_standing_in_it()
    {
        var level = Finale;
        LevelWorld? world = null;
        var engine = Fixture.Start(("world", scene => world = LevelWorldBuilder.Build(scene, null, level)));
        Fixture.Run(engine, 1);
        var valley = world!.Valley!;
        float rim = level.Ground.Height - HorizonGround.Drop;

        var flanks = engine.Find(ValleyGround.Name)!;
        Assert.Null(flanks.GetComponentInChildren<Collider>());
        var tiles = new List<MeshRenderer>();
        foreach (var child in flanks.Children) tiles.Add(child.GetComponent<MeshRenderer>()!);
        Assert.True(tiles.Count > 4, $"the valley in {tiles.Count} tiles");
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (var tile in tiles)
        {
            Assert.Equal(level.Ground.Texture, tile.Texture);
            lowest = MathF.Min(lowest, flanks.Transform.Position.Y + tile.Mesh!.BoundsMin.Y);
            highest = MathF.Max(highest, flanks.Transform.Position.Y + tile.Mesh.BoundsMax.Y);
        }
        Assert.Equal(rim, highest, 2);
        Assert.InRange(lowest, rim - valley.Depth - ValleyShape.Spurs, rim - valley.Depth + 0.01f);

        // The horizon's plain lies on the floor, where the flanks' foot meets it.
        var plain = engine.Find(HorizonGround.Name)!;
        float top = plain.Transform.Position.Y + plain.GetComponent<MeshRenderer>()!.Mesh!.BoundsMax.Y;
        Assert.Equal(rim - valley.Depth, top, 2);

        // The far peaks past the edge stand on the valley's land; those on the ground, on the ground.
        int inValley = 0;
        foreach (var prop in world.Scenery)
        {
            var p = prop.Transform.Position;
            if (!prop.Name.StartsWith(nameof(PropKind.Peak), StringComparison.Ordinal)) continue;
            float drop = valley.DropAt(p.X, p.Z);
            float expected = drop > 0f ? rim - drop : world.Terrain.HeightAt(p.X, p.Z);
            Assert.Equal(expected, p.Y, 3);
            if (drop > 1f) inValley++;
        }
        Assert.True(inValley >= 5, $"{inValley} peaks stand in the valley");

        // The opening shot looks from open air: outside every prop's box, the far ones (which have no collider) too.
        var eye = level.OpeningShots[0].Position;
        foreach (var prop in world.Scenery)
        {
            var mesh = prop.GetComponent<MeshRenderer>()!.Mesh!;
            var p = prop.Transform.Position;
            float scale = prop.Transform.LocalScale.X;
            // Whatever its heading: the circle round its foot that holds its box.
            float x = MathF.Max(-mesh.BoundsMin.X, mesh.BoundsMax.X), z = MathF.Max(-mesh.BoundsMin.Z, mesh.BoundsMax.Z);
            bool inside = eye.Y >= p.Y + mesh.BoundsMin.Y * scale && eye.Y <= p.Y + mesh.BoundsMax.Y * scale
                && Vector2.Distance(new Vector2(eye.X, eye.Z), new Vector2(p.X, p.Z)) <= MathF.Sqrt(x * x + z * z) * scale;
            Assert.False(inside, $"the opening shot at {eye} looks from inside {prop.Name} at {p}");
        }
    }

    [Fact]
    public void The_finales_opening_shot_looks_down_over_the_rim_into_the_valley()
    {
        var level = Finale;
        var valley = ValleyShape.Of(level)!;
        var shot = level.OpeningShots[0];
        var look = Vector3.Normalize(shot.LookAt - shot.Position);
        Assert.True(look.Y < -0.1f, $"the shot looks {look}");
        // Where the look meets the valley's floor lies past the rim.
        float t = (shot.Position.Y - (level.Ground.Height - valley.Depth)) / -look.Y;
        var floor = shot.Position + look * t;
        Assert.True(MathF.Abs(floor.X) > valley.HalfX || MathF.Abs(floor.Z) > valley.HalfZ, $"the shot looks down at {floor}, on the level's ground");
    }
}
