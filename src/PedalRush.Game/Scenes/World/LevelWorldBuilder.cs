using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.World;

/// <summary>
/// The world of a level record: "Sun" and "Render Settings", the solid "Ground" with its hills
/// (<see cref="TerrainBuilder"/>), the road ribbon "Road" laid on it with its centreline as the "Route",
/// the ramps and walls (<see cref="SolidsBuilder"/>), the land past the edge (the "Horizon" plain, and the "Valley"
/// where the theme has one), the props and the theme's "Scenery"
/// (<see cref="Props.SceneryBuilder"/>) standing on the ground. Every other solid is a static box collider with its mesh.
/// </summary>
public static class LevelWorldBuilder
{
    /// <summary>Metres the road's ribbon lies above the ground it is laid on.</summary>
    public const float RoadLift = 0.03f;

    /// <summary>
    /// Builds the world of <paramref name="level"/> under <paramref name="parent"/> (or at the root); props move
    /// through <paramref name="motion"/>, by default the levels' own movers (<see cref="LevelPropMotion"/>). Without
    /// <paramref name="withScenery"/> the caller builds the theme's scenery itself (the racing load, a step at a time).
    /// </summary>
    public static LevelWorld Build(Scene scene, SceneObject? parent, LevelRecord level, IPropMotion? motion = null, bool withScenery = true)
    {
        motion ??= LevelPropMotion.Instance;
        BuildEnvironment(scene, parent, level.Environment);
        var terrain = new TerrainShape(level);
        var ground = TerrainBuilder.Build(scene, parent, level.Ground, terrain, level.Id);
        var valley = ValleyShape.Of(level);
        HorizonGround.Build(scene, parent, level.Ground, valley?.Depth ?? 0f);
        if (valley != null) ValleyGround.Build(scene, parent, level.Ground, valley, level.Id);
        var ramps = new List<SceneObject>(level.Ramps.Count);
        foreach (var ramp in level.Ramps)
            if (!TerrainShape.IsHill(ramp)) ramps.Add(SolidsBuilder.Ramp(scene, parent, ramp));
        var walls = new List<SceneObject>(level.Walls.Count);
        foreach (var wall in level.Walls) walls.Add(SolidsBuilder.Wall(scene, parent, wall));
        var route = BuildRoute(scene, parent, level.Road);
        var (road, surface) = BuildRoad(scene, parent, level, terrain);
        // What the tyres ride on, for their sound and the rear wheel's spray.
        road.AddComponent<riding.Cues.SurfaceMap>().Set(level.Road, level.Surfaces);
        var props = new List<SceneObject>(level.Props.Count);
        foreach (var prop in level.Props) props.Add(SolidsBuilder.Prop(scene, parent, prop, motion));
        for (int i = 0; i < props.Count; i++) TerrainBuilder.SetOnGround(props[i], level.Props[i], terrain);
        var scenery = withScenery ? Props.SceneryBuilder.Build(scene, parent, level, (x, z) => LevelWorld.StandingHeight(terrain, valley, x, z)) : [];
        return new LevelWorld { Ground = ground, Road = road, RoadSurface = surface, Route = route, Ramps = ramps, Walls = walls, Props = props, Scenery = scenery, Terrain = terrain, Valley = valley };
    }

    private static void BuildEnvironment(Scene scene, SceneObject? parent, EnvironmentRecord env)
    {
        SceneParts.Create(scene, parent, "Sun").Add(new DirectionalLight { Direction = env.SunDirection, Color = env.SunColour, Ambient = env.Ambient });
        SceneParts.Create(scene, parent, "Render Settings").Add(new RenderSettings { FogColor = env.FogColour, FogStart = env.FogStart, FogEnd = env.FogEnd });
    }

    private static RouteWaypoints BuildRoute(Scene scene, SceneObject? parent, RoadRecord road)
    {
        var route = SceneParts.Create(scene, parent, "Route").AddComponent<RouteWaypoints>();
        route.Points.AddRange(road.Points);
        route.Loop = road.Closed;
        route.ReachRadius = road.ReachRadius;
        return route;
    }

    // Metres a side of the road's tiles: a few to a screen, each a draw.
    private const float RoadTile = 64f;

    private static (SceneObject Road, Mesh Surface) BuildRoad(Scene scene, SceneObject? parent, LevelRecord level, TerrainShape terrain)
    {
        var road = SceneParts.Create(scene, parent, "Road");
        var record = level.Road;
        // Just above the ground it is laid on, edge by edge, so the ground never shows through.
        var laid = terrain.RoadPath;
        var path = new List<Vector3>(laid.Count);
        foreach (var p in laid) path.Add(p + new Vector3(0f, RoadLift, 0f));
        var mesh = Primitives.Ribbon(path, record.Width, record.MetresPerTexture, record.Closed, key: level.Id + " road " + terrain.Fingerprint,
            laidOn: (x, z) => terrain.HeightAt(x, z) + RoadLift);
        // PERF: in tiles, so what lies behind the camera or past the draw distance is left out rather than drawn whole.
        var tiles = MeshTiles.Of(mesh, RoadTile);
        for (int i = 0; i < tiles.Count; i++)
            SceneParts.Mesh(SceneParts.Create(scene, road, "Road tile " + i), tiles[i], record.Colour, record.Texture);
        return (road, mesh);
    }
}
