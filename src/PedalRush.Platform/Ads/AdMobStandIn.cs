/*
 * Imitates an ad client offline: it hands out banner and interstitial handles that share one
 * AdStandIns for load answers and screen access. Both kinds inherit their load cycle from Handle,
 * where a request is logged, any pending load is cancelled, and a later callback sets Loaded and
 * raises the loaded or failed event. A banner puts itself on screen as soon as its load succeeds,
 * while an interstitial waits for Show and needs a fresh load after each showing. LoadAd must
 * therefore come before Show, which does nothing on a handle that isn't loaded.
 */
using System.Numerics;

namespace PedalRush.Platform.Ads;

/// <summary>The offline AdMob: loads answer from <see cref="AdStandIns"/>, ads show on its <see cref="AdScreen"/>.</summary>
public sealed class AdMobStandIn : IAdMobClient
{
    /// <summary>Key of the interstitial's load behaviour.</summary>
    public const string InterstitialKey = "ADMOBINTERSTITIAL";

    /// <summary>Key of the banner's load behaviour.</summary>
    public const string BannerKey = "ADMOBBANNER";

    private readonly AdStandIns ads;

    public AdMobStandIn(AdStandIns ads) => this.ads = ads ?? throw new ArgumentNullException(nameof(ads));

    /// <summary>Every request sent, in order: ad unit and request (tests read the extras).</summary>
    public List<(string AdUnitId, AdMobRequest Request)> Requests { get; } = new();

    public IAdMobBanner CreateBanner(string adUnitId, AdMobSize size, AdMobPosition position) => new Banner(this, adUnitId, size, position);

    public IAdMobInterstitial CreateInterstitial(string adUnitId) => new Interstitial(this, adUnitId);

    /// <summary>Canvas size of each standard size (the smart banner spans the screen).</summary>
    public static Vector2 SizeOf(AdMobSize size) => size switch
    {
        AdMobSize.MediumRectangle => new Vector2(300f, 250f),
        AdMobSize.IABBanner => new Vector2(468f, 60f),
        AdMobSize.Leaderboard => new Vector2(728f, 90f),
        AdMobSize.SmartBanner => new Vector2(1280f, 60f),
        _ => new Vector2(320f, 50f),
    };

    /// <summary>Screen anchor of each standard position.</summary>
    public static Vector2 AnchorOf(AdMobPosition position) => position switch
    {
        AdMobPosition.Bottom => new Vector2(0.5f, 1f),
        AdMobPosition.TopLeft => new Vector2(0f, 0f),
        AdMobPosition.TopRight => new Vector2(1f, 0f),
        AdMobPosition.BottomLeft => new Vector2(0f, 1f),
        AdMobPosition.BottomRight => new Vector2(1f, 1f),
        AdMobPosition.Center => new Vector2(0.5f, 0.5f),
        _ => new Vector2(0.5f, 0f),
    };

    private abstract class Handle : IAdMobEvents
    {
        protected readonly AdMobStandIn Client;
        protected readonly string AdUnitId;
        /// <summary>
        /// The load awaiting its answer, or null when none is; at most one per handle counts.
        /// </summary>
        private AdLoad? load;

        protected Handle(AdMobStandIn client, string adUnitId)
        {
            Client = client;
            // A null ad unit is stored as an empty string, so entries in Requests carry a non-null
            // id.
            AdUnitId = adUnitId ?? "";
        }

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdClosed;
        public event Action? OnAdLeavingApplication;

        /// <summary>
        /// Follows the latest delivered answer: a new request leaves it as it is, so an ad already
        /// loaded stays usable while its replacement loads, and a failed answer clears it.
        /// </summary>
        protected bool Loaded { get; set; }
        protected bool Destroyed { get; set; }

        protected void StartLoad(string key, AdMobRequest request)
        {
            if (Destroyed) return;
            Client.Requests.Add((AdUnitId, request));
            // Two quick requests are both logged, but only the second is answered, so the events
            // fire once.
            if (load != null) load.Cancelled = true;
            load = Client.ads.BeginLoad(key, (ok, message) =>
            {
                // Cleared before the events run, because a handler may call LoadAd at once;
                // clearing afterwards would lose track of that new load.
                load = null;
                if (Destroyed) return;
                Loaded = ok;
                if (ok) OnAdLoaded?.Invoke();
                else OnAdFailedToLoad?.Invoke(message);
            });
        }

        protected void CancelLoad()
        {
            if (load != null) load.Cancelled = true;
            load = null;
        }

        protected void Opening() => OnAdOpening?.Invoke();
        protected void Closed() => OnAdClosed?.Invoke();
        internal void LeftApplication() => OnAdLeavingApplication?.Invoke();
    }

    private sealed class Banner : Handle, IAdMobBanner
    {
        private readonly AdMobSize size;
        private readonly AdMobPosition position;
        private AdBannerStrip? strip;

        public Banner(AdMobStandIn client, string adUnitId, AdMobSize size, AdMobPosition position) : base(client, adUnitId)
        {
            this.size = size;
            this.position = position;
            // The network's default: a loaded banner is on screen until it is hidden.
            OnAdLoaded += Show;
        }

        public void LoadAd(AdMobRequest request) => StartLoad(BannerKey, request);

        public void Show()
        {
            if (!Loaded) return;
            // The strip is made on the first show and reused later. Its anchor doubles as its
            // pivot, so Bottom, (0.5, 1), sets the strip's lower edge on the screen's lower edge.
            strip ??= Client.ads.Screen.Banners.Create("AdMob banner", AnchorOf(position), SizeOf(size));
            strip.Show();
        }

        public void Hide() => strip?.Hide();
    }

    private sealed class Interstitial : Handle, IAdMobInterstitial
    {
        public Interstitial(AdMobStandIn client, string adUnitId) : base(client, adUnitId) { }

        public void LoadAd(AdMobRequest request) => StartLoad(InterstitialKey, request);

        public bool IsLoaded() => Loaded && !Destroyed;

        public void Show()
        {
            if (!IsLoaded()) return;
            // If the screen refuses the ad, Loaded stays true and no event is raised, so the
            // caller can try again.
            if (!Client.ads.Screen.Show("AdMob", AdFormat.Interstitial, _ => Closed())) return;
            // Spent before Opening runs, so a handler that checks IsLoaded already sees false.
            Loaded = false;
            Opening();
        }

        public void Destroy()
        {
            // Permanent: later LoadAd calls return before logging anything, and IsLoaded stays
            // false.
            Destroyed = true;
            Loaded = false;
            CancelLoad();
        }
    }
}
