using PedalRush.Game.core;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.menus;

/// <summary>
/// The main menu's hub: switches between the main panel and the selection panel, opens settings and
/// the store, opens the online links when the network is up, and asks before quitting (also on the back key).
/// </summary>
public sealed class MainManueController : Behaviour
{
    /// <summary>The selection panel shown after Play.</summary>
    public SceneObject? NextPanel;
    /// <summary>The main panel.</summary>
    public SceneObject? CurrentPanel;
    /// <summary>The settings panel.</summary>
    public SceneObject? SettingPanel;
    /// <summary>Link of the more-games button; set in the scene.</summary>
    public string MoreGamesURL = "";
    /// <summary>Link of the rate button; set in the scene.</summary>
    public string RateUSURL = "";
    /// <summary>Link of the privacy-policy button; set in the scene.</summary>
    public string PrivacyPolicyURL = "";
    /// <summary>The store panel.</summary>
    public SceneObject? StorePanel;
    /// <summary>The quit confirmation panel.</summary>
    public SceneObject? Exitpanel;

    protected override void Start()
    {
        var prefs = Engine.Preferences;
        int showLevels = prefs.GetInt(PrefKeys.ShowLevels, 0);
        if (showLevels == 1)
        {
            CurrentPanel?.SetActive(false);
            NextPanel?.SetActive(true);
            prefs.SetInt(PrefKeys.ShowLevels, 0);
        }
        else if (showLevels == 0)
        {
            CurrentPanel?.SetActive(true);
            NextPanel?.SetActive(false);
        }
        Engine.Log.Log("ShowLevels==" + prefs.GetInt(PrefKeys.ShowLevels, 0));
    }

    protected override void Update()
    {
        if (!BackKeyPressed()) return;
        if (CurrentPanel != null && CurrentPanel.ActiveInHierarchy && Exitpanel != null && !Exitpanel.ActiveInHierarchy)
            Exitpanel.SetActive(true);
    }

    // The back key is Escape (code 27) on the keyboard and B on a gamepad. It acts on the frame it goes down:
    // a key still held after another screen used it (the store's back) must not open the exit panel too.
    private bool BackKeyPressed() =>
        Engine.Input.GetKeyDown(Key.Escape) || Engine.Input.GetGamepadButtonDown(GamepadBinding.FaceRight);

    /// <summary>Play: alone mode, and on to the selection panel.</summary>
    public void PlayButtonClick()
    {
        Engine.Preferences.SetInt(PrefKeys.GameMode, 0);
        CurrentPanel?.SetActive(false);
        NextPanel?.SetActive(true);
    }

    /// <summary>Opens the more-games link, or the no-network panel.</summary>
    public void MoreGamesBtnClick() => OpenChecked(MoreGamesURL);

    /// <summary>Opens the rate link, or the no-network panel.</summary>
    public void RateUsBtnClick() => OpenChecked(RateUSURL);

    /// <summary>Opens the privacy policy, or the no-network panel.</summary>
    public void PrivacyBtnClick() => OpenChecked(PrivacyPolicyURL);

    /// <summary>Left without an action; the share button of the scene goes through <see cref="SocialNetworks.ShareURL"/>.</summary>
    public void ShareBtnClick() { }

    /// <summary>Shows the settings panel.</summary>
    public void SettingBtnClick() => SettingPanel?.SetActive(true);

    /// <summary>Shows the store panel.</summary>
    public void StoreBtnClick() => StorePanel?.SetActive(true);

    /// <summary>Asks before quitting.</summary>
    public void QuitBtnClick()
    {
        if (Exitpanel != null && !Exitpanel.ActiveInHierarchy) Exitpanel.SetActive(true);
    }

    /// <summary>Quits, and clears "ShowLevels" so the next cold start opens on the main panel.</summary>
    public void YesExit()
    {
        Engine.App.Quit();
        Engine.Preferences.SetInt(PrefKeys.ShowLevels, 0);
    }

    /// <summary>Stays in the game.</summary>
    public void NoExit()
    {
        if (Exitpanel != null && Exitpanel.ActiveInHierarchy) Exitpanel.SetActive(false);
    }

    private void OpenChecked(string url)
    {
        var connection = ConnectionavailabiltyModified.share;
        if (connection == null) return;
        if (connection.InternetConectionAvailable()) Engine.App.OpenUrl(url);
        else connection.ShowNonetworkPanel();
    }
}
