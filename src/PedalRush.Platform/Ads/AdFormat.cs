namespace PedalRush.Platform.Ads;

/// <summary>The two full-screen test ad kinds.</summary>
public enum AdFormat
{
    /// <summary>Closable after a few seconds.</summary>
    Interstitial,

    /// <summary>Runs a countdown; skipping it ends it without a reward.</summary>
    RewardedVideo,
}

/// <summary>How a full-screen test ad ended.</summary>
public enum AdOutcome
{
    /// <summary>An interstitial closed once it could be.</summary>
    Closed,

    /// <summary>A rewarded video watched to its end and closed.</summary>
    Completed,

    /// <summary>A rewarded video skipped before its end.</summary>
    Skipped,
}
