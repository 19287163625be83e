using System.Collections;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Timing;

/// <summary>A running timed sequence (coroutine) owned by a behaviour.</summary>
public sealed class Sequence : IWaitable
{
    internal Sequence(Behaviour owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Routine = routine;
        Name = name;
    }

    public Behaviour Owner { get; }

    public string? Name { get; }

    internal IEnumerator Routine { get; }

    internal double ResumeAt { get; set; }

    internal IWaitable? WaitingFor { get; set; }

    internal long LastStepFrame { get; set; } = -1;

    /// <summary>True once the sequence ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
