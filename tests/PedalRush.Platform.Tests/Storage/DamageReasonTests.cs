/*
 * Pins the reason that PreferenceStore.Open writes to the log when it judges a file damaged.
 * Damage builds one kind of broken file at StorePath, then Open runs on it with the test's log and
 * the single "is damaged" line is compared. A healthy store of 400 rows serves as the
 * counter-check that the same checks raise no false alarm. The damage names in InlineData must
 * match the switch labels in Damage.
 */
using System.Buffers.Binary;
using Microsoft.Data.Sqlite;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Platform.Tests.Storage;

/// <summary>Why a store was judged damaged is the first thing a player's bug report needs: the log line says it.</summary>
public sealed class DamageReasonTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly DebugLog log = new();

    public void Dispose() => temp.Dispose();

    private string StorePath => temp.File("prefs.db");

    [Theory]
    [InlineData("not SQLite at all", "not an SQLite database")]
    [InlineData("an SQLite header over garbage", "not a preference file of this game")]
    [InlineData("another program's database", "not a preference file of this game")]
    [InlineData("an unknown layout", "unknown layout version -7")]
    [InlineData("a leaf page with a bad free list", "integrity check failed: *** in database main ***; ")]
    public void The_damage_line_names_the_reason(string damage, string reason)
    {
        Damage(damage);

        using var store = PreferenceStore.Open(StorePath, log);

        string line = Assert.Single(log.LinesContaining("is damaged"));
        // The closing bracket is left out on purpose of the match, so SQLite's own detail may
        // follow, as it does after the integrity check text.
        Assert.Contains($"is damaged ({reason}", line);
    }

    [Fact]
    public void A_sound_store_of_many_rows_passes_every_check()
    {
        WriteRows(400);
        using var store = PreferenceStore.Open(StorePath, log);
        Assert.Empty(log.LinesContaining("is damaged"));
        // The log alone would not prove that the rows survived, so they are counted too.
        Assert.Equal(400, store.Keys.Count);
    }

    private void Damage(string damage)
    {
        switch (damage)
        {
            case "not SQLite at all":
                File.WriteAllText(StorePath, new string('x', 4096));
                break;
            case "an SQLite header over garbage":
            {
                var bytes = new byte[8192];
                // The fixed seed gives the same garbage on every run; the signature then
                // overwrites the first 16 bytes, so only what follows it is wrong.
                new Random(3).NextBytes(bytes);
                "SQLite format 3\0"u8.CopyTo(bytes);
                File.WriteAllBytes(StorePath, bytes);
                break;
            }
            case "another program's database":
                // A valid database, so the refusal has to come from its contents and not from
                // SQLite failing to read it.
                Sql("CREATE TABLE laps (rider TEXT, seconds REAL);");
                break;
            case "an unknown layout":
                // Below every layout this game ever wrote; a later game's higher version is kept instead.
                WriteRows(3);
                Sql("PRAGMA user_version = -7;");
                break;
            case "a leaf page with a bad free list":
            {
                WriteRows(400);
                // Point the first free block of the first table leaf page into the page header:
                // the structure still opens, only the integrity check sees it.
                var bytes = File.ReadAllBytes(StorePath);
                // SQLite keeps the page size as a big-endian number in bytes 16 and 17 of the
                // file.
                int pageSize = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16, 2));
                int leaf = -1;
                // The index counts from zero and starts at 1, passing over the first page, which
                // begins with the file header. The byte 0x0A marks a leaf of an index b-tree, the
                // kind that WITHOUT ROWID tables use as well.
                for (int page = 1; page < bytes.Length / pageSize && leaf < 0; page++)
                    if (bytes[page * pageSize] == 0x0A) leaf = page * pageSize;
                // Stops the test here if no such page was found; otherwise leaf would still be -1
                // and the write would hit the file header.
                Assert.True(leaf > 0, "the store has a leaf page");
                BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(leaf + 1, 2), 100);
                File.WriteAllBytes(StorePath, bytes);
                break;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    private void WriteRows(int count)
    {
        // Uses a log of its own, so lines from the preparation cannot be counted by the test.
        using var store = PreferenceStore.Open(StorePath, new DebugLog());
        for (int i = 0; i < count; i++) store.SetString($"key{i:D4}", new string('v', 20));
        store.Commit();
    }

    private void Sql(string sql)
    {
        // Without pooling, disposing the connection closes the file, so no idle handle is left
        // when the store opens it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
