using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Platform.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, deleted with everything in it on Dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pedalrush-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

internal static class StoreTestExtensions
{
    /// <summary>Log lines (of the newest thousand) that contain <paramref name="text"/>.</summary>
    public static List<string> LinesContaining(this DebugLog log, string text) =>
        log.Memory.Last(1000).Where(line => line.Contains(text, StringComparison.Ordinal)).ToList();

    /// <summary>Closes the store and opens the same file again, as a restart of the game would.</summary>
    public static PreferenceStore Reopen(this PreferenceStore store, DebugLog log)
    {
        string path = store.FilePath ?? throw new InvalidOperationException("in-memory store");
        store.Dispose();
        return PreferenceStore.Open(path, log);
    }
}
