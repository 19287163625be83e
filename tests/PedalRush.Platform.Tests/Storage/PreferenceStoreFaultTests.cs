/*
 * Puts PreferenceStore through damaged files, refused commits and a path that cannot be opened,
 * and checks what survives. MakeFile prepares a broken file before Open, while Refuse makes the
 * commits of an open store fail and returns the action that lifts the failure. A refused commit
 * does not throw: values stay readable in memory, HasUnsavedChanges stays true and a later Commit
 * tries again. Most checks end with Reopen, which shows what really reached the file.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Platform.Tests.Storage;

/// <summary>Damaged files and disks that refuse to write: the game must go on and lose nothing it can keep.</summary>
public sealed class PreferenceStoreFaultTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly DebugLog log = new();

    public void Dispose() => temp.Dispose();

    private string StorePath => temp.File("prefs.db");

    [Theory]
    [InlineData("garbage bytes", true)]
    [InlineData("another program's database", true)]
    [InlineData("unknown layout version", true)]
    [InlineData("preference table missing", true)]
    [InlineData("corrupt table page", true)]
    [InlineData("truncated", true)]
    [InlineData("empty file", false)]
    public void A_damaged_file_is_moved_aside_with_a_log_line_and_a_fresh_store_starts(string damage, bool movedAside)
    {
        // The bytes are read between making the file and opening it, because Open moves a damaged
        // file away.
        MakeFile(StorePath, damage);
        byte[] damagedBytes = File.ReadAllBytes(StorePath);
        byte[]? damagedWal = File.Exists(StorePath + "-wal") ? File.ReadAllBytes(StorePath + "-wal") : null;

        var store = PreferenceStore.Open(StorePath, log);

        // Rows still readable on the damaged file are kept, each with the value it had; nothing else comes in.
        foreach (var key in store.Keys)
            Assert.Equal(WrittenValue(int.Parse(key.AsSpan(3))), store.GetString(key));
        // The pattern also catches a "-wal" companion moved along with the main file, so the check
        // below filters it out.
        var movedFiles = Directory.GetFiles(temp.Path, "prefs.db.damaged-*");
        var damageLines = log.LinesContaining("is damaged");
        if (movedAside)
        {
            string moved = Assert.Single(movedFiles, f => !f.EndsWith("-wal", StringComparison.Ordinal));
            Assert.Matches(new Regex(@"^prefs\.db\.damaged-\d{8}-\d{6}$"), Path.GetFileName(moved));
            // The moved file must equal the damaged one byte for byte: it is set aside, not
            // repaired.
            Assert.Equal(damagedBytes, File.ReadAllBytes(moved));
            if (damagedWal != null) Assert.Equal(damagedWal, File.ReadAllBytes(moved + "-wal"));
            string line = Assert.Single(damageLines);
            Assert.Contains(StorePath, line);
            Assert.Contains(moved, line);
            Assert.DoesNotContain('\n', line);
        }
        else
        {
            // A file of zero bytes holds nothing to keep, so it is used as a new store without a
            // log line.
            Assert.Empty(movedFiles);
            Assert.Empty(damageLines);
        }

        // The fresh store is a working store.
        store.SetInt("Difficulty", 2);
        store = store.Reopen(log);
        using (store) Assert.Equal(2, store.GetInt("Difficulty"));
        // Counted again after the reopen: a second line would mean that the replacement was itself
        // judged damaged.
        Assert.Equal(movedAside ? 1 : 0, log.LinesContaining("is damaged").Count);
    }

    [Theory]
    [InlineData("disk full")]
    [InlineData("I/O error")]
    [InlineData("locked by another program")]
    [InlineData("file system error")]
    public void A_refused_commit_keeps_the_values_logs_once_and_succeeds_on_retry(string refusal)
    {
        var store = PreferenceStore.Open(StorePath, log);
        store.SetInt("EasyLevelUnlock", 1);
        // This committed value is the baseline that the refused commits must leave intact in the
        // file.
        store.Commit();

        Action lift = Refuse(store, refusal);
        // Large enough that storing it needs new pages, which the "disk full" case depends on.
        string big = new('b', 200_000);
        store.SetInt("PLAYER_CASH", 4000);
        store.SetString("playerName", big);
        // Five attempts give one failure line, and the same five appear in the later "after 5
        // failed attempts".
        for (int frame = 0; frame < 5; frame++) store.Commit();

        Assert.Equal(4000, store.GetInt("PLAYER_CASH"));
        Assert.Equal(big, store.GetString("playerName"));
        Assert.True(store.HasUnsavedChanges);
        Assert.StartsWith("Preferences could not be saved: ", Assert.Single(log.LinesContaining("could not be saved")));
        // A second store reads the file while the first is still open, which shows the disk state
        // apart from the values in memory.
        using (var reader = PreferenceStore.Open(StorePath, new DebugLog()))
        {
            // Nothing of the refused frames reached the file, and what was committed before is intact.
            Assert.False(reader.HasKey("PLAYER_CASH"));
            Assert.Equal(1, reader.GetInt("EasyLevelUnlock"));
        }

        lift();
        // No value is set again: the commit has to write what the refused ones left pending.
        store.Commit();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("Preferences saved again after 5 failed attempts", Assert.Single(log.LinesContaining("saved again")));
        Assert.Single(log.LinesContaining("could not be saved"));
        store = store.Reopen(log);
        using (store)
        {
            Assert.Equal(1, store.GetInt("EasyLevelUnlock"));
            Assert.Equal(4000, store.GetInt("PLAYER_CASH"));
            Assert.Equal(big, store.GetString("playerName"));
        }
    }

    [Fact]
    public void A_store_that_cannot_be_opened_runs_from_memory_and_joins_its_file_once_it_can()
    {
        // Values saved by an earlier run, in a folder that is not yet where the game looks.
        string earlier = Path.Combine(temp.Path, "earlier");
        // Nothing calls Commit here; closing the store writes the values, and the later check on
        // HardLevelUnlock relies on that.
        using (var previous = PreferenceStore.Open(Path.Combine(earlier, "prefs.db"), new DebugLog()))
        {
            previous.SetInt("HardLevelUnlock", 3);
            previous.SetInt("PLAYER_CASH", 100);
        }
        // The game's data folder is blocked by a plain file, which stops even a privileged user.
        string dataFolder = Path.Combine(temp.Path, "data");
        // With a file at this path the folder cannot be created, so prefs.db below it cannot be
        // opened.
        File.WriteAllText(dataFolder, "not a folder");
        string path = Path.Combine(dataFolder, "prefs.db");

        var store = PreferenceStore.Open(path, log);
        store.SetInt("PLAYER_CASH", 250);
        store.SetInt("Sound", 1);
        for (int frame = 0; frame < 3; frame++) store.Commit();

        Assert.Equal(250, store.GetInt("PLAYER_CASH"));
        Assert.True(store.HasUnsavedChanges);
        // Looks at the whole log: opening and three failed commits together may leave one line
        // only.
        string opened = Assert.Single(log.Memory.Last(1000));
        Assert.Contains("could not be opened", opened);
        Assert.Contains(path, opened);

        File.Delete(dataFolder);
        // The blocking file has to be deleted first, because Directory.Move needs a destination
        // that does not exist.
        Directory.Move(earlier, dataFolder);
        // Opens the file that is now reachable and merges: PLAYER_CASH is 100 there and 250 in
        // memory, and the value set during this run wins.
        store.Commit();

        Assert.False(store.HasUnsavedChanges);
        Assert.Single(log.LinesContaining("saved again"));
        Assert.Equal(3, store.GetInt("HardLevelUnlock")); // taken from the file
        Assert.Equal(250, store.GetInt("PLAYER_CASH"));   // written during the run, so it wins
        store = store.Reopen(log);
        using (store)
        {
            Assert.Equal(3, store.GetInt("HardLevelUnlock"));
            Assert.Equal(250, store.GetInt("PLAYER_CASH"));
            Assert.Equal(1, store.GetInt("Sound"));
        }
    }

    [Fact]
    public void A_file_found_damaged_mid_run_is_replaced_by_one_holding_every_value()
    {
        using (var earlier = PreferenceStore.Open(StorePath, new DebugLog()))
            earlier.SetInt("DontRepeate", 1);

        var store = PreferenceStore.Open(StorePath, log);
        store.SetInt("LevelNumber", 4);
        store.BeforeCommitHook = () =>
        {
            // The hook removes itself before throwing, so only the first commit fails and the next
            // one can go through.
            store.BeforeCommitHook = null;
            // Code 11 is SQLite's result for a corrupt database, which the store answers by
            // replacing the file, not just by retrying.
            throw new SqliteException("database disk image is malformed", 11);
        };
        store.Commit();

        Assert.Single(log.LinesContaining("is damaged"));
        Assert.Single(Directory.GetFiles(temp.Path, "prefs.db.damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        // The commit that finds the damage only moves the file aside; the values reach the new
        // file with the next commit.
        Assert.True(store.HasUnsavedChanges);

        store.Commit();
        Assert.False(store.HasUnsavedChanges);
        store = store.Reopen(log);
        using (store)
        {
            Assert.Equal(1, store.GetInt("DontRepeate")); // loaded from the old file, not changed this run
            Assert.Equal(4, store.GetInt("LevelNumber"));
        }
    }

    /// <summary>Makes the next commits of <paramref name="store"/> fail; returns what makes them work again.</summary>
    private static Action Refuse(PreferenceStore store, string refusal)
    {
        // This case uses SQLite's own failure; the others throw from the hook before the commit.
        if (refusal == "disk full")
        {
            // A real SQLite failure: the file may not grow, so the big value cannot be stored.
            Assert.True(store.LimitFileGrowth(true));
            return () => store.LimitFileGrowth(false);
        }

        // In SQLite, code 10 is an I/O error and code 5 a busy database; the IOException covers a
        // failure that does not come from SQLite.
        Exception error = refusal switch
        {
            "I/O error" => new SqliteException("disk I/O error", 10),
            "locked by another program" => new SqliteException("database is locked", 5),
            "file system error" => new IOException("No space left on device"),
            _ => throw new ArgumentOutOfRangeException(nameof(refusal)),
        };
        store.BeforeCommitHook = () => throw error;
        return () => store.BeforeCommitHook = null;
    }

    private static void MakeFile(string path, string damage)
    {
        switch (damage)
        {
            case "garbage bytes":
                // A fixed seed makes the garbage repeatable. The second NextBytes call refills the
                // same array, so the "-wal" file differs from the main one.
                var random = new Random(7);
                var bytes = new byte[10_000];
                random.NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                random.NextBytes(bytes);
                File.WriteAllBytes(path + "-wal", bytes);
                break;

            case "another program's database":
                RunSql(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;

            case "unknown layout version":
                WriteStore(path, 3);
                RunSql(path, "PRAGMA user_version = -1;"); // no layout of any version (a later one is kept, not moved aside)
                break;

            case "preference table missing":
                WriteStore(path, 3);
                // Dropping the table leaves the layout version as the store wrote it, so only the
                // missing table gives the file away.
                RunSql(path, "DROP TABLE preferences; CREATE TABLE other (x);");
                break;

            case "corrupt table page":
            {
                WriteStore(path, 400);
                using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
                // Has to equal the page size of the store, or the write would miss the start of
                // page 2. Pages count from one, so page 2 covers bytes 4096 to 8191.
                int pageSize = 4096;
                file.Position = pageSize; // page 2: the root of the preference table
                file.Write(Enumerable.Repeat((byte)0xA5, pageSize).ToArray());
                break;
            }

            case "truncated":
            {
                WriteStore(path, 400);
                using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
                // Keeps the first third: the header survives but the pages at the end are gone. A
                // file of 49,152 bytes would shrink to 16,384.
                file.SetLength(file.Length / 3);
                break;
            }

            case "empty file":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;

            default:
                // A misspelt case name fails the test here, before a store is opened on a file
                // that was never made.
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    /// <summary>A healthy store with <paramref name="count"/> keys, closed so that everything sits in the main file.</summary>
    private static void WriteStore(string path, int count)
    {
        // Disposal at the end of the method saves the rows, as there is no Commit call.
        using var store = PreferenceStore.Open(path, new DebugLog());
        for (int i = 0; i < count; i++) store.SetString("key" + i, WrittenValue(i));
    }

    /// <summary>
    /// The value follows from the key's number, so a rescued row can be checked without a list:
    /// key27 gives 27 % 26 = 1, a hundred times "b".
    /// </summary>
    private static string WrittenValue(int i) => new((char)('a' + i % 26), 100);

    private static void RunSql(string path, string sql)
    {
        // Pooling is off so that disposing really closes the file, which is then opened again or
        // overwritten.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
