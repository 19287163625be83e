/*
 * Stores lines in a fixed array that Write fills circularly, overwriting the oldest once full,
 * while Last and Contains read it back.
 */
namespace PedalRush.Platform.Services;

/// <summary>Keeps the newest lines of the log in a bounded ring.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly string[] ring;
    private int next;
    private int count;

    public MemoryLogSink(int capacity)
    {
        ring = new string[Math.Max(1, capacity)];
    }

    public int Count => count;

    public void Write(string line)
    {
        ring[next] = line;
        next = (next + 1) % ring.Length;
        if (count < ring.Length) count++;
    }

    /// <summary>The newest <paramref name="max"/> lines, oldest first.</summary>
    public IReadOnlyList<string> Last(int max)
    {
        int n = Math.Min(max, count);
        var result = new string[n];
        // Adding ring.Length keeps the start from going negative: with 5 slots, next 2 and n 3, it
        // is 4, giving slots 4, 0, 1.
        int start = (next - n + ring.Length) % ring.Length;
        for (int i = 0; i < n; i++) result[i] = ring[(start + i) % ring.Length];
        return result;
    }

    public bool Contains(string line)
    {
        // Slots fill from 0 upwards, so the first count slots hold lines even before the ring
        // wraps.
        for (int i = 0; i < count; i++)
            if (ring[i] == line) return true;
        return false;
    }
}
