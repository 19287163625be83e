/*
 * Checks the byte layout MipmapChain.Build returns: level 0 first, then each smaller level, four
 * bytes a pixel.
 */
using PedalRush.Desktop.Rendering;

namespace PedalRush.Desktop.Tests.Rendering;

public class MipmapChainTests
{
    [Theory]
    [InlineData(128, 128, 8, 128 * 128 + 64 * 64 + 32 * 32 + 16 * 16 + 8 * 8 + 4 * 4 + 2 * 2 + 1)]
    [InlineData(8, 8, 4, 64 + 16 + 4 + 1)]
    [InlineData(4, 1, 3, 4 + 2 + 1)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(6, 3, 3, 18 + 3 + 1)]
    public void Every_level_down_to_one_pixel_follows_the_picture(int width, int height, int levels, int pixels)
    {
        // Only sizes matter here, so a blank picture will do. 6×3 gives 6×3, 3×1 and 1×1: 22
        // pixels, 88 bytes.
        var chain = MipmapChain.Build(new byte[width * height * 4], width, height, out int made);

        Assert.Equal(levels, made);
        Assert.Equal(pixels * 4, chain.Length);
    }

    [Fact]
    public void A_smaller_level_is_the_rounded_mean_of_the_four_pixels_under_it()
    {
        // 2×2 RGBA: one channel each shows the rounding; level 0 is kept as it is.
        byte[] picture =
        {
            0, 255, 10, 255,   255, 255, 11, 255,
            0, 0, 10, 255,     255, 0, 12, 255,
        };

        var chain = MipmapChain.Build(picture, 2, 2, out _);

        Assert.Equal(picture, chain[..16]);
        // Red is 510 / 4 = 127.5, rounded to 128; blue is 43 / 4 = 10.75, rounded to 11.
        Assert.Equal(new byte[] { 128, 128, 11, 255 }, chain[16..]);
    }
}
