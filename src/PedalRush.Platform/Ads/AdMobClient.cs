namespace PedalRush.Platform.Ads;

/// <summary>The AdMob standard banner sizes.</summary>
public enum AdMobSize { Banner, MediumRectangle, IABBanner, Leaderboard, SmartBanner }

/// <summary>The AdMob standard banner positions.</summary>
public enum AdMobPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

/// <summary>An AdMob ad request: string extras only.</summary>
public sealed class AdMobRequest
{
    private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) one extra.</summary>
    public AdMobRequest AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }

    /// <summary>The extra of <paramref name="key"/>, or null.</summary>
    public string? Extra(string key) => extras.GetValueOrDefault(key);
}

/// <summary>What the game uses of the AdMob client.</summary>
public interface IAdMobClient
{
    /// <summary>A new banner handle for an ad unit at a size and position.</summary>
    IAdMobBanner CreateBanner(string adUnitId, AdMobSize size, AdMobPosition position);

    /// <summary>A new interstitial handle for an ad unit.</summary>
    IAdMobInterstitial CreateInterstitial(string adUnitId);
}

/// <summary>The five events of an AdMob handle.</summary>
public interface IAdMobEvents
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;
}

/// <summary>An AdMob banner.</summary>
public interface IAdMobBanner : IAdMobEvents
{
    void LoadAd(AdMobRequest request);
    void Show();
    void Hide();
}

/// <summary>An AdMob interstitial.</summary>
public interface IAdMobInterstitial : IAdMobEvents
{
    void LoadAd(AdMobRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
