using PedalRush.Game.core;
using PedalRush.Game.runs;
using PedalRush.Platform;
using PedalRush.Platform.Input;
using PedalRush.Platform.Recording;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.runs;

/// <summary>
/// A replay plays a kept run back in its scene: paused, slowed to ×0.25 and sped to ×4, seeking on and back
/// through the keyframes, every keyframe still matching; it pays nothing into the player's store and leaving it
/// puts the store back.
/// </summary>
public sealed class ReplayTests
{
    private const float Dt = 0.02f;

    private static void Press(Engine engine, Key key)
    {
        engine.Input.SetKey(key, true);
        engine.Frame(Dt);
        engine.Input.SetKey(key, false);
        engine.Frame(Dt);
    }

    [Fact]
    public void A_replay_pauses_changes_speed_seeks_both_ways_and_still_matches_every_keyframe()
    {
        CrossSceneState.ResetForNewLaunch();
        var log = new DebugLog();
        var player = PreferenceStore.InMemory(log);
        player.SetInt(PrefKeys.PLAYER_CASH, 777);
        var engine = GameSetup.CreateEngine(log, player);
        var run = RunFile.TryRead(Path.Combine(AppContext.BaseDirectory, "runs", "fixtures", "level01-easy-50fps.run"), out string error);
        Assert.True(run != null, error);
        var session = ReplaySession.Begin(engine, run, immediately: true);
        Assert.Equal(SceneNames.Racing, engine.Scenes.ActiveScene?.Name);
        Assert.NotNull(engine.Find(ReplayControls.BarName));
        Assert.Null(engine.Services.Get<RunRecorder>()); // a replay records nothing

        for (int i = 0; i < 100; i++) engine.Frame(Dt);
        Assert.InRange(session.Playback.Step, 50, 100); // the bike steps once it has woken in the scene

        // ×4: four physics steps a frame; ×0.25: one every fourth frame.
        Press(engine, Key.Up);
        Press(engine, Key.Up);
        int before = session.Playback.Step;
        for (int i = 0; i < 10; i++) engine.Frame(Dt);
        Assert.Equal(4f, ReplaySession.Speeds[session.SpeedIndex]);
        Assert.Equal(40, session.Playback.Step - before);
        for (int i = 0; i < 4; i++) Press(engine, Key.Down);
        before = session.Playback.Step;
        for (int i = 0; i < 40; i++) engine.Frame(Dt);
        Assert.Equal(0.25f, ReplaySession.Speeds[session.SpeedIndex]);
        Assert.Equal(10, session.Playback.Step - before);
        Press(engine, Key.Up);
        Press(engine, Key.Up);

        Press(engine, Key.Space);
        before = session.Playback.Step;
        for (int i = 0; i < 30; i++) engine.Frame(Dt);
        Assert.Equal(before, session.Playback.Step);
        Assert.StartsWith("REPLAY PAUSED", engine.Find(ReplayControls.StateName)!.GetComponent<Label>()!.Text);
        Press(engine, Key.Space);

        // On five keyframes: run fast to the keyframe, then on at ×1.
        int at = session.Playback.Step;
        Press(engine, Key.Right);
        int target = (at / RunData.KeyframeInterval + ReplayControls.SeekKeyframes) * RunData.KeyframeInterval;
        for (int i = 0; i < 200 && session.SeekTo >= 0; i++) engine.Frame(Dt);
        Assert.InRange(session.Playback.Step, target, target + 10);

        // Back five keyframes: the race is ridden again from its start up to the keyframe.
        at = session.Playback.Step;
        Press(engine, Key.Left);
        var again = session.Playback;
        Assert.Equal(SceneNames.Racing, engine.Scenes.ActiveScene?.Name);
        for (int i = 0; i < 400 && session.SeekTo >= 0; i++) engine.Frame(Dt);
        Assert.InRange(again.Step, (at / RunData.KeyframeInterval - ReplayControls.SeekKeyframes) * RunData.KeyframeInterval, at);

        // To the end, every keyframe matching.
        for (int i = 0; i < 6000 && !again.Done; i++) engine.Frame(Dt);
        Assert.True(again.Done, $"{again.Step} of {run.StepCount}, first difference {again.FirstDifference}, {PedalRush.Game.level.GameManager.instance?.Outcome}, scale {engine.Time.TimeScale}");
        Assert.Equal(-1, again.FirstDifference);
        for (int i = 0; i < 400; i++) engine.Frame(Dt);
        Assert.Equal(777, player.GetInt(PrefKeys.PLAYER_CASH)); // the replay's coins and reward went to its own store

        // The result's full-screen ad holds the keys: the bar's EXIT button leaves.
        engine.Find(ReplayControls.BarName)!.GetComponent<ReplayControls>()!.Exit();
        engine.Frame(Dt);
        Assert.Same(player, engine.Preferences);
        Assert.Null(engine.Services.Get<RunPlayback>());
        Assert.Equal(SceneNames.StartMenu, engine.Scenes.ActiveScene?.Name);
    }
    // The on-screen riding buttons, shown or not.
    private static PedalRush.Platform.Scenes.SceneObject RidingControls(Engine engine)
    {
        PedalRush.Platform.Scenes.SceneObject? found = null;
        engine.VisitAll(o =>
        {
            if (found == null && o.Name == PedalRush.Game.Scenes.Bike.RidingControlsPanel.PanelName && o.FindChild("GasButton") != null) found = o;
        });
        Assert.NotNull(found);
        return found;
    }

    [Theory]
    // how the player leaves the replay: the bar's EXIT, or the race's own HOME or RESTART
    [InlineData("exit")]
    [InlineData("home")]
    [InlineData("restart")]
    public void The_riding_controls_stay_hidden_while_a_replay_plays_and_come_back_when_it_ends(string leave)
    {
        CrossSceneState.ResetForNewLaunch();
        var log = new DebugLog();
        var player = PreferenceStore.InMemory(log);
        var engine = GameSetup.CreateEngine(log, player);
        var run = RunFile.TryRead(Path.Combine(AppContext.BaseDirectory, "runs", "fixtures", "level01-easy-50fps.run"), out string error);
        Assert.True(run != null, error);
        var session = ReplaySession.Begin(engine, run, immediately: true);
        var controls = RidingControls(engine);
        // Past the opening shots and the countdown, well into the ride.
        for (int i = 0; i < 600; i++)
        {
            engine.Frame(Dt);
            Assert.False(controls.ActiveInHierarchy, $"the riding buttons show under the replay bar at step {session.Playback.Step}");
        }
        Assert.True(session.Playback.Step > 300);
        // The objective goes at the race start, as in a race of the player's own.
        Assert.False(PedalRush.Game.level.GameManager.instance!.objectiveMenu!.ActiveInHierarchy, "the objective stays over the replay");

        var racing = engine.Scenes.ActiveScene;
        if (leave == "exit") engine.Find(ReplayControls.BarName)!.GetComponent<ReplayControls>()!.Exit();
        else if (leave == "home") PedalRush.Game.level.GameManager.instance!.backToMain();
        else PedalRush.Game.level.GameManager.instance!.restartGame();
        string until = leave == "restart" ? SceneNames.Racing : SceneNames.StartMenu;
        for (int i = 0; i < 600 && (engine.Scenes.ActiveScene == racing || engine.Scenes.ActiveScene?.Name != until); i++) engine.Frame(Dt);
        Assert.Equal(until, engine.Scenes.ActiveScene?.Name);
        Assert.NotSame(racing, engine.Scenes.ActiveScene);
        Assert.Same(player, engine.Preferences);
        Assert.Null(engine.Services.Get<RunPlayback>());
        Assert.Null(engine.Services.Get<ReplaySession>());

        if (leave != "restart")
        {
            CrossSceneState.ResetForNewLaunch();
            engine.Scenes.LoadImmediately(SceneNames.RacingIndex);
        }
        controls = RidingControls(engine);
        for (int i = 0; i < 600 && !controls.ActiveInHierarchy; i++) engine.Frame(Dt);
        Assert.True(controls.ActiveInHierarchy, "the riding buttons never came back for a race of the player's own");
        Assert.NotNull(engine.Services.Get<RunRecorder>());
        Assert.Null(engine.Find(ReplayControls.BarName));
    }
}
