namespace PedalRush.Platform.Scripting;

/// <summary>A script line that does not parse; the message names the line.</summary>
public sealed class ScriptFormatException : Exception
{
    public ScriptFormatException(string source, int lineNumber, string reason)
        : base($"{source} line {lineNumber}: {reason}")
    {
        LineNumber = lineNumber;
        Reason = reason;
    }

    /// <summary>A script refused as a whole (too large to read); <see cref="LineNumber"/> is 0.</summary>
    public ScriptFormatException(string source, string reason)
        : base($"{source}: {reason}")
    {
        Reason = reason;
    }

    /// <summary>1-based number of the offending line.</summary>
    public int LineNumber { get; }

    /// <summary>What is wrong with the line, without the place.</summary>
    public string Reason { get; }
}
