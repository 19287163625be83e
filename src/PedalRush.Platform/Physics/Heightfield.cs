using System.Numerics;

namespace PedalRush.Platform.Physics;

/// <summary>
/// A grid of heights over the ground plane, <see cref="CellSize"/> apart: sample (i, j) stands at local
/// (i × cell, height, j × cell). Each cell is two triangles split along its (i, j)–(i + 1, j + 1) diagonal,
/// the same triangles the terrain's mesh draws, so what is seen is what is ridden. Immutable once made.
/// </summary>
public sealed class Heightfield
{
    private readonly float[] heights;

    /// <summary>A field of <paramref name="columns"/> × <paramref name="rows"/> heights, row by row (i fastest).</summary>
    public Heightfield(int columns, int rows, float cellSize, float[] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (columns < 2 || rows < 2) throw new ArgumentException("A heightfield needs at least 2 × 2 heights");
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentException($"A heightfield's cell size must be above 0, not {cellSize}", nameof(cellSize));
        if (heights.Length != (long)columns * rows) throw new ArgumentException($"A {columns} × {rows} heightfield needs {columns * rows} heights, not {heights.Length}", nameof(heights));
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        foreach (float h in heights)
        {
            if (!float.IsFinite(h)) throw new ArgumentException("A heightfield's heights must be finite numbers", nameof(heights));
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        this.heights = heights;
        MinHeight = min;
        MaxHeight = max;
    }

    public int Columns { get; }

    public int Rows { get; }

    public float CellSize { get; }

    public float MinHeight { get; }

    public float MaxHeight { get; }

    /// <summary>Extent along local X.</summary>
    public float Width => (Columns - 1) * CellSize;

    /// <summary>Extent along local Z.</summary>
    public float Depth => (Rows - 1) * CellSize;

    /// <summary>The height of sample (i, j).</summary>
    public float Sample(int i, int j) => heights[j * Columns + i];

    /// <summary>
    /// The surface height and its up-facing unit normal at local (x, z); false outside the field.
    /// </summary>
    public bool TryGetHeight(float x, float z, out float height, out Vector3 normal)
    {
        height = 0f;
        normal = Vector3.UnitY;
        float inv = 1f / CellSize;
        float gx = x * inv, gz = z * inv;
        if (!(gx >= 0f && gz >= 0f && gx <= Columns - 1 && gz <= Rows - 1)) return false;
        int i = Math.Min((int)gx, Columns - 2), j = Math.Min((int)gz, Rows - 2);
        Surface(i, j, gx - i, gz - j, out height, out normal);
        return true;
    }

    // The triangle of cell (i, j) at fractions (fx, fz): its height there and its normal.
    private void Surface(int i, int j, float fx, float fz, out float height, out Vector3 normal)
    {
        int a = j * Columns + i;
        float h00 = heights[a], h10 = heights[a + 1], h01 = heights[a + Columns], h11 = heights[a + Columns + 1];
        float sx, sz;
        if (fx >= fz) { sx = h10 - h00; sz = h11 - h10; }
        else { sx = h11 - h01; sz = h01 - h00; }
        height = h00 + fx * sx + fz * sz;
        float inv = 1f / CellSize;
        normal = Vector3.Normalize(new Vector3(-sx * inv, 1f, -sz * inv));
    }

    /// <summary>
    /// The first point where a ray from local <paramref name="o"/> along unit <paramref name="d"/> passes down
    /// through the surface within <paramref name="maxDistance"/>. A ray that starts under the surface hits nothing.
    /// </summary>
    public bool Raycast(Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        if (TryGetHeight(o.X, o.Z, out float under, out _) && o.Y < under) return false;
        float tStart = 0f, tEnd = maxDistance;
        if (!Clip(o.X, d.X, 0f, Width, ref tStart, ref tEnd)
            || !Clip(o.Y, d.Y, MinHeight, MaxHeight, ref tStart, ref tEnd)
            || !Clip(o.Z, d.Z, 0f, Depth, ref tStart, ref tEnd)) return false;

        // Walk the cells under the ray in order (a grid walk), testing each cell's two triangles.
        float inv = 1f / CellSize;
        var p = o + d * tStart;
        int i = Math.Clamp((int)MathF.Floor(p.X * inv), 0, Columns - 2);
        int j = Math.Clamp((int)MathF.Floor(p.Z * inv), 0, Rows - 2);
        int stepI = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
        int stepJ = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
        float nextX = stepI == 0 ? float.PositiveInfinity : ((i + (stepI > 0 ? 1 : 0)) * CellSize - o.X) / d.X;
        float nextZ = stepJ == 0 ? float.PositiveInfinity : ((j + (stepJ > 0 ? 1 : 0)) * CellSize - o.Z) / d.Z;
        float deltaX = stepI == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(d.X);
        float deltaZ = stepJ == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(d.Z);
        float enter = tStart;
        while (true)
        {
            float exit = MathF.Min(MathF.Min(nextX, nextZ), tEnd);
            if (CellHit(i, j, o, d, enter, exit, out t, out normal)) return true;
            if (exit >= tEnd) return false;
            enter = exit;
            if (nextX < nextZ) { i += stepI; nextX += deltaX; }
            else { j += stepJ; nextZ += deltaZ; }
            if (i < 0 || j < 0 || i > Columns - 2 || j > Rows - 2) return false;
        }
    }

    private bool CellHit(int i, int j, Vector3 o, Vector3 d, float enter, float exit, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        int a = j * Columns + i;
        float h00 = heights[a], h10 = heights[a + 1], h01 = heights[a + Columns], h11 = heights[a + Columns + 1];
        float top = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
        if (o.Y + d.Y * enter > top + 1e-4f && o.Y + d.Y * exit > top + 1e-4f) return false; // passes over the whole cell
        const float eps = 1e-4f;
        float inv = 1f / CellSize;
        bool found = false;
        // Each triangle's plane: y = h00 + sx·fx + sz·fz over the cell's fractions.
        for (int k = 0; k < 2; k++)
        {
            float sx = k == 0 ? h10 - h00 : h11 - h01;
            float sz = k == 0 ? h11 - h10 : h01 - h00;
            // Height of the ray above the plane along t: f(t) = oy + dy t − (h00 + sx fx(t) + sz fz(t)).
            float fx0 = o.X * inv - i, fz0 = o.Z * inv - j;
            float above0 = o.Y - (h00 + sx * fx0 + sz * fz0);
            float rate = d.Y - (sx * d.X + sz * d.Z) * inv;
            if (!(rate < 0f)) continue; // going up or along this plane: never passes down through it
            float th = -above0 / rate;
            if (th < enter - eps || th > exit + eps || (found && th >= t)) continue;
            float fx = fx0 + d.X * inv * th, fz = fz0 + d.Z * inv * th;
            if (k == 0 ? fx < fz - eps : fx > fz + eps) continue; // on the other triangle's half
            t = MathF.Max(th, 0f);
            normal = Vector3.Normalize(new Vector3(-sx * inv, 1f, -sz * inv));
            found = true;
        }
        return found;
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float tStart, ref float tEnd)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tStart) tStart = t1;
        if (t2 < tEnd) tEnd = t2;
        return tStart <= tEnd;
    }
}
