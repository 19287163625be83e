/*
 * Checks ContentLoader.Load from both sides: the default folder must load, and a folder damaged by
 * the test must raise a ContentException. A test takes a BrokenContent, changes a file through Set
 * (one value at a path) or Write (a whole text), or deletes and copies files directly, then loads
 * its Folder and compares File, Field and Reason. Field is a path from the root "$", so a bare "$"
 * blames the whole file or folder. Edits have to come before the load, which reads what is on
 * disk. ContentDocsTests puts the JSON example of the docs through the same loader.
 */
using PedalRush.Game.Content;

namespace PedalRush.Game.Tests.Content;

/// <summary>The shipped content loads; each kind of broken file is refused with its file, field and reason.</summary>
public sealed class ContentLoaderTests
{
    [Fact]
    public void The_shipped_content_loads_with_its_bikes_riders_and_the_test_track()
    {
        // This reads the default folder itself, so the figures below follow the shipped files:
        // adding a bike or rider passes, while changing the number of racing levels or the test
        // track's start, sky or road points means changing this test too.
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        var game = content.Game;

        Assert.True(game.Bikes.Count >= 4);
        Assert.True(game.Riders.Count >= 4);
        // The first bike and the first rider cost nothing, and every later bike has a price above
        // 0. The riders after the first are not held to that here.
        Assert.Equal(0, game.Bikes[0].Price);
        Assert.Equal(0, game.Riders[0].Price);
        Assert.Equal(game.Bikes.Count, game.Bikes.Select(b => b.Name).Distinct().Count());
        Assert.Equal(game.Riders.Count, game.Riders.Select(r => r.Name).Distinct().Count());
        Assert.All(game.Bikes.Skip(1), b => Assert.True(b.Price > 0));
        Assert.NotEmpty(game.Ads.Sequences);
        Assert.Equal(10, game.Racing.LevelCount);
        // Three numbers have to agree: the declared LevelCount, the racing levels found and the
        // rewards listed. With ten levels that is 10, 10 and 10.
        Assert.Equal(game.Racing.LevelCount, content.LevelsOf("racing").Count);
        Assert.Equal(game.Racing.LevelCount, game.Racing.Rewards.Count);

        var track = content.Level("testtrack");
        Assert.Equal("testtrack", track.Id);
        // Same compares references: looking the level up by its id and by its scene and index must
        // give one and the same object, not two equal ones.
        Assert.Same(track, content.LevelOf("testtrack", 0));
        Assert.True(track.Road.Closed);
        Assert.Equal(40, track.Road.Points.Count);
        Assert.Equal(new System.Numerics.Vector3(25f, 0f, -30f), track.Start.Position);
        Assert.Equal(System.Drawing.Color.FromArgb(255, 150, 190, 232), track.Environment.Sky);
        Assert.Contains(track.Ramps, r => r.Jump && r.Name == "Ramp");
    }

    /// <summary>
    /// A C# null takes the field out, while the text "null" writes a JSON null, and the two can
    /// fail differently: start.position taken out is a missing field, but start written as null is
    /// a wrong type. The field named may also lie deeper than the path changed. Taking out racing
    /// is reported at $.racing.levelCount, because the count is then 0 and outside 1..100. Indexes
    /// in fields count from 0 while the mission reasons count from 1, so mission.tasks[1] is "task
    /// 2".
    /// </summary>
    [Theory]
    // file, path to change, new JSON value (null removes it), the field named, the reason's start
    [InlineData("game.json", "bikes[1].price", null, "$.bikes[1].price", "missing field")]
    [InlineData("game.json", "appIdentifier", null, "$.appIdentifier", "missing field")]
    [InlineData("game.json", "bikes[0].speed", "\"fast\"", "$.bikes[0].speed", "wrong type: expected a number, found the string \"fast\"")]
    [InlineData("game.json", "bikes[2].price", "12.5", "$.bikes[2].price", "wrong type: expected a whole number")]
    [InlineData("game.json", "riders", "{}", "$.riders", "wrong type: expected an array, found an object")]
    [InlineData("game.json", "bikes[0].paint", "\"red\"", "$.bikes[0].paint", "wrong type: expected a colour")]
    [InlineData("game.json", "ads.sequences[0].failOver", "\"NOPE\"", "$.ads.sequences[0].failOver", "wrong type: expected one of ADMOBINTERSTITIAL, CHARTBOOST,")]
    [InlineData("game.json", "bikes[3].handeling", "101", "$.bikes[3].handeling", "out of range: 101 is not within 0..100")]
    [InlineData("game.json", "riders[1].price", "-5", "$.riders[1].price", "out of range")]
    [InlineData("game.json", "riders", "[]", "$.riders", "out of range: 0 entries, at least 1 needed")]
    [InlineData("game.json", "riders[2].name", "\"Sam\"", "$.riders[2].name", "duplicate name \"Sam\"")]
    [InlineData("game.json", "links.privacy", "\"file:///etc/passwd\"", "$.links.privacy", "not an http or https address")]
    [InlineData("game.json", "bikes[0].colour", "\"#FFFFFF\"", "$.bikes[0].colour", "unknown field")]
    [InlineData("game.json", "ads.releaseMonth", "13", "$.ads.releaseMonth", "out of range")]
    [InlineData("game.json", "ads.promotion.pictures", "[\"promo_trials\", \"promo_downhill\", \"promo_trials\"]", "$.ads.promotion.pictures", "out of range: 3 pictures but 2 cross-promotion links")]
    [InlineData("game.json", "ads.rewards.grenades", "-1", "$.ads.rewards.grenades", "out of range")]
    [InlineData("game.json", "racing", null, "$.racing.levelCount", "out of range: 0 is not within 1..100")]
    [InlineData("game.json", "racing.levelCount", "0", "$.racing.levelCount", "out of range")]
    [InlineData("game.json", "racing.rewards", "[1000, 2000]", "$.racing.rewards", "out of range: 2 rewards for 10 levels (one per level)")]
    [InlineData("game.json", "racing.rewards[3]", "-100", "$.racing.rewards[3]", "out of range")]
    [InlineData("game.json", "racing.openingShot.fieldOfView", "0", "$.racing.openingShot.fieldOfView", "out of range")]
    [InlineData("game.json", "racing.openingShot", null, "$.racing.openingShot.fieldOfView", "out of range")]
    [InlineData("game.json", "racing.goalShot.farClip", "1", "$.racing.goalShot.farClip", "out of range")]
    [InlineData("levels/testtrack.json", "start.position", null, "$.start.position", "missing field")]
    [InlineData("levels/testtrack.json", "start", "null", "$.start", "wrong type: expected an object, found null")]
    [InlineData("levels/testtrack.json", "name", "null", "$.name", "wrong type: expected a string, found null")]
    [InlineData("levels/testtrack.json", "road.points[3]", "[1, 2]", "$.road.points[3]", "wrong type: expected [x, y, z], found an array of 2")]
    [InlineData("levels/testtrack.json", "road.width", "0", "$.road.width", "out of range")]
    [InlineData("levels/testtrack.json", "ramps[3].to", "[-25, 0, 3]", "$.ramps[3].to", "out of range: a jump must rise towards its lip")]
    [InlineData("levels/testtrack.json", "environment.fogEnd", "10", "$.environment.fogEnd", "out of range: must be beyond fogStart")]
    [InlineData("levels/testtrack.json", "opponents[0].bike", "7", "$.opponents[0].bike", "unknown reference: there is no bike 7")]
    [InlineData("levels/testtrack.json", "opponents[0].rider", "-1", "$.opponents[0].rider", "unknown reference")]
    [InlineData("levels/testtrack.json", "scene", "\"moon\"", "$.scene", "unknown reference: no level scene \"moon\"")]
    [InlineData("levels/testtrack.json", "checkpoints",
        "[{\"position\":[25,0,0]},{\"position\":[0,0,65]},{\"position\":[-25,0,0]},{\"position\":[0,0,-65],\"size\":[8,4,0]}]",
        "$.checkpoints[3].size", "out of range: every edge must be above 0")]
    [InlineData("levels/testtrack.json", "turnTriggers", "[{\"position\":[0,0,0],\"turn\":\"up\",\"duration\":1}]",
        "$.turnTriggers[0].turn", "wrong type: expected one of left, right")]
    [InlineData("levels/testtrack.json", "coins", "[{\"from\":[0,0,0],\"count\":3}]", "$.coins[0].to", "missing field")]
    [InlineData("levels/testtrack.json", "props", "[{\"name\":\"Snowman\",\"position\":[0,1,0],\"size\":[1,2,1],\"mover\":{\"lower\":2,\"upper\":1,\"speed\":1}}]",
        "$.props[0].mover.upper", "out of range: must be above lower")]
    // Props stand clear of the road: a rock on it, and a long pier across it whose middle is far off.
    [InlineData("levels/level01.json", "props[0]", "{\"name\":\"Rock\",\"shape\":\"sphere\",\"position\":[-119,0.6,-150],\"size\":[2,2,2]}",
        "$.props[0].position", "out of range: \"Rock\" comes within 0.0 m of the road's centreline near road point 2; props keep 5.5 m clear of it")]
    [InlineData("levels/level01.json", "props[3]", "{\"name\":\"Pier\",\"position\":[30,0.5,-130],\"size\":[2,1,400],\"heading\":90}",
        "$.props[3].position", "out of range: \"Pier\" comes within 0.0 m of the road's centreline")]
    [InlineData("levels/freeride.json", "props[1]", "{\"name\":\"Crate\",\"position\":[0,0.5,-57],\"size\":[1,1,1],\"solid\":true}",
        "$.props[1].position", "out of range: \"Crate\" comes within 2.5 m of the road's centreline")]
    [InlineData("levels/level04.json", "scenery.theme", "\"moon\"", "$.scenery.theme", "unknown reference: no scenery theme \"moon\" (themes: meadow, canyon,")]
    [InlineData("levels/level04.json", "scenery.theme", null, "$.scenery.theme", "missing field")]
    [InlineData("missions/mission04.json", "mission", null, "$.mission", "missing field: a mission level needs its enemies and tasks")]
    [InlineData("missions/mission04.json", "mission.enemies", "[]", "$.mission.enemies", "out of range: mission level 4 has 4 enemies, found 0")]
    [InlineData("missions/mission04.json", "mission.tasks", "[{\"kind\":\"pickup\",\"name\":\"RPG\",\"position\":[0,0,0]}]", "$.mission.tasks", "out of range: mission level 4 has 2 task(s), found 1")]
    [InlineData("missions/mission04.json", "mission.tasks[1].kind", "\"helicopter\"", "$.mission.tasks[1].kind", "unknown reference: task 2 of mission level 4 is a tank, found helicopter")]
    [InlineData("missions/mission04.json", "mission.tasks[1].needs", "[9]", "$.mission.tasks[1].needs[0]", "unknown reference: there is no weapon 9")]
    [InlineData("missions/mission04.json", "mission.tasks[1].needs", "[]", "$.mission.tasks[1].needs", "out of range: 0 entries, at least 1 needed")]
    [InlineData("missions/mission04.json", "mission.tasks[0].weapon", "8", "$.mission.tasks[0].weapon", "unknown reference: there is no weapon 8")]
    [InlineData("missions/mission04.json", "mission.enemies[2].path", "[]", "$.mission.enemies[2].path", "missing field: a patrol needs a path")]
    [InlineData("missions/mission04.json", "mission.enemies[0].kind", "\"sniper\"", "$.mission.enemies[0].kind", "wrong type: expected one of sentry, patrol")]
    [InlineData("missions/mission04.json", "index", "10", "$.index", "out of range")]
    [InlineData("missions/mission04.json", "mission.threat", "0", "$.mission.threat", "out of range")]
    [InlineData("levels/testtrack.json", "mission", "{}", "$.mission", "unknown reference: only a level of scene \"missions\" has a mission")]
    // Headings without a bound: 1.2e29 and -2147483648 were taken as directions.
    [InlineData("levels/testtrack.json", "start.heading", "1.2e29", "$.start.heading", "out of range: ")]
    [InlineData("levels/level01.json", "checkpoints[0].heading", "-2147483648", "$.checkpoints[0].heading", "out of range: ")]
    [InlineData("levels/level01.json", "opponents[0].heading", "361", "$.opponents[0].heading", "out of range: 361 is not within -360..360")]
    [InlineData("levels/level01.json", "walls[0].heading", "-400", "$.walls[0].heading", "out of range")]
    [InlineData("levels/level01.json", "props[0].heading", "1e9", "$.props[0].heading", "out of range")]
    [InlineData("levels/level01.json", "turnTriggers[0].heading", "720", "$.turnTriggers[0].heading", "out of range")]
    // Empty lists the game cannot run with: no weapon for the missions to hand out, no rotation for the ads.
    [InlineData("game.json", "weapons", "[]", "$.weapons", "out of range: 0 entries, at least 1 needed")]
    [InlineData("game.json", "ads.sequences", "[]", "$.ads.sequences", "out of range: 0 entries, at least 1 needed")]
    public void A_broken_field_is_refused_naming_the_file_the_field_and_the_reason(string file, string path, string? json, string field, string reason)
    {
        // One folder per row keeps the rows independent: a value broken for one case cannot be the
        // first fault met by the next.
        using var broken = new BrokenContent();
        broken.Set(file, path, json);

        // Assert.Throws accepts exactly ContentException, so a JSON or null reference exception
        // that escapes the loader fails the row, even though the content was refused.
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(broken.Folder));

        // File is the path relative to the content folder, written with forward slashes as in the
        // rows, for example levels/testtrack.json.
        Assert.Equal(file, error.File);
        Assert.Equal(field, error.Field);
        // A row gives just the opening of the reason, so it can stop at "out of range" where the
        // exact limits are not its point.
        Assert.StartsWith(reason, error.Reason);
        // The message is made of the three parts in a fixed order. For the first row it reads
        // "content game.json: $.bikes[1].price: missing field".
        Assert.Equal($"content {file}: {field}: {error.Reason}", error.Message);
        // The message has to stay on one line, also where the reason quotes a value from the file.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Two kinds of damage end at the root. Text that does not parse, the empty file among it, is
    /// "not JSON"; "[1, 2, 3]" parses, but its root is an array where an object is needed, so it
    /// gets a type reason with the array's length.
    /// </summary>
    [Theory]
    [InlineData("game.json", "{ \"bikes\": [ { \"name\": ", "not JSON")]
    [InlineData("levels/testtrack.json", "Test track: a loop with a hill", "not JSON")]
    [InlineData("levels/testtrack.json", "", "not JSON")]
    [InlineData("levels/testtrack.json", "[1, 2, 3]", "wrong type: expected an object, found an array of 3")]
    public void A_file_that_is_not_a_json_object_is_refused_as_a_whole(string file, string text, string reason)
    {
        using var broken = new BrokenContent();
        // Write puts this text in place of the whole file, so nothing of the former level is left
        // to be checked.
        broken.Write(file, text);

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(broken.Folder));

        Assert.Equal(file, error.File);
        // With no object at the root there is no field to name, so the path stops at "$".
        Assert.Equal("$", error.Field);
        Assert.StartsWith(reason, error.Reason);
    }

    /// <summary>
    /// The rows swap the roles on purpose. In the second, level07 is given first and level03
    /// second, yet level03 is refused; in the third, a level is refused ahead of a mission although
    /// "mission01" has the lower number.
    /// </summary>
    [Theory]
    // the broken files (read side by side), the one refused: the first in the order they are taken, levels before missions
    [InlineData("levels/level03.json", "levels/level07.json", "levels/level03.json")]
    [InlineData("levels/level07.json", "levels/level03.json", "levels/level03.json")]
    [InlineData("missions/mission01.json", "levels/level10.json", "levels/level10.json")]
    [InlineData("missions/mission09.json", "missions/mission02.json", "missions/mission02.json")]
    public void Of_two_broken_level_files_the_first_in_name_order_is_refused(string one, string other, string refused)
    {
        using var broken = new BrokenContent();
        // The two texts fail differently: the first does not parse, the second parses to an array.
        // The file named must follow from the order of the names, not from which kind of fault
        // shows up first. In the last row mission09 is not JSON and mission02 is an array, and
        // mission02 is still the one refused.
        broken.Write(one, "not a level");
        broken.Write(other, "[1, 2, 3]");

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(broken.Folder));

        Assert.Equal(refused, error.File);
    }

    /// <summary>
    /// In the last row the text found is the key of the store object. The replacement writes a new
    /// store with grenadePrice twice and leaves the old object behind under "stores", so that store
    /// itself occurs once and the repeat inside it is what gets named.
    /// </summary>
    [Theory]
    // file, text to find (first occurrence), its replacement, the field named, the reason's start
    // A key given twice used to be taken when both values agreed; which of two values wins is no rule a file should rest on.
    [InlineData("levels/testtrack.json", "\"scene\":", "\"scene\": \"testtrack\", \"scene\":", "$.scene", "duplicate field")]
    [InlineData("game.json", "\"price\":", "\"price\": 0, \"price\":", "$.bikes[0].price", "duplicate field")]
    [InlineData("game.json", "\"store\":", "\"store\": { \"grenadePrice\": 5, \"grenadePrice\": 6 }, \"stores\":", "$.store.grenadePrice", "duplicate field")]
    public void A_file_edited_by_hand_is_refused_naming_the_field(string file, string find, string replace, string field, string reason)
    {
        // The edit is made in the raw text, because a path such as bikes[0].price names one value
        // and these cases need the same key written twice.
        using var broken = new BrokenContent();
        string path = Path.Combine(broken.Folder, file);
        string text = File.ReadAllText(path);
        // The first occurrence decides which field the row expects: the first "price" in game.json
        // belongs to bikes[0].
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // IndexOf gives -1 when the text is not there, and the slices below would then throw. This
        // stops earlier and says which text has gone from which file, for instance after the
        // shipped JSON was reformatted.
        Assert.True(at >= 0, $"{find} is in {file}");
        // The text is cut around the match and joined again, so the original value stays behind
        // the inserted part: "price": becomes "price": 0, "price": followed by the old number.
        broken.Write(file, text[..at] + replace + text[(at + find.Length)..]);

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(broken.Folder));

        // The tuples compare file and field in one step, so a failure shows both.
        Assert.Equal((file, field), (error.File, error.Field));
        Assert.StartsWith(reason, error.Reason);
    }

    /// <summary>
    /// A field name comes from the file and ends up in the message, so it can carry characters that
    /// a terminal would act on. Field and Message treat them differently, and the two asserts at
    /// the end pin down both.
    /// </summary>
    [Fact]
    public void A_control_character_in_a_field_name_is_shown_escaped_in_the_message()
    {
        using var broken = new BrokenContent();
        string path = Path.Combine(broken.Folder, "game.json");
        string text = File.ReadAllText(path);
        // The position just after the first brace is the start of the root object. The inserted
        // field ends in a comma, so the fields already there follow on as valid JSON.
        int at = text.IndexOf('{') + 1;
        broken.Write("game.json", text[..at] + "\"\\u001b]0;pwned\\u0007\": 1," + text[at..]);

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(broken.Folder));

        // Field keeps the name as parsed, with the real escape and bell characters in it.
        Assert.Equal("$.\u001b]0;pwned\u0007", error.Field);
        // In the message the same two characters are spelled out as \x1B and \x07, so printing it
        // sends no control character to the terminal.
        Assert.Equal("content game.json: $.\\x1B]0;pwned\\x07: unknown field", error.Message);
    }

    // A 50 MB level was read and built (22-30 s to start a race, 3.4 GB); a 50 MB text was taken as it was.
    [Theory]
    [InlineData("levels/level01.json", ContentLoader.MaxFileBytes, null)]
    [InlineData("levels/level01.json", ContentLoader.MaxFileBytes + 1, "too large: 1048577 bytes, at most 1048576 (1 MiB)")]
    [InlineData("game.json", 50_000_000, "too large: 50000000 bytes, at most 1048576 (1 MiB)")]
    public void A_content_file_over_a_mebibyte_is_refused_before_it_is_read(string file, int bytes, string? reason)
    {
        // The rows stand on both sides of the limit: 1048576 bytes load, 1048577 are refused, and
        // a file of 50 million bytes gets the same kind of reason.
        using var broken = new BrokenContent();
        string path = Path.Combine(broken.Folder, file);
        // ReadAllText and TrimEnd give the bare JSON, so the padding added next starts right after
        // the last brace.
        string text = File.ReadAllText(path).TrimEnd();
        // Spaces after the root object are valid JSON and take one byte each in UTF-8, so the
        // content stays good and the size alone decides. The padding is counted in bytes and not
        // in characters, since a letter outside ASCII takes more than one byte. The size asked for
        // must not be below that of the file, or the space count turns negative and the string
        // constructor throws.
        broken.Write(file, text + new string(' ', bytes - System.Text.Encoding.UTF8.GetByteCount(text)));

        // A null reason marks a row that must load. Load returning without an exception is the
        // whole check.
        if (reason == null)
        {
            ContentLoader.Load(broken.Folder);
            return;
        }
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(broken.Folder));
        // The reason is compared in full here, because the byte count in it is part of what the
        // row fixes.
        Assert.Equal((file, "$", reason), (error.File, error.Field, error.Reason));
    }

    /// <summary>
    /// The limit counts the characters of one text: 1000 load and 1001 are refused. It applies to
    /// game.json and level files alike, and to a text inside a list such as bikes[2].name.
    /// </summary>
    [Theory]
    [InlineData("game.json", "appIdentifier", ContentLoader.MaxTextLength, null)]
    [InlineData("game.json", "appIdentifier", ContentLoader.MaxTextLength + 1, "too long: 1001 characters, at most 1000")]
    [InlineData("game.json", "appIdentifier", 500_000, "too long: 500000 characters, at most 1000")]
    [InlineData("levels/level03.json", "objective", 5000, "too long: 5000 characters, at most 1000")]
    [InlineData("game.json", "bikes[2].name", 1001, "too long")]
    public void A_text_over_a_thousand_characters_is_refused(string file, string path, int length, string? reason)
    {
        using var broken = new BrokenContent();
        // The letter needs no escaping, so the JSON text has exactly the length asked for. At one
        // byte each, even 500000 of them stay below the file limit of 1048576 bytes, and the
        // reason expected is the one for the text, not the one for the file.
        broken.Set(file, path, "\"" + new string('a', length) + "\"");

        // As with the file sizes, a null reason means that loading without an exception is the
        // pass.
        if (reason == null)
        {
            ContentLoader.Load(broken.Folder);
            return;
        }
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(broken.Folder));
        Assert.Equal((file, "$." + path), (error.File, error.Field));
        Assert.StartsWith(reason, error.Reason);
    }

    // A gap moved every later level onto the wrong button (--level 4 played level 6); no folder at all raced nothing.
    [Theory]
    [InlineData("delete levels/level05.json", "levels", "$", "missing racing level 4: the racing scene needs levels 0..9, one file each")]
    [InlineData("delete levels/level01.json", "levels", "$", "missing racing level 0")]
    [InlineData("delete levels/level10.json", "levels", "$", "missing racing level 9")]
    [InlineData("index 99 in levels/level01.json", "levels/level01.json", "$.index", "out of range: 99 is not within 0..9 (the racing scene has 10 levels)")]
    [InlineData("index 10 in levels/level10.json", "levels/level10.json", "$.index", "out of range: 10 is not within 0..9")]
    [InlineData("index 0 in levels/level02.json", "levels/level02.json", "$.index", "duplicate index 0 of scene \"racing\" (also in levels/level01.json)")]
    [InlineData("delete levels", "levels", "$", "not found: no levels folder")]
    // The count is the content's: nine levels in game.json leave level ten's file out of range, eleven miss one.
    [InlineData("count 9", "levels/level10.json", "$.index", "out of range: 9 is not within 0..8 (the racing scene has 9 levels)")]
    [InlineData("count 11", "levels", "$", "missing racing level 10: the racing scene needs levels 0..10, one file each")]
    public void The_racing_levels_cover_every_index_once(string change, string file, string field, string reason)
    {
        // The change is a small command: "count N" sets the number of racing levels, "delete
        // levels" removes the folder, "delete FILE" removes one file, and "index N in FILE" gives
        // a level another index. File names count from 1 and indexes from 0, so deleting
        // level05.json leaves index 4 missing.
        using var broken = new BrokenContent();
        string levels = Path.Combine(broken.Folder, ContentLoader.LevelsFolder);
        // "index 99 in levels/level01.json" splits into four words, which puts the value at
        // words[1] and the file at words[3]. A path with a space in it would break this.
        var words = change.Split(' ');
        // The order of the branches matters: "delete levels" also starts with "delete", so it has
        // to be tested before the single file case, where File.Delete would throw on a folder.
        if (words[0] == "count")
        {
            int count = int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
            broken.Set("game.json", "racing.levelCount", words[1]);
            // The rewards have to match the count, or the load would be refused for them instead
            // of for the levels. With count 9 this writes nine entries of 1000.
            broken.Set("game.json", "racing.rewards", "[" + string.Join(", ", Enumerable.Repeat(1000, count)) + "]");
        }
        else if (change == "delete levels") Directory.Delete(levels, recursive: true);
        else if (words[0] == "delete") File.Delete(Path.Combine(broken.Folder, words[1]));
        else broken.Set(words[3], "index", words[1]);

        // Some changes cause two faults, and the row fixes which is told. Index 0 in level02.json
        // repeats index 0 and also leaves index 1 empty; the duplicate is reported, as it points
        // at a file that can be corrected.
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(broken.Folder));

        // A missing level has no file of its own to blame, so the folder "levels" stands in for
        // it, with "$" as the field.
        Assert.Equal((file, field), (error.File, error.Field));
        Assert.StartsWith(reason, error.Reason);
    }

    /// <summary>
    /// This holds for optional parts only: for start or name in the same level, a written null is
    /// refused as a wrong type.
    /// </summary>
    [Fact]
    public void Optional_parts_written_as_null_count_as_left_out()
    {
        using var content = new BrokenContent();
        content.Set("levels/testtrack.json", "destination", "null");
        // The mover is null and the spinner beside it is real, which shows that the null drops one
        // part and leaves the rest of the prop in place.
        content.Set("levels/testtrack.json", "props", "[{\"name\":\"Mill\",\"position\":[0,1,0],\"size\":[1,2,1],\"mover\":null,\"spinner\":{\"speed\":30}}]");

        var track = ContentLoader.Load(content.Folder).Level("testtrack");

        Assert.Null(track.Destination);
        Assert.Null(track.Props[0].Mover);
        Assert.Equal(30f, track.Props[0].Spinner!.Speed);
    }

    [Fact]
    public void Two_levels_of_one_scene_and_index_are_refused_and_a_missing_level_or_game_file_too()
    {
        // One folder goes through three faults in turn. Each step starts from what the last one
        // left, so the order of the steps matters.
        using var broken = new BrokenContent();
        // The copy keeps the scene and index of the original under another file name, and that
        // alone makes the clash. The later name is the one blamed, and the reason points back to
        // the first.
        File.Copy(Path.Combine(broken.Folder, "levels/testtrack.json"), Path.Combine(broken.Folder, "levels/testtrack2.json"));
        var twice = Assert.Throws<ContentException>(() => ContentLoader.Load(broken.Folder));
        Assert.Equal("levels/testtrack2.json", twice.File);
        Assert.Equal("$.index", twice.Field);
        Assert.Contains("also in levels/testtrack.json", twice.Reason);

        // The copy goes as well, or the folder would still hold a test track under another id.
        File.Delete(Path.Combine(broken.Folder, "levels/testtrack2.json"));
        File.Delete(Path.Combine(broken.Folder, "levels/testtrack.json"));
        // Load and Level share one lambda, so the test leaves open which of them throws. The file
        // expected is the path that belongs to the id asked for.
        var noTrack = Assert.Throws<ContentException>(() => ContentLoader.Load(broken.Folder).Level("testtrack"));
        Assert.Equal(("levels/testtrack.json", "$", "not found"), (noTrack.File, noTrack.Field, noTrack.Reason));

        // The test track is still gone at this point, yet game.json is the file named.
        File.Delete(Path.Combine(broken.Folder, "game.json"));
        var missing = Assert.Throws<ContentException>(() => ContentLoader.Load(broken.Folder));
        Assert.Equal(("game.json", "$", "not found"), (missing.File, missing.Field, missing.Reason));
    }
}

/// <summary>The example level of docs/content.md is a level the loader takes.</summary>
public sealed class ContentDocsTests
{
    /// <summary>
    /// Ties the docs to the loader: an example that no longer loads, or whose figures change, fails
    /// here.
    /// </summary>
    [Fact]
    public void The_documented_example_loads()
    {
        // The tests run from a build output folder, so the search climbs from there to the folder
        // that holds PedalRush.slnx. At the root of the drive Parent is null, which ends the loop
        // and fails the assert.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "PedalRush.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string doc = File.ReadAllText(Path.Combine(dir!.FullName, "docs", "content.md"));
        // The first json block of the document is taken, from behind its opening fence to the next
        // fence. Later blocks are not tested.
        int start = doc.IndexOf("```json", StringComparison.Ordinal) + "```json".Length;
        string example = doc[start..doc.IndexOf("```", start, StringComparison.Ordinal)];

        using var folder = new BrokenContent();
        // In the place of the first racing level, whose scene and index it takes; the other nine stay.
        File.Delete(Path.Combine(folder.Folder, ContentLoader.LevelsFolder, "level01.json"));
        // The id comes from the file name, so example.json is looked up as "example".
        folder.Write("levels/example.json", example);
        var level = ContentLoader.Load(folder.Folder).Level("example");

        // These figures repeat the example in the docs. Its index has to stay 0: with level01.json
        // deleted, another index would leave the racing levels with a gap or a duplicate.
        Assert.Equal(("racing", 0, 90), (level.Scene, level.Index, level.Time));
        Assert.Equal(3, level.Checkpoints.Count);
        Assert.Equal(TurnDirection.right, level.TurnTriggers[0].Turn);
        Assert.Equal(2, level.OpeningShots.Count);
    }
}
