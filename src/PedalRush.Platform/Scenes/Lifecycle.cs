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
        var scratch = Rent();
        // The object itself is already flagged hidden; its shown descendants go with it.
        CollectBelow(obj, scratch);
        for (int i = 0; i < scratch.Count; i++) scratch[i].Deactivated();
        Return(scratch);
    }

    public void Wake(Component component)
    {
        WakeOnly(component);
        if (component.IsAlive && component.Awoken && component.Owner.ActiveInHierarchy) component.Activated();
    }

    /// <summary>A scene became live: every shown object wakes before any is enabled (and so before any starts).</summary>
    public void WakeScene(Scene scene)
    {
        var all = new List<Component>();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            PrepareTypes(roots[i]);
            if (roots[i].ActiveSelf) Collect(roots[i], all);
        }
        for (int i = 0; i < all.Count; i++) WakeOnly(all[i]);
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsAlive && c.Awoken && c.Owner.ActiveInHierarchy) c.Activated();
        }
    }

    // PERF: what the engine finds out once per behaviour type (callbacks, operations by name) is found for the
    // hidden objects too, at the load, so a finish line or a panel shown mid-race does not do it then.
    private static void PrepareTypes(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) _ = b.Callbacks;
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) PrepareTypes(kids[i]);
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
