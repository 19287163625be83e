namespace PedalRush.Desktop.Window;

/// <summary>An open window waiting for its session, with the font search that began as it opened.</summary>
public sealed class WindowStart
{
    internal WindowStart(Task<string?> fontSearch, int frameCap)
    {
        FontSearch = fontSearch;
        FrameCap = frameCap;
    }

    /// <summary>The frame-rate cap the window opened with; 0 for none.</summary>
    public int FrameCap { get; }

    /// <summary>The system font's path, or null (see <see cref="Ui.FontLocator.FindSans"/>).</summary>
    public Task<string?> FontSearch { get; }
}
