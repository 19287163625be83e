using BenchmarkDotNet.Attributes;
using PedalRush.Game;
using PedalRush.Game.Scenes.StartMenu.Store;
using PedalRush.Platform;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Bench;

/// <summary>
/// A frame of the store's screens left open (counters, coin label, keys, the weapon shop's turntable
/// and its shop logic), without drawing. Target: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class StoreScreensBench
{
    private Engine store = null!, shop = null!;

    [GlobalSetup]
    public void Setup()
    {
        store = Open("OpenStoreButton");
        shop = Open("OpenWeaponsButton");
    }

    private static Engine Open(string button)
    {
        var log = new DebugLog();
        var engine = GameSetup.CreateEngine(log, PreferenceStore.InMemory(log));
        engine.Scenes.LoadImmediately(engine.Scenes.Catalogue.Find(StoreScene.SceneName)!.BuildIndex);
        engine.Frame(0.02f);
        UiQuery.TryClick(engine, button);
        for (int i = 0; i < 120; i++) engine.Frame(0.02f);
        return engine;
    }

    [Benchmark(Description = "consumables store frame")]
    public void StoreFrame() => store.Frame(0.02f);

    [Benchmark(Description = "weapon shop frame, turntable turning")]
    public void ShopFrame() => shop.Frame(0.02f);
}
