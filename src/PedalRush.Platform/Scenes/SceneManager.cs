using System.Diagnostics;
using System.Globalization;
using PedalRush.Platform.Physics;

namespace PedalRush.Platform.Scenes;

/// <summary>
/// Loads scenes from the catalogue. A synchronous load switches at the end of the frame; a
/// background load builds a few steps per frame, within <see cref="BackgroundBudgetMs"/> of the real
/// clock or, with a fixed frame time, <see cref="BackgroundStepsPerFrame"/> steps, and switches once
/// built and permitted. A switch destroys every object of the old scene except
/// those kept across loads.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<LoadOperation> background = new();
    private SceneCatalogue.Entry? pendingSync;

    internal SceneManager(Engine engine, SceneCatalogue catalogue)
    {
        this.engine = engine;
        Catalogue = catalogue;
        Survivors = new Scene(engine, "DontDestroyOnLoad", -1) { IsLive = true };
    }

    public SceneCatalogue Catalogue { get; }

    /// <summary>The running scene; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene Survivors { get; }

    /// <summary>Milliseconds of building a background load may take per frame.</summary>
    public double BackgroundBudgetMs { get; set; } = 6;

    /// <summary>
    /// Build steps a background load takes per frame instead of a time budget; 0 (the default) keeps the budget.
    /// A run with a fixed frame time counts steps, so a scene goes live at the same frame on any machine however busy.
    /// </summary>
    public int BackgroundStepsPerFrame
    {
        get => stepsPerFrame;
        set => stepsPerFrame = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "no negative step count");
    }

    private int stepsPerFrame;

    public IReadOnlyList<LoadOperation> BackgroundLoads => background;

    /// <summary>Milliseconds on a monotonic clock; the budget is measured with it (tests replace it).</summary>
    internal Func<double> ClockMs { get; set; } = static () => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    /// <summary>Raised right after a scene became active and its objects woke.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>Raised just before the old scene's objects are destroyed.</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>Raised as a scene starts building, before its builder runs.</summary>
    public event Action<Scene>? SceneBuilding;

    public void LoadScene(string name)
    {
        var entry = Catalogue.Find(name);
        if (entry == null) { ReportMissing($"\"{name}\""); return; }
        pendingSync = entry;
    }

    public void LoadScene(int buildIndex)
    {
        var entry = Catalogue.Find(buildIndex);
        if (entry == null) { ReportMissing($"with build index {buildIndex}"); return; }
        pendingSync = entry;
    }

    public LoadOperation? LoadSceneAsync(string name)
    {
        var entry = Catalogue.Find(name);
        if (entry == null) { ReportMissing($"\"{name}\""); return null; }
        return StartBackground(entry);
    }

    public LoadOperation? LoadSceneAsync(int buildIndex)
    {
        var entry = Catalogue.Find(buildIndex);
        if (entry == null) { ReportMissing($"with build index {buildIndex}"); return null; }
        return StartBackground(entry);
    }

    /// <summary>Builds and activates a scene at once (the app's first scene).</summary>
    public void LoadImmediately(int buildIndex)
    {
        var entry = Catalogue.Find(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex));
        engine.MakeCurrent();
        var scene = new Scene(engine, entry.Name, entry.BuildIndex);
        SceneBuilding?.Invoke(scene);
        foreach (var _ in entry.Builder.Build(scene)) { }
        Activate(scene);
    }

    private LoadOperation StartBackground(SceneCatalogue.Entry entry)
    {
        var op = new LoadOperation(entry, new Scene(engine, entry.Name, entry.BuildIndex));
        background.Add(op);
        return op;
    }

    private void ReportMissing(string what) =>
        engine.Log.Log($"Scene {what} couldn't be loaded because it is not in the scene catalogue");

    /// <summary>Runs at the end of each frame: background building within budget, then any switch.</summary>
    internal void EndOfFrame()
    {
        if (background.Count > 0) AdvanceBackground();
        if (pendingSync != null)
        {
            var entry = pendingSync;
            pendingSync = null;
            var scene = new Scene(engine, entry.Name, entry.BuildIndex);
            SceneBuilding?.Invoke(scene);
            foreach (var _ in entry.Builder.Build(scene)) { }
            Activate(scene);
        }
    }

    private void AdvanceBackground()
    {
        double start = ClockMs();
        int steps = 0;
        for (int i = 0; i < background.Count; i++)
        {
            var op = background[i];
            if (!op.Built)
            {
                if (op.Steps == null) SceneBuilding?.Invoke(op.Scene);
                op.Steps ??= op.Entry.Builder.Build(op.Scene).GetEnumerator();
                // At least one step per frame so every load makes progress, then as many as the budget allows.
                do
                {
                    steps++;
                    if (!op.Steps.MoveNext())
                    {
                        op.Built = true;
                        op.Steps.Dispose();
                        op.Progress = 0.9f;
                        break;
                    }
                    op.Progress = Math.Clamp(op.Steps.Current, 0f, 1f) * 0.9f;
                    if (op.Progress >= 0.9f) op.Progress = 0.8999f; // 0.9 means built
                }
                while (!Spent(start, steps));
            }
            if (op.Built && op.AllowSceneActivation)
            {
                background.RemoveAt(i);
                op.Progress = 1f;
                op.IsDone = true;
                Activate(op.Scene);
                // Loads still in flight were started from the old scene and carry on.
                return;
            }
            if (Spent(start, steps)) return;
        }
    }

    private bool Spent(double start, int steps) =>
        stepsPerFrame > 0 ? steps >= stepsPerFrame : ClockMs() - start >= BackgroundBudgetMs;

    private void Activate(Scene scene)
    {
        var old = ActiveScene;
        if (old != null)
        {
            SceneUnloading?.Invoke(old);
            old.IsLive = false;
            engine.DestroySceneNow(old);
        }
        ActiveScene = scene;
        scene.IsLive = true;
        engine.Log.Log(string.Create(CultureInfo.InvariantCulture,
            $"Scene \"{scene.Name}\" ({scene.BuildIndex}) active at {engine.Time.UnscaledTimeExact:F2} s"));
        engine.Lifecycle.WakeScene(engine, scene);
        if (engine.Services.Get<IPhysicsSimulation>() is PhysicsWorld world) world.ReserveHidden(scene);
        SceneActivated?.Invoke(scene);
    }
}
