using System.Numerics;

namespace PedalRush.Platform.Physics;

/// <summary>
/// Static colliders hashed by cell over the ground plane, on levels of growing cell size: each collider
/// sits on the finest level where it covers at most two cells a side. A query visits only the cells
/// around it, so its cost follows the colliders nearby, not the size of the level.
/// </summary>
internal sealed class StaticGrid
{
    public static readonly float[] CellSizes = { 4f, 16f, 64f, 256f, 1024f, 4096f };

    // PERF: an emptied cell leaves the table for a pool of spare cells, and a new cell comes from that pool,
    // so colliders that come and go (shown, hidden) never allocate, and queries and rays only meet cells in use.
    private readonly Dictionary<long, List<Collider>> cells = new(KeyHasher.Instance);
    private readonly int[] levelCounts = new int[CellSizes.Length];
    private readonly List<Collider> huge = new();
    private readonly Stack<List<Collider>> spare = new();
    // Colliders a new cell takes before it grows: a coin chain or a checkpoint with its neighbours.
    private const int CellRoom = 8;
    private int made;
    private bool hasBounds;

    /// <summary>Bounds of everything ever inserted (it only grows); rays are clipped to it.</summary>
    public Aabb Bounds { get; private set; }

    public bool IsEmpty { get; private set; } = true;

    public void Insert(Collider c)
    {
        var b = c.Shape.Bounds;
        Bounds = hasBounds ? Bounds.Union(b) : b;
        hasBounds = true;
        IsEmpty = false;
        Place(c, b);
        if (c.GridLevel == CellSizes.Length)
        {
            huge.Add(c);
            return;
        }
        levelCounts[c.GridLevel]++;
        AddToCells(c);
    }

    /// <summary>
    /// Makes room for colliders that are hidden now and may be shown later (a coin chain, the next
    /// checkpoint), and for <paramref name="extraCells"/> more cells: spare cells in the pool and room in the
    /// table for as many cells as they would take if all were in at once. The grid's contents do not change.
    /// </summary>
    // PERF: so showing them mid-race inserts without allocating; the extra cells are for spinning coins and
    // checkpoints on static colliders, which now and then reach a cell they never touched.
    public void Reserve(List<Collider> hidden, int extraCells)
    {
        // Hidden colliders per cell: a cell in use grows to take them all, a new one comes from the pool.
        var demand = new Dictionary<long, int>(KeyHasher.Instance);
        int wide = 0;
        for (int i = 0; i < hidden.Count; i++)
        {
            var c = hidden[i];
            Place(c, c.Place().Bounds);
            if (c.GridLevel == CellSizes.Length) wide++;
            else
                for (int x = c.GridMinX; x <= c.GridMaxX; x++)
                    for (int z = c.GridMinZ; z <= c.GridMaxZ; z++)
                    {
                        long key = Key(c.GridLevel, x, z);
                        demand[key] = demand.GetValueOrDefault(key) + 1;
                    }
            c.GridLevel = -1;
        }
        int needed = extraCells;
        foreach (var (key, count) in demand)
        {
            if (cells.TryGetValue(key, out var list)) list.EnsureCapacity(list.Count + count);
            else needed++;
        }
        huge.EnsureCapacity(huge.Count + wide);
        cells.EnsureCapacity(cells.Count + needed);
        while (spare.Count < needed) spare.Push(NewCell());
    }

    // A cell list; the pool has room for every list ever made, so handing one back never grows it.
    private List<Collider> NewCell()
    {
        spare.EnsureCapacity(++made);
        return new List<Collider>(CellRoom);
    }

    // The level and cell range of a collider with these bounds.
    private static void Place(Collider c, in Aabb b)
    {
        float sx = b.Max.X - b.Min.X, sz = b.Max.Z - b.Min.Z;
        int level = CellSizes.Length;
        for (int i = 0; i < CellSizes.Length; i++)
            if (sx <= CellSizes[i] && sz <= CellSizes[i]) { level = i; break; }
        c.GridLevel = level;
        if (level == CellSizes.Length) return;
        float inv = 1f / CellSizes[level];
        c.GridMinX = Cell(b.Min.X, inv);
        c.GridMaxX = Cell(b.Max.X, inv);
        c.GridMinZ = Cell(b.Min.Z, inv);
        c.GridMaxZ = Cell(b.Max.Z, inv);
    }

    private void AddToCells(Collider c)
    {
        for (int x = c.GridMinX; x <= c.GridMaxX; x++)
            for (int z = c.GridMinZ; z <= c.GridMaxZ; z++)
            {
                long key = Key(c.GridLevel, x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = spare.Count > 0 ? spare.Pop() : NewCell();
                    cells.Add(key, list);
                }
                list.Add(c);
            }
    }

    public void Remove(Collider c)
    {
        int level = c.GridLevel;
        if (level < 0) return;
        c.GridLevel = -1;
        if (level == CellSizes.Length)
        {
            huge.Remove(c);
            return;
        }
        levelCounts[level]--;
        for (int x = c.GridMinX; x <= c.GridMaxX; x++)
            for (int z = c.GridMinZ; z <= c.GridMaxZ; z++)
            {
                long key = Key(level, x, z);
                if (!cells.TryGetValue(key, out var list) || !list.Remove(c) || list.Count > 0) continue;
                cells.Remove(key);
                spare.Push(list);
            }
    }

    /// <summary>Adds to <paramref name="results"/> every collider whose bounds overlap <paramref name="box"/>, each once.</summary>
    public void Query(in Aabb box, List<Collider> results, int stamp)
    {
        for (int level = 0; level < CellSizes.Length; level++)
        {
            if (levelCounts[level] == 0) continue;
            float inv = 1f / CellSizes[level];
            int x0 = Cell(box.Min.X, inv), x1 = Cell(box.Max.X, inv);
            int z0 = Cell(box.Min.Z, inv), z1 = Cell(box.Max.Z, inv);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!cells.TryGetValue(Key(level, x, z), out var list)) continue;
                    for (int i = 0; i < list.Count; i++)
                    {
                        var c = list[i];
                        if (c.QueryStamp == stamp) continue;
                        c.QueryStamp = stamp;
                        if (c.Shape.Bounds.Overlaps(box)) results.Add(c);
                    }
                }
        }
        for (int i = 0; i < huge.Count; i++)
        {
            var c = huge[i];
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            if (c.Shape.Bounds.Overlaps(box)) results.Add(c);
        }
    }

    /// <summary>A visitor of the colliders along a ray; returns the distance beyond which nothing need be visited.</summary>
    public interface IRayVisitor
    {
        float Visit(Collider c, float bestSoFar);
    }

    /// <summary>Walks the cells a ray crosses, level by level, nearest first, stopping past the best hit.</summary>
    public float Walk<TVisitor>(Vector3 origin, Vector3 dir, float maxDistance, ref TVisitor visitor, int stamp, float best)
        where TVisitor : struct, IRayVisitor
    {
        if (IsEmpty) return best;
        if (!ClipToBounds(origin, dir, Bounds.Expanded(0.01f), out float tStart, out float tEnd)) return best;
        tEnd = MathF.Min(tEnd, maxDistance);
        for (int i = 0; i < huge.Count; i++)
        {
            var c = huge[i];
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            best = visitor.Visit(c, best);
        }
        for (int level = 0; level < CellSizes.Length; level++)
        {
            if (levelCounts[level] == 0 || tStart > MathF.Min(tEnd, best)) continue;
            float size = CellSizes[level];
            float inv = 1f / size;
            var p = origin + dir * tStart;
            int ix = Cell(p.X, inv), iz = Cell(p.Z, inv);
            int stepX = dir.X > 0f ? 1 : dir.X < 0f ? -1 : 0;
            int stepZ = dir.Z > 0f ? 1 : dir.Z < 0f ? -1 : 0;
            float tMaxX = stepX == 0 ? float.PositiveInfinity : tStart + ((ix + (stepX > 0 ? 1 : 0)) * size - p.X) / dir.X;
            float tMaxZ = stepZ == 0 ? float.PositiveInfinity : tStart + ((iz + (stepZ > 0 ? 1 : 0)) * size - p.Z) / dir.Z;
            float tDeltaX = stepX == 0 ? float.PositiveInfinity : size / MathF.Abs(dir.X);
            float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : size / MathF.Abs(dir.Z);
            for (int guard = 0; guard < 1_000_000; guard++)
            {
                if (cells.TryGetValue(Key(level, ix, iz), out var list))
                {
                    for (int i = 0; i < list.Count; i++)
                    {
                        var c = list[i];
                        if (c.QueryStamp == stamp) continue;
                        c.QueryStamp = stamp;
                        best = visitor.Visit(c, best);
                    }
                }
                float next = MathF.Min(tMaxX, tMaxZ);
                if (next > MathF.Min(tEnd, best)) break;
                if (tMaxX < tMaxZ) { ix += stepX; tMaxX += tDeltaX; }
                else { iz += stepZ; tMaxZ += tDeltaZ; }
            }
        }
        return best;
    }

    private static bool ClipToBounds(Vector3 o, Vector3 d, in Aabb b, out float tStart, out float tEnd)
    {
        tStart = 0f;
        tEnd = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? b.Min.X : i == 1 ? b.Min.Y : b.Min.Z;
            float hi = i == 0 ? b.Max.X : i == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float t1 = (lo - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tStart = MathF.Max(tStart, t1);
            tEnd = MathF.Min(tEnd, t2);
            if (tStart > tEnd) return false;
        }
        return true;
    }

    private static int Cell(float v, float inv) => (int)MathF.Floor(Math.Clamp(v * inv, -5e8f, 5e8f));

    private static long Key(int level, int x, int z) =>
        ((long)level << 60) | (((long)x & 0x3FFFFFFFL) << 30) | ((long)z & 0x3FFFFFFFL);
}
