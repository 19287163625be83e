using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Audio;

/// <summary>
/// The global audio output of one engine: master volume, pause, and the live audio sources it
/// advances each frame. Each engine has its own (<see cref="Of"/>), so engines side by side in
/// tests never hear each other.
/// </summary>
/// <remarks>
/// Sources play on unscaled time, as sound does: a frozen game (time scale 0) does not stop them; the
/// listener's pause does.
/// </remarks>
public sealed class AudioListener : IFrameSystem
{
    private readonly Engine engine;
    private readonly List<AudioSource> sources = new();
    private float volume = 1f, musicVolume = 1f, effectsVolume = 1f;

    private AudioListener(Engine engine) => this.engine = engine;

    /// <summary>The listener of <paramref name="engine"/>, made on first use.</summary>
    public static AudioListener Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static e =>
        {
            var listener = new AudioListener(e);
            e.AddSystem(listener);
            return listener;
        });
    }

    /// <summary>Master volume, 0..1 (clamped; not a number counts as 0).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume of the music sources (<see cref="AudioSource.IsMusic"/>), 0..1, under the master volume.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume of every other source (the effects), 0..1, under the master volume.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>What a source is heard at before its own volume: the master volume times its group's.</summary>
    public float GainOf(AudioSource source) => volume * (source.IsMusic ? musicVolume : effectsVolume);

    /// <summary>While true nothing is heard and no source moves on.</summary>
    public bool Paused { get; set; }

    /// <summary>The sources that are awake and not destroyed, in the order they woke.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Remove(AudioSource source) => sources.Remove(source);

    /// <summary>Moves every playing source on by this frame's unscaled time (unless paused).</summary>
    public void EarlyUpdate()
    {
        if (Paused) return;
        float dt = engine.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(dt);
    }
}
