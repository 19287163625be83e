/*
 * Starts the game's engine at a chosen scene, clicks buttons by their path and runs frames until
 * the expected scene is active, so menus are tested through the same route a player takes. Scenes
 * are loaded by their index in the catalogue, whose order one test pins down. Two tests build a
 * small catalogue of their own instead, to watch a background build or a single panel. Most finish
 * with AssertNoFaults, which searches the log for exceptions.
 */
using PedalRush.Game.core;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.Scenes;

public sealed class SceneTests : IDisposable
{
    private const float Dt = 0.02f;

    /// <summary>
    /// State shared between scenes is static, so it is cleared before a test as well as after it; a
    /// test neither inherits the choices of another nor leaves its own behind.
    /// </summary>
    public SceneTests() => CrossSceneState.ResetForNewLaunch();

    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// Preferences are kept in memory, so no saved progress from the machine or another test comes
    /// in. The one frame after loading lets the scene's components start before a test looks at
    /// them.
    /// </summary>
    private static Engine Game(int startIndex)
    {
        var log = new DebugLog();
        var engine = GameSetup.CreateEngine(log, PreferenceStore.InMemory(log));
        engine.Scenes.LoadImmediately(startIndex);
        engine.Frame(Dt);
        return engine;
    }

    /// <summary>
    /// Stops as soon as the scene is active or the frames run out, and the assertion then names the
    /// scene it got stuck in. The default 600 frames are 12 s of game time.
    /// </summary>
    private static void RunUntil(Engine engine, string scene, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && engine.Scenes.ActiveScene!.Name != scene; i++) engine.Frame(Dt);
        Assert.Equal(scene, engine.Scenes.ActiveScene!.Name);
    }

    private static string TextOf(Engine engine, string path) => engine.Find(path)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Fails both when the button is not found and when it does not accept the click.
    /// </summary>
    private static void Click(Engine engine, string name) => Assert.True(engine.Find(name)!.GetComponent<Button>()!.Click());

    private static void AssertNoFaults(Engine engine) =>
        Assert.DoesNotContain(engine.Log.Memory.Last(1000), line => line.Contains("Exception"));

    [Fact]
    public void The_catalogue_holds_the_scenes_in_build_order()
    {
        var names = GameSetup.CreateCatalogue().Entries.Select(e => e.Name);

        // The position in this list is the number that scenes are loaded by: 5 is loading, 6
        // racing and 8 missions. Moving an entry would send those loads to another scene.
        Assert.Equal(new[] { "splash", "startMenu", "levelSelection", "Garage", "riderSelection", "loading", "racing", "freeRide", "missions", "gallery", "testtrack", "store" }, names);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void Every_scene_builds_over_several_frames_in_the_background_and_starts_cleanly(int index)
    {
        var entry = GameSetup.CreateCatalogue().Find(index)!;
        // The scene's builder is put into a catalogue of its own behind a bare start scene, so it
        // is index 1 whatever its place in the game.
        var catalogue = new SceneCatalogue();
        catalogue.Add("start", new SceneBuilder(scene => scene.CreateObject("Marker")));
        catalogue.Add(entry.Name, entry.Builder);
        var engine = new Engine(catalogue);
        engine.Scenes.BackgroundBudgetMs = 0; // one build step a frame
        engine.Scenes.LoadImmediately(0);
        var load = engine.Scenes.LoadSceneAsync(1)!;
        // Holding back activation stops the load at 0.9, which lets the loop record the whole
        // build before the scene takes over.
        load.AllowSceneActivation = false;

        var progress = new List<float>();
        for (int i = 0; i < 100 && load.Progress < 0.9f; i++)
        {
            engine.Frame(Dt);
            progress.Add(load.Progress);
        }
        load.AllowSceneActivation = true;
        engine.Frame(Dt);
        engine.Frame(Dt);

        // A scene built in one go would reach 0.9 in the first frame or two and fail here.
        Assert.True(progress.Count >= 3, $"built in {progress.Count} frames");
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1]);
        Assert.Equal(entry.Name, engine.Scenes.ActiveScene!.Name);
        Assert.NotNull(engine.Find("Canvas"));
        AssertNoFaults(engine);
    }

    [Fact]
    public void The_splash_shows_the_title_and_opens_the_main_menu_after_four_seconds()
    {
        var engine = Game(0);

        Assert.Equal("PEDAL RUSH", TextOf(engine, "Canvas/Title"));
        Assert.False(string.IsNullOrEmpty(TextOf(engine, "Canvas/Subtitle")));
        Assert.NotNull(engine.FindObjectOfType<SplashManager>());
        // 250 frames are 5 s, which leaves one second beyond the splash's four.
        RunUntil(engine, "startMenu", maxFrames: 250);
        AssertNoFaults(engine);
    }

    [Fact]
    public void Play_then_racing_on_the_main_menu_shows_its_loading_overlay_into_the_level_selection()
    {
        var engine = Game(1);
        Assert.Null(engine.Find("LevelSelectionLoading"));

        Click(engine, "PlayButton");
        Click(engine, "RacingButton");

        var overlay = engine.Find("Canvas/LevelSelectionLoading")!;
        Assert.Equal("levelSelection", overlay.GetComponent<LoadingManager>()!.LevelName);
        Assert.Equal(FrontEndUi.LoadingCaption, TextOf(engine, "Canvas/LevelSelectionLoading/LoadingText"));
        RunUntil(engine, "levelSelection");
        AssertNoFaults(engine);
    }

    /// <summary>
    /// The rows follow the way back through the menus: rider selection to garage, garage to level
    /// selection, level selection to main menu.
    /// </summary>
    [Theory]
    [InlineData(2, "SELECT A LEVEL", "BackButton", "BackLoading", "startMenu")]
    [InlineData(3, "CHOOSE YOUR BIKE", "BackButton", "BackLoading", "levelSelection")]
    [InlineData(4, "CHOOSE YOUR RIDER", "BackButton", "BackLoading", "Garage")]
    public void Selection_screens_show_their_title_and_go_back_through_their_overlay(int index, string title, string back, string overlay, string target)
    {
        var engine = Game(index);
        Assert.Equal(title, TextOf(engine, "Canvas/Title"));

        Click(engine, back);

        Assert.Equal(target, engine.Find(overlay)!.GetComponent<LoadingManager>()!.LevelName);
        RunUntil(engine, target);
        AssertNoFaults(engine);
    }

    [Fact]
    public void The_missions_scene_opens_on_its_objective_and_its_pause_panel_goes_home_to_the_main_menu()
    {
        var engine = Game(8);
        // The level number needs an engine to be stored in, so the scene is opened once to get one
        // and then loaded again with the number in place.
        engine.Preferences.SetInt(PrefKeys.LevelNumber, 1);
        engine.Scenes.LoadImmediately(8);
        engine.Frame(Dt);
        engine.Frame(Dt);
        Assert.Equal("MISSION", TextOf(engine, "Canvas/LevelObjectPanel/Frame/Title"));
        var ui = PedalRush.Game.missions.GamePlayUIController.share!;
        // Leaves the objective panel first, as the pause button clicked next belongs to the game
        // play panel.
        ui.ObjectstartBtnClikck();
        engine.Frame(Dt);

        Click(engine, "Canvas/GamePlayPanel/PauseButton");
        Click(engine, "Canvas/PausePanel/Frame/PauseHomeButton");

        Assert.Equal("startMenu", engine.Find("Canvas/LoadingPanelBack")!.GetComponent<LoadingManager>()!.LevelName);
        RunUntil(engine, "startMenu");
        AssertNoFaults(engine);
    }

    [Fact]
    public void The_loading_scene_fills_its_bar_and_opens_the_racing_scene()
    {
        var engine = Game(5);
        var loader = engine.FindObjectOfType<laodingScene>()!;
        // Index 6 is the racing scene in the catalogue.
        Assert.Equal(6, loader.LoadingSceneIndex);
        Assert.Same(engine.Find("Canvas/LoadingBarBack/LoadingBar")!.GetComponent<Image>(), loader._LoadingBar);
        Assert.Equal(FrontEndUi.LoadingCaption, TextOf(engine, "Canvas/LoadingText"));

        RunUntil(engine, "racing");
        AssertNoFaults(engine);
    }

    [Fact]
    public void A_player_goes_from_the_splash_through_the_menu_to_the_garage_and_back()
    {
        var engine = Game(0);

        RunUntil(engine, "startMenu", maxFrames: 250);
        Click(engine, "PlayButton");
        Click(engine, "RacingButton");
        RunUntil(engine, "levelSelection");
        Click(engine, "Level1");
        RunUntil(engine, "Garage");
        Click(engine, "BackButton");
        RunUntil(engine, "levelSelection");

        Assert.NotNull(engine.Find("Level1"));
        AssertNoFaults(engine);
    }

    [Fact]
    public void The_daily_reward_panel_opens_from_its_screen_and_closes_with_its_button()
    {
        // Filled in by the scene builder below, which runs during LoadImmediately; it must not be
        // used before that.
        loadNextScene screen = null!;
        var catalogue = new SceneCatalogue();
        catalogue.Add("screen", new SceneBuilder(scene =>
        {
            var canvas = FrontEndUi.Canvas(scene);
            screen = canvas.AddComponent<loadNextScene>();
            screen.DailyRewardPanel = FrontEndUi.DailyRewardPanel(canvas, "Come back tomorrow for another reward.");
        }));
        var engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        engine.Frame(Dt);
        // The panel was made together with its canvas, so null from Find means here that it is
        // closed, not that it is missing.
        Assert.Null(engine.Find("DailyRewardPanel"));

        screen.ShowDailyRewardPanel();
        Assert.Equal("DAILY REWARD", TextOf(engine, "Canvas/DailyRewardPanel/Title"));
        Click(engine, "Canvas/DailyRewardPanel/CloseButton");

        Assert.Null(engine.Find("DailyRewardPanel"));
    }
}
