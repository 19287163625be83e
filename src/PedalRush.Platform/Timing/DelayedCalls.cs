using System.Reflection;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Timing;

/// <summary>
/// Delayed and repeating calls of a behaviour's operations by name, on scaled time.
/// They fire even while the object is hidden or the behaviour disabled, and die with the behaviour.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Name = "";
        public MethodInfo Method = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
        public long Order;
    }

    private readonly GameTime time;
    private readonly Services.DebugLog log;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();
    private readonly Stack<Entry> spare = new();
    private long scheduled;

    internal DelayedCalls(GameTime time, Services.DebugLog log)
    {
        this.time = time;
        this.log = log;
    }

    public int Count => entries.Count;

    internal void Schedule(Behaviour target, string name, float delay, float repeat)
    {
        var method = DelayedCallTable.Find(target.GetType(), name);
        if (method == null)
        {
            log.Log($"Trying to Invoke method: {target.GetType().Name}.{name} couldn't be called.");
            return;
        }
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Target = target;
        e.Name = name;
        e.Method = method;
        e.Due = time.TimeExact + Math.Max(0f, delay);
        e.Repeat = repeat;
        e.Cancelled = false;
        e.Order = scheduled++;
        entries.Add(e);
    }

    internal void Cancel(Behaviour target, string name)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (entries[i].Target == target && entries[i].Name == name) Drop(i);
    }

    internal void CancelAll(Behaviour target)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (entries[i].Target == target) Drop(i);
    }

    internal bool IsPending(Behaviour target, string name)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Target == target && entries[i].Name == name && !entries[i].Cancelled) return true;
        return false;
    }

    /// <summary>Fires every call that is due, in the order they fall due; calls due together in the order they were made.</summary>
    internal void RunDue()
    {
        if (entries.Count == 0) return;
        double now = time.TimeExact;
        due.Clear();
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Due <= now + GameTime.Tolerance) due.Add(entries[i]);
        if (due.Count == 0) return;
        // The list sort is not stable, so ties fall back to the order of scheduling.
        if (due.Count > 1) due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));

        for (int i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (e.Cancelled) continue;
            var target = e.Target;
            var method = e.Method;
            if (!target.IsAlive) { Remove(e); continue; }
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else Remove(e);
            try
            {
                method.Invoke(target, null);
            }
            catch (TargetInvocationException ex)
            {
                log.Log($"Exception in {target.GetType().Name}.{method.Name}: {ex.InnerException?.Message}");
            }
        }
        due.Clear();
    }

    private void Remove(Entry e)
    {
        int i = entries.IndexOf(e);
        if (i >= 0) Drop(i);
    }

    private void Drop(int index)
    {
        var e = entries[index];
        e.Cancelled = true;
        entries.RemoveAt(index);
        e.Target = null!;
        spare.Push(e);
    }
}
