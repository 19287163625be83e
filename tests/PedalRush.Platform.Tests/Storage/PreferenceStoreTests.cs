/*
 * Pins down the contract of PreferenceStore as its callers see it: typed values with defaults,
 * changes that are visible at once but reach the file at Commit or Dispose, and contents that
 * survive a restart. A typical test writes through one store, calls Reopen to dispose it and load
 * the same file again, and repeats its assertions. The helpers Write, ReadsItsOwnValue and
 * ReadsDefault belong together, since they rely on the same fixed values for a kind.
 */
using Microsoft.Data.Sqlite;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Platform.Tests.Storage;

/// <summary>What the game sees: values, types, defaults and what survives a restart.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly DebugLog log = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The path is the same for the whole test, and xUnit builds a new instance of the class per
    /// test case, so cases do not see one another's file.
    /// </summary>
    private PreferenceStore OpenStore() => PreferenceStore.Open(temp.File("prefs.db"), log);

    [Fact]
    public void Missing_keys_read_the_callers_default_or_zero()
    {
        using var store = OpenStore();

        Assert.Equal(0, store.GetInt("LevelNumber"));
        Assert.Equal(0f, store.GetFloat("TotalScore"));
        Assert.Equal("", store.GetString("playerName"));
        Assert.Equal(7, store.GetInt("LevelNumber", 7));
        Assert.Equal(2.5f, store.GetFloat("TotalScore", 2.5f));
        Assert.Equal("rider", store.GetString("playerName", "rider"));
        // The reads above passed defaults for this key, and those must not have been stored as a
        // side effect.
        Assert.False(store.HasKey("LevelNumber"));
        Assert.Null(store.KindOf("LevelNumber"));
        Assert.Empty(store.Keys);
    }

    [Theory]
    [InlineData(PreferenceKind.Int, PreferenceKind.Float)]
    [InlineData(PreferenceKind.Int, PreferenceKind.String)]
    [InlineData(PreferenceKind.Float, PreferenceKind.Int)]
    [InlineData(PreferenceKind.Float, PreferenceKind.String)]
    [InlineData(PreferenceKind.String, PreferenceKind.Int)]
    [InlineData(PreferenceKind.String, PreferenceKind.Float)]
    public void A_key_read_as_another_type_reads_the_default_before_and_after_a_restart(PreferenceKind written, PreferenceKind read)
    {
        var store = OpenStore();
        Write(store, "key", written);

        // The first pass checks the store that took the write, the second the one loaded from
        // disk. The Reopen at the end of the second pass only leaves a store for the Dispose
        // below.
        for (int run = 0; run < 2; run++)
        {
            Assert.Equal(written, store.KindOf("key"));
            Assert.True(ReadsItsOwnValue(store, "key", written));
            Assert.True(ReadsDefault(store, "key", read));
            store = store.Reopen(log);
        }
        store.Dispose();
    }

    [Theory]
    [InlineData(PreferenceKind.Int, PreferenceKind.String)]
    [InlineData(PreferenceKind.String, PreferenceKind.Float)]
    [InlineData(PreferenceKind.Float, PreferenceKind.Int)]
    public void Writing_a_key_with_another_type_replaces_it(PreferenceKind first, PreferenceKind second)
    {
        var store = OpenStore();
        Write(store, "key", first);
        // Committing here puts the first type into the file, so the second write has to replace a
        // stored row and not just a pending change.
        store.Commit();
        Write(store, "key", second);

        for (int run = 0; run < 2; run++)
        {
            Assert.Equal(second, store.KindOf("key"));
            Assert.True(ReadsItsOwnValue(store, "key", second));
            Assert.True(ReadsDefault(store, "key", first));
            // A single key shows that the two types do not live side by side as separate entries.
            Assert.Equal(new[] { "key" }, store.Keys);
            store = store.Reopen(log);
        }
        store.Dispose();
    }

    /// <summary>
    /// The values are boxed as object, and the test picks the setter and getter from the runtime
    /// type. An entry of a type other than int, float or string would match no case and check
    /// nothing.
    /// </summary>
    public static TheoryData<object> OddValues => new()
    {
        0, -1, int.MinValue, int.MaxValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, float.Epsilon, float.MaxValue, -123.456f,
        BitConverter.Int32BitsToSingle(0x7FC0_1234), // a NaN with a payload
        "", " ", "héllo 🚲 мир", "quote ' and \" and ; DROP TABLE preferences; --", "line\nbreak\ttab", "nul\0inside",
        new string('z', 4_000_000),
    };

    [Theory]
    [MemberData(nameof(OddValues))]
    public void Odd_values_come_back_unchanged_after_a_restart(object value)
    {
        var store = OpenStore();
        switch (value)
        {
            case int i: store.SetInt("odd", i); break;
            case float f: store.SetFloat("odd", f); break;
            case string s: store.SetString("odd", s); break;
        }

        // There is no Commit before this, so the value reaches the file only because Reopen
        // disposes the store first.
        store = store.Reopen(log);
        using (store)
        {
            switch (value)
            {
                // The default must differ from the expected value, or a lost entry would pass
                // unnoticed: 0 is read with default 1, any other number with default 0.
                case int i: Assert.Equal(i, store.GetInt("odd", i == 0 ? 1 : 0)); break;
                case float f:
                    // Compare bit patterns: NaN payloads and the sign of zero must survive too.
                    Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat("odd", 1f)));
                    break;
                case string s: Assert.Equal(s, store.GetString("odd", "default")); break;
            }
        }
    }

    [Fact]
    public void Keys_are_case_sensitive_and_listed_in_ordinal_order()
    {
        var store = OpenStore();
        store.SetInt("sound", 1);
        store.SetInt("Sound", 2);
        store.SetString("SOUND", "three");
        store.SetFloat("_sound", 4f);

        for (int run = 0; run < 2; run++)
        {
            Assert.Equal(1, store.GetInt("sound"));
            Assert.Equal(2, store.GetInt("Sound"));
            Assert.Equal("three", store.GetString("SOUND"));
            Assert.False(store.HasKey("sOUND"));
            // Ordinal order compares character codes: capitals come before the underscore, which
            // comes before small letters, and O before o puts SOUND ahead of Sound. A
            // culture-aware sort would give another order.
            Assert.Equal(new[] { "SOUND", "Sound", "_sound", "sound" }, store.Keys);
            store = store.Reopen(log);
        }
        store.Dispose();
    }

    [Fact]
    public void Every_value_written_in_a_run_is_there_after_a_restart()
    {
        var expected = new Dictionary<string, int>();
        var store = OpenStore();
        for (int frame = 0; frame < 50; frame++)
        {
            for (int k = 0; k < 20; k++)
            {
                // Multiplying k by 13 gives twenty different keys within a frame, while later
                // frames come back to earlier ones. For example, key91 is written as 7 in frame 0
                // (k = 7) and as 13000 in frame 13 (k = 0), so the latest write must win.
                string key = "key" + ((frame * 7 + k * 13) % 300);
                store.SetInt(key, frame * 1000 + k);
                expected[key] = frame * 1000 + k;
                Assert.Equal(frame * 1000 + k, store.GetInt(key)); // visible at once, before any commit
            }
            // Frames 0, 3, 6 and so on up to 48 skip the commit, so the commit of the frame that
            // follows carries the writes of both.
            if (frame % 3 != 0) store.Commit(); // some frames end without a commit; Dispose must catch up
        }

        store = store.Reopen(log);
        using (store)
        {
            // Equal counts rule out extra keys. The loop below then finds missing or stale ones,
            // as the default -1 is never a written value.
            Assert.Equal(expected.Count, store.Keys.Count);
            foreach (var (key, value) in expected)
                Assert.Equal(value, store.GetInt(key, -1));
        }
    }

    [Fact]
    public void Writes_reach_the_file_at_commit_and_not_before()
    {
        string path = temp.File("prefs.db");
        using var game = PreferenceStore.Open(path, log);
        game.SetInt("PLAYER_CASH", 3000);
        game.Commit();
        // From here the store holds one changed and one new key that the file does not have yet;
        // the second reader must see neither.
        game.SetInt("PLAYER_CASH", 4000);
        game.SetInt("LevelNumber", 2);
        Assert.True(game.HasUnsavedChanges);

        // A second reader of the same file sees only what was committed.
        using (var before = PreferenceStore.Open(path, new DebugLog()))
        {
            Assert.Equal(3000, before.GetInt("PLAYER_CASH"));
            Assert.False(before.HasKey("LevelNumber"));
        }

        game.Commit();
        Assert.False(game.HasUnsavedChanges);
        // The game's store is still open, so it is the Commit and not a Dispose that made the
        // changes readable.
        using var after = PreferenceStore.Open(path, new DebugLog());
        Assert.Equal(4000, after.GetInt("PLAYER_CASH"));
        Assert.Equal(2, after.GetInt("LevelNumber"));
    }

    [Fact]
    public void An_idle_commit_allocates_nothing()
    {
        using var store = OpenStore();
        store.SetInt("warm", 1);
        store.Commit();
        // The first Commit saves the value; this one runs the idle path once, so that one-time
        // costs fall outside the measurement.
        store.Commit();

        // The counter covers the current thread only, so allocations on other threads would not
        // show here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) store.Commit();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Rows_that_make_no_sense_are_skipped_with_a_log_line_and_the_rest_loads()
    {
        string path = temp.File("prefs.db");
        using (var store = PreferenceStore.Open(path, log))
            store.SetInt("good", 5);

        // Raw SQL goes around the typed setters, which could not produce such rows. With pooling
        // off, disposing the connection really closes the file before the store opens it again.
        using (var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            raw.Open();
            using var insert = raw.CreateCommand();
            // The four rows fail for different reasons: a kind that is not known, text where an
            // int belongs, a number above int.MaxValue (2147483647), and NULL for a string.
            insert.CommandText =
                "INSERT INTO preferences (key, kind, value) VALUES ('unknownKind', 9, 1);" +
                "INSERT INTO preferences (key, kind, value) VALUES ('intHoldingText', 0, 'x');" +
                "INSERT INTO preferences (key, kind, value) VALUES ('intTooBig', 0, 9999999999);" +
                "INSERT INTO preferences (key, kind, value) VALUES ('stringHoldingNull', 2, NULL);";
            insert.ExecuteNonQuery();
        }

        using var reopened = PreferenceStore.Open(path, log);
        Assert.Equal(5, reopened.GetInt("good"));
        Assert.Equal(new[] { "good" }, reopened.Keys);
        // Four bad rows share one line with a count, so a badly spoiled file does not flood the
        // log.
        Assert.Single(log.LinesContaining("ignored 4 unreadable entries"));

        reopened.SetInt("intHoldingText", 3); // and the game can write over them
        reopened.Commit();
        using var again = PreferenceStore.Open(path, new DebugLog());
        Assert.Equal(3, again.GetInt("intHoldingText"));
    }

    [Fact]
    public void An_in_memory_store_keeps_values_for_the_run_without_a_file()
    {
        using var store = PreferenceStore.InMemory(log);
        store.SetInt("Quality", 2);
        store.Commit();

        Assert.Null(store.FilePath);
        // Commit clears the unsaved state even though there is no file to write to.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, store.GetInt("Quality"));
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }

    /// <summary>
    /// The values must match those in ReadsItsOwnValue and differ from the defaults used in both
    /// readers.
    /// </summary>
    private static void Write(PreferenceStore store, string key, PreferenceKind kind)
    {
        switch (kind)
        {
            case PreferenceKind.Int: store.SetInt(key, 42); break;
            case PreferenceKind.Float: store.SetFloat(key, 4.2f); break;
            default: store.SetString(key, "forty-two"); break;
        }
    }

    /// <summary>
    /// Fallbacks differ from the written values, so true means the entry was really found.
    /// Comparing the float exactly is fine because the same literal went in and must come back bit
    /// for bit.
    /// </summary>
    private static bool ReadsItsOwnValue(PreferenceStore store, string key, PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => store.GetInt(key, -1) == 42,
        PreferenceKind.Float => store.GetFloat(key, -1f) == 4.2f,
        _ => store.GetString(key, "default") == "forty-two",
    };

    /// <summary>
    /// Passes a fallback that Write never stores; getting it back means the key gave no value of
    /// this kind.
    /// </summary>
    private static bool ReadsDefault(PreferenceStore store, string key, PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => store.GetInt(key, -7) == -7,
        PreferenceKind.Float => store.GetFloat(key, -7f) == -7f,
        _ => store.GetString(key, "default") == "default",
    };
}
