/*
 * Moves iterator routines forward one yield at a time. Start and ResumeAll both go through Step,
 * which records on the Sequence what it waits for next. A sequence leaves the running list only
 * with IsDone set, which is how a parent waiting on a nested sequence learns that it ended.
 * GameTime must have counted the new frame before ResumeAll runs, since sequences already stepped
 * under the current FrameCount are skipped.
 */
using System.Collections;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Timing;

/// <summary>
/// Runs timed sequences. A sequence runs up to its first wait when started, then resumes once per
/// frame after the frame updates. It stops when its object is hidden or destroyed.
/// Waits: null (one frame), <see cref="WaitForSeconds"/> (scaled time), any <see cref="IWaitable"/>.
/// </summary>
public sealed class Sequences
{
    private readonly GameTime time;
    private readonly Services.DebugLog log;
    private readonly List<Sequence> running = new();
    private readonly List<Sequence> snapshot = new();

    internal Sequences(GameTime time, Services.DebugLog log)
    {
        this.time = time;
        this.log = log;
    }

    public int Count => running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine, string? name)
    {
        var seq = new Sequence(owner, routine, name);
        if (!owner.IsAlive || !owner.Owner.ActiveInHierarchy)
        {
            log.Log($"Coroutine couldn't be started because the game object '{owner.Owner.Name}' is inactive!");
            seq.IsDone = true;
            return seq;
        }
        running.Add(seq);
        Step(seq);
        return seq;
    }

    internal void Stop(Sequence seq)
    {
        seq.IsDone = true;
        running.Remove(seq);
    }

    internal void Stop(Behaviour owner, string name)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner && running[i].Name == name) { running[i].IsDone = true; running.RemoveAt(i); }
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner) { running[i].IsDone = true; running.RemoveAt(i); }
    }

    /// <summary>Resumes every sequence whose wait is over.</summary>
    internal void ResumeAll()
    {
        if (running.Count == 0) return;
        snapshot.Clear();
        // Steps can start or stop sequences, changing the running list, so the pass walks a copy;
        // one stopped earlier in the pass is caught by IsDone.
        snapshot.AddRange(running);
        double now = time.TimeExact;
        for (int i = 0; i < snapshot.Count; i++)
        {
            var seq = snapshot[i];
            if (seq.IsDone) continue;
            var owner = seq.Owner;
            if (!owner.IsAlive || !owner.Owner.ActiveInHierarchy) { Stop(seq); continue; }
            if (seq.LastStepFrame == time.FrameCount) continue; // a wait lasts at least until the next frame
            if (seq.WaitingFor != null && !seq.WaitingFor.IsDone) continue;
            if (seq.ResumeAt > now + GameTime.Tolerance) continue;
            Step(seq);
        }
        snapshot.Clear();
    }

    private void Step(Sequence seq)
    {
        seq.WaitingFor = null;
        seq.ResumeAt = 0;
        seq.LastStepFrame = time.FrameCount;
        bool more;
        try
        {
            more = seq.Routine.MoveNext();
        }
        catch (Exception ex)
        {
            log.Log($"Exception in sequence of {seq.Owner.GetType().Name}: {ex.Message}");
            more = false;
        }
        // The routine may have stopped itself inside MoveNext; its last yield must then set no
        // wait and start no nested sequence.
        if (!more || seq.IsDone)
        {
            Stop(seq);
            return;
        }
        // Any other yield, null included, sets no wait, so the sequence resumes in the next
        // frame's pass.
        switch (seq.Routine.Current)
        {
            case WaitForSeconds w:
                // Counted from this step: 0.5 s yielded at 10.0 is due at 10.5.
                seq.ResumeAt = time.TimeExact + w.Seconds;
                break;
            case IWaitable waitable:
                seq.WaitingFor = waitable;
                break;
            case IEnumerator nested:
                // The nested routine takes its first step here and sits after its parent in the
                // running list, so the parent resumes a frame after it ends.
                seq.WaitingFor = Start(seq.Owner, nested, null);
                break;
        }
    }
}
