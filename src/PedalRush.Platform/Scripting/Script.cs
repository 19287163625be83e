namespace PedalRush.Platform.Scripting;

/// <summary>A parsed launch script: its commands in file order, times never decreasing.</summary>
public sealed class Script
{
    public Script(IReadOnlyList<ScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<ScriptCommand> Commands { get; }
}
