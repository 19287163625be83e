namespace PedalRush.Platform.Scenes;

/// <summary>
/// A node of a scene: a name, a tag, its own shown flag, a transform, children and components.
/// "Shown in the hierarchy" means this object and all its parents are shown.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(Engine engine, Scene scene, string name, SceneObject? parent)
    {
        Engine = engine;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        engine.HierarchyChanged();
        if (parent != null)
        {
            Parent = parent;
            parent.children.Add(this);
        }
        else
        {
            scene.AddRoot(this);
        }
    }

    public Engine Engine { get; }

    /// <summary>The scene that owns this object (the survivors' scene once kept across loads).</summary>
    public Scene Scene { get; internal set; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>False once destroyed: every engine lookup skips it.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>The object's own shown flag.</summary>
    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.activeSelf || !o.IsAlive) return false;
            return true;
        }
    }

    /// <summary>Path from the scene root, names joined by '/'.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>Shows or hides this object with its children.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        Engine.HierarchyChanged();
        bool parentShown = Parent == null || Parent.ActiveInHierarchy;
        activeSelf = value;
        if (!parentShown || !IsAlive || !Scene.IsLive) return;
        if (value) Engine.Lifecycle.Show(this); else Engine.Lifecycle.Hide(this);
    }

    /// <summary>Adds a new component; on a shown object of a running scene it wakes at once.</summary>
    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a configured component; on a shown object of a running scene it wakes at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        Engine.HierarchyChanged();
        if (Scene.IsLive && ActiveInHierarchy) Engine.Lifecycle.Wake(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsAlive && components[i] is T match) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsAlive && components[i] is T match) results.Add(match);
    }

    /// <summary>First live component of type <typeparamref name="T"/> on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!IsAlive || (!includeHidden && !ActiveInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeHidden);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Direct child by name, or a descendant by a path such as "Panel/Button".</summary>
    public SceneObject? FindChild(string path) => FindChild(path.AsSpan());

    // PERF: walks the path's parts in place, so a look-up in a frame update allocates nothing.
    internal SceneObject? FindChild(ReadOnlySpan<char> path)
    {
        var current = this;
        while (true)
        {
            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            SceneObject? next = null;
            for (int i = 0; i < current.children.Count; i++)
                if (current.children[i].IsAlive && part.SequenceEqual(current.children[i].Name)) { next = current.children[i]; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            path = path[(slash + 1)..];
        }
    }

    /// <summary>The first live descendant at any depth with this name, shown or not, depth first.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var kid = children[i];
            if (!kid.IsAlive) continue;
            if (kid.Name == name) return kid;
            var deeper = kid.FindDescendant(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Creates a child object in the same scene.</summary>
    public SceneObject CreateChild(string name) => Engine.CreateObjectIn(Scene, name, this);

    /// <summary>Moves this object under <paramref name="newParent"/> (null: to the scene root), keeping its local values.</summary>
    public void SetParent(SceneObject? newParent)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant");
        bool wasShown = ActiveInHierarchy;
        Engine.HierarchyChanged();
        Transform.Touch();
        if (Parent != null) Parent.children.Remove(this); else Scene.RemoveRoot(this);
        Parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            if (newParent.Scene != Scene) MoveToScene(newParent.Scene);
        }
        else
        {
            Scene.AddRoot(this);
        }
        bool nowShown = ActiveInHierarchy;
        if (Scene.IsLive && wasShown != nowShown)
        {
            if (nowShown) Engine.Lifecycle.Show(this); else Engine.Lifecycle.Hide(this);
        }
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < children.Count; i++) children[i].MoveToScene(scene);
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        Engine.HierarchyChanged();
    }

    public override string ToString() => Path;
}
