namespace PedalRush.Game.Content;

/// <summary>The ad networks the sequences rotate through.</summary>
public enum AdNetwork
{
    EMPTY = -1,
    ADMOBINTERSTITIAL = 0,
    CHARTBOOST = 1,
    VENDORADS = 2,
    VENDORADSREWARDEDVIDEO = 3,
    CHARTBOOSTREWARDEDVIDEO = 4,
}

/// <summary>Banner sizes a banner request can ask for.</summary>
public enum BannerSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    SmartBanner = 4,
}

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

    /// <summary>Chartboost app signature (the stand-in's; a real one is never committed).</summary>
    public string ChartboostSignature { get; set; } = "";

    /// <summary>The engine vendor's ad service game ID.</summary>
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
    /// <summary>The network it stands in for.</summary>
    public required AdNetwork Network { get; init; }

    /// <summary>Seconds from a load request to loaded (or failed).</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Fraction of loads that fail, 0..1, drawn from the seeded generator.</summary>
    public float FailureRate { get; init; }

    /// <summary>The message a failed load reports.</summary>
    public string FailureMessage { get; set; } = "No fill";
}
