using PedalRush.Game.core;
using PedalRush.Platform.Ads;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.ads;

/// <summary>
/// The Audience Network manager game code uses for its ordinary interstitial: keeps one banner, interstitial and
/// rewarded video, reloads what is not loaded about once per second of game time, and passes a request it cannot
/// serve to the ad manager's sequence 0 (interstitial) or 3 (rewarded video).
/// </summary>
public sealed class FBManager : Behaviour
{
    public string BannerID = "";
    public string InitID = "";
    public string NativeID = "";
    public string NativeBannerID = "";
    public AudienceBanner? adView;
    public AudienceInterstitial? interstitialAd;
    public bool isLoaded;
    public bool didClose;
    public float totalTime = 1f;
    public int ad = 1;
    public bool isRewardedUsed;
    public string RewardedID = "";
    public AudienceRewardedVideo? rewardedVideoAd;
    public bool isLoadedRewarded;
    public bool didCloseRewarded;
    public int Day;
    public int Month;
    public int Year;
    public DateTime releaseDate = DateTime.MinValue;
    public static FBManager? _instance
    {
        get => GameState.Current.FBManager;
        set => GameState.Current.FBManager = value;
    }

    /// <summary>The local clock the release-date check reads (a test sets it).</summary>
    public Func<DateTime> LocalNow = static () => DateTime.Now;

    /// <summary>The current manager; searched for in the loaded scenes when none is set.</summary>
    public static FBManager? Instance
    {
        get
        {
            if (_instance is not { IsAlive: true })
            {
                _instance = AdsLookup.Find<FBManager>();
                if (_instance != null) _instance.Engine.DontDestroyOnLoad(_instance.Owner);
            }
            return _instance;
        }
    }

    private IAudienceNetworkClient Client => AdNetworks.Of(Engine).Audience;

    protected override void Awake()
    {
        totalTime = 1f;
        ad = 1;
        if (_instance is not { IsAlive: true })
        {
            _instance = this;
            Engine.DontDestroyOnLoad(Owner);
        }
        LoadInterstitial();
        if (isRewardedUsed) LoadRewardedVideo();
    }

    protected override void Start()
    {
        _instance = this;
        totalTime = 1f;
        ad = 1;
        releaseDate = AdManager.ReleaseMoment(Year, Month, Day);
    }

    protected override void Update()
    {
        totalTime -= Time.DeltaTime;
        if (totalTime >= 0f) return;
        totalTime = 1f;
        if (!isLoaded) LoadInterstitial();
        if (!isLoadedRewarded && isRewardedUsed) LoadRewardedVideo();
    }

    protected override void OnDestroy()
    {
        interstitialAd?.Dispose();
        rewardedVideoAd?.Dispose();
        if (_instance == this) _instance = null;
    }

    /// <summary>Shows the loaded interstitial, or passes to sequence 0 of the ad manager.</summary>
    public void ShowInterstitial()
    {
        if (AdNetworks.Of(Engine).Screen.IsShowing) return;
        if (isLoaded && interstitialAd != null)
        {
            interstitialAd.Show();
            isLoaded = false;
            return;
        }
        AdManager.Instance?.ShowSequence(0);
    }

    /// <summary>Nothing unless rewarded video is enabled; shows the loaded one, or passes to sequence 3.</summary>
    public void ShowRewardedVideo()
    {
        if (!isRewardedUsed || AdNetworks.Of(Engine).Screen.IsShowing) return;
        if (isLoadedRewarded && rewardedVideoAd != null)
        {
            rewardedVideoAd.Show();
            isLoadedRewarded = false;
            return;
        }
        AdManager.Instance?.ShowSequence(3);
    }

    /// <summary>Replaces the banner with a new one for <see cref="BannerID"/>, shown at the position once loaded.</summary>
    public void ShowBanner(AudienceBannerPosition myBannerPosition)
    {
        adView?.Dispose();
        var banner = Client.CreateBanner(BannerID);
        adView = banner;
        banner.Register(Owner);
        banner.AdDidLoad = () => banner.Show(myBannerPosition);
        banner.AdDidFailWithError = error => Engine.Log.Log("Banner failed to load with error: " + error);
        banner.AdWillLogImpression = () => Engine.Log.Log("Banner logged impression.");
        banner.AdDidClick = () => Engine.Log.Log("Banner clicked.");
        banner.LoadAd();
    }

    /// <summary>Releases the banner.</summary>
    public void HideBanner()
    {
        if (adView != null)
        {
            adView.Dispose();
            adView = null;
        }
        Engine.Log.Log("AdViewTest was destroyed!");
    }

    /// <summary>A new interstitial for <see cref="InitID"/>; the one it replaces is released.</summary>
    public void LoadInterstitial()
    {
        interstitialAd?.Dispose();
        var handle = Client.CreateInterstitial(InitID);
        interstitialAd = handle;
        handle.Register(Owner);
        AudienceReactions.Interstitial(handle, Engine.Log, loaded => isLoaded = loaded, closed => didClose = closed, () => didClose,
            clearLoadedOnFailure: true);
        handle.LoadAd();
    }

    /// <summary>A new rewarded video for <see cref="RewardedID"/> when rewarded video is enabled.</summary>
    public void LoadRewardedVideo()
    {
        if (!isRewardedUsed) return;
        rewardedVideoAd?.Dispose();
        var handle = Client.CreateRewardedVideo(RewardedID);
        rewardedVideoAd = handle;
        handle.Register(Owner);
        AudienceReactions.Rewarded(handle, Engine.Log, loaded => isLoadedRewarded = loaded, closed => didCloseRewarded = closed,
            () => didCloseRewarded, clearLoadedOnFailure: true);
        handle.LoadAd();
    }

    /// <summary>True from the release moment on (local clock; equal counts).</summary>
    public bool ShowAdsForTimeCheck() => releaseDate <= LocalNow();
}
