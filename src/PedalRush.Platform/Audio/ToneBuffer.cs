namespace PedalRush.Platform.Audio;

/// <summary>
/// A sample buffer that synthesised sounds are mixed into: notes with soft edges (no clicks),
/// noise bursts and frequency sweeps.
/// </summary>
internal sealed class ToneBuffer
{
    public ToneBuffer(int sampleRate, float seconds)
    {
        SampleRate = sampleRate;
        Seconds = seconds;
        Samples = new float[SampleCountFor(sampleRate, seconds)];
    }

    /// <summary>How many samples a buffer of that many seconds holds (at least one).</summary>
    public static int SampleCountFor(int sampleRate, float seconds) => Math.Max(1, (int)MathF.Round(sampleRate * seconds));

    public int SampleRate { get; }

    /// <summary>The length the buffer was made for.</summary>
    public float Seconds { get; }
    public float[] Samples { get; }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteFrequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Adds a note: a sine with some harmonics (<paramref name="bright"/> 0 = pure, 1 = reedy), an attack of a few
    /// milliseconds and a decay that reaches silence at the note's end.
    /// </summary>
    public void AddNote(float start, float duration, float frequency, float gain, float bright = 0.3f, float decay = 3f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        int attack = Math.Max(1, SampleRate / 200);
        double phaseStep = 2 * Math.PI * frequency / SampleRate;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at < 0 || at >= Samples.Length) continue;
            float t = (float)i / count;
            float env = MathF.Exp(-decay * t) * (1f - t);
            if (i < attack) env *= (float)i / attack;
            double phase = phaseStep * i;
            float wave = (float)(Math.Sin(phase) + bright * 0.5 * Math.Sin(2 * phase) + bright * 0.25 * Math.Sin(3 * phase));
            Samples[at] += wave * env * gain;
        }
    }

    /// <summary>Adds a tone gliding from one frequency to another, with soft edges.</summary>
    public void AddSweep(float start, float duration, float fromHz, float toHz, float gain, bool square = false)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at < 0 || at >= Samples.Length) continue;
            float t = (float)i / count;
            float hz = fromHz + (toHz - fromHz) * t;
            phase += 2 * Math.PI * hz / SampleRate;
            float wave = (float)Math.Sin(phase);
            if (square) wave = MathF.Sign(wave) * 0.6f + wave * 0.4f;
            float env = MathF.Min(1f, i / (SampleRate * 0.003f)) * (1f - t);
            Samples[at] += wave * env * gain;
        }
    }

    /// <summary>Adds a burst of noise that dies away, for clicks, chain rattle and rotor chops.</summary>
    public void AddNoiseBurst(float start, float duration, float gain, Random random, float lowPass = 0.5f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        float smooth = 0f;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at < 0 || at >= Samples.Length) continue;
            float t = (float)i / count;
            float white = (float)(random.NextDouble() * 2 - 1);
            smooth += (white - smooth) * lowPass;
            // A two-millisecond fade-in keeps the burst from clicking (and a loop from jumping where it starts).
            float env = (1f - t) * (1f - t) * MathF.Min(1f, i / (SampleRate * 0.002f));
            Samples[at] += smooth * env * gain;
        }
    }

    /// <summary>Adds a steady sine over the whole buffer; a whole number of cycles keeps a loop seamless.</summary>
    public void AddHum(float frequency, float gain)
    {
        double phaseStep = 2 * Math.PI * frequency / SampleRate;
        for (int i = 0; i < Samples.Length; i++) Samples[i] += (float)Math.Sin(phaseStep * i) * gain;
    }

    /// <summary>Scales the buffer so its loudest sample has magnitude <paramref name="peak"/>.</summary>
    public void Normalise(float peak)
    {
        float max = 0f;
        for (int i = 0; i < Samples.Length; i++) max = MathF.Max(max, MathF.Abs(Samples[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }
}
