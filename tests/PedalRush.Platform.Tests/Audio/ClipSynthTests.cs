/*
 * Checks the clips that ClipSynth makes from a name: their length, loudness and loop seams, and
 * that they come out the same each time. Get hands out one shared clip per name and Create a fresh
 * one, and the tests rely on that difference. Samples are made only when first read, so tests
 * about that delay use Create, because a shared clip may have been read already.
 */
using PedalRush.Platform.Audio;

namespace PedalRush.Platform.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// A clip gets the length and loudness check only through a row here; a new name in ClipSynth
    /// is not picked up by itself.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        // name, shortest and longest acceptable length in seconds
        { "coin", 0.1f, 0.6f },
        { "tick", 0.02f, 0.2f },
        { "click", 0.02f, 0.15f },
        { "levelComplete", 0.8f, 3f },
        { "levelFailed", 0.8f, 3f },
        { "pedalLoop", 0.5f, 2f },
        { "rotor", 0.5f, 2f },
        { "musicMenu", 4f, 20f },
        { "musicGameplay", 4f, 20f },
        { "wind", 1f, 4f },
        { "tyreRoad", 0.5f, 2f },
        { "tyreGrass", 0.5f, 2f },
        { "tyreDirt", 0.5f, 2f },
        { "tyreGravel", 0.5f, 2f },
        { "tyreSnow", 0.5f, 2f },
        { "freewheel", 0.5f, 2f },
        { "crash", 0.4f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_clean_and_of_its_length(string name, float shortest, float longest)
    {
        var clip = ClipSynth.Get(name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal(ClipSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        // Peak and average are both needed. A clip at 0.2 for one sample in a hundred and silent
        // otherwise passes the peak check, but its root mean square is only 0.02 and fails.
        float peak = 0f;
        double energy = 0;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.2f, 1f);
        // Loud enough on average to be more than a blip at the start.
        Assert.True(Math.Sqrt(energy / clip.SampleCount) > 0.02, $"{name} is nearly silent");
    }

    [Fact]
    public void The_list_of_names_matches_what_can_be_made()
    {
        // Has to be changed together with the list whenever a clip is added or removed. For an
        // unknown name Get answers null, while Create throws.
        Assert.Equal(24, ClipSynth.Names.Count);
        foreach (var name in ClipSynth.Names) Assert.NotNull(ClipSynth.Get(name));
        Assert.Null(ClipSynth.Get("bell"));
        Assert.Throws<ArgumentException>(() => ClipSynth.Create("bell"));
    }

    [Theory]
    [InlineData("pedalLoop")]
    [InlineData("rotor")]
    [InlineData("musicMenu")]
    [InlineData("musicGameplay")]
    [InlineData("wind")]
    [InlineData("tyreRoad")]
    [InlineData("tyreGrass")]
    [InlineData("tyreDirt")]
    [InlineData("tyreGravel")]
    [InlineData("tyreSnow")]
    [InlineData("freewheel")]
    public void Loop_clips_end_where_they_begin(string name)
    {
        var clip = ClipSynth.Get(name)!;
        var s = clip.Samples;

        Assert.True(ClipSynth.IsLoop(name));
        // The wrap from the last sample to the first must be no bigger a step than the sound takes anyway.
        float jump = MathF.Abs(s[^1] - s[0]);
        // Holds the largest step between neighbouring samples, not an average one. It tightens the
        // fixed bound for smooth sounds: if no step inside exceeds 0.03, a jump of 0.04 passes the
        // 0.05 limit but fails here.
        float typicalStep = 0f;
        for (int i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(jump <= 0.05f, $"{name} jumps by {jump} at the loop point");
        Assert.True(jump <= typicalStep, $"{name} jumps by {jump}, more than any step inside ({typicalStep})");
    }

    [Fact]
    public void The_same_name_gives_the_same_samples_and_the_clip_is_shared()
    {
        var fresh = ClipSynth.Create("musicGameplay");
        var shared = ClipSynth.Get("musicGameplay")!;

        Assert.Same(shared, ClipSynth.Get("musicGameplay"));
        // Samples must match exactly, so a recipe may not draw on anything that differs from run
        // to run, such as an unseeded random generator.
        Assert.True(fresh.Samples.SequenceEqual(shared.Samples));
        Assert.False(ClipSynth.IsLoop("coin"));
    }

    [Fact]
    public async Task Made_in_the_background_while_scenes_ask_every_name_gives_one_shared_clip_with_the_same_samples()
    {
        var asked = new List<AudioClip?>();
        var background = ClipSynth.PrepareInBackground();
        // The main thread asks for clips while the worker makes them, as a scene's build does.
        foreach (var name in ClipSynth.Names.Reverse()) asked.Add(ClipSynth.Get(name));
        await background;

        var names = ClipSynth.Names.Reverse().ToArray();
        for (int i = 0; i < names.Length; i++)
        {
            // Asked again after the worker is done, the same object must come back: a worker that
            // put its own clip in place of one already handed out would fail here. The names are
            // reversed as above so that the indexes line up.
            Assert.Same(asked[i], ClipSynth.Get(names[i]));
            Assert.True(ClipSynth.Create(names[i]).Samples.SequenceEqual(asked[i]!.Samples), names[i]);
        }
    }

    [Fact]
    public void A_clip_s_length_is_known_before_its_samples_are_made_and_is_theirs()
    {
        foreach (var name in ClipSynth.Names)
        {
            var clip = ClipSynth.Create(name);
            // Count and length are read before HasSamples is checked, which proves that neither of
            // them makes the samples. Reading Samples on the next line but one does.
            int count = clip.SampleCount;
            float length = clip.Length;

            Assert.False(clip.HasSamples, name);
            Assert.Equal(count, clip.Samples.Length);
            Assert.True(clip.HasSamples, name);
            Assert.Equal(length, clip.Length);
        }
    }

    [Fact]
    public void A_source_plays_a_clip_through_to_its_end_without_its_samples_being_made()
    {
        var clip = ClipSynth.Create("levelComplete");
        AudioSource source = null!;
        var engine = EngineFixture.WithScene(scene => source = scene.CreateObject("Speaker").Add(new AudioSource { Clip = clip }));
        engine.Step(1);

        source.Play();
        // Two frames more than the length needs, so rounding cannot leave the clip just short of
        // its end.
        engine.Step((int)MathF.Ceiling(clip.Length / EngineFixture.Dt) + 2);

        Assert.False(source.IsPlaying);
        Assert.False(clip.HasSamples);
    }

    [Fact]
    public void A_recipe_is_run_once_however_many_threads_read_the_clip()
    {
        int runs = 0;
        var clip = new AudioClip("hum", 100, 50, () =>
        {
            // Counted atomically because a recipe run on several threads at once could lose a
            // plain increment and hide the very fault looked for.
            Interlocked.Increment(ref runs);
            return new float[50];
        });

        Parallel.For(0, 8, _ => Assert.Equal(50, clip.Samples.Length));

        Assert.Equal(1, runs);
        // The recipe must deliver the 50 samples announced to the constructor; one short is
        // refused with an exception instead of being padded.
        Assert.Throws<InvalidOperationException>(() => new AudioClip("short", 100, 50, () => new float[49]).Prepare());
    }
}
