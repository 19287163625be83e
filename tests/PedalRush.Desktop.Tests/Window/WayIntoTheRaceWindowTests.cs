using System.Globalization;
using System.Text;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>
/// The way from the splash through the menus into a race, in the window: what the driver and the fonts need is made
/// ready before the screen that needs it, and the loading overlay's bar climbs while the race is built.
/// </summary>
[Collection(ThirdWindowCollection.Name)]
public sealed class WayIntoTheRaceWindowTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("way-into-race-window-").FullName;

    public WayIntoTheRaceWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Main menu, racing, level 1, the garage's and the rider screen's PLAY; the race is built from 10.2 s on.
    private const string Walk = "4.6 click PlayButton\n5.0 click RacingButton\n7.0 click Level1\n8.6 click PlayButton\n10.2 click PlayButton\n11.2 quit\n";
    private static readonly float[] LoadingShots = { 10.24f, 10.30f, 10.36f, 10.42f, 10.48f };

    private static bool Orange((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 100 and < 180 && p.B < 80;

    [WindowFact]
    public void Fonts_pictures_and_draw_states_are_ready_before_their_screens_and_the_loading_bar_climbs()
    {
        var script = Path.Combine(folder, "walk.script");
        File.WriteAllText(script, Walk);
        var args = new List<string> { "--fixed-dt", "0.02", "--mute", "--script", script };
        var shots = new List<string>();
        foreach (float t in LoadingShots)
        {
            var shot = Path.Combine(folder, $"loading-{t.ToString("0.00", CultureInfo.InvariantCulture)}.png");
            shots.Add(shot);
            args.Add("--screenshot");
            args.Add($"{t.ToString("0.00", CultureInfo.InvariantCulture)}:{shot}");
        }

        var (code, output, error) = GameWindow.Run(display, Path.Combine(folder, "data"), args.ToArray());

        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        var log = output.Split('\n');
        int Line(string start) => Array.FindIndex(log, l => l.StartsWith(start, StringComparison.Ordinal));
        int firstFrame = Line("First frame drawn");
        int garage = Line("Scene \"Garage\"");
        int racing = Line("Scene \"racing\"");
        Assert.True(firstFrame >= 0 && garage > firstFrame && racing > garage, output);

        // The font sizes and the pictures are made on worker threads while the frames run on: on a quiet machine
        // they are up before the main menu, and on any machine long before the race ten seconds in.
        int fonts = Line("UI font sizes ready");
        Assert.True(fonts >= 0 && fonts < racing, $"the font sizes were not all ready before the race:\n{output}");
        for (int i = firstFrame; i < log.Length; i++)
            Assert.False(log[i].Contains("rendered on first use", StringComparison.Ordinal), $"after the first frame: {log[i]}");
        int pictures = Line("Pictures on the GPU");
        Assert.True(pictures >= 0 && pictures < racing, $"the pictures were not all on the GPU before the race:\n{output}");

        int states = Line("3D draw states warmed up");
        Assert.True(states >= 0 && states < garage, $"the 3D draw states were not warmed up before the garage's 3D view:\n{output}");

        // The overlay's bar: 640 px wide, 40 px under the middle of the screen.
        var widths = new List<int>();
        foreach (var shot in shots) widths.Add(ScreenCheck.Count(PngImage.Read(shot), 320, 398, 960, 402, Orange) / 4);
        var seen = string.Join(", ", widths);
        for (int i = 1; i < widths.Count; i++) Assert.True(widths[i] >= widths[i - 1], $"the bar went back: {seen}");
        Assert.True(widths.Distinct().Count(w => w > 0) >= 3, $"the bar did not climb in steps: {seen}");
    }
}
