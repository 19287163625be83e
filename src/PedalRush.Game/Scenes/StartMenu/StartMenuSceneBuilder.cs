using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.Ads;
using PedalRush.Game.Scenes.Common;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Game.Scenes.StartMenu.Store;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.StartMenu;

/// <summary>
/// The main menu, "startMenu": the main panel, the mode choice, the mission difficulty, level and weapon
/// panels, the store, settings, rating, no-network and exit panels, and the loading overlays they lead to.
/// </summary>
public sealed class StartMenuSceneBuilder : ISceneBuilder
{
    /// <summary>Scene the racing button's overlay loads.</summary>
    public const string RacingTarget = SceneNames.LevelSelection;

    /// <summary>Scene the free-ride button's overlay loads.</summary>
    public const string FreeRideTarget = SceneNames.FreeRide;

    /// <summary>Scene the mission weapon panel's play button loads.</summary>
    public const string MissionTarget = SceneNames.Missions;

    private readonly ContentLibrary library;

    /// <summary>A main menu reading its links and identifier from <paramref name="content"/>.</summary>
    public StartMenuSceneBuilder(ContentLibrary content) => library = content;

    // Each panel's primary takes the focus as it opens, topmost panel first; a store screen keeps its own.
    private static void AddFocus(Scene scene, SceneObject canvas, MainManueController main, SceneObject rating, SceneObject noNetwork,
        SceneObject exit, SceneObject? weaponShop)
    {
        static Selectable? Widget(SceneObject? panel, string name)
        {
            var obj = panel?.FindDescendant(name);
            return obj?.GetComponent<Button>() ?? (Selectable?)obj?.GetComponent<Dropdown>();
        }
        var focus = ScreenFocus.Add(scene)
            .Panel(noNetwork, Widget(noNetwork, "CloseButton"))
            .Panel(exit, Widget(exit, "NoButton"))
            .Panel(rating, Widget(rating, "LaterButton"));
        // The settings' options panels lie over the settings: each gives its first control the focus.
        foreach (var (name, primary) in new[] { ("ControlsPanel", "Key1"), ("VolumePanel", "Down"), ("DisplayPanel", "SizeDropdown"), ("AccessPanel", "ScaleDropdown") })
            if (canvas.FindChild(name) is { } options) focus.Panel(options, Widget(options, primary));
        focus.Panel(main.SettingPanel!, Widget(main.SettingPanel, "SoundDropdown"));
        if (main.StorePanel != null) focus.Panel(main.StorePanel);
        var start = canvas.FindChild("MissionStartPanel");
        if (start != null) focus.Panel(start, Widget(start, "PlayButton"));
        if (weaponShop != null) focus.Panel(weaponShop);
        var levels = canvas.FindChild("MissionLevelPanel");
        if (levels != null)
        {
            var buttons = new Selectable?[StartMenuPanels.MissionLevels];
            for (int i = 0; i < buttons.Length; i++) buttons[i] = levels.FindDescendant("Level" + (i + 1))?.GetComponent<Button>();
            focus.Panel(levels, buttons);
        }
        var difficulty = canvas.FindChild("DifficultyPanel");
        if (difficulty != null) focus.Panel(difficulty, Widget(difficulty, "EasyButton"));
        focus.Panel(main.NextPanel!, Widget(main.NextPanel, "RacingButton"))
            .Panel(main.CurrentPanel!, Widget(main.CurrentPanel, "PlayButton"));
    }

    public IEnumerable<float> Build(Scene scene)
    {
        var game = library.Content.Game;
        var content = FrontEndContentSource.From(game);
        SceneAudio.Add(scene);
        var canvas = FrontEndUi.Canvas(scene);
        FrontEndUi.Scenery(canvas);

        var menu = scene.CreateObject("Menu");
        var main = menu.AddComponent<MainManueController>();
        var social = menu.AddComponent<SocailManager>();
        var modes = menu.AddComponent<MODE_MANAGER>();
        var difficulty = menu.AddComponent<DifficuiltyController>();
        menu.AddComponent<GameModeCotroller>();
        var connection = scene.CreateObject("Connection").AddComponent<ConnectionavailabiltyModified>();
        main.MoreGamesURL = content.MoreGamesUrl;
        main.RateUSURL = content.RateUsUrl;
        main.PrivacyPolicyURL = content.PrivacyPolicyUrl;
        menu.Engine.App.Identifier = content.AppIdentifier;
        yield return 0.2f;

        var panels = new StartMenuPanels(canvas, main, game);
        main.CurrentPanel = panels.MainPanel(social);
        main.NextPanel = panels.SelectionPanel(modes, difficulty, social);
        yield return 0.5f;

        main.StorePanel = StoreHook.AddStorePanel(canvas, game, main.CurrentPanel);
        main.SettingPanel = panels.SettingsPanel();
        var rating = panels.RatingPanel();
        connection.NonetworkPanel = panels.NoNetworkPanel(connection);
        // Settings, rating and no-network take the main panel's place while they are up.
        foreach (var modal in new[] { main.SettingPanel, rating, connection.NonetworkPanel })
            modal.AddComponent<CoversPanel>().Covered = main.CurrentPanel;
        Ads.AdsMenuPanels.Add(scene, canvas, game, main.CurrentPanel, main.SettingPanel);
        var exit = panels.ExitPanel();
        main.Exitpanel = exit;
        social.exitPanal = exit;
        yield return 0.7f;

        // Overlays last, so they cover everything once shown.
        modes.freeModeLoading = FrontEndUi.LoadingOverlay(canvas, "FreeRideLoading", FreeRideTarget).Owner;
        modes.levelSelectionLoading = FrontEndUi.LoadingOverlay(canvas, "LevelSelectionLoading", RacingTarget).Owner;
        modes.backLoading = FrontEndUi.LoadingOverlay(canvas, "BackLoading", SceneNames.StartMenu).Owner;
        social.loading = FrontEndUi.LoadingOverlay(canvas, "MissionLoading", MissionTarget).Owner;
        yield return 0.9f;

        // Escape (or B) goes back from the topmost panel that is open.
        var back = new List<string> { "NoNetworkPanel/Card/CloseButton" };
        back.AddRange(StoreScreenBuilder.BackButtons);
        back.AddRange(new[] { "RatePanel/Card/LaterButton", "ControlsPanel/Card/BackButton", "VolumePanel/Card/BackButton", "DisplayPanel/Card/BackButton", "AccessPanel/Card/BackButton", "SettingsPanel/Card/BackButton", "MissionStartPanel/BackButton",
            "MissionLevelPanel/BackButton", "DifficultyPanel/BackButton", "SelectionPanel/BackButton" });
        MenuNavigation.Add(scene, back.ToArray());
        AddFocus(scene, canvas, main, rating, connection.NonetworkPanel, exit, panels.WeaponShop);
        yield return 1f;
    }
}
