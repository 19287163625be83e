using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Rendering;

/// <summary>
/// Tells the renderer which meshes a scene switch left unused: it notes the old scene's meshes as
/// it unloads and, once the next scene is active, hands on each one that neither the new scene
/// nor the objects kept across loads use, shown or hidden.
/// </summary>
public sealed class SceneMeshTracker : IDisposable
{
    private readonly Engine engine;
    private readonly Action<Mesh> release;
    private readonly HashSet<Mesh> retiring = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Mesh> used = new(ReferenceEqualityComparer.Instance);
    private readonly Action<Scene> onUnloading;
    private readonly Action<Scene> onActivated;

    /// <summary>Starts watching <paramref name="engine"/>'s scene switches; <paramref name="release"/> gets each mesh no longer used.</summary>
    public SceneMeshTracker(Engine engine, Action<Mesh> release)
    {
        this.engine = engine;
        this.release = release;
        onUnloading = scene => AddMeshes(scene.Roots, retiring);
        onActivated = _ => ReleaseRetired();
        engine.Scenes.SceneUnloading += onUnloading;
        engine.Scenes.SceneActivated += onActivated;
    }

    public void Dispose()
    {
        engine.Scenes.SceneUnloading -= onUnloading;
        engine.Scenes.SceneActivated -= onActivated;
    }

    /// <summary>Adds every mesh on the objects under <paramref name="roots"/>, shown or not.</summary>
    public static void AddMeshes(IReadOnlyList<SceneObject> roots, HashSet<Mesh> into)
    {
        for (int i = 0; i < roots.Count; i++) AddMeshes(roots[i], into);
    }

    private static void AddMeshes(SceneObject obj, HashSet<Mesh> into)
    {
        if (!obj.IsAlive) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { IsAlive: true, Mesh: { } mesh }) into.Add(mesh);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) AddMeshes(children[i], into);
    }

    private void ReleaseRetired()
    {
        if (retiring.Count == 0) return;
        used.Clear();
        if (engine.Scenes.ActiveScene != null) AddMeshes(engine.Scenes.ActiveScene.Roots, used);
        AddMeshes(engine.Scenes.Survivors.Roots, used);
        foreach (var mesh in retiring)
        {
            if (used.Contains(mesh)) continue;
            release(mesh);
            // A stand-in belongs to its one mesh and goes with it.
            if (mesh.MadeCoarse is { } coarse) release(coarse);
        }
        retiring.Clear();
        used.Clear();
    }
}
