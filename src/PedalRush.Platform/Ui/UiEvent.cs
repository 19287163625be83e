using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ui;

/// <summary>
/// A widget's event (a click, a pointer going down or up): a list of handlers that the scene binds.
/// Handlers added or removed while it fires take effect from the next firing.
/// </summary>
public sealed class UiEvent
{
    // PERF: copy on write, so firing walks a stable array and allocates nothing.
    private Action[] listeners = Array.Empty<Action>();

    internal UiEvent(Component? owner = null) => Owner = owner;

    /// <summary>A free-standing event (not on a widget); a handler's exception reaches the caller.</summary>
    public UiEvent() { }

    internal Component? Owner { get; }

    /// <summary>Number of bound handlers.</summary>
    public int ListenerCount => listeners.Length;

    /// <summary>Binds a handler; it runs after those bound before it.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Unbinds the first binding of a handler, if bound.</summary>
    public void RemoveListener(Action listener)
    {
        int at = Array.IndexOf(listeners, listener);
        if (at < 0) return;
        var shrunk = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, at);
        Array.Copy(listeners, at + 1, shrunk, at, listeners.Length - at - 1);
        listeners = shrunk;
    }

    /// <summary>Unbinds every handler.</summary>
    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    /// <summary>
    /// Runs every handler in order. On a widget, a handler that throws is logged and the rest still run,
    /// so one faulty button never takes the game down.
    /// </summary>
    public void Invoke()
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            if (Owner == null) { current[i](); continue; }
            try { current[i](); }
            catch (Exception ex) when (ex is not OutOfMemoryException) { UiErrors.Report(Owner, ex); }
        }
    }
}
