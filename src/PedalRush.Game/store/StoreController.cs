using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Storage;

namespace PedalRush.Game.store;

/// <summary>
/// The store's balances: coins ("TotalScore"), health packs and grenades, plus the running score of
/// this scene and its best value. Every change is written to the preference store at once.
/// </summary>
/// <remarks>
/// Amounts that are not a positive finite number are refused with a log line: a negative purchase
/// would otherwise spend, and a negative spend would pay, and either could push a balance below zero.
/// </remarks>
public sealed class StoreController : Behaviour
{
    /// <summary>Coins earned through <see cref="PurchasCoins"/> since this controller was created; not stored.</summary>
    public float score;

    /// <summary>The coin balance, loaded from "TotalScore".</summary>
    public float totalScore;

    /// <summary>The best <see cref="score"/> seen, loaded from "HighScore".</summary>
    public float highscore;

    /// <summary>The controller that started last; null when none has.</summary>
    public static StoreController? Instance
    {
        get => GameState.Current.StoreController;
        set => GameState.Current.StoreController = value;
    }

    /// <summary>Health packs owned, loaded from "HealthBoxes".</summary>
    public int TotalHealthPackets;

    /// <summary>Grenades owned, loaded from "TotalGernades".</summary>
    public int TotalGernades;

    /// <summary>Gate of the watch-video operations; set in the scene, changed by nothing.</summary>
    public bool IsAdReady;

    /// <summary>Coins the consumables store charges per item unless the screen names its own price.</summary>
    public const float ItemCharge = 100f;

    private PreferenceStore Prefs => Engine.Preferences;

    // Reachable as soon as the object wakes, so placements that grant a starter pack on wake find it.
    protected override void Awake() => TakeOver();

    protected override void Start() => TakeOver();

    protected override void Update()
    {
        if (score > highscore)
        {
            highscore = score;
            Prefs.SetFloat(PrefKeys.HighScore, score);
        }
    }

    private void TakeOver()
    {
        Instance = this;
        highscore = StoredAmount(PrefKeys.HighScore);
        totalScore = StoredAmount(PrefKeys.TotalScore);
        TotalHealthPackets = StoredCount(PrefKeys.HealthBoxes);
        TotalGernades = StoredCount(PrefKeys.TotalGernades);
    }

    /// <summary>Adds <paramref name="Amount"/> coins to the score and to the stored balance.</summary>
    public void PurchasCoins(float Amount)
    {
        if (!Valid(Amount, nameof(PurchasCoins))) return;
        score += Amount;
        totalScore += Amount;
        Prefs.SetFloat(PrefKeys.TotalScore, totalScore);
    }

    /// <summary>Spends <paramref name="Amount"/> coins when the balance covers them; otherwise nothing changes.</summary>
    public void ConsumeCoins(float Amount) => TryConsumeCoins(Amount);

    /// <summary>Spends the coins when the balance covers them and says whether it did.</summary>
    public bool TryConsumeCoins(float amount)
    {
        if (!Valid(amount, nameof(ConsumeCoins), allowZero: true)) return false;
        if (totalScore - amount < 0f)
        {
            Log($"Not enough coins: {CoinText.Format(amount)} asked, {CoinText.Format(totalScore)} held");
            return false;
        }
        totalScore -= amount;
        Prefs.SetFloat(PrefKeys.TotalScore, totalScore);
        return true;
    }

    /// <summary>True when the balance covers <paramref name="amount"/> coins.</summary>
    public bool CanAfford(float amount) => float.IsFinite(amount) && amount >= 0f && totalScore - amount >= 0f;

    /// <summary>
    /// Adds health packs and charges 100 coins each when the balance allows it; the packs are given either way
    /// (the mission starter pack relies on it). Screens that sell use <see cref="TryBuyHealthBoxes"/>.
    /// </summary>
    public void PurchaseHealthBoxes(int Amount)
    {
        if (!Valid(Amount, nameof(PurchaseHealthBoxes))) return;
        TotalHealthPackets = SaturatingAdd(TotalHealthPackets, Amount);
        ConsumeCoins(Amount * ItemCharge);
        Prefs.SetInt(PrefKeys.HealthBoxes, TotalHealthPackets);
    }

    /// <summary>Uses health packs when enough are owned; otherwise nothing changes.</summary>
    public void ConsumeHealthBoxes(int Amount)
    {
        if (!Valid(Amount, nameof(ConsumeHealthBoxes))) return;
        if (TotalHealthPackets - Amount < 0) return;
        TotalHealthPackets -= Amount;
        Prefs.SetInt(PrefKeys.HealthBoxes, TotalHealthPackets);
    }

    /// <summary>
    /// Adds grenades and charges 100 coins each when the balance allows it; the grenades are given either way
    /// (the mission starter pack relies on it). Screens that sell use <see cref="TryBuyGernades"/>.
    /// </summary>
    public void PurchaseGernades(int amount)
    {
        if (!Valid(amount, nameof(PurchaseGernades))) return;
        ConsumeCoins(amount * ItemCharge);
        TotalGernades = SaturatingAdd(StoredCount(PrefKeys.TotalGernades), amount);
        Prefs.SetInt(PrefKeys.TotalGernades, TotalGernades);
    }

    /// <summary>Uses grenades when enough are owned; the count is written back either way.</summary>
    public void ConsumeGernades(int Amount)
    {
        if (!Valid(Amount, nameof(ConsumeGernades))) return;
        int count = StoredCount(PrefKeys.TotalGernades);
        if (count - Amount >= 0) count -= Amount;
        TotalGernades = count;
        Prefs.SetInt(PrefKeys.TotalGernades, count);
    }

    /// <summary>Sells grenades at <paramref name="unitPrice"/> each: charged and given together, or neither.</summary>
    public bool TryBuyGernades(int amount, float unitPrice)
    {
        if (!Valid(amount, nameof(TryBuyGernades)) || !TryConsumeCoins(amount * unitPrice)) return false;
        TotalGernades = SaturatingAdd(StoredCount(PrefKeys.TotalGernades), amount);
        Prefs.SetInt(PrefKeys.TotalGernades, TotalGernades);
        Log($"Bought {amount} grenade(s) for {CoinText.Format(amount * unitPrice)} coins");
        return true;
    }

    /// <summary>Sells health packs at <paramref name="unitPrice"/> each: charged and given together, or neither.</summary>
    public bool TryBuyHealthBoxes(int amount, float unitPrice)
    {
        if (!Valid(amount, nameof(TryBuyHealthBoxes)) || !TryConsumeCoins(amount * unitPrice)) return false;
        TotalHealthPackets = SaturatingAdd(TotalHealthPackets, amount);
        Prefs.SetInt(PrefKeys.HealthBoxes, TotalHealthPackets);
        Log($"Bought {amount} health pack(s) for {CoinText.Format(amount * unitPrice)} coins");
        return true;
    }

    /// <summary>Asks for a rewarded video about health packs.</summary>
    public void WatchVideo_Health() => WatchVideo(PrefKeys.Health);

    /// <summary>Asks for a rewarded video about grenades.</summary>
    public void WatchVideo_Gernade() => WatchVideo(PrefKeys.Gernades);

    /// <summary>Asks for a rewarded video about coins.</summary>
    public void WatchVideo_Coins() => WatchVideo(PrefKeys.Coins);

    /// <summary>Unfreezes the game when something left the time scale off 1.</summary>
    public void SkipBtnClick()
    {
        if (Time.TimeScale != 1f) Time.TimeScale = 1f;
    }

    private void WatchVideo(string marker)
    {
        var check = RewardedVideo.Shared;
        if (!RewardedVideo.NetworkAvailable(Engine, check))
        {
            RewardedVideo.ShowNoNetwork(Engine, check);
            return;
        }
        if (!IsAdReady)
        {
            // Not a network fault: a rewarded test video pays the item, or it says what is really missing.
            if (!ads.RewardedVideoReward.Watch(Engine, marker)) Log(RewardedVideo.NoVideoReady);
            return;
        }
        Prefs.SetInt(marker, 1);
    }

    private float StoredAmount(string key)
    {
        float value = Prefs.GetFloat(key, 0f);
        if (float.IsFinite(value) && value >= 0f) return value;
        Log($"Stored \"{key}\" was {value}; counting it as 0");
        return 0f;
    }

    private int StoredCount(string key)
    {
        int value = Prefs.GetInt(key, 0);
        if (value >= 0) return value;
        Log($"Stored \"{key}\" was {value}; counting it as 0");
        return 0;
    }

    private bool Valid(float amount, string operation, bool allowZero = false)
    {
        if (float.IsFinite(amount) && (amount > 0f || (allowZero && amount == 0f))) return true;
        Log($"{operation} refused the amount {amount}");
        return false;
    }

    private static int SaturatingAdd(int a, int b) => (int)Math.Min((long)a + b, int.MaxValue);

    private void Log(string line) => Engine.Log.Log(line);
}
