namespace PedalRush.Platform.Audio;

/// <summary>
/// Makes the game's sounds by code: effects, the pedalling, rotor and riding loops and the two music loops.
/// The same name always gives the same samples; clips are made once and shared.
/// </summary>
public static class ClipSynth
{
    /// <summary>Sample rate of every synthesised clip.</summary>
    public const int SampleRate = 22050;

    private static readonly string[] names =
    {
        "coin", "tick", "click", "levelComplete", "levelFailed", "pedalLoop", "rotor", "musicMenu", "musicGameplay",
        "countdown", "go", "boost", "shot", "explosion", "hurt", "pickup",
        "wind", "tyreRoad", "tyreGrass", "tyreDirt", "tyreGravel", "tyreSnow", "freewheel", "crash",
    };

    private static readonly string[] loopNames =
    {
        "pedalLoop", "rotor", "musicMenu", "musicGameplay", "wind", "tyreRoad", "tyreGrass", "tyreDirt", "tyreGravel", "tyreSnow", "freewheel",
    };

    private static readonly Dictionary<string, AudioClip> made = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>Every clip name this synthesiser knows.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>True for the clips made to be played looping (they end where they begin).</summary>
    public static bool IsLoop(string name) => Array.IndexOf(loopNames, name) >= 0;

    /// <summary>The shared clip of that name, made on first use; null for a name it does not know.</summary>
    public static AudioClip? Get(string name)
    {
        if (Array.IndexOf(names, name) < 0) return null;
        lock (gate)
        {
            if (!made.TryGetValue(name, out var clip))
            {
                clip = Create(name);
                made[name] = clip;
            }
            return clip;
        }
    }

    /// <summary>
    /// Synthesises every clip's samples on a worker thread, the race's music first, so that nothing the window plays
    /// waits for the synthesiser (the gameplay music alone used to be a quarter of a racing scene's build). A clip
    /// played meanwhile is synthesised by whichever thread gets there first; the samples are the same either way.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(static () =>
    {
        Get("musicGameplay")!.Prepare();
        Get("musicMenu")!.Prepare();
        foreach (var name in names) Get(name)!.Prepare();
    });

    /// <summary>
    /// Makes a fresh clip of that name. Its length is known at once; its samples are synthesised the first time they
    /// are read (a headless run, which never plays them, never makes them).
    /// </summary>
    /// <exception cref="ArgumentException">The name is not one of <see cref="Names"/>.</exception>
    public static AudioClip Create(string name)
    {
        var recipe = RecipeOf(name);
        return new AudioClip(name, SampleRate, ToneBuffer.SampleCountFor(SampleRate, recipe.Seconds), () =>
        {
            var buffer = new ToneBuffer(SampleRate, recipe.Seconds);
            recipe.Fill(buffer);
            return buffer.Samples;
        });
    }

    // A clip's length in seconds and what fills a buffer of that length.
    private readonly record struct Recipe(float Seconds, Action<ToneBuffer> Fill);

    private const float MenuBeat = 0.5f;
    private const float GameplayBeat = 0.4f;

    private static Recipe RecipeOf(string name) => name switch
    {
        "coin" => new(0.35f, Coin),
        "tick" => new(0.08f, Tick),
        "click" => new(0.05f, Click),
        "levelComplete" => new(1.6f, LevelComplete),
        "levelFailed" => new(1.7f, LevelFailed),
        "pedalLoop" => new(1f, PedalLoop),
        "rotor" => new(1f, Rotor),
        "musicMenu" => new(16 * MenuBeat, MusicMenu),
        "musicGameplay" => new(16 * GameplayBeat, MusicGameplay),
        "countdown" => new(0.25f, static b => Beep(b, ToneBuffer.NoteFrequency(69))),
        "go" => new(0.6f, static b => Beep(b, ToneBuffer.NoteFrequency(81))),
        "boost" => new(0.7f, Boost),
        "shot" => new(0.18f, Shot),
        "explosion" => new(1.1f, Explosion),
        "hurt" => new(0.2f, Hurt),
        "pickup" => new(0.4f, Pickup),
        "wind" => new(2f, RideClips.Wind),
        "tyreRoad" => new(1f, RideClips.TyreRoad),
        "tyreGrass" => new(1f, RideClips.TyreGrass),
        "tyreDirt" => new(1f, RideClips.TyreDirt),
        "tyreGravel" => new(1f, RideClips.TyreGravel),
        "tyreSnow" => new(1f, RideClips.TyreSnow),
        "freewheel" => new(1f, RideClips.Freewheel),
        "crash" => new(0.9f, RideClips.Crash),
        _ => throw new ArgumentException($"No synthesised clip is called \"{name}\"", nameof(name)),
    };

    private static void Shot(ToneBuffer b)
    {
        // A sharp crack: a burst of bright noise over a fast falling thump.
        b.AddNoiseBurst(0f, 0.06f, 0.9f, new Random(21), lowPass: 0.35f);
        b.AddSweep(0f, 0.12f, 220f, 60f, 0.6f);
        b.Normalise(0.7f);
    }

    private static void Explosion(ToneBuffer b)
    {
        // A deep rumble: long dark noise with a low sweep under it.
        b.AddNoiseBurst(0f, 0.9f, 1f, new Random(23), lowPass: 0.08f);
        b.AddSweep(0f, 0.6f, 120f, 35f, 0.8f);
        b.Normalise(0.85f);
    }

    private static void Hurt(ToneBuffer b)
    {
        b.AddSweep(0f, 0.2f, 520f, 180f, 0.6f, square: true);
        b.Normalise(0.5f);
    }

    private static void Pickup(ToneBuffer b)
    {
        // Three quick rising notes.
        b.AddNote(0f, 0.1f, ToneBuffer.NoteFrequency(76), 0.5f, bright: 0.6f, decay: 3f);
        b.AddNote(0.1f, 0.1f, ToneBuffer.NoteFrequency(80), 0.5f, bright: 0.6f, decay: 3f);
        b.AddNote(0.2f, 0.2f, ToneBuffer.NoteFrequency(83), 0.5f, bright: 0.6f, decay: 4f);
        b.Normalise(0.6f);
    }

    private static void Coin(ToneBuffer b)
    {
        // The classic two-step chime: a short B5 then a ringing E6.
        b.AddNote(0f, 0.07f, ToneBuffer.NoteFrequency(83), 0.5f, bright: 0.8f, decay: 1f);
        b.AddNote(0.07f, 0.28f, ToneBuffer.NoteFrequency(88), 0.5f, bright: 0.8f, decay: 4f);
        b.Normalise(0.7f);
    }

    private static void Tick(ToneBuffer b)
    {
        b.AddNote(0f, 0.08f, 1800f, 0.6f, bright: 0.2f, decay: 8f);
        b.AddNoiseBurst(0f, 0.015f, 0.4f, new Random(7), lowPass: 0.9f);
        b.Normalise(0.6f);
    }

    private static void Click(ToneBuffer b)
    {
        b.AddSweep(0f, 0.05f, 1200f, 500f, 0.5f);
        b.AddNoiseBurst(0f, 0.01f, 0.3f, new Random(11), lowPass: 0.7f);
        b.Normalise(0.5f);
    }

    private static void LevelComplete(ToneBuffer b)
    {
        // A rising C major arpeggio ending on a held chord.
        int[] run = { 72, 76, 79, 84 };
        for (int i = 0; i < run.Length; i++)
            b.AddNote(i * 0.12f, 0.3f, ToneBuffer.NoteFrequency(run[i]), 0.4f, bright: 0.5f, decay: 2f);
        foreach (int n in new[] { 72, 76, 79, 84 })
            b.AddNote(0.5f, 1.1f, ToneBuffer.NoteFrequency(n), 0.25f, bright: 0.4f, decay: 2.5f);
        b.Normalise(0.75f);
    }

    private static void LevelFailed(ToneBuffer b)
    {
        // Four falling notes, the last one long and bending down.
        int[] fall = { 67, 66, 65 };
        for (int i = 0; i < fall.Length; i++)
            b.AddNote(i * 0.3f, 0.32f, ToneBuffer.NoteFrequency(fall[i]), 0.45f, bright: 0.9f, decay: 1f);
        b.AddSweep(0.9f, 0.8f, ToneBuffer.NoteFrequency(64), ToneBuffer.NoteFrequency(62), 0.4f, square: true);
        b.Normalise(0.7f);
    }

    private static void PedalLoop(ToneBuffer b)
    {
        // One second: a low drive-train hum (whole cycles, so the loop joins) swelling with two pedal strokes,
        // and the chain's rattle eight times a second.
        var s = b.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            double stroke = 0.75 + 0.25 * Math.Cos(2 * Math.PI * 2 * t);
            s[i] = (float)((Math.Sin(2 * Math.PI * 55 * t) * 0.5 + Math.Sin(2 * Math.PI * 110 * t) * 0.2) * stroke * 0.5);
        }
        var random = new Random(3);
        for (int k = 0; k < 8; k++) b.AddNoiseBurst(k / 8f, 0.04f, 0.25f, random, lowPass: 0.6f);
        b.Normalise(0.5f);
    }

    private static void Rotor(ToneBuffer b)
    {
        // One second of five blade chops over a deep turbine hum.
        b.AddHum(30f, 0.2f);
        b.AddHum(240f, 0.04f);
        var random = new Random(5);
        for (int k = 0; k < 5; k++)
        {
            b.AddNoiseBurst(k * 0.2f, 0.12f, 0.7f, random, lowPass: 0.15f);
            b.AddNote(k * 0.2f, 0.1f, 60f, 0.5f, bright: 0f, decay: 4f);
        }
        b.Normalise(0.6f);
    }

    private static void MusicMenu(ToneBuffer b)
    {
        // 120 beats a minute, four bars of C, A minor, F and G: arpeggiated eighths over whole-bar bass notes.
        const float beat = MenuBeat;
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        int[] pattern = { 0, 1, 2, 1, 0, 2, 1, 2 };
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            float barStart = bar * 4 * beat;
            b.AddNote(barStart, 4 * beat, ToneBuffer.NoteFrequency(chord[0] - 24), 0.35f, bright: 0.3f, decay: 1.5f);
            for (int e = 0; e < 8; e++)
                b.AddNote(barStart + e * beat / 2, beat / 2, ToneBuffer.NoteFrequency(chord[pattern[e]] + 12), 0.2f, bright: 0.2f, decay: 3f);
        }
        b.Normalise(0.6f);
    }

    private static void MusicGameplay(ToneBuffer b)
    {
        // 150 beats a minute, four bars of A minor, F, C and G: driving eighth-note bass, an off-beat hat and a lead.
        const float beat = GameplayBeat;
        int[] roots = { 45, 41, 48, 43 };
        int[][] leads = { new[] { 69, 72, 76, 72 }, new[] { 69, 72, 77, 72 }, new[] { 72, 76, 79, 76 }, new[] { 71, 74, 79, 74 } };
        var random = new Random(9);
        for (int bar = 0; bar < 4; bar++)
        {
            float barStart = bar * 4 * beat;
            for (int e = 0; e < 8; e++)
            {
                int note = roots[bar] + (e % 2 == 1 ? 12 : 0);
                b.AddNote(barStart + e * beat / 2, beat / 2, ToneBuffer.NoteFrequency(note), 0.3f, bright: 0.8f, decay: 4f);
                if (e % 2 == 1) b.AddNoiseBurst(barStart + e * beat / 2, 0.05f, 0.12f, random, lowPass: 0.95f);
            }
            for (int q = 0; q < 4; q++)
                b.AddNote(barStart + q * beat, beat, ToneBuffer.NoteFrequency(leads[bar][q]), 0.22f, bright: 0.5f, decay: 2f);
        }
        b.Normalise(0.6f);
    }

    private static void Beep(ToneBuffer b, float frequency)
    {
        // The start lights' beep: a clean tone, the last one higher and longer.
        b.AddNote(0f, b.Seconds, frequency, 0.6f, bright: 0.3f, decay: 1.5f);
        b.Normalise(0.6f);
    }

    private static void Boost(ToneBuffer b)
    {
        // A rising whoosh: a swept square under a burst of breath.
        b.AddSweep(0f, 0.7f, 180f, 720f, 0.35f, square: true);
        b.AddNoiseBurst(0f, 0.6f, 0.4f, new Random(13), lowPass: 0.3f);
        b.Normalise(0.6f);
    }
}
