using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.store;

/// <summary>
/// The not-enough-coins panel: shows the icon of the item that could not be paid for, freezes the game
/// while open, and offers a rewarded video for it. Closing it clears the item markers and unfreezes.
/// </summary>
/// <remarks>
/// Sits on an object that stays shown, with <see cref="thisPanel"/> a hidden child, so purchases find
/// <see cref="share"/> before the panel was ever opened.
/// </remarks>
public sealed class UnsufficienctAmountPanel : Behaviour, IFundsPanel
{
    /// <summary>Icon slots of <see cref="itmeIcons"/>.</summary>
    public const int HealthIcon = 0, GrenadeIcon = 1, CoinsIcon = 2;

    /// <summary>The panel itself.</summary>
    public SceneObject? thisPanel;

    /// <summary>Set in the scene; no operation uses it.</summary>
    public Button? _WatchVideoBtn;

    /// <summary>The panel that started last.</summary>
    public static UnsufficienctAmountPanel? share
    {
        get => GameState.Current.FundsPanelOfStore;
        set => GameState.Current.FundsPanelOfStore = value;
    }

    /// <summary>Gate of the watch-video operations; set in the scene, changed by nothing.</summary>
    public bool AdReady;

    /// <summary>The scene's network check, found when the shared one is missing at start.</summary>
    public ConnectionavailabiltyModified? _instance;

    /// <summary>Item pictures: 0 health pack, 1 grenade, 2 coins.</summary>
    public string[] itmeIcons = Array.Empty<string>();

    /// <summary>Where the item's picture goes.</summary>
    public Image? TargetImage;

    /// <summary>The watch-video buttons of the three items (health, grenade, coins); the one of the shown item is shown.</summary>
    public SceneObject?[] WatchButtons = new SceneObject?[3];

    protected override void Start()
    {
        share = this;
        if (ConnectionavailabiltyModified.share is not { IsAlive: true })
            _instance = Engine.FindObjectOfType<ConnectionavailabiltyModified>();
        // Closing the no-network panel closes this one too.
        ConnectionavailabiltyModified.fundsPanel = this;
        // Markers outlive a game killed with the panel open; left set, they would pick the wrong icon next time.
        if (thisPanel != null && !thisPanel.ActiveSelf) ClearMarkers();
    }

    /// <summary>True while the panel is up.</summary>
    public bool IsOpen => thisPanel != null && thisPanel.ActiveInHierarchy;

    /// <summary>Opens the panel about the marked item (health before grenades before coins) and freezes the game.</summary>
    public void ShowUnsuffienPanel()
    {
        var prefs = Engine.Preferences;
        int slot = prefs.GetInt(PrefKeys.Health) == 1 ? HealthIcon
            : prefs.GetInt(PrefKeys.Gernades) == 1 ? GrenadeIcon
            : CoinsIcon;
        if (TargetImage != null && slot < itmeIcons.Length) TargetImage.Picture = itmeIcons[slot];
        for (int i = 0; i < WatchButtons.Length; i++) WatchButtons[i]?.SetActive(i == slot);
        thisPanel?.SetActive(true);
        Time.TimeScale = 0f;
        ads.RewardedVideoReward.Prepare();
    }

    /// <summary>Closes the panel, unfreezes the game and clears the three item markers.</summary>
    public void closeUnsuffienPanel()
    {
        thisPanel?.SetActive(false);
        Time.TimeScale = 1f;
        ClearMarkers();
    }

    /// <summary>Watch-video button with no reward of its own.</summary>
    public void WatchVide()
    {
        if (VideoCanPlay()) return;
        VideoRefused(closeBeforeOwnCheck: true);
    }

    /// <summary>Watch-video button of the coins panel.</summary>
    public void WatchVidecoins() => WatchFor(PrefKeys.Coins);

    /// <summary>Watch-video button of the grenade panel.</summary>
    public void WatchVide_Grenade() => WatchFor(PrefKeys.Gernades);

    /// <summary>Watch-video button of the health-pack panel.</summary>
    public void WatchVide_Health() => WatchFor(PrefKeys.Health);

    private void WatchFor(string marker)
    {
        if (VideoCanPlay()) Engine.Preferences.SetInt(marker, 1);
        else if (RewardedVideo.NetworkAvailable(Engine, Check)) WatchRewarded(marker);
        else VideoRefused(closeBeforeOwnCheck: false);
    }

    // The network is up: a rewarded test video pays the item; the panel closes once it is paid.
    private void WatchRewarded(string marker)
    {
        if (ads.RewardedVideoReward.Watch(Engine, marker, closeUnsuffienPanel)) return;
        VideoRefused(closeBeforeOwnCheck: false);
    }

    private ConnectionavailabiltyModified? Check => RewardedVideo.Shared ?? (_instance is { IsAlive: true } own ? own : null);

    private bool VideoCanPlay() => AdReady && RewardedVideo.NetworkAvailable(Engine, Check);

    private void VideoRefused(bool closeBeforeOwnCheck)
    {
        var shared = RewardedVideo.Shared;
        var check = Check;
        if (!RewardedVideo.NetworkAvailable(Engine, check))
        {
            // Over this panel the no-network panel closes both; without any, the player is let go with a log line.
            if (check == null || (shared == null && closeBeforeOwnCheck)) closeUnsuffienPanel();
            RewardedVideo.ShowNoNetwork(Engine, check);
            return;
        }
        // The network is fine: the video is what is missing, so say so and let the player go on.
        Engine.Log.Log(RewardedVideo.NoVideoReady);
        closeUnsuffienPanel();
    }

    private void ClearMarkers()
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(PrefKeys.Health, 0);
        prefs.SetInt(PrefKeys.Gernades, 0);
        prefs.SetInt(PrefKeys.Coins, 0);
    }

    protected override void OnDestroy()
    {
        if (share == this) share = null;
        if (ConnectionavailabiltyModified.fundsPanel == this) ConnectionavailabiltyModified.fundsPanel = null;
    }
}
