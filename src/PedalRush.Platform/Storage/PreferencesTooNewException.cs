namespace PedalRush.Platform.Storage;

/// <summary>
/// The store was written by a later version of the game and this one cannot read its rows. The file is left
/// exactly as it is: replacing it would throw away the player's progress of the newer game.
/// </summary>
public sealed class PreferencesTooNewException : Exception
{
    public PreferencesTooNewException(string path, long version)
        : base($"the preferences at {path} were written by a newer Pedal Rush (layout version {version}; this game knows {PreferenceFile.LayoutVersion}) and cannot be read by this one; they are left as they are")
    {
        FilePath = path;
        Version = version;
    }

    /// <summary>The store file.</summary>
    public string FilePath { get; }

    /// <summary>The file's layout version.</summary>
    public long Version { get; }
}
