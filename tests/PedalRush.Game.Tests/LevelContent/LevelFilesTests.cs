/*
 * Checks the shipped racing level records as data, without starting an engine. Roads are measured
 * with RoadGeometry, which turns a position into a distance along the road and a distance off it;
 * ramps, walls and props are tested with the small geometry helpers at the end. Apart from the
 * test of the whole list, each check runs once for each level index, and its messages carry the
 * level's id so that a failure points to the record to edit.
 */
using System.Numerics;
using PedalRush.Game.Content;

namespace PedalRush.Game.Tests.LevelContent;

/// <summary>
/// The shipped racing levels as files: ten of them, growing longer, each one rideable — its
/// checkpoints along the road in riding order, its coins over the road or a ramp, no trigger under
/// the ground and no start inside anything solid.
/// </summary>
public sealed class LevelFilesTests
{
    private static readonly GameContent Shipped = ContentLibrary.FromDefaultFolder().Content;
    private static IReadOnlyList<LevelRecord> Racing => Shipped.LevelsOf("racing");

    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        // The ten is fixed here, so a new level is not covered until this grows; the test of the
        // list's count fails first.
        for (int i = 0; i < 10; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void Ten_racing_levels_ship_in_order_each_longer_than_the_one_before_with_one_or_two_rivals()
    {
        Assert.Equal(10, Racing.Count);
        // Starting from zero also makes the first level's road have a length above nothing.
        float previous = 0f;
        for (int i = 0; i < Racing.Count; i++)
        {
            var level = Racing[i];
            Assert.Equal(i, level.Index);
            // Ids count from one with two digits: index 0 is level01 and index 9 is level10.
            Assert.Equal($"level{i + 1:00}", level.Id);
            Assert.InRange(level.Opponents.Count, 1, 2);
            Assert.NotEmpty(level.Objective);
            float length = RoadGeometry.LengthOf(level.Road.Points);
            Assert.True(length > previous, $"{level.Id} is {length:0} m, not longer than the level before ({previous:0} m)");
            previous = length;
        }
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Every_checkpoint_lies_on_the_road_after_the_one_before_and_the_finish_comes_last(int index)
    {
        var level = Racing[index];
        var road = new RoadGeometry(level.Road.Points);
        Assert.True(level.Checkpoints.Count >= 2, $"{level.Id} has {level.Checkpoints.Count} checkpoints");
        // Below zero, so that a first checkpoint at the very start of the road (0 m along) still
        // counts as coming after.
        float before = -1f;
        foreach (var checkpoint in level.Checkpoints)
        {
            var (along, off) = road.Locate(checkpoint.Position);
            Assert.True(off <= level.Road.Width / 2f, $"{level.Id}: the checkpoint at {checkpoint.Position} is {off:0.0} m off the road");
            Assert.True(checkpoint.Size.X >= level.Road.Width, $"{level.Id}: the checkpoint at {checkpoint.Position} is narrower than the road");
            Assert.True(along > before, $"{level.Id}: the checkpoint at {checkpoint.Position} ({along:0} m) does not come after the one before ({before:0} m)");
            before = along;
        }
        // After the loop this holds the last checkpoint's distance along the road, which stands
        // for the finish.
        Assert.True(road.Length - before < 60f, $"{level.Id}: the finish is {road.Length - before:0} m before the road's end");
        foreach (var zone in level.FinishZones)
            Assert.True(Vector3.Distance(Flat(zone.Position), Flat(level.Checkpoints[^1].Position)) < 5f, $"{level.Id}: a finish zone away from the finish");
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Every_coin_hangs_over_the_road_or_a_ramp(int index)
    {
        var level = Racing[index];
        var road = new RoadGeometry(level.Road.Points);
        for (int c = 0; c < level.Coins.Count; c++)
        {
            foreach (var coin in CoinsOf(level.Coins[c]))
            {
                bool overRoad = road.Locate(coin).Off <= level.Road.Width / 2f;
                bool overRamp = level.Ramps.Any(r => OverRamp(r, coin));
                Assert.True(overRoad || overRamp, $"{level.Id}: coin chain {c + 1} has a coin at {coin}, over neither the road nor a ramp");
                Assert.True(coin.Y >= level.Ground.Height, $"{level.Id}: coin chain {c + 1} has a coin under the ground at {coin}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void No_trigger_lies_under_the_ground_and_every_one_reaches_a_rider(int index)
    {
        var level = Racing[index];
        var zones = new List<(string, ZoneRecord)>();
        // The casts are needed because tuples are structs: a sequence of tuples holding a derived
        // record does not convert to one holding ZoneRecord.
        zones.AddRange(level.Checkpoints.Select(z => ("checkpoint", (ZoneRecord)z)));
        zones.AddRange(level.FinishZones.Select(z => ("finish zone", z)));
        zones.AddRange(level.StuntTriggers.Select(z => ("stunt trigger", (ZoneRecord)z)));
        zones.AddRange(level.TurnTriggers.Select(z => ("turn trigger", (ZoneRecord)z)));
        if (level.Destination is { } goal) zones.Add(("destination", goal));
        float ground = level.Ground.Height;
        foreach (var (kind, zone) in zones)
        {
            // A zone must span the height 1 m above the ground. With the ground at 0, a zone 4 m
            // high centred at 2 m runs from 0 to 4 and passes; centred at 4 m it runs from 2 to 6
            // and is out of reach.
            float top = zone.Position.Y + zone.Size.Y / 2f, bottom = zone.Position.Y - zone.Size.Y / 2f;
            Assert.True(top > ground + 1f, $"{level.Id}: the {kind} at {zone.Position} is under the ground (top {top:0.0} m)");
            Assert.True(bottom < ground + 1f, $"{level.Id}: the {kind} at {zone.Position} floats above a rider's reach (bottom {bottom:0.0} m)");
        }
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void No_bike_starts_inside_a_wall_a_ramp_or_a_solid_prop(int index)
    {
        var level = Racing[index];
        var starts = new List<Vector3> { level.Start.Position };
        starts.AddRange(level.Opponents.Select(o => o.Position));
        foreach (var start in starts)
        {
            // The bike's own footprint, a metre round its centre.
            var at = start + new Vector3(0f, 0.5f, 0f);
            // InBox halves the size, so adding 2 m to it moves each face out by 1 m.
            foreach (var wall in level.Walls)
                Assert.False(InBox(at, wall.Centre, wall.Size + new Vector3(2f), wall.Heading), $"{level.Id}: a bike starts inside wall {wall.Name}");
            foreach (var prop in level.Props.Where(p => p.Solid))
                Assert.False(InBox(at, prop.Position, prop.Size + new Vector3(2f), prop.Heading), $"{level.Id}: a bike starts inside prop {prop.Name}");
            foreach (var ramp in level.Ramps)
                Assert.False(OverRamp(ramp, at, margin: 1f), $"{level.Id}: a bike starts on ramp {ramp.Name}");
        }
    }

    /// <summary>
    /// Listed points win over an even spread. Without them From and To must both be set, as reading
    /// a missing one throws.
    /// </summary>
    private static IEnumerable<Vector3> CoinsOf(CoinChainRecord chain)
    {
        if (chain.Points.Count > 0) return chain.Points;
        var from = chain.From!.Value;
        var to = chain.To!.Value;
        // Both ends get a coin: five coins sit at 0, 0.25, 0.5, 0.75 and 1 of the way. A single
        // coin is taken apart because its divisor would be zero.
        return Enumerable.Range(0, chain.Count).Select(k => chain.Count == 1 ? from : Vector3.Lerp(from, to, k / (float)(chain.Count - 1)));
    }

    // Over the ramp's footprint on the ground: along its run and within its width.
    private static bool OverRamp(RampRecord ramp, Vector3 p, float margin = 0.5f)
    {
        var a = new Vector2(ramp.From.X, ramp.From.Z);
        var ab = new Vector2(ramp.To.X, ramp.To.Z) - a;
        float length = ab.Length();
        // The ramp's ends must differ in plan: with no run the direction is NaN and the
        // comparisons below all come out false.
        var dir = ab / length;
        var d = new Vector2(p.X, p.Z) - a;
        float along = Vector2.Dot(d, dir);
        // The cross product with a unit direction is the sideways distance from the centreline. On
        // a ramp 4 m wide with the default margin, a point 2.4 m across is over it and one 2.6 m
        // across is not. Height plays no part.
        float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
        return along >= -margin && along <= length + margin && across <= ramp.Width / 2f + margin;
    }

    private static bool InBox(Vector3 p, Vector3 centre, Vector3 size, float heading)
    {
        float h = heading * MathF.PI / 180f;
        var d = p - centre;
        // Into the box's own axes: its +Z is the heading, clockwise from north.
        float localZ = d.X * MathF.Sin(h) + d.Z * MathF.Cos(h);
        // At heading 90 a point 1 m to the east gives localZ 1 and localX 0, so it lies straight
        // ahead in the box's axes.
        float localX = d.X * MathF.Cos(h) - d.Z * MathF.Sin(h);
        return MathF.Abs(localX) <= size.X / 2f && MathF.Abs(d.Y) <= size.Y / 2f && MathF.Abs(localZ) <= size.Z / 2f;
    }

    /// <summary>
    /// Drops the height, so zones at different heights are compared by their place on the map
    /// alone.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
