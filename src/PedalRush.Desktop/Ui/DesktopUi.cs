using PedalRush.Platform;

namespace PedalRush.Desktop.Ui;

/// <summary>Draws every shown canvas of the running scenes with raylib, on top of the 3D view.</summary>
public sealed class DesktopUi
{
    private readonly Engine engine;

    /// <summary>Creates the UI drawer for an engine; nothing is loaded until <see cref="Load"/>.</summary>
    public DesktopUi(Engine engine) => this.engine = engine;

    /// <summary>Loads fonts and pictures; call after the window has opened.</summary>
    public void Load() { }

    /// <summary>Draws every shown canvas and its widgets for a window of the given size.</summary>
    public void Draw(int screenWidth, int screenHeight) { }

    /// <summary>Releases fonts and picture textures; call before the window closes.</summary>
    public void Unload() { }
}
