using System.Drawing;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Rendering;

/// <summary>
/// A scene's fog, on any object of the scene: surfaces fade linearly into <see cref="FogColor"/>
/// from <see cref="FogStart"/> to <see cref="FogEnd"/> metres from the camera.
/// </summary>
public sealed class RenderSettings : Component
{
    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = Color.FromArgb(255, 170, 195, 220);

    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 300f;
}
