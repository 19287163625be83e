using PedalRush.Game.Content;

namespace PedalRush.Desktop.Tests.Cli;

/// <summary>The game given a broken content folder prints one line naming the file, the field and the reason, and exits 2.</summary>
public sealed class BrokenContentProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("broken-content-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    // The first screen needs no content: the check at the second frame stops it.
    [InlineData("game.json", "{ \"bikes\": [", "", "content game.json: $: not JSON")]
    [InlineData("game.json", "{\"appIdentifier\":\"x\",\"ratingThreshold\":1,\"bikes\":[],\"riders\":[]}", "", "content game.json: $.bikes: out of range")]
    // A first scene built from content stops at once.
    [InlineData("levels/testtrack.json", "{\"scene\":\"testtrack\",\"index\":0,\"name\":\"T\",\"start\":{\"position\":[0,0]},\"road\":{\"points\":[],\"width\":8}}",
        "testtrack", "content levels/testtrack.json: $.start.position: wrong type: expected [x, y, z], found an array of 2")]
    // No racing level at all raced nothing and exited 0.
    [InlineData("levels/freeride.json", "", "racing", "content levels: $: missing racing level 0")]
    public void Prints_one_line_and_exits_2(string file, string text, string startScene, string expected)
    {
        var content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, ContentLoader.LevelsFolder));
        File.Copy(Path.Combine(ContentLoader.DefaultFolder, ContentLoader.GameFile), Path.Combine(content, ContentLoader.GameFile));
        if (text.Length > 0) File.WriteAllText(Path.Combine(content, file), text);
        else File.Copy(Path.Combine(ContentLoader.DefaultFolder, file), Path.Combine(content, file));
        var args = new List<string> { "--headless", "--fixed-dt", "0.02", "--exit-after", "0.5", "--data-dir", Path.Combine(folder, "data") };
        if (startScene.Length > 0) args.AddRange(["--start-scene", startScene]);

        var (code, _, error) = GameProcess.Run(args, psi =>
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment[ContentLoader.FolderVariable] = content;
        }, TimeSpan.FromMinutes(2));

        Assert.Equal(2, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("PedalRush: " + expected, line);
        Assert.DoesNotContain("   at ", error);
    }
}
