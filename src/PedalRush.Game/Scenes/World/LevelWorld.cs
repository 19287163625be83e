using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.World;

/// <summary>What <see cref="LevelWorldBuilder"/> built: the objects a scene wires further.</summary>
public sealed class LevelWorld
{
    /// <summary>The solid ground: a heightfield collider with the level's hills.</summary>
    public required SceneObject Ground { get; init; }

    /// <summary>The road: its ribbon drawn in tiles, one child each.</summary>
    public required SceneObject Road { get; init; }

    /// <summary>The road's whole ribbon, the surface its tiles are cut from.</summary>
    public required Mesh RoadSurface { get; init; }

    /// <summary>The road's centreline as a route to ride.</summary>
    public required RouteWaypoints Route { get; init; }

    /// <summary>Ramps, in the level's order (jump ramps by their own object, slabs by theirs); the hills' slabs are the ground's.</summary>
    public required IReadOnlyList<SceneObject> Ramps { get; init; }

    /// <summary>Walls, in the level's order.</summary>
    public required IReadOnlyList<SceneObject> Walls { get; init; }

    /// <summary>Props, in the level's order.</summary>
    public required IReadOnlyList<SceneObject> Props { get; init; }

    /// <summary>The theme's generated scenery, in planning order (empty for a level without one).</summary>
    public IReadOnlyList<SceneObject> Scenery { get; init; } = [];

    /// <summary>The shape of the ground, for standing more things on it.</summary>
    public required TerrainShape Terrain { get; init; }

    /// <summary>The land falling away past the edge, when the level's theme has a valley below.</summary>
    public ValleyShape? Valley { get; init; }

    /// <summary>
    /// The height a thing stands at on (x, z): the ground as ridden on the level, the valley's flank or floor past
    /// its edge (where the far shapes stand).
    /// </summary>
    public float StandingHeightAt(float x, float z) => StandingHeight(Terrain, Valley, x, z);

    /// <inheritdoc cref="StandingHeightAt"/>
    public static float StandingHeight(TerrainShape terrain, ValleyShape? valley, float x, float z)
    {
        float drop = valley?.DropAt(x, z) ?? 0f;
        return drop > 0f ? terrain.BaseHeight - HorizonGround.Drop - drop : terrain.HeightAt(x, z);
    }
}
