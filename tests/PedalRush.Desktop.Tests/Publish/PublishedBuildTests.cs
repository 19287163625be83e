/*
 * Runs the natively compiled game as a separate process and judges it from outside: by exit code,
 * console output and the files it leaves behind. The costly publish is a class fixture and so is
 * made once, while xUnit creates the test class anew for each test, which gives each its own
 * temporary folder. The display comes from the window collection, and only the splash test draws
 * on it.
 */
using PedalRush.Desktop.Tests.Window;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Desktop.Tests.Publish;

/// <summary>
/// The natively compiled build keeps what reflection and the native libraries give the JIT build: operations
/// called by name, the content files, the SQLite store and the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedBuildTests : IClassFixture<PublishedBuild>, IDisposable
{
    private readonly PublishedBuild build;
    private readonly XvfbDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("published-").FullName;

    public PublishedBuildTests(PublishedBuild build, XvfbDisplay display)
    {
        this.build = build;
        this.display = display;
    }

    /// <summary>
    /// Runs after each test; Run has waited for the game to exit by then, so its log and database
    /// are no longer being written.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [PublishFact]
    public void A_headless_race_runs_its_named_calls_reads_the_levels_and_stores_the_prize()
    {
        // Not created here: the game has to make its data folder itself, as on a first start.
        var data = Path.Combine(folder, "data");

        // Level one's autopilot crosses the line about 65 s in; the opening shot ends by a delayed call by name.
        var (code, output, error) = build.Run(["--headless", "--fixed-dt", "0.02", "--start-scene", "racing", "--level", "0",
            "--autopilot", "--exit-after", "80", "--mute", "--data-dir", data]);

        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        var log = File.ReadAllText(Path.Combine(data, "player.log"));
        // Exit code 0 is not enough, since a run can end normally and still have logged this text.
        Assert.DoesNotContain("couldn't be", log);
        Assert.Contains("Scene \"racing\" (6) active", log);
        // Opened only after the process has ended, so the cash is read from what the game really
        // wrote to disk.
        using var store = PreferenceStore.Open(Path.Combine(data, "preferences.db"), new DebugLog());
        // The coins alone come to 40: only the finish's prize takes the cash past 1,000.
        Assert.True(store.GetInt("PLAYER_CASH") >= 1000, $"cash after the race: {store.GetInt("PLAYER_CASH")}");
    }

    [PublishFact]
    public void Broken_content_is_refused_with_its_own_message_and_code_2()
    {
        var content = Path.Combine(folder, "content");
        // The damage is done to a copy because the other tests share the published build's own
        // content.
        CopyDirectory(Path.Combine(Path.GetDirectoryName(build.Executable)!, "content"), content);
        // The JSON stops after a property name, so no parser can accept the file.
        File.WriteAllText(Path.Combine(content, "levels", "level01.json"), "{ \"name\": ");

        var (code, output, error) = build.Run(["--headless", "--fixed-dt", "0.02", "--exit-after", "1", "--mute",
            "--data-dir", Path.Combine(folder, "data")], new Dictionary<string, string> { ["PEDALRUSH_CONTENT"] = content });

        Assert.True(code == 2, $"exit code {code}: {error}\n{output}");
        // The two streams are joined because the test does not mind which one names the broken
        // file.
        Assert.Contains("level01.json", error + output);
    }

    [PublishFact(needsWindow: true)]
    public void The_window_draws_the_splash()
    {
        var shot = Path.Combine(folder, "splash.png");

        // The picture is due at 1 s and the exit at 1.1 s, which leaves five fixed steps of 0.02 s
        // between them.
        var (code, output, error) = build.Run(["--start-scene", "splash", "--fixed-dt", "0.02", "--screenshot", "1:" + shot,
            "--exit-after", "1.1", "--mute", "--data-dir", Path.Combine(folder, "data")],
            new Dictionary<string, string> { ["DISPLAY"] = display.Display, ["ALSA_CONFIG_PATH"] = display.AlsaConfig, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });

        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A blank window would also have the right size, so the number of colours shows that
        // something was drawn.
        Assert.True(ScreenCheck.DistinctColours(image, 0, 0, 1280, 720) > 20, "the splash is (nearly) one colour");
        Assert.True(ScreenCheck.Near(image[200, 370], ScreenCheck.Bytes(FrontEndUi.Night)), $"sky is {image[200, 370]}");
    }

    private static void CopyDirectory(string from, string to)
    {
        // The folder must exist before the copying, and File.Copy refuses to overwrite, so the
        // target has to be a fresh path.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
