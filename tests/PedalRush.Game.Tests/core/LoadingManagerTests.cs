/*
 * Drives LoadingManager through a real Engine whose scene 0 is a menu with a hidden loading
 * overlay and whose scene 1 is a target built in a chosen number of steps. Menu builds that engine
 * and fills the manager, label and slider fields, so a test calls it before touching them. Showing
 * the overlay starts the load. From there the tests step frames and compare what the overlay
 * draws, the load it holds in asyncOper and the scene that ends up active. The statics that
 * outlive a scene are reset around each test.
 */
using PedalRush.Game.core;
using PedalRush.Game.riding;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.core;

public sealed class LoadingManagerTests : IDisposable
{
    private LoadingManager manager = null!;
    private Label label = null!;
    private Slider slider = null!;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before each one, and Dispose
    /// puts the same statics back afterwards so that no changed camera count leaks into another
    /// class.
    /// </summary>
    public LoadingManagerTests() => CrossSceneState.ResetForNewLaunch();

    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    // A menu with a hidden overlay that loads "target", built in the given number of steps.
    private Engine Menu(int targetSteps, double budgetMs, string levelName = "target")
    {
        // The order of adding gives the build index: the menu becomes 0, which LoadImmediately(0)
        // opens below, and the target becomes 1.
        var catalogue = new SceneCatalogue();
        catalogue.Add("menu", new SceneBuilder(scene =>
        {
            var overlay = scene.CreateObject("LoadingOverlay");
            overlay.SetActive(false);
            label = overlay.CreateChild("LoadingText").AddComponent<Label>();
            label.Text = "Loading...";
            slider = overlay.CreateChild("Slider").AddComponent<Slider>();
            manager = overlay.AddComponent<LoadingManager>();
            manager.loadingText = label;
            manager.mSlider = slider;
            manager.LevelName = levelName;
        }));
        catalogue.Add("target", Fixture.Slow(targetSteps));
        var engine = new Engine(catalogue);
        // With a budget of 0 the load gets one build step a frame, so targetSteps sets how many
        // frames it takes. A large budget lets several steps run in one frame.
        engine.Scenes.BackgroundBudgetMs = budgetMs;
        engine.Scenes.LoadImmediately(0);
        // This frame passes with the overlay still hidden, so the manager's own start waits until
        // a test shows its owner.
        engine.Frame(Fixture.Dt);
        return engine;
    }

    /// <summary>
    /// One drawn frame. Progress is -1 when the manager holds no load yet, a value no slider
    /// reading should match.
    /// </summary>
    private record struct Seen(float Slider, float Progress, string Text);

    // What the overlay draws on each frame until the target scene is up.
    private static List<Seen> RunUntilSwitch(Engine engine, LoadingManager manager, Label label, Slider slider)
    {
        var seen = new List<Seen>();
        engine.Draw = () =>
        {
            // The label and slider belong to the menu, so frames drawn after the switch are left
            // out.
            if (engine.Scenes.ActiveScene!.Name == "menu")
                seen.Add(new Seen(slider.Value, manager.asyncOper?.Progress ?? -1f, label.Text));
        };
        // The cap of 200 frames ends the loop if the switch never comes. The caller then fails on
        // the active scene's name instead of hanging.
        for (int i = 0; i < 200 && engine.Scenes.ActiveScene!.Name == "menu"; i++) engine.Frame(Fixture.Dt);
        return seen;
    }

    [Theory]
    [InlineData(20, 0, true)]     // one step a frame: the load crawls past 80 % while drawn
    [InlineData(1, 1000, false)]  // built and let in within its first frame
    public void Says_be_ready_only_on_frames_past_eighty_percent(int steps, double budgetMs, bool readyShown)
    {
        var engine = Menu(steps, budgetMs);

        manager.Owner.SetActive(true);
        var seen = RunUntilSwitch(engine, manager, label, slider);

        Assert.Equal("target", engine.Scenes.ActiveScene!.Name);
        Assert.All(seen, s => Assert.Equal(s.Progress, s.Slider));
        // The comparison is strict: a frame at exactly 0.8 must still read "Loading...".
        Assert.All(seen, s => Assert.Equal(s.Progress > 0.8f ? "BE READY" : "Loading...", s.Text));
        Assert.Equal(readyShown, seen.Exists(s => s.Text == "BE READY"));
        // The slow load must also show the plain text after progress has left zero; otherwise a
        // label that turned ready at the first step could pass.
        if (readyShown) Assert.Contains(seen, s => s.Progress > 0f && s.Text == "Loading...");
    }

    [Fact]
    public void Showing_the_overlay_loads_the_named_scene_and_resets_the_camera_count()
    {
        var engine = Menu(5, 0);
        // A new launch leaves the counter at 1, so it is moved to 4 first to make the reset
        // visible.
        actionCamera.counter = 4;

        manager.Owner.SetActive(true);
        engine.Frame(Fixture.Dt);

        Assert.Equal(1, actionCamera.counter);
        var load = Assert.Single(engine.Scenes.BackgroundLoads);
        Assert.Same(load, manager.asyncOper);
        Assert.Equal("target", load.SceneName);
        Assert.True(load.AllowSceneActivation); // permitted by the first frame update
    }

    [Theory]
    [InlineData("before the overlay's own start", 0)]
    [InlineData("a frame into the load", 1)]
    [InlineData("well into the load", 5)]
    public void Pressing_start_loading_during_a_load_is_ignored_and_the_scene_is_entered_once(string when, int pressAfterFrames)
    {
        var engine = Menu(10, 0);
        int entered = 0;
        engine.Scenes.SceneActivated += scene => { if (scene.Name == "target") entered++; };
        manager.Owner.SetActive(true);
        if (pressAfterFrames > 0) Fixture.Run(engine, pressAfterFrames);
        // Null in the case with 0 frames, because the manager has not started its load yet.
        var first = manager.asyncOper;

        // Two presses in one frame.
        manager.startLoading();
        manager.startLoading();
        // Assert.True is used here because it takes a message, so a failure names the moment of
        // the press.
        Assert.True(engine.Scenes.BackgroundLoads.Count == 1, when);
        // With a load already running, both presses must leave that same object in place. When
        // first is null this compares asyncOper with itself, and the count above carries the
        // check.
        Assert.Same(first ?? manager.asyncOper, manager.asyncOper);
        // Ten build steps at one a frame finish well inside 60 frames, leaving time for a wrongly
        // started second load to enter the scene again and raise the count.
        Fixture.Run(engine, 60);

        Assert.Equal("target", engine.Scenes.ActiveScene!.Name);
        Assert.Equal(1, entered);
        Assert.Empty(engine.Scenes.BackgroundLoads); // nothing built and held
    }

    [Fact]
    public void Showing_an_overlay_that_is_already_shown_starts_nothing()
    {
        var engine = Menu(10, 0);
        manager.Owner.SetActive(true);
        engine.Frame(Fixture.Dt);

        // The owner is already active, so this call changes no state and must not run the
        // manager's start again.
        manager.Owner.SetActive(true);
        engine.Frame(Fixture.Dt);

        Assert.Single(engine.Scenes.BackgroundLoads);
    }

    [Fact]
    public void A_target_missing_from_the_catalogue_is_logged_and_the_overlay_stays_up()
    {
        // The catalogue holds only "menu" and "target", so the name cannot be found and no load
        // object is created.
        var engine = Menu(1, 0, levelName: "nowhere");

        manager.Owner.SetActive(true);
        Fixture.Run(engine, 10);

        Assert.Equal("menu", engine.Scenes.ActiveScene!.Name);
        Assert.True(manager.Owner.ActiveInHierarchy);
        Assert.Null(manager.asyncOper);
        Assert.Contains(engine.Log.Memory.Last(20), line => line.Contains("\"nowhere\""));
    }

    [Fact]
    public void ActivateScene_lets_a_held_load_in()
    {
        var engine = Menu(3, 0);
        manager.Owner.SetActive(true);
        engine.Frame(Fixture.Dt);
        // The order matters. The frame above starts the load and permits it, then the manager is
        // disabled, and only then is the permission withdrawn. With the manager still enabled, its
        // next update would grant it again.
        manager.Enabled = false; // no more frame updates to let it in
        manager.asyncOper!.AllowSceneActivation = false;
        Fixture.Run(engine, 10);
        Assert.Equal("menu", engine.Scenes.ActiveScene!.Name);
        // A load that is fully built but not permitted waits at 0.9. Three steps are done long
        // before the ten frames are over, so the hold is what keeps the menu up.
        Assert.Equal(0.9f, manager.asyncOper!.Progress);

        manager.ActivateScene();
        // ActivateScene only gives the permission; the switch itself happens in the frame that
        // follows.
        engine.Frame(Fixture.Dt);

        Assert.Equal("target", engine.Scenes.ActiveScene!.Name);
    }
}
