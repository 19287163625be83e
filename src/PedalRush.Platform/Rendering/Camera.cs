using System.Drawing;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Rendering;

/// <summary>
/// A view into the scene from its object's transform, looking along its forward (+Z). Of all
/// enabled cameras on shown objects the one with the highest <see cref="Depth"/> draws.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest drawn distance in metres.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Farthest drawn distance in metres (the quality level may draw less).</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Priority among enabled cameras: the highest draws; the first found wins a tie.</summary>
    public float Depth { get; set; }

    /// <summary>Colour behind everything (the sky).</summary>
    public Color BackgroundColor { get; set; } = Color.FromArgb(255, 135, 185, 235);
}
