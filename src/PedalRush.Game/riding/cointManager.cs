using PedalRush.Game.core;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;
using PedalRush.Game.runs;

namespace PedalRush.Game.riding;

/// <summary>The scene's cash counter: each coin adds 5 to the stored "PLAYER_CASH", shows it and plays the coin sound.</summary>
public sealed class cointManager : Behaviour
{
    /// <summary>Cash one coin is worth.</summary>
    public const int CoinValue = 5;

    /// <summary>The cash as last read from or written to the store.</summary>
    public int totalCoins;
    /// <summary>Shows the stored cash.</summary>
    public Label? totalCoinsText;

    // PERF: the cash texts every coin of the scene can bring, made at the start instead of at each pickup.
    private readonly NumberTexts cashTexts = new();

    protected override void Start()
    {
        var store = Engine.Preferences;
        totalCoins = store.GetInt(PrefKeys.PLAYER_CASH, 0);
        int coins = 0;
        Engine.VisitAll(o => { if (o.GetComponent<coin>() != null) coins++; });
        cashTexts.Prepare(totalCoins, CoinValue, coins + 1);
        Show(totalCoins);
        store.SetInt(PrefKeys.PLAYER_CASH, totalCoins);
    }

    /// <summary>Adds one coin's worth to the stored cash, shows it and plays the coin sound.</summary>
    public void updateCoins()
    {
        var store = Engine.Preferences;
        // Odd stored values near the top of the range stay there instead of wrapping negative.
        totalCoins = (int)Math.Min((long)totalCoins + CoinValue, int.MaxValue);
        store.SetInt(PrefKeys.PLAYER_CASH, totalCoins);
        Engine.Services.Get<RunRecorder>()?.Coin();
        Show(store.GetInt(PrefKeys.PLAYER_CASH, 0));
        var sound = GetComponent<AudioSource>();
        if (sound != null)
        {
            sound.Stop();
            sound.Play();
        }
    }

    /// <summary>Reads the stored cash again (after a reward, say) and shows it.</summary>
    public void showStoredCash()
    {
        totalCoins = Engine.Preferences.GetInt(PrefKeys.PLAYER_CASH, 0);
        Show(totalCoins);
    }

    private void Show(int value)
    {
        if (totalCoinsText != null) totalCoinsText.Text = cashTexts.Of(value);
    }
}
