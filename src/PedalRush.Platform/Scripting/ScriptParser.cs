using System.Globalization;
using System.Text;
using PedalRush.Platform.Input;

namespace PedalRush.Platform.Scripting;

/// <summary>
/// Reads launch scripts: one command a line, <c>&lt;seconds&gt; &lt;verb&gt; &lt;argument&gt;</c>, where
/// seconds is unscaled total game time. <c>#</c> starts a comment; blank lines are skipped.
/// The whole file is checked before anything runs, so a typo never leaves a run half done.
/// Scripts are passed around as bug reports, so a line can only write dumps under one folder.
/// </summary>
public static class ScriptParser
{
    /// <summary>Largest script file read; a real script is a few hundred lines.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Longest line accepted.</summary>
    public const int MaxLineLength = 1000;

    private static readonly string[] KeyNames = ValidKeyNames();
    private static readonly HashSet<string> KeySet = new(KeyNames, StringComparer.Ordinal);
    private static readonly string KeyList = string.Join(", ", KeyNames);

    /// <summary>
    /// Reads and parses a script file. Dump paths resolve under <paramref name="dumpDirectory"/>, or the
    /// script's own folder when it is null.
    /// </summary>
    /// <exception cref="ScriptFormatException">The file is too large or a line does not parse.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static Script ParseFile(string path, string? dumpDirectory = null)
    {
        var full = Path.GetFullPath(path);
        var name = Path.GetFileName(full);
        using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > MaxFileBytes)
            throw new ScriptFormatException(name,
                string.Create(CultureInfo.InvariantCulture, $"the file is {stream.Length} bytes; a script may hold at most {MaxFileBytes} bytes"));
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return Parse(reader, dumpDirectory ?? Path.GetDirectoryName(full)!, name);
    }

    /// <summary>Parses script text; dump paths resolve under <paramref name="dumpDirectory"/>.</summary>
    /// <exception cref="ScriptFormatException">A line does not parse.</exception>
    public static Script Parse(string text, string dumpDirectory, string sourceName = "Script")
    {
        using var reader = new StringReader(text);
        return Parse(reader, dumpDirectory, sourceName);
    }

    private static Script Parse(TextReader reader, string dumpDirectory, string sourceName)
    {
        var baseDirectory = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dumpDirectory));
        var commands = new List<ScriptCommand>();
        int lineNumber = 0;
        double lastSeconds = 0;
        int lastLine = 0;
        for (var raw = ReadLine(reader, sourceName, lineNumber + 1); raw != null; raw = ReadLine(reader, sourceName, lineNumber + 1))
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

    /// <summary>Reads one line without ever holding more than <see cref="MaxLineLength"/> characters of it.</summary>
    private static string? ReadLine(TextReader reader, string source, int lineNumber)
    {
        var builder = new StringBuilder();
        bool any = false;
        while (true)
        {
            int c = reader.Read();
            if (c < 0) return any ? builder.ToString() : null;
            any = true;
            if (c == '\n') return builder.ToString();
            if (c == '\r')
            {
                if (reader.Peek() == '\n') reader.Read();
                return builder.ToString();
            }
            if (builder.Length >= MaxLineLength)
                throw new ScriptFormatException(source, lineNumber,
                    $"the line is longer than {MaxLineLength} characters (it starts \"{ShownText.Escape(builder.ToString(0, 40))}\")");
            builder.Append((char)c);
        }
    }

    private static ScriptCommand ParseLine(string line, int lineNumber, string baseDirectory, string source)
    {
        var (timeText, rest) = SplitFirst(line);
        var (verbText, argument) = SplitFirst(rest);

        if (!double.TryParse(timeText, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || !double.IsFinite(seconds) || seconds < 0)
            throw Refuse($"\"{Shown(timeText)}\" is not a time in seconds (a number, 0 or more)");
        if (verbText.Length == 0)
            throw Refuse("a verb must follow the time");
        // Names, keys and paths are plain text; a control character is a broken or hostile line.
        if (ShownText.HasControl(argument))
            throw Refuse($"\"{Shown(argument)}\" holds a control character");

        switch (verbText)
        {
            case "click": return Widget(ScriptVerb.Click);
            case "press": return Widget(ScriptVerb.Press);
            case "release": return Widget(ScriptVerb.Release);
            case "key-down": return KeyCommand(ScriptVerb.KeyDown);
            case "key-up": return KeyCommand(ScriptVerb.KeyUp);
            case "dump":
                Require("a file path");
                return new ScriptCommand(lineNumber, seconds, ScriptVerb.Dump, DumpPath(argument), Key.None);
            case "quit":
                if (argument.Length > 0) throw Refuse($"quit takes no argument, got \"{Shown(argument)}\"");
                return new ScriptCommand(lineNumber, seconds, ScriptVerb.Quit, "", Key.None);
            default:
                throw Refuse($"unknown verb \"{Shown(verbText)}\" (known: click, press, release, key-down, key-up, dump, quit)");
        }

        ScriptCommand Widget(ScriptVerb verb)
        {
            Require("a widget name");
            return new ScriptCommand(lineNumber, seconds, verb, argument, Key.None);
        }

        ScriptCommand KeyCommand(ScriptVerb verb)
        {
            Require("a key name");
            // Only a key's own name: the enum parser would also take "32" or "A,B".
            if (!KeySet.Contains(argument) || !InputState.TryParseKey(argument, out var key))
                throw Refuse($"unknown key \"{Shown(argument)}\" (keys: {KeyList})");
            return new ScriptCommand(lineNumber, seconds, verb, argument, key);
        }

        string DumpPath(string relative)
        {
            if (Path.IsPathRooted(relative) || relative.StartsWith('~'))
                throw Refuse($"dump path \"{Shown(relative)}\" must be relative; dumps go under {baseDirectory}");
            foreach (var part in relative.Split('/', '\\'))
                if (part == "..")
                    throw Refuse($"dump path \"{Shown(relative)}\" may not climb out with \"..\"; dumps go under {baseDirectory}");
            string full;
            try
            {
                full = Path.GetFullPath(relative, baseDirectory);
            }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
            {
                throw Refuse($"dump path \"{Shown(relative)}\" is not a usable file path");
            }
            if (!full.StartsWith(baseDirectory + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw Refuse($"dump path \"{Shown(relative)}\" is not a file under {baseDirectory}");
            return full;
        }

        void Require(string what)
        {
            if (argument.Length == 0) throw Refuse($"{verbText} needs {what}");
        }

        ScriptFormatException Refuse(string reason) => new(source, lineNumber, reason);
    }

    private static string Shown(string text) => ShownText.Escape(text);

    /// <summary>Every key's name in the order the keys are declared (arrows first, then letters, digits...).</summary>
    private static string[] ValidKeyNames()
    {
        var names = new List<string>();
        foreach (var name in Enum.GetNames<Key>())
            if (name != nameof(Key.None)) names.Add(name);
        return names.ToArray();
    }

    private static (string Head, string Tail) SplitFirst(string text)
    {
        int i = 0;
        while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
        return (text[..i], text[i..].Trim());
    }
}
