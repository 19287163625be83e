namespace PedalRush.Desktop.Hosting;

/// <summary>
/// Keeps a second game off a data folder while one runs: two would truncate each other's log and
/// overwrite each other's progress. The lock is an exclusive open of DIR/pedalrush.lock, which the
/// system drops with the process, so a killed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pedalrush.lock";

    // What the system says when another process holds the file: EWOULDBLOCK on Linux, a sharing or lock violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>False when the lock file could be neither made nor opened (a read-only disk without one): the game runs, but unguarded.</summary>
    public bool Held => stream != null;

    /// <summary>Takes the folder (made when missing), or returns null when another game holds it.</summary>
    /// <exception cref="IOException">The folder is missing and cannot be made (a plain file stands in its path).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is missing and its parent cannot be written.</exception>
    public static DataFolderLock? TryTake(string dataDir) => TryTake(dataDir, Open);

    /// <summary>Test seam: <paramref name="open"/> stands in for opening the lock file with that access (to play a read-only disk).</summary>
    public static DataFolderLock? TryTake(string dataDir, Func<string, FileAccess, FileStream> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, FileName);
        try
        {
            return new DataFolderLock(open(path, FileAccess.ReadWrite));
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only folder or disk: the lock file every run leaves behind can still be held for reading,
            // which keeps a second game off as well. Not being able to write is not another game.
            return TryTakeReadOnly(path, open);
        }
    }

    private static DataFolderLock? TryTakeReadOnly(string path, Func<string, FileAccess, FileStream> open)
    {
        try
        {
            return new DataFolderLock(open(path, FileAccess.Read));
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    private static FileStream Open(string path, FileAccess access) =>
        new(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);

    private static bool HeldElsewhere(IOException ex) =>
        ex.HResult is WouldBlock or SharingViolation or LockViolation;

    public void Dispose() => stream?.Dispose();
}
