namespace PedalRush.Platform.Ads;

/// <summary>The offline Chartboost: caches answer from <see cref="AdStandIns"/>, ads show on its <see cref="AdScreen"/>.</summary>
public sealed class ChartboostStandIn : IChartboostClient
{
    /// <summary>Key of the interstitial's load behaviour.</summary>
    public const string InterstitialKey = "CHARTBOOST";

    /// <summary>Key of the rewarded video's load behaviour.</summary>
    public const string RewardedKey = "CHARTBOOSTREWARDEDVIDEO";

    private readonly AdStandIns ads;
    private readonly Cache interstitial = new();
    private readonly Cache rewarded = new();
    private bool initialized;
    // Held for the session only; never logged, shown or written.
    private string signature = "";

    public ChartboostStandIn(AdStandIns ads) => this.ads = ads ?? throw new ArgumentNullException(nameof(ads));

    /// <summary>The app ID given to <see cref="Initialize"/>.</summary>
    public string AppId { get; private set; } = "";

    /// <summary>True when a non-empty signature was given (the signature itself is not readable).</summary>
    public bool HasSignature => signature.Length > 0;

    /// <summary>The reward amount a completed rewarded video reports.</summary>
    public int RewardAmount { get; set; } = 1;

    public event Action<string, int>? DidCompleteRewardedVideo;

    public bool IsInitialized() => initialized;

    public void Initialize(string appId, string appSignature)
    {
        AppId = appId ?? "";
        signature = appSignature ?? "";
        initialized = true;
    }

    public void CacheInterstitial(string location) => Begin(interstitial, InterstitialKey);

    public void CacheRewardedVideo(string location) => Begin(rewarded, RewardedKey);

    public bool HasInterstitial(string location) => initialized && interstitial.Cached;

    public bool HasRewardedVideo(string location) => initialized && rewarded.Cached;

    public void ShowInterstitial(string location)
    {
        if (!HasInterstitial(location)) return;
        if (ads.Screen.Show("Chartboost", AdFormat.Interstitial, null)) interstitial.Cached = false;
    }

    public void ShowRewardedVideo(string location)
    {
        if (!HasRewardedVideo(location)) return;
        string at = location;
        if (ads.Screen.Show("Chartboost", AdFormat.RewardedVideo, outcome =>
            {
                if (outcome == AdOutcome.Completed) DidCompleteRewardedVideo?.Invoke(at, RewardAmount);
            }))
            rewarded.Cached = false;
    }

    private void Begin(Cache cache, string key)
    {
        // One cache request at a time per kind; asking again while one is under way changes nothing.
        if (!initialized || cache.Cached || cache.Loading) return;
        cache.Loading = true;
        ads.BeginLoad(key, (ok, _) =>
        {
            cache.Loading = false;
            cache.Cached = ok;
        });
    }

    private sealed class Cache
    {
        public bool Cached;
        public bool Loading;
    }
}
