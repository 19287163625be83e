/*
 * Draws four fixed pictures from simple shapes, with all positions given in pixels. Jobs pairs
 * each name with a function that calls TestAd or Poster, and each such call paints on a canvas of
 * its own and returns the finished picture. Later fills cover earlier ones, so the order of the
 * Fill calls is the stacking order, from background to foreground.
 */
using System.Numerics;

namespace PedalRush.Desktop.Pictures;

/// <summary>Paints the advertising pictures: the test ads' art and the cross-promotion posters of our other games.</summary>
internal static class AdPicturePainter
{
    /// <summary>The pictures' names, in painting order.</summary>
    public static readonly string[] Names = { "testad_interstitial", "testad_video", "promo_trials", "promo_downhill" };

    /// <summary>
    /// Listing the jobs paints nothing; a picture is made when its Paint function is called. Names
    /// and their order here must match Names by hand.
    /// </summary>
    public static IEnumerable<(string Name, Func<Picture> Paint)> Jobs()
    {
        yield return ("testad_interstitial", () => TestAd("testad_interstitial", Paint.Hex(0x3C82F0), video: false));
        yield return ("testad_video", () => TestAd("testad_video", Paint.Hex(0xA050DC), video: true));
        yield return ("promo_trials", () => Poster("promo_trials", "TRIALS", Paint.Hex(0x2E7D32), Paint.Hex(0xF5D142), hilly: false));
        yield return ("promo_downhill", () => Poster("promo_downhill", "DOWNHILL", Paint.Hex(0x1565C0), Paint.Hex(0xFF8C1A), hilly: true));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static Picture TestAd(string name, Paint colour, bool video)
    {
        const int s = 128;
        var c = new PictureCanvas(s, s);
        c.Fill(Shapes.RoundedBox(4, 4, s - 8, s - 8, 18), colour.Darker(0.6f));
        // Inset 6 pixels further than the box before it, so the darker colour stays visible as a
        // rim.
        c.Fill(Shapes.RoundedBox(10, 10, s - 20, s - 20, 14), colour);
        if (video) c.Fill(Shapes.Polygon(V(46, 34), V(94, 64), V(46, 94)), Paint.White);
        else c.Fill(Shapes.Union(Shapes.RoundedBox(30, 40, 68, 48, 6), Shapes.Polygon(V(60, 88), V(76, 88), V(56, 104))), Paint.White);
        return c.ToPicture(name);
    }

    /// <summary>
    /// Only the length of title matters: it sets the width of the pale bar, 60 pixels for 6 letters
    /// and 68 for 8.
    /// </summary>
    private static Picture Poster(string name, string title, Paint sky, Paint accent, bool hilly)
    {
        const int w = 220, h = 190;
        var c = new PictureCanvas(w, h);
        // The sky pales downwards: red and green move up to 40% of the way to 1 at the bottom edge
        // while blue stays as given.
        c.Fill(Shapes.Box(-1, -1, w + 2, h + 2), p => new Paint(sky.R + (1 - sky.R) * p.Y / h * 0.4f, sky.G + (1 - sky.G) * p.Y / h * 0.4f, sky.B));
        c.Fill(Shapes.Circle(V(170, 40), 18), accent);
        var ground = hilly
            ? Shapes.Polygon(V(-2, 120), V(60, 96), V(120, 130), V(222, 104), V(222, 192), V(-2, 192))
            : Shapes.Polygon(V(-2, 140), V(80, 140), V(110, 112), V(140, 140), V(222, 140), V(222, 192), V(-2, 192));
        c.Fill(ground, Paint.Hex(0x2B2B33));
        // A rider on two wheels, drawn with strokes.
        c.Fill(Shapes.Ring(V(86, 120), 13, 3), Paint.White);
        c.Fill(Shapes.Ring(V(122, 120), 13, 3), Paint.White);
        c.Fill(Shapes.Union(Shapes.Line(V(86, 120), V(104, 104), 4), Shapes.Line(V(104, 104), V(122, 120), 4), Shapes.Line(V(104, 104), V(100, 84), 5)), accent);
        c.Fill(Shapes.Circle(V(102, 76), 7), accent);
        // The game's name is the card's caption; the poster keeps to pictures.
        c.Fill(Shapes.RoundedBox(14, 14, 36 + title.Length * 4, 10, 5), Paint.White with { A = 0.85f });
        return c.ToPicture(name);
    }
}
