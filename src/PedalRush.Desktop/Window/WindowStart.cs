namespace PedalRush.Desktop.Window;

/// <summary>An open window waiting for its session, with the font search that began as it opened.</summary>
public sealed class WindowStart
{
    internal WindowStart(Task<string?> fontSearch) => FontSearch = fontSearch;

    /// <summary>The system font's path, or null (see <see cref="Ui.FontLocator.FindSans"/>).</summary>
    public Task<string?> FontSearch { get; }
}
