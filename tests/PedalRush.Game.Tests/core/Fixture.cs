using PedalRush.Platform;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.core;

/// <summary>Small engines over hand-built scenes, stepped with a fixed frame time.</summary>
internal static class Fixture
{
    public const float Dt = 0.02f;

    /// <summary>An engine over the given scenes (build index = position), with the first one loaded.</summary>
    public static Engine Start(params (string Name, Action<Scene> Build)[] scenes)
    {
        var catalogue = new SceneCatalogue();
        foreach (var (name, build) in scenes) catalogue.Add(name, new SceneBuilder(build));
        var engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        return engine;
    }

    /// <summary>A scene builder of <paramref name="steps"/> steps, each yielding its share of the work done.</summary>
    public static ISceneBuilder Slow(int steps, Action<Scene>? build = null) =>
        new SceneBuilder(scene => SlowSteps(scene, steps, build));

    private static IEnumerable<float> SlowSteps(Scene scene, int steps, Action<Scene>? build)
    {
        build?.Invoke(scene);
        for (int i = 1; i <= steps; i++) yield return (float)i / steps;
    }

    public static void Run(Engine engine, int frames, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) engine.Frame(dt);
    }

    public static void Empty(Scene scene) => scene.CreateObject("Marker");
}
