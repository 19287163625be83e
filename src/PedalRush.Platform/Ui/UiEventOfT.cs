using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ui;

/// <summary>
/// A widget's event that carries a value (a slider's new value, a dropdown's new index).
/// Handlers added or removed while it fires take effect from the next firing.
/// </summary>
public sealed class UiEvent<T>
{
    // PERF: copy on write, so firing walks a stable array and allocates nothing.
    private Action<T>[] listeners = Array.Empty<Action<T>>();

    internal UiEvent(Component? owner) => Owner = owner;

    /// <summary>A free-standing event (not on a widget); a handler's exception reaches the caller.</summary>
    public UiEvent() { }

    internal Component? Owner { get; }

    /// <summary>Number of bound handlers.</summary>
    public int ListenerCount => listeners.Length;

    /// <summary>Binds a handler; it runs after those bound before it.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Unbinds the first binding of a handler, if bound.</summary>
    public void RemoveListener(Action<T> listener)
    {
        int at = Array.IndexOf(listeners, listener);
        if (at < 0) return;
        var shrunk = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, at);
        Array.Copy(listeners, at + 1, shrunk, at, listeners.Length - at - 1);
        listeners = shrunk;
    }

    /// <summary>Unbinds every handler.</summary>
    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    /// <summary>Runs every handler in order with <paramref name="value"/>; on a widget a throwing handler is logged.</summary>
    public void Invoke(T value)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            if (Owner == null) { current[i](value); continue; }
            try { current[i](value); }
            catch (Exception ex) when (ex is not OutOfMemoryException) { UiErrors.Report(Owner, ex); }
        }
    }
}
