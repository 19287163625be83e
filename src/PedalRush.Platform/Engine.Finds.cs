using PedalRush.Platform.Scenes;

namespace PedalRush.Platform;

/// <summary>Looking up shown objects and components.</summary>
public sealed partial class Engine
{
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
        var found = root.FindChild(path.AsSpan(slash + 1));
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
