using System.Globalization;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>
/// Mission level 2 in a real window, played by the bot from the command line on a fresh install
/// (easy): the objective panel, the mission HUD with the banner and timer once the enemies are down,
/// the helicopter escape and the level-up panel, each sampled where the layout puts its parts.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MissionWindowTests
{
    private const double ExitAfter = 32;

    private static readonly (string Name, double Seconds)[] Shots =
    {
        ("objective", 1.5), ("riding", 8), ("banner", 20), ("complete", 31.5),
    };

    private static readonly object Gate = new();
    private static Dictionary<string, PngImage>? cached;

    private readonly XvfbDisplay display;

    public MissionWindowTests(XvfbDisplay display) => this.display = display;

    private Dictionary<string, PngImage> ThePlay()
    {
        lock (Gate) return cached ??= Play();
    }

    private Dictionary<string, PngImage> Play()
    {
        var folder = Directory.CreateTempSubdirectory("mission-window-").FullName;
        try
        {
            var args = new List<string>
            {
                "--start-scene", "missions", "--mission", "2", "--autopilot", "--fixed-dt", "0.02", "--mute",
                "--exit-after", ExitAfter.ToString(CultureInfo.InvariantCulture),
            };
            foreach (var (name, seconds) in Shots)
            {
                args.Add("--screenshot");
                args.Add(string.Create(CultureInfo.InvariantCulture, $"{seconds}:{Path.Combine(folder, name + ".png")}"));
            }
            var (code, output, error) = GameWindow.Run(display, Path.Combine(folder, "data"), args.ToArray());
            Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
            Assert.Contains("Ok Ok", output);
            var images = new Dictionary<string, PngImage>();
            foreach (var (name, _) in Shots) images[name] = PngImage.Read(Path.Combine(folder, name + ".png"));
            return images;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool HealthGreen((byte R, byte G, byte B) p) => ScreenCheck.Near(p, (80, 220, 90), 40);
    private static bool Orange((byte R, byte G, byte B) p) => ScreenCheck.Near(p, (255, 140, 26), 50);
    private static bool TimerRed((byte R, byte G, byte B) p) => p.R > 90 && p.R > p.G * 2 && p.R > p.B * 2;
    private static bool BannerYellow((byte R, byte G, byte B) p) => ScreenCheck.Near(p, (255, 230, 120), 50);
    private static bool FireRed((byte R, byte G, byte B) p) => p.R > 120 && p.R > p.G + 50 && p.R > p.B + 50;
    private static bool Green((byte R, byte G, byte B) p) => ScreenCheck.Near(p, (110, 230, 120), 40);
    private static bool ButtonGreen((byte R, byte G, byte B) p) => ScreenCheck.Near(p, (40, 150, 90), 40);

    [WindowFact]
    public void The_objective_is_typed_over_the_dimmed_hud()
    {
        var image = ThePlay()["objective"];
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The "MISSION" title, orange, centred at (640, 196).
        Assert.True(ScreenCheck.Count(image, 520, 170, 760, 222, Orange) > 300, "no objective title");
        Assert.True(ScreenCheck.Count(image, 340, 300, 940, 380, p => ScreenCheck.Luminance(p) > 200) > 200, "no objective text typed");
    }

    [WindowTheory]
    [InlineData("riding")]
    [InlineData("banner")]
    public void Riding_shows_the_health_bar_enemy_counter_radar_and_the_fire_button(string shot)
    {
        var image = ThePlay()[shot];
        // The health bar, 150 × 20 centred at (190, 40).
        Assert.True(ScreenCheck.Count(image, 120, 34, 260, 46, HealthGreen) > 600, $"{shot}: no health bar");
        // The enemy counter's orange "E / T", right of centre at (695, 40).
        Assert.True(ScreenCheck.Count(image, 645, 22, 750, 58, Orange) > 60, $"{shot}: no enemy counter");
        // The FIRE button, red, 120 across centred at (1190, 480).
        Assert.True(ScreenCheck.Count(image, 1140, 430, 1240, 530, FireRed) > 4000, $"{shot}: no FIRE button");
        // The radar's rider dot (blue) at its centre (110, 230), in the column left of the banner.
        Assert.True(ScreenCheck.Count(image, 60, 180, 160, 280, p => ScreenCheck.Near(p, (80, 200, 255), 50)) > 20, $"{shot}: no rider on the radar");
        Assert.True(ScreenCheck.DistinctColours(image, 300, 250, 980, 700) > 40, $"{shot}: the world is (nearly) one colour");
    }

    [WindowFact]
    public void With_the_enemies_down_the_banner_and_the_timer_show()
    {
        var image = ThePlay()["banner"];
        // The timer panel, 130 × 50 centred at (640, 96), dark red.
        Assert.True(ScreenCheck.Count(image, 580, 74, 700, 118, TimerRed) > 2500, "no timer panel");
        // The banner, 980 × 62 centred at (640, 160), with its yellow text.
        Assert.True(ScreenCheck.Count(image, 200, 140, 1080, 180, BannerYellow) > 300, "no banner text");
    }

    [WindowFact]
    public void The_level_up_panel_shows_its_title_text_and_buttons()
    {
        var image = ThePlay()["complete"];
        Assert.True(ScreenCheck.Count(image, 430, 170, 850, 222, Green) > 500, "no MISSION COMPLETE title");
        // NEXT, REPLAY and HOME, 180 × 64 at y 516.
        foreach (int x in new[] { 440, 640, 840 })
            Assert.True(ScreenCheck.Count(image, x - 80, 492, x + 80, 540, ButtonGreen) > 3000, $"no button at {x}");
        Assert.True(ScreenCheck.Count(image, 340, 300, 940, 380, p => ScreenCheck.Luminance(p) > 200) > 200, "no result text");
    }
}
