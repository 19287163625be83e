using System.Globalization;

namespace PedalRush.Desktop.Window;

/// <summary>
/// Per-frame wall time and bytes allocated on the game thread, kept for the last frames, and
/// summed up as medians when the window closes.
/// </summary>
internal sealed class FrameMeter
{
    /// <summary>Frames at the start left out of the medians: first uploads, JIT, the first scene's set-up.</summary>
    public const int WarmUpFrames = 120;

    private readonly long[] bytes;
    private readonly double[] milliseconds;
    private long frames;

    public FrameMeter(int capacity = 36_000)
    {
        bytes = new long[capacity];
        milliseconds = new double[capacity];
    }

    public long Frames => frames;

    /// <summary>Notes one finished frame.</summary>
    public void Record(long allocatedBytes, double frameMilliseconds)
    {
        long n = frames++;
        if (n < WarmUpFrames) return;
        int slot = (int)((n - WarmUpFrames) % bytes.Length);
        bytes[slot] = allocatedBytes;
        milliseconds[slot] = frameMilliseconds;
    }

    /// <summary>Frames measured after the warm-up and still held.</summary>
    public int Measured => (int)Math.Min(Math.Max(0, frames - WarmUpFrames), bytes.Length);

    public long MedianBytes() => Median(bytes, Measured);

    public double MedianMilliseconds() => Median(milliseconds, Measured);

    /// <summary>The summary line for the log.</summary>
    public string Summary()
    {
        int n = Measured;
        if (n == 0) return $"Window ran {frames} frames, too few to measure after the {WarmUpFrames}-frame warm-up";
        double ms = MedianMilliseconds();
        return string.Create(CultureInfo.InvariantCulture,
            $"Allocated bytes per frame: median {MedianBytes()} over {n} frames after warm-up; frame time median {ms:F2} ms ({1000.0 / Math.Max(ms, 1e-6):F1} fps)");
    }

    private static T Median<T>(T[] values, int count) where T : IComparable<T>
    {
        if (count == 0) return default!;
        var copy = values.AsSpan(0, count).ToArray();
        Array.Sort(copy);
        return copy[count / 2];
    }
}
