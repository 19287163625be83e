/*
 * Builds pictures in memory by filling signed distance shapes onto a canvas, back layer first,
 * then turning the canvas into a named picture. Jobs pairs names with deferred painting functions
 * and appends those of AdPicturePainter. PaintAll runs them in parallel for PictureLibrary, while
 * PictureSource wraps each in a Lazy and paints on demand. Each painter here makes its own canvas
 * and shares only read-only values, such as Mid and the metal colours, so jobs can run on
 * different threads in any order.
 */
using System.Numerics;

namespace PedalRush.Desktop.Pictures;

/// <summary>Paints the game's standard pictures: digits, badges, countdown, pickups and the icon set.</summary>
internal static class PicturePainter
{
    /// <summary>
    /// Many shapes below use absolute coordinates laid out for a 128 pixel square, so changing this
    /// alone moves Mid and the canvas but does not scale the drawings.
    /// </summary>
    private const int Size = 128;
    private static readonly Vector2 Mid = new(Size / 2f, Size / 2f);

    private static readonly Paint Gold = Paint.Hex(0xF6C744);
    private static readonly Paint Silver = Paint.Hex(0xC9D1D9);
    private static readonly Paint Bronze = Paint.Hex(0xD08A4A);

    /// <summary>Paints every standard picture, several at once.</summary>
    public static Picture[] PaintAll()
    {
        // Runs the iterator to its end first, so the worker threads index a fixed array and do not
        // share an enumerator.
        var jobs = Jobs().ToArray();
        var done = new Picture[jobs.Length];
        // Each iteration writes only its own slot, so no lock is needed and the result keeps the
        // order of Jobs whichever finishes first. The call returns once all have finished.
        Parallel.For(0, jobs.Length, i => done[i] = jobs[i].Paint());
        return done;
    }

    /// <summary>One painting job per standard picture, by the name of the picture it paints, in a stable order.</summary>
    public static IEnumerable<(string Name, Func<Picture> Paint)> Jobs()
    {
        // Each name must be unique, because PictureSource adds it to a dictionary that throws on a
        // duplicate. It must also equal the name given to ToPicture: PictureTextures stores a
        // texture under the picture's own name, so a mismatch would upload it again at each draw.
        yield return ("white", () => White());
        yield return ("panel", () => Panel());
        // The copy in digit matters: the lambdas run later and would otherwise share d, which is
        // 10 once the loop has ended.
        for (int d = 0; d <= 9; d++) { int digit = d; yield return ("digit" + digit.ToString(System.Globalization.CultureInfo.InvariantCulture), () => Digit(digit)); }
        yield return ("1st", () => Badge("1st", Gold));
        yield return ("2nd", () => Badge("2nd", Silver));
        yield return ("3rd", () => Badge("3rd", Bronze));
        yield return ("3", () => Countdown("3", Paint.Hex(0xE5483B)));
        yield return ("2", () => Countdown("2", Paint.Hex(0xF39C26)));
        yield return ("1", () => Countdown("1", Paint.Hex(0xF5D142)));
        yield return ("GO", () => Countdown("GO", Paint.Hex(0x3CC85A)));
        yield return ("star", () => Star());
        yield return ("coin", () => Coin());
        yield return ("mission_coin", () => MissionCoin());
        yield return ("lock", () => Lock());
        yield return ("grenade", () => Grenade());
        yield return ("healthpack", () => HealthPack());
        yield return ("icon_settings", () => Icon("icon_settings", Gear()));
        yield return ("icon_home", () => Icon("icon_home", Home()));
        yield return ("icon_replay", () => Icon("icon_replay", Replay()));
        yield return ("icon_next", () => Icon("icon_next", Shapes.Union(Shapes.Polygon(V(28, 22), V(84, 64), V(28, 106)), Shapes.RoundedBox(88, 22, 16, 84, 3))));
        yield return ("icon_pause", () => Icon("icon_pause", Shapes.Union(Shapes.RoundedBox(32, 22, 22, 84, 4), Shapes.RoundedBox(74, 22, 22, 84, 4))));
        yield return ("icon_play", () => Icon("icon_play", Shapes.Polygon(V(36, 20), V(106, 64), V(36, 108))));
        yield return ("icon_sound", () => Icon("icon_sound", Speaker()));
        yield return ("icon_music", () => Icon("icon_music", Note()));
        yield return ("icon_camera", () => Icon("icon_camera", Camera()));
        yield return ("arrow_right", () => Icon("arrow_right", Arrow(p => p)));
        // Each turn maps the right arrow's tip (114, 64): mirrored it is (14, 64), with the axes
        // swapped (64, 114), and swapped and flipped (64, 14).
        yield return ("arrow_left", () => Icon("arrow_left", Arrow(p => new Vector2(Size - p.X, p.Y))));
        yield return ("arrow_down", () => Icon("arrow_down", Arrow(p => new Vector2(p.Y, p.X))));
        yield return ("arrow_up", () => Icon("arrow_up", Arrow(p => new Vector2(p.Y, Size - p.X))));
        // The minimap's markers differ in shape as well as colour: a triangle, a disc and a hollow square.
        yield return ("mark_player", () => Marker("mark_player", Shapes.Polygon(V(64, 6), V(122, 120), V(6, 120))));
        yield return ("mark_rider", () => Marker("mark_rider", Shapes.Circle(Mid, 58)));
        yield return ("mark_checkpoint", () => Marker("mark_checkpoint", Shapes.Cut(Shapes.Box(6, 6, 116, 116), Shapes.Box(40, 40, 48, 48))));
        // PictureSource's background thread follows this order, so the advertising pictures are
        // reached last.
        foreach (var job in AdPicturePainter.Jobs()) yield return job;
    }

    // White inside so the widget's colour tints it, with a dark rim that reads on any background.
    private static Picture Marker(string name, Shape shape)
    {
        var c = new PictureCanvas(Size, Size);
        c.FillOutlined(shape, Paint.White, Paint.Ink, 12);
        return c.ToPicture(name);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static Picture White()
    {
        var c = new PictureCanvas(8, 8);
        // The box runs a pixel past the canvas on each side, so its soft edge falls outside and
        // the border pixels are solid.
        c.Fill(Shapes.Box(-1, -1, 10, 10), Paint.White);
        return c.ToPicture("white");
    }

    private static Picture Panel()
    {
        // White so the widget's colour tints it; a slightly darker rim gives the panel an edge on any tint.
        const int s = 64;
        var c = new PictureCanvas(s, s);
        c.Fill(Shapes.RoundedBox(1, 1, s - 2, s - 2, 20), new Paint(0.82f, 0.84f, 0.88f));
        // Both boxes have their corner centres 21 pixels in (1 + 20 and 4 + 17), which keeps the
        // rim 3 pixels wide round the corners too.
        c.Fill(Shapes.RoundedBox(4, 4, s - 8, s - 8, 17), Paint.White);
        // The border of 24 exceeds those 21 pixels, so the corners stay unstretched and only the
        // middle 64 - 48 = 16 pixels stretch.
        return c.ToPicture("panel", stretchBorder: 24);
    }

    private static Picture Digit(int d)
    {
        var c = new PictureCanvas(Size, Size);
        // At height 100 the box spans y 14 to 114. The lowest pen point, 0.98, lands at 112 and
        // half the pen takes it to 120, which leaves 8 pixels for the outline.
        var glyph = StrokeFont.Text(d.ToString(System.Globalization.CultureInfo.InvariantCulture), Mid, 100, 16);
        c.FillOutlined(glyph, Paint.White, Paint.Ink, 5);
        return c.ToPicture("digit" + d);
    }

    /// <summary>
    /// The text is both what is drawn and the picture's name, so each character needs a glyph in
    /// StrokeFont.
    /// </summary>
    private static Picture Badge(string text, Paint metal)
    {
        var c = new PictureCanvas(Size, Size);
        c.Fill(Shapes.Circle(Mid, 61), metal.Darker(0.7f));
        c.Fill(Shapes.Circle(Mid, 55), p => Shade(metal, p, 55));
        c.Fill(Shapes.Ring(Mid, 48, 3), metal.Darker(0.8f));
        // The tighter gap brings "2nd" to (1.92 + 2 × 0.1) × 50 = 106 pixels, against the inner
        // disc's diameter of 110.
        c.Fill(StrokeFont.Text(text, Mid + V(0, 2), 50, 9, 0.1f), Paint.Ink);
        return c.ToPicture(text);
    }

    private static Picture Countdown(string text, Paint colour)
    {
        // The canvas leaves room round the glyph for its pen width, white edge and shadow, so none is cut off.
        float height = text.Length == 1 ? 104 : 84;
        int side = Size + 32;
        // "GO" measures (0.9 + 0.14 + 0.92) × 84, about 165 pixels. The pen adds 20 and the shadow
        // 18, so about 203 of the 250 are used.
        int width = text.Length == 1 ? side : 250;
        var c = new PictureCanvas(width, side);
        var glyph = StrokeFont.Text(text, new Vector2(width / 2f, side / 2f), height, 20);
        // Painted first so that it lies behind the glyph, and grown by more than the 6 pixel edge
        // so that some of it shows.
        c.Fill(Shapes.Grow(glyph, 9), Paint.Ink.Darker(1f) with { A = 0.6f });
        c.FillOutlined(glyph, colour, Paint.White, 6);
        return c.ToPicture(text);
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between the outer and inner radius. Starting at -90
    /// degrees puts the first point straight up, because y grows down.
    /// </summary>
    private static Shape StarShape(Vector2 centre, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Shapes.Polygon(pts);
    }

    private static Picture Star()
    {
        var c = new PictureCanvas(Size, Size);
        // The star reaches 58 pixels above its centre but only about 47 below (58 × sin 54°), so
        // moving it 6 down balances it: y 12 to 117.
        var star = StarShape(Mid + V(0, 6), 58, 24);
        c.FillOutlined(star, Paint.Hex(0xFFD43B), Paint.Hex(0xC77C02), 4);
        c.Fill(StarShape(Mid + V(-4, 2), 30, 12), Paint.Hex(0xFFE98A, 0.7f));
        return c.ToPicture("star");
    }

    // The store's coins: a blue-and-silver token with a target mark, unlike the race cash's gold star coin.
    private static Picture MissionCoin()
    {
        var c = new PictureCanvas(Size, Size);
        c.Fill(Shapes.Circle(Mid, 60), Paint.Hex(0x2C4F8C));
        // The radius handed to Shade equals the disc's own, so the light and dark ends of the
        // shading fit the disc.
        c.Fill(Shapes.Circle(Mid, 54), p => Shade(Paint.Hex(0x7FB2F0), p, 54));
        c.Fill(Shapes.Ring(Mid, 44, 4), Paint.Hex(0xE8EEF6));
        c.Fill(Shapes.Ring(Mid, 26, 5), Paint.Hex(0xE8EEF6));
        c.Fill(Shapes.Circle(Mid, 9), Paint.Hex(0xE8EEF6));
        return c.ToPicture("mission_coin");
    }

    private static Picture Coin()
    {
        var c = new PictureCanvas(Size, Size);
        c.Fill(Shapes.Circle(Mid, 60), Paint.Hex(0xB8860B));
        c.Fill(Shapes.Circle(Mid, 54), p => Shade(Gold, p, 54));
        c.Fill(Shapes.Ring(Mid, 44, 4), Paint.Hex(0xC9962A));
        c.Fill(StarShape(Mid + V(0, 3), 30, 13), Paint.Hex(0xD9A520));
        return c.ToPicture("coin");
    }

    private static Picture Lock()
    {
        var c = new PictureCanvas(Size, Size);
        // From 180 to 360 degrees the arc passes over the top, from (38, 46) through (64, 18) to
        // (90, 46). The extra points at y 62 make the straight legs.
        var shackle = Shapes.Stroke(Shapes.Join(new[] { V(38, 62) }, Shapes.Arc(V(64, 46), 26, 28, 180, 360), new[] { V(90, 62) }), 13);
        c.FillOutlined(shackle, Paint.Hex(0xBFC5CC), Paint.Ink, 3);
        // The body starts at y 56 and is painted after the shackle, so it hides the ends of the
        // legs.
        var body = Shapes.RoundedBox(22, 56, 84, 64, 12);
        c.FillOutlined(body, Paint.Hex(0xF2B233), Paint.Ink, 3);
        c.Fill(Shapes.Union(Shapes.Circle(V(64, 80), 9), Shapes.Polygon(V(59, 82), V(69, 82), V(72, 104), V(56, 104))), Paint.Ink);
        return c.ToPicture("lock");
    }

    private static Picture Grenade()
    {
        var c = new PictureCanvas(Size, Size);
        var olive = Paint.Hex(0x5B7132);
        var body = Shapes.Ellipse(V(62, 78), 38, 44);
        c.FillOutlined(body, olive, Paint.Ink, 3);
        // The grooves lie at y 56, 78 and 100. Each line spans the body's full width, and the
        // intersection trims it to the curved outline.
        for (int k = -1; k <= 1; k++)
            c.Fill(Shapes.Intersect(body, Shapes.Line(V(24, 78 + k * 22), V(100, 78 + k * 22), 4)), olive.Darker(0.6f));
        c.Fill(Shapes.Intersect(body, Shapes.Line(V(62, 30), V(62, 124), 4)), olive.Darker(0.6f));
        c.FillOutlined(Shapes.RoundedBox(46, 22, 32, 20, 4), Paint.Hex(0x9AA3AD), Paint.Ink, 3);
        c.FillOutlined(Shapes.Stroke(new[] { V(74, 26), V(96, 36), V(100, 74) }, 8), Paint.Hex(0x9AA3AD), Paint.Ink, 3);
        c.FillOutlined(Shapes.Ring(V(36, 26), 11, 5), Paint.Hex(0xD7DCE1), Paint.Ink, 2);
        return c.ToPicture("grenade");
    }

    private static Picture HealthPack()
    {
        var c = new PictureCanvas(Size, Size);
        c.FillOutlined(Shapes.RoundedBox(8, 22, 112, 90, 16), Paint.White, Paint.Hex(0x8A939E), 4);
        // The handle overlaps the case's top edge at y 22 and has the outline's colour, so the two
        // read as one piece.
        c.Fill(Shapes.RoundedBox(44, 12, 40, 14, 5), Paint.Hex(0x8A939E));
        // Both bars are centred on (64, 67), which is also the middle of the case.
        var cross = Shapes.Union(Shapes.RoundedBox(52, 36, 24, 62, 3), Shapes.RoundedBox(33, 55, 62, 24, 3));
        c.Fill(cross, Paint.Hex(0xE03131));
        return c.ToPicture("healthpack");
    }

    private static Picture Icon(string name, Shape shape)
    {
        // White so the widget's colour decides the icon's colour; a faint shadow keeps it readable on light buttons.
        var c = new PictureCanvas(Size, Size);
        // Sampling the shape 3 pixels higher moves it 3 pixels down, and subtracting 1.5 from the
        // distance grows it by that much all round.
        c.Fill(p => shape(p - V(0, 3)) - 1.5f, new Paint(0f, 0f, 0f, 0.25f));
        c.Fill(shape, Paint.White);
        return c.ToPicture(name);
    }

    private static Shape Gear()
    {
        var teeth = new Shape[9];
        teeth[0] = Shapes.Circle(Mid, 38);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var inner = Mid + dir * 30f;
            var outer = Mid + dir * 54f;
            // A tooth starts 30 pixels out, inside the hub's radius of 38, so no gap opens between
            // them. It narrows from 22 pixels wide to 16 at the tip.
            teeth[i + 1] = Shapes.Polygon(inner - side * 11f, outer - side * 8f, outer + side * 8f, inner + side * 11f);
        }
        return Shapes.Cut(Shapes.Union(teeth), Shapes.Circle(Mid, 16));
    }

    private static Shape Home()
    {
        var roof = Shapes.Polygon(V(10, 62), V(64, 14), V(118, 62), V(104, 62), V(64, 30), V(24, 62));
        // The door box runs to y 118, past the wall's foot at 112, so the opening reaches the
        // ground and its lower rounded corners do not show.
        var house = Shapes.Cut(Shapes.Polygon(V(28, 60), V(64, 30), V(100, 60), V(100, 112), V(28, 112)), Shapes.RoundedBox(53, 78, 22, 40, 3));
        return Shapes.Union(roof, house);
    }

    private static Shape Replay()
    {
        var arc = Shapes.Arc(Mid, 40, 40, 110, 390, 32);
        var end = arc[^1];
        // The last two arc points give the direction of travel at the end, which aims the arrow
        // head along the curve.
        var dir = Vector2.Normalize(end - arc[^2]);
        var side = new Vector2(-dir.Y, dir.X);
        var head = Shapes.Polygon(end + dir * 22f, end + side * 20f - dir * 4f, end - side * 20f - dir * 4f);
        // The stroke leaves out the last two points, about 12 pixels, so its round end of 7 pixels
        // stays behind the head's base.
        return Shapes.Union(Shapes.Stroke(arc[..^2], 14), head);
    }

    private static Shape Speaker()
    {
        var body = Shapes.Polygon(V(14, 46), V(40, 46), V(66, 22), V(66, 106), V(40, 82), V(14, 82));
        // Both waves are centred on the middle of the cone's mouth and sweep through 0 degrees, so
        // they open to the right.
        var small = Shapes.Stroke(Shapes.Arc(V(66, 64), 22, 22, -45, 45, 12), 9);
        var large = Shapes.Stroke(Shapes.Arc(V(66, 64), 42, 42, -50, 50, 16), 9);
        return Shapes.Union(body, small, large);
    }

    private static Shape Note()
    {
        // The second note sits 12 pixels above the first, and the beam climbs by the same 12 from
        // left to right.
        return Shapes.Union(
            Shapes.Ellipse(V(38, 96), 17, 13),
            Shapes.Ellipse(V(92, 84), 17, 13),
            Shapes.Line(V(52, 96), V(52, 30), 8),
            Shapes.Line(V(106, 84), V(106, 18), 8),
            Shapes.Polygon(V(48, 26), V(110, 14), V(110, 32), V(48, 44)));
    }

    private static Shape Camera()
    {
        var body = Shapes.Union(Shapes.RoundedBox(10, 38, 108, 72, 12), Shapes.RoundedBox(40, 24, 44, 24, 6));
        var lens = Shapes.Circle(V(64, 74), 25);
        // The lens hole is cut before the smaller disc is added, otherwise the cut would remove
        // the disc too. The radii 25 and 15 leave a clear ring 10 pixels wide.
        return Shapes.Union(Shapes.Cut(body, lens), Shapes.Circle(V(64, 74), 15));
    }

    private static Shape Arrow(Func<Vector2, Vector2> turn)
    {
        Vector2[] pts = { V(14, 52), V(66, 52), V(66, 22), V(114, 64), V(66, 106), V(66, 76), V(14, 76) };
        // The array is new on each call, so changing it in place affects no other arrow. A turn
        // may reverse the winding, which Shapes.Polygon accepts.
        for (int i = 0; i < pts.Length; i++) pts[i] = turn(pts[i]);
        return Shapes.Polygon(pts);
    }

    /// <summary>A metal disc's colour: lighter towards the upper left, darker towards the lower right.</summary>
    private static Paint Shade(Paint metal, Vector2 p, float radius)
    {
        // The factor is 1.15 where the offsets from Mid sum to -radius or less, 1 at the centre
        // and 0.85 from +radius on. It is measured from Mid, so the disc must be centred there.
        float k = 1.15f - 0.3f * Math.Clamp(((p.X - Mid.X) + (p.Y - Mid.Y)) / (2f * radius) + 0.5f, 0f, 1f);
        // Brightening can push a channel past 1 (0.95 × 1.15 is about 1.09), hence the cap. Alpha
        // is left alone.
        return new Paint(MathF.Min(1f, metal.R * k), MathF.Min(1f, metal.G * k), MathF.Min(1f, metal.B * k), metal.A);
    }
}
