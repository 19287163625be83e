/*
 * Checks that PictureSource paints a picture when Get first asks for it, returns the same instance
 * afterwards, and that the background run fills in the rest with the pixels PictureLibrary gives.
 */
using PedalRush.Desktop.Pictures;

namespace PedalRush.Desktop.Tests.Pictures;

public class PictureSourceTests
{
    [Fact]
    public void Nothing_is_painted_until_asked_for_and_then_exactly_what_was_asked()
    {
        var source = new PictureSource();

        Assert.Equal(PictureLibrary.StandardNames.OrderBy(n => n), source.Names.OrderBy(n => n));
        // Listing the names must not paint anything, so this runs before the first Get.
        Assert.DoesNotContain(source.Names, source.IsPainted);

        var star = source.Get("star");

        Assert.Same(star, source.Get("star"));
        Assert.Equal(new[] { "star" }, source.Names.Where(source.IsPainted));
        Assert.Null(source.Get("no-such-picture"));
    }

    [Fact]
    public void The_background_paints_the_rest_with_the_same_pixels_as_painting_on_demand()
    {
        var source = new PictureSource();
        var early = source.Get("coin")!;

        source.PaintRestInBackground();
        source.WaitForBackground();

        Assert.All(source.Names, name => Assert.True(source.IsPainted(name), name));
        // A picture handed out before the background run must stay the one in use.
        Assert.Same(early, source.Get("coin"));
        var library = PictureLibrary.CreateStandard();
        foreach (var name in source.Names) Assert.Equal(library.Get(name)!.Pixels, source.Get(name)!.Pixels);
    }
}
