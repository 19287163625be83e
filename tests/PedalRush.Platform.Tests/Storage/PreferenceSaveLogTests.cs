/*
 * Checks the "Preferences saved:" line that a store writes for a key named through LogSavesOf. The
 * line belongs to a successful commit, not to the setter, so the tests alternate SetInt and Commit
 * and compare the whole list of such lines. BeforeCommitHook stands in for a disk that refuses a
 * commit.
 */
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Platform.Tests.Storage;

/// <summary>The log line that tells which value of a key reached the file.</summary>
public sealed class PreferenceSaveLogTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly DebugLog log = new();

    public void Dispose() => temp.Dispose();

    private List<string> Saved() => log.LinesContaining("Preferences saved:");

    [Fact]
    public void Each_commit_that_carries_the_key_logs_its_value_and_other_commits_say_nothing()
    {
        var store = PreferenceStore.Open(temp.File("prefs.db"), log);
        store.LogSavesOf("PLAYER_CASH");

        store.SetInt("PLAYER_CASH", 5);
        store.Commit();
        store.SetInt("LevelNumber", 2);
        store.Commit();
        store.SetInt("PLAYER_CASH", 10);
        // Overwrites 10 before any commit, so only 15 reaches the file and the log.
        store.SetInt("PLAYER_CASH", 15);
        store.Commit();
        store.Commit();

        Assert.Equal(new[] { "Preferences saved: PLAYER_CASH = 5", "Preferences saved: PLAYER_CASH = 15" }, Saved());
        // Reopen takes over from the old store, so only the store it returns is disposed here.
        using var reopened = store.Reopen(new DebugLog());
        Assert.Equal(15, reopened.GetInt("PLAYER_CASH"));
    }

    [Fact]
    public void A_refused_commit_logs_nothing_and_the_retry_that_lands_logs_the_value()
    {
        using var store = PreferenceStore.Open(temp.File("prefs.db"), log);
        store.LogSavesOf("PLAYER_CASH");
        store.BeforeCommitHook = () => throw new IOException("disk full");

        store.SetInt("PLAYER_CASH", 40);
        // The hook's exception does not leave Commit; the value stays pending for the next try.
        store.Commit();
        Assert.Empty(Saved());

        store.BeforeCommitHook = null;
        store.Commit();
        Assert.Equal(new[] { "Preferences saved: PLAYER_CASH = 40" }, Saved());
    }

    [Fact]
    public void Commits_without_a_change_of_the_key_allocate_nothing()
    {
        using var store = PreferenceStore.Open(temp.File("prefs.db"), log);
        store.LogSavesOf("PLAYER_CASH");
        store.SetInt("PLAYER_CASH", 1);
        store.Commit();
        // An idle commit runs once before measuring, so first-call costs such as JIT work stay out
        // of the count.
        store.Commit();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) store.Commit();
        // Expects exactly zero bytes over 1000 commits on this thread, so even one small
        // allocation per call fails.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
