using System.Buffers.Binary;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace PedalRush.Platform.Storage;

/// <summary>One row of the preference table as read at open.</summary>
internal readonly record struct StoredPreference(string Key, PreferenceKind Kind, int Bits, string? Text);

/// <summary>The file is not a preference store we can read: not SQLite, corrupt, or laid out differently.</summary>
internal sealed class PreferenceFileDamagedException : Exception
{
    public PreferenceFileDamagedException(string reason, Exception? inner = null) : base(reason, inner) { }
}

/// <summary>
/// The file is a store of a later version of the game (a higher layout version): it is ours, so it is never
/// moved aside or written, only read where its rows still can be.
/// </summary>
internal sealed class PreferenceFileNewerException : Exception
{
    public PreferenceFileNewerException(long version)
        : base($"written by a newer Pedal Rush (layout version {version}; this game knows {PreferenceFile.LayoutVersion})") => Version = version;

    public long Version { get; }
}

/// <summary>
/// The SQLite file behind a <see cref="PreferenceStore"/>: one table of (key, kind, value) rows, WAL journal,
/// synchronous=NORMAL, so a killed process loses at most the transaction it was in the middle of.
/// Floats are stored as their 32-bit pattern in an integer (SQLite would turn NaN into NULL).
/// All commands of the write path are prepared once and reused.
/// </summary>
internal sealed class PreferenceFile : IDisposable
{
    /// <summary>Marks the file as ours in the SQLite header ("PRpf").</summary>
    internal const int ApplicationId = 0x50527066;
    internal const int LayoutVersion = 1;

    private const string Table = "preferences";

    private static readonly object[] KindValues = { (long)PreferenceKind.Int, (long)PreferenceKind.Float, (long)PreferenceKind.String };
    private static readonly string[] Siblings = { "-wal", "-shm", "-journal" };

    private readonly SqliteConnection connection;
    private readonly SqliteCommand begin;
    private readonly SqliteCommand commit;
    private readonly SqliteCommand rollback;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyParameter;
    private readonly SqliteParameter kindParameter;
    private readonly SqliteParameter valueParameter;

    private PreferenceFile(SqliteConnection connection, List<StoredPreference> rows, int unreadableRows)
    {
        this.connection = connection;
        Rows = rows;
        UnreadableRows = unreadableRows;

        begin = Prepare("BEGIN IMMEDIATE;");
        commit = Prepare("COMMIT;");
        rollback = Prepare("ROLLBACK;");
        upsert = connection.CreateCommand();
        upsert.CommandText =
            $"INSERT INTO {Table} (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParameter = upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: the value is bound as whatever it holds (integer or text).
        valueParameter = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        keyParameter.Value = string.Empty;
        kindParameter.Value = KindValues[0];
        valueParameter.Value = KindValues[0];
        upsert.Prepare();
    }

    /// <summary>Every readable row of the file at the time it was opened.</summary>
    public List<StoredPreference> Rows { get; private set; }

    /// <summary>Rows skipped at open because their kind or value made no sense.</summary>
    public int UnreadableRows { get; }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the file (and its folder) when missing.
    /// Throws <see cref="PreferenceFileDamagedException"/> when the file exists but cannot be used as a store,
    /// <see cref="PreferenceFileNewerException"/> when a later version of the game wrote it; any other exception means the disk refused (missing permission, no space, path blocked).
    /// </summary>
    public static PreferenceFile Open(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        CheckHeader(path);

        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, which blocks moving it aside.
            Pooling = false,
            // Seconds to wait on another process holding the write lock; the frame loop must not stall longer.
            DefaultTimeout = 1,
        }.ToString();

        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // Only read until the file is known to be ours: switching the journal mode rewrites the header.
            EnsureLayout(connection);
            CheckIntegrity(connection);
            Scalar(connection, "PRAGMA journal_mode = WAL;");
            Scalar(connection, "PRAGMA synchronous = NORMAL;");
            var rows = ReadRows(connection, out int unreadable);
            return new PreferenceFile(connection, rows, unreadable);
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            connection.Dispose();
            throw new PreferenceFileDamagedException(ex.Message, ex);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True for the SQLite errors that mean the file's content is bad rather than the disk unwilling.</summary>
    public static bool IsDamage(SqliteException ex)
    {
        const int corrupt = 11, notADatabase = 26;
        int primary = ex.SqliteErrorCode & 0xFF;
        return primary == corrupt || primary == notADatabase;
    }

    /// <summary>
    /// Renames a damaged store to <c>&lt;name&gt;.damaged-yyyyMMdd-HHmmss</c> (its journal files follow it)
    /// and returns the new path. A journal that cannot be moved is deleted so it never replays into a fresh store.
    /// </summary>
    public static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);

        File.Move(path, target);
        foreach (string suffix in Siblings)
        {
            string sibling = path + suffix;
            if (!File.Exists(sibling)) continue;
            try { File.Move(sibling, target + suffix); }
            catch (IOException) { File.Delete(sibling); }
            catch (UnauthorizedAccessException) { File.Delete(sibling); }
        }
        return target;
    }

    /// <summary>Drops the rows read at open once the caller has taken them.</summary>
    public void ReleaseRows() => Rows = new List<StoredPreference>();

    public void Begin() => begin.ExecuteNonQuery();

    public void Write(string key, PreferenceKind kind, int bits, string? text)
    {
        keyParameter.Value = key;
        kindParameter.Value = KindValues[(int)kind];
        valueParameter.Value = kind == PreferenceKind.String ? text! : (long)bits;
        upsert.ExecuteNonQuery();
    }

    public void Commit() => commit.ExecuteNonQuery();

    /// <summary>Ends a failed transaction. SQLite may already have rolled it back itself; that is not an error.</summary>
    public void RollbackQuietly()
    {
        try { rollback.ExecuteNonQuery(); }
        catch (SqliteException) { }
        catch (InvalidOperationException) { }
    }

    /// <summary>
    /// While on, the file may not grow beyond its current size, so a write that needs new pages fails
    /// the way a full disk does. Lets tests make a real commit fail even when running with full privileges.
    /// </summary>
    internal void LimitGrowth(bool limited) =>
        Scalar(connection, limited ? "PRAGMA max_page_count = 1;" : "PRAGMA max_page_count = 1073741823;");

    public void Dispose()
    {
        upsert.Dispose();
        rollback.Dispose();
        commit.Dispose();
        begin.Dispose();
        connection.Dispose();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Rejects a file that is plainly not ours before SQLite opens it: SQLite would otherwise take over
    /// (and on close delete or fold in) the journal files lying next to it, which belong to the damaged file.
    /// </summary>
    private static void CheckHeader(string path)
    {
        var header = new byte[100];
        int read;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (FileNotFoundException) { return; }
        catch (DirectoryNotFoundException) { return; }

        if (read == 0) return; // SQLite treats an empty file as an empty database
        if (read < header.Length || !header.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8))
            throw new PreferenceFileDamagedException("not an SQLite database");
        int applicationId = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(68, 4));
        if (applicationId != 0 && applicationId != ApplicationId)
            throw new PreferenceFileDamagedException("not a preference file of this game");
        // Told from the header, before SQLite opens the file: closing it could fold its journal in, and a later game's file is not ours to change.
        int userVersion = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(60, 4));
        if (applicationId == ApplicationId && userVersion > LayoutVersion)
            throw new PreferenceFileNewerException(userVersion);
    }

    private static void EnsureLayout(SqliteConnection connection)
    {
        long applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id;"), CultureInfo.InvariantCulture);
        long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
        long objects = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema;"), CultureInfo.InvariantCulture);

        if (applicationId == 0 && version == 0 && objects == 0)
        {
            using var create = connection.BeginTransaction();
            using (var command = connection.CreateCommand())
            {
                command.Transaction = create;
                command.CommandText =
                    $"CREATE TABLE {Table} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;" +
                    $"PRAGMA application_id = {ApplicationId};" +
                    $"PRAGMA user_version = {LayoutVersion};";
                command.ExecuteNonQuery();
            }
            create.Commit();
            return;
        }

        if (applicationId != ApplicationId)
            throw new PreferenceFileDamagedException("not a preference file of this game");
        // Before any other check: a later game's file may hold more than this one knows, and it stays as it is.
        if (version > LayoutVersion)
            throw new PreferenceFileNewerException(version);
        if (version != LayoutVersion)
            throw new PreferenceFileDamagedException($"unknown layout version {version}");

        try
        {
            Scalar(connection, $"SELECT key, kind, value FROM {Table} LIMIT 0;");
        }
        catch (SqliteException ex) when (!IsDamage(ex))
        {
            throw new PreferenceFileDamagedException("preference table missing or malformed: " + ex.Message, ex);
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return;
        string first = reader.GetString(0);
        if (first != "ok") throw new PreferenceFileDamagedException("integrity check failed: " + first);
    }

    private static List<StoredPreference> ReadRows(SqliteConnection connection, out int unreadable)
    {
        var rows = new List<StoredPreference>();
        unreadable = 0;
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, kind, value FROM {Table};";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (TryReadRow(reader, out var row)) rows.Add(row);
            else unreadable++;
        }
        return rows;
    }

    /// <summary>Reads the (key, kind, value) row under <paramref name="reader"/>; false when it makes no sense.</summary>
    internal static bool TryReadRow(SqliteDataReader reader, out StoredPreference row)
    {
        row = default;
        if (reader.GetFieldType(0) != typeof(string) || reader.GetFieldType(1) != typeof(long)) return false;
        string key = reader.GetString(0);
        long kind = reader.GetInt64(1);
        Type valueType = reader.GetFieldType(2);

        if ((kind == (long)PreferenceKind.Int || kind == (long)PreferenceKind.Float) && valueType == typeof(long))
        {
            long value = reader.GetInt64(2);
            if (value < int.MinValue || value > int.MaxValue) return false;
            row = new StoredPreference(key, (PreferenceKind)kind, (int)value, null);
            return true;
        }
        if (kind == (long)PreferenceKind.String && valueType == typeof(string))
        {
            row = new StoredPreference(key, PreferenceKind.String, 0, reader.GetString(2));
            return true;
        }
        return false;
    }

    /// <summary>The name of the preference table, for readers of a damaged or read-only file.</summary>
    internal const string TableName = Table;
}
