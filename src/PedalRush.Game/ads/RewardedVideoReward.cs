using System.Globalization;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.store;
using PedalRush.Platform;
using PedalRush.Platform.Ads;
using PedalRush.Platform.Share;

namespace PedalRush.Game.ads;

/// <summary>
/// What a watched rewarded video pays: the store's watch-video buttons show one through the rewarded sequence, and
/// a video watched to its end grants the item the button was about (store coins, a grenade or a health pack, the
/// amounts in <c>content/game.json</c>). A skipped video, or none to show, grants nothing and says so.
/// </summary>
public static class RewardedVideoReward
{
    /// <summary>Said when no rewarded video could be shown.</summary>
    public const string NoVideoText = "No video is ready: nothing was granted";

    /// <summary>Said when the video was skipped.</summary>
    public const string SkippedText = "Video skipped: nothing was granted";

    /// <summary>What a video pays (set from the content when the ads are put in a scene).</summary>
    public static AdRewardsRecord Rewards
    {
        get => GameState.Current.VideoRewards;
        set => GameState.Current.VideoRewards = value;
    }

    /// <summary>The sequence the watch-video buttons show.</summary>
    public static int RewardedSequence
    {
        get => GameState.Current.RewardedSequence;
        set => GameState.Current.RewardedSequence = value;
    }

    private static Engine? waitingOn

    {

        get => GameState.Current.VideoWaitingOn;

        set => GameState.Current.VideoWaitingOn = value;

    }
    private static string pendingMarker
    {
        get => GameState.Current.VideoPendingMarker;
        set => GameState.Current.VideoPendingMarker = value;
    }
    private static Action? pendingGranted
    {
        get => GameState.Current.VideoPendingGranted;
        set => GameState.Current.VideoPendingGranted = value;
    }

    /// <summary>A video is on screen and its reward waits for its end.</summary>
    public static bool Pending => waitingOn != null;

    /// <summary>
    /// Shows a rewarded video about the item of <paramref name="marker"/> ("Coins", "Gernades" or "Health");
    /// true when one is on screen. <paramref name="granted"/> runs after the reward was paid.
    /// </summary>
    public static bool Watch(Engine engine, string marker, Action? granted = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var screen = AdNetworks.Of(engine).Screen;
        if (screen.IsShowing || waitingOn != null) return false;
        AdManager.Instance?.ShowSequence(RewardedSequence);
        if (!screen.IsShowing || screen.Format != AdFormat.RewardedVideo)
        {
            Say(engine, NoVideoText);
            return false;
        }
        waitingOn = engine;
        pendingMarker = marker;
        pendingGranted = granted;
        screen.Ended += Ended;
        return true;
    }

    /// <summary>Gets the rewarded networks ready while a panel offers a video.</summary>
    public static void Prepare() => AdManager.Instance?.PrepareRewardedVideo();

    private static void Ended(AdFormat format, AdOutcome outcome)
    {
        var engine = waitingOn;
        if (engine == null) return;
        AdNetworks.Of(engine).Screen.Ended -= Ended;
        waitingOn = null;
        var granted = pendingGranted;
        pendingGranted = null;
        if (outcome != AdOutcome.Completed)
        {
            Say(engine, SkippedText);
            return;
        }
        Say(engine, Grant(engine, pendingMarker));
        granted?.Invoke();
    }

    /// <summary>Pays the reward of <paramref name="marker"/>'s item and returns what to tell the player.</summary>
    public static string Grant(Engine engine, string marker)
    {
        var prefs = engine.Preferences;
        var store = StoreController.Instance is { IsAlive: true } s ? s : null;
        switch (marker)
        {
            case PrefKeys.Gernades:
                int grenades = Math.Max(0, Rewards.Grenades);
                int ownedGrenades = (store?.TotalGernades ?? prefs.GetInt(PrefKeys.TotalGernades)) + grenades;
                if (store != null) store.TotalGernades = ownedGrenades;
                prefs.SetInt(PrefKeys.TotalGernades, ownedGrenades);
                return "Reward: " + grenades.ToString(CultureInfo.InvariantCulture) + (grenades == 1 ? " grenade" : " grenades");
            case PrefKeys.Health:
                int packs = Math.Max(0, Rewards.HealthPacks);
                int ownedPacks = (store?.TotalHealthPackets ?? prefs.GetInt(PrefKeys.HealthBoxes)) + packs;
                if (store != null) store.TotalHealthPackets = ownedPacks;
                prefs.SetInt(PrefKeys.HealthBoxes, ownedPacks);
                return "Reward: " + packs.ToString(CultureInfo.InvariantCulture) + (packs == 1 ? " health pack" : " health packs");
            default:
                float coins = Math.Max(0f, Rewards.Coins);
                if (store != null) store.PurchasCoins(coins);
                else prefs.SetFloat(PrefKeys.TotalScore, prefs.GetFloat(PrefKeys.TotalScore) + coins);
                return "Reward: " + CoinText.Format(coins) + " coins";
        }
    }

    private static void Say(Engine engine, string text)
    {
        engine.Log.Log(text);
        Toast.Show(engine, text);
    }
}
