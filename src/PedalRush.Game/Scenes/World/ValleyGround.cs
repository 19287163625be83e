using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.World;

/// <summary>
/// The "Valley" past a level's edge (<see cref="ValleyShape"/>): its flanks from the ground's skirt down to the floor,
/// where the horizon's plain lies. A look only, drawn in tiles so the flanks behind the camera cost nothing.
/// </summary>
public static class ValleyGround
{
    /// <summary>Name of the flanks' object.</summary>
    public const string Name = "Valley";

    // Metres between samples along the rim, rings across the flank, and metres a side of the drawn tiles.
    private const float Step = 12f;
    private const int Rings = 10;
    private const float Tile = 160f;

    /// <summary>Lays the flanks of <paramref name="valley"/> for <paramref name="ground"/> under <paramref name="parent"/>; <paramref name="name"/> keys the mesh.</summary>
    public static SceneObject Build(Scene scene, SceneObject? parent, GroundRecord ground, ValleyShape valley, string name)
    {
        var flanks = SceneParts.Create(scene, parent, Name);
        flanks.Transform.LocalPosition = new Vector3(0f, ground.Height - HorizonGround.Drop, 0f);
        // The same texture repeat as the ground and the horizon's plain, counted from the same place.
        var mesh = TerrainMeshes.Surround(valley.HalfX, valley.HalfZ, ValleyShape.Fall, Step, Rings, (x, z) => -valley.DropAt(x, z),
            new Vector2(HorizonGround.Span * 0.5f), HorizonGround.MetresPerRepeat(ground), $"{name} valley {valley.Depth}");
        var tiles = MeshTiles.Of(mesh, Tile);
        for (int i = 0; i < tiles.Count; i++)
            SceneParts.Mesh(SceneParts.Create(scene, flanks, Name + " tile " + i), tiles[i], ground.Colour, ground.Texture).CastShadowBlob = false;
        return flanks;
    }
}
