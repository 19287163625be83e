using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.store;

/// <summary>A coin label for any screen: shows the store's coin balance every frame, also while the game is frozen.</summary>
public sealed class InAppCoins : Behaviour
{
    /// <summary>The label that shows the balance.</summary>
    public Label? _CoinsCount;

    private float shown = float.NaN;

    protected override void Update()
    {
        var store = StoreController.Instance;
        if (store == null || !store.IsAlive) return;
        CoinText.Show(_CoinsCount, store.totalScore, ref shown);
    }
}
