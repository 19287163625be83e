namespace PedalRush.Platform.Audio;

/// <summary>
/// A mono sound held in memory as float samples in -1..1. Clips are immutable once made, so one
/// clip serves every source and every engine. A clip may be made from its length and a recipe: its
/// samples are then synthesised the first time they are read, once, by whichever thread reads first.
/// </summary>
public sealed class AudioClip
{
    private readonly object gate = new();
    private Func<float[]>? synthesise;
    private float[]? samples;

    /// <summary>Wraps <paramref name="samples"/> (not copied; the caller gives them up).</summary>
    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, samples?.Length ?? 0)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.samples = samples;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="synthesise"/> makes on first read; it
    /// must return exactly that many.
    /// </summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> synthesise)
        : this(name, sampleRate, sampleCount)
    {
        ArgumentNullException.ThrowIfNull(synthesise);
        this.synthesise = synthesise;
    }

    private AudioClip(string name, int sampleRate, int sampleCount)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive");
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
    }

    /// <summary>The clip's name, as sources and scenes refer to it.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples, one per frame (mono); synthesised here on the first read of a clip made from a recipe.</summary>
    public ReadOnlySpan<float> Samples => Volatile.Read(ref samples) ?? Synthesise();

    /// <summary>True once the samples exist (always for a clip made from samples).</summary>
    public bool HasSamples => Volatile.Read(ref samples) != null;

    /// <summary>Number of samples, known without making them.</summary>
    public int SampleCount { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Makes the samples now, on this thread, unless they exist already.</summary>
    public void Prepare() => _ = Samples.Length;

    /// <summary>The clip's name.</summary>
    public override string ToString() => Name;

    private float[] Synthesise()
    {
        lock (gate)
        {
            if (samples != null) return samples;
            var made = synthesise!();
            if (made.Length != SampleCount)
                throw new InvalidOperationException($"The clip \"{Name}\" was made with {made.Length} samples, not the {SampleCount} of its length");
            Volatile.Write(ref samples, made);
            synthesise = null;
            return made;
        }
    }
}
