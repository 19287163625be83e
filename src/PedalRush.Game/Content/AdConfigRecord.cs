using PedalRush.Game.ads;

namespace PedalRush.Game.Content;

/// <summary>Where a banner sits.</summary>
public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

/// <summary>Ad configuration: IDs, the release date, banners, the sequences and the offline stand-ins.</summary>
public sealed class AdConfigRecord
{
    /// <summary>Release date, day of month.</summary>
    public int ReleaseDay { get; set; } = 1;

    /// <summary>Release month, 1..12.</summary>
    public int ReleaseMonth { get; set; } = 1;

    /// <summary>Release year.</summary>
    public int ReleaseYear { get; set; } = 2026;

    /// <summary>AdMob banner unit ID.</summary>
    public string AdmobBannerId { get; set; } = "";

    /// <summary>AdMob interstitial unit ID.</summary>
    public string AdmobInterstitialId { get; set; } = "";

    /// <summary>Chartboost app ID.</summary>
    public string ChartboostId { get; set; } = "";

    /// <summary>Chartboost app signature: a credential, passed to the network's initialisation and nowhere else (the stand-in's; a real one is never committed).</summary>
    public string ChartboostSignature { get; set; } = "";

    /// <summary>The vendor ad service's game ID.</summary>
    public string VendorAdsId { get; set; } = "";

    /// <summary>Audience Network placement IDs: banner, interstitial, rewarded video.</summary>
    public string AudienceBannerId { get; set; } = "";

    /// <summary>Audience Network interstitial placement.</summary>
    public string AudienceInterstitialId { get; set; } = "";

    /// <summary>Audience Network rewarded-video placement.</summary>
    public string AudienceRewardedId { get; set; } = "";

    /// <summary>Request an AdMob banner when the ads start.</summary>
    public bool AdmobBanner { get; init; }

    /// <summary>The banner's size.</summary>
    public BannerSize BannerSize { get; set; } = BannerSize.SmartBanner;

    /// <summary>The banner's place.</summary>
    public BannerPosition BannerPosition { get; set; } = BannerPosition.Top;

    /// <summary>The configured sequences, by sequence number.</summary>
    public IReadOnlyList<AdSequenceRecord> Sequences { get; set; } = [];

    /// <summary>How each offline network stand-in behaves.</summary>
    public IReadOnlyList<AdStandInRecord> StandIns { get; set; } = [];

    /// <summary>Seed of the generator that decides which stand-in loads fail.</summary>
    public int StandInSeed { get; set; } = 7;

    /// <summary>Seconds before a test interstitial may be closed.</summary>
    public float InterstitialCloseDelay { get; set; } = 3f;

    /// <summary>Seconds a test rewarded video runs.</summary>
    public float RewardedLength { get; set; } = 5f;

    /// <summary>The sequence the store's watch-video buttons show.</summary>
    public int RewardedSequence { get; set; } = 3;

    /// <summary>What a rewarded video watched to its end pays.</summary>
    public AdRewardsRecord Rewards { get; set; } = new();

    /// <summary>The Audience Network managers' switches.</summary>
    public AudienceRecord Audience { get; set; } = new();

    /// <summary>The cross-promotion panel: pictures (same order as the cross-promotion links) and mode.</summary>
    public PromotionRecord Promotion { get; set; } = new();
}

/// <summary>One sequence: the networks in rotation and the one tried when the one in turn shows nothing.</summary>
public sealed class AdSequenceRecord
{
    /// <summary>The rotation; at least one network.</summary>
    public required IReadOnlyList<AdNetwork> AdSequence { get; init; }

    /// <summary>Tried once when the network in turn shows nothing.</summary>
    public AdNetwork FailOver { get; set; } = AdNetwork.EMPTY;

    /// <summary>The very first request on this sequence shows nothing.</summary>
    public bool SkipFirst { get; set; } = true;
}

/// <summary>An offline stand-in of one network: how long a load takes and how often and how it fails.</summary>
public sealed class AdStandInRecord
{
    /// <summary>The network (and ad kind) it stands in for: a name of <c>AdNetwork</c>, or "ADMOBBANNER", "AUDIENCEBANNER", "AUDIENCEINTERSTITIAL", "AUDIENCEREWARDEDVIDEO".</summary>
    public required string Network { get; init; }

    /// <summary>Seconds from a load request to loaded (or failed).</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Fraction of loads that fail, 0..1, drawn from the seeded generator.</summary>
    public float FailureRate { get; init; }

    /// <summary>The message a failed load reports.</summary>
    public string FailureMessage { get; set; } = "No fill";
}

/// <summary>What a watched rewarded video pays, by the item the not-enough-funds panel was about.</summary>
public sealed class AdRewardsRecord
{
    /// <summary>Store coins.</summary>
    public float Coins { get; set; } = 250f;

    /// <summary>Grenades.</summary>
    public int Grenades { get; set; } = 1;

    /// <summary>Health packs.</summary>
    public int HealthPacks { get; set; } = 1;
}

/// <summary>Switches of the two Audience Network managers.</summary>
public sealed class AudienceRecord
{
    /// <summary>The level managers' rewarded video is enabled.</summary>
    public bool RewardedUsed { get; set; }

    /// <summary>The test panel's manager requests a banner whenever it initialises.</summary>
    public bool TestBannerShow { get; set; }

    /// <summary>Release date of the level managers (day, month, year).</summary>
    public int ReleaseDay { get; set; } = 1;

    public int ReleaseMonth { get; set; } = 12;

    public int ReleaseYear { get; set; } = 2026;
}

/// <summary>The cross-promotion panel's pictures and mode.</summary>
public sealed class PromotionRecord
{
    /// <summary>Picture names, drawn by the game's own painter; one per cross-promotion link.</summary>
    public IReadOnlyList<string> Pictures { get; set; } = [];

    /// <summary>True: one random picture per visit; false: the next picture every 5 seconds.</summary>
    public bool RandomMode { get; set; }
}
