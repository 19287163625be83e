using System.Text.Json;

namespace PedalRush.Platform.Scenes;

/// <summary>
/// Something attached to a scene object. Plain components only wake and die;
/// <see cref="Behaviour"/> adds enabling, per-frame callbacks, delayed calls and sequences.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => Owner.Transform;

    public Engine Engine => Owner.Engine;

    /// <summary>False once destroyed (directly or with its object): every engine lookup skips it.</summary>
    public bool IsAlive { get; internal set; } = true;

    internal bool Awoken { get; set; }

    internal void Attach(SceneObject obj) => owner = obj;

    /// <summary>Called once, the first time the object is shown in the hierarchy.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called when the object (or the component) stops being active.</summary>
    internal virtual void Deactivated() { }

    /// <summary>Called when the object (or the component) becomes active, after <see cref="Awake"/>.</summary>
    internal virtual void Activated() { }

    /// <summary>Called at the end of the frame in which the component or its object was destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Writes the state a player can see (label text, fill, value...) into a state dump.</summary>
    public virtual void WriteVisibleState(Utf8JsonWriter writer) { }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
}
