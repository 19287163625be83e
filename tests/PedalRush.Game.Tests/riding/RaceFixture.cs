using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Platform;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Storage;

namespace PedalRush.Game.Tests.riding;

/// <summary>
/// Small race scenes for the racing components: bikes are kinematic stand-ins moved by hand into
/// trigger boxes, so a test says exactly who enters what and when; frames step a fixed 0.02 s.
/// </summary>
internal sealed class RaceFixture
{
    public const float Dt = 0.02f;

    public readonly Engine Engine;

    private RaceFixture(Engine engine) => Engine = engine;

    /// <summary>A fresh launch (statics reset, empty store) with one scene built by <paramref name="build"/>.</summary>
    public static RaceFixture Start(Action<Scene> build, PreferenceStore? store = null)
    {
        CrossSceneState.ResetForNewLaunch();
        var catalogue = new SceneCatalogue();
        catalogue.Add("race", new SceneBuilder(build));
        var engine = new Engine(catalogue) { Preferences = store ?? PreferenceStore.InMemory(new PedalRush.Platform.Services.DebugLog()) };
        engine.Scenes.LoadImmediately(0);
        return new RaceFixture(engine);
    }

    /// <summary>A bike stand-in far from everything: kinematic, so only where the test puts it matters.</summary>
    public static BikeBody Bike(Scene scene, string name, bool ai, Vector3? at = null)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = ai ? "Opponent" : "Player";
        obj.Transform.LocalPosition = at ?? new Vector3(0f, 0f, -500f);
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var bike = obj.AddComponent<BikeBody>();
        bike.aiControlled = ai;
        return bike;
    }

    /// <summary>A trigger box of 4 m edges at <paramref name="at"/>.</summary>
    public static SceneObject Zone(Scene scene, string name, Vector3 at)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 4f);
        box.IsTrigger = true;
        return obj;
    }

    /// <summary>Puts <paramref name="bike"/> at <paramref name="where"/> and runs two frames, enough for the physics step to see it.</summary>
    public void Enter(BikeBody bike, Vector3 where)
    {
        bike.Transform.Position = where;
        Frames(2);
    }

    /// <summary>Takes <paramref name="bike"/> out to nowhere and runs two frames.</summary>
    public void Leave(BikeBody bike) => Enter(bike, new Vector3(0f, 0f, -500f) + new Vector3(bike.Owner.Name.Length * 10f, 0f, 0f));

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));
}
