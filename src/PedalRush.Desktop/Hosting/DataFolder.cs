namespace PedalRush.Desktop.Hosting;

/// <summary>Where the player's data lives when no folder is named: the XDG data home's "PedalRush".</summary>
public static class DataFolder
{
    public const string AppFolderName = "PedalRush";

    /// <summary>The default data folder for this user.</summary>
    public static string Default() => Default(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The default data folder from the environment: $XDG_DATA_HOME when it is an absolute path (the XDG rules
    /// say to ignore a relative one), else ~/.local/share.
    /// </summary>
    public static string Default(Func<string, string?> environment, string home)
    {
        var xdg = environment("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, AppFolderName);
    }
}
