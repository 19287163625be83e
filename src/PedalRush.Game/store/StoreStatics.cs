namespace PedalRush.Game.store;

/// <summary>The store's single instances, gathered so a new launch can forget them all.</summary>
public static class StoreStatics
{
    /// <summary>Forgets the store controller, the not-enough-coins panel and the weapon shop.</summary>
    public static void ResetForNewLaunch()
    {
        StoreController.ResetForNewLaunch();
        UnsufficienctAmountPanel.ResetForNewLaunch();
        Store.ResetForNewLaunch();
    }
}
