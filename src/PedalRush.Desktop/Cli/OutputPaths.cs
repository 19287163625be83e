using System.Runtime.InteropServices;
using PedalRush.Desktop.Hosting;
using PedalRush.Platform.Scripting;

namespace PedalRush.Desktop.Cli;

/// <summary>
/// Checks of the files a run will write on request (frame statistics, screenshots, dumps), made before
/// anything starts: none may land on the player's own files, and each must be writable.
/// </summary>
public static partial class OutputPaths
{
    /// <summary>The files in the data folder that belong to the game itself: the store, its journals, the log and the lock.</summary>
    public static IEnumerable<string> PlayerFiles(string dataDir)
    {
        var store = Path.Combine(dataDir, GameSession.PreferencesFileName);
        yield return store;
        yield return store + "-wal";
        yield return store + "-shm";
        yield return store + "-journal";
        yield return Path.Combine(dataDir, GameSession.LogFileName);
        yield return Path.Combine(dataDir, DataFolderLock.FileName);
    }

    /// <summary>True when <paramref name="path"/> is (or links to) one of the player's files in <paramref name="dataDir"/>.</summary>
    public static bool IsPlayerFile(string dataDir, string path)
    {
        var target = Canonical(path);
        foreach (var file in PlayerFiles(dataDir))
            if (string.Equals(Canonical(file), target, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Checks that a file can be written at <paramref name="path"/> without writing anything: it is not a folder,
    /// and its nearest existing folder is a folder the game may write in.
    /// </summary>
    public static bool TryWritableFile(string option, string path, out string error)
    {
        error = "";
        if (Directory.Exists(path))
        {
            error = $"{option}: {Shown(path)} is a folder, not a file";
            return false;
        }
        if (File.Exists(path))
        {
            if (CanWrite(path)) return true;
            error = $"{option}: {Shown(path)} cannot be written (permission denied or a read-only disk)";
            return false;
        }
        return TryWritableFolder(option, Path.GetDirectoryName(path)!, out error);
    }

    /// <summary>Checks that <paramref name="folder"/> is, or can be made as, a folder the game may write in.</summary>
    public static bool TryWritableFolder(string option, string folder, out string error)
    {
        error = "";
        var existing = folder;
        while (!Directory.Exists(existing))
        {
            if (File.Exists(existing))
            {
                error = $"{option}: {Shown(existing)} is a file, so no folder can be made under it";
                return false;
            }
            var parent = Path.GetDirectoryName(existing);
            if (parent == null) break;
            existing = parent;
        }
        if (CanWrite(existing)) return true;
        error = $"{option}: the folder {Shown(existing)} cannot be written (permission denied or a read-only disk)";
        return false;
    }

    /// <summary>The path with every link in its existing part resolved, so two spellings of one file compare equal.</summary>
    public static string Canonical(string path)
    {
        var full = Path.GetFullPath(path);
        if (OperatingSystem.IsWindows()) return full;
        var head = full;
        var tail = "";
        while (head.Length > 0)
        {
            var resolved = RealPath(head);
            if (resolved != null) return tail.Length == 0 ? resolved : Path.Join(resolved, tail);
            var parent = Path.GetDirectoryName(head);
            if (parent == null) break;
            tail = tail.Length == 0 ? Path.GetFileName(head) : Path.Join(Path.GetFileName(head), tail);
            head = parent;
        }
        return full;
    }

    private static string Shown(string path) => ShownText.Escape(path, 200);

    // The access() call answers for root, read-only mounts and permission bits alike, and writes nothing.
    private static bool CanWrite(string path) => OperatingSystem.IsWindows() || Access(path, WriteOk) == 0;

    private static string? RealPath(string path)
    {
        nint resolved = RealPathNative(path, 0);
        if (resolved == 0) return null;
        try { return Marshal.PtrToStringUTF8(resolved); }
        finally { Free(resolved); }
    }

    private const int WriteOk = 2;

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Access(string path, int mode);

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint RealPathNative(string path, nint resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(nint pointer);
}
