using System.Drawing;
using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Rendering;

/// <summary>Sunlight: parallel rays in one direction, plus the ambient light that fills the shade.</summary>
public sealed class DirectionalLight : Behaviour
{
    private Vector3 direction = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    /// <summary>The way the light travels (world space, normalised on set).</summary>
    public Vector3 Direction
    {
        get => direction;
        set => direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Color Color { get; set; } = Color.FromArgb(255, 255, 250, 235);

    /// <summary>Multiplies <see cref="Color"/>.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Light reaching every surface regardless of direction.</summary>
    public Color Ambient { get; set; } = Color.FromArgb(255, 100, 108, 125);
}
