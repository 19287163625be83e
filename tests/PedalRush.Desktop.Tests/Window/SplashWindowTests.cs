
/*
 * Runs the game from its splash scene in a real window, lets it save one picture at one second of
 * game time, then judges that picture by its pixels. The run must end cleanly before the picture
 * is read. Position matters as much as colour: the title's orange has to lie in the upper middle
 * and hardly anywhere else.
 */
using PedalRush.Game.Scenes.FrontEnd;

namespace PedalRush.Desktop.Tests.Window;

[Collection(ThirdWindowCollection.Name)]
public sealed class SplashWindowTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("splash-window-").FullName;

    public SplashWindowTests(XvfbDisplay display) => this.display = display;

    /// <summary>
    /// xUnit builds a new instance for each test, so the folder lives for one test and goes even
    /// when an assertion fails.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static bool TitleOrange((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 100 and < 180 && p.B < 80;

    [WindowFact]
    public void The_splash_at_one_second_shows_the_title_in_the_upper_middle_over_the_night_sky()
    {
        var shot = Path.Combine(folder, "shots", "splash.png");

        var (code, output, error) = GameWindow.Run(display, Path.Combine(folder, "data"),
            "--start-scene", "splash", "--fixed-dt", "0.02", "--screenshot", "1:" + shot, "--exit-after", "1.1");

        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        // The first frame at or past one second of game time, not a frame later.
        Assert.Contains($"Screenshot at 1.00 s saved to {shot}", output);
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        Assert.True(ScreenCheck.DistinctColours(image, 0, 0, 1280, 720) > 20, "the splash is (nearly) one colour");
        int titleArea = ScreenCheck.Count(image, 320, 120, 960, 300, TitleOrange);
        // The whole-picture count includes the title area, so subtracting leaves just the stray
        // orange; with 4000 title pixels, fewer than 200 may stray.
        int elsewhere = ScreenCheck.Count(image, 0, 0, 1280, 720, TitleOrange) - titleArea;
        Assert.True(titleArea > 3000, $"only {titleArea} title-coloured pixels in the upper middle");
        Assert.True(elsewhere < titleArea / 20, $"{elsewhere} title-coloured pixels outside the title area");
        Assert.True(ScreenCheck.Near(image[200, 370], ScreenCheck.Bytes(FrontEndUi.Night)), $"sky is {image[200, 370]}");
    }
}
