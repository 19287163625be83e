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

    public JourneyRig(PreferenceStore? store = null, int startScene = 0, bool autopilot = false, DebugLog? log = null)
    {
        CrossSceneState.ResetForNewLaunch();
        log ??= new DebugLog();
        Engine = GameSetup.CreateEngine(log, store ?? PreferenceStore.InMemory(log));
        if (autopilot) RideAutopilot.Attach(Engine);
        Engine.App.NetworkReachable = true;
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

    public void RunUntil(string scene, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && Scene != scene; i++) Frames(1);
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
