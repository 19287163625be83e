namespace PedalRush.Platform.Scripting;

/// <summary>What one line of a launch script does.</summary>
public enum ScriptVerb
{
    /// <summary>Pointer down and up on a shown widget.</summary>
    Click,
    /// <summary>Pointer down only, on a shown widget.</summary>
    Press,
    /// <summary>Pointer up only, on a shown widget.</summary>
    Release,
    /// <summary>Holds a key from this frame on.</summary>
    KeyDown,
    /// <summary>Lets go of a held key.</summary>
    KeyUp,
    /// <summary>Writes a state dump to a file.</summary>
    Dump,
    /// <summary>Ends the run.</summary>
    Quit,
}
