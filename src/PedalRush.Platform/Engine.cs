using PedalRush.Platform.Input;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Timing;

namespace PedalRush.Platform;

/// <summary>
/// The headless game engine: scenes and their objects, the frame loop, time, delayed calls and
/// sequences. A host (the desktop window, a test, a benchmark) calls <see cref="Frame"/> with
/// each frame's time; nothing here draws.
/// </summary>
/// <remarks>
/// One frame runs, in order: physics steps (each followed by its trigger and collision reactions),
/// starts that are due, engine systems (input, UI), frame updates, timed sequences, delayed calls,
/// late updates, drawing, destruction of what was destroyed, scene switches, end-of-frame work.
/// </remarks>
public sealed class Engine
{
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private readonly List<Behaviour> fixedUpdaters = new();
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> snapshot = new();
    private readonly List<IFrameSystem> systems = new();
    private readonly List<IEndOfFrame> endOfFrame = new();
    private readonly List<SceneObject> destroyedObjects = new();
    private readonly List<Component> destroyedComponents = new();

    public Engine(SceneCatalogue catalogue, DebugLog? log = null)
    {
        Log = log ?? new DebugLog();
        Time = new GameTime();
        DelayedCalls = new DelayedCalls(Time, Log);
        Sequences = new Sequences(Time, Log);
        Lifecycle = new Lifecycle();
        Scenes = new SceneManager(this, catalogue);
        Input = new InputState();
        App = new AppServices(Log);
        preferences = PreferenceStore.InMemory(Log);
    }

    private PreferenceStore preferences;

    /// <summary>The player's persistent key/value store; committed at the end of every frame.</summary>
    public PreferenceStore Preferences
    {
        get => preferences;
        set => preferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    public DebugLog Log { get; }
    public GameTime Time { get; }
    public DelayedCalls DelayedCalls { get; }
    public Sequences Sequences { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public AppServices App { get; }

    /// <summary>The physics world stepped at the fixed rate; none in scenes without bodies.</summary>
    public IPhysicsSimulation? Physics { get; set; }

    /// <summary>Called in the drawing slot of each frame by a host that draws.</summary>
    public Action? Draw { get; set; }

    internal Lifecycle Lifecycle { get; }

    public void AddSystem(IFrameSystem system) => systems.Add(system);

    public void RemoveSystem(IFrameSystem system) => systems.Remove(system);

    public void AddEndOfFrame(IEndOfFrame work) => endOfFrame.Add(work);

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/>.</summary>
    public void Frame(float unscaledSeconds)
    {
        int steps = Time.BeginFrame(unscaledSeconds);
        for (int s = 0; s < steps; s++)
        {
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            RunList(fixedUpdaters, Phase.Fixed);
            Physics?.Step(GameTime.FixedStep);
            Time.InFixedStep = false;
        }

        RunStarts();
        for (int i = 0; i < systems.Count; i++) systems[i].EarlyUpdate();
        RunList(updaters, Phase.Update);
        Sequences.ResumeAll();
        DelayedCalls.RunDue();
        RunList(lateUpdaters, Phase.Late);
        Draw?.Invoke();
        FlushDestroyed();
        Scenes.EndOfFrame();
        for (int i = 0; i < endOfFrame.Count; i++) endOfFrame[i].EndOfFrame();
        preferences.Commit();
    }

    private enum Phase { Fixed, Update, Late }

    private void RunList(List<Behaviour> list, Phase phase)
    {
        if (list.Count == 0) return;
        // PERF: copy into a reused list so behaviours enabled or disabled during the pass don't disturb it.
        snapshot.Clear();
        snapshot.AddRange(list);
        for (int i = 0; i < snapshot.Count; i++)
        {
            var b = snapshot[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: b.FixedUpdate(); break;
                    case Phase.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                ReportException(b, ex);
            }
        }
        snapshot.Clear();
    }

    private void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        snapshot.Clear();
        snapshot.AddRange(pendingStarts);
        pendingStarts.Clear();
        for (int i = 0; i < snapshot.Count; i++)
        {
            var b = snapshot[i];
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception ex) when (ex is not OutOfMemoryException) { ReportException(b, ex); }
        }
        snapshot.Clear();
    }

    private void ReportException(Behaviour b, Exception ex) =>
        Log.Log($"{ex.GetType().Name} in {b.GetType().Name} on \"{b.Owner.Path}\": {ex.Message}");

    internal void Register(Behaviour b)
    {
        var cb = b.Callbacks;
        if (cb.Update) updaters.Add(b);
        if (cb.LateUpdate) lateUpdaters.Add(b);
        if (cb.FixedUpdate) fixedUpdaters.Add(b);
        if (!b.Started) pendingStarts.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        var cb = b.Callbacks;
        if (cb.Update) updaters.Remove(b);
        if (cb.LateUpdate) lateUpdaters.Remove(b);
        if (cb.FixedUpdate) fixedUpdaters.Remove(b);
        if (!b.Started) pendingStarts.Remove(b);
    }

    /// <summary>Number of behaviours that receive frame updates (for tests and statistics).</summary>
    public int UpdaterCount => updaters.Count;

    // Objects.

    /// <summary>Creates an object in the active scene; it wakes as soon as it has components and is shown.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var scene = parent?.Scene ?? Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is active");
        return CreateObjectIn(scene, name, parent);
    }

    internal SceneObject CreateObjectIn(Scene scene, string name, SceneObject? parent) => new(this, parent?.Scene ?? scene, name, parent);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null);
        if (obj.Scene == Scenes.Survivors) return;
        obj.Scene.RemoveRoot(obj);
        obj.MoveToScene(Scenes.Survivors);
        Scenes.Survivors.AddRoot(obj);
    }

    /// <summary>Destroys an object with its children; it is absent at once and torn down at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        MarkDead(obj);
        destroyedObjects.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component == null || !component.IsAlive) return;
        component.Deactivated();
        component.IsAlive = false;
        CancelTimers(component);
        destroyedComponents.Add(component);
    }

    private void MarkDead(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            comps[i].Deactivated();
            CancelTimers(comps[i]);
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) MarkDead(kids[i]);
        obj.IsAlive = false;
        for (int i = 0; i < comps.Count; i++) comps[i].IsAlive = false;
    }

    private void CancelTimers(Component c)
    {
        if (c is not Behaviour b) return;
        DelayedCalls.CancelAll(b);
        Sequences.StopAll(b);
    }

    private void FlushDestroyed()
    {
        for (int i = 0; i < destroyedComponents.Count; i++)
        {
            var c = destroyedComponents[i];
            CallDestroy(c);
            c.Owner.RemoveComponent(c);
        }
        destroyedComponents.Clear();
        for (int i = 0; i < destroyedObjects.Count; i++)
        {
            var obj = destroyedObjects[i];
            CallDestroyTree(obj);
            obj.DetachFromParentForDestroy();
        }
        destroyedObjects.Clear();
    }

    private void CallDestroy(Component c)
    {
        try { if (c.Awoken) c.OnDestroy(); }
        catch (Exception ex) when (ex is not OutOfMemoryException) { Log.Log($"{ex.GetType().Name} in {c.GetType().Name}.OnDestroy: {ex.Message}"); }
    }

    private void CallDestroyTree(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) CallDestroy(comps[i]);
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) CallDestroyTree(kids[i]);
    }

    /// <summary>Tears down a whole scene on a switch.</summary>
    internal void DestroySceneNow(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (!roots[i].IsAlive) continue;
            MarkDead(roots[i]);
            CallDestroyTree(roots[i]);
        }
    }

    // Finds: shown and alive objects only, in the active scene and then among the survivors.
    // PERF: no iterators or closures here, so a component may look things up in its frame update.

    /// <summary>A shown object by name, or by a path such as "Canvas/Panel/Play".</summary>
    public SceneObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        for (int s = 0; s < 2; s++)
        {
            var scene = LiveScene(s);
            if (scene == null) continue;
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var hit = slash < 0 ? FindShown(roots[i], nameOrPath) : FindPath(roots[i], nameOrPath, slash);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    private static SceneObject? FindPath(SceneObject root, string path, int slash)
    {
        if (!root.IsAlive || root.Name.Length != slash || string.CompareOrdinal(root.Name, 0, path, 0, slash) != 0) return null;
        var found = root.FindChild(path[(slash + 1)..]);
        return found != null && found.ActiveInHierarchy ? found : null;
    }

    private static SceneObject? FindShown(SceneObject obj, string name)
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return null;
        if (obj.Name == name) return obj;
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var hit = FindShown(kids[i], name);
            if (hit != null) return hit;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (int s = 0; s < 2; s++)
        {
            var roots = LiveScene(s)?.Roots;
            if (roots == null) continue;
            for (int i = 0; i < roots.Count; i++)
            {
                var hit = FindTagged(roots[i], tag);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    private static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return null;
        if (obj.Tag == tag) return obj;
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var hit = FindTagged(kids[i], tag);
            if (hit != null) return hit;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        VisitShown(o => { if (o.Tag == tag) result.Add(o); });
        return result;
    }

    /// <summary>The first live component of a type on a shown object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int s = 0; s < 2; s++)
        {
            var roots = LiveScene(s)?.Roots;
            if (roots == null) continue;
            for (int i = 0; i < roots.Count; i++)
            {
                var hit = FindComponent<T>(roots[i]);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    private static T? FindComponent<T>(SceneObject obj) where T : class
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return null;
        var own = obj.GetComponent<T>();
        if (own != null) return own;
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var hit = FindComponent<T>(kids[i]);
            if (hit != null) return hit;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        VisitShown(o => o.GetComponents(result));
        return result;
    }

    /// <summary>Every live object of the running scenes, shown or not, parents first.</summary>
    public void VisitAll(Action<SceneObject> visit) => Visit(visit, shownOnly: false);

    /// <summary>Every shown object of the running scenes, parents first.</summary>
    public void VisitShown(Action<SceneObject> visit) => Visit(visit, shownOnly: true);

    private void Visit(Action<SceneObject> visit, bool shownOnly)
    {
        for (int s = 0; s < 2; s++)
        {
            var roots = LiveScene(s)?.Roots;
            if (roots == null) continue;
            for (int i = 0; i < roots.Count; i++) VisitTree(roots[i], visit, shownOnly);
        }
    }

    private static void VisitTree(SceneObject obj, Action<SceneObject> visit, bool shownOnly)
    {
        if (!obj.IsAlive || (shownOnly && !obj.ActiveSelf)) return;
        visit(obj);
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) VisitTree(kids[i], visit, shownOnly);
    }

    // 0: the active scene, 1: the objects kept across loads.
    private Scene? LiveScene(int which) => which == 0 ? Scenes.ActiveScene : Scenes.Survivors;
}
