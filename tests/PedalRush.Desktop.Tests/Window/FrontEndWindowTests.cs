/*
 * Checks the menu screens by the colours found in fixed boxes of their screenshots. A single run
 * of the game follows the tour script and takes one picture per distinct time and name in the
 * Checks table. Each row of the table then counts the pixels in its box that satisfy its colour
 * test and compares them with the share it demands. The times in the table have to match the
 * script, since a picture shows whatever screen the tour has reached by then.
 */
namespace PedalRush.Desktop.Tests.Window;

/// <summary>
/// The front end in the window: one walk through every menu screen (docs/front-end-tour.script), a picture
/// of each, and each sampled where its layout puts its parts.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrontEndWindowTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("front-end-window-").FullName;

    public FrontEndWindowTests(XvfbDisplay display) => this.display = display;

    /// <summary>
    /// The pictures go too, so a failure message has to carry what is needed to understand it.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The colour tests compare channels by margins instead of exact values, so shading and
    /// gradients still pass: (60, 160, 90) is green because G leads R by 100 and B by 70.
    /// </summary>
    private static bool Green((byte R, byte G, byte B) p) => p.G > p.R + 50 && p.G > p.B + 20;
    private static bool Blue((byte R, byte G, byte B) p) => p.B > p.R + 80 && p.B > p.G + 40;
    private static bool Red((byte R, byte G, byte B) p) => p.R > p.G + 90 && p.R > p.B + 90;
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 130 && p.B < 90;
    /// <summary>
    /// Overlaps with Gold: (230, 150, 40) passes both, so these two do not tell gold parts from
    /// orange ones.
    /// </summary>
    private static bool Orange((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 100 and < 180 && p.B < 80;
    private static bool Light((byte R, byte G, byte B) p) => ScreenCheck.Luminance(p) > 200;
    private static bool Dark((byte R, byte G, byte B) p) => ScreenCheck.Luminance(p) < 45;
    /// <summary>
    /// Unlike the tests above, this one is tied to a single colour, with a tolerance of 14.
    /// </summary>
    private static bool Card((byte R, byte G, byte B) p) => ScreenCheck.Near(p, (28, 38, 70), 14);

    // Shot time, picture, what is checked, the box (x0, y0, x1, y1 at 1280×720), the colour and the share of the box that has it.
    private static readonly (float Time, string Shot, string Part, int X0, int Y0, int X1, int Y1, Func<(byte, byte, byte), bool> Colour, float Share)[] Checks =
    {
        (1f, "main-menu", "play button", 480, 300, 800, 365, Green, 0.7f),
        (1f, "main-menu", "title", 360, 90, 920, 170, Orange, 0.12f),
        (1f, "main-menu", "store button", 350, 405, 610, 420, Blue, 0.7f),
        (1f, "main-menu", "exit button", 1010, 625, 1190, 632, Red, 0.7f),
        (1.5f, "settings", "sound dropdown", 600, 212, 880, 222, Light, 0.9f),
        (1.5f, "settings", "settings card", 300, 120, 520, 200, Card, 0.8f),
        (1.5f, "settings", "veiled main menu", 20, 300, 260, 380, Dark, 0.9f),
        (2f, "rating", "four given stars", 400, 310, 770, 340, Gold, 0.25f),
        (2f, "rating", "ok button", 320, 515, 500, 522, Green, 0.7f),
        (2.4f, "exit", "yes button", 420, 445, 600, 452, Red, 0.7f),
        (2.4f, "exit", "no button", 680, 445, 860, 452, Green, 0.7f),
        (2.8f, "mode-selection", "free ride", 90, 250, 390, 290, Green, 0.7f),
        (2.8f, "mode-selection", "racing", 490, 250, 790, 290, Green, 0.7f),
        (2.8f, "mode-selection", "missions", 890, 250, 1190, 290, Green, 0.7f),
        (3.1f, "mission-difficulty", "easy", 480, 232, 800, 240, Green, 0.7f),
        (3.1f, "mission-difficulty", "medium", 480, 340, 800, 348, Blue, 0.6f),
        (3.1f, "mission-difficulty", "hard", 480, 448, 800, 456, Red, 0.7f),
        (3.6f, "mission-levels", "level 1 page", 450, 240, 830, 310, Green, 0.7f),
        (3.6f, "mission-levels", "next page arrow", 950, 345, 1000, 375, Light, 0.4f),
        (5f, "level-selection", "open level 1", 125, 215, 335, 280, Green, 0.6f),
        (5f, "level-selection", "lock of level 2", 560, 225, 595, 265, Gold, 0.25f),
        (5f, "level-selection", "scrollbar handle", 190, 468, 540, 482, Orange, 0.7f),
        (6.5f, "garage", "play button", 870, 540, 1150, 550, Green, 0.7f),
        (6.5f, "garage", "stats card", 820, 400, 1200, 450, Card, 0.8f),
        (6.5f, "garage", "speed bar", 980, 258, 1060, 270, Orange, 0.7f),
        (6.5f, "garage", "back button", 60, 645, 240, 650, Blue, 0.7f),
        (6.5f, "garage", "name", 280, 570, 540, 610, Light, 0.08f),
        (7f, "out-of-cash", "ok button", 560, 465, 720, 472, Green, 0.7f),
        (7f, "out-of-cash", "veil over the screen", 20, 400, 200, 560, Dark, 0.9f),
        (8.5f, "rider-selection", "play button", 870, 540, 1150, 550, Green, 0.7f),
        (8.5f, "rider-selection", "stats card", 820, 400, 1200, 450, Card, 0.8f),
    };

    [WindowFact]
    public void Every_front_end_screen_shows_its_parts_where_the_layout_puts_them()
    {
        var shots = Path.Combine(folder, "shots");
        // The fixed step makes each frame count as 0.02 s, so script and screenshot times do not
        // depend on the machine's speed.
        var args = new List<string> { "--start-scene", "startMenu", "--fixed-dt", "0.02", "--script", TourScript(), "--mute" };
        // Several checks share a picture; Distinct asks for each time and name once.
        foreach (var (time, shot) in Checks.Select(c => (c.Time, c.Shot)).Distinct())
        {
            args.Add("--screenshot");
            // The invariant format keeps the decimal point in "1.5:" on machines whose culture
            // writes a comma.
            args.Add(FormattableString.Invariant($"{time}:{Path.Combine(shots, shot + ".png")}"));
        }

        // No --exit-after is passed, so something else, such as the script, must end the run
        // within the time limit set in GameWindow.
        var (code, output, error) = GameWindow.Run(display, Path.Combine(folder, "data"), args.ToArray());

        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        Assert.DoesNotContain("no shown widget", output);
        // Failures are gathered so that one run reports each part that is out of place, not just
        // the first.
        var failures = new List<string>();
        foreach (var check in Checks)
        {
            var image = PngImage.Read(Path.Combine(shots, check.Shot + ".png"));
            // The main menu's play button box is 320 by 65, so 20800 pixels, and its share of 0.7
            // asks for at least 14560 green ones.
            int area = (check.X1 - check.X0) * (check.Y1 - check.Y0);
            int hits = ScreenCheck.Count(image, check.X0, check.Y0, check.X1, check.Y1, p => check.Colour(p));
            // Used in the message only, as a hint of what was drawn there instead.
            var middle = image[(check.X0 + check.X1) / 2, (check.Y0 + check.Y1) / 2];
            if (hits < check.Share * area)
                failures.Add($"{check.Shot}: {check.Part} has {hits} of {area} pixels of its colour (middle pixel {middle})");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // The tour in the repository's docs, found from the test binaries upwards.
    private static string TourScript()
    {
        // Climbs one folder at a time and takes the first match; Parent is null at the root, which
        // ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "front-end-tour.script");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("docs/front-end-tour.script not found above the test binaries");
    }
}
