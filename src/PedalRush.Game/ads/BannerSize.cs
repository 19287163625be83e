namespace PedalRush.Game.ads;

/// <summary>Banner sizes the ad manager can request of AdMob.</summary>
public enum BannerSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    SmartBanner = 4,
}
