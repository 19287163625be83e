/*
 * Folds values byte by byte into a running 64-bit hash, so the order of Add calls matters and a
 * copy of the struct continues separately.
 */
using System.Numerics;

namespace PedalRush.Platform.Recording;

/// <summary>FNV-1a, 64 bits, over the exact bits of floats: the same state gives the same hash on every machine.</summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong value;
    /// <summary>
    /// Lets a default struct, whose value is 0, still begin from Offset.
    /// </summary>
    private bool started;

    public readonly ulong Value => started ? value : Offset;

    public void Add(ulong bits)
    {
        if (!started) { value = Offset; started = true; }
        for (int i = 0; i < 8; i++)
        {
            value ^= (bits >> (i * 8)) & 0xFF;
            value *= Prime;
        }
    }

    /// <summary>
    /// Works on bits, so 0f and -0f hash differently though they compare equal.
    /// </summary>
    public void Add(float f) => Add((ulong)BitConverter.SingleToUInt32Bits(f));

    /// <summary>
    /// The uint cast prevents sign extension: -1 adds 0xFFFFFFFF, not 64 set bits.
    /// </summary>
    public void Add(int i) => Add((ulong)(uint)i);

    public void Add(bool b) => Add(b ? 1UL : 0UL);

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    /// <summary>
    /// Mixes in no length, so bytes split over two calls hash as one span.
    /// </summary>
    public void Add(ReadOnlySpan<byte> bytes)
    {
        if (!started) { value = Offset; started = true; }
        for (int i = 0; i < bytes.Length; i++)
        {
            value ^= bytes[i];
            value *= Prime;
        }
    }

    public void Add(string s)
    {
        // Length first, so "ab" then "c" feeds different input from "a" then "bc".
        Add(s.Length);
        for (int i = 0; i < s.Length; i++) Add((ulong)s[i]);
    }

    /// <summary>The hash of <paramref name="bytes"/>.</summary>
    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        var h = new StateHash();
        h.Add(bytes);
        return h.Value;
    }
}
