using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.World;

/// <summary>
/// The ground seen beyond the level's edge: a wide plain of the level's own ground, a little below its top and
/// without a collider, that reaches past the farthest any camera sees, so no shot looks over the edge into the sky.
/// The fog fades it into the sky's horizon.
/// </summary>
public static class HorizonGround
{
    /// <summary>Name of the plain's object.</summary>
    public const string Name = "Horizon";

    /// <summary>Edge length in metres: past the longest draw distance from anywhere on a level.</summary>
    public const float Span = 6000f;

    /// <summary>Cells along each edge of the plain: 150 m each.</summary>
    public const int Cells = 40;

    /// <summary>How far its top lies under the level's ground: enough that the two never fight over a pixel far away.</summary>
    public const float Drop = 0.25f;

    /// <summary>
    /// Lays the plain under <paramref name="parent"/> for the level's <paramref name="ground"/>, <paramref name="depth"/>
    /// metres lower still where the land past the edge falls to a valley floor.
    /// </summary>
    public static SceneObject Build(Scene scene, SceneObject? parent, GroundRecord ground, float depth = 0f)
    {
        var plain = SceneParts.Create(scene, parent, Name);
        plain.Transform.LocalPosition = new Vector3(0f, ground.Height - Drop - depth, 0f);
        // The same metres per texture repeat as the level's ground, so the two read as one field.
        float repeats = Span / MetresPerRepeat(ground);
        // In cells, as the fog is worked out per vertex: in one piece the plain would take its far corners' haze
        // right up to the level's edge.
        var renderer = SceneParts.Mesh(plain, Platform.Rendering.Primitives.Plane(Span, Span, Cells), ground.Colour, ground.Texture);
        renderer.TextureTiling = new Vector2(repeats, repeats);
        renderer.CastShadowBlob = false;
        return plain;
    }

    /// <summary>
    /// Metres of <paramref name="ground"/> a repeat of its texture covers: the level's ground, this plain and the
    /// land past the edge share it, counted from the plain's corner, so they read as one field.
    /// </summary>
    public static float MetresPerRepeat(GroundRecord ground) => MathF.Max(0.5f, ground.Size.X / MathF.Max(1f, ground.Tiling));
}
