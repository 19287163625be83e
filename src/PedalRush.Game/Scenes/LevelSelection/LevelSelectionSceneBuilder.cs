using System.Globalization;
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Game.runs;
using PedalRush.Platform;
using PedalRush.Game.Scenes.Ads;
using PedalRush.Game.Scenes.Common;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.LevelSelection;

/// <summary>
/// Level selection: ten level buttons in a scrolling row (levels 2 to 10 locked by their flags), two scroll
/// buttons and a scrollbar, back and home; a level opens the garage through the loading overlay.
/// </summary>
public sealed class LevelSelectionSceneBuilder : ISceneBuilder
{
    /// <summary>Heading of the screen.</summary>
    public const string TitleText = "SELECT A LEVEL";

    /// <summary>Scene a level button's overlay loads.</summary>
    public const string PlayTarget = SceneNames.Garage;

    /// <summary>Canvas units of the row in view, of one button and of the gap between buttons.</summary>
    public const float ViewWidth = 1120f, ButtonSize = 240f, Gap = 30f;

    /// <summary>Caption under the number of a level the game does not have yet.</summary>
    public const string ComingSoonText = "COMING SOON";

    private readonly ContentLibrary library;

    /// <summary>The level selection over <paramref name="content"/>'s racing levels.</summary>
    public LevelSelectionSceneBuilder(ContentLibrary content) => library = content;

    public IEnumerable<float> Build(Scene scene)
    {
        // A level beyond the racing levels on file stays locked whatever its flag says: there is nothing to ride.
        // One button per racing level of the content (racing.levelCount), which the level files cover.
        int levels = library.Content.Game.Racing.LevelCount;
        int playable = Math.Min(levels, library.Content.LevelsOf(SceneNames.Racing).Count);
        SceneAudio.Add(scene);
        var canvas = FrontEndUi.Canvas(scene, fit: true);
        FrontEndUi.Scenery(canvas);
        PanelBuilder.Label(canvas, "Title", TitleText, 72f, new Vector2(0.5f, 0.13f), Vector2.Zero, new Vector2(1000f, 90f), FrontEndUi.Orange);
        Ads.AdsSceneParts.AddManagers(scene, library.Content.Game.Ads);
        var manager = scene.CreateObject("LevelLockManager").AddComponent<LevelLockManager>();
        yield return 0.3f;

        var area = canvas.CreateChild("LevelRow");
        area.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(ViewWidth, ButtonSize + 20f));
        var scroll = area.AddComponent<ScrollArea>();
        var row = area.CreateChild("Levels");
        var rowRect = row.AddComponent<UiRect>();
        float stride = ButtonSize + Gap;
        float rowWidth = levels * stride + Gap;
        rowRect.AnchorMin = new Vector2(0f, 0f);
        rowRect.AnchorMax = new Vector2(0f, 1f);
        rowRect.SizeDelta = new Vector2(rowWidth, 0f);
        scroll.Content = rowRect;

        var locked = new SceneObject[Math.Max(0, playable - 1)];
        for (int i = 0; i < levels; i++)
        {
            int index = i;
            var button = LevelButton(row, i, new Vector2(Gap + stride * i + ButtonSize / 2f, 0f), () => manager.startLevel(index));
            if (i > 0 && i < playable) locked[i - 1] = button;
            if (i >= playable) ComingSoon(button);
            else BestOf(button, library.Content.LevelOf(SceneNames.Racing, i), canvas.Engine);
        }
        manager.buttons = locked;
        yield return 0.6f;

        var barObj = canvas.CreateChild("LevelScrollbar");
        barObj.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(ViewWidth - 200f, 22f));
        barObj.AddComponent<Image>().Color = FrontEndUi.Track;
        var handle = barObj.CreateChild("Handle");
        var handleRect = handle.AddComponent<UiRect>();
        handleRect.SizeDelta = Vector2.Zero;
        handle.AddComponent<Image>().Color = FrontEndUi.Orange;
        var bar = barObj.AddComponent<Scrollbar>();
        bar.HandleRect = handleRect;
        scroll.HorizontalScrollbar = bar;
        manager.moveSlider = bar;
        // One press scrolls the row by one button.
        manager.moveValue = stride / (rowWidth - ViewWidth);

        // The right arrow moves the buttons left (on to later levels), the left arrow back.
        PanelBuilder.PictureButton(canvas, "ScrollLeftButton", "arrow_left", new Vector2(0.5f, 0.66f), new Vector2(-ViewWidth / 2f + 40f, 0f),
            new Vector2(64f, 64f), manager.moveRight);
        PanelBuilder.PictureButton(canvas, "ScrollRightButton", "arrow_right", new Vector2(0.5f, 0.66f), new Vector2(ViewWidth / 2f - 40f, 0f),
            new Vector2(64f, 64f), manager.moveLeft);
        PanelBuilder.Button(canvas, "BackButton", "BACK", new Vector2(0.5f, 0.86f), new Vector2(-140f, 0f), new Vector2(240f, 64f),
            manager.backToShop, FrontEndUi.Secondary);
        PanelBuilder.Button(canvas, "HomeButton", "HOME", new Vector2(0.5f, 0.86f), new Vector2(140f, 0f), new Vector2(240f, 64f),
            manager.backToMain, FrontEndUi.Card);
        yield return 0.8f;

        manager.loading = FrontEndUi.LoadingOverlay(canvas, "LoadingOverlay", PlayTarget).Owner;
        manager.backLoading = FrontEndUi.LoadingOverlay(canvas, "BackLoading", SceneNames.StartMenu).Owner;
        MenuNavigation.Add(scene, "BackButton");
        // The first open level takes the focus (level 1 is always open).
        var levelButtons = new Selectable?[levels];
        for (int i = 0; i < levels; i++) levelButtons[i] = row.FindChild("Level" + (i + 1))?.GetComponent<Button>();
        ScreenFocus.Add(scene).Panel(canvas, levelButtons);
        yield return 1f;
    }

    /// <summary>Name of the label with a level's medal and best time.</summary>
    public const string BestName = "Best";

    // The medal and best time of the stored difficulty, under the number; nothing before the first win.
    private static void BestOf(SceneObject button, LevelRecord? level, Engine engine)
    {
        if (level == null || engine.Services.Get<RunStore>() is not { } store) return;
        int difficulty = engine.Preferences.GetInt(PrefKeys.Difficulty, 0);
        if (store.Best(level.Id, difficulty)?.FinishTime is not float time) return;
        var medal = Medals.Of(time, level.ReferenceTime, level.Time);
        string text = medal == Medal.None ? RunTimes.Format(time) : Medals.Name(medal) + " " + RunTimes.Format(time);
        PanelBuilder.Label(button, BestName, text, 24f, new Vector2(0.5f, 0.88f), Vector2.Zero, new Vector2(ButtonSize, 30f), RunSummaryPanel.MedalColour(medal));
    }

    private static void ComingSoon(SceneObject button)
    {
        button.GetComponent<Button>()!.Interactable = false;
        PanelBuilder.Label(button, "Soon", ComingSoonText, 22f, new Vector2(0.5f, 0.88f), Vector2.Zero, new Vector2(ButtonSize, 30f), FrontEndUi.Gold);
    }

    // A level button "LevelN": levels 2 and on carry their lock as the first child, so opening the level removes it.
    private static SceneObject LevelButton(SceneObject row, int i, Vector2 at, Action onClick)
    {
        string number = (i + 1).ToString(CultureInfo.InvariantCulture);
        var obj = row.CreateChild("Level" + number);
        obj.AddComponent<UiRect>().Place(new Vector2(0f, 0.5f), at, new Vector2(ButtonSize, ButtonSize));
        var face = obj.AddComponent<Image>();
        face.Color = FrontEndUi.ButtonFace;
        face.Picture = FrontEndUi.PanelPicture;
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => SettingController._Instance?.PlayOnButtonPress());
        button.OnClick.AddListener(onClick);
        if (i > 0) PanelBuilder.Lock(obj, pictureAnchor: new Vector2(0.82f, 0.16f));
        PanelBuilder.Label(obj, "Text", "LEVEL", 30f, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(ButtonSize, 40f));
        PanelBuilder.Label(obj, "Number", number, 110f, new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(ButtonSize, 130f));
        return obj;
    }
}
