using System.Globalization;
using PedalRush.Platform.Input;

namespace PedalRush.Platform.Scripting;

/// <summary>
/// Reads launch scripts: one command a line, <c>&lt;seconds&gt; &lt;verb&gt; &lt;argument&gt;</c>, where
/// seconds is unscaled total game time. <c>#</c> starts a comment; blank lines are skipped.
/// The whole file is checked before anything runs, so a typo never leaves a run half done.
/// </summary>
public static class ScriptParser
{
    /// <summary>Reads and parses a script file; relative dump paths resolve against the file's folder.</summary>
    /// <exception cref="ScriptFormatException">A line does not parse.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static Script ParseFile(string path)
    {
        var full = Path.GetFullPath(path);
        return Parse(File.ReadAllText(full), Path.GetDirectoryName(full)!, Path.GetFileName(full));
    }

    /// <summary>Parses script text; relative dump paths resolve against <paramref name="baseDirectory"/>.</summary>
    /// <exception cref="ScriptFormatException">A line does not parse.</exception>
    public static Script Parse(string text, string baseDirectory, string sourceName = "Script")
    {
        var commands = new List<ScriptCommand>();
        int lineNumber = 0;
        double lastSeconds = 0;
        int lastLine = 0;
        using var reader = new StringReader(text);
        for (var raw = reader.ReadLine(); raw != null; raw = reader.ReadLine())
        {
            lineNumber++;
            int hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;

            var command = ParseLine(line, lineNumber, baseDirectory, sourceName);
            if (command.Seconds < lastSeconds)
                throw new ScriptFormatException(sourceName, lineNumber,
                    string.Create(CultureInfo.InvariantCulture, $"time {command.Seconds} is earlier than line {lastLine}'s {lastSeconds}; keep lines in time order"));
            lastSeconds = command.Seconds;
            lastLine = lineNumber;
            commands.Add(command);
        }
        return new Script(commands);
    }

    private static ScriptCommand ParseLine(string line, int lineNumber, string baseDirectory, string source)
    {
        var (timeText, rest) = SplitFirst(line);
        var (verbText, argument) = SplitFirst(rest);

        if (!double.TryParse(timeText, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || !double.IsFinite(seconds) || seconds < 0)
            throw new ScriptFormatException(source, lineNumber, $"\"{timeText}\" is not a time in seconds (a number, 0 or more)");
        if (verbText.Length == 0)
            throw new ScriptFormatException(source, lineNumber, "a verb must follow the time");

        switch (verbText)
        {
            case "click": return Widget(ScriptVerb.Click);
            case "press": return Widget(ScriptVerb.Press);
            case "release": return Widget(ScriptVerb.Release);
            case "key-down": return KeyCommand(ScriptVerb.KeyDown);
            case "key-up": return KeyCommand(ScriptVerb.KeyUp);
            case "dump":
                Require("a file path");
                return new ScriptCommand(lineNumber, seconds, ScriptVerb.Dump, Path.GetFullPath(argument, baseDirectory), Key.None);
            case "quit":
                if (argument.Length > 0) throw new ScriptFormatException(source, lineNumber, $"quit takes no argument, got \"{argument}\"");
                return new ScriptCommand(lineNumber, seconds, ScriptVerb.Quit, "", Key.None);
            default:
                throw new ScriptFormatException(source, lineNumber,
                    $"unknown verb \"{verbText}\" (known: click, press, release, key-down, key-up, dump, quit)");
        }

        ScriptCommand Widget(ScriptVerb verb)
        {
            Require("a widget name");
            return new ScriptCommand(lineNumber, seconds, verb, argument, Key.None);
        }

        ScriptCommand KeyCommand(ScriptVerb verb)
        {
            Require("a key name");
            if (!InputState.TryParseKey(argument, out var key))
                throw new ScriptFormatException(source, lineNumber, $"unknown key \"{argument}\" (e.g. Up, Space, Escape, A, Digit1, RightShift)");
            return new ScriptCommand(lineNumber, seconds, verb, argument, key);
        }

        void Require(string what)
        {
            if (argument.Length == 0) throw new ScriptFormatException(source, lineNumber, $"{verbText} needs {what}");
        }
    }

    private static (string Head, string Tail) SplitFirst(string text)
    {
        int i = 0;
        while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
        return (text[..i], text[i..].Trim());
    }
}
