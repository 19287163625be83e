namespace PedalRush.Game.menus;

/// <summary>
/// Where the menus ask the advertising managers for an ad. The managers set these while they live;
/// with none set (no ads in this build, or none ready) the menus carry on without one.
/// </summary>
public static class MenuAds
{
    /// <summary>Shows an Audience Network interstitial (the <c>FBManager</c> instance's).</summary>
    public static Action? ShowFacebookInterstitial;

    /// <summary>Shows the ad sequence of the given number (the <c>AdManager</c> instance's).</summary>
    public static Action<int>? ShowSequence;
}
