/*
 * Mirrors one AudioSource on the sound device by comparing its state with what was last sent and
 * making device calls where the two differ. Sync works out one volume level and runs the music
 * part, then the one-shot part. Play serials tell a fresh play from one already under way. Release
 * must run before the ClipBank is disposed, because the music stream reads from the bank's memory.
 */
using PedalRush.Platform.Audio;
using Raylib_cs;

namespace PedalRush.Desktop.Audio;

/// <summary>
/// The device side of one audio source: a music stream for its clip (looping or not) and a sound alias per
/// one-shot slot. Each frame it follows the source's state; it never decides anything itself.
/// </summary>
internal sealed class SourceVoice
{
    private readonly ClipBank bank;
    private readonly Sound[] shots = new Sound[AudioSource.MaxOneShots];
    private readonly AudioClip?[] shotClips = new AudioClip?[AudioSource.MaxOneShots];
    /// <summary>
    /// Serials start at 0, so a shot is heard once its serial differs from 0 and then once for each
    /// new serial.
    /// </summary>
    private readonly int[] shotSerials = new int[AudioSource.MaxOneShots];
    private Music music;
    private AudioClip? musicClip;
    private int playSerial = -1;
    private bool active;
    private bool paused;
    /// <summary>
    /// No pitch sent is below 0.01, so -1 in the pitch field forces the first send; volume starts
    /// at -1 to the same end.
    /// </summary>
    private float volume = -1f;
    private float pitch = -1f;
    private bool shotsPaused;

    public SourceVoice(AudioSource source, ClipBank bank)
    {
        Source = source;
        this.bank = bank;
    }

    public AudioSource Source { get; }

    /// <summary>Brings the device in line with the source; <paramref name="gain"/> is the master and the source's group volume together.</summary>
    public void Sync(float gain, bool listenerPaused)
    {
        var s = Source;
        float level = s.Mute ? 0f : s.Volume * gain;
        SyncMusic(s, level, listenerPaused);
        SyncShots(s, level, listenerPaused);
    }

    private void SyncMusic(AudioSource s, float level, bool listenerPaused)
    {
        // Resetting the serial, volume and pitch makes the new stream receive all three, and a
        // source that is already playing starts it below.
        if (!ReferenceEquals(s.Clip, musicClip))
        {
            ReleaseMusic();
            musicClip = s.Clip;
            if (musicClip != null) music = bank.LoadMusic(musicClip);
            playSerial = -1;
            volume = pitch = -1f;
        }
        if (musicClip == null || !Raylib.IsMusicValid(music)) return;

        music.Looping = s.Loop;
        if (level != volume) { Raylib.SetMusicVolume(music, level); volume = level; }
        // The floor keeps zero and negative pitches off the device: 0 and -1 both become 0.01.
        float p = MathF.Max(0.01f, s.Pitch);
        if (p != pitch) { Raylib.SetMusicPitch(music, p); pitch = p; }

        var state = s.State;
        if (state == PlayState.Stopped)
        {
            if (active) Raylib.StopMusicStream(music);
            active = paused = false;
            // Remembering the serial while stopped means that only a play with another serial
            // starts the stream.
            playSerial = s.PlaySerial;
            return;
        }
        if (state == PlayState.Playing && s.PlaySerial != playSerial)
        {
            // A new play starts again from the beginning.
            Raylib.StopMusicStream(music);
            Raylib.PlayMusicStream(music);
            playSerial = s.PlaySerial;
            active = true;
            paused = false;
        }
        // A source paused before this stream ever started has nothing to hold; it starts from the
        // beginning once it plays.
        if (!active) return;
        bool hold = state == PlayState.Paused || listenerPaused;
        if (hold && !paused) { Raylib.PauseMusicStream(music); paused = true; }
        else if (!hold && paused) { Raylib.ResumeMusicStream(music); paused = false; }
        // Raylib refills a stream's buffers only in this call, so skipping frames makes the music
        // break up.
        if (!paused) Raylib.UpdateMusicStream(music);
    }

    private void SyncShots(AudioSource s, float level, bool listenerPaused)
    {
        for (int i = 0; i < shots.Length; i++)
        {
            var shot = s.GetOneShot(i);
            if (shot.Clip == null)
            {
                // The alias stays loaded after the stop, so the same clip can use this slot again
                // without a reload.
                if (shotClips[i] != null && Raylib.IsSoundPlaying(shots[i])) Raylib.StopSound(shots[i]);
                continue;
            }
            // Volume and pitch are set only when a shot starts; later changes to the source do not
            // reach one already sounding.
            if (shot.Serial == shotSerials[i]) continue;
            shotSerials[i] = shot.Serial;
            if (!ReferenceEquals(shot.Clip, shotClips[i]))
            {
                if (shotClips[i] != null) Raylib.UnloadSoundAlias(shots[i]);
                shots[i] = bank.LoadAlias(shot.Clip);
                shotClips[i] = shot.Clip;
            }
            Raylib.SetSoundVolume(shots[i], level * shot.VolumeScale);
            Raylib.SetSoundPitch(shots[i], MathF.Max(0.01f, s.Pitch));
            Raylib.PlaySound(shots[i]);
            // The loop below acts only when the listener's pause changes, so a shot started during
            // a pause must be held here.
            if (listenerPaused) Raylib.PauseSound(shots[i]);
        }
        if (listenerPaused == shotsPaused) return;
        shotsPaused = listenerPaused;
        for (int i = 0; i < shots.Length; i++)
        {
            if (shotClips[i] == null) continue;
            if (listenerPaused) Raylib.PauseSound(shots[i]); else Raylib.ResumeSound(shots[i]);
        }
    }

    private void ReleaseMusic()
    {
        if (musicClip == null) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        music = default;
        musicClip = null;
        active = paused = false;
    }

    /// <summary>Stops and frees everything this voice loaded.</summary>
    public void Release()
    {
        ReleaseMusic();
        for (int i = 0; i < shots.Length; i++)
        {
            if (shotClips[i] == null) continue;
            Raylib.StopSound(shots[i]);
            Raylib.UnloadSoundAlias(shots[i]);
            shotClips[i] = null;
        }
    }
}
