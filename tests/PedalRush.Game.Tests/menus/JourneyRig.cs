using PedalRush.Game.core;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform;
using PedalRush.Platform.Input;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.menus;

/// <summary>The whole game over an in-memory store, driven through its widgets by name as a script drives it.</summary>
internal sealed class JourneyRig
{
    public const float Dt = 0.02f;

    /// <summary>More build steps than any scene has: a background load ends in the frame after it starts.</summary>
    public const int WholeSceneSteps = 100_000;

    public JourneyRig(PreferenceStore? store = null, int startScene = 0, bool autopilot = false, DebugLog? log = null)
    {
        CrossSceneState.ResetForNewLaunch();
        log ??= new DebugLog();
        Engine = GameSetup.CreateEngine(log, store ?? PreferenceStore.InMemory(log));
        if (autopilot) RideAutopilot.Attach(Engine);
        Engine.App.NetworkReachable = true;
        // Background loads count build steps, never the machine's clock, so a busy machine cannot stretch a
        // menu's reload over more frames than a test steps; a whole scene's steps fit in one frame.
        Engine.Scenes.BackgroundStepsPerFrame = WholeSceneSteps;
        Engine.Scenes.LoadImmediately(startScene);
        Frames(1);
    }

    public Engine Engine { get; }

    public string Scene => Engine.Scenes.ActiveScene!.Name;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Input.NewFrame();
            Engine.Frame(Dt);
        }
    }

    /// <summary>Steps until <paramref name="scene"/> is active and no load is under way (so a reload of the same scene is waited for too).</summary>
    public void RunUntil(string scene, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && (Scene != scene || Engine.Scenes.BackgroundLoads.Count > 0); i++) Frames(1);
        Assert.Empty(Engine.Scenes.BackgroundLoads);
        Assert.Equal(scene, Scene);
        Frames(2);
    }

    public void Click(string widget)
    {
        Assert.True(UiQuery.TryClick(Engine, widget), $"no shown usable widget {widget} in {Scene}");
        Frames(1);
    }

    public bool Usable(string widget) => UiQuery.Find<Button>(Engine, widget) is { CanTakeInput: true };

    public string Text(string path) => Engine.Find(path)!.GetComponent<Label>()!.Text;

    /// <summary>Presses and lets go of a key over two frames, as a player taps it.</summary>
    public void Tap(Key key)
    {
        Engine.Input.NewFrame();
        Engine.Input.SetKey(key, true);
        Engine.Frame(Dt);
        Engine.Input.NewFrame();
        Engine.Input.SetKey(key, false);
        Engine.Frame(Dt);
    }

    public void AssertNoFaults() =>
        Assert.DoesNotContain(Engine.Log.Memory.Last(1000), line => line.Contains("Exception"));
}
