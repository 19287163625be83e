namespace PedalRush.Platform.Ads;

/// <summary>What the game uses of the Chartboost client; only the default location is used.</summary>
public interface IChartboostClient
{
    bool IsInitialized();

    /// <summary>Starts the client; the signature is a credential and goes nowhere else.</summary>
    void Initialize(string appId, string appSignature);

    void CacheInterstitial(string location);
    void CacheRewardedVideo(string location);
    bool HasInterstitial(string location);
    bool HasRewardedVideo(string location);
    void ShowInterstitial(string location);
    void ShowRewardedVideo(string location);

    /// <summary>A rewarded video was watched to its end: location and reward amount.</summary>
    event Action<string, int>? DidCompleteRewardedVideo;
}

/// <summary>Chartboost's location names.</summary>
public static class ChartboostLocation
{
    /// <summary>The default location.</summary>
    public const string Default = "Default";
}
