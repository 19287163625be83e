using System.Numerics;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.StartMenu;

internal sealed partial class StartMenuPanels
{
    /// <summary>Captions of the on/off dropdowns: entry 0 on, 1 off.</summary>
    public static readonly string[] OnOff = { "On", "Off" };

    /// <summary>Captions of the difficulty dropdown.</summary>
    public static readonly string[] Difficulties = { "Easy", "Medium", "Hard" };

    /// <summary>Number of stars on the rating panel.</summary>
    public const int Stars = 5;

    /// <summary>"SettingsPanel": sound, music, graphics quality and difficulty, and the buttons of the controls, volume, display and accessibility panels.</summary>
    public SceneObject SettingsPanel()
    {
        var panel = PanelBuilder.Modal(canvas, "SettingsPanel", new Vector2(720f, 520f), "SETTINGS", out var card);
        var settings = panel.AddComponent<SettingPanel>();
        settings.mainPanel = main.CurrentPanel;
        var at = new Vector2(0.5f, 0f);
        settings.SoundOnoffDropDown = PanelBuilder.Dropdown(card, "SoundDropdown", "Sound", OnOff, at, new Vector2(0f, 130f), 600f);
        settings.MusicOnOffDropDown = PanelBuilder.Dropdown(card, "MusicDropdown", "Music", OnOff, at, new Vector2(0f, 200f), 600f);
        var levels = main.Engine.App.Quality.Names;
        var quality = new string[levels.Count];
        for (int i = 0; i < quality.Length; i++) quality[i] = levels[i];
        settings.QualityDropDown = PanelBuilder.Dropdown(card, "QualityDropdown", "Graphics", quality, at, new Vector2(0f, 270f), 600f);
        settings.DifficultyDropDown = PanelBuilder.Dropdown(card, "DifficultyDropdown", "Difficulty", Difficulties, at, new Vector2(0f, 340f), 600f);
        settings.SoundOnoffDropDown.OnValueChanged.AddListener(_ => settings.SoundIndex());
        settings.MusicOnOffDropDown.OnValueChanged.AddListener(_ => settings.MusicIndex());
        settings.QualityDropDown.OnValueChanged.AddListener(_ => settings.QualityIndex());
        settings.DifficultyDropDown.OnValueChanged.AddListener(_ => settings.DifficultyIndex());
        // The options beyond the four settings, each on its own panel over this one.
        var controls = OptionsPanels.Controls(canvas);
        var volume = OptionsPanels.Volume(canvas);
        var display = OptionsPanels.Display(canvas);
        var access = OptionsPanels.Access(canvas);
        PanelBuilder.Button(card, "ControlsButton", "CONTROLS", at, new Vector2(-240f, 399f), new Vector2(150f, 44f),
            () => controls.SetActive(true), FrontEndUi.Track);
        PanelBuilder.Button(card, "VolumeButton", "VOLUME", at, new Vector2(-80f, 399f), new Vector2(150f, 44f),
            () => volume.SetActive(true), FrontEndUi.Track);
        PanelBuilder.Button(card, "DisplayButton", "DISPLAY", at, new Vector2(80f, 399f), new Vector2(150f, 44f),
            () => display.SetActive(true), FrontEndUi.Track);
        PanelBuilder.Button(card, "AccessButton", "ACCESS", at, new Vector2(240f, 399f), new Vector2(150f, 44f),
            () => access.SetActive(true), FrontEndUi.Track);
        PanelBuilder.Button(card, "BackButton", "BACK", new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(220f, 64f),
            settings.BackBtn, FrontEndUi.Secondary);
        return panel;
    }

    /// <summary>"RatePanel": five stars, OK, later, and a link to the reviews.</summary>
    public SceneObject RatingPanel()
    {
        var panel = PanelBuilder.Modal(canvas, "RatePanel", new Vector2(760f, 460f), "ENJOYING PEDAL RUSH?", out var card);
        ratingPanel = panel;
        var rating = panel.AddComponent<rateUsManager>();
        rating.yellowStar = new MenuPicture(FrontEndUi.StarPicture, FrontEndUi.Gold);
        rating.blackStar = new MenuPicture(FrontEndUi.StarPicture, FrontEndUi.Track);
        rating.yourLimit = content.RatingThreshold;
        rating.rateLink = content.RateLink;
        rating.btns = new Button[Stars];
        for (int i = 0; i < Stars; i++)
        {
            int star = i;
            rating.btns[i] = PanelBuilder.PictureButton(card, "Star" + (i + 1), FrontEndUi.StarPicture, new Vector2(0.5f, 0.42f),
                new Vector2((i - 2) * 110f, 0f), new Vector2(96f, 96f), () => rating.rateUs(star), FrontEndUi.Track);
        }
        PanelBuilder.Label(card, "Message", "Tap the stars to rate the game", 26f, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(680f, 36f));
        var row = new Vector2(0.5f, 1f);
        PanelBuilder.Button(card, "OkButton", "OK", row, new Vector2(-230f, -56f), new Vector2(200f, 64f), rating.ok);
        PanelBuilder.Button(card, "LaterButton", "LATER", row, new Vector2(0f, -56f), new Vector2(200f, 64f), rating.remindMeLater, FrontEndUi.Secondary);
        PanelBuilder.Button(card, "ReviewsButton", "REVIEWS", row, new Vector2(230f, -56f), new Vector2(200f, 64f), main.RateUsBtnClick, FrontEndUi.Card);
        return panel;
    }

    /// <summary>Name of the canvas the no-network panel sits on, above every other panel.</summary>
    public const string NetworkCanvasName = "NetworkCanvas";

    /// <summary>Sort order of that canvas: over the store's not-enough-coins canvas and every menu canvas.</summary>
    public const int NetworkCanvasSortOrder = 60;

    /// <summary>"NoNetworkPanel": the game waits under it until it is closed; on a canvas of its own over every other panel.</summary>
    public SceneObject NoNetworkPanel(ConnectionavailabiltyModified connection)
    {
        // A WATCH VIDEO on the not-enough-coins panel (its own canvas, over the menus) opens it too: it must lie over that.
        var top = FrontEndUi.Canvas(canvas.Scene, NetworkCanvasName);
        top.GetComponent<Canvas>()!.SortOrder = NetworkCanvasSortOrder;
        var panel = PanelBuilder.Modal(top, "NoNetworkPanel", new Vector2(640f, 360f), "NO CONNECTION", out var card);
        PanelBuilder.Label(card, "Message", "Check your network and try again.", 28f, FrontEndUi.Centre, new Vector2(0f, -10f),
            new Vector2(580f, 80f)).WrapLines = true;
        PanelBuilder.Button(card, "CloseButton", "OK", new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(200f, 64f),
            connection.CloseNonetworkPanel);
        return panel;
    }

    /// <summary>"ExitPanel": asks before quitting.</summary>
    public SceneObject ExitPanel()
    {
        var panel = PanelBuilder.Modal(canvas, "ExitPanel", new Vector2(600f, 320f), "QUIT THE GAME?", out var card);
        PanelBuilder.Label(card, "Message", "Your progress is saved.", 28f, FrontEndUi.Centre, new Vector2(0f, -10f), new Vector2(540f, 50f));
        // NO first, so the focus a panel takes lands on it: a stray Enter must not quit the game.
        PanelBuilder.Button(card, "NoButton", "NO", new Vector2(0.5f, 1f), new Vector2(130f, -56f), new Vector2(200f, 64f), main.NoExit);
        PanelBuilder.Button(card, "YesButton", "YES", new Vector2(0.5f, 1f), new Vector2(-130f, -56f), new Vector2(200f, 64f), main.YesExit, FrontEndUi.Danger);
        return panel;
    }
}
