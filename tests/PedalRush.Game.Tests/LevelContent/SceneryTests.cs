/*
 * Checks scenery at two stages: the plan SceneryPlanner makes from a level record, and the objects
 * LevelWorldBuilder makes in a running engine. Most tests work on the plan alone, comparing its
 * kinds, footprints and solidity with the theme table, the road corridor and the level's own
 * props. The last one plans again on the terrain's heights and matches that plan to the built
 * world index by index, which relies on planning being repeatable and on both keeping the same
 * order.
 */
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.Scenes.World;
using PedalRush.Game.Scenes.World.Props;
using PedalRush.Game.Tests.core;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;

namespace PedalRush.Game.Tests.LevelContent;

/// <summary>
/// Each racing level scatters its own theme's props, the same every run, all clear of the road; solid ones carry a
/// collider, far ones none, and props of one kind share their meshes.
/// </summary>
public sealed class SceneryTests
{
    private static readonly GameContent Shipped = ContentLibrary.FromDefaultFolder().Content;

    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < 10; i++) data.Add(i);
        return data;
    }

    [Theory]
    // level, theme, the kinds a picture of it shows
    [InlineData(0, "meadow", new[] { PropKind.Broadleaf, PropKind.HayBale })]
    [InlineData(1, "canyon", new[] { PropKind.Spire, PropKind.Mesa })]
    [InlineData(2, "lakeside", new[] { PropKind.Birch })]
    [InlineData(3, "forest", new[] { PropKind.Pine, PropKind.Log })]
    [InlineData(4, "desert", new[] { PropKind.Mesa, PropKind.Cactus })]
    [InlineData(5, "snow", new[] { PropKind.Snowman, PropKind.Drift, PropKind.SnowPine })]
    [InlineData(6, "docks", new[] { PropKind.Crane, PropKind.Container })]
    [InlineData(7, "volcano", new[] { PropKind.LavaPool, PropKind.AshCone })]
    [InlineData(8, "city", new[] { PropKind.NeonTower, PropKind.NeonBlock })]
    [InlineData(9, "summit", new[] { PropKind.Peak, PropKind.Pine })]
    public void Each_level_scatters_its_own_themes_kinds(int index, string theme, PropKind[] kinds)
    {
        var level = Shipped.LevelsOf("racing")[index];
        Assert.Equal(theme, level.Scenery?.Theme);
        var plan = SceneryPlanner.Plan(level);
        SceneryThemes.TryFind(theme, out var table);

        foreach (var kind in kinds)
        {
            // A theme may list a kind in several entries, so their counts are added. Half of the
            // sum, rounded down, is enough, but at least one: 5 wanted needs 2, and 1 wanted needs
            // 1.
            var wanted = table.Entries.Where(e => e.Kind == kind).Sum(e => e.Count);
            int got = plan.Count(p => p.Kind == kind && p.Position.Y == level.Ground.Height);
            // A crowded level may find room for fewer, never for none.
            Assert.True(got >= Math.Max(1, wanted / 2), $"{level.Id}: {got} of {wanted} {kind}");
            // Some stand along the opening stretch, where the start's picture sees them.
            var path = level.Road.Points.Take(1 + (int)(SceneryPlanner.OpeningStretch / 6f)).Select(q => new Vector2(q.X, q.Z)).ToList();
            Assert.Contains(plan, p => p.Kind == kind && path.Any(q => Vector2.Distance(q, p.Footprint.Centre) < p.Footprint.Radius + 200f));
        }
        // The other direction: nothing in the plan comes from outside the theme's table.
        Assert.All(plan, p => Assert.Contains(table.Entries, e => e.Kind == p.Kind));
    }

    [Fact]
    public void No_two_levels_share_a_theme_and_every_kind_has_its_own_look()
    {
        var themes = Shipped.LevelsOf("racing").Select(l => l.Scenery!.Theme).ToList();
        Assert.Equal(10, themes.Distinct().Count());
        Assert.Equal(SceneryThemes.Names.Count, SceneryThemes.Names.Distinct().Count());
        // Catches a look filed under the wrong kind, or a kind added to the enum without its own
        // look.
        foreach (var kind in Enum.GetValues<PropKind>()) Assert.Equal(kind, PropLooks.Of(kind).Kind);
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Every_prop_stands_clear_of_the_road_and_of_the_others(int index)
    {
        var level = Shipped.LevelsOf("racing")[index];
        var corridor = new RoadCorridor(level.Road);
        var plan = SceneryPlanner.Plan(level);
        Assert.True(plan.Count >= 40, $"{level.Id}: only {plan.Count} props");

        // The ground's Size is two-dimensional, so its Y is the extent along world Z.
        float halfX = level.Ground.Size.X / 2, halfZ = level.Ground.Size.Y / 2;
        // Props stacked above others are left out, since they may share a footprint with the one
        // below and would fail the overlap check.
        var ground = plan.Where(p => p.Position.Y == level.Ground.Height).ToList();
        foreach (var p in plan)
        {
            float d = corridor.CentrelineDistance(p.Footprint, out int near);
            Assert.True(d >= corridor.Reach, $"{level.Id}: {p.Kind} at {p.Position} is {d:0.0} m from road point {near}");
            float r = p.Footprint.Radius;
            // On the ground means that some of the footprint reaches inside the edge on both axes,
            // with the ground centred on the origin. With a half width of 100 m and a radius of 5
            // m, a prop at 104 m still counts and one at 106 m does not.
            bool onGround = MathF.Abs(p.Position.X) - r < halfX && MathF.Abs(p.Position.Z) - r < halfZ;
            // Far shapes past the edge are never solid; on the ground anything with a collider box is.
            bool stackedAbove = p.Position.Y > level.Ground.Height;
            // Checked both ways: a prop that should be solid and is not fails, as does a solid one
            // past the edge, stacked, or without a collider size.
            Assert.Equal(onGround && !stackedAbove && PropLooks.Of(p.Kind).ColliderSize != Vector3.Zero, p.Solid);
        }
        foreach (var prop in level.Props)
            Assert.True(corridor.Clears(Footprint.Of(prop)), $"{level.Id}: {prop.Name} stands on the road");
        for (int i = 0; i < ground.Count; i++)
            for (int j = i + 1; j < ground.Count; j++)
            {
                var a = ground[i].Footprint;
                var b = ground[j].Footprint;
                Assert.True(Vector2.Distance(a.Centre, b.Centre) >= a.Radius + b.Radius, $"{level.Id}: {ground[i].Kind} and {ground[j].Kind} overlap");
            }
        // The planned props must also leave room for the ones the level places by hand.
        Assert.DoesNotContain(ground, p => level.Props.Any(q => Footprint.Of(q).DistanceTo(p.Footprint.Centre) < p.Footprint.Radius));
        var start = new Vector2(level.Start.Position.X, level.Start.Position.Z);
        // Keeps 8 m free between the start and the rim of any prop's footprint.
        Assert.DoesNotContain(plan, p => Vector2.Distance(p.Footprint.Centre, start) < p.Footprint.Radius + 8f);
    }

    [Fact]
    public void The_same_seed_places_every_prop_in_the_same_place_and_another_seed_elsewhere()
    {
        var level = Shipped.LevelsOf("racing")[3];
        var first = SceneryPlanner.Plan(level);
        var again = SceneryPlanner.Plan(level);
        // Compares the plans prop by prop in order, so a change of order alone fails too.
        Assert.Equal(first, again);

        // Ground shaped by hills lifts each foot onto it, and moves no prop sideways.
        var lifted = SceneryPlanner.Plan(level, (x, z) => 0.01f * x + 2f);
        Assert.Equal(first.Select(p => (p.Kind, p.Position.X, p.Position.Z)), lifted.Select(p => (p.Kind, p.Position.X, p.Position.Z)));
        // At least the ground's height and not equal to it, because a stacked prop sits higher. At
        // x = 100 the made-up ground is 3 m high; the last term allows for rounding.
        Assert.All(lifted, p => Assert.True(p.Position.Y >= 0.01f * p.Position.X + 2f - 1e-3f));

        var reseeded = Reseeded(level, level.Scenery!.Seed + 1);
        var other = SceneryPlanner.Plan(reseeded);
        // One difference among the first ten is enough to pass.
        Assert.NotEqual(first.Take(10), other.Take(10));
    }

    [Fact]
    public void A_level_without_scenery_or_with_an_unknown_theme_plans_nothing()
    {
        Assert.Empty(SceneryPlanner.Plan(Shipped.Level("testtrack")));
        var level = Shipped.LevelsOf("racing")[0];
        // An unknown theme must give an empty plan and not an exception.
        Assert.Empty(SceneryPlanner.Plan(Rethemed(level, "moon")));
    }

    [Fact]
    public void The_built_scenery_shares_one_mesh_a_part_and_only_solid_props_carry_a_collider()
    {
        var level = Shipped.LevelsOf("racing")[5];
        LevelWorld? world = null;
        var engine = Fixture.Start(("world", scene => world = LevelWorldBuilder.Build(scene, null, level)));
        Fixture.Run(engine, 1);

        // Every foot stands on the terrain the hills make.
        var terrain = new TerrainShape(level);
        var plan = SceneryPlanner.Plan(level, terrain.HeightAt);
        // Makes sure that some prop stands on a hill; on flat ground the position check below
        // would not show that feet follow the terrain.
        Assert.Contains(plan, p => p.Position.Y > level.Ground.Height + 0.05f);
        Assert.Equal(plan.Count, world!.Scenery.Count);
        var meshes = new HashSet<Mesh>();
        for (int i = 0; i < plan.Count; i++)
        {
            var prop = world.Scenery[i];
            Assert.Equal(plan[i].Position, prop.Transform.Position);
            var box = prop.GetComponent<BoxCollider>();
            Assert.Equal(plan[i].Solid, box != null);
            // The prop itself draws one part and each child another, so together they must match
            // the number of parts in the look.
            var renderers = new List<MeshRenderer> { prop.GetComponent<MeshRenderer>()! };
            foreach (var child in prop.Children) renderers.Add(child.GetComponent<MeshRenderer>()!);
            Assert.Equal(PropLooks.Of(plan[i].Kind).Parts.Length, renderers.Count);
            foreach (var r in renderers) meshes.Add(r.Mesh!);
        }
        int parts = plan.Select(p => p.Kind).Distinct().Sum(k => PropLooks.Of(k).Parts.Length);
        // Two kinds of 3 and 2 parts must give 5 meshes however many props there are; a mesh made
        // for each prop would raise the count.
        Assert.Equal(parts, meshes.Count);
        // Far shapes are cheap to draw: a few hundred triangles at most.
        Assert.All(meshes, m => Assert.True(m.TriangleCount <= 600, m.ToString()));
    }

    private static LevelRecord Reseeded(LevelRecord level, int seed) => With(level, new SceneryRecord { Theme = level.Scenery!.Theme, Seed = seed });

    private static LevelRecord Rethemed(LevelRecord level, string theme) => With(level, new SceneryRecord { Theme = theme, Seed = 1 });

    /// <summary>
    /// Builds a new record and leaves the given one alone, as the shipped content is shared by the
    /// tests. Members not listed, such as Ramps, Coins and Checkpoints, are not carried over, so a
    /// planner that comes to read one of them needs it added here.
    /// </summary>
    private static LevelRecord With(LevelRecord level, SceneryRecord scenery) => new()
    {
        Scene = level.Scene, Index = level.Index, Name = level.Name, Start = level.Start, Road = level.Road, Ground = level.Ground,
        Props = level.Props, Walls = level.Walls, Opponents = level.Opponents, OpeningShots = level.OpeningShots, Destination = level.Destination,
        Scenery = scenery,
    };
}
