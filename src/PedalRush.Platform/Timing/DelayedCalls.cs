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
        public NamedCall Call = null!;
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
        // PERF: room for a race's worth of pending calls (turn commands of every bike) before any is made.
        entries.Capacity = due.Capacity = SpareEntries;
        for (int i = 0; i < SpareEntries; i++) spare.Push(new Entry());
    }

    private const int SpareEntries = 64;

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
        e.Call = method;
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
        // Ties fall back to the order of scheduling.
        // PERF: an insertion sort in place: a frame's due calls are few, and the library sort allocates on first use.
        for (int i = 1; i < due.Count; i++)
        {
            var e = due[i];
            int j = i - 1;
            while (j >= 0 && Later(due[j], e)) { due[j + 1] = due[j]; j--; }
            due[j + 1] = e;
        }

        for (int i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (e.Cancelled) continue;
            var target = e.Target;
            var method = e.Call;
            if (!target.IsAlive) { Remove(e); continue; }
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else Remove(e);
            try
            {
                method.Invoke(target);
            }
            catch (TargetInvocationException ex)
            {
                log.Log($"Exception in {target.GetType().Name}.{method.Method.Name}: {ex.InnerException?.Message}");
            }
        }
        due.Clear();
    }

    private static bool Later(Entry a, Entry b) => a.Due != b.Due ? a.Due > b.Due : a.Order > b.Order;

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
