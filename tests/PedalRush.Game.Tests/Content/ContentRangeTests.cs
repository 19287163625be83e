/*
 * Tests the numeric limits, the reference names and the lenient JSON of the content files, by
 * changing a BrokenContent folder and loading it with ContentLoader. One theory goes past a limit
 * and expects a ContentException, a second sets a value exactly on a limit and expects a load, and
 * the two together show that the limits are inclusive. A last test adds trailing commas and
 * compares the result with the default folder. When a limit changes in the loader, the rows on
 * both sides of it have to move.
 */
using PedalRush.Game.Content;

namespace PedalRush.Game.Tests.Content;

/// <summary>The limits a playable level and the tuning must keep, and the lenient JSON the content files are written in.</summary>
public sealed class ContentRangeTests
{
    /// <summary>
    /// Several of these values have a partner in the theory below: 0.05 is refused for
    /// opponentPowerEasy where 0.1 loads, and 86401 for time where 86400 loads. The surface rows
    /// show that names are matched by case, as "Road" is unknown although "road" is in the list.
    /// </summary>
    [Theory]
    // file, path to change, new JSON value, the field named, the reason's start
    [InlineData("levels/level01.json", "road.points", "[[0, 0, 0]]", "$.road.points", "out of range: 1 entries, at least 2 needed")]
    [InlineData("levels/level01.json", "road.points", "[]", "$.road.points", "out of range: 0 entries, at least 2 needed")]
    [InlineData("levels/level01.json", "time", "-1", "$.time", "out of range: -1 is not within 0..86400")]
    [InlineData("levels/level01.json", "time", "86401", "$.time", "out of range: 86401 is not within 0..86400")]
    [InlineData("game.json", "tuning.opponentPowerEasy", "0.05", "$.tuning.opponentPowerEasy", "out of range: 0.05 is not within 0.1..3")]
    [InlineData("game.json", "tuning.opponentPowerMedium", "3.5", "$.tuning.opponentPowerMedium", "out of range: 3.5 is not within 0.1..3")]
    [InlineData("game.json", "tuning.opponentPowerHard", "0", "$.tuning.opponentPowerHard", "out of range: 0 is not within 0.1..3")]
    [InlineData("levels/level06.json", "surfaces.ground", "\"mud\"", "$.surfaces.ground", "unknown reference: no surface \"mud\" (surfaces: road, grass, dirt, gravel, snow)")]
    [InlineData("levels/level06.json", "surfaces.road", "\"Road\"", "$.surfaces.road", "unknown reference: no surface \"Road\"")]
    [InlineData("game.json", "tuning.cameraFieldOfViewGain", "41", "$.tuning.cameraFieldOfViewGain", "out of range: 41 is not within 0..40")]
    [InlineData("game.json", "tuning.cameraTurnSharpness", "0", "$.tuning.cameraTurnSharpness", "out of range: 0 is not within 0.5..50")]
    [InlineData("game.json", "handling.maxLean", "70", "$.handling.maxLean", "out of range: 70 is not within 10..60")]
    [InlineData("game.json", "handling.leanRate", "0", "$.handling.leanRate", "out of range: 0 is not within 10..720")]
    [InlineData("game.json", "handling.leanRecoverRate", "1000", "$.handling.leanRecoverRate", "out of range: 1000 is not within 10..720")]
    [InlineData("game.json", "handling.leanResponse", "0.1", "$.handling.leanResponse", "out of range: 0.1 is not within 0.5..60")]
    [InlineData("game.json", "handling.minTurnRadius", "0", "$.handling.minTurnRadius", "out of range: 0 is not within 0.5..50")]
    [InlineData("game.json", "handling.slowTurnSpeed", "0", "$.handling.slowTurnSpeed", "out of range: 0 is not within 0.5..10")]
    [InlineData("game.json", "handling.landPitchLimit", "95", "$.handling.landPitchLimit", "out of range: 95 is not within 5..90")]
    [InlineData("game.json", "handling.crashImpactSpeed", "0.5", "$.handling.crashImpactSpeed", "out of range: 0.5 is not within 1..30")]
    [InlineData("game.json", "handling.bounceRestitution", "1.5", "$.handling.bounceRestitution", "out of range: 1.5 is not within 0..1")]
    public void A_value_beyond_its_limit_is_refused(string file, string path, string json, string field, string reason)
    {
        using var broken = new BrokenContent();
        // A row changes one value, so the field named must be the one that was set.
        broken.Set(file, path, json);

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(broken.Folder));

        Assert.Equal(file, error.File);
        Assert.Equal(field, error.Field);
        // The rows carry the limits as text, so a changed range fails here even when the value is
        // still refused.
        Assert.StartsWith(reason, error.Reason);
    }

    [Theory]
    [InlineData("levels/level01.json", "road.points", "[[0, 0, 0], [0, 0, 40]]")]
    [InlineData("levels/level01.json", "time", "86400")]
    [InlineData("game.json", "tuning.opponentPowerEasy", "0.1")]
    [InlineData("game.json", "tuning.opponentPowerHard", "3")]
    [InlineData("game.json", "handling.maxLean", "60")]
    [InlineData("game.json", "handling.minTurnRadius", "0.5")]
    [InlineData("game.json", "handling.bounceRestitution", "0")]
    public void A_value_on_its_limit_loads(string file, string path, string json)
    {
        using var broken = new BrokenContent();
        broken.Set(file, path, json);

        // The load is the real check, as a refused value throws here.
        var content = ContentLoader.Load(broken.Folder);

        Assert.NotEmpty(content.Game.Bikes);
    }

    [Fact]
    public void Trailing_commas_in_arrays_and_objects_are_accepted()
    {
        using var broken = new BrokenContent();
        string path = Path.Combine(broken.Folder, "game.json");
        // TrimEnd makes the closing brace the last character, which the slice with ^1 below relies
        // on.
        string text = File.ReadAllText(path).TrimEnd();
        // Finds the first array closed at an indent of two spaces. This depends on the layout of
        // game.json, so the next line checks that a match was found.
        int bikesEnd = text.IndexOf("\n  ],", StringComparison.Ordinal);
        Assert.True(bikesEnd > 0 && text.EndsWith('}'));
        // Two commas go in: one behind the last entry of that array, and one behind the last field
        // of the root object, whose brace is cut off by ^1 and written again.
        text = text[..bikesEnd] + "," + text[bikesEnd..^1] + ",\n}";
        broken.Write("game.json", text);

        var content = ContentLoader.Load(broken.Folder);

        // An equal count shows that the trailing comma adds no empty bike to the list.
        Assert.Equal(ContentLoader.Load(ContentLoader.DefaultFolder).Game.Bikes.Count, content.Game.Bikes.Count);
    }
}
