using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.World;

/// <summary>
/// The level's solid "Ground" from its <see cref="TerrainShape"/>: one heightfield collider, drawn in tiles. A tile
/// that is all plain is one quad in the ground's own mesh (with the skirt that takes the edge down to the horizon's
/// plain); a tile with a hill in it is a child "Hills i j" with every cell, so the hills cost only where they are.
/// </summary>
public static class TerrainBuilder
{
    /// <summary>Cells along a tile's edge.</summary>
    public const int TileCells = 16;

    /// <summary>Metres the skirt reaches out past the field's edge while it falls to the horizon's plain.</summary>
    public const float SkirtReach = 6f;

    /// <summary>Builds the ground of <paramref name="record"/> shaped as <paramref name="shape"/>; <paramref name="name"/> keys its meshes.</summary>
    public static SceneObject Build(Scene scene, SceneObject? parent, GroundRecord record, TerrainShape shape, string name)
    {
        var ground = SceneParts.Create(scene, parent, "Ground");
        ground.Transform.LocalPosition = shape.Corner;
        var field = shape.Field;
        ground.AddComponent<HeightfieldCollider>().Field = field;

        // The same metres per texture repeat as the horizon's plain, counted from the same place, so the two read as one field.
        float metresPerRepeat = HorizonGround.MetresPerRepeat(record);
        var uvOrigin = new Vector2(shape.Corner.X, shape.Corner.Z) + new Vector2(HorizonGround.Span * 0.5f);
        string key = name + " " + shape.Fingerprint;
        var flats = new List<(int, int, int, int)>();
        for (int j0 = 0; j0 < field.Rows - 1; j0 += TileCells)
            for (int i0 = 0; i0 < field.Columns - 1; i0 += TileCells)
            {
                int i1 = Math.Min(i0 + TileCells, field.Columns - 1), j1 = Math.Min(j0 + TileCells, field.Rows - 1);
                if (IsPlain(field, i0, j0, i1, j1))
                {
                    flats.Add((i0, j0, i1, j1));
                    continue;
                }
                var tile = ground.CreateChild($"Hills {i0 / TileCells} {j0 / TileCells}");
                var patch = TerrainMeshes.Patch(field, i0, j0, i1, j1, uvOrigin, metresPerRepeat, $"{key} {i0} {j0}");
                SceneParts.Mesh(tile, patch, record.Colour, record.Texture).CastShadowBlob = false;
            }
        var plain = TerrainMeshes.Flats(field, 0f, flats, SkirtReach, HorizonGround.Drop, uvOrigin, metresPerRepeat, key + " plain");
        SceneParts.Mesh(ground, plain, record.Colour, record.Texture).CastShadowBlob = false;
        return ground;
    }

    /// <summary>Puts a prop that does not move up or down on the ground under it, as it stood on the plain before.</summary>
    public static void SetOnGround(SceneObject prop, PropRecord record, TerrainShape shape)
    {
        if (record.Mover != null) return;
        var p = record.Position;
        float lift = shape.HeightAt(p.X, p.Z) - shape.BaseHeight;
        if (lift > 0f) prop.Transform.LocalPosition = p + new Vector3(0f, lift, 0f);
    }

    private static bool IsPlain(Heightfield field, int i0, int j0, int i1, int j1)
    {
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
                if (field.Sample(i, j) != 0f) return false;
        return true;
    }
}
