namespace PedalRush.Desktop.Hosting;

/// <summary>
/// Keeps a second game off a data folder while one runs: two would truncate each other's log and
/// overwrite each other's progress. The lock is an exclusive open of DIR/pedalrush.lock, which the
/// system drops with the process, so a killed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pedalrush.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>False when the folder is read-only and had no lock file to hold: the game runs, but unguarded.</summary>
    public bool Held => stream != null;

    /// <summary>Takes the folder (made when missing), or returns null when another game holds it.</summary>
    /// <exception cref="IOException">The folder or the lock file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static DataFolderLock? TryTake(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            // The exclusive open of an existing file is refused while another process holds it the same way.
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            // A read-only folder: an existing lock file can still be held for reading.
            return TryTakeReadOnly(path);
        }
    }

    private static DataFolderLock? TryTakeReadOnly(string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => stream?.Dispose();
}
