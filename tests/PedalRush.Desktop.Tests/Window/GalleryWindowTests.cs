/*
 * Checks screenshots of the gallery scene against the positions and colours in GalleryLayout. Shot
 * supplies the picture for a window size, starting the game through TakeShot the first time that
 * size is asked for and sharing the image afterwards. The tests then read single pixels or count
 * matching ones in a region. Layout coordinates are in pixels of a 1280 by 720 window, so tests
 * that also use the smaller window scale them first.
 */
using System.Collections.Concurrent;
using PedalRush.Game.Scenes.Gallery;
using PedalRush.Platform.Ui;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>
/// The gallery drawn in a real window: every widget where its layout puts it, at the window's scale,
/// and the primitives lit in the 3D view beside them.
/// </summary>
[Collection(SecondWindowCollection.Name)]
public sealed class GalleryWindowTests
{
    // One run per window size serves every sample of that size.
    private static readonly ConcurrentDictionary<(int, int), Lazy<PngImage>> Shots = new();

    private readonly XvfbDisplay display;

    public GalleryWindowTests(XvfbDisplay display) => this.display = display;

    /// <summary>
    /// GetOrAdd may call its factory more than once under contention, but just one Lazy is stored,
    /// so the game runs once per size. Lazy also keeps an exception: if the run fails, each later
    /// test of that size fails with the same error without starting the game again.
    /// </summary>
    private PngImage Shot(int width, int height) =>
        Shots.GetOrAdd((width, height), size => new Lazy<PngImage>(() => TakeShot(size.Item1, size.Item2))).Value;

    private PngImage TakeShot(int width, int height)
    {
        // A folder of its own, deleted as soon as the picture is in memory, because the image
        // outlives the test that asked for it.
        var folder = Directory.CreateTempSubdirectory("gallery-window-").FullName;
        try
        {
            var shot = Path.Combine(folder, "gallery.png");
            // The picture is taken at 1 s and the run ends at 1.1 s, which leaves a few fixed
            // steps in between.
            var (code, output, error) = GameWindow.Run(display, Path.Combine(folder, "data"),
                "--start-scene", GalleryScene.SceneName, "--fixed-dt", "0.02", "--width", width.ToString(), "--height", height.ToString(),
                "--screenshot", "1:" + shot, "--exit-after", "1.1");
            Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
            var image = PngImage.Read(shot);
            // The sample positions are worked out from the requested size, so a window of another
            // size would make them meaningless.
            Assert.Equal((width, height), (image.Width, image.Height));
            return image;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A point inside a widget box, as fractions of the box, with the colour the layout gives it there.</summary>
    public static TheoryData<int, int, string> Samples()
    {
        var data = new TheoryData<int, int, string>();
        // Two sizes times eleven names give 22 cases. Each name needs an arm in Sample, which
        // throws for one it does not know.
        foreach (var (w, h) in new[] { (1280, 720), (960, 540) })
            foreach (var name in new[]
            {
                "panel", "filled part", "unfilled part", "button", "slider fill", "slider track", "slider handle",
                "scrollbar handle", "scrollbar track", "dropdown", "page shown",
            })
                data.Add(w, h, name);
        return data;
    }

    /// <summary>
    /// U and V are fractions of the box's width and height. Points on a fill are derived from the
    /// layout's value, so they move with it, but the points at 0.8 and 0.9 are fixed: the layout's
    /// fill amount and slider value must stay below them for the track to show there.
    /// </summary>
    private static (UiBox Box, float U, float V, UiColor Colour) Sample(string name) => name switch
    {
        "panel" => (GalleryLayout.Panel, 0.985f, 0.5f, GalleryLayout.PanelColour),
        "filled part" => (GalleryLayout.Fill, GalleryLayout.FillAmount * 0.5f, 0.5f, GalleryLayout.FillColour),
        "unfilled part" => (GalleryLayout.Fill, 0.8f, 0.5f, GalleryLayout.TrackColour),
        "button" => (GalleryLayout.Button, 0.12f, 0.5f, GalleryLayout.ButtonColour),
        "slider fill" => (GalleryLayout.Slider, GalleryLayout.SliderValue * 0.4f, 0.5f, GalleryLayout.SliderFillColour),
        "slider track" => (GalleryLayout.Slider, 0.9f, 0.5f, GalleryLayout.TrackColour),
        "slider handle" => (GalleryLayout.Slider, GalleryLayout.SliderValue, 0.5f, GalleryLayout.HandleColour),
        "scrollbar handle" => (GalleryLayout.Scrollbar, 0.5f, 0.5f, GalleryLayout.ScrollHandleColour),
        "scrollbar track" => (GalleryLayout.Scrollbar, 0.1f, 0.5f, GalleryLayout.TrackColour),
        "dropdown" => (GalleryLayout.Dropdown, 0.55f, 0.5f, GalleryLayout.DropdownColour),
        "page shown" => (GalleryLayout.Pages, 0.15f, 0.3f, GalleryLayout.PageColours[GalleryLayout.StartingPage]),
        _ => throw new ArgumentException(name),
    };

    [WindowTheory(needsGallery: true)]
    [MemberData(nameof(Samples))]
    public void Each_widget_shows_its_colour_where_the_layout_puts_it_scaled_to_the_window(int width, int height, string sample)
    {
        var image = Shot(width, height);
        var (box, u, v, colour) = Sample(sample);
        // One factor serves both axes because both sizes are 16:9. For 960 it is 0.75, so a layout
        // x of 400 lands on pixel 300.
        float scale = width / 1280f;

        int x = (int)((box.X + box.Width * u) * scale), y = (int)((box.Y + box.Height * v) * scale);

        var expected = ScreenCheck.Bytes(colour);
        Assert.True(ScreenCheck.Near(image[x, y], expected), $"{sample} at ({x}, {y}) is {image[x, y]}, expected {expected}");
    }

    [WindowTheory(needsGallery: true)]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void The_disabled_button_is_a_dimmer_version_of_the_enabled_one(int width, int height)
    {
        var image = Shot(width, height);
        float scale = width / 1280f;
        // The same row is used for both buttons, so the layout must keep them side by side.
        int y = (int)((GalleryLayout.Button.Y + GalleryLayout.Button.Height / 2) * scale);
        // Samples 12 layout units in from the left edge.
        var enabled = image[(int)((GalleryLayout.Button.X + 12) * scale), y];
        var disabled = image[(int)((GalleryLayout.DisabledButton.X + 12) * scale), y];

        Assert.True(ScreenCheck.Luminance(disabled) < ScreenCheck.Luminance(enabled) - 20, $"disabled {disabled} vs enabled {enabled}");
        // Blue must still lead red, so a button dimmed to plain grey fails.
        Assert.True(disabled.B > disabled.R, $"the disabled button lost its colour: {disabled}");
    }

    [WindowFact(needsGallery: true)]
    public void The_title_label_is_drawn_in_its_box()
    {
        var image = Shot(1280, 720);
        var t = GalleryLayout.Title;
        var orange = ScreenCheck.Bytes(GalleryLayout.TitleColour);

        // No scaling here: at 1280 by 720 a layout unit is one pixel.
        int inside = ScreenCheck.Count(image, (int)t.X, (int)t.Y, (int)t.Right, (int)t.Bottom, p => ScreenCheck.Near(p, orange, 30));

        Assert.True(inside > 300, $"only {inside} title-coloured pixels in the title box");
    }

    [WindowFact(needsGallery: true)]
    public void The_3D_view_beside_the_widgets_shows_the_sky_and_the_lit_shapes()
    {
        var image = Shot(1280, 720);
        // The 3D region starts 4 pixels past the panel's edge and the last check below stops 4
        // pixels short of it, so the border belongs to neither.
        int left = (int)GalleryLayout.Panel.Right + 4;

        // The sky's gradient (with its clouds) over the scene's sky colour: blue well above the red, never the ground.
        var sky = image[1270, 8];
        Assert.True(sky.B >= sky.R + 20 && sky.B >= sky.G && sky.B > 150, $"sky is {sky}");
        Assert.True(ScreenCheck.DistinctColours(image, left, 0, 1280, 720) > 60, "the 3D view is nearly one colour");
        // The red box: lit top, half-lit front and a side in shade make several reds, not one flat one.
        int red = ScreenCheck.Count(image, left, 0, 1280, 720, BoxRed);
        int brightRed = ScreenCheck.Count(image, left, 0, 1280, 720, p => BoxRed(p) && p.R > 200);
        Assert.True(red > 1000, $"only {red} pixels of the red box");
        // The bright pixels are a subset of the red ones, so this asks for at least 100 bright and
        // at least 100 darker reds. With 5000 red pixels, 100 to 4900 may be bright.
        Assert.InRange(brightRed, 100, red - 100);
        int blue = ScreenCheck.Count(image, left, 0, 1280, 720, p => p.B > 150 && p.R < 100 && p.G < 170);
        Assert.True(blue > 1000, $"only {blue} pixels of the blue sphere");
        // Nothing of the world shows through the widget column.
        Assert.Equal(0, ScreenCheck.Count(image, 0, 0, left - 8, 720, BoxRed));
    }

    /// <summary>
    /// Green and blue must each be under half of red. The ratio holds as the light falls: (200, 80,
    /// 60) and the darker (130, 50, 40) both pass.
    /// </summary>
    private static bool BoxRed((byte R, byte G, byte B) p) => p.R > 120 && p.G * 2 < p.R && p.B * 2 < p.R;

    // A marker's shape from the grey picture alone: its pixels are those that stand out from the map's grey.
    private static (string Shape, double MeanGrey) ShapeInGrey(PngImage image, System.Numerics.Vector3 world)
    {
        var box = GalleryLayout.Minimap;
        // The map's centre is the world's origin, at one pixel per unit. Z grows upwards on the
        // map but pixel rows grow downwards, hence the minus: with the centre at (100, 100), world
        // X 10 and Z 20 land on (110, 80).
        int cx = (int)MathF.Round(box.X + box.Width / 2f + world.X), cy = (int)MathF.Round(box.Y + box.Height / 2f - world.Z);
        static double Grey((byte R, byte G, byte B) c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
        // Read near the map's corner, where no marker may lie, or the comparison below turns
        // round.
        double background = Grey(image[(int)box.X + 4, (int)box.Y + 4]);
        // Starting from the opposite extremes lets the first marked pixel set all four bounds.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue, count = 0;
        double sum = 0;
        // Offsets run from -12 to 12, so 12 is added to index the 25 by 25 grid.
        var marked = new bool[25, 25];
        for (int dy = -12; dy <= 12; dy++)
            for (int dx = -12; dx <= 12; dx++)
            {
                double g = Grey(image[cx + dx, cy + dy]);
                if (Math.Abs(g - background) <= 30) continue;
                marked[dx + 12, dy + 12] = true;
                (minX, maxX, minY, maxY) = (Math.Min(minX, dx), Math.Max(maxX, dx), Math.Min(minY, dy), Math.Max(maxY, dy));
                count++;
                sum += g;
            }
        // Must come before the bounds are used, since they mean nothing until a pixel has been
        // marked.
        Assert.True(count > 20, $"no marker at {cx},{cy}");
        // An unmarked pixel in the middle of the bounding box means the marker is an outline.
        bool hollow = !marked[(minX + maxX) / 2 + 12, (minY + maxY) / 2 + 12];
        // The share of the bounding box that is marked. A solid triangle covers about half of its
        // box and a disc about 0.79 (pi / 4), so 0.65 separates them.
        double fill = count / (double)((maxX - minX + 1) * (maxY - minY + 1));
        // Hollow is decided first, because an outline's share depends on its thickness and could
        // pass for either of the others.
        string shape = hollow ? "hollow square" : fill < 0.65 ? "triangle" : "disc";
        return (shape, sum / count);
    }

    [WindowFact(needsGallery: true)]
    public void The_minimap_markers_are_told_apart_by_shape_in_a_grey_picture()
    {
        // ShapeInGrey applies no scale, so it needs the 1280 by 720 picture.
        var image = Shot(1280, 720);

        var player = ShapeInGrey(image, GalleryLayout.MapPlayer);
        var rider = ShapeInGrey(image, GalleryLayout.MapRider);
        var checkpoint = ShapeInGrey(image, GalleryLayout.MapCheckpoint);

        Assert.Equal(("triangle", "disc", "hollow square"), (player.Shape, rider.Shape, checkpoint.Shape));
        // In grey the player's red and the riders' blue are nearly the same: the shape is what tells them apart.
        Assert.True(Math.Abs(player.MeanGrey - rider.MeanGrey) < 25, $"greys {player.MeanGrey:F0} and {rider.MeanGrey:F0}");
    }
}
