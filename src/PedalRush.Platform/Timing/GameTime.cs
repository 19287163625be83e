namespace PedalRush.Platform.Timing;

/// <summary>
/// The engine's clock: scaled and unscaled frame time, totals, the frame counter and the
/// fixed physics step. The host feeds it one frame time per frame, so a fixed frame time
/// replays a run exactly.
/// </summary>
public sealed class GameTime
{
    /// <summary>Seconds of scaled time per physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Physics steps run at most per frame; a longer frame drops the rest.</summary>
    public const int MaxStepsPerFrame = 8;

    /// <summary>Slack for comparing due times: frame times are floats, so their sum drifts a little.</summary>
    public const double Tolerance = 1e-4;

    private float timeScale = 1f;
    private double scaledTotal;
    private double unscaledTotal;
    private double fixedTotal;
    private float accumulator;

    /// <summary>Global speed of scaled time: 0 freezes the game, 1 is normal.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds of this frame (the fixed step while physics steps run).</summary>
    public float DeltaTime => InFixedStep ? FixedStep : ScaledFrameTime;

    public float ScaledFrameTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start (physics time while physics steps run).</summary>
    public float Time => (float)(InFixedStep ? fixedTotal : scaledTotal);

    public double TimeExact => InFixedStep ? fixedTotal : scaledTotal;

    public float UnscaledTime => (float)unscaledTotal;

    public double UnscaledTimeExact => unscaledTotal;

    public long FrameCount { get; private set; }

    /// <summary>Physics steps run since start.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>This frame's scaled time in frames of a 60 Hz reference: per-frame steps times this feel alike on every monitor.</summary>
    public float ReferenceFrames => ScaledFrameTime * ReferenceRate;

    /// <summary>Frames per second of the reference frame that per-frame tunings were made at.</summary>
    public const float ReferenceRate = 60f;

    public bool InFixedStep { get; internal set; }

    /// <summary>Starts a frame of <paramref name="unscaledSeconds"/> and returns how many physics steps are due.</summary>
    internal int BeginFrame(float unscaledSeconds)
    {
        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0f) unscaledSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        ScaledFrameTime = unscaledSeconds * timeScale;
        unscaledTotal += unscaledSeconds;
        scaledTotal += ScaledFrameTime;

        if (timeScale <= 0f) return 0;
        accumulator += ScaledFrameTime;
        // A small tolerance keeps 0.02 s frames at exactly one step despite float rounding.
        int steps = 0;
        while (accumulator >= FixedStep - 1e-6f && steps < MaxStepsPerFrame)
        {
            accumulator -= FixedStep;
            steps++;
        }
        if (steps == MaxStepsPerFrame && accumulator > FixedStep) accumulator = 0f;
        if (accumulator < 0f) accumulator = 0f;
        return steps;
    }

    internal void AdvanceFixed()
    {
        fixedTotal += FixedStep;
        FixedStepCount++;
    }
}
