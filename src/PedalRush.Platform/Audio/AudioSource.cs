using System.Text.Json;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Audio;

/// <summary>
/// Plays a clip on its object: looping or once, with volume and pitch, started on wake if asked. The playing
/// state is kept here and moves on with time whether or not a sound device exists; a device (the desktop
/// host) follows it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>How many one-shot sounds can overlap on one source; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 4;

    private readonly OneShot[] oneShots = new OneShot[MaxOneShots];
    private AudioListener? listener;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private string? unknownClipLogged;
    private int oneShotSerial;

    /// <summary>The clip played by <see cref="Play"/>. Changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (State != PlayState.Stopped) Stop();
            clip = value;
        }
    }

    /// <summary>
    /// The clip by name, one of the synthesised clips (<see cref="ClipSynth.Names"/>). An unknown name
    /// leaves no clip and is logged once.
    /// </summary>
    public string? ClipName
    {
        get => clip?.Name;
        set
        {
            if (value == null) { Clip = null; return; }
            var found = ClipSynth.Get(value);
            if (found == null && unknownClipLogged != value)
            {
                unknownClipLogged = value;
                LogLine($"Audio clip \"{value}\" is unknown; the source has no clip");
            }
            Clip = found;
        }
    }

    /// <summary>Start again from the beginning when the clip ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts the clip when the object is shown (on wake and each time it is shown again).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>True for music, which the listener's music volume scales; false for the effects.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Volume, 0..1 (clamped; not a number counts as 0).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 0..3 (clamped); 2 plays twice as fast and an octave up.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Playing, paused or stopped (the main clip; one-shots aside).</summary>
    public PlayState State { get; private set; }

    /// <summary>True while the clip or a one-shot is sounding (false while paused).</summary>
    public bool IsPlaying => State == PlayState.Playing || ActiveOneShots > 0;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Counts the starts from the beginning, so a device can tell a restart from a sound going on.</summary>
    public int PlaySerial { get; private set; }

    /// <summary>Number of one-shot sounds still sounding.</summary>
    public int ActiveOneShots
    {
        get
        {
            int n = 0;
            for (int i = 0; i < oneShots.Length; i++) if (oneShots[i].Clip != null) n++;
            return n;
        }
    }

    /// <summary>A one-shot slot (<paramref name="index"/> below <see cref="MaxOneShots"/>); its clip is null when free.</summary>
    public OneShot GetOneShot(int index) => oneShots[index];

    /// <summary>
    /// Plays the clip from the beginning. Nothing happens without a clip, or on a disabled source or a hidden
    /// object (a sound cannot come from what is not there).
    /// </summary>
    public void Play()
    {
        if (clip == null || !CanSound) return;
        PlaybackTime = 0f;
        PlaySerial++;
        State = PlayState.Playing;
    }

    /// <summary>Stops the clip and every one-shot; the next play starts from the beginning.</summary>
    public void Stop()
    {
        State = PlayState.Stopped;
        PlaybackTime = 0f;
        for (int i = 0; i < oneShots.Length; i++) oneShots[i] = default;
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (State == PlayState.Playing) State = PlayState.Paused;
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (State == PlayState.Paused) State = PlayState.Playing;
    }

    /// <summary>
    /// Plays <paramref name="oneShotClip"/> once over whatever the source is playing, at the source's volume times
    /// <paramref name="volumeScale"/>; the source's own clip is left alone.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !CanSound) return;
        int slot = 0;
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].Clip == null) { slot = i; break; }
            if (oneShots[i].Serial < oneShots[slot].Serial) slot = i;
        }
        oneShotSerial++;
        oneShots[slot] = new OneShot(oneShotClip, float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f), 0f, oneShotSerial);
    }

    // Before it wakes the source is still being set up (a scene being built, another object's wake), so a play
    // then is kept; once awake it needs to be enabled and shown.
    private bool CanSound => IsAlive && Enabled && (listener == null || Owner.ActiveInHierarchy);

    /// <summary>Moves the clip and the one-shots on by <paramref name="seconds"/> of sound time.</summary>
    internal void Advance(float seconds)
    {
        float step = seconds * pitch;
        if (State == PlayState.Playing && clip != null)
        {
            PlaybackTime += step;
            float length = clip.Length;
            if (PlaybackTime >= length)
            {
                if (Loop && length > 0f) PlaybackTime %= length;
                else { State = PlayState.Stopped; PlaybackTime = 0f; }
            }
        }
        for (int i = 0; i < oneShots.Length; i++)
        {
            var shot = oneShots[i];
            if (shot.Clip == null) continue;
            float elapsed = shot.Elapsed + step;
            if (elapsed >= shot.Clip.Length) oneShots[i] = default;
            else oneShots[i] = shot with { Elapsed = elapsed };
        }
    }

    protected internal override void Awake()
    {
        listener = AudioListener.Of(Engine);
        listener.Add(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        listener?.Remove(this);
    }

    /// <summary>Writes whether it is playing, the clip, looping and volume.</summary>
    public override void WriteVisibleState(Utf8JsonWriter writer)
    {
        writer.WriteBoolean("playing", IsPlaying);
        if (clip != null) writer.WriteString("clip", clip.Name);
        else writer.WriteNull("clip");
        writer.WriteBoolean("loop", Loop);
        writer.WriteNumber("volume", volume);
    }

    private void LogLine(string line)
    {
        // A source configured before it belongs to a live object has no engine to log to yet.
        try { Engine.Log.Log(line); }
        catch (InvalidOperationException) { }
    }
}
