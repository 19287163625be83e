using System.Globalization;
using PedalRush.Game.core;
using PedalRush.Platform.Ads;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.ads;

/// <summary>
/// The advertising hub, once for the app's lifetime: the first manager to wake survives every scene load and a
/// later one destroys its own object. Game code asks for sequence numbers only; each <see cref="ShowSequence"/>
/// shows the next network of that sequence, falling back once to the sequence's fail-over.
/// </summary>
public sealed class AdManager : Behaviour
{
    public int Day;
    public int Month;
    public int Year;
    /// <summary>Midnight at the start of the release day, local time; the earliest date when it cannot be formed.</summary>
    public DateTime releaseDate = DateTime.MinValue;
    public int currentSeqNum;
    public AdSequence[] adSequences = Array.Empty<AdSequence>();
    public bool admobBanner;
    public BannerSize admobBannerSize = BannerSize.SmartBanner;
    public AdMobPosition admobBannerPosition = AdMobPosition.Top;
    public bool initialized;
    public string aSAdmobBannerID = "";
    public string aSAdmobInterstitialID = "";
    public string aSChartboostID = "";
    public string aSChartboostSignature = "";
    public string aSVendorAdsID = "";
    public string admobBannerID = "";
    public string admobInterstitialID = "";
    public string chartboostID = "";
    public string chartboostSignature = "";
    public string vendorAdsID = "";
    public bool initAdmobBanner;
    public bool initAdmobInterstitial;
    public static AdManager? _instance
    {
        get => GameState.Current.AdManager;
        set => GameState.Current.AdManager = value;
    }
    public AdMob adMob = new();

    /// <summary>The local clock the release-date check reads (a test sets it).</summary>
    public Func<DateTime> LocalNow = static () => DateTime.Now;

    private bool duplicate;

    /// <summary>The single manager, found in the loaded scenes when none is set; every access runs <c>initialize</c>.</summary>
    public static AdManager? Instance
    {
        get
        {
            if (_instance is not { IsAlive: true })
            {
                _instance = AdsLookup.Find<AdManager>();
                if (_instance != null) _instance.Engine.DontDestroyOnLoad(_instance.Owner);
            }
            _instance?.initialize();
            return _instance;
        }
    }

    private AdNetworks Networks => AdNetworks.Of(Engine);

    protected override void Awake()
    {
        adMob.Attach(Engine);
        if (_instance is not { IsAlive: true })
        {
            _instance = this;
            initialize();
            Engine.DontDestroyOnLoad(Owner);
        }
        else
        {
            // A manager placed in several scenes exists once: this later copy goes.
            duplicate = true;
            Engine.Destroy(Owner);
        }
    }

    protected override void OnEnable()
    {
        if (duplicate) return;
        Networks.Chartboost.DidCompleteRewardedVideo += didCompleteRewardedVideo;
    }

    protected override void OnDisable() => Networks.Chartboost.DidCompleteRewardedVideo -= didCompleteRewardedVideo;

    protected override void Start()
    {
        if (duplicate) return;
        releaseDate = ReleaseMoment(Year, Month, Day);
        _instance = this;
        initialize();
        Engine.DontDestroyOnLoad(Owner);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Midnight at the start of the date, or the earliest date when the numbers form none.</summary>
    public static DateTime ReleaseMoment(int year, int month, int day)
    {
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return DateTime.MinValue;
        return new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Local);
    }

    /// <summary>Steps sequence <paramref name="sequenceId"/> and shows one full-screen ad with fail-over.</summary>
    public void ShowSequence(int sequenceId)
    {
        if (sequenceId < 0 || sequenceId > adSequences.Length - 1) return;
        // A full-screen ad is up: a second one over it would be shown twice at once; nothing changes.
        if (Networks.Screen.IsShowing)
        {
            Engine.Log.Log("An ad is on screen already; sequence " + sequenceId.ToString(CultureInfo.InvariantCulture) + " not shown");
            return;
        }
        currentSeqNum = sequenceId;
        var sequence = adSequences[sequenceId];
        if (sequence == null || sequence.adSequence.Length == 0) return;
        int at = sequence.Count;
        if (at < 0 || at >= sequence.adSequence.Length) at = 0;
        var inTurn = sequence.adSequence[at];
        if (sequence.skipFirst && sequence.IsFirst()) return;
        sequence.Count = (at + 1) % sequence.adSequence.Length;
        Engine.Log.Log(sequence.Count.ToString(CultureInfo.InvariantCulture));
        Engine.Log.Log(inTurn.ToString());
        if (showAdNetwork(inTurn)) return;
        ShowFailover(inTurn, sequence.failOver);
    }

    /// <summary>Asks the AdMob banner to show, requesting it first when it was not yet; nothing without a banner.</summary>
    public void ShowBanner()
    {
        if (adMob.bannerView == null) return;
        initializeAdmobBanner();
        adMob.bannerView.Show();
    }

    /// <summary>Asks the AdMob banner to hide; nothing without a banner.</summary>
    public void HideBanner() => adMob.bannerView?.Hide();

    /// <summary>The vendor ad service's rewarded placement is ready, else whether Chartboost has a rewarded video cached.</summary>
    public bool IsRewardedReady()
    {
        if (Networks.VendorAds.IsReady(VendorAdsStandIn.RewardedPlacement)) return true;
        return Networks.Chartboost.HasRewardedVideo(ChartboostLocation.Default);
    }

    /// <summary>Shows the fail-over of the sequence asked for last, when it differs from <paramref name="current"/>.</summary>
    public void ShowDefaultFailover(AdNetwork current)
    {
        if (currentSeqNum < 0 || currentSeqNum >= adSequences.Length) return;
        var failOver = adSequences[currentSeqNum].failOver;
        if (failOver != current) showAdNetwork(failOver);
    }

    /// <summary>
    /// Starts the two rewarded networks ahead of a request (each is otherwise started by its first show step, so the
    /// first WATCH VIDEO would always find nothing ready); the store calls it when it offers a video.
    /// </summary>
    public void PrepareRewardedVideo()
    {
        initializeVendorAds();
        initializeChartboost();
    }

    /// <summary>True from the release moment on (local clock; equal counts).</summary>
    public bool ShowAdsForTimeCheck() => releaseDate <= LocalNow();

    private void initialize()
    {
        Engine.Log.Log("initialize called...");
        if (initialized) return;
        admobBannerID = aSAdmobBannerID;
        admobInterstitialID = aSAdmobInterstitialID;
        chartboostID = aSChartboostID;
        chartboostSignature = aSChartboostSignature;
        vendorAdsID = aSVendorAdsID;
        if (admobBanner) initializeAdmobBanner();
        initializeAdmobInterstitial();
        initialized = true;
    }

    private void initializeAdmobBanner()
    {
        if (initAdmobBanner) return;
        if (TryMapSize(admobBannerSize, out var size)) adMob.RequestBanner(admobBannerID, size, admobBannerPosition);
        initAdmobBanner = true;
    }

    /// <summary>The AdMob size of each banner size; false for a value outside the table.</summary>
    public static bool TryMapSize(BannerSize size, out AdMobSize mapped)
    {
        mapped = size switch
        {
            BannerSize.Banner => AdMobSize.Banner,
            BannerSize.MediumRectangle => AdMobSize.MediumRectangle,
            BannerSize.IABBanner => AdMobSize.IABBanner,
            BannerSize.Leaderboard => AdMobSize.Leaderboard,
            _ => AdMobSize.SmartBanner,
        };
        return size >= BannerSize.Banner && size <= BannerSize.SmartBanner;
    }

    private void initializeAdmobInterstitial()
    {
        if (initAdmobInterstitial) return;
        adMob.RequestInterstitial(admobInterstitialID);
        initAdmobInterstitial = true;
    }

    private void initializeChartboost()
    {
        var chartboost = Networks.Chartboost;
        if (chartboost.IsInitialized()) return;
        // The signature goes to the network's initialisation and nowhere else.
        chartboost.Initialize(chartboostID, chartboostSignature);
        chartboost.CacheInterstitial(ChartboostLocation.Default);
        chartboost.CacheRewardedVideo(ChartboostLocation.Default);
        Engine.Log.Log("Chartboost initialized. key: " + chartboostID);
    }

    private void initializeVendorAds()
    {
        var vendor = Networks.VendorAds;
        if (vendor.IsSupported && !vendor.IsInitialized) vendor.Initialize(vendorAdsID, false);
    }

    private bool showAdNetwork(AdNetwork network) => network switch
    {
        AdNetwork.ADMOBINTERSTITIAL => ShowAdmobInterstitial(),
        AdNetwork.CHARTBOOST => ShowChartboostInterstitial(),
        AdNetwork.VENDORADS => ShowVendorAds(),
        AdNetwork.VENDORADSREWARDEDVIDEO => ShowVendorRewardedVideo(VendorAdsStandIn.RewardedPlacement),
        AdNetwork.CHARTBOOSTREWARDEDVIDEO => ShowChartboostRewardedVideo(),
        _ => true,
    };

    private void ShowFailover(AdNetwork current, AdNetwork failOver)
    {
        if (failOver != current) showAdNetwork(failOver);
    }

    private bool ShowAdmobInterstitial() => adMob.ShowInterstitial();

    private bool ShowChartboostInterstitial()
    {
        initializeChartboost();
        var chartboost = Networks.Chartboost;
        if (chartboost.HasInterstitial(ChartboostLocation.Default))
        {
            chartboost.ShowInterstitial(ChartboostLocation.Default);
            Engine.Log.Log("Chartboost show interstitial called.");
            return true;
        }
        chartboost.CacheInterstitial(ChartboostLocation.Default);
        Engine.Log.Log("Chartboost interstitial not cached.");
        return false;
    }

    private bool ShowChartboostRewardedVideo()
    {
        initializeChartboost();
        var chartboost = Networks.Chartboost;
        if (chartboost.HasRewardedVideo(ChartboostLocation.Default))
        {
            chartboost.ShowRewardedVideo(ChartboostLocation.Default);
            return true;
        }
        chartboost.CacheRewardedVideo(ChartboostLocation.Default);
        return false;
    }

    private bool ShowVendorAds()
    {
        initializeVendorAds();
        var vendor = Networks.VendorAds;
        if (!vendor.IsSupported || !vendor.IsReady()) return false;
        vendor.Show();
        return true;
    }

    private bool ShowVendorRewardedVideo(string zone)
    {
        initializeVendorAds();
        var options = new ShowOptions { resultCallback = AdCallbackhandler };
        string? placement = string.IsNullOrEmpty(zone) ? null : zone;
        var vendor = Networks.VendorAds;
        if (!vendor.IsReady(placement)) return false;
        vendor.Show(placement ?? "", options);
        return true;
    }

    /// <summary>The vendor ad service's show result: one log line.</summary>
    public void AdCallbackhandler(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed: Engine.Log.Log("I swear this has never happened to me before"); break;
            case ShowResult.Skipped: Engine.Log.Log("Ad skipped. Son, I am dissapointed in you"); break;
            case ShowResult.Finished: Engine.Log.Log("Ad Finished. Rewarding player..."); break;
        }
    }

    /// <summary>Chartboost's rewarded-video-completed event; the store's reward is paid from the ad screen instead.</summary>
    public void didCompleteRewardedVideo(string location, int reward) { }
}
