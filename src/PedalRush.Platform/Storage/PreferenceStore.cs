using System.Collections.ObjectModel;
using System.Globalization;
using Microsoft.Data.Sqlite;
using PedalRush.Platform.Services;

namespace PedalRush.Platform.Storage;

/// <summary>
/// Everything the game remembers between launches: int, float and string values under case-sensitive keys.
/// <para>
/// The in-memory table is the truth during a run: a write is visible to every read at once. Changed keys
/// reach the file when the engine calls <see cref="Commit"/> at the end of each frame, all in one transaction,
/// so a killed game reopens with exactly the values of some completed frame.
/// </para>
/// <para>
/// The store never throws at the game for disk trouble: a damaged file is moved aside and a fresh one started;
/// a write the disk refuses is logged once, kept in memory and retried at every following commit.
/// </para>
/// <para>
/// A store of a later version of the game (a higher layout version) is never moved aside or written: its rows
/// are read from a copy and the run keeps its changes in memory. Only when even its rows cannot be read does
/// opening throw (<see cref="PreferencesTooNewException"/>).
/// </para>
/// Main thread only; there is no locking.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    private sealed class Entry
    {
        public Entry(string key) => Key = key;

        public readonly string Key;
        public PreferenceKind Kind;
        /// <summary>The int, or the float's bit pattern.</summary>
        public int Bits;
        public string? Text;
        public bool Dirty;
    }

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly List<Entry> dirty = new();
    private readonly DebugLog log;
    private readonly string? path;
    private readonly Func<string, PreferenceFile> openFile;

    private PreferenceFile? file;
    private ReadOnlyCollection<string>? sortedKeys;
    private string? loggedKey;
    private bool failing;
    private bool newerFile;
    private int failedCommits;
    private bool disposed;

    private PreferenceStore(string? path, DebugLog log, Func<string, PreferenceFile>? openFile = null)
    {
        this.path = path;
        this.log = log;
        this.openFile = openFile ?? PreferenceFile.Open;
    }

    /// <summary>
    /// Opens (or creates) the store file at <paramref name="filePath"/> and loads every value into memory.
    /// Never throws for file trouble: see the class remarks.
    /// </summary>
    /// <exception cref="PreferencesTooNewException">A later game's store whose rows this game cannot read.</exception>
    public static PreferenceStore Open(string filePath, DebugLog log) => Open(filePath, log, null);

    /// <summary>Test seam: <paramref name="openFile"/> stands in for opening the file read-write (to play a read-only disk).</summary>
    internal static PreferenceStore Open(string filePath, DebugLog log, Func<string, PreferenceFile>? openFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var store = new PreferenceStore(Path.GetFullPath(filePath), log, openFile);
        store.Connect(atStart: true);
        return store;
    }

    /// <summary>
    /// Loads SQLite and its .NET provider on a background thread, so that the store opening later at start-up
    /// does not wait for it (about 50 ms). Safe to call more than once; the first open waits if it is still loading.
    /// </summary>
    public static void PrepareInBackground() => Task.Run(static () =>
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:");
            connection.Open();
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            // The real open reports the trouble where the game can log it.
        }
    });

    /// <summary>A store that lives only as long as the process: for tests of game code.</summary>
    public static PreferenceStore InMemory(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new PreferenceStore(null, log);
    }

    /// <summary>The full path of the store file, or null for an in-memory store.</summary>
    public string? FilePath => path;

    /// <summary>True while some written value has not reached the file yet.</summary>
    public bool HasUnsavedChanges => path != null && dirty.Count > 0;

    /// <summary>Every key, sorted by ordinal comparison (for state dumps).</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            if (sortedKeys == null)
            {
                var keys = new string[entries.Count];
                entries.Keys.CopyTo(keys, 0);
                Array.Sort(keys, StringComparer.Ordinal);
                sortedKeys = Array.AsReadOnly(keys);
            }
            return sortedKeys;
        }
    }

    /// <summary>Test seam: runs inside the commit transaction just before it is committed; throw to play a refusing disk.</summary>
    internal Action? BeforeCommitHook { get; set; }

    /// <summary>Test seam: see <see cref="PreferenceFile.LimitGrowth"/>. False when no file is open.</summary>
    internal bool LimitFileGrowth(bool limited)
    {
        if (file == null) return false;
        file.LimitGrowth(limited);
        return true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    /// <summary>The type the key holds, or null when it is missing.</summary>
    public PreferenceKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var entry) ? entry.Kind : null;
    }

    /// <summary>The int under <paramref name="key"/>; <paramref name="defaultValue"/> when missing or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, PreferenceKind.Int) is { } entry ? entry.Bits : defaultValue;

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when missing or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, PreferenceKind.Float) is { } entry ? BitConverter.Int32BitsToSingle(entry.Bits) : defaultValue;

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> when missing or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        Find(key, PreferenceKind.String) is { } entry ? entry.Text! : defaultValue;

    /// <summary>Stores an int; a key that held another type now holds this int.</summary>
    public void SetInt(string key, int value) => Put(key, PreferenceKind.Int, value, null);

    /// <summary>Stores a float exactly, NaN and infinities included.</summary>
    public void SetFloat(string key, float value) => Put(key, PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PreferenceKind.String, 0, value);
    }

    /// <summary>
    /// From now on, each commit that brings a change of <paramref name="key"/> to the file logs
    /// "Preferences saved: KEY = VALUE" once it is on disk, so a log tells what a killed game kept.
    /// </summary>
    public void LogSavesOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        loggedKey = key;
    }

    /// <summary>
    /// Writes every changed key to the file in one transaction. The engine calls this once per frame;
    /// with nothing changed it returns at once without allocating. Never throws: a refused write is
    /// logged once and retried at the next call.
    /// </summary>
    public void Commit()
    {
        if (dirty.Count == 0 || disposed) return;
        if (path == null)
        {
            ClearDirty();
            return;
        }
        // A later game's file is kept as that game left it: changes live in memory only.
        if (newerFile) return;
        if (file == null && !Connect(atStart: false)) return;

        var target = file!;
        try
        {
            target.Begin();
            for (int i = 0; i < dirty.Count; i++)
            {
                var entry = dirty[i];
                target.Write(entry.Key, entry.Kind, entry.Bits, entry.Text);
            }
            BeforeCommitHook?.Invoke();
            target.Commit();
        }
        catch (Exception ex) when (IsRefusal(ex))
        {
            target.RollbackQuietly();
            if (ex is SqliteException sqlite && PreferenceFile.IsDamage(sqlite))
                ReplaceDamagedFile(sqlite.Message);
            ReportFailure(ex.Message);
            return;
        }

        // Told only after the commit returned: a line in the log is a value that reached the file.
        if (loggedKey != null && entries.TryGetValue(loggedKey, out var logged) && logged.Dirty)
            log.Log($"Preferences saved: {logged.Key} = {Shown(logged)}");
        ClearDirty();
        if (failing)
        {
            log.Log($"Preferences saved again after {failedCommits} failed attempt{(failedCommits == 1 ? "" : "s")}");
            failing = false;
            failedCommits = 0;
        }
    }

    /// <summary>Commits what is left, then closes the file. Later writes throw; reads still answer.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Commit();
        if (HasUnsavedChanges)
            log.Log($"Preferences closed with {dirty.Count} unsaved change{(dirty.Count == 1 ? "" : "s")}");
        disposed = true;
        file?.Dispose();
        file = null;
    }

    private Entry? Find(string key, PreferenceKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var entry) && entry.Kind == kind ? entry : null;
    }

    private void Put(string key, PreferenceKind kind, int bits, string? text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);

        if (entries.TryGetValue(key, out var entry))
        {
            if (entry.Kind == kind && entry.Bits == bits && string.Equals(entry.Text, text, StringComparison.Ordinal))
                return;
        }
        else
        {
            entry = new Entry(key);
            entries.Add(key, entry);
            sortedKeys = null;
        }

        entry.Kind = kind;
        entry.Bits = bits;
        entry.Text = text;
        MarkDirty(entry);
    }

    private void MarkDirty(Entry entry)
    {
        if (entry.Dirty) return;
        entry.Dirty = true;
        dirty.Add(entry);
    }

    private void ClearDirty()
    {
        for (int i = 0; i < dirty.Count; i++) dirty[i].Dirty = false;
        dirty.Clear();
    }

    private static string Shown(Entry entry) => entry.Kind switch
    {
        PreferenceKind.Int => entry.Bits.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => BitConverter.Int32BitsToSingle(entry.Bits).ToString("R", CultureInfo.InvariantCulture),
        _ => "\"" + OneLine(entry.Text ?? "") + "\"",
    };

    private static string Count(int n, string one, string? many = null) =>
        n.ToString(CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many ?? one + "s");

    /// <summary>The open file went bad mid-run: set it aside and write everything we hold to a fresh one at the next commit.</summary>
    private void ReplaceDamagedFile(string reason)
    {
        file!.Dispose();
        file = null;
        try
        {
            string movedTo = PreferenceFile.MoveAside(path!);
            log.Log($"Preferences file {path} is damaged ({OneLine(reason)}); moved it to {movedTo} and will start a fresh one");
        }
        catch (Exception ex) when (IsRefusal(ex))
        {
            // Left in place: the next open finds it damaged and tries again.
        }
        foreach (var entry in entries.Values) MarkDirty(entry);
    }

    private void ReportFailure(string reason)
    {
        failedCommits++;
        if (failing) return;
        failing = true;
        log.Log($"Preferences could not be saved: {OneLine(reason)}; will retry");
    }

    /// <summary>Error texts can span lines (SQLite's integrity report does); the log wants one short line.</summary>
    private static string OneLine(string reason)
    {
        const int longest = 240;
        string line = reason.ReplaceLineEndings("; ").Trim().TrimEnd('.');
        return line.Length <= longest ? line : line[..longest] + "…";
    }

    private static bool IsRefusal(Exception ex) =>
        ex is SqliteException or IOException or UnauthorizedAccessException or PreferenceFileDamagedException
            or InvalidOperationException;
}
