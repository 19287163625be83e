using System.Globalization;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>
/// Level one of the racing scene in a real window, ridden by the autopilot from the command line:
/// the countdown and the HUD in each riding camera (switched by the CAM button, then K), each sampled
/// where the layout puts its parts. One ride serves every check; the completion panel has a short course
/// of its own (<see cref="RacingCompletionWindowTests"/>).
/// </summary>
[Collection(ThirdWindowCollection.Name)]
public sealed class RacingWindowTests
{
    private const string Script = """
        16 click CameraButton
        19 key-down K
        19.04 key-up K
        """;

    private const double ExitAfter = 22.1;

    private static readonly (string Name, double Seconds)[] Shots =
    {
        ("countdown", 1.5), ("behind", 14), ("orbit", 18.5), ("handlebar", 22),
    };

    private static readonly object Gate = new();
    private static Dictionary<string, PngImage>? cached;

    private readonly XvfbDisplay display;

    public RacingWindowTests(XvfbDisplay display) => this.display = display;

    private Dictionary<string, PngImage> TheRide()
    {
        lock (Gate) return cached ??= TakeRide();
    }

    private Dictionary<string, PngImage> TakeRide()
    {
        var folder = Directory.CreateTempSubdirectory("racing-window-").FullName;
        try
        {
            var script = Path.Combine(folder, "ride.txt");
            File.WriteAllText(script, Script);
            var args = new List<string>
            {
                "--start-scene", "racing", "--level", "0", "--autopilot", "--fixed-dt", "0.02", "--mute",
                "--script", script, "--exit-after", ExitAfter.ToString(CultureInfo.InvariantCulture),
            };
            foreach (var (name, seconds) in Shots)
            {
                args.Add("--screenshot");
                args.Add(string.Create(CultureInfo.InvariantCulture, $"{seconds}:{Path.Combine(folder, name + ".png")}"));
            }
            var (code, output, error) = GameWindow.Run(display, Path.Combine(folder, "data"), args.ToArray());
            Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
            Assert.DoesNotContain("no shown widget named", output);
            var images = new Dictionary<string, PngImage>();
            foreach (var (name, _) in Shots) images[name] = PngImage.Read(Path.Combine(folder, name + ".png"));
            return images;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Colours of the HUD's parts, as the scene paints them.
    private static bool CountdownRed((byte R, byte G, byte B) p) => ScreenCheck.Near(p, (0xE5, 0x48, 0x3B), 40);
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 120;
    private static bool BoostCyan((byte R, byte G, byte B) p) => ScreenCheck.Near(p, (60, 200, 255), 40);
    private static bool PauseGreen((byte R, byte G, byte B) p) => ScreenCheck.Near(p, (40, 150, 90), 40);
    internal static bool Night((byte R, byte G, byte B) p) => p.B > p.R && ScreenCheck.Luminance(p) < 90;
    private static bool White((byte R, byte G, byte B) p) => ScreenCheck.Luminance(p) > 215;
    internal static bool Green((byte R, byte G, byte B) p) => ScreenCheck.Near(p, (110, 230, 120), 40);

    [WindowFact]
    public void The_countdown_shows_its_three_over_the_opening_shot_with_the_clock_and_position()
    {
        var image = TheRide()["countdown"];
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The countdown picture: centred at (640, 302), 240 across.
        int red = ScreenCheck.Count(image, 540, 202, 740, 402, CountdownRed);
        Assert.True(red > 4000, $"only {red} red countdown pixels");
        AssertTopBar(image, "countdown");
        // The riding controls wait for the race: no boost bar yet.
        Assert.True(ScreenCheck.Count(image, 1045, 396, 1185, 408, BoostCyan) < 100);
    }

    [WindowTheory]
    [InlineData("behind")]
    [InlineData("orbit")]
    [InlineData("handlebar")]
    public void Riding_shows_the_hud_with_the_boost_bar_in_every_camera(string camera)
    {
        var image = TheRide()[camera];
        AssertTopBar(image, camera);
        // The boost bar, full: 150 × 18 centred at (1115, 402).
        int cyan = ScreenCheck.Count(image, 1045, 396, 1185, 408, BoostCyan);
        Assert.True(cyan > 1200, $"{camera}: only {cyan} boost-bar pixels");
        // The minimap, 200 across centred at (120, 190): the road's dots, the yellow waypoint marker and the player's red dot.
        Assert.True(ScreenCheck.Count(image, 20, 90, 220, 290, White) > 60, $"{camera}: no road on the minimap");
        Assert.True(ScreenCheck.Count(image, 20, 90, 220, 290, p => ScreenCheck.Near(p, (255, 220, 40), 40)) > 60, $"{camera}: no waypoint marker");
        Assert.True(ScreenCheck.Count(image, 20, 90, 220, 290, p => ScreenCheck.Near(p, (255, 70, 50), 40)) > 40, $"{camera}: no player dot");
        // The world between the top bar and the bottom buttons (the handlebar camera's bars fill the bottom band).
        Assert.True(ScreenCheck.DistinctColours(image, 300, 120, 980, 560) > 60, $"{camera}: the world is (nearly) one colour");
    }

    [WindowFact]
    public void The_three_riding_cameras_show_different_views()
    {
        var shots = TheRide();
        static int Differ(PngImage a, PngImage b)
        {
            int n = 0;
            for (int y = 300; y < 560; y += 8)
                for (int x = 320; x < 960; x += 8)
                {
                    var p = a[x, y];
                    var q = b[x, y];
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
                }
            return n;
        }
        Assert.True(Differ(shots["behind"], shots["orbit"]) > 300);
        Assert.True(Differ(shots["orbit"], shots["handlebar"]) > 300);
        Assert.True(Differ(shots["behind"], shots["handlebar"]) > 300);
    }

    internal static void AssertTopBar(PngImage image, string shot, bool dimmed = false)
    {
        // The clock plate, 240 × 60 centred at (140, 46), with its white digits.
        Assert.True(ScreenCheck.Count(image, 30, 22, 210, 70, Night) > 4000, $"{shot}: no clock plate");
        if (!dimmed) Assert.True(ScreenCheck.Count(image, 50, 30, 190, 62, White) > 150, $"{shot}: no clock digits");
        // The position badge, 112 across centred at (640, 66).
        int gold = ScreenCheck.Count(image, 590, 16, 690, 116, dimmed ? (p => p.R > 80 && p.R > p.B + 35 && p.G > p.B + 20) : Gold);
        Assert.True(gold > 2500, $"{shot}: only {gold} badge pixels");
        // The pause button, 70 × 60 centred at (1065, 46).
        if (!dimmed) Assert.True(ScreenCheck.Count(image, 1035, 20, 1095, 72, PauseGreen) > 800, $"{shot}: no pause button");
    }
}
