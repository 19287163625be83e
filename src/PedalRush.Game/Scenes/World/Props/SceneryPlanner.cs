using System.Numerics;
using PedalRush.Game.Content;

namespace PedalRush.Game.Scenes.World.Props;

/// <summary>
/// Scatters a level's theme (<see cref="SceneryRecord"/>) along its road with the level's own seed: the same level
/// always gets the same props in the same places. Every prop stands clear of the road's corridor, of the level's
/// own props and walls, of the start, the goal and the cameras' places, and of the props placed before it.
/// </summary>
public static class SceneryPlanner
{
    /// <summary>Attempts per wanted prop before the planner gives up on the rest of a line.</summary>
    public const int TriesPerProp = 30;

    /// <summary>Metres kept free between two props, and round the level's own things.</summary>
    public const float Gap = 1f;

    /// <summary>Share of each line placed along the opening stretch, so the start (and every picture of it) shows the theme.</summary>
    public const float OpeningShare = 0.15f;

    /// <summary>Metres of road from the start that make the opening stretch.</summary>
    public const float OpeningStretch = 250f;

    // Room kept round the start grid, the goal and the cameras, so no prop stands in a shot or on the grid.
    private const float StartRoom = 9f;
    private const float GoalRoom = 8f;
    private const float CameraRoom = 5f;

    /// <summary>
    /// The level's props in placing order; none when it has no scenery. Each foot stands at
    /// <paramref name="groundHeight"/>(x, z) when given (ground shaped by hills), else on the level's flat ground.
    /// </summary>
    public static List<PlacedProp> Plan(LevelRecord level, Func<float, float, float>? groundHeight = null)
    {
        var placed = new List<PlacedProp>();
        if (level.Scenery is not { } scenery || !SceneryThemes.TryFind(scenery.Theme, out var theme)) return placed;
        var rng = new Random(scenery.Seed);
        var corridor = new RoadCorridor(level.Road);
        var path = new RoadPath(level.Road);
        var keepOut = KeepOut(level);
        float halfX = level.Ground.Size.X * 0.5f, halfZ = level.Ground.Size.Y * 0.5f;
        float halfWidth = level.Road.Width * 0.5f;
        float startHeading = level.Start.Heading * MathF.PI / 180f;
        var startAt = new Vector2(level.Start.Position.X, level.Start.Position.Z);
        var startAhead = new Vector2(MathF.Sin(startHeading), MathF.Cos(startHeading));
        var startRight = new Vector2(startAhead.Y, -startAhead.X);

        foreach (var entry in theme.Entries)
        {
            var look = PropLooks.Of(entry.Kind);
            int count = 0;
            int opening = (int)MathF.Ceiling(entry.Count * OpeningShare);
            for (int tries = 0; count < entry.Count && tries < entry.Count * TriesPerProp; tries++)
            {
                // The opening stretch's share first, for as many tries as it would get in its turn.
                bool early = count < opening && tries < opening * TriesPerProp;
                float along = (float)rng.NextDouble() * (early ? MathF.Min(OpeningStretch, path.Length) : path.Length);
                float side = rng.Next(2) == 0 ? -1f : 1f;
                float scale = Lerp(entry.MinScale, entry.MaxScale, (float)rng.NextDouble());
                float radius = look.Footprint * scale;
                float lateral = halfWidth + radius + Lerp(entry.Near, entry.Far, (float)rng.NextDouble());
                float heading = MathF.Round((float)rng.NextDouble() * 360f, 1);
                int shade = rng.Next(1 << 16);
                int stack = 1 + rng.Next(look.MaxStack);

                path.At(along, out var point, out var right);
                var at = point + right * side * lateral;
                if (early && entry.Band == SceneryBand.Far)
                {
                    // Far shapes of the opening share stand in the start's view, ahead and to either side, inside the fog.
                    float ahead = Lerp(OpeningStretch * 0.4f, level.Environment.FogEnd * 0.85f, (float)rng.NextDouble());
                    float least = halfWidth + radius + entry.Near;
                    at = startAt + startAhead * ahead + startRight * side * (least + MathF.Max(0f, ahead * 0.55f - least) * (float)rng.NextDouble());
                }
                if (!InBand(entry.Band, at, radius, halfX, halfZ)) continue;
                var footprint = Footprint.Circle(at, radius);
                if (corridor.Reaches(footprint, MathF.Max(corridor.Reach, halfWidth + entry.Near))) continue;
                if (!Clear(footprint, keepOut, placed)) continue;

                bool solid = look.ColliderSize != Vector3.Zero && OnGround(at, radius, halfX, halfZ);
                for (int k = 0; k < stack; k++)
                {
                    float ground = groundHeight?.Invoke(at.X, at.Y) ?? level.Ground.Height;
                    var foot = new Vector3(at.X, ground + k * look.StackHeight * scale, at.Y);
                    placed.Add(new PlacedProp(entry.Kind, foot, heading, scale, shade + k * 7, solid && k == 0, entry.Tint));
                }
                count++;
            }
        }
        return placed;
    }

    // Near props stand wholly on the ground; far ones anywhere.
    private static bool InBand(SceneryBand band, Vector2 at, float radius, float halfX, float halfZ) =>
        band == SceneryBand.Far || (MathF.Abs(at.X) <= halfX - radius - 2f && MathF.Abs(at.Y) <= halfZ - radius - 2f);

    /// <summary>True when any of the footprint lies on the ridden ground, where a rider could reach it.</summary>
    public static bool OnGround(Vector2 at, float radius, float halfX, float halfZ) =>
        MathF.Abs(at.X) - radius < halfX && MathF.Abs(at.Y) - radius < halfZ;

    private static bool Clear(in Footprint footprint, List<Footprint> keepOut, List<PlacedProp> placed)
    {
        foreach (var other in keepOut)
            if (other.DistanceTo(footprint.Centre) < footprint.Radius + Gap) return false;
        foreach (var other in placed)
        {
            var o = other.Footprint;
            if (Vector2.Distance(o.Centre, footprint.Centre) < o.Radius + footprint.Radius + Gap) return false;
        }
        return true;
    }

    /// <summary>The level's own things no prop may stand on or in front of.</summary>
    private static List<Footprint> KeepOut(LevelRecord level)
    {
        var list = new List<Footprint>();
        foreach (var prop in level.Props) list.Add(Footprint.Of(prop));
        foreach (var wall in level.Walls)
            list.Add(Footprint.Rectangle(Flat(wall.Centre), new Vector2(wall.Size.X, wall.Size.Z) * 0.5f, wall.Heading));
        list.Add(Footprint.Circle(Flat(level.Start.Position), StartRoom));
        foreach (var rival in level.Opponents) list.Add(Footprint.Circle(Flat(rival.Position), StartRoom));
        foreach (var shot in level.OpeningShots) list.Add(Footprint.Circle(Flat(shot.Position), CameraRoom));
        if (level.Destination is { } goal)
        {
            list.Add(Footprint.Circle(Flat(goal.Position), GoalRoom));
            list.Add(Footprint.Circle(Flat(goal.Fireworks), GoalRoom));
            list.Add(Footprint.Circle(Flat(goal.Camera), CameraRoom));
        }
        return list;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
