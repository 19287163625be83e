namespace PedalRush.Game.ads;

/// <summary>The full-screen ad networks an ad sequence rotates through.</summary>
public enum AdNetwork
{
    /// <summary>No network; the default fail-over.</summary>
    EMPTY = -1,
    ADMOBINTERSTITIAL = 0,
    CHARTBOOST = 1,
    /// <summary>The vendor ad service, default (interstitial) placement.</summary>
    VENDORADS = 2,
    /// <summary>The vendor ad service, placement "rewardedVideo".</summary>
    VENDORADSREWARDEDVIDEO = 3,
    CHARTBOOSTREWARDEDVIDEO = 4,
}
