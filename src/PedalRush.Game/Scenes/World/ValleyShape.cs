using PedalRush.Game.Content;
using PedalRush.Game.Scenes.World.Props;

namespace PedalRush.Game.Scenes.World;

/// <summary>
/// The land past a level's edge when its theme has a valley below (the mountain pass): from the rim of the ground's
/// skirt it falls smoothly to a valley floor <see cref="Depth"/> metres down, its flanks broken into spurs and gullies
/// so the rim does not read as a ruled line. No rider goes there: it is a look, with no collider, and the far shapes
/// that stand past the edge stand on it.
/// </summary>
public sealed class ValleyShape
{
    /// <summary>Metres from the skirt's rim to the valley floor, across.</summary>
    public const float Fall = 110f;

    /// <summary>Scale of the spurs and gullies across the flank: they rise and sink by about a third of it at most.</summary>
    public const float Spurs = 14f;

    private ValleyShape(GroundRecord ground, float depth)
    {
        // The valley starts where the ground's skirt ends.
        HalfX = ground.Size.X * 0.5f + TerrainBuilder.SkirtReach;
        HalfZ = ground.Size.Y * 0.5f + TerrainBuilder.SkirtReach;
        Depth = depth;
    }

    /// <summary>The valley of <paramref name="level"/>'s theme; none (null) when the land past its edge stays flat.</summary>
    public static ValleyShape? Of(LevelRecord level) =>
        level.Scenery is { } scenery && SceneryThemes.TryFind(scenery.Theme, out var theme) && theme.ValleyDepth > 0f
            ? new ValleyShape(level.Ground, theme.ValleyDepth)
            : null;

    /// <summary>Metres from the ground's top down to the valley floor.</summary>
    public float Depth { get; }

    /// <summary>Half the rim's extent along x and z: the square the valley falls away from.</summary>
    public float HalfX { get; }

    /// <inheritdoc cref="HalfX"/>
    public float HalfZ { get; }

    /// <summary>
    /// Metres below the ground's top at world (x, z): nothing inside the rim, <see cref="Depth"/> from
    /// <see cref="Fall"/> metres past it, a smooth flank between.
    /// </summary>
    public float DropAt(float x, float z)
    {
        float dx = MathF.Max(0f, MathF.Abs(x) - HalfX), dz = MathF.Max(0f, MathF.Abs(z) - HalfZ);
        float u = MathF.Min(1f, MathF.Sqrt(dx * dx + dz * dz) / Fall);
        if (u <= 0f) return 0f;
        float fall = u * u * (3f - 2f * u);
        // Spurs and gullies: a wave over the land that vanishes on the floor and fades in from the rim more slowly
        // than the fall, so the land past the rim never rises above it.
        float wave = (MathF.Sin(x * 0.043f + 1.3f) * MathF.Cos(z * 0.037f - 0.7f) + 0.5f * MathF.Sin((x + z) * 0.09f)) / 1.5f;
        return Depth * fall + Spurs * u * MathF.Sin(MathF.PI * u) * wave;
    }
}
