/*
 * Checks that a damaged, unwritable or misplaced preference file costs the player as little as
 * possible and leaves one clear log line. The tests share one path inside a temp folder. Two of
 * them fill it through WriteStore, spoil the file or the access to it, then open the store and
 * compare what it returns with Value. Key and Value depend on the row number alone, so the
 * expected contents can be recomputed at any point.
 */
using System.Text.RegularExpressions;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Platform.Tests.Storage;

/// <summary>A store that is damaged or cannot be written still gives the player every value it can.</summary>
public sealed class PreferenceStoreSalvageTests : IDisposable
{
    private const int Rows = 400;

    private readonly TempFolder temp = new();
    private readonly DebugLog log = new();

    public void Dispose() => temp.Dispose();

    private string StorePath => temp.File("prefs.db");

    /// <summary>
    /// Three digits keep text order equal to row order as long as Rows is at most 1000, so row000
    /// and row399 are the outermost keys.
    /// </summary>
    private static string Key(int i) => $"row{i:D3}";

    /// <summary>
    /// The number and the cycling letter make neighbouring rows differ: row 27 is "27:" and a
    /// hundred b's. A value returned under the wrong key would fail the comparison.
    /// </summary>
    private static string Value(int i) => i + ":" + new string((char)('a' + i % 26), 100);

    private void WriteStore()
    {
        using var store = PreferenceStore.Open(StorePath, new DebugLog());
        for (int i = 0; i < Rows; i++) store.SetString(Key(i), Value(i)); // about a dozen pages
    }

    // One damaged page used to cost every preference: the cash read 0 although the rest of the file was fine.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_bytes_in_the_middle_cost_only_the_rows_on_the_damaged_pages(int seed)
    {
        WriteStore();
        var bytes = new byte[2000];
        new Random(seed).NextBytes(bytes);
        using (var file = new FileStream(StorePath, FileMode.Open, FileAccess.Write))
        {
            // Overwriting from the half-way byte keeps the file's length and leaves its beginning
            // and end untouched.
            file.Position = file.Length / 2;
            file.Write(bytes);
        }

        var store = PreferenceStore.Open(StorePath, log);

        int kept = 0;
        for (int i = 0; i < Rows; i++)
        {
            // A missing row is an accepted loss, but a row that is present must carry its exact
            // text.
            if (!store.HasKey(Key(i))) continue;
            Assert.Equal(Value(i), store.GetString(Key(i)));
            kept++;
        }
        Assert.True(store.HasKey(Key(0)) && store.HasKey(Key(Rows - 1)), "the first and last pages are whole");
        Assert.InRange(kept, Rows / 2, Rows);
        var line = Assert.Single(log.LinesContaining("is damaged"));
        Assert.Matches(new Regex($@"kept {store.Keys.Count} entries, lost (\d+|an unknown number)$"), line);

        // The kept values are in the fresh file, not only in memory.
        store = store.Reopen(log);
        using (store) Assert.Equal(Value(Rows - 1), store.GetString(Key(Rows - 1)));
    }

    // A read-only folder, disk or file: the stored values are readable and the player must get them.
    [Fact]
    public void A_store_that_cannot_be_written_runs_with_its_values_logs_once_and_saves_when_it_can()
    {
        WriteStore();
        bool writable = false;
        // The local function captures the writable variable, so flipping it later lets the same
        // open store succeed on its next try. While it throws, the stored values have to arrive by
        // some way other than this opener.
        PreferenceFile Open(string path) =>
            writable ? PreferenceFile.Open(path) : throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");

        var store = PreferenceStore.Open(StorePath, log, Open);
        store.SetInt("PLAYER_CASH", 250);
        for (int frame = 0; frame < 5; frame++) store.Commit();

        Assert.Equal(Value(17), store.GetString(Key(17)));
        Assert.True(store.HasUnsavedChanges);
        // No text filter here: five failed commits together may leave just this one line in the
        // log.
        var line = Assert.Single(log.Memory.Last(1000));
        Assert.Contains("can be read but not written", line);
        Assert.Contains($"running with the {Rows} stored values; changes cannot be saved, will retry", line);

        writable = true;
        store.Commit();

        Assert.False(store.HasUnsavedChanges);
        Assert.Single(log.LinesContaining("saved again"));
        store = store.Reopen(log);
        using (store)
        {
            Assert.Equal(250, store.GetInt("PLAYER_CASH"));
            Assert.Equal(Value(17), store.GetString(Key(17)));
        }
    }

    [Fact]
    public void A_folder_where_the_store_should_be_is_named_as_such()
    {
        Directory.CreateDirectory(StorePath);

        using var store = PreferenceStore.Open(StorePath, log);

        var line = Assert.Single(log.Memory.Last(1000));
        Assert.Contains($"{StorePath} is a folder, not a preference file", line);
        // Opening a folder as a file gives an access-denied error in .NET, which would mislead
        // whoever reads the log.
        Assert.DoesNotContain("denied", line);
    }
}
