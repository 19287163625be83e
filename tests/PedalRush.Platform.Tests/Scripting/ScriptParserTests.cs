/*
 * Checks how script text becomes a list of timed commands, and how bad text is refused. Parse
 * takes the text, the folder that dump paths resolve against and, in some tests, a name to show in
 * errors; ParseFile takes the name and folder from the path it is given. Good lines are compared
 * with the expected command, while bad ones must throw ScriptFormatException with the line number
 * and a readable reason. Only the two ParseFile tests touch the disk, each in a temporary folder
 * it deletes afterwards.
 */
using PedalRush.Platform.Input;
using PedalRush.Platform.Scripting;

namespace PedalRush.Platform.Tests.Scripting;

public class ScriptParserTests
{
    /// <summary>
    /// No test creates this folder: resolving a dump path is plain path arithmetic at parse time.
    /// </summary>
    private static readonly string Base = Path.Combine(Path.GetTempPath(), "scripts");

    /// <summary>
    /// The third row shows the splitting: outer blanks are dropped, a tab or several spaces
    /// separate the fields, and 1e1 reads as 10 seconds. The second row shows that an argument
    /// keeps its inner spaces. Verbs that take no key carry Key.None.
    /// </summary>
    [Theory]
    [InlineData("0 click Play", 0.0, ScriptVerb.Click, "Play", Key.None)]
    [InlineData("4.5 click Canvas/Main Panel/Play", 4.5, ScriptVerb.Click, "Canvas/Main Panel/Play", Key.None)]
    [InlineData("  1e1\tpress   Boost  ", 10.0, ScriptVerb.Press, "Boost", Key.None)]
    [InlineData("2 release Boost # let go", 2.0, ScriptVerb.Release, "Boost", Key.None)]
    [InlineData("3 key-down Up", 3.0, ScriptVerb.KeyDown, "Up", Key.Up)]
    [InlineData("3 key-up RightShift", 3.0, ScriptVerb.KeyUp, "RightShift", Key.RightShift)]
    [InlineData("3 key-down Digit2", 3.0, ScriptVerb.KeyDown, "Digit2", Key.Digit2)]
    [InlineData("7 quit", 7.0, ScriptVerb.Quit, "", Key.None)]
    public void Parses_each_verb(string line, double seconds, ScriptVerb verb, string argument, Key key)
    {
        var command = Assert.Single(ScriptParser.Parse(line, Base).Commands);

        // The leading 1 is the line number, which counts from one.
        Assert.Equal(new ScriptCommand(1, seconds, verb, argument, key), command);
    }

    [Theory]
    [InlineData("after.json", "after.json")]
    [InlineData("dumps/menu.json", "dumps/menu.json")]
    [InlineData("./dumps/./menu.json", "dumps/menu.json")]
    [InlineData("my dump.json", "my dump.json")]
    public void Dump_paths_resolve_against_the_script_folder(string written, string relative)
    {
        var command = Assert.Single(ScriptParser.Parse($"1 dump {written}", Base).Commands);

        // GetFullPath brings separators and "." segments to one form, so "./dumps/./menu.json" and
        // "dumps/menu.json" must give the same argument.
        Assert.Equal(Path.GetFullPath(Path.Combine(Base, relative)), command.Argument);
    }

    // A script shared as a bug report must not write outside its folder: ../.profile once replaced a shell profile.
    [Theory]
    [InlineData("1 dump ../.profile", "may not climb out with \"..\"")]
    [InlineData("1 dump dumps/../../up.json", "may not climb out")]
    [InlineData("1 dump a/..", "may not climb out")]
    [InlineData("1 dump ..\\up.json", "may not climb out")]
    [InlineData("1 dump /etc/passwd", "must be relative")]
    [InlineData("1 dump ~/notes.json", "must be relative")]
    [InlineData("1 dump a\0b", "\"a\\0b\" holds a control character")]
    [InlineData("1 click Pl\u001b[2Jay", "\"Pl\\x1B[2Jay\" holds a control character")]
    [InlineData("1 key-down \u001b]0;owned\u0007", "\\x1B]0;owned\\x07")]
    public void Unusable_arguments_are_refused_at_parse_time_with_the_line_number(string text, string reason)
    {
        var ex = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse("# header\n" + text, Base, "bug.script"));

        Assert.Equal(2, ex.LineNumber);
        Assert.Contains(reason, ex.Message);
        // The message may end up on a terminal, where a raw escape sequence would be acted on. The
        // argument must therefore be quoted in escaped form, such as \x1B for the escape
        // character.
        Assert.DoesNotContain(ex.Message, c => ShownText.IsControl(c));
    }

    [Fact]
    public void Dumps_go_under_the_dump_folder_when_one_is_given()
    {
        // The second argument of Parse is simply the folder dumps go under; it need not be where
        // the script lies.
        var dumps = Path.Combine(Path.GetTempPath(), "dumps-here");

        var command = Assert.Single(ScriptParser.Parse("1 dump menu/state.json", dumps).Commands);

        Assert.Equal(Path.Combine(dumps, "menu", "state.json"), command.Argument);
    }

    // Key names are the names themselves: the enum parser alone took numbers and comma lists.
    [Theory]
    [InlineData("32")]
    [InlineData("A,B")]
    [InlineData("A, B")]
    [InlineData("0")]
    [InlineData("up")]
    public void Key_names_are_parsed_strictly_and_the_refusal_lists_the_keys(string name)
    {
        var ex = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse($"1 key-down {name}", Base));

        // The whole argument is quoted back, so "A, B" must arrive as one name with its space and
        // not be cut at the comma.
        Assert.Contains($"unknown key \"{name}\"", ex.Message);
        Assert.Contains("keys: ", ex.Message);
        Assert.Contains("Space", ex.Message);
        Assert.Contains("RightShift", ex.Message);
    }

    [Fact]
    public void A_line_past_the_limit_is_refused_and_only_its_start_is_quoted()
    {
        var text = "1 click Play\n2 click " + new string('x', 5_000_000) + "\n";

        var ex = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse(text, Base));

        Assert.Equal(2, ex.LineNumber);
        Assert.Contains($"longer than {ScriptParser.MaxLineLength} characters", ex.Message);
        // The fixed wording and the quoted start together must stay under 200 characters, however
        // long the line was.
        Assert.True(ex.Message.Length < 200, $"{ex.Message.Length} characters");
    }

    [Fact]
    public void A_file_past_the_limit_is_refused_before_it_is_read()
    {
        var folder = Directory.CreateTempSubdirectory("script-big-").FullName;
        try
        {
            var path = Path.Combine(folder, "huge.script");
            // One byte past the limit is the smallest size that must be refused.
            using (var file = File.Create(path)) file.SetLength(ScriptParser.MaxFileBytes + 1); // sparse: no gigabyte written

            var ex = Assert.Throws<ScriptFormatException>(() => ScriptParser.ParseFile(path));

            // No line number follows the file name here, because the size is checked before there
            // are lines to count.
            Assert.StartsWith("huge.script: the file is ", ex.Message);
            Assert.Contains($"at most {ScriptParser.MaxFileBytes} bytes", ex.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_line_numbers_kept()
    {
        const string text = "# opening menu\n\n   \n0.5 click Play   # first screen\r\n\t# indented comment\n2 key-down Space\n";

        var commands = ScriptParser.Parse(text, Base).Commands;

        Assert.Equal(new[] { 4, 6 }, commands.Select(c => c.LineNumber));
        // The blanks before the trailing comment must go as well, or the name would not match a
        // widget called Play.
        Assert.Equal("Play", commands[0].Argument);
    }

    [Fact]
    public void Equal_times_keep_file_order()
    {
        // All three share time 1, so only their place in the file can order them; moving the
        // key-up ahead of a key-down would change what is held.
        var commands = ScriptParser.Parse("1 key-down A\n1 key-down B\n1 key-up A", Base).Commands;

        Assert.Equal(new[] { ScriptVerb.KeyDown, ScriptVerb.KeyDown, ScriptVerb.KeyUp }, commands.Select(c => c.Verb));
    }

    [Theory]
    [InlineData("1 jump", 1, "unknown verb \"jump\"")]
    [InlineData("1 Click Play", 1, "unknown verb \"Click\"")]
    [InlineData("# fine\n1 click", 2, "click needs a widget name")]
    [InlineData("1 press", 1, "press needs a widget name")]
    [InlineData("1 key-down", 1, "key-down needs a key name")]
    [InlineData("1 dump   # no path", 1, "dump needs a file path")]
    [InlineData("1 quit now", 1, "quit takes no argument")]
    [InlineData("soon click Play", 1, "\"soon\" is not a time")]
    [InlineData("-1 click Play", 1, "\"-1\" is not a time")]
    [InlineData("NaN click Play", 1, "\"NaN\" is not a time")]
    [InlineData("1,5 click Play", 1, "\"1,5\" is not a time")]
    [InlineData("1", 1, "a verb must follow the time")]
    [InlineData("1 click A\n\n2 key-down Shift", 3, "unknown key \"Shift\"")]
    [InlineData("1 key-up space", 1, "unknown key \"space\"")]
    [InlineData("1 key-up None", 1, "unknown key \"None\"")]
    [InlineData("2 click A\n1 click B", 2, "earlier than line 1")]
    public void Bad_line_is_refused_with_its_number(string text, int lineNumber, string reason)
    {
        var ex = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse(text, Base, "run.txt"));

        Assert.Equal(lineNumber, ex.LineNumber);
        Assert.StartsWith($"run.txt line {lineNumber}: ", ex.Message);
        Assert.Contains(reason, ex.Message);
        // A refusal stays on one line even when the script has several, so it can be logged as a
        // single entry.
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void File_names_itself_in_errors_and_resolves_dumps_beside_it()
    {
        var folder = Directory.CreateTempSubdirectory("script-").FullName;
        try
        {
            var path = Path.Combine(folder, "menu.script");
            File.WriteAllText(path, "1 dump out.json\n2 hop\n");

            var ex = Assert.Throws<ScriptFormatException>(() => ScriptParser.ParseFile(path));
            Assert.StartsWith("menu.script line 2: ", ex.Message);

            // The same file is overwritten with only the good line, so this second parse succeeds
            // and shows where the dump path leads.
            File.WriteAllText(path, "1 dump out.json\n");
            Assert.Equal(Path.Combine(folder, "out.json"), ScriptParser.ParseFile(path).Commands[0].Argument);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
