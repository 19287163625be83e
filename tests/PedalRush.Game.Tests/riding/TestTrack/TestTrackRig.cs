/*
 * Loads the test track into its own engine and gives tests short ways to reach its objects and
 * step time. The constructor loads the scene but runs no frame, so tests that depend on started
 * components call Frames or Seconds first. Keys are passed with each step and last for that step
 * alone.
 */
using PedalRush.Game.Content;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Game.Scenes.TestTrack;
using PedalRush.Platform;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.riding.TestTrack;

/// <summary>The test track loaded in an engine with the UI taking input, stepped with a fixed frame time.</summary>
internal sealed class TestTrackRig
{
    public const float Dt = 0.02f;

    public readonly Engine Engine;

    public TestTrackRig(bool buttonMode = true)
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add(TestTrackScene.SceneName, new TestTrackScene(ContentLibrary.FromDefaultFolder(), buttonMode));
        Engine = new Engine(catalogue);
        // Created for its effect on the engine, which is why the result is dropped.
        _ = new UiEventSystem(Engine);
        Engine.Scenes.LoadImmediately(0);
    }

    public keyboardControls Controls => Engine.Find("gameScenario")!.GetComponent<keyboardControls>()!;

    public RideInputHub Hub => Engine.Find("gameScenario")!.GetComponent<RideInputHub>()!;

    public BikeBody PlayerBike => Engine.Find(TestTrackScene.PlayerBikeName)!.GetComponent<BikeBody>()!;

    public BikeBody OpponentBike => Engine.Find(TestTrackScene.OpponentBikeName)!.GetComponent<BikeBody>()!;

    public myControls OpponentControls => OpponentBike.Owner.GetComponent<myControls>()!;

    public RouteWaypoints Route => Engine.Find("Route")!.GetComponent<RouteWaypoints>()!;

    /// <summary>
    /// The path is relative to the controls on the canvas. Buttons differ between the two control
    /// modes, and asking for an absent one throws here.
    /// </summary>
    public T Widget<T>(string path) where T : class => Engine.Find("Canvas/Controls/" + path)!.GetComponent<T>()!;

    /// <summary>
    /// Keys are cleared and set again in each frame, so a later call without keys releases them.
    /// </summary>
    public void Frames(int count, params PedalRush.Platform.Input.Key[] held)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Input.NewFrame();
            Engine.Input.ReleaseAll();
            foreach (var k in held) Engine.Input.SetKey(k, true);
            Engine.Frame(Dt);
        }
    }

    public void Seconds(float seconds, params PedalRush.Platform.Input.Key[] held) => Frames((int)MathF.Round(seconds / Dt), held);
}
