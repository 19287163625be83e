using PedalRush.Platform.Input;
using PedalRush.Platform.Scripting;

namespace PedalRush.Platform.Tests.Scripting;

public class ScriptParserTests
{
    private static readonly string Base = Path.Combine(Path.GetTempPath(), "scripts");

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

        Assert.Equal(new ScriptCommand(1, seconds, verb, argument, key), command);
    }

    [Theory]
    [InlineData("after.json", "after.json")]
    [InlineData("dumps/menu.json", "dumps/menu.json")]
    [InlineData("../up.json", "../up.json")]
    public void Dump_paths_resolve_against_the_script_folder(string written, string relative)
    {
        var command = Assert.Single(ScriptParser.Parse($"1 dump {written}", Base).Commands);

        Assert.Equal(Path.GetFullPath(Path.Combine(Base, relative)), command.Argument);
    }

    [Fact]
    public void Absolute_dump_path_is_kept()
    {
        var absolute = Path.Combine(Path.GetTempPath(), "abs.json");

        Assert.Equal(absolute, ScriptParser.Parse($"1 dump {absolute}", Base).Commands[0].Argument);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_line_numbers_kept()
    {
        const string text = "# opening menu\n\n   \n0.5 click Play   # first screen\r\n\t# indented comment\n2 key-down Space\n";

        var commands = ScriptParser.Parse(text, Base).Commands;

        Assert.Equal(new[] { 4, 6 }, commands.Select(c => c.LineNumber));
        Assert.Equal("Play", commands[0].Argument);
    }

    [Fact]
    public void Equal_times_keep_file_order()
    {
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

            File.WriteAllText(path, "1 dump out.json\n");
            Assert.Equal(Path.Combine(folder, "out.json"), ScriptParser.ParseFile(path).Commands[0].Argument);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
