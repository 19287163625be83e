using System.Text.Json;
using System.Text.Json.Nodes;
using PedalRush.Game.Content;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>
/// Level one's completion panel in a real window, from a short course instead of the whole 74-second race:
/// level one's own content with the start moved 40 m up the road from the finish and only the finish left to
/// pass, so the autopilot crosses the line at about 14 s and the panel shows 5 s later, over the frozen race, with
/// an interstitial over it that Escape closes once it may.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RacingCompletionWindowTests : IDisposable
{
    private const string Script = """
        23.6 key-down Escape
        23.66 key-up Escape
        """;

    private const string ShotAt = "25";
    private const float RunUp = 40f;

    private readonly XvfbDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("racing-complete-").FullName;

    public RacingCompletionWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_completion_panel_shows_its_title_on_its_frame_over_the_frozen_race()
    {
        var picture = Path.Combine(folder, "complete.png");
        var script = Path.Combine(folder, "close-the-ad.txt");
        File.WriteAllText(script, Script);
        var (code, output, error) = GameWindow.RunWithContent(display, Path.Combine(folder, "data"), ShortCourse(),
            "--start-scene", "racing", "--level", "0", "--autopilot", "--fixed-dt", "0.02", "--mute", "--script", script,
            "--screenshot", $"{ShotAt}:{picture}", "--exit-after", ShotAt + ".1");
        Assert.DoesNotContain("no shown widget named", output);
        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");

        var image = PngImage.Read(picture);
        // The frame: 640 × 420 centred on the screen; the title 60 below its top.
        Assert.True(ScreenCheck.Count(image, 340, 170, 940, 560, RacingWindowTests.Night) > 150_000, "no panel frame");
        int title = ScreenCheck.Count(image, 420, 185, 860, 235, RacingWindowTests.Green);
        Assert.True(title > 1500, $"only {title} title pixels");
        RacingWindowTests.AssertTopBar(image, "complete", dimmed: true);
    }

    // A copy of the game's content whose level one starts RunUp metres of road before its finish, the one point left.
    private string ShortCourse()
    {
        var content = Path.Combine(folder, "content");
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultFolder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(ContentLoader.DefaultFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var path = Path.Combine(content, ContentLoader.LevelsFolder, "level01.json");
        var level = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        })!.AsObject();
        var finish = level["checkpoints"]!.AsArray()[^1]!.DeepClone();
        var road = level["road"]!["points"]!.AsArray().Select(p => (X: (float)p![0]!, Z: (float)p[2]!)).ToList();
        var line = (X: (float)finish["position"]![0]!, Z: (float)finish["position"]![2]!);

        int i = 0;
        for (int k = 1; k < road.Count; k++)
            if (Distance(road[k], line) < Distance(road[i], line)) i = k;
        for (float walked = 0; i > 0 && walked < RunUp; i--) walked += Distance(road[i], road[i - 1]);
        var (from, to) = (road[i], road[i + 1]);
        double heading = Math.Atan2(to.X - from.X, to.Z - from.Z) * 180 / Math.PI;

        var start = level["start"]!.AsObject();
        start["position"] = new JsonArray(from.X, 0, from.Z);
        start["heading"] = Math.Round(heading, 2);
        level["checkpoints"] = new JsonArray(finish);
        File.WriteAllText(path, level.ToJsonString());
        return content;
    }

    private static float Distance((float X, float Z) a, (float X, float Z) b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
