/*
 * Builds the main menu's screens under one canvas and connects their buttons to the menu
 * components passed in. Screens are built once, the later ones hidden, and handlers move between
 * them with SetActive: main panel, mode choice, difficulty, level pages. The fields selectionPanel
 * and ratingPanel let a handler reach a screen stored by another method. StartMenuSceneBuilder
 * calls MainPanel and SelectionPanel first and stores their results on the controller, because
 * SettingsPanel reads main.CurrentPanel while it is being built.
 */
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Game.Scenes.Splash;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.StartMenu;

/// <summary>The panels of the main menu, each built under the menu's canvas and wired to the menu's components.</summary>
internal sealed partial class StartMenuPanels
{
    /// <summary>Number of mission levels on the level pages.</summary>
    public const int MissionLevels = 10;

    private static readonly Vector2 Wide = new(300f, 76f);
    /// <summary>
    /// Width of the five bottom-row buttons: centres 230 apart leave gaps of 20, and the row runs
    /// from -565 to 565 about the centre.
    /// </summary>
    private static readonly Vector2 Link = new(210f, 56f);

    private readonly SceneObject canvas;
    private readonly MainManueController main;
    private readonly FrontEndContent content;
    private readonly GameRecord game;
    /// <summary>
    /// Set by SelectionPanel and read by the difficulty screen's BACK handler at click time.
    /// </summary>
    private SceneObject? selectionPanel;

    public StartMenuPanels(SceneObject canvas, MainManueController main, GameRecord game)
    {
        this.canvas = canvas;
        this.main = main;
        this.game = game;
        content = FrontEndContentSource.From(game);
    }

    /// <summary>The weapon shop of the missions, once built.</summary>
    public SceneObject? WeaponShop { get; private set; }

    /// <summary>"MainPanel": the title, play, store and settings, and a row of links, share and exit.</summary>
    public SceneObject MainPanel(SocailManager social)
    {
        var panel = PanelBuilder.Screen(canvas, "MainPanel");
        PanelBuilder.Label(panel, "Title", SplashSceneBuilder.TitleText, 104f, new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(1100f, 130f), FrontEndUi.Orange);
        PanelBuilder.Label(panel, "Subtitle", SplashSceneBuilder.SubtitleText, 28f, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1000f, 40f));

        PanelBuilder.Button(panel, "PlayButton", "PLAY", new Vector2(0.5f, 0.46f), Vector2.Zero, new Vector2(380f, 100f), main.PlayButtonClick);
        // The store covers the main panel; its back button shows the main panel again.
        PanelBuilder.Button(panel, "StoreButton", "STORE", new Vector2(0.5f, 0.6f), new Vector2(-160f, 0f), Wide, () =>
        {
            main.StoreBtnClick();
            panel.SetActive(false);
        }, FrontEndUi.Secondary);
        PanelBuilder.Button(panel, "SettingsButton", "SETTINGS", new Vector2(0.5f, 0.6f), new Vector2(160f, 0f), Wide, main.SettingBtnClick, FrontEndUi.Secondary);

        var row = new Vector2(0.5f, 0.89f);
        PanelBuilder.Button(panel, "MoreGamesButton", "MORE GAMES", row, new Vector2(-460f, 0f), Link, main.MoreGamesBtnClick, FrontEndUi.Card);
        // Goes through ShowRating because the rating panel does not exist yet when this button is
        // made.
        PanelBuilder.Button(panel, "RateButton", "RATE US", row, new Vector2(-230f, 0f), Link, ShowRating, FrontEndUi.Card);
        PanelBuilder.Button(panel, "PrivacyButton", "PRIVACY", row, Vector2.Zero, Link, main.PrivacyBtnClick, FrontEndUi.Card);
        PanelBuilder.Button(panel, "ShareButton", "SHARE", row, new Vector2(230f, 0f), Link, Share, FrontEndUi.Card);
        PanelBuilder.Button(panel, "ExitButton", "EXIT", row, new Vector2(460f, 0f), Link, main.QuitBtnClick, FrontEndUi.Danger);
        return panel;
    }

    private void Share()
    {
        main.ShareBtnClick();
        SocialNetworks.ShareURL(content.ShareTitle, content.ShareLink);
    }

    /// <summary>
    /// Filled by RatingPanel, which runs after MainPanel; while it is null, RATE US does nothing.
    /// </summary>
    private SceneObject? ratingPanel;

    private void ShowRating() => ratingPanel?.SetActive(true);

    /// <summary>"SelectionPanel": free ride, racing and missions, and back; the mission panels hang off it.</summary>
    public SceneObject SelectionPanel(MODE_MANAGER modes, DifficuiltyController difficulty, SocailManager social)
    {
        var panel = PanelBuilder.Screen(canvas, "SelectionPanel", shown: false);
        selectionPanel = panel;
        PanelBuilder.Label(panel, "Title", "CHOOSE A MODE", 72f, new Vector2(0.5f, 0.14f), Vector2.Zero, new Vector2(1000f, 90f), FrontEndUi.Orange);

        // Built before the mode cards, as the MISSIONS handler captures it. It also hands back the
        // level screen, still empty, which MissionLevelPanel fills at the end of this method.
        var difficultyPanel = DifficultyPanel(difficulty, out var levelPanel);
        ModeCard(panel, "FreeRideButton", "FREE RIDE", "Roam the hills, no clock", -400f, modes.freeMode);
        ModeCard(panel, "RacingButton", "RACING", "Ten levels against the pack", 0f, modes.racingMode);
        ModeCard(panel, "MissionsButton", "MISSIONS", "Tasks, enemies, escape", 400f, () =>
        {
            panel.SetActive(false);
            difficultyPanel.SetActive(true);
        });
        PanelBuilder.Button(panel, "BackButton", "BACK", new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(240f, 64f), modes.back, FrontEndUi.Secondary);

        MissionLevelPanel(levelPanel, difficultyPanel, social);
        return panel;
    }

    /// <summary>
    /// Adds a mode button with a second line of text. Cards are 340 wide and placed 400 apart,
    /// which leaves 60 between neighbours; x is the offset from the screen's centre.
    /// </summary>
    private static void ModeCard(SceneObject panel, string name, string caption, string line, float x, Action onClick)
    {
        var button = PanelBuilder.Button(panel, name, caption, new Vector2(0.5f, 0.48f), new Vector2(x, 0f), new Vector2(340f, 220f), onClick);
        var text = button.Owner.FindChild("Text")!.GetComponent<Label>()!;
        text.FontSize = 48f;
        // Y grows downwards, so the caption moves up 24 to make room for the line placed 44 below
        // the centre.
        text.Owner.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, -24f);
        PanelBuilder.Label(button.Owner, "Line", line, 24f, FrontEndUi.Centre, new Vector2(0f, 44f), new Vector2(320f, 34f));
    }

    // "DifficultyPanel": easy, medium and hard for the missions, each storing the difficulty and opening the level pages.
    private SceneObject DifficultyPanel(DifficuiltyController difficulty, out SceneObject levelPanel)
    {
        var panel = PanelBuilder.Screen(canvas, "DifficultyPanel", shown: false);
        PanelBuilder.Label(panel, "Title", "MISSION DIFFICULTY", 64f, new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(1000f, 80f), FrontEndUi.Orange);
        // The level screen is created here so the difficulty buttons can open it. A local holds it
        // because C# does not let a lambda capture an out parameter.
        var levels = PanelBuilder.Screen(canvas, "MissionLevelPanel", shown: false);
        levelPanel = levels;
        string[] names = { "EasyButton", "MediumButton", "HardButton" };
        string[] captions = { "EASY", "MEDIUM", "HARD" };
        UiColor[] faces = { FrontEndUi.ButtonFace, FrontEndUi.Secondary, FrontEndUi.Danger };
        // The three arrays run in parallel, and the index is also the difficulty passed on: 0
        // easy, 1 medium, 2 hard. The rows sit at 0.36, 0.51 and 0.66 of the height, above BACK at
        // 0.86.
        for (int i = 0; i < names.Length; i++)
        {
            // Copied for the handler; i itself is 3 once the loop ends.
            int chosen = i;
            PanelBuilder.Button(panel, names[i], captions[i], new Vector2(0.5f, 0.36f + 0.15f * i), Vector2.Zero, new Vector2(360f, 80f), () =>
            {
                // Stored before the level pages are shown, so whatever reads the difficulty as
                // they open gets the new choice.
                difficulty.GameDifficulty(chosen);
                panel.SetActive(false);
                levels.SetActive(true);
            }, faces[i]);
        }
        PanelBuilder.Button(panel, "BackButton", "BACK", new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(240f, 64f), () =>
        {
            panel.SetActive(false);
            selectionPanel?.SetActive(true);
        }, FrontEndUi.Secondary);
        return panel;
    }
}
