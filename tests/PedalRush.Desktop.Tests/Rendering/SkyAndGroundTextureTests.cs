using PedalRush.Desktop.Rendering;

namespace PedalRush.Desktop.Tests.Rendering;

/// <summary>
/// The repeating pictures of the sky and the ground: each tiles without a seam, and the grass has no stripe that
/// its repeats far away would turn into moiré bands.
/// </summary>
public class SkyAndGroundTextureTests
{
    private const int Size = TexturePainter.Size;

    private static float[] GrassLight()
    {
        var pixels = TexturePainter.Paint("grass")!;
        var light = new float[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) light[i] = (pixels[i].R + pixels[i].G + pixels[i].B) / 3f;
        return light;
    }

    private static float[] CloudCover()
    {
        var pixels = SkyClouds.Paint();
        var cover = new float[SkyClouds.Size * SkyClouds.Size];
        for (int i = 0; i < cover.Length; i++) cover[i] = pixels[i * 4 + 3];
        return cover;
    }

    public static TheoryData<string> Pictures() => new() { "grass", "clouds" };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Repeating_pictures_tile_without_a_seam(string name)
    {
        var values = name == "grass" ? GrassLight() : CloudCover();
        int size = name == "grass" ? Size : SkyClouds.Size;
        // Across the wrap (last column to first, last row to first) no larger a step than between neighbours inside.
        double seam = 0, inside = 0;
        for (int i = 0; i < size; i++)
        {
            seam += Math.Abs(values[i * size + size - 1] - values[i * size]) + Math.Abs(values[(size - 1) * size + i] - values[i]);
            for (int k = 0; k < size - 1; k++)
                inside += Math.Abs(values[i * size + k + 1] - values[i * size + k]) + Math.Abs(values[(k + 1) * size + i] - values[k * size + i]);
        }
        seam /= 2 * size;
        inside /= 2 * size * (size - 1);
        Assert.True(seam <= inside * 1.5 + 0.5, $"{name}: {seam:0.00} across the seam against {inside:0.00} inside");
    }

    [Fact]
    public void Grass_seen_far_away_is_even_without_bands()
    {
        // What a distant patch shows: the picture averaged in 16-pixel blocks, as its small mipmap levels are.
        var light = GrassLight();
        const int block = 16;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int by = 0; by < Size / block; by++)
            for (int bx = 0; bx < Size / block; bx++)
            {
                float sum = 0;
                for (int y = 0; y < block; y++)
                    for (int x = 0; x < block; x++) sum += light[(by * block + y) * Size + bx * block + x];
                float mean = sum / (block * block);
                lowest = Math.Min(lowest, mean);
                highest = Math.Max(highest, mean);
            }
        Assert.True(highest - lowest < 14f, $"distant grass varies by {highest - lowest:0.0} of 255");
    }

    [Fact]
    public void The_clouds_leave_clear_sky_between_them()
    {
        var cover = CloudCover();
        int clear = 0, cloud = 0;
        foreach (var c in cover) { if (c < 10) clear++; else if (c > 200) cloud++; }
        Assert.InRange(clear, cover.Length / 5, cover.Length * 4 / 5);
        Assert.True(cloud > cover.Length / 20, "no solid cloud at all");
    }
}
