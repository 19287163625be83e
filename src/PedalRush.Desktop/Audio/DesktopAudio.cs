using PedalRush.Platform;
using PedalRush.Platform.Audio;
using Raylib_cs;

namespace PedalRush.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through the sound device. The sources keep their own state (headless);
/// this follows it once a frame: clip, play, stop, pause, loop, volume × listener volume, pitch, listener pause.
/// Without a device (or with <c>mute</c>) nothing is heard and the sources' state goes on all the same.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    private readonly AudioListener listener;
    private readonly List<SourceVoice> voices = new();
    private readonly Dictionary<AudioSource, SourceVoice> bySource = new(ReferenceEqualityComparer.Instance);
    private readonly ClipBank bank = new();
    private bool deviceOpen;
    private bool disposed;

    /// <summary>Opens the sound device (unless <paramref name="mute"/>); logs one line and stays silent when there is none.</summary>
    public DesktopAudio(Engine engine, bool mute)
    {
        ArgumentNullException.ThrowIfNull(engine);
        listener = AudioListener.Of(engine);
        if (mute) return;
        Raylib.InitAudioDevice();
        deviceOpen = Raylib.IsAudioDeviceReady();
        if (!deviceOpen) engine.Log.Log("Audio device unavailable; running silent");
    }

    /// <summary>True while sound goes to a device.</summary>
    public bool IsAudible => deviceOpen && !disposed;

    /// <summary>Number of sources with device voices (for statistics).</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Brings the device in line with the sources' state; call once per frame.</summary>
    public void Update()
    {
        if (!IsAudible) return;
        var sources = listener.Sources;
        bool paused = listener.Paused;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!bySource.TryGetValue(source, out var voice))
            {
                // Sources that never played need no voice yet.
                if (source.Clip == null || (!source.IsPlaying && source.State == PlayState.Stopped)) continue;
                voice = new SourceVoice(source, bank);
                bySource.Add(source, voice);
                voices.Add(voice);
            }
            voice.Sync(listener.GainOf(source), paused);
        }
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.Source.IsAlive) continue;
            voice.Release();
            bySource.Remove(voice.Source);
            voices.RemoveAt(i);
        }
    }

    /// <summary>Releases sounds and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!deviceOpen) return;
        foreach (var voice in voices) voice.Release();
        voices.Clear();
        bySource.Clear();
        bank.Dispose();
        Raylib.CloseAudioDevice();
        deviceOpen = false;
    }
}
