namespace PedalRush.Platform.Audio;

/// <summary>
/// The riding sounds: wind, the tyres on each surface, the freewheel's ratchet and the crash. The loops are noise
/// cross-faded over their own start, so the wrap is one more step of the same noise.
/// </summary>
internal static class RideClips
{
    private const int Rate = ClipSynth.SampleRate;

    public static void Wind(ToneBuffer b)
    {
        // Dark rushing air in two slow gusts.
        LoopedNoise(b, 0.06f, new Random(31), t => 0.7f + 0.3f * MathF.Cos(2f * MathF.PI * t));
        b.Normalise(0.6f);
    }

    public static void TyreRoad(ToneBuffer b)
    {
        // A fine hiss with the hum of the tread under it.
        LoopedNoise(b, 0.3f, new Random(33), _ => 0.6f);
        b.AddHum(90f, 0.12f);
        b.Normalise(0.45f);
    }

    public static void TyreGrass(ToneBuffer b)
    {
        // A soft swish, swelling four times a second as blades brush the tyre.
        LoopedNoise(b, 0.12f, new Random(35), t => 0.55f + 0.45f * MathF.Cos(2f * MathF.PI * 4f * t));
        b.Normalise(0.45f);
    }

    public static void TyreDirt(ToneBuffer b)
    {
        // A dull rumble with grit cracking under it.
        LoopedNoise(b, 0.08f, new Random(37), _ => 0.7f);
        var random = new Random(38);
        for (int k = 0; k < 14; k++) b.AddNoiseBurst(k / 14f + (float)random.NextDouble() * 0.03f, 0.02f, 0.35f, random, lowPass: 0.5f);
        b.Normalise(0.5f);
    }

    public static void TyreGravel(ToneBuffer b)
    {
        // Stones crunching and popping: many short bright bursts over a low roll.
        LoopedNoise(b, 0.1f, new Random(39), _ => 0.4f);
        var random = new Random(40);
        for (int k = 0; k < 36; k++) b.AddNoiseBurst(k / 36f + (float)random.NextDouble() * 0.015f, 0.012f, 0.6f + (float)random.NextDouble() * 0.4f, random, lowPass: 0.7f);
        b.Normalise(0.55f);
    }

    public static void TyreSnow(ToneBuffer b)
    {
        // Packed snow squeaking and crunching under the tread.
        LoopedNoise(b, 0.2f, new Random(41), _ => 0.35f);
        var random = new Random(42);
        for (int k = 0; k < 18; k++)
        {
            float at = k / 18f + (float)random.NextDouble() * 0.02f;
            b.AddNoiseBurst(at, 0.03f, 0.5f, random, lowPass: 0.4f);
            b.AddNote(at, 0.03f, 900f + (float)random.NextDouble() * 300f, 0.12f, bright: 0.6f, decay: 5f);
        }
        b.Normalise(0.5f);
    }

    public static void Freewheel(ToneBuffer b)
    {
        // The hub's pawls clicking over the ratchet: sixteen sharp ticks a second at the loop's own pitch.
        var random = new Random(43);
        for (int k = 0; k < 16; k++)
        {
            b.AddNoiseBurst(k / 16f, 0.008f, 0.7f, random, lowPass: 0.9f);
            b.AddNote(k / 16f, 0.02f, 3200f, 0.25f, bright: 0.2f, decay: 8f);
        }
        b.Normalise(0.5f);
    }

    public static void Crash(ToneBuffer b)
    {
        // A heavy thud, the frame clanging and a scrape dying away along the ground.
        b.AddSweep(0f, 0.25f, 150f, 40f, 0.9f);
        b.AddNoiseBurst(0f, 0.12f, 0.9f, new Random(45), lowPass: 0.3f);
        b.AddNote(0.02f, 0.5f, 620f, 0.3f, bright: 0.7f, decay: 5f);
        b.AddNote(0.02f, 0.45f, 935f, 0.2f, bright: 0.5f, decay: 6f);
        b.AddNoiseBurst(0.1f, 0.8f, 0.5f, new Random(46), lowPass: 0.5f);
        b.Normalise(0.8f);
    }

    // Low-passed noise shaped by envelope(t) over t in 0..1 of the loop, its end faded into its start.
    private static void LoopedNoise(ToneBuffer b, float lowPass, Random random, Func<float, float> envelope)
    {
        var s = b.Samples;
        int n = s.Length, fade = Math.Min(n / 4, Rate / 20);
        var raw = new float[n + fade];
        // Two poles, so the noise moves on by small steps and the wrap (one such step) cannot click; the filter runs in
        // first so the buffer does not open on its own rise from silence.
        float first = 0f, second = 0f;
        for (int i = -Rate / 10; i < raw.Length; i++)
        {
            first += ((float)(random.NextDouble() * 2 - 1) - first) * lowPass;
            second += (first - second) * lowPass;
            if (i >= 0) raw[i] = second;
        }
        for (int i = 0; i < n; i++)
        {
            float v = raw[i];
            if (i < fade)
            {
                float k = (float)i / fade;
                v = raw[i] * k + raw[n + i] * (1f - k);
            }
            s[i] = v * envelope((float)i / n);
        }
    }
}
