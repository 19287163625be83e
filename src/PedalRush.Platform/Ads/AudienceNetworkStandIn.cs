/*
 * Imitates an ad network without going online, through handles that are created, loaded, shown and
 * released. LoadAd queues a request in the shared AdStandIns, which answers during a later frame;
 * the answer sets the handle's loaded flag and then calls its reactions. Show returns false until
 * a load has succeeded. Banners then get a strip of their own, while interstitials and rewarded
 * videos compete for the one AdScreen and need a new load after a successful show.
 */
using System.Numerics;

namespace PedalRush.Platform.Ads;

/// <summary>The offline Audience Network: loads answer from <see cref="AdStandIns"/>, ads show on its <see cref="AdScreen"/>.</summary>
public sealed class AudienceNetworkStandIn : IAudienceNetworkClient
{
    /// <summary>
    /// The keys select load settings in AdStandIns by exact, case-sensitive match, so delay and
    /// failure rate can differ per format; a key without settings gets the default ones.
    /// </summary>
    public const string BannerKey = "AUDIENCEBANNER";
    public const string InterstitialKey = "AUDIENCEINTERSTITIAL";
    public const string RewardedKey = "AUDIENCEREWARDEDVIDEO";

    /// <summary>The standard banner's size in canvas units.</summary>
    public static readonly Vector2 BannerSize = new(640f, 50f);

    private readonly AdStandIns ads;

    public AudienceNetworkStandIn(AdStandIns ads) => this.ads = ads ?? throw new ArgumentNullException(nameof(ads));

    /// <summary>Handles made so far, in order (tests count requests).</summary>
    public List<AudienceHandle> Created { get; } = new();

    public AudienceBanner CreateBanner(string placementId) => Track(new Banner(ads, placementId));

    public AudienceInterstitial CreateInterstitial(string placementId) => Track(new Interstitial(ads, placementId));

    public AudienceRewardedVideo CreateRewardedVideo(string placementId) => Track(new Rewarded(ads, placementId));

    private T Track<T>(T handle) where T : AudienceHandle
    {
        // Released handles stay in the list, so its count is of handles made, not of handles in
        // use.
        Created.Add(handle);
        return handle;
    }

    // Starts a load whose answer reaches the handle only while it is not released.
    private static AdLoad Load(AdStandIns ads, string key, AudienceHandle handle, Action<bool> loaded) =>
        ads.BeginLoad(key, (ok, message) =>
        {
            // Banner loads are not cancelled on release, so this check is what drops their late
            // answers.
            if (handle.IsReleased) return;
            // The flag is set before the reactions run, so an AdDidLoad reaction can call Show at
            // once.
            loaded(ok);
            if (ok) handle.AdDidLoad?.Invoke();
            else handle.AdDidFailWithError?.Invoke(message);
        });

    private sealed class Banner : AudienceBanner
    {
        private readonly AdStandIns ads;
        private AdBannerStrip? strip;
        /// <summary>
        /// Showing does not clear this, so a loaded banner can be shown again or moved without
        /// another load; a later failed load clears it.
        /// </summary>
        private bool loaded;

        public Banner(AdStandIns ads, string placementId) : base(placementId) => this.ads = ads;

        public override void LoadAd() => Load(ads, BannerKey, this, ok => loaded = ok);

        public override bool Show(AudienceBannerPosition position)
        {
            if (!Ready()) return false;
            // CUSTOM is treated like TOP: anything but BOTTOM gets the anchor (0.5, 0).
            strip!.MoveTo(position == AudienceBannerPosition.BOTTOM ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f));
            strip.Show();
            return true;
        }

        public override bool Show(float y)
        {
            if (!Ready()) return false;
            strip!.MoveToOffset(y);
            strip.Show();
            return true;
        }

        private bool Ready()
        {
            if (IsReleased || !loaded) return false;
            // The strip is made at the first show and reused, so the impression is reported once
            // per handle, however often it is shown.
            if (strip == null)
            {
                strip = ads.Screen.Banners.Create("Audience Network banner", new Vector2(0.5f, 0f), BannerSize);
                AdWillLogImpression?.Invoke();
            }
            return true;
        }

        protected override void Released() => strip?.Release();
    }

    private sealed class Interstitial : AudienceInterstitial
    {
        private readonly AdStandIns ads;
        private AdLoad? load;

        public Interstitial(AdStandIns ads, string placementId) : base(placementId) => this.ads = ads;

        public override void LoadAd() => load = Load(ads, InterstitialKey, this, ok => IsLoaded = ok);

        public override bool Show()
        {
            if (IsReleased || !IsLoaded) return false;
            // The screen refuses while another full-screen ad is up; IsLoaded then stays true and
            // the same ad can be shown later.
            if (!ads.Screen.Show("Audience Network", AdFormat.Interstitial, _ =>
                {
                    if (IsReleased) return;
                    InterstitialAdDidClose?.Invoke();
                    InterstitialAdActivityDestroyed?.Invoke();
                }))
                return false;
            IsLoaded = false;
            AdWillLogImpression?.Invoke();
            return true;
        }

        protected override void Released()
        {
            // Only the latest load is held here; the answer of an earlier one is dropped by the
            // release check in Load.
            if (load != null) load.Cancelled = true;
        }
    }

    private sealed class Rewarded : AudienceRewardedVideo
    {
        private readonly AdStandIns ads;
        private AdLoad? load;

        public Rewarded(AdStandIns ads, string placementId) : base(placementId) => this.ads = ads;

        public override void LoadAd() => load = Load(ads, RewardedKey, this, ok => IsLoaded = ok);

        public override bool Show()
        {
            if (IsReleased || !IsLoaded) return false;
            if (!ads.Screen.Show("Audience Network", AdFormat.RewardedVideo, outcome =>
                {
                    if (IsReleased) return;
                    // Success comes before the close reactions. With a 5 s video, closing at 5 s
                    // raises all three, while skipping at 2 s raises only the last two.
                    if (outcome == AdOutcome.Completed) RewardedVideoAdDidSucceed?.Invoke();
                    RewardedVideoAdDidClose?.Invoke();
                    RewardedVideoAdActivityDestroyed?.Invoke();
                }))
                return false;
            IsLoaded = false;
            AdWillLogImpression?.Invoke();
            return true;
        }

        protected override void Released()
        {
            if (load != null) load.Cancelled = true;
        }
    }
}
