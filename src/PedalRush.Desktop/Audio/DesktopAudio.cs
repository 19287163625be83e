using PedalRush.Platform;

namespace PedalRush.Desktop.Audio;

/// <summary>Plays the engine's audio sources through the sound device, or stays silent without one.</summary>
public sealed class DesktopAudio : IDisposable
{
    private readonly Engine engine;
    private readonly bool mute;

    /// <summary>Opens the sound device (unless muted) and prepares the synthesised clips.</summary>
    public DesktopAudio(Engine engine, bool mute)
    {
        this.engine = engine;
        this.mute = mute;
    }

    /// <summary>Brings the device in line with the sources' state; call once per frame.</summary>
    public void Update() { }

    /// <summary>Releases sounds and closes the device.</summary>
    public void Dispose() { }
}
