using System.Numerics;

namespace PedalRush.Desktop.Pictures;

/// <summary>A pixel buffer that shapes are painted onto, one over the other, with smooth edges.</summary>
internal sealed class PictureCanvas
{
    // Premultiplied RGBA: painting one colour over another is then a plain weighted sum.
    private readonly float[] px;

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    private const int Block = 8;

    /// <summary>Paints the inside of <paramref name="shape"/>; edge pixels are covered in part.</summary>
    public void Fill(Shape shape, Paint paint) => Fill(shape, paint, null);

    /// <summary>Paints the shape with an outline of <paramref name="outline"/> pixels round it.</summary>
    public void FillOutlined(Shape shape, Paint fill, Paint edge, float outline)
    {
        Fill(Shapes.Grow(shape, outline), edge);
        Fill(shape, fill);
    }

    /// <summary>Paints the shape with a colour that depends on the position (gradients).</summary>
    public void Fill(Shape shape, Func<Vector2, Paint> paintAt) => Fill(shape, default, paintAt);

    private void Fill(Shape shape, Paint paint, Func<Vector2, Paint>? paintAt)
    {
        // The shapes' distances never overstate how far the edge is, so one sample at a block's centre tells
        // whether the whole block is outside (skipped) or inside (covered without sampling each pixel).
        float reach = Block * 0.7072f + 1f;
        for (int by = 0; by < Height; by += Block)
            for (int bx = 0; bx < Width; bx += Block)
            {
                float d = shape(new Vector2(bx + Block / 2f, by + Block / 2f));
                if (d > reach) continue;
                bool inside = d < -reach;
                int yEnd = Math.Min(by + Block, Height), xEnd = Math.Min(bx + Block, Width);
                for (int y = by; y < yEnd; y++)
                    for (int x = bx; x < xEnd; x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        float cover = inside ? 1f : Math.Clamp(0.5f - shape(p), 0f, 1f);
                        if (cover <= 0f) continue;
                        Blend((y * Width + x) * 4, paintAt?.Invoke(p) ?? paint, cover);
                    }
            }
    }

    private void Blend(int i, Paint paint, float cover)
    {
        float a = paint.A * cover;
        float keep = 1f - a;
        px[i] = paint.R * a + px[i] * keep;
        px[i + 1] = paint.G * a + px[i + 1] * keep;
        px[i + 2] = paint.B * a + px[i + 2] * keep;
        px[i + 3] = a + px[i + 3] * keep;
    }

    /// <summary>The painted pixels as straight-alpha bytes, with colour bled into the clear pixels round the edges.</summary>
    public Picture ToPicture(string name, int stretchBorder = 0)
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = px[i + 3];
            if (a <= 0f) continue;
            bytes[i] = ToByte(px[i] / a);
            bytes[i + 1] = ToByte(px[i + 1] / a);
            bytes[i + 2] = ToByte(px[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }
        BleedEdges(bytes);
        return new Picture(name, Width, Height, bytes) { StretchBorder = stretchBorder };
    }

    /// <summary>
    /// Gives fully clear pixels next to painted ones the neighbours' colour, so a filtered (blended) edge
    /// fades to the shape's own colour rather than to black.
    /// </summary>
    private void BleedEdges(byte[] bytes)
    {
        var filled = new bool[Width * Height];
        for (int i = 0; i < filled.Length; i++) filled[i] = bytes[i * 4 + 3] > 0;
        for (int pass = 0; pass < 3; pass++)
        {
            var next = (bool[])filled.Clone();
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int at = y * Width + x;
                    if (filled[at]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                            int k = ny * Width + nx;
                            if (!filled[k]) continue;
                            r += bytes[k * 4]; g += bytes[k * 4 + 1]; b += bytes[k * 4 + 2]; n++;
                        }
                    if (n == 0) continue;
                    bytes[at * 4] = (byte)(r / n);
                    bytes[at * 4 + 1] = (byte)(g / n);
                    bytes[at * 4 + 2] = (byte)(b / n);
                    next[at] = true;
                }
            filled = next;
        }
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
