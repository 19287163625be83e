/*
 * Refuses a level whose fields parse correctly but could not be played. Check walks the level from
 * its scene to its props and hands each value, with its JSON path, to ContentChecks or to the
 * small helpers below. A broken rule ends the walk with an exception from c.Fail that names the
 * field, so later steps can build on what earlier ones accepted. The rules that span several
 * records, such as props against the road, come after the single values they use. Nothing is
 * changed or remembered between calls.
 */
using System.Numerics;
using PedalRush.Game.Scenes.World.Props;

namespace PedalRush.Game.Content;

/// <summary>What makes a <see cref="LevelRecord"/> playable beyond its shape: sizes, counts and references into the game's catalogue.</summary>
internal static class LevelRules
{
    /// <summary>The scenes that play levels.</summary>
    public static readonly IReadOnlyList<string> Scenes = ["racing", "freeRide", "missions", "testtrack"];

    /// <summary>
    /// Metres. It caps each coordinate of a point, the longest edge of a box and the start of the
    /// fog; exactly 10,000 still passes.
    /// </summary>
    private const float WorldLimit = 10_000f;

    /// <summary>Headings are whole turns either way at most: beyond, a float loses the degree (1.2e29 is no direction).</summary>
    private const float HeadingLimit = 360f;

    /// <summary>
    /// The game record must already be loaded, because opponents refer to its bikes and riders by
    /// index. Returning normally means that every rule here held.
    /// </summary>
    public static void Check(LevelRecord level, GameRecord game, ContentChecks c)
    {
        if (!Contains(Scenes, level.Scene))
            throw c.Fail("$.scene", $"unknown reference: no level scene \"{level.Scene}\" (scenes: {string.Join(", ", Scenes)})");
        c.Range("$.index", level.Index, 0, 99);
        c.Text("$.name", level.Name);
        // Up to one day, 86,400 seconds. Zero passes here as "no clock" and is refused further
        // down only if the level has checkpoints.
        c.Range("$.time", level.Time, 0, 24 * 3600);

        var env = level.Environment;
        // A direction may have any length but zero, so the squared length is enough: (0, 0, 0)
        // gives 0 and is refused, while the default (-0.4, -1, 0.5) gives 1.41.
        c.Positive("$.environment.sunDirection", env.SunDirection.LengthSquared());
        c.Range("$.environment.fogStart", env.FogStart, 0f, WorldLimit);
        // Strictly beyond: a start and end both at 60 would leave the fog no distance to thicken
        // over.
        if (!(env.FogEnd > env.FogStart)) throw c.Fail("$.environment.fogEnd", "out of range: must be beyond fogStart");
        // The smaller edge answers for both, so a ground of 260 by 0 is refused.
        c.Positive("$.ground.size", MathF.Min(level.Ground.Size.X, level.Ground.Size.Y));
        c.Positive("$.ground.tiling", level.Ground.Tiling);
        Surface(c, "$.surfaces.road", level.Surfaces.Road);
        Surface(c, "$.surfaces.ground", level.Surfaces.Ground);

        Point(c, "$.start.position", level.Start.Position);
        Heading(c, "$.start.heading", level.Start.Heading);
        var road = level.Road;
        // Two points make the shortest possible stretch of road. The corridor built in
        // PropsOffRoad relies on this and on the width checked below.
        c.Count("$.road.points", road.Points, 2);
        for (int i = 0; i < road.Points.Count; i++) Point(c, $"$.road.points[{i}]", road.Points[i]);
        c.Range("$.road.width", road.Width, 0.5f, 100f);
        c.Positive("$.road.metresPerTexture", road.MetresPerTexture);
        c.Positive("$.road.reachRadius", road.ReachRadius);

        for (int i = 0; i < level.Ramps.Count; i++)
        {
            var r = level.Ramps[i];
            string at = $"$.ramps[{i}]";
            c.Text(at + ".name", r.Name);
            Point(c, at + ".from", r.From);
            Point(c, at + ".to", r.To);
            // Measured on X and Z only, so a ramp from (0, 0, 0) to (0, 3, 0) has no run and is
            // refused despite being 3 m long.
            if (Vector2.Distance(new(r.From.X, r.From.Z), new(r.To.X, r.To.Z)) < 0.05f) throw c.Fail(at + ".to", "out of range: a ramp needs a run along the ground");
            // Only jumps have to climb; a plain slab may be flat or run downhill.
            if (r.Jump && !(r.To.Y > r.From.Y)) throw c.Fail(at + ".to", "out of range: a jump must rise towards its lip");
            c.Range(at + ".width", r.Width, 0.1f, 100f);
            c.Range(at + ".thickness", r.Thickness, 0.02f, 50f);
        }
        for (int i = 0; i < level.Walls.Count; i++)
        {
            string at = $"$.walls[{i}]";
            Point(c, at + ".centre", level.Walls[i].Centre);
            Size(c, at + ".size", level.Walls[i].Size);
            Heading(c, at + ".heading", level.Walls[i].Heading);
        }
        for (int i = 0; i < level.Checkpoints.Count; i++) Zone(c, $"$.checkpoints[{i}]", level.Checkpoints[i]);
        if (level.Checkpoints.Count > 0 && level.Time == 0) throw c.Fail("$.time", "out of range: a level with checkpoints needs a time above 0");
        // The medal time lies within the countdown: with a time of 90, 0 to 90 pass and 91 fails.
        // A level without a clock can therefore only have 0, meaning no medals.
        if (level.ReferenceTime < 0 || level.ReferenceTime > level.Time)
            throw c.Fail("$.referenceTime", $"out of range: {level.ReferenceTime} (0 for no medals, at most the level's time {level.Time})");
        for (int i = 0; i < level.FinishZones.Count; i++) Zone(c, $"$.finishZones[{i}]", level.FinishZones[i]);
        // The finish is the last checkpoint, so without checkpoints these zones would have no
        // finish to belong to.
        if (level.FinishZones.Count > 0 && level.Checkpoints.Count == 0) throw c.Fail("$.finishZones", "unknown reference: finish zones need a finish checkpoint");
        if (level.Destination is { } goal)
        {
            Zone(c, "$.destination", goal);
            Point(c, "$.destination.fireworks", goal.Fireworks);
            Point(c, "$.destination.camera", goal.Camera);
            c.Text("$.destination.tag", goal.Tag);
        }
        for (int i = 0; i < level.Coins.Count; i++) Coins(c, $"$.coins[{i}]", level.Coins[i]);
        for (int i = 0; i < level.StuntTriggers.Count; i++)
        {
            Zone(c, $"$.stuntTriggers[{i}]", level.StuntTriggers[i]);
            c.Range($"$.stuntTriggers[{i}].wheelieTime", level.StuntTriggers[i].WheelieTime, 0f, 60f);
        }
        for (int i = 0; i < level.TurnTriggers.Count; i++)
        {
            Zone(c, $"$.turnTriggers[{i}]", level.TurnTriggers[i]);
            c.Range($"$.turnTriggers[{i}].duration", level.TurnTriggers[i].Duration, 0.01f, 30f);
        }
        for (int i = 0; i < level.Opponents.Count; i++)
        {
            var o = level.Opponents[i];
            string at = $"$.opponents[{i}]";
            c.Reference(at + ".bike", o.Bike, game.Bikes.Count, "bike");
            c.Reference(at + ".rider", o.Rider, game.Riders.Count, "rider");
            Point(c, at + ".position", o.Position);
            Heading(c, at + ".heading", o.Heading);
            c.Range(at + ".power", o.Power, 0.1f, 3f);
        }
        for (int i = 0; i < level.OpeningShots.Count; i++)
        {
            var s = level.OpeningShots[i];
            string at = $"$.openingShots[{i}]";
            Point(c, at + ".position", s.Position);
            Point(c, at + ".lookAt", s.LookAt);
            // The limit is squared: 1e-4 means 1 cm. Closer than that, the two points give no
            // usable direction of view.
            if (Vector3.DistanceSquared(s.Position, s.LookAt) < 1e-4f) throw c.Fail(at + ".lookAt", "out of range: the camera cannot look at itself");
            c.Range(at + ".duration", s.Duration, 0.1f, 60f);
        }
        for (int i = 0; i < level.Props.Count; i++) Prop(c, $"$.props[{i}]", level.Props[i]);
        // Runs after the loop above, so footprints are taken from props whose positions, sizes and
        // headings have already passed.
        if (KeepsRoadClear(level.Scene)) PropsOffRoad(c, level);
        if (level.Scenery is { } scenery && !SceneryThemes.TryFind(scenery.Theme, out _))
            throw c.Fail("$.scenery.theme", $"unknown reference: no scenery theme \"{scenery.Theme}\" (themes: {string.Join(", ", SceneryThemes.Names)})");
        MissionRules.Check(level, game, c);
    }

    private static void Zone(ContentChecks c, string at, ZoneRecord zone)
    {
        Point(c, at + ".position", zone.Position);
        Size(c, at + ".size", zone.Size);
        Heading(c, at + ".heading", zone.Heading);
    }

    /// <summary>
    /// A chain takes one of two forms. Any listed points select the first, and the method returns
    /// before looking at the count; an empty list, the default, requires both from and to.
    /// </summary>
    private static void Coins(ContentChecks c, string at, CoinChainRecord chain)
    {
        if (chain.Points.Count > 0)
        {
            if (chain.From != null || chain.To != null) throw c.Fail(at + ".points", "give either points or from, to and count, not both");
            for (int k = 0; k < chain.Points.Count; k++) Point(c, $"{at}.points[{k}]", chain.Points[k]);
            return;
        }
        if (chain.From is not { } from) throw c.Fail(at + ".from", "missing field (or give points)");
        if (chain.To is not { } to) throw c.Fail(at + ".to", "missing field");
        Point(c, at + ".from", from);
        Point(c, at + ".to", to);
        // A count of 1 is allowed, although the chain still needs both ends.
        c.Range(at + ".count", chain.Count, 1, 500);
    }

    private static void Prop(ContentChecks c, string at, PropRecord p)
    {
        c.Text(at + ".name", p.Name);
        Point(c, at + ".position", p.Position);
        Size(c, at + ".size", p.Size);
        Heading(c, at + ".heading", p.Heading);
        if (p.Mover is { } m)
        {
            // Equal heights are refused too, since the prop would have no distance to travel.
            if (!(m.Upper > m.Lower)) throw c.Fail(at + ".mover.upper", "out of range: must be above lower");
            c.Positive(at + ".mover.speed", m.Speed);
        }
        // Negative speeds spin the other way, so the range is symmetric; 3600 is ten turns per
        // second.
        if (p.Spinner is { } s) c.Range(at + ".spinner.speed", s.Speed, -3600f, 3600f);
    }

    /// <summary>The races and the free ride keep their roads clear; a mission puts cover on its road on purpose.</summary>
    private static bool KeepsRoadClear(string scene) => scene is "racing" or "freeRide";

    /// <summary>
    /// Tests each prop's footprint, not just its centre, against the road's corridor, and stops at
    /// the first one that reaches into it.
    /// </summary>
    private static void PropsOffRoad(ContentChecks c, LevelRecord level)
    {
        var corridor = new RoadCorridor(level.Road);
        for (int i = 0; i < level.Props.Count; i++)
        {
            var prop = level.Props[i];
            var footprint = Footprint.Of(prop);
            if (!corridor.Reaches(footprint, corridor.Reach)) continue;
            // Worked out only for a prop already refused, to tell the level's author how close it
            // comes and near which road point.
            float d = corridor.CentrelineDistance(footprint, out int near);
            throw c.Fail($"$.props[{i}].position",
                $"out of range: \"{prop.Name}\" comes within {d:0.0} m of the road's centreline near road point {near}; " +
                $"props keep {corridor.Reach:0.0} m clear of it (half the road's width and a {RoadCorridor.Shoulder:0} m shoulder)");
        }
    }

    /// <summary>
    /// The limit applies to each axis separately, not to the straight-line distance: (9000, 0,
    /// 9000) passes.
    /// </summary>
    internal static void Point(ContentChecks c, string at, Vector3 p)
    {
        float far = MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z)));
        if (far > WorldLimit) throw c.Fail(at, $"out of range: more than {WorldLimit:0} m from the origin");
    }

    private static void Heading(ContentChecks c, string at, float degrees) => c.Range(at, degrees, -HeadingLimit, HeadingLimit);

    /// <summary>
    /// All three edges must be positive, so a flat box with one edge of 0 is refused; the longest
    /// edge is then held to the world limit.
    /// </summary>
    private static void Size(ContentChecks c, string at, Vector3 s)
    {
        if (!(s.X > 0f && s.Y > 0f && s.Z > 0f)) throw c.Fail(at, "out of range: every edge must be above 0");
        if (MathF.Max(s.X, MathF.Max(s.Y, s.Z)) > WorldLimit) throw c.Fail(at, $"out of range: more than {WorldLimit:0} m");
    }

    /// <summary>
    /// A null name is refused like an unknown one, and the message lists the names that would be
    /// accepted.
    /// </summary>
    private static void Surface(ContentChecks c, string field, string? name)
    {
        if (name == null || !Contains(SurfacesRecord.Names, name))
            throw c.Fail(field, $"unknown reference: no surface \"{name}\" (surfaces: {string.Join(", ", SurfacesRecord.Names)})");
    }

    /// <summary>
    /// The match is exact, including case: "Racing" does not find "racing".
    /// </summary>
    private static bool Contains(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == value) return true;
        return false;
    }
}
