namespace PedalRush.Desktop.Rendering;

/// <summary>
/// Smooth value noise that wraps at the picture's edges, from a fixed seed: a texture painted with it tiles without a
/// seam and has no single stripe frequency, so it shows neither seams nor moiré bands when repeated far away.
/// </summary>
public sealed class TilingNoise
{
    private readonly float[] lattice;
    private readonly int size, largest;

    /// <param name="seed">Fixes the pattern.</param>
    /// <param name="size">Pixels across the (square) picture.</param>
    /// <param name="largest">The most lattice cells any octave uses across it.</param>
    public TilingNoise(int seed, int size, int largest)
    {
        this.size = size;
        this.largest = largest;
        lattice = new float[largest * largest];
        var random = new Random(seed);
        for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)random.NextDouble();
    }

    /// <summary>Noise of <paramref name="cells"/> lattice cells across the picture at pixel (x, y), 0..1.</summary>
    public float At(int x, int y, int cells)
    {
        cells = Math.Clamp(cells, 1, largest);
        float fx = (x + 0.5f) * cells / size, fy = (y + 0.5f) * cells / size;
        int x0 = (int)fx % cells, y0 = (int)fy % cells;
        float tx = Fade(fx - MathF.Floor(fx)), ty = Fade(fy - MathF.Floor(fy));
        int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
        float a = Cell(x0, y0, cells), b = Cell(x1, y0, cells), c = Cell(x0, y1, cells), d = Cell(x1, y1, cells);
        float top = a + (b - a) * tx, bottom = c + (d - c) * tx;
        return top + (bottom - top) * ty;
    }

    // Each octave reads its own stretch of the lattice, so octaves do not repeat one another.
    private float Cell(int x, int y, int cells) => lattice[(y * largest + x + cells * 7) % lattice.Length];

    private static float Fade(float t) => t * t * (3f - 2f * t);
}
