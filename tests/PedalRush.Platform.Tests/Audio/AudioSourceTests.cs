/*
 * Checks how sources and the listener keep their playing state, with the engine's frames as the
 * only clock and no sound device. Setup places one source in a scene and runs a frame so that it
 * is awake; the tests then play, pause or hide it and step on. Clip lengths come from the
 * synthesised clips themselves, so FramesFor turns them into frame counts instead of fixed
 * numbers. The listener belongs to the engine and its pause holds the sources, while each source
 * keeps its own state and one-shots.
 */
using System.Text.Json;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Audio;

public class AudioSourceTests
{
    private static (Engine engine, AudioSource source) Setup(string clip = "coin", bool playOnAwake = false, bool loop = false)
    {
        AudioSource source = null!;
        var engine = EngineFixture.WithScene(scene =>
            source = scene.CreateObject("Speaker").Add(new AudioSource { ClipName = clip, PlayOnAwake = playOnAwake, Loop = loop }));
        engine.Step(1);
        return (engine, source);
    }

    /// <summary>Frames of <see cref="EngineFixture.Dt"/> until the length has surely passed (one spare for rounding).</summary>
    private static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / EngineFixture.Dt) + 1;

    /// <summary>
    /// NaN needs care of its own, since an ordinary clamp lets it through: it must become silence,
    /// while infinity becomes full volume. Source and listener follow the same rule.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Volumes_are_clamped_to_0_to_1(float set, float expected)
    {
        var (engine, source) = Setup();
        var listener = AudioListener.Of(engine);

        source.Volume = set;
        listener.Volume = set;

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, listener.Volume);
    }

    [Fact]
    public void Play_and_stop_change_the_state_without_a_sound_device()
    {
        var (engine, source) = Setup("musicMenu");
        Assert.False(source.IsPlaying);

        source.Play();
        engine.Step(10);
        Assert.True(source.IsPlaying);
        // Ten frames of 0.02 s make 0.2 s; the range allows half a frame either way. Pausing keeps
        // this position, and only Stop takes it back to 0.
        Assert.InRange(source.PlaybackTime, 0.19f, 0.21f);

        source.Pause();
        engine.Step(10);
        Assert.False(source.IsPlaying);
        Assert.Equal(PlayState.Paused, source.State);
        Assert.InRange(source.PlaybackTime, 0.19f, 0.21f);

        source.UnPause();
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void A_one_shot_play_ends_after_its_clip_length_and_a_loop_goes_on()
    {
        var (engine, once) = Setup("coin");
        var looped = engine.CreateObject("Loop").Add(new AudioSource { ClipName = "coin", Loop = true, PlayOnAwake = false });
        float length = once.Clip!.Length;

        once.Play();
        looped.Play();
        // FramesFor counts one spare frame, so two fewer is the last frame before the end: a 0.5 s
        // clip gives 26, and 24 frames reach 0.48 s. The two frames after that carry it past its
        // length, where the looping source has wrapped round instead.
        engine.Step(FramesFor(length) - 2);
        Assert.True(once.IsPlaying);
        engine.Step(2);

        Assert.False(once.IsPlaying);
        Assert.Equal(PlayState.Stopped, once.State);
        Assert.True(looped.IsPlaying);
        Assert.InRange(looped.PlaybackTime, 0f, length);
    }

    [Fact]
    public void Sound_runs_on_unscaled_time_and_the_listener_pause_holds_it()
    {
        var (engine, source) = Setup("levelComplete");
        var listener = AudioListener.Of(engine);
        float length = source.Clip!.Length;
        source.Play();

        engine.Time.TimeScale = 0f;
        engine.Step(10);
        Assert.InRange(source.PlaybackTime, 0.19f, 0.21f);

        // Unlike a pause of the source itself, the listener's pause leaves IsPlaying true and only
        // stops the clock. Twice the clip's length passes here without moving the position, and
        // the clip ends only after the listener is released.
        listener.Paused = true;
        engine.Step(FramesFor(length) * 2);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0.19f, 0.21f);

        listener.Paused = false;
        engine.Step(FramesFor(length));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_speeds_up_the_clip()
    {
        var (engine, source) = Setup("coin");
        source.Pitch = 2f;
        source.Play();

        // At double pitch half the length in frames must be enough; at normal speed the clip would
        // still be playing.
        engine.Step(FramesFor(source.Clip!.Length / 2f));

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_shown_and_hiding_stops()
    {
        var (engine, source) = Setup("musicMenu", playOnAwake: true, loop: true);
        Assert.True(source.IsPlaying);

        // Both changes take effect at once, with no frame between them and the checks. PlaySerial
        // counts the starts: one on awake and one on being shown again.
        source.Owner.SetActive(false);
        Assert.False(source.IsPlaying);

        source.Owner.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.PlaySerial);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("disabled")]
    public void A_hidden_object_or_a_disabled_source_does_not_start_playing(string how)
    {
        var (engine, source) = Setup("musicMenu", loop: true);
        if (how == "hidden") source.Owner.SetActive(false); else source.Enabled = false;

        source.Play();
        // IsPlaying also counts one-shots, so the one check at the end covers both the clip and
        // the tick.
        source.PlayOneShot(ClipSynth.Get("tick"));
        engine.Step(1);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_end_on_their_own()
    {
        var (engine, source) = Setup("musicMenu", loop: true);
        var tick = ClipSynth.Get("tick")!;
        source.PlayOneShot(tick);
        Assert.True(source.IsPlaying);
        // State speaks for the main clip only, while IsPlaying is true for either, so the two
        // differ while just a one-shot sounds.
        Assert.Equal(PlayState.Stopped, source.State);

        source.Play();
        // One tick is already sounding, so these calls go three past the limit; the count must
        // stop at MaxOneShots. No frame runs in between, so all of them end together while the
        // looping music goes on.
        for (int i = 0; i < AudioSource.MaxOneShots + 2; i++) source.PlayOneShot(tick, 0.5f);
        Assert.Equal(AudioSource.MaxOneShots, source.ActiveOneShots);

        engine.Step(FramesFor(tick.Length));
        Assert.Equal(0, source.ActiveOneShots);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_or_with_an_unknown_name_nothing_plays_and_the_name_is_logged_once()
    {
        var (engine, source) = Setup("coin");

        source.ClipName = "trumpet";
        // Set twice and then played, so there are three chances to log the name. Assert.Single
        // fails on a second line as well as on none.
        source.ClipName = "trumpet";
        source.Play();

        // An unknown name clears the clip rather than leaving the coin in place.
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);
        Assert.Single(engine.Log.Memory.Last(1000), l => l.Contains("\"trumpet\""));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var (engine, source) = Setup("musicMenu");
        source.Play();

        source.ClipName = "musicGameplay";

        Assert.False(source.IsPlaying);
        Assert.Equal("musicGameplay", source.Clip!.Name);
    }

    [Fact]
    public void Each_engine_has_its_own_listener()
    {
        var (first, _) = Setup();
        var (second, _) = Setup();

        AudioListener.Of(first).Volume = 0f;
        AudioListener.Of(first).Paused = true;

        Assert.Same(AudioListener.Of(first), AudioListener.Of(first));
        Assert.Equal(1f, AudioListener.Of(second).Volume);
        Assert.False(AudioListener.Of(second).Paused);
    }

    [Fact]
    public void The_listener_lists_awake_sources_until_destroyed()
    {
        var (engine, source) = Setup();
        var listener = AudioListener.Of(engine);
        Assert.Contains(source, listener.Sources);

        engine.Destroy(source.Owner);
        // Destroying is followed by a frame before the list is read, so the test does not ask for
        // removal at the moment of the call.
        engine.Step(1);

        Assert.DoesNotContain(source, listener.Sources);
    }

    [Fact]
    public void The_visible_state_tells_whether_it_plays()
    {
        var (engine, source) = Setup("coin");
        source.Play();

        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The source writes only its properties, so the caller has to open and close the object
        // around them. Leaving the block disposes the writer, which flushes it; parsed earlier,
        // the buffer could still be incomplete.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            source.WriteVisibleState(writer);
            writer.WriteEndObject();
        }
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);

        Assert.True(doc.RootElement.GetProperty("playing").GetBoolean());
        Assert.Equal("coin", doc.RootElement.GetProperty("clip").GetString());
    }
}
