using System.Numerics;

namespace PedalRush.Game.Scenes.World;

/// <summary>
/// Pieces of the road's line near one hill, filed in square buckets, for the piece nearest each of the hill's
/// samples: the buckets are searched ring by ring outwards from the sample, and the search stops once a ring lies
/// further than the nearest piece so far. It finds what a look at every piece in order finds: the nearest, and of
/// pieces as near, the first.
/// </summary>
public sealed class RoadPieces
{
    private const float BucketSize = 8f;

    // Metres a piece's box, or the unsearched rings, must lie beyond the nearest piece so far to be passed over: far
    // more than the rounding of a distance, so what is passed over could never have been the nearest.
    private const float PassOverMargin = 0.01f;

    private readonly Piece[] pieces;
    private readonly List<int>[] buckets;
    private readonly int[] seen;
    private readonly Vector2 origin;
    private readonly int columns, rows;
    private int stamp;

    /// <summary>Files <paramref name="found"/>, in the road's order.</summary>
    public RoadPieces(List<Piece> found)
    {
        pieces = found.ToArray();
        seen = new int[pieces.Length];
        if (pieces.Length == 0)
        {
            buckets = Array.Empty<List<int>>();
            return;
        }
        var lo = pieces[0].Low;
        var hi = pieces[0].High;
        foreach (var piece in pieces)
        {
            lo = Vector2.Min(lo, piece.Low);
            hi = Vector2.Max(hi, piece.High);
        }
        origin = lo;
        columns = Bucket(hi.X - lo.X) + 1;
        rows = Bucket(hi.Y - lo.Y) + 1;
        buckets = new List<int>[columns * rows];
        for (int k = 0; k < pieces.Length; k++)
        {
            int x0 = Bucket(pieces[k].Low.X - lo.X), x1 = Bucket(pieces[k].High.X - lo.X);
            int z0 = Bucket(pieces[k].Low.Y - lo.Y), z1 = Bucket(pieces[k].High.Y - lo.Y);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    (buckets[z * columns + x] ??= new List<int>()).Add(k);
        }
    }

    // The same filed pieces with a search state of their own.
    private RoadPieces(RoadPieces filed)
    {
        pieces = filed.pieces;
        buckets = filed.buckets;
        origin = filed.origin;
        columns = filed.columns;
        rows = filed.rows;
        seen = new int[pieces.Length];
    }

    /// <summary>
    /// The same pieces for searching on another thread: a search marks the pieces it has looked at, so two threads
    /// never search one <see cref="RoadPieces"/> at once.
    /// </summary>
    public RoadPieces ForAnotherSearch() => new(this);

    private static int Bucket(float metres) => (int)MathF.Floor(metres / BucketSize);

    /// <summary>One piece of the road's line: its start, its run to the end and that run's square, the heights at both ends, and its box.</summary>
    public readonly record struct Piece(Vector2 Start, Vector2 Run, float RunSquared, float StartY, float EndY, Vector2 Low, Vector2 High);

    /// <summary>The piece nearest <paramref name="p"/>: how far off its centreline p is and the road's height there; false with no pieces.</summary>
    public bool Nearest(Vector2 p, out float off, out float roadY)
    {
        off = float.PositiveInfinity;
        roadY = 0f;
        if (pieces.Length == 0) return false;
        stamp++;
        int best = int.MaxValue;
        int cx = Math.Clamp(Bucket(p.X - origin.X), 0, columns - 1);
        int cz = Math.Clamp(Bucket(p.Y - origin.Y), 0, rows - 1);
        int widest = Math.Max(Math.Max(cx, columns - 1 - cx), Math.Max(cz, rows - 1 - cz));
        for (int ring = 0; ring <= widest; ring++)
        {
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= rows) continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow ? 1 : 2 * ring)
                {
                    if (x >= 0 && x < columns && buckets[z * columns + x] is { } bucket) Visit(bucket, p, ref off, ref roadY, ref best);
                    if (ring == 0) break;
                }
            }
            // Everything not yet seen lies outside the searched block of buckets.
            var blockLow = origin + new Vector2(cx - ring, cz - ring) * BucketSize;
            var blockHigh = origin + new Vector2(cx + ring + 1, cz + ring + 1) * BucketSize;
            float beyond = MathF.Min(MathF.Min(p.X - blockLow.X, blockHigh.X - p.X), MathF.Min(p.Y - blockLow.Y, blockHigh.Y - p.Y));
            if (beyond > off + PassOverMargin) break;
        }
        return true;
    }

    private void Visit(List<int> bucket, Vector2 p, ref float off, ref float roadY, ref int best)
    {
        for (int n = 0; n < bucket.Count; n++)
        {
            int k = bucket[n];
            if (seen[k] == stamp) continue;
            seen[k] = stamp;
            ref readonly var piece = ref pieces[k];
            float len2 = piece.RunSquared;
            float t = len2 > 1e-8f ? Math.Clamp(Vector2.Dot(p - piece.Start, piece.Run) / len2, 0f, 1f) : 0f;
            float d = Vector2.Distance(p, piece.Start + piece.Run * t);
            // The first of the nearest in the road's order, as a look at every piece in turn keeps it.
            if (d > off || (d == off && k > best)) continue;
            off = d;
            best = k;
            roadY = piece.StartY + (piece.EndY - piece.StartY) * t;
        }
    }
}
