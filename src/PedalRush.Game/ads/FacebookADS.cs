using PedalRush.Game.core;
using PedalRush.Platform.Ads;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.ads;

/// <summary>
/// The Audience Network twin the ad test panel drives: no timer; it requests a fresh banner (when enabled),
/// interstitial and rewarded video whenever it initialises, which every <see cref="Instance"/> access does, and
/// reloads right after each show request. A later copy destroys its own object.
/// </summary>
public sealed class FacebookADS : Behaviour
{
    /// <summary>Vertical offset the loaded banner is first shown at.</summary>
    public const float FirstBannerOffset = 100f;

    public AudienceBanner? adView;
    public AudienceBannerPosition currentAdViewPosition;
    public string currentScreenOrientation = "";
    public AudienceInterstitial? interstitialAd;
    public bool isLoaded;
    public bool didClose;
    public bool didCloserewarded;
    public AudienceRewardedVideo? rewardedVideoAd;
    public bool isLoadedrewarded;
    public bool isRewardedUsed;
    public string FacebookBannerId = "";
    public string FacebookInterstitialId = "";
    public bool FacebookBannerShow;
    public AudienceBannerPosition _FacebookBannerPosition = AudienceBannerPosition.TOP;
    public static FacebookADS? _instance
    {
        get => GameState.Current.FacebookAds;
        set => GameState.Current.FacebookAds = value;
    }

    private bool duplicate;

    /// <summary>The single manager (searched for when none is set), initialised again on every access.</summary>
    public static FacebookADS? Instance
    {
        get
        {
            if (_instance is not { IsAlive: true })
            {
                _instance = AdsLookup.Find<FacebookADS>();
                if (_instance != null) _instance.Engine.DontDestroyOnLoad(_instance.Owner);
            }
            _instance?.initialize();
            return _instance;
        }
    }

    private IAudienceNetworkClient Client => AdNetworks.Of(Engine).Audience;

    protected override void Awake()
    {
        if (_instance is { IsAlive: true } && _instance != this)
        {
            duplicate = true;
            Engine.Destroy(Owner);
            return;
        }
        _instance = this;
        Engine.DontDestroyOnLoad(Owner);
        initialize();
    }

    protected override void OnDestroy()
    {
        if (_instance == this && !duplicate) _instance = null;
    }

    private void initialize()
    {
        if (FacebookBannerShow) LoadBanner(_FacebookBannerPosition);
        LoadInterstitial();
        LoadRewardedVideo();
    }

    public void Facebook_Banner_Ads_Load() => LoadBanner(_FacebookBannerPosition);

    public void Facebook_Interstitial_Ads_Initialize() => LoadInterstitial();

    public void Facebook_Rewarded_Ads_Initialize() => LoadRewardedVideo();

    public void Facebook_Interstitial_Ads_Show()
    {
        ShowInterstitial();
        LoadInterstitial();
    }

    public void Facebook_Show_Ads_Rewarded()
    {
        ShowRewardedVideo();
        LoadRewardedVideo();
    }

    public void Facebook_distroy_Ads_Banner() => OnDestroybanner();

    /// <summary>Releases the banner, if any.</summary>
    public void OnDestroybanner()
    {
        if (adView != null)
        {
            adView.Dispose();
            adView = null;
        }
        Engine.Log.Log("AdViewTest was destroyed!");
    }

    /// <summary>Replaces the banner (the old one is released first, so there is never a second).</summary>
    public void LoadBanner(AudienceBannerPosition BannerPosition)
    {
        if (adView != null)
        {
            adView.Dispose();
            adView = null;
        }
        var banner = Client.CreateBanner(FacebookBannerId);
        adView = banner;
        banner.Register(Owner);
        currentAdViewPosition = AudienceBannerPosition.CUSTOM;
        banner.AdDidLoad = () =>
        {
            var screen = Engine.Input.ScreenSize;
            currentScreenOrientation = screen.X >= screen.Y ? "LandscapeLeft" : "Portrait";
            banner.Show(FirstBannerOffset);
            banner.Show(BannerPosition);
        };
        banner.LoadAd();
    }

    public void LoadInterstitial()
    {
        // A loaded interstitial not shown yet is kept: replacing it on every access would leave the show step a
        // handle that has not loaded, so the test panel's button could never show one.
        if (isLoaded && interstitialAd is { IsReleased: false, IsLoaded: true }) return;
        interstitialAd?.Dispose();
        var handle = Client.CreateInterstitial(FacebookInterstitialId);
        interstitialAd = handle;
        handle.Register(Owner);
        AudienceReactions.Interstitial(handle, Engine.Log, loaded => isLoaded = loaded, closed => didClose = closed, () => didClose,
            clearLoadedOnFailure: false);
        handle.LoadAd();
    }

    public void ShowInterstitial()
    {
        if (!isLoaded || interstitialAd == null) return;
        if (!AdNetworks.Of(Engine).Screen.IsShowing) interstitialAd.Show();
        isLoaded = false;
    }

    public void LoadRewardedVideo()
    {
        // Kept while loaded and not shown, for the same reason as the interstitial.
        if (isLoadedrewarded && rewardedVideoAd is { IsReleased: false, IsLoaded: true }) return;
        rewardedVideoAd?.Dispose();
        var handle = Client.CreateRewardedVideo(FacebookInterstitialId);
        rewardedVideoAd = handle;
        handle.Register(Owner);
        AudienceReactions.Rewarded(handle, Engine.Log, loaded => isLoadedrewarded = loaded, closed => didCloserewarded = closed,
            () => didCloserewarded, clearLoadedOnFailure: false);
        handle.LoadAd();
    }

    public void ShowRewardedVideo()
    {
        if (!isRewardedUsed || !isLoadedrewarded || rewardedVideoAd == null) return;
        if (!AdNetworks.Of(Engine).Screen.IsShowing) rewardedVideoAd.Show();
        isLoadedrewarded = false;
    }
}
