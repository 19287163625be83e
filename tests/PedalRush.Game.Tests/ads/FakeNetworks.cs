/*
 * Stands in for the ad networks behind the ad manager, so a test can script readiness and read
 * back what the manager did. A test puts networks in Ready; the readiness queries of both video
 * networks and of the AdMob interstitial go through Ask, which logs the question and looks the
 * network up. Show calls only append to Shown, so a shown ad stays ready until the test removes
 * it.
 */
using PedalRush.Game.ads;
using PedalRush.Platform.Ads;

namespace PedalRush.Game.Tests.ads;

/// <summary>
/// The three full-screen networks of the ad manager as one fake: each ad kind is ready or not as the test says,
/// every show is recorded by its network name, and every readiness question counts as an attempt.
/// </summary>
internal sealed class FakeNetworks : IAdMobClient, IChartboostClient, IVendorAdsClient
{
    public readonly HashSet<AdNetwork> Ready = new();
    public readonly List<AdNetwork> Shown = new();
    /// <summary>
    /// Holds the questions in call order with repeats kept, so a test can check which network was
    /// tried before which.
    /// </summary>
    public readonly List<AdNetwork> Asked = new();
    public readonly List<(string AppId, string Signature)> ChartboostStarts = new();
    public readonly List<string> InterstitialRequests = new();
    public readonly List<string> BannerRequests = new();

    // AdMob
    public IAdMobBanner CreateBanner(string adUnitId, AdMobSize size, AdMobPosition position)
    {
        BannerRequests.Add(adUnitId);
        return new FakeBanner();
    }

    public IAdMobInterstitial CreateInterstitial(string adUnitId)
    {
        InterstitialRequests.Add(adUnitId);
        // The interstitial gets this object so that its IsLoaded and Show write to the same lists
        // as the other networks.
        return new FakeInterstitial(this);
    }

    // Chartboost
    private bool chartboostStarted;
    public event Action<string, int>? DidCompleteRewardedVideo;
    /// <summary>
    /// Implemented explicitly because the vendor interface needs a property of the same name, and a
    /// class cannot declare both publicly.
    /// </summary>
    bool IChartboostClient.IsInitialized() => chartboostStarted;
    public void Initialize(string appId, string appSignature)
    {
        chartboostStarted = true;
        ChartboostStarts.Add((appId, appSignature));
    }
    /// <summary>
    /// Caching does nothing: readiness depends on Ready alone, whether or not an ad was requested
    /// first.
    /// </summary>
    public void CacheInterstitial(string location) { }
    public void CacheRewardedVideo(string location) { }
    public bool HasInterstitial(string location) => Ask(AdNetwork.CHARTBOOST);
    public bool HasRewardedVideo(string location) => Ask(AdNetwork.CHARTBOOSTREWARDEDVIDEO);
    public void ShowInterstitial(string location) => Shown.Add(AdNetwork.CHARTBOOST);
    public void ShowRewardedVideo(string location) => Shown.Add(AdNetwork.CHARTBOOSTREWARDEDVIDEO);
    /// <summary>
    /// Plays the network's part at the end of a rewarded video, with an amount of 1; without a
    /// listener it does nothing.
    /// </summary>
    public void CompleteRewarded() => DidCompleteRewardedVideo?.Invoke(ChartboostLocation.Default, 1);
    /// <summary>
    /// A handler subscribed twice counts as 2, and an event without handlers is null and gives 0.
    /// </summary>
    public int CompletionListeners => DidCompleteRewardedVideo?.GetInvocationList().Length ?? 0;

    // Vendor ad service
    public bool IsSupported { get; set; } = true;
    public bool IsInitialized { get; private set; }
    public void Initialize(string gameId, bool testMode) => IsInitialized = true;
    /// <summary>
    /// A null or empty placement means the plain ad; any other name, whatever its text, means the
    /// rewarded one.
    /// </summary>
    public bool IsReady(string? placementId = null) =>
        Ask(string.IsNullOrEmpty(placementId) ? AdNetwork.VENDORADS : AdNetwork.VENDORADSREWARDEDVIDEO);
    public void Show() => Shown.Add(AdNetwork.VENDORADS);
    public ShowOptions? LastOptions;
    public void Show(string placementId, ShowOptions options)
    {
        LastOptions = options;
        Shown.Add(AdNetwork.VENDORADSREWARDEDVIDEO);
    }

    /// <summary>
    /// Logs before looking up, so refusals are recorded too: with only CHARTBOOST ready, asking for
    /// the rewarded video and then the interstitial gives false, true and two entries in Asked.
    /// </summary>
    private bool Ask(AdNetwork network)
    {
        Asked.Add(network);
        return Ready.Contains(network);
    }

    private sealed class FakeBanner : IAdMobBanner
    {
        /// <summary>
        /// The empty accessors satisfy the interface but drop the handler, so this event can never
        /// fire.
        /// </summary>
        public event Action? OnAdLoaded { add { } remove { } }
        public event Action<string>? OnAdFailedToLoad { add { } remove { } }
        public event Action? OnAdOpening { add { } remove { } }
        public event Action? OnAdClosed { add { } remove { } }
        public event Action? OnAdLeavingApplication { add { } remove { } }
        public bool Visible;
        public void LoadAd(AdMobRequest request) { }
        public void Show() => Visible = true;
        public void Hide() => Visible = false;
    }

    private sealed class FakeInterstitial : IAdMobInterstitial
    {
        private readonly FakeNetworks owner;
        public FakeInterstitial(FakeNetworks owner) => this.owner = owner;
        public event Action? OnAdLoaded { add { } remove { } }
        public event Action<string>? OnAdFailedToLoad { add { } remove { } }
        public event Action? OnAdOpening { add { } remove { } }
        public event Action? OnAdClosed { add { } remove { } }
        public event Action? OnAdLeavingApplication { add { } remove { } }
        public void LoadAd(AdMobRequest request) { }
        public bool IsLoaded() => owner.Ask(AdNetwork.ADMOBINTERSTITIAL);
        public void Show() => owner.Shown.Add(AdNetwork.ADMOBINTERSTITIAL);
        public void Destroy() { }
    }
}
