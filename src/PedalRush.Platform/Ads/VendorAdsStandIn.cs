namespace PedalRush.Platform.Ads;

/// <summary>
/// The offline vendor ad service: two placements, the default (an interstitial) and "rewardedVideo", each kept
/// ready by itself: loaded at initialisation, again after every show, and again one load delay after a failure.
/// </summary>
public sealed class VendorAdsStandIn : IVendorAdsClient
{
    /// <summary>Key of the default placement's load behaviour.</summary>
    public const string DefaultKey = "VENDORADS";

    /// <summary>Key of the rewarded placement's load behaviour.</summary>
    public const string RewardedKey = "VENDORADSREWARDEDVIDEO";

    /// <summary>The rewarded placement's name.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    private readonly AdStandIns ads;
    private readonly Placement main = new(DefaultKey, AdFormat.Interstitial);
    private readonly Placement rewarded = new(RewardedKey, AdFormat.RewardedVideo);

    public VendorAdsStandIn(AdStandIns ads) => this.ads = ads ?? throw new ArgumentNullException(nameof(ads));

    /// <summary>Whether this device counts as supported (a test can say no).</summary>
    public bool IsSupported { get; set; } = true;

    public bool IsInitialized { get; private set; }

    /// <summary>The game ID given to <see cref="Initialize"/>.</summary>
    public string GameId { get; private set; } = "";

    /// <summary>Failed loads in a row of a placement before it stops trying until the next show request.</summary>
    public const int MaxRetries = 20;

    public void Initialize(string gameId, bool testMode)
    {
        if (!IsSupported || IsInitialized) return;
        GameId = gameId ?? "";
        IsInitialized = true;
        Load(main);
        Load(rewarded);
    }

    public bool IsReady(string? placementId = null)
    {
        var p = Find(placementId);
        if (p == null || !IsSupported || !IsInitialized) return false;
        // A placement that gave up is asked again by the next readiness question.
        if (!p.Ready && !p.Loading) Load(p);
        return p.Ready;
    }

    public void Show() => Show(main, null);

    public void Show(string placementId, ShowOptions options)
    {
        var p = Find(placementId);
        if (p == null || !IsReady(placementId))
        {
            options?.resultCallback?.Invoke(ShowResult.Failed);
            return;
        }
        Show(p, options);
    }

    private void Show(Placement p, ShowOptions? options)
    {
        if (!p.Ready) return;
        var callback = options?.resultCallback;
        if (!ads.Screen.Show("Vendor ad service", p.Format, outcome =>
            {
                Load(p);
                callback?.Invoke(outcome == AdOutcome.Skipped ? ShowResult.Skipped : ShowResult.Finished);
            }))
        {
            callback?.Invoke(ShowResult.Failed);
            return;
        }
        p.Ready = false;
    }

    private Placement? Find(string? placementId) =>
        string.IsNullOrEmpty(placementId) ? main : placementId == RewardedPlacement ? rewarded : null;

    private void Load(Placement p)
    {
        if (p.Loading || p.Ready) return;
        p.Loading = true;
        ads.BeginLoad(p.Key, (ok, _) =>
        {
            p.Loading = false;
            p.Ready = ok;
            if (ok) { p.Failures = 0; return; }
            // Keeps trying by itself, but not for ever: the next readiness question starts it again.
            if (++p.Failures < MaxRetries) Load(p);
            else p.Failures = 0;
        });
    }

    private sealed class Placement
    {
        public readonly string Key;
        public readonly AdFormat Format;
        public bool Ready;
        public bool Loading;
        public int Failures;

        public Placement(string key, AdFormat format)
        {
            Key = key;
            Format = format;
        }
    }
}
