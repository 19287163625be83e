using PedalRush.Game.core;
using PedalRush.Game.store;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Game.Tests.store;

/// <summary>
/// Whatever changes a balance is kept: after each operation the store is started again from the saved
/// preferences alone, as the next scene or the next launch would, and must show the same coins and items.
/// </summary>
public sealed class SavedBalanceTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    [Theory]
    // operation, coins held before, coins, health packs and grenades after (3 packs and 3 grenades held before)
    [InlineData("PurchasCoins 150", 250f, 400f, 3, 3)]
    [InlineData("ConsumeCoins 250", 250f, 0f, 3, 3)]
    [InlineData("ConsumeCoins 300", 250f, 250f, 3, 3)] // more than held: nothing changes
    [InlineData("TryConsumeCoins 100", 250f, 150f, 3, 3)]
    [InlineData("PurchaseHealthBoxes 2", 250f, 50f, 5, 3)]
    [InlineData("PurchaseHealthBoxes 3", 250f, 250f, 6, 3)] // given, but the charge of 300 is refused
    [InlineData("PurchaseGernades 2", 250f, 50f, 3, 5)]
    [InlineData("PurchaseGernades 3", 250f, 250f, 3, 6)]
    [InlineData("TryBuyGernades 2", 250f, 150f, 3, 5)] // at 50 coins each
    [InlineData("TryBuyGernades 6", 250f, 250f, 3, 3)] // 300 asked: neither charged nor given
    [InlineData("TryBuyHealthBoxes 5", 250f, 0f, 8, 3)]
    [InlineData("ConsumeHealthBoxes 2", 250f, 250f, 1, 3)]
    [InlineData("ConsumeGernades 3", 250f, 250f, 3, 0)]
    [InlineData("ConsumeGernades 5", 250f, 250f, 3, 3)]
    public void A_balance_change_survives_a_restart_of_the_store(string operation, float coins, float coinsAfter, int healthAfter, int grenadesAfter)
    {
        var prefs = PreferenceStore.InMemory(new DebugLog());
        prefs.SetFloat(PrefKeys.TotalScore, coins);
        prefs.SetInt(PrefKeys.HealthBoxes, 3);
        prefs.SetInt(PrefKeys.TotalGernades, 3);
        var first = StoreRig.Start(prefs: prefs);
        var changed = first.Controller;
        var parts = operation.Split(' ');
        Apply(changed, parts[0], int.Parse(parts[1]));
        first.Run();

        var again = StoreRig.Start(prefs: prefs);

        var c = again.Controller;
        Assert.NotSame(changed, c);
        Assert.Equal(coinsAfter, c.totalScore);
        Assert.Equal(healthAfter, c.TotalHealthPackets);
        Assert.Equal(grenadesAfter, c.TotalGernades);
        // The same balances as the controller that made the change held.
        Assert.Equal(changed.totalScore, c.totalScore);
        Assert.Equal(changed.TotalHealthPackets, c.TotalHealthPackets);
        Assert.Equal(changed.TotalGernades, c.TotalGernades);
    }

    private static void Apply(StoreController store, string operation, int n)
    {
        switch (operation)
        {
            case "PurchasCoins": store.PurchasCoins(n); break;
            case "ConsumeCoins": store.ConsumeCoins(n); break;
            case "TryConsumeCoins": Assert.True(store.TryConsumeCoins(n)); break;
            case "PurchaseHealthBoxes": store.PurchaseHealthBoxes(n); break;
            case "PurchaseGernades": store.PurchaseGernades(n); break;
            case "TryBuyGernades": store.TryBuyGernades(n, 50f); break;
            case "TryBuyHealthBoxes": Assert.True(store.TryBuyHealthBoxes(n, 50f)); break;
            case "ConsumeHealthBoxes": store.ConsumeHealthBoxes(n); break;
            case "ConsumeGernades": store.ConsumeGernades(n); break;
            default: throw new ArgumentException(operation);
        }
    }

    [Fact]
    public void The_best_score_is_kept_and_the_running_score_starts_again_at_zero()
    {
        var prefs = PreferenceStore.InMemory(new DebugLog());
        var first = StoreRig.Start(prefs: prefs);
        first.Controller.PurchasCoins(120f);
        first.Run();

        var again = StoreRig.Start(prefs: prefs);

        Assert.Equal(0f, again.Controller.score);
        Assert.Equal(120f, again.Controller.highscore);
        Assert.Equal(120f, again.Controller.totalScore);
    }
}
