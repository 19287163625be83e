/*
 * Builds a cut-down content folder on disk, hands it to a race as a ContentLibrary and checks that
 * the scene follows it. The constructor writes the folder and Dispose deletes it. xUnit makes a
 * new instance for each test, so each has its own copy. Its values differ from the shipped ones,
 * so a scene that read the shipped folder would fail the checks.
 */
using PedalRush.Game.Content;
using PedalRush.Game.level;
using PedalRush.Platform.Minimap;
using PedalRush.Platform.Rendering;

namespace PedalRush.Game.Tests.Scenes.Racing;

/// <summary>The scenes build from the content handed to the engine, not from the shipped folder.</summary>
public sealed class HandedContentTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pedalrush-content-").FullName;

    public HandedContentTests()
    {
        // A library of two racing levels: the shipped game record cut to two levels, levels one and two.
        string shipped = ContentLoader.DefaultFolder;
        string game = File.ReadAllText(Path.Combine(shipped, "game.json"));
        game = Replace(game, "\"levelCount\": 10", "\"levelCount\": 2");
        // The reward list is cut to two entries to match the new level count.
        game = Replace(game, "[1000, 2000, 3000, 4000, 5000, 6000, 7000, 8000, 10000, 12000]", "[1500, 2500]");
        game = Replace(game, "\"openingShot\": { \"fieldOfView\": 60, \"farClip\": 400 }", "\"openingShot\": { \"fieldOfView\": 50, \"farClip\": 350 }");
        game = Replace(game, "\"goalShot\": { \"fieldOfView\": 60, \"farClip\": 400 }", "\"goalShot\": { \"fieldOfView\": 70, \"farClip\": 500 }");
        File.WriteAllText(Path.Combine(folder, "game.json"), game);
        Directory.CreateDirectory(Path.Combine(folder, ContentLoader.LevelsFolder));
        foreach (var id in new[] { "level01", "level02" })
            File.Copy(Path.Combine(shipped, ContentLoader.LevelsFolder, id + ".json"), Path.Combine(folder, ContentLoader.LevelsFolder, id + ".json"));
    }

    /// <summary>
    /// Asserts that the old text is present before replacing it. Otherwise a reworded game.json
    /// would pass through unchanged and the tests would run on shipped values.
    /// </summary>
    private static string Replace(string text, string from, string to)
    {
        Assert.Contains(from, text);
        return text.Replace(from, to, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_library_of_two_levels_makes_a_racing_scene_of_exactly_those_two()
    {
        var library = new ContentLibrary(folder);
        // Level indices start at 0, so index 1 is the second level, the same one the race opens.
        var level2 = library.Content.LevelOf("racing", 1)!;
        var run = new RaceRun(level: 1, autopilot: false, content: library);
        run.UntilRacing();
        run.Seconds(0.3f);

        var manager = run.Manager!;
        Assert.Equal(2, manager.howManyLevels);
        var placement = manager.GetComponent<PlayerPositionManager>()!;
        Assert.Equal(2, placement.playerPositions.Length);
        Assert.True(placement.Placed);
        Assert.Equal("Level2Items", placement.levelItems[1]!.Name);
        // The entry for the level not being played stays in the array, but its object has been
        // destroyed.
        Assert.False(placement.levelItems[0]!.IsAlive);
        Assert.Equal(level2.Road.Points.Count, run.Engine.FindObjectsOfType<MinimapView>().Single().Road.Count);
        var times = run.Engine.FindObjectsOfType<TimeManager>().Single().mgameAtlas!.levelTimes;
        Assert.Equal(2, times.Length);
        Assert.Equal(level2.Time, times[1]);
        Assert.Equal([1500, 2500], manager.levelRewards);
        // The set shots' lenses are the library's.
        var lenses = new List<(string, float, float)>();
        run.Engine.VisitAll(o =>
        {
            // Opening shots are recognised by the start of their name and the goal's camera by the
            // exact name "Lens". Other cameras are left out.
            if (o.GetComponent<Camera>() is { } c && (o.Name.StartsWith("OpeningShot", StringComparison.Ordinal) || o.Name == "Lens"))
                lenses.Add((o.Name == "Lens" ? "goal" : "opening", c.FieldOfView, c.FarClip));
        });
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(lenses);
        Assert.All(lenses, l => Assert.Equal(l.Item1 == "goal" ? (70f, 500f) : (50f, 350f), (l.Item2, l.Item3)));
        Assert.Single(lenses, l => l.Item1 == "goal");
    }

    [Fact]
    public void The_third_level_is_not_there_when_the_library_has_two()
    {
        // Index 2 asks for a third level, one past the end of this library. The scene must still
        // open with its manager.
        var run = new RaceRun(level: 2, autopilot: false, content: new ContentLibrary(folder));
        run.UntilRacing();
        run.Seconds(0.3f);

        Assert.Equal(2, run.Manager!.howManyLevels);
        Assert.Null(run.Find("Level3Items"));
        // The logged level is the zero-based index, so "level 2" is the third level while "has 2"
        // is a count.
        Assert.Contains(run.Engine.Log.Memory.Last(500), l => l.Contains("no start marker for level 2 (the scene has 2)"));
    }
}
