using PedalRush.Platform.Scripting;

namespace PedalRush.Game.Content;

/// <summary>
/// A content file that cannot be used: <see cref="File"/> (relative to the content folder), the
/// <see cref="Field"/> as a JSON path and the <see cref="Reason"/>. <see cref="Exception.Message"/> is
/// the three on one line, for the log or the console, its control characters shown escaped (a field name
/// in a file may hold any) and cut at <see cref="MessageLength"/> characters.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>A refusal of <paramref name="file"/> at <paramref name="field"/> for <paramref name="reason"/>.</summary>
    public ContentException(string file, string field, string reason, Exception? inner = null)
        : base(ShownText.Escape($"content {file}: {field}: {reason}", MessageLength), inner)
    {
        File = file;
        Field = field;
        Reason = reason;
    }

    /// <summary>Longest message: one line of the terminal's stderr, not a file's worth of quoted text.</summary>
    public const int MessageLength = 500;

    /// <summary>The refused file, relative to the content folder, with forward slashes ("levels/level01.json").</summary>
    public string File { get; }

    /// <summary>Where in the file, as a JSON path ("$.checkpoints[3].position"); "$" for the whole file.</summary>
    public string Field { get; }

    /// <summary>Why, in a few words ("missing field", "wrong type: expected a number, found a string").</summary>
    public string Reason { get; }
}
