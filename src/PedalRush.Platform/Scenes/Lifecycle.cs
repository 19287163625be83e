namespace PedalRush.Platform.Scenes;

/// <summary>Wakes, enables and disables components as objects are shown and hidden.</summary>
internal sealed class Lifecycle
{
    // Awake and OnEnable may show or hide other objects, so each pass takes its own list.
    private readonly Stack<List<Component>> pool = new();

    // PERF: a few lists sized for a panel or the riding controls, so the first show of one mid-race grows nothing.
    public Lifecycle()
    {
        for (int i = 0; i < 4; i++) pool.Push(new List<Component>(256));
    }

    private List<Component> Rent() => pool.Count > 0 ? pool.Pop() : new List<Component>();

    private void Return(List<Component> list)
    {
        list.Clear();
        pool.Push(list);
    }

    /// <summary>An object (and the shown part of its subtree) became shown: wake all first, then enable.</summary>
    public void Show(SceneObject obj)
    {
        obj.Engine.MakeCurrent();
        var scratch = Rent();
        Collect(obj, scratch);
        for (int i = 0; i < scratch.Count; i++) WakeOnly(scratch[i]);
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (c.IsAlive && c.Awoken && c.Owner.ActiveInHierarchy) c.Activated();
        }
        Return(scratch);
    }

    /// <summary>An object was hidden: every component below it that was active is disabled.</summary>
    public void Hide(SceneObject obj)
    {
        obj.Engine.MakeCurrent();
        var scratch = Rent();
        // The object itself is already flagged hidden; its shown descendants go with it.
        CollectBelow(obj, scratch);
        for (int i = 0; i < scratch.Count; i++) scratch[i].Deactivated();
        Return(scratch);
    }

    public void Wake(Component component)
    {
        component.Owner.Engine.MakeCurrent();
        WakeOnly(component);
        if (component.IsAlive && component.Awoken && component.Owner.ActiveInHierarchy) component.Activated();
    }

    /// <summary>A scene became live: every shown object wakes before any is enabled (and so before any starts).</summary>
    public void WakeScene(Engine engine, Scene scene)
    {
        engine.MakeCurrent();
        var all = new List<Component>();
        var roots = scene.Roots;
        var room = new CallbackRoom();
        // PERF: the behaviour types this process has not met yet are looked at side by side first (a racing scene
        // meets some seventy at its first load, a sixth of a headless race's start-up when done one by one).
        var fresh = new List<Type>();
        for (int i = 0; i < roots.Count; i++) FindFreshTypes(roots[i], fresh);
        CallbackSet.Prepare(fresh);
        for (int i = 0; i < roots.Count; i++)
        {
            PrepareTypes(roots[i], ref room);
            if (roots[i].ActiveSelf) Collect(roots[i], all);
        }
        if (roots.Count > 0) roots[0].Engine.MakeRoom(room.Updates, room.LateUpdates, room.FixedUpdates, room.All);
        for (int i = 0; i < all.Count; i++) WakeOnly(all[i]);
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsAlive && c.Awoken && c.Owner.ActiveInHierarchy) c.Activated();
        }
    }

    // How many of the scene's behaviours take each frame callback, shown or hidden.
    private struct CallbackRoom
    {
        public int Updates, LateUpdates, FixedUpdates, All;
    }

    // PERF: what the engine finds out once per behaviour type (callbacks, operations by name) is found for the
    // hidden objects too, at the load, and the engine's callback lists are sized for all of them being shown,
    // so a finish line or a panel shown mid-race neither looks its types up nor grows a list then.
    private static void PrepareTypes(SceneObject obj, ref CallbackRoom room)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            var callbacks = b.Callbacks;
            room.All++;
            if (callbacks.Update) room.Updates++;
            if (callbacks.LateUpdate) room.LateUpdates++;
            if (callbacks.FixedUpdate) room.FixedUpdates++;
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) PrepareTypes(kids[i], ref room);
    }

    private static void FindFreshTypes(SceneObject obj, List<Type> fresh)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            var type = b.GetType();
            if (!CallbackSet.IsKnown(type) && !fresh.Contains(type)) fresh.Add(type);
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) FindFreshTypes(kids[i], fresh);
    }

    private static void WakeOnly(Component c)
    {
        if (c.Awoken || !c.IsAlive || !c.Owner.ActiveInHierarchy) return;
        c.Awoken = true;
        c.Awake();
    }

    // Components of the object and of its descendants that are shown themselves, parents first.
    private static void Collect(SceneObject obj, List<Component> into)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        CollectBelow(obj, into);
    }

    private static void CollectBelow(SceneObject obj, List<Component> into)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) into.Add(comps[i]);
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i], into);
    }
}
