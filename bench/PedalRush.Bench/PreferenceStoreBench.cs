using BenchmarkDotNet.Attributes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Bench;

/// <summary>
/// The preference store's per-frame cost. Targets: a frame that changed 100 keys commits in under 2 ms;
/// a frame that changed nothing commits without allocating.
/// </summary>
[MemoryDiagnoser]
public class PreferenceStoreBench
{
    private const int KeysPerFrame = 100;

    private readonly string[] keys = new string[KeysPerFrame];
    private string folder = "";
    private PreferenceStore store = null!;
    private int value;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "pedalrush-bench-" + Guid.NewGuid().ToString("N"));
        store = PreferenceStore.Open(Path.Combine(folder, "prefs.db"), new DebugLog());
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = "key" + i;
            store.SetInt(keys[i], 0);
        }
        store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>100 changed keys, then the end-of-frame commit (one transaction).</summary>
    [Benchmark]
    public void Write100ThenCommit()
    {
        value++;
        for (int i = 0; i < keys.Length; i++) store.SetInt(keys[i], value);
        store.Commit();
    }

    /// <summary>The end-of-frame commit of a frame that changed nothing.</summary>
    [Benchmark]
    public void IdleCommit() => store.Commit();
}
