using Microsoft.Data.Sqlite;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Platform.Tests.Storage;

/// <summary>A store written by a later version of the game: never replaced, never written, read where it can be.</summary>
public sealed class PreferenceStoreNewerTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly DebugLog log = new();

    public void Dispose() => temp.Dispose();

    private string StorePath => temp.File("prefs.db");

    /// <summary>A store of ours whose layout version a later game raised, with <paramref name="sql"/> run as that game would.</summary>
    private void WriteNewerStore(int version, string sql = "")
    {
        using (var store = PreferenceStore.Open(StorePath, new DebugLog()))
        {
            store.SetInt("PLAYER_CASH", 12_345);
            store.SetString("playerName", "Ada");
        }
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA user_version = {version}; {sql}";
        command.ExecuteNonQuery();
        command.CommandText = "PRAGMA journal_mode = DELETE;"; // everything in the one file, so its bytes can be compared
        command.ExecuteNonQuery();
    }

    private string[] FolderFiles() => Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order().ToArray()!;

    // The newer store used to be moved aside as damaged and replaced: cash 12,345 became 0.
    [Theory]
    [InlineData(2, "", 2, 0)]
    [InlineData(40, "", 2, 0)]
    // A later game may add kinds of value this one does not know: the rest is still the player's.
    [InlineData(2, "INSERT INTO preferences (key, kind, value) VALUES ('Trophies', 9, x'00ff');", 2, 1)]
    // ...or columns; the three this game reads are still there.
    [InlineData(3, "ALTER TABLE preferences ADD COLUMN changed INTEGER;", 2, 0)]
    public void A_newer_store_is_read_and_left_exactly_as_it_was(int version, string sql, int kept, int unknown)
    {
        WriteNewerStore(version, sql);
        byte[] before = File.ReadAllBytes(StorePath);
        var files = FolderFiles();

        var store = PreferenceStore.Open(StorePath, log);
        Assert.Equal(12_345, store.GetInt("PLAYER_CASH"));
        Assert.Equal("Ada", store.GetString("playerName"));
        Assert.Equal(kept, store.Keys.Count);
        store.SetInt("PLAYER_CASH", 12_350);
        for (int frame = 0; frame < 5; frame++) store.Commit();
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(12_350, store.GetInt("PLAYER_CASH"));
        store.Dispose();

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Equal(files, FolderFiles()); // nothing moved aside, no journal left
        Assert.Empty(log.LinesContaining("damaged"));
        var line = Assert.Single(log.LinesContaining("newer Pedal Rush"));
        Assert.Contains($"(layout version {version}; this game knows 1)", line);
        Assert.Contains($"running with the {kept} stored values", line);
        Assert.Contains("changes cannot be saved", line);
        Assert.Equal(unknown > 0, line.Contains($"{unknown} entry of kinds this game does not know left out"));
    }

    [Theory]
    [InlineData("DROP TABLE preferences; CREATE TABLE settings (name TEXT PRIMARY KEY, data BLOB);")]
    [InlineData("ALTER TABLE preferences RENAME COLUMN value TO data;")]
    public void A_newer_store_whose_rows_cannot_be_read_is_refused_and_kept(string sql)
    {
        WriteNewerStore(5, sql);
        byte[] before = File.ReadAllBytes(StorePath);
        var files = FolderFiles();

        var refused = Assert.Throws<PreferencesTooNewException>(() => PreferenceStore.Open(StorePath, log));

        Assert.Equal(5, refused.Version);
        Assert.Contains("written by a newer Pedal Rush (layout version 5; this game knows 1)", refused.Message);
        Assert.Contains("they are left as they are", refused.Message);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Equal(files, FolderFiles());
    }

    // A newer game killed mid-run leaves rows in its journal: opening the file with SQLite would fold them in on close.
    [Fact]
    public void A_newer_store_with_rows_still_in_its_journal_is_read_whole_and_neither_file_is_touched()
    {
        WriteNewerStore(2);
        string copy = temp.File("killed.db");
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = WAL; INSERT INTO preferences (key, kind, value) VALUES ('Difficulty', 0, 2);";
            command.ExecuteNonQuery();
            // Copied while the newer game still has it open: the row sits in the journal only.
            File.Copy(StorePath, copy);
            File.Copy(StorePath + "-wal", copy + "-wal");
        }
        byte[] file = File.ReadAllBytes(copy), journal = File.ReadAllBytes(copy + "-wal");

        using (var store = PreferenceStore.Open(copy, log))
        {
            Assert.Equal(12_345, store.GetInt("PLAYER_CASH"));
            Assert.Equal(2, store.GetInt("Difficulty"));
        }

        Assert.Equal(file, File.ReadAllBytes(copy));
        Assert.Equal(journal, File.ReadAllBytes(copy + "-wal"));
        Assert.False(File.Exists(copy + "-shm"));
    }
}
