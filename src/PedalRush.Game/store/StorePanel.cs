using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.store;

/// <summary>
/// The consumables screen: buy grenades and health packs for coins, with live counters. A purchase the
/// coins don't cover marks its item and opens the not-enough-coins panel.
/// </summary>
/// <remarks>
/// The screen's price is both the test and the charge, so what the player is told they can afford is
/// what they pay, and nothing is given for free when the balance falls short.
/// </remarks>
public sealed class StorePanel : Behaviour
{
    /// <summary>Coins per grenade (set in the scene).</summary>
    public float GernadPrice;

    /// <summary>Coins per health pack (set in the scene).</summary>
    public float MidKitPrice;

    /// <summary>Shows the grenade count.</summary>
    public Label? GernaCount;

    /// <summary>Shows the coin balance.</summary>
    public Label? CoinsCount;

    /// <summary>Shows the health-pack count.</summary>
    public Label? HealthPackets;

    /// <summary>This screen.</summary>
    public SceneObject? CurrentPanel;

    /// <summary>The screen to return to.</summary>
    public SceneObject? PreviousPanel;

    private float shownGrenades = float.NaN, shownCoins = float.NaN, shownHealth = float.NaN;

    protected override void Update()
    {
        // Frozen under a modal panel, the counters keep their last text.
        if (Time.TimeScale == 0f) return;
        var store = StoreController.Instance;
        if (store == null || !store.IsAlive) return;
        CoinText.Show(GernaCount, store.TotalGernades, ref shownGrenades);
        CoinText.Show(CoinsCount, store.totalScore, ref shownCoins);
        CoinText.Show(HealthPackets, store.TotalHealthPackets, ref shownHealth);
    }

    /// <summary>Buys <paramref name="amount"/> grenades, or opens the not-enough-coins panel about grenades.</summary>
    public void PurchaseGernade(int amount)
    {
        var store = StoreController.Instance;
        if (store == null || !Positive(amount)) return;
        if (store.totalScore - GernadPrice * amount >= 0f && store.TryBuyGernades(amount, GernadPrice)) return;
        Engine.Preferences.SetInt(PrefKeys.Gernades, 1);
        UnsufficienctAmountPanel.share?.ShowUnsuffienPanel();
    }

    /// <summary>Buys <paramref name="amount"/> health packs, or opens the not-enough-coins panel about health packs.</summary>
    public void PurchaseMeidKit(int amount)
    {
        var store = StoreController.Instance;
        if (store == null || !Positive(amount)) return;
        if (store.totalScore - MidKitPrice * amount >= 0f && store.TryBuyHealthBoxes(amount, MidKitPrice)) return;
        Engine.Preferences.SetInt(PrefKeys.Health, 1);
        UnsufficienctAmountPanel.share?.ShowUnsuffienPanel();
    }

    private bool Positive(int amount)
    {
        if (amount > 0) return true;
        Engine.Log.Log($"A buy button asked for {amount} items; nothing bought");
        return false;
    }

    /// <summary>Leaves the screen for the one before it.</summary>
    public void CloseBtnClick()
    {
        CurrentPanel?.SetActive(false);
        PreviousPanel?.SetActive(true);
    }
}
