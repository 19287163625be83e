namespace PedalRush.Platform.Physics;

/// <summary>
/// Hashes packed 64-bit keys (cell coordinates, collider id pairs) by mixing all their bits:
/// the default hash folds the halves together, so neighbouring cells would pile into a few buckets.
/// </summary>
internal sealed class KeyHasher : IEqualityComparer<long>
{
    public static readonly KeyHasher Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32) ^ (int)h;
    }
}
