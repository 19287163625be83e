using PedalRush.Game.core;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.menus;

/// <summary>A second set of menu buttons: links without a network check, a level button with an interstitial, and its own exit panel.</summary>
public sealed class SocailManager : Behaviour
{
    /// <summary>Loading overlay shown by <see cref="gotoLevel"/>.</summary>
    public SceneObject? loading;
    /// <summary>Its quit confirmation panel.</summary>
    public SceneObject? exitPanal;

    protected override void Start()
    {
        Engine.Time.TimeScale = 1f;
        exitPanal?.SetActive(false);
    }

    /// <summary>Opens a more-games link.</summary>
    public void more(string link) => Engine.App.OpenUrl(link);

    /// <summary>Opens a privacy-policy link.</summary>
    public void privacy(string link) => Engine.App.OpenUrl(link);

    /// <summary>Opens a rating link.</summary>
    public void rateUs(string link) => Engine.App.OpenUrl(link);

    /// <summary>Shows the loading overlay, then asks for an interstitial; the name is not used.</summary>
    public void gotoLevel(string levelName)
    {
        loading?.SetActive(true);
        ads.FBManager.Instance?.ShowInterstitial();
    }

    /// <summary>Clears the stored player name.</summary>
    public void getUserName() => Engine.Preferences.SetString(PrefKeys.PlayerName, "");

    /// <summary>Asks before quitting.</summary>
    public void exit() => exitPanal?.SetActive(true);

    /// <summary>Quits and closes the panel.</summary>
    public void yes()
    {
        Engine.App.Quit();
        exitPanal?.SetActive(false);
    }

    /// <summary>Quits at once.</summary>
    public void quitGame() => Engine.App.Quit();

    /// <summary>Closes the exit panel.</summary>
    public void no() => exitPanal?.SetActive(false);

    /// <summary>Rewarded videos are offered by the store; kept for the scene bindings.</summary>
    public void showRewardVideo() { }
}
