using Microsoft.Data.Sqlite;
using PedalRush.Platform.Storage;

namespace PedalRush.KillTest;

/// <summary>What a killed game left in its store file.</summary>
public readonly record struct StoreState(bool Exists, string Integrity, int? Cash);

/// <summary>
/// Reads a store the way SQLite itself judges it, on a copy: the game that starts next must find the
/// file exactly as the kill left it, journal included.
/// </summary>
public static class StoreCheck
{
    private static readonly string[] Siblings = { "", "-wal", "-journal" };

    /// <summary>Copies <paramref name="storePath"/> (with its journal files) into <paramref name="scratch"/>, runs the integrity check and reads the cash.</summary>
    public static StoreState Inspect(string storePath, string scratch, string cashKey)
    {
        if (!File.Exists(storePath)) return new StoreState(false, "", null);
        Directory.CreateDirectory(scratch);
        string copy = Path.Combine(scratch, Path.GetFileName(storePath));
        foreach (var suffix in Siblings)
        {
            string from = storePath + suffix, to = copy + suffix;
            if (File.Exists(from)) File.Copy(from, to, overwrite: true);
            else if (File.Exists(to)) File.Delete(to);
        }

        var connectionString = new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
        try
        {
            using var connection = new SqliteConnection(connectionString.ToString());
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check;";
            var lines = new List<string>();
            using (var reader = check.ExecuteReader())
                while (reader.Read()) lines.Add(reader.GetString(0));
            string integrity = string.Join("; ", lines);
            if (integrity != "ok") return new StoreState(true, integrity, null);

            // Killed while the file was being made: a sound file without the table yet holds no cash.
            using var table = connection.CreateCommand();
            table.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'preferences';";
            if (Convert.ToInt64(table.ExecuteScalar()) == 0) return new StoreState(true, integrity, null);

            using var cash = connection.CreateCommand();
            cash.CommandText = "SELECT kind, value FROM preferences WHERE key = $key;";
            cash.Parameters.AddWithValue("$key", cashKey);
            int? value = null;
            using (var reader = cash.ExecuteReader())
                if (reader.Read() && reader.GetInt64(0) == (long)PreferenceKind.Int) value = checked((int)reader.GetInt64(1));
            return new StoreState(true, integrity, value);
        }
        catch (SqliteException ex)
        {
            return new StoreState(true, "cannot be read: " + ex.Message.ReplaceLineEndings(" "), null);
        }
    }
}
