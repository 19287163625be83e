using PedalRush.Platform.Input;

namespace PedalRush.Platform.Scripting;

/// <summary>
/// One parsed script line: due at <see cref="Seconds"/> of unscaled total time.
/// <see cref="Argument"/> holds the widget name or dump path (already resolved), <see cref="Key"/> the key of key verbs.
/// </summary>
public readonly record struct ScriptCommand(int LineNumber, double Seconds, ScriptVerb Verb, string Argument, Key Key);
