/*
 * Builds small scenes, ends a level in them and reads back the panels, keyboard focus, time scale,
 * sound and cash. Build makes four two-button panels for the tests that call GameManager directly,
 * while BuildGoal makes a player bike and a goal zone for those that end the level through
 * DestinationManager. Both set the static level number inside the scene callback and run one frame
 * before returning, so a test starts from a scene that is already running.
 * TimeManager.isTimerPaused is static too, so the test that reads it sets it first.
 */
using System.Numerics;
using PedalRush.Game.level;
using PedalRush.Game.Tests.riding;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.level;

/// <summary>
/// How a level ends as the player meets it: the music from the start, each result panel taking the
/// keyboard focus, an ending over the open pause panel, and the goal reached by touching it.
/// </summary>
public sealed class LevelEndingContractTests
{
    private static readonly Vector3 Goal = new(0f, 0f, 60f);

    /// <summary>
    /// Filled in two stages: the scene callback sets the manager, source and panels, while F and Ui
    /// need the started engine and follow once RaceFixture.Start has returned. F is therefore still
    /// null inside the callback.
    /// </summary>
    private sealed class Level
    {
        public RaceFixture F = null!;
        public GameManager Manager = null!;
        public AudioSource Source = null!;
        public SceneObject Pause = null!, Complete = null!, Failed = null!, TimesUp = null!;
        /// <summary>
        /// Keyed by the name given to Panel, so the time-up entry is "TimesUp" although the outcome
        /// is called "TimeUp".
        /// </summary>
        public Dictionary<string, Button> First = new();
        public UiEventSystem Ui = null!;
    }

    private static Level Build()
    {
        var l = new Level();
        l.F = RaceFixture.Start(scene =>
        {
            // Static state outlives a test, so the level is set here instead of relying on what
            // the previous test left behind.
            PlayerPositionManager.currentLevel = 0;
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            SceneObject Panel(string name)
            {
                var panel = canvas.CreateChild(name);
                // Two buttons, so "the first" is a real choice.
                l.First[name] = panel.CreateChild(name + "First").AddComponent<Button>();
                panel.CreateChild(name + "Second").AddComponent<Button>();
                return panel;
            }
            var obj = scene.CreateObject("GameManager");
            var m = l.Manager = obj.AddComponent<GameManager>();
            m.pauseMenu = l.Pause = Panel("Pause");
            m.levelCompleteMenu = l.Complete = Panel("Complete");
            m.levelFailedMenu = l.Failed = Panel("Failed");
            m.timesUp = l.TimesUp = Panel("TimesUp");
            m.howManyLevels = 10;
            m.mAudioSource = l.Source = obj.AddComponent<AudioSource>();
            m.bgMusic = ClipSynth.Get("musicGameplay");
            m.levelCompleteSound = ClipSynth.Get("levelComplete");
        });
        l.Ui = new UiEventSystem(l.F.Engine);
        l.F.Frames(1);
        return l;
    }

    /// <summary>
    /// Any name but "TimeUp" and "Failed" completes the level, so a misspelt outcome in a test row
    /// would quietly test completion. PanelOf falls back in the same way and must be kept in step
    /// with this switch.
    /// </summary>
    private static void End(GameManager manager, string outcome)
    {
        switch (outcome)
        {
            case "TimeUp": manager.timesUpNow(); break;
            case "Failed": manager.levelFailed(); break;
            default: manager.levelComplete(); break;
        }
    }

    private static SceneObject PanelOf(Level l, string outcome) => outcome switch
    {
        "TimeUp" => l.TimesUp,
        "Failed" => l.Failed,
        _ => l.Complete,
    };

    [Fact]
    public void The_level_music_plays_from_the_first_frame()
    {
        var l = Build();

        Assert.Equal("musicGameplay", l.Source.Clip!.Name);
        Assert.True(l.Source.IsPlaying);
    }

    [Theory]
    [InlineData("TimeUp", "TimesUpFirst")]
    [InlineData("Failed", "FailedFirst")]
    [InlineData("Complete", "CompleteFirst")]
    public void Each_result_panel_gives_its_first_button_the_keyboard_focus(string outcome, string button)
    {
        var l = Build();

        End(l.Manager, outcome);

        Assert.True(PanelOf(l, outcome).ActiveSelf);
        // Translates the outcome to its panel key: "TimeUp" becomes "TimesUp", while "Failed" and
        // "Complete" serve as they are. Same compares the button object itself, and the name check
        // after it guards the table of buttons.
        Assert.Same(l.First[outcome == "TimeUp" ? "TimesUp" : outcome], l.Ui.Focused);
        Assert.Equal(button, l.Ui.Focused!.Owner.Name);
    }

    [Theory]
    [InlineData("TimeUp")]
    [InlineData("Failed")]
    [InlineData("Complete")]
    public void Ending_with_the_pause_panel_open_closes_it_and_resume_cannot_unfreeze_the_result(string outcome)
    {
        var l = Build();
        // Cleared first, so that the true asserted at the end has to come from the pause or the
        // ending and not from a value another test left.
        TimeManager.isTimerPaused = false;
        l.Manager.pauseGame();
        Assert.True(l.Manager.IsPaused);

        End(l.Manager, outcome);

        Assert.False(l.Pause.ActiveSelf);
        Assert.False(l.Manager.IsPaused);
        Assert.True(PanelOf(l, outcome).ActiveSelf);
        Assert.Equal(outcome, l.Manager.Outcome.ToString());
        // Resuming normally undoes a pause, but after a result it has to change nothing: time
        // stays at scale 0, the clock stays paused and the result panel stays up. Otherwise the
        // level would run on behind its own result.
        l.Manager.resumeGame();
        Assert.Equal(0f, l.F.Engine.Time.TimeScale);
        Assert.True(TimeManager.isTimerPaused);
        Assert.False(l.Pause.ActiveSelf);
        Assert.True(PanelOf(l, outcome).ActiveSelf);
    }

    private sealed class GoalScene
    {
        public RaceFixture F = null!;
        public GameManager Manager = null!;
        public AudioSource Source = null!;
        public DestinationManager Goal = null!;
        public BikeBody Player = null!;
        public SceneObject Complete = null!;
    }

    /// <summary>
    /// With solid false the goal is a trigger the bike passes into; with solid true it is an
    /// ordinary collider the bike touches. The two tests below show that the first route delays the
    /// panel and the second opens it at once.
    /// </summary>
    private static GoalScene BuildGoal(bool solid)
    {
        var g = new GoalScene();
        g.F = RaceFixture.Start(scene =>
        {
            PlayerPositionManager.currentLevel = 0;
            g.Player = RaceFixture.Bike(scene, "Player", ai: false);
            var manager = scene.CreateObject("GameManager");
            g.Complete = manager.CreateChild("Complete");
            g.Manager = manager.AddComponent<GameManager>();
            g.Manager.levelCompleteMenu = g.Complete;
            g.Manager.howManyLevels = 10;
            // One reward per level, looked up by the level number: level 0 pays the first entry,
            // which is the 1000 that the solid-goal test finds in the preferences.
            g.Manager.levelRewards = [1000, 2000, 3000];
            g.Manager.mAudioSource = g.Source = manager.AddComponent<AudioSource>();
            g.Manager.bgMusic = ClipSynth.Get("musicGameplay");
            g.Manager.levelCompleteSound = ClipSynth.Get("levelComplete");
            var goal = RaceFixture.Zone(scene, "Goal", Goal);
            goal.GetComponent<BoxCollider>()!.IsTrigger = !solid;
            g.Goal = goal.AddComponent<DestinationManager>();
        });
        g.F.Frames(1);
        // The body is made dynamic after the first frame so that it can meet the goal, and gravity
        // is switched off so that it does not drop away while a test waits.
        g.Player.Body.IsKinematic = false;
        g.Player.Body.UseGravity = false;
        return g;
    }

    [Fact]
    public void Riding_into_the_goal_plays_the_completion_sound()
    {
        var g = BuildGoal(solid: false);

        g.F.Enter(g.Player, Goal);

        Assert.Equal("levelComplete", g.Source.Clip!.Name);
        Assert.True(g.Source.IsPlaying);
        Assert.False(g.Complete.ActiveSelf); // the panel comes seven seconds later
    }

    [Fact]
    public void Touching_a_solid_goal_completes_the_level_at_once()
    {
        var g = BuildGoal(solid: true);

        g.F.Enter(g.Player, Goal);

        Assert.True(g.Complete.ActiveSelf);
        Assert.Equal(LevelOutcome.Complete, g.Manager.Outcome);
        Assert.Equal(1000, g.F.Engine.Preferences.GetInt("PLAYER_CASH", 0));
    }

    /// <summary>
    /// Covers two ways of having no bike to freeze: the reference is null, and the reference is
    /// still held although the bike it belongs to was destroyed.
    /// </summary>
    [Fact]
    public void Freezing_the_arrived_bike_when_none_arrived_or_it_is_gone_does_nothing()
    {
        var g = BuildGoal(solid: false);
        g.Goal.playerRigidbody = null;
        g.Goal.stopTheTruck();

        g.F.Enter(g.Player, Goal);
        Assert.Same(g.Player.Body, g.Goal.playerRigidbody);
        g.F.Engine.Destroy(g.Player.Owner);
        // Long enough for the delayed freeze after arrival to come due with the bike already gone;
        // the explicit call that follows repeats the attempt.
        g.F.Seconds(1.2f);
        g.Goal.stopTheTruck();

        // An exception from the direct calls would fail the test by itself. The log is searched
        // for one reported while the frames were running.
        Assert.DoesNotContain(g.F.Engine.Log.Memory.Last(200), line => line.Contains("Exception", StringComparison.Ordinal));
    }
}
