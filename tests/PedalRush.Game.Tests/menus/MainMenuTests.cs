/*
 * Drives the main menu, its link buttons, the no-network panel, the social buttons and the
 * covering panel on small hand-built scenes. Menu builds the usual scene, sets whether the network
 * is reachable and only then steps the first frame, in which the menu reads ShowLevels and picks
 * its opening panel. Tests then call the button methods directly or set input and step frames, and
 * look at the panels, the preferences and the app's opened links and quit request. The fields
 * refer to the scene built last, so a second call to Menu redirects them.
 */
using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Game.store;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.Tests.menus;

[Collection(FrontEndCollection.Name)]
public sealed class MainMenuTests : IDisposable
{
    private MainManueController main = null!;
    private ConnectionavailabiltyModified connection = null!;
    private SceneObject mainPanel = null!, selection = null!, exit = null!, settings = null!, store = null!, noNetwork = null!;

    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// A null showLevels leaves the key unset, as on a fresh install, while 0 stores it explicitly.
    /// The menu has run one frame when this returns.
    /// </summary>
    private MenuRig Menu(int? showLevels = null, bool network = true)
    {
        var rig = MenuRig.Start(scene =>
        {
            connection = scene.CreateObject("Connection").AddComponent<ConnectionavailabiltyModified>();
            noNetwork = MenuRig.Hidden(scene, "NoNetworkPanel");
            connection.NonetworkPanel = noNetwork;
            // The menu panels hang under a canvas, so the tests mostly ask ActiveInHierarchy,
            // which also takes the parents into account.
            var canvas = scene.CreateObject("Canvas");
            mainPanel = canvas.CreateChild("MainPanel");
            selection = MenuRig.Hidden(scene, "SelectionPanel", canvas);
            exit = MenuRig.Hidden(scene, "ExitPanel", canvas);
            settings = MenuRig.Hidden(scene, "SettingsPanel", canvas);
            store = MenuRig.Hidden(scene, "StorePanel", canvas);
            main = scene.CreateObject("Menu").AddComponent<MainManueController>();
            main.CurrentPanel = mainPanel;
            main.NextPanel = selection;
            main.Exitpanel = exit;
            main.SettingPanel = settings;
            main.StorePanel = store;
            main.MoreGamesURL = "https://example.com/more";
            main.RateUSURL = "https://example.com/rate";
            main.PrivacyPolicyURL = "https://example.com/privacy";
        }, prefs => { if (showLevels is { } v) prefs.SetInt(PrefKeys.ShowLevels, v); }, firstFrame: false);
        // Reachability is set on the engine, which exists only once Start has returned. The first
        // frame is therefore held back until the menu can see the right value.
        rig.Engine.App.NetworkReachable = network;
        rig.Frames();
        return rig;
    }

    /// <summary>
    /// A stored 1 swaps the main panel for the selection panel and is put back to 0; a stored 0 and
    /// a missing key both open the main panel.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, 0)]
    [InlineData(0, true, false, 0)]
    [InlineData(null, true, false, 0)]
    public void The_menu_opens_on_the_panel_ShowLevels_asks_for_and_consumes_it(int? stored, bool mainShown, bool selectionShown, int after)
    {
        var rig = Menu(stored);

        Assert.Equal(mainShown, mainPanel.ActiveInHierarchy);
        Assert.Equal(selectionShown, selection.ActiveInHierarchy);
        Assert.Equal(after, rig.Prefs.GetInt(PrefKeys.ShowLevels));
        // The logged value is the one after the reset, so a stored 1 also gives ShowLevels==0.
        Assert.True(rig.Log.Memory.Contains("ShowLevels==" + after));
    }

    [Fact]
    public void ShowLevels_is_consumed_once_so_the_next_visit_opens_on_the_main_panel()
    {
        var rig = Menu(showLevels: 1);
        Assert.True(selection.ActiveInHierarchy);

        // Index 0 is the menu scene itself, so this loads the menu a second time with the same
        // preferences. ShowLevels is 0 by now, which brings up the main panel.
        rig.Engine.Scenes.LoadScene(0);
        rig.Frames(2);

        Assert.True(mainPanel.ActiveInHierarchy);
        Assert.False(selection.ActiveInHierarchy);
    }

    [Fact]
    public void Any_other_ShowLevels_value_leaves_the_panels_as_the_scene_has_them()
    {
        // The value 7 matches neither case, so it is not consumed and the panels keep the state
        // the scene gave them.
        var rig = Menu(showLevels: 7);

        Assert.True(mainPanel.ActiveInHierarchy);
        Assert.False(selection.ActiveInHierarchy);
        Assert.Equal(7, rig.Prefs.GetInt(PrefKeys.ShowLevels));
    }

    [Fact]
    public void Play_stores_alone_mode_and_moves_to_the_selection_panel()
    {
        var rig = Menu();
        // The mode starts at 1, so reading 0 afterwards shows that Play wrote it and that it is
        // not just the default.
        rig.Prefs.SetInt(PrefKeys.GameMode, 1);

        main.PlayButtonClick();

        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.GameMode));
        Assert.False(mainPanel.ActiveInHierarchy);
        Assert.True(selection.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_on_the_main_panel_asks_before_quitting(bool gamepad)
    {
        var rig = Menu();

        if (gamepad) rig.Engine.Input.SetGamepadButton(GamepadBinding.FaceRight, true);
        else rig.Engine.Input.SetKey(Key.Escape, true);
        rig.Frames();

        Assert.True(exit.ActiveInHierarchy);
        // The key only raises the question; the quit request comes from YesExit.
        Assert.False(rig.Engine.App.QuitRequested);
    }

    [Fact]
    public void The_back_key_does_nothing_on_the_selection_panel_or_with_the_exit_panel_open()
    {
        var rig = Menu();
        // With the exit panel already open, three frames with Escape down must not close it again.
        main.QuitBtnClick();
        rig.Engine.Input.SetKey(Key.Escape, true);
        rig.Frames(3);
        Assert.True(exit.ActiveInHierarchy);

        main.NoExit();
        // After Play the main panel is gone, and the back key must no longer bring up the exit
        // question.
        main.PlayButtonClick();
        rig.Frames(3);

        Assert.False(exit.ActiveInHierarchy);
    }

    [Fact]
    public void Quit_twice_shows_the_panel_once_and_no_closes_it()
    {
        var rig = Menu();
        main.QuitBtnClick();
        // The second call meets an open panel and must leave it open, just as the second NoExit
        // below must leave it closed.
        main.QuitBtnClick();
        Assert.True(exit.ActiveInHierarchy);

        main.NoExit();
        main.NoExit();

        Assert.False(exit.ActiveInHierarchy);
        Assert.False(rig.Engine.App.QuitRequested);
    }

    [Fact]
    public void Yes_quits_and_clears_ShowLevels()
    {
        var rig = Menu();
        // The key is set after the first frame, so the menu has not consumed it. The 0 below
        // therefore comes from YesExit.
        rig.Prefs.SetInt(PrefKeys.ShowLevels, 1);
        main.QuitBtnClick();

        main.YesExit();

        Assert.True(rig.Engine.App.QuitRequested);
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.ShowLevels));
    }

    [Theory]
    [InlineData("more", "https://example.com/more")]
    [InlineData("rate", "https://example.com/rate")]
    [InlineData("privacy", "https://example.com/privacy")]
    public void Links_open_with_a_network_and_show_the_no_network_panel_without(string button, string url)
    {
        var online = Menu(network: true);
        Press(button);
        Assert.Equal(new[] { url }, online.Engine.App.OpenedUrls);
        Assert.False(noNetwork.ActiveInHierarchy);

        // This second menu replaces the main, connection and noNetwork fields, so Press now acts
        // on the offline scene. The online checks have to come before it.
        var offline = Menu(network: false);
        Press(button);
        Assert.Empty(offline.Engine.App.OpenedUrls);
        Assert.True(noNetwork.ActiveInHierarchy);
        // Time stops while the no-network panel is up. Closing the panel has to set the scale back
        // to 1, or the game would stay frozen.
        Assert.Equal(0f, offline.Engine.Time.TimeScale);

        connection.CloseNonetworkPanel();
        Assert.False(noNetwork.ActiveInHierarchy);
        Assert.Equal(1f, offline.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Maps the theory's short names to the link buttons; privacy takes the default branch.
    /// </summary>
    private void Press(string button)
    {
        switch (button)
        {
            case "more": main.MoreGamesBtnClick(); break;
            case "rate": main.RateUsBtnClick(); break;
            default: main.PrivacyBtnClick(); break;
        }
    }

    [Fact]
    public void Closing_the_no_network_panel_also_closes_the_stores_funds_panel_when_there_is_one()
    {
        var rig = Menu(network: false);
        // The funds panel is added to the running scene and never handed to the connection object,
        // which has to find it by itself when its own panel closes.
        var fundsObj = rig.Engine.CreateObject("UnsufficienctAmountPanel");
        var funds = fundsObj.AddComponent<UnsufficienctAmountPanel>();
        funds.thisPanel = fundsObj.CreateChild("Panel");
        rig.Frames();
        // Coins starts at 1, so the 0 read at the end shows that closing the funds panel resets
        // the key.
        rig.Prefs.SetInt(PrefKeys.Coins, 1);
        funds.ShowUnsuffienPanel();
        main.MoreGamesBtnClick();

        connection.CloseNonetworkPanel();

        Assert.False(funds.IsOpen);
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void Settings_and_store_buttons_show_their_panels_and_share_does_nothing_itself()
    {
        var rig = Menu();

        main.SettingBtnClick();
        main.StoreBtnClick();
        main.ShareBtnClick();

        // Settings and store are both visible at the end: opening one does not close the other.
        Assert.True(settings.ActiveInHierarchy);
        Assert.True(store.ActiveInHierarchy);
        Assert.Empty(rig.Engine.App.OpenedUrls);
    }

    [Fact]
    public void The_social_buttons_open_links_unchecked_and_the_level_button_shows_its_overlay_without_an_ad()
    {
        SocailManager social = null!;
        SceneObject overlay = null!, panel = null!;
        var rig = MenuRig.Start(scene =>
        {
            overlay = MenuRig.Hidden(scene, "Loading");
            panel = scene.CreateObject("ExitPanel");
            social = scene.CreateObject("Social").AddComponent<SocailManager>();
            social.loading = overlay;
            social.exitPanal = panel;
        }, firstFrame: false);
        // Time is stopped and the exit panel is left visible before the first frame, so the
        // running clock and the hidden panel checked below are the component's own work.
        rig.Engine.Time.TimeScale = 0f;
        // The network is off, yet three links must still open: unlike the main menu's links, these
        // are not checked for a connection.
        rig.Engine.App.NetworkReachable = false;
        rig.Frames();
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.False(panel.ActiveSelf);

        social.more("https://example.com/a");
        social.privacy("https://example.com/b");
        social.rateUs("https://example.com/c");
        social.gotoLevel("ignored");
        social.getUserName();
        social.exit();
        Assert.True(panel.ActiveSelf);
        social.no();

        Assert.Equal(3, rig.Engine.App.OpenedUrls.Count);
        Assert.True(overlay.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        Assert.Equal("", rig.Prefs.GetString(PrefKeys.PlayerName, "unset"));
        social.yes();
        Assert.True(rig.Engine.App.QuitRequested);
    }

    [Fact]
    public void A_covering_panel_hides_the_main_panel_while_up_and_brings_it_back_only_if_it_was_shown()
    {
        var rig = Menu();
        // The covering component sits on the panel that covers and is given the panel to hide. It
        // acts as its own object is shown and hidden, so no frame is needed between the steps.
        noNetwork.AddComponent<CoversPanel>().Covered = mainPanel;

        noNetwork.SetActive(true);
        Assert.False(mainPanel.ActiveSelf);
        noNetwork.SetActive(false);
        Assert.True(mainPanel.ActiveSelf);

        // Opened over the store, with the main panel already away: closing leaves it away.
        mainPanel.SetActive(false);
        noNetwork.SetActive(true);
        noNetwork.SetActive(false);
        Assert.False(mainPanel.ActiveSelf);
        rig.Frames();
    }
}
