using PedalRush.Platform.Scenes;

namespace PedalRush.Platform;

/// <summary>Creating, keeping and destroying scene objects.</summary>
public sealed partial class Engine
{
    /// <summary>
    /// Counts changes to the object tree: objects made, shown, hidden, moved or destroyed, components added or
    /// removed. Caches built from the tree (the user interface's layout) rebuild when it moves on.
    /// </summary>
    internal long HierarchyRevision { get; private set; }

    internal void HierarchyChanged() => HierarchyRevision++;

    private long transformStamps;

    /// <summary>A number larger than any handed out before in this engine: the stamp of a transform that moved.</summary>
    internal long NextTransformStamp() => ++transformStamps;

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
        HierarchyChanged();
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
        HierarchyChanged();
        component.Deactivated();
        component.IsAlive = false;
        CancelTimers(component);
        destroyedComponents.Add(component);
    }

    private void MarkDead(SceneObject obj)
    {
        HierarchyChanged();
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
        if (destroyedComponents.Count > 0 || destroyedObjects.Count > 0) HierarchyChanged();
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
}
