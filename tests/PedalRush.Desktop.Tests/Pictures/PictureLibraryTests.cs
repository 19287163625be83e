/*
 * Checks the painted pictures by their pixels, with no window: opacity at chosen points, amount of
 * paint, and differences between pictures. One standard library is built for the class and shared
 * by the tests, which only read from it. The test run over StandardNames takes its cases from the
 * library's own list, so a picture added there is checked without a change here.
 */
using PedalRush.Desktop.Pictures;

namespace PedalRush.Desktop.Tests.Pictures;

public class PictureLibraryTests
{
    private static readonly PictureLibrary library = PictureLibrary.CreateStandard();

    public static TheoryData<string> StandardNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in PictureLibrary.StandardNames) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(StandardNames))]
    public void Every_standard_picture_is_painted_with_more_than_one_colour(string name)
    {
        var picture = library.Get(name);

        Assert.NotNull(picture);
        Assert.Equal(name, picture.Name);
        Assert.Equal(picture.Width * picture.Height * 4, picture.Pixels.Length);
        // Each pixel is four bytes with its alpha last. More than a twentieth of the pixels must
        // be nearly solid: over 500 in a picture of 100 by 100.
        int opaque = 0;
        var seen = new HashSet<uint>();
        for (int i = 0; i < picture.Pixels.Length; i += 4)
        {
            if (picture.Pixels[i + 3] > 200) opaque++;
            // The four bytes are compared as one number, alpha included, so a clear pixel beside a
            // painted one already makes two colours.
            seen.Add(BitConverter.ToUInt32(picture.Pixels, i));
        }
        // A picture must show something; only the plain white one may be a single colour.
        Assert.True(opaque > picture.Width * picture.Height / 20, $"{name} is nearly empty");
        if (name != "white") Assert.True(seen.Count > 1, $"{name} is one flat colour");
    }

    [Fact]
    public void The_library_holds_the_standard_set_and_nothing_else()
    {
        // Both sides are sorted because only the set of names matters, not its order.
        Assert.Equal(PictureLibrary.StandardNames.OrderBy(n => n), library.Names.OrderBy(n => n));
        Assert.Null(library.Get("trophy"));
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("1st")]
    [InlineData("2nd")]
    [InlineData("3rd")]
    public void Round_pictures_have_clear_corners_and_a_solid_middle(string name)
    {
        var p = library.Get(name)!;
        int w = p.Width - 1, h = p.Height - 1;

        // A point an eighth in from both sides lies about 0.53 of the width from the centre, just
        // outside a circle of radius 0.5.
        foreach (var (x, y) in new[] { (0, 0), (w, 0), (0, h), (w, h), (w / 8, h / 8), (w - w / 8, h - h / 8) })
            Assert.Equal(0, p.AlphaAt(x, y));
        Assert.Equal(255, p.AlphaAt(p.Width / 2, p.Height / 2));
        // Round, not square: the edge midpoints are covered where the corners are not.
        Assert.Equal(255, p.AlphaAt(p.Width / 2, 6));
        Assert.Equal(255, p.AlphaAt(6, p.Height / 2));
    }

    [Theory]
    [InlineData("3")]
    [InlineData("2")]
    [InlineData("1")]
    [InlineData("GO")]
    public void Countdown_pictures_are_drawn_whole_with_a_clear_frame(string name)
    {
        // A glyph whose outline or shadow touches the picture's edge is cut off flat on screen.
        var p = library.Get(name)!;
        // Counts paint in the two outermost rows and columns. Corner pixels are counted twice,
        // which does not matter when the count must be zero.
        int touching = 0;
        for (int x = 0; x < p.Width; x++)
            for (int k = 0; k < 2; k++) { if (p.AlphaAt(x, k) > 0) touching++; if (p.AlphaAt(x, p.Height - 1 - k) > 0) touching++; }
        for (int y = 0; y < p.Height; y++)
            for (int k = 0; k < 2; k++) { if (p.AlphaAt(k, y) > 0) touching++; if (p.AlphaAt(p.Width - 1 - k, y) > 0) touching++; }
        Assert.Equal(0, touching);
    }

    [Fact]
    public void The_digits_differ_from_one_another()
    {
        var seen = new HashSet<string>();
        // Arrays in a set are compared by reference, so the pixels are turned into text, which is
        // compared by content.
        for (int d = 0; d <= 9; d++) Assert.True(seen.Add(Convert.ToBase64String(library.Get("digit" + d)!.Pixels)), $"digit{d} repeats another digit");
    }

    [Fact]
    public void Arrows_point_their_own_way()
    {
        // The head is wider than the shaft, so the half towards the tip holds more paint.
        Assert.True(Mass(library.Get("arrow_right")!, right: true) > Mass(library.Get("arrow_right")!, right: false));
        Assert.True(Mass(library.Get("arrow_left")!, right: false) > Mass(library.Get("arrow_left")!, right: true));
        // Mass only weighs left against right, so the vertical pair is compared pixel by pixel.
        Assert.NotEqual(library.Get("arrow_up")!.Pixels, library.Get("arrow_down")!.Pixels);
    }

    [Fact]
    public void The_panel_keeps_its_rounded_corners_when_stretched()
    {
        var panel = library.Get("panel")!;

        // The border stays below half the width so that a middle is left to stretch: at a width of
        // 64 it may be 31 at most, leaving two columns.
        Assert.InRange(panel.StretchBorder, 8, panel.Width / 2 - 1);
        Assert.Equal(0, panel.AlphaAt(0, 0));
        Assert.Equal(255, panel.AlphaAt(panel.Width / 2, panel.Height / 2));
    }

    [Fact]
    public void A_picture_refuses_pixels_that_do_not_fit_its_size()
    {
        // Four pixels need 16 bytes, so 15 is one short. In the next case no bytes do match a
        // width of 0, so the size itself must be refused.
        Assert.Throws<ArgumentException>(() => new Picture("bad", 2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Picture("bad", 0, 2, Array.Empty<byte>()));
    }

    /// <summary>
    /// Adds up the alpha of one half. With an odd width the middle column falls to the right: of
    /// five columns, two are left and three right.
    /// </summary>
    private static long Mass(Picture p, bool right)
    {
        long sum = 0;
        for (int y = 0; y < p.Height; y++)
            for (int x = right ? p.Width / 2 : 0; x < (right ? p.Width : p.Width / 2); x++)
                sum += p.AlphaAt(x, y);
        return sum;
    }
}
