namespace PedalRush.Platform.Ads;

/// <summary>
/// The four ad network clients an engine talks to: by default the offline stand-ins over <see cref="AdStandIns"/>.
/// A test may put fakes in their place before the ad managers wake.
/// </summary>
public sealed class AdNetworks
{
    private AdNetworks(Engine engine)
    {
        var ads = AdStandIns.Of(engine);
        Screen = ads.Screen;
        AdMob = new AdMobStandIn(ads);
        Chartboost = new ChartboostStandIn(ads);
        VendorAds = new VendorAdsStandIn(ads);
        Audience = new AudienceNetworkStandIn(ads);
    }

    /// <summary>The engine's clients, made on first use.</summary>
    public static AdNetworks Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static e => new AdNetworks(e));
    }

    public IAdMobClient AdMob { get; set; }
    public IChartboostClient Chartboost { get; set; }
    public IVendorAdsClient VendorAds { get; set; }
    public IAudienceNetworkClient Audience { get; set; }

    /// <summary>Where full-screen ads are shown.</summary>
    public AdScreen Screen { get; }
}
