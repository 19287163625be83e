using PedalRush.Game.core;

namespace PedalRush.Game.menus;

/// <summary>
/// Where the menus ask the advertising managers for an ad. The managers set <see cref="Current"/> while
/// they live; with none set (no ads in this build) the menus carry on without one.
/// </summary>
public static class MenuAds
{
    /// <summary>The live advertising managers, or null.</summary>
    public static IMenuAds? Current
    {
        get => GameState.Current.MenuAds;
        set => GameState.Current.MenuAds = value;
    }
}

/// <summary>What the menus ask of the advertising managers.</summary>
public interface IMenuAds
{
    /// <summary>Shows an Audience Network interstitial (the <c>FBManager</c> instance's).</summary>
    void ShowFacebookInterstitial();

    /// <summary>Shows the ad sequence of the given number (the <c>AdManager</c> instance's).</summary>
    void ShowSequence(int sequence);
}
