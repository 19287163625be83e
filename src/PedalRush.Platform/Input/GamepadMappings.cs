using System.Globalization;

namespace PedalRush.Platform.Input;

/// <summary>
/// Gamepad mapping lines in the SDL game-controller format ("GUID,name,a:b0,b:b1,…,platform:Linux,"),
/// checked one by one so an unusual pad works without a rebuild and a mistyped line is named, not
/// silently dropped. The window hands the lines it keeps to raylib.
/// </summary>
public static class GamepadMappings
{
    /// <summary>The mappings file's name in the data folder.</summary>
    public const string FileName = "gamecontrollerdb.txt";

    /// <summary>The environment variable whose lines are read after the file.</summary>
    public const string Variable = "SDL_GAMECONTROLLERCONFIG";

    private static readonly HashSet<string> Targets = new(StringComparer.Ordinal)
    {
        "a", "b", "x", "y", "back", "guide", "start", "leftstick", "rightstick", "leftshoulder", "rightshoulder",
        "dpup", "dpdown", "dpleft", "dpright", "leftx", "lefty", "rightx", "righty", "lefttrigger", "righttrigger",
        "misc1", "paddle1", "paddle2", "paddle3", "paddle4", "touchpad",
    };

    // Fields that describe the mapping rather than map an input.
    private static readonly HashSet<string> Descriptors = new(StringComparer.Ordinal) { "platform", "crc", "hint", "sdk>=", "sdk<=", "face" };

    /// <summary>A line that was refused: where it came from, its number there and why.</summary>
    public readonly record struct Refusal(string Source, int Line, string Reason)
    {
        public override string ToString() => $"{Source} line {Line} refused: {Reason}";
    }

    /// <summary>The lines kept and the lines refused, in reading order.</summary>
    public sealed class Result
    {
        public List<string> Accepted { get; } = new();

        public List<Refusal> Refused { get; } = new();

        /// <summary>The kept lines joined as raylib takes them, one a line.</summary>
        public string Joined => string.Join("\n", Accepted);
    }

    /// <summary>Checks every line of <paramref name="text"/>; blank lines and "#" comments are skipped.</summary>
    public static void Read(string text, string source, Result into)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (Check(line) is { } reason) into.Refused.Add(new Refusal(source, i + 1, reason));
            else into.Accepted.Add(line);
        }
    }

    /// <summary>Null for a well-formed mapping line, else the reason it is refused.</summary>
    public static string? Check(string line)
    {
        var fields = line.Split(',');
        if (fields.Length < 3) return "not a mapping (GUID,name,bindings…)";
        string guid = fields[0].Trim();
        if (guid.Length != 32 || !IsHex(guid)) return $"\"{Short(guid)}\" is not a 32-digit hexadecimal GUID";
        if (fields[1].Trim().Length == 0) return "the pad has no name";
        int bindings = 0;
        for (int f = 2; f < fields.Length; f++)
        {
            string field = fields[f].Trim();
            if (field.Length == 0) continue;
            int colon = field.IndexOf(':');
            if (colon <= 0) return $"\"{Short(field)}\" is not target:input";
            string target = field[..colon];
            string input = field[(colon + 1)..];
            if (Descriptors.Contains(target)) continue;
            // A half axis may be named as a target too (+leftx, -lefty).
            string bare = target[0] is '+' or '-' ? target[1..] : target;
            if (!Targets.Contains(bare)) return $"unknown target \"{Short(target)}\"";
            if (!IsInput(input)) return $"\"{Short(input)}\" for {target} is not a button (b0), axis (a0, +a0, a0~) or hat (h0.1)";
            bindings++;
        }
        return bindings == 0 ? "no button or axis is mapped" : null;
    }

    private static bool IsInput(string input)
    {
        if (input.Length < 2) return false;
        int start = input[0] is '+' or '-' ? 1 : 0;
        int end = input[^1] == '~' ? input.Length - 1 : input.Length;
        if (end - start < 2) return false;
        char kind = input[start];
        string number = input[(start + 1)..end];
        if (kind == 'b' && start == 0 && end == input.Length) return IsNumber(number);
        if (kind == 'a') return IsNumber(number);
        if (kind == 'h' && start == 0 && end == input.Length)
        {
            int dot = number.IndexOf('.');
            return dot > 0 && IsNumber(number[..dot]) && IsNumber(number[(dot + 1)..]);
        }
        return false;
    }

    private static bool IsNumber(string s) =>
        s.Length is > 0 and < 4 && int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    private static bool IsHex(string s)
    {
        foreach (char c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    private static string Short(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
