using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Platform.Physics;

namespace PedalRush.Game.Scenes.World;

/// <summary>
/// The shape of a level's ground: the plain of its ground record, raised into smooth hills where its hill slabs
/// are (ramps grouped as "Hill…", not jumps), with the road laid on top. The road rises with the hills under its
/// centreline, and the ground across its width and a shoulder either side is cut or filled to the road's own height,
/// so the ground never covers it; a few metres further it blends back into the hills.
/// </summary>
public sealed class TerrainShape
{
    /// <summary>Metres between the terrain's heights.</summary>
    public const float CellSize = 2f;

    /// <summary>Metres a hill's flank and its feet take to fall to the plain.</summary>
    public const float FlankFall = 10f;

    /// <summary>Half the length over which a hill's corners are rounded.</summary>
    public const float Rounding = 4f;

    /// <summary>
    /// Metres of ground beside the road held at the road's height: more than a cell's diagonal, so every triangle
    /// of the ground under the road has all its corners at the road's height.
    /// </summary>
    public const float RoadShoulder = 3f;

    /// <summary>Least metres past the shoulder over which the ground blends from the road's height back into the hill (more for a deep cut or fill).</summary>
    public const float RoadBlend = 6f;

    /// <summary>Longest piece of the road's line over a hill, so the ribbon follows the hill's curve.</summary>
    public const float RoadStep = 1f;

    private readonly List<HillLine> hills = new();
    private readonly float halfRoad;
    private readonly bool roadClosed;

    /// <summary>The terrain of <paramref name="level"/>.</summary>
    public TerrainShape(LevelRecord level)
    {
        var ground = level.Ground;
        BaseHeight = ground.Height;
        halfRoad = level.Road.Width * 0.5f;
        roadClosed = level.Road.Closed;
        CollectHills(level.Ramps);
        RoadPath = LayRoad(level.Road);

        int columns = (int)MathF.Ceiling(ground.Size.X / CellSize) + 1;
        int rows = (int)MathF.Ceiling(ground.Size.Y / CellSize) + 1;
        Corner = new Vector3(-(columns - 1) * CellSize * 0.5f, BaseHeight, -(rows - 1) * CellSize * 0.5f);
        var heights = new float[columns * rows];
        var underRoad = new bool[columns * rows];
        RaiseHills(heights, underRoad, columns, rows);
        SmoothUnderRoad(heights, underRoad, columns, rows);
        Field = new Heightfield(columns, rows, CellSize, heights);
        Fingerprint = MakeFingerprint(heights, columns, rows);
    }

    /// <summary>Names the shape in the keys of its cached meshes: a level whose hills change gets new ones.</summary>
    public string Fingerprint { get; }

    private static string MakeFingerprint(float[] heights, int columns, int rows)
    {
        uint hash = 2166136261;
        foreach (float h in heights)
        {
            hash ^= (uint)BitConverter.SingleToInt32Bits(h);
            hash *= 16777619;
        }
        return $"{columns}x{rows} {hash:x8}";
    }

    /// <summary>The plain's height: the ground record's top.</summary>
    public float BaseHeight { get; }

    /// <summary>Where the field's sample (0, 0) stands: its heights are above this point's height.</summary>
    public Vector3 Corner { get; }

    /// <summary>The heights, relative to <see cref="Corner"/>; the outermost ones stay on the plain.</summary>
    public Heightfield Field { get; }

    /// <summary>The road's centreline as laid on the terrain: finer over hills, each point at the road's height there.</summary>
    public IReadOnlyList<Vector3> RoadPath { get; }

    /// <summary>True when the ramp is part of a hill, so the terrain takes its place.</summary>
    public static bool IsHill(RampRecord ramp) => !ramp.Jump && ramp.Group.StartsWith("Hill", StringComparison.Ordinal);

    /// <summary>The ground's height at world (x, z), as ridden (the field's triangles); the plain's height off the field.</summary>
    public float HeightAt(float x, float z) =>
        Field.TryGetHeight(x - Corner.X, z - Corner.Z, out float h, out _) ? Corner.Y + h : BaseHeight;

    /// <summary>The hills' height above the plain at (x, z), before the road is laid.</summary>
    public float HillHeight(Vector2 p)
    {
        float h = 0f;
        foreach (var hill in hills) h = MathF.Max(h, hill.HeightAt(p));
        return h;
    }

    private void CollectHills(IReadOnlyList<RampRecord> ramps)
    {
        // A group's slabs in their order make one hill; a slab not starting where the one before ended starts another.
        var groups = new Dictionary<string, List<List<RampRecord>>>(StringComparer.Ordinal);
        var order = new List<List<RampRecord>>();
        foreach (var ramp in ramps)
        {
            if (!IsHill(ramp)) continue;
            if (!groups.TryGetValue(ramp.Group, out var lines)) groups[ramp.Group] = lines = new List<List<RampRecord>>();
            var line = lines.Count > 0 ? lines[^1] : null;
            if (line == null || Vector3.Distance(line[^1].To, ramp.From) > 0.5f)
            {
                line = new List<RampRecord>();
                lines.Add(line);
                order.Add(line);
            }
            line.Add(ramp);
        }
        foreach (var line in order) hills.Add(new HillLine(line, BaseHeight));
    }

    private IReadOnlyList<Vector3> LayRoad(RoadRecord road)
    {
        var path = new List<Vector3>(road.Points.Count * 2);
        int count = road.Points.Count;
        int segments = road.Closed ? count : count - 1;
        path.Add(Lift(road.Points[0]));
        for (int k = 0; k < segments; k++)
        {
            var a = road.Points[k];
            var b = road.Points[(k + 1) % count];
            int pieces = NearAHill(a, b) ? Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / RoadStep)) : 1;
            for (int n = 1; n <= pieces; n++)
            {
                if (road.Closed && k == segments - 1 && n == pieces) break; // the loop's first point closes it
                path.Add(Lift(Vector3.Lerp(a, b, n / (float)pieces)));
            }
        }
        return path;
    }

    private Vector3 Lift(Vector3 p) => new(p.X, MathF.Max(p.Y, BaseHeight + HillHeight(new Vector2(p.X, p.Z))), p.Z);

    private bool NearAHill(Vector3 a, Vector3 b)
    {
        var min = Vector2.Min(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        var max = Vector2.Max(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        foreach (var hill in hills)
            if (min.X <= hill.Max.X && max.X >= hill.Min.X && min.Y <= hill.Max.Y && max.Y >= hill.Min.Y) return true;
        return false;
    }

    // PERF: the hills' samples are worked out side by side, a band of rows at a time (each sample is the same sum
    // on any thread), into each hill's own block; the blocks are then laid on the field in the hills' order, as when
    // they were raised one by one. This was a sixth of a level's start-up.
    private void RaiseHills(float[] heights, bool[] underRoad, int columns, int rows)
    {
        var blocks = new HillBlock[hills.Count];
        var bands = new List<(int Hill, int From, int To)>();
        for (int k = 0; k < hills.Count; k++)
        {
            var block = blocks[k] = Around(hills[k], columns, rows);
            for (int j = block.J0; j <= block.J1; j += RowsPerBand) bands.Add((k, j, Math.Min(block.J1, j + RowsPerBand - 1)));
        }
        Parallel.For(0, bands.Count, n =>
        {
            var (k, from, to) = bands[n];
            Raise(blocks[k], blocks[k].Nearby.ForAnotherSearch(), from, to);
        });
        foreach (var block in blocks)
        {
            int width = block.I1 - block.I0 + 1;
            for (int j = block.J0; j <= block.J1; j++)
                for (int i = block.I0; i <= block.I1; i++)
                {
                    int at = (j - block.J0) * width + (i - block.I0);
                    if (block.UnderRoad[at]) underRoad[j * columns + i] = true;
                    heights[j * columns + i] = MathF.Max(heights[j * columns + i], block.Heights[at]);
                }
        }
    }

    private const int RowsPerBand = 8;

    // The samples round one hill (columns i0..i1, rows j0..j1 of the field), with the road pieces near it.
    private sealed record HillBlock(int I0, int I1, int J0, int J1, RoadPieces Nearby)
    {
        public readonly float[] Heights = new float[Math.Max(0, I1 - I0 + 1) * Math.Max(0, J1 - J0 + 1)];
        public readonly bool[] UnderRoad = new bool[Math.Max(0, I1 - I0 + 1) * Math.Max(0, J1 - J0 + 1)];
    }

    private HillBlock Around(HillLine hill, int columns, int rows)
    {
        float reach = halfRoad + RoadShoulder + Blend(hill.Top);
        var min = hill.Min - new Vector2(reach);
        var max = hill.Max + new Vector2(reach);
        int i0 = Math.Max(1, (int)MathF.Floor((min.X - Corner.X) / CellSize));
        int i1 = Math.Min(columns - 2, (int)MathF.Ceiling((max.X - Corner.X) / CellSize));
        int j0 = Math.Max(1, (int)MathF.Floor((min.Y - Corner.Z) / CellSize));
        int j1 = Math.Min(rows - 2, (int)MathF.Ceiling((max.Y - Corner.Z) / CellSize));
        return new HillBlock(i0, i1, j0, j1, RoadPiecesWithin(min - new Vector2(reach), max + new Vector2(reach)));
    }

    // Raises one band of the samples round a hill, with the road laid through it.
    private void Raise(HillBlock block, RoadPieces nearby, int from, int to)
    {
        int width = block.I1 - block.I0 + 1;
        for (int j = from; j <= to; j++)
            for (int i = block.I0; i <= block.I1; i++)
            {
                int at = (j - block.J0) * width + (i - block.I0);
                var p = new Vector2(Corner.X + i * CellSize, Corner.Z + j * CellSize);
                float h = HillHeight(p);
                if (nearby.Nearest(p, out float off, out float roadY))
                {
                    float road = roadY - BaseHeight;
                    float band = off - halfRoad - RoadShoulder;
                    if (band <= 0f)
                    {
                        h = road;
                        block.UnderRoad[at] = true;
                    }
                    else if (band < Blend(h - road))
                    {
                        float t = band / Blend(h - road);
                        h = road + (h - road) * t * t * (3f - 2f * t);
                    }
                }
                block.Heights[at] = h;
            }
    }

    // The blend's width for a cut or fill this deep: no steeper than 1 in 2 (a smooth step's steepest is 1.5 × depth ÷ width).
    private static float Blend(float depth) => MathF.Max(RoadBlend, 3f * MathF.Abs(depth));

    // Outside a bend the nearest point of the road's line stays at the bend for a while, which leaves a flat fan
    // with creases in a climbing road's ground. Averaging each height under the road with its neighbours under the
    // road (a straight climb stays as it is) rounds the creases off, so the road's ribbon, laid on the ground
    // edge to edge, follows it closely everywhere.
    private static void SmoothUnderRoad(float[] heights, bool[] underRoad, int columns, int rows)
    {
        var next = (float[])heights.Clone();
        for (int pass = 0; pass < SmoothingPasses; pass++)
        {
            for (int j = 1; j < rows - 1; j++)
                for (int i = 1; i < columns - 1; i++)
                {
                    int at = j * columns + i;
                    if (!underRoad[at]) continue;
                    float sum = 0f;
                    int n = 0;
                    for (int dj = -1; dj <= 1; dj++)
                        for (int di = -1; di <= 1; di++)
                        {
                            int k = at + dj * columns + di;
                            if (!underRoad[k]) continue;
                            sum += heights[k];
                            n++;
                        }
                    next[at] = sum / n;
                }
            Array.Copy(next, heights, heights.Length);
        }
    }

    /// <summary>Rounds of averaging the ground under the road.</summary>
    private const int SmoothingPasses = 2;

    // PERF: the pieces near a hill, worked out once and filed by place, not looked at all at every sample of its area
    // (most of a level's build).
    private RoadPieces RoadPiecesWithin(Vector2 min, Vector2 max)
    {
        var found = new List<RoadPieces.Piece>();
        int pieces = roadClosed ? RoadPath.Count : RoadPath.Count - 1;
        for (int k = 0; k < pieces; k++)
        {
            var a = RoadPath[k];
            var b = RoadPath[(k + 1) % RoadPath.Count];
            if (MathF.Max(a.X, b.X) < min.X || MathF.Min(a.X, b.X) > max.X || MathF.Max(a.Z, b.Z) < min.Y || MathF.Min(a.Z, b.Z) > max.Y) continue;
            var a2 = new Vector2(a.X, a.Z);
            var b2 = new Vector2(b.X, b.Z);
            var ab = b2 - a2;
            found.Add(new RoadPieces.Piece(a2, ab, ab.LengthSquared(), a.Y, b.Y, Vector2.Min(a2, b2), Vector2.Max(a2, b2)));
        }
        return new RoadPieces(found);
    }
}
