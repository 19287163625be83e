/*
 * Runs the documented script file against a fresh game, frame by frame, until the script asks to
 * quit. The engine is built directly instead of through JourneyRig, and ScriptRunner supplies the
 * key input. The final checks read the race result from GameManager and the unlock flag from the
 * store.
 */
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Platform.Scripting;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Game.Tests.menus;

/// <summary>The keyboard-only walk of docs/scripts: from the splash to a won race of level 1, one Enter a screen and no Tab.</summary>
[Collection(FrontEndCollection.Name)]
public sealed class KeyboardWalkScriptTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    [Fact]
    public void The_documented_keyboard_walk_needs_no_Tab_and_wins_level_one()
    {
        // Climbs from the test binaries to the folder holding the solution file; dir ends as null
        // if no parent has it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "PedalRush.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string folder = Path.Combine(dir!.FullName, "docs", "scripts");
        string text = File.ReadAllText(Path.Combine(folder, "keyboard-walk.txt"));
        var commands = text.Split('\n').Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        Assert.DoesNotContain(commands, l => l.EndsWith(" Tab", StringComparison.Ordinal));
        Assert.EndsWith("key-down Enter", commands[0]);

        CrossSceneState.ResetForNewLaunch();
        var log = new DebugLog();
        var store = PreferenceStore.InMemory(log);
        var engine = GameSetup.CreateEngine(log, store);
        // As the game launched with --fixed-dt loads: a counted number of build steps a frame.
        engine.Scenes.BackgroundStepsPerFrame = GameLaunch.BuildStepsPerFixedFrame;
        engine.Scenes.LoadImmediately(0); // the splash
        var runner = new ScriptRunner(engine, ScriptParser.Parse(text, folder));
        // The ceiling of 20000 frames is 400 s of game time, so a script that gets stuck fails
        // instead of hanging.
        for (int i = 0; i < 20000 && !runner.QuitRequested; i++)
        {
            engine.Input.NewFrame();
            // Runs after NewFrame and before Frame, so the keys it sets belong to the frame about
            // to be stepped.
            runner.BeforeFrame();
            if (runner.QuitRequested) break;
            engine.Frame(0.02f);
        }

        Assert.True(runner.QuitRequested);
        Assert.Equal(0, PlayerPositionManager.currentLevel);
        Assert.Equal(LevelOutcome.Complete, GameManager.instance!.Outcome);
        // Winning level one unlocks the next level by setting its flag.
        Assert.Equal(1, store.GetInt("levelTwo", 0));
    }
}
