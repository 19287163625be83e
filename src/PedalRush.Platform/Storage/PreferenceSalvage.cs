using System.Globalization;
using Microsoft.Data.Sqlite;

namespace PedalRush.Platform.Storage;

/// <summary>What could be read from a store file that cannot be used as it is.</summary>
internal sealed record SalvagedRows(List<StoredPreference> Rows, int? Lost);

/// <summary>
/// Reads every row that can still be read from a store file that is damaged, or that the game may not
/// write. It works on a copy in a temporary folder, so neither the file nor its journal is touched.
/// A damaged page stops a scan, so the table is read from both ends: only the rows on bad pages are lost.
/// </summary>
internal static class PreferenceSalvage
{
    /// <summary>The readable rows of the store at <paramref name="path"/>; null when nothing can be read at all.</summary>
    public static SalvagedRows? Read(string path) => ReadFromCopy(path, newer: false);

    /// <summary>
    /// The rows of a later game's store (a higher layout version) at <paramref name="path"/>, read from a copy so the
    /// file stays exactly as that game left it; null when its table is no longer the one this game knows.
    /// <see cref="SalvagedRows.Lost"/> counts the rows of kinds this game cannot read.
    /// </summary>
    public static SalvagedRows? ReadNewer(string path) => ReadFromCopy(path, newer: true);

    private static SalvagedRows? ReadFromCopy(string path, bool newer)
    {
        string folder;
        try
        {
            if (!File.Exists(path)) return null;
            folder = Directory.CreateTempSubdirectory("pedalrush-salvage-").FullName;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        try
        {
            var copy = Path.Combine(folder, "preferences.db");
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            return newer ? ReadNewerCopy(copy) : ReadCopy(copy);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteException)
        {
            return null;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    private static SalvagedRows? ReadCopy(string copy)
    {
        var connectionString = new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using (var check = connection.CreateCommand())
        {
            // Rows of another program's database, or of a layout this game does not know, are not the player's preferences.
            check.CommandText = "PRAGMA application_id;";
            if (Convert.ToInt64(check.ExecuteScalar(), CultureInfo.InvariantCulture) != PreferenceFile.ApplicationId) return null;
            check.CommandText = "PRAGMA user_version;";
            if (Convert.ToInt64(check.ExecuteScalar(), CultureInfo.InvariantCulture) != PreferenceFile.LayoutVersion) return null;
        }

        var byKey = new Dictionary<string, StoredPreference>(StringComparer.Ordinal);
        Scan(connection, "ASC", byKey);
        Scan(connection, "DESC", byKey);
        var rows = new List<StoredPreference>(byKey.Values);
        int? total = Count(connection);
        return new SalvagedRows(rows, total is { } n ? Math.Max(0, n - rows.Count) : null);
    }

    private static SalvagedRows? ReadNewerCopy(string copy)
    {
        var connectionString = new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA application_id;";
        if (Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) != PreferenceFile.ApplicationId) return null;
        command.CommandText = "PRAGMA user_version;";
        if (Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) <= PreferenceFile.LayoutVersion) return null;

        // A table laid out differently fails here (SqliteException), and the caller refuses the store.
        command.CommandText = $"SELECT key, kind, value FROM {PreferenceFile.TableName};";
        var rows = new List<StoredPreference>();
        int unreadable = 0;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (PreferenceFile.TryReadRow(reader, out var row)) rows.Add(row);
            else unreadable++;
        }
        return new SalvagedRows(rows, unreadable);
    }

    private static void Scan(SqliteConnection connection, string order, Dictionary<string, StoredPreference> byKey)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT key, kind, value FROM {PreferenceFile.TableName} ORDER BY key {order};";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                if (PreferenceFile.TryReadRow(reader, out var row)) byKey.TryAdd(row.Key, row);
        }
        catch (SqliteException)
        {
            // The scan met a damaged page: what it read before it stands.
        }
    }

    private static int? Count(SqliteConnection connection)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT count(*) FROM {PreferenceFile.TableName};";
            return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        catch (SqliteException)
        {
            return null;
        }
    }
}
