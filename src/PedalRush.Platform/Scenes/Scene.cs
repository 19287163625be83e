namespace PedalRush.Platform.Scenes;

/// <summary>A loaded (or loading) scene: its catalogue entry and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    private readonly Engine engine;

    internal Scene(Engine engine, string name, int buildIndex)
    {
        this.engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>True while the scene runs: its objects wake, update and can be found.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Creates an object in this scene, at the root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => engine.CreateObjectIn(this, name, parent);

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
