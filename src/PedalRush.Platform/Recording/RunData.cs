namespace PedalRush.Platform.Recording;

/// <summary>
/// One run in memory: its header, the inputs run-length encoded per physics step, the events, a keyframe every
/// second and the ghost track. The lists are sized up front for a long ride, so recording grows nothing.
/// </summary>
public sealed class RunData
{
    /// <summary>Physics steps between keyframes (one second).</summary>
    public const int KeyframeInterval = 50;

    /// <summary>Seconds between ghost poses (20 Hz).</summary>
    public const float GhostInterval = 0.05f;

    /// <summary>Minutes of riding the buffers hold before a list has to grow.</summary>
    public const int PresizedMinutes = 20;

    public RunData(RunHeader header, int minutes = PresizedMinutes)
    {
        Header = header;
        int seconds = Math.Max(1, minutes) * 60;
        // A held key repeats its input, the autopilot's steering rarely does: room for a change every other step.
        Inputs = new List<InputRun>(seconds * 25);
        Events = new List<RunEvent>(1024);
        Keyframes = new List<RunKeyframe>(seconds + 1);
        Ghost = new List<GhostPose>(seconds * 20 + 1);
    }

    public RunHeader Header { get; set; }

    public List<InputRun> Inputs { get; }
    public List<RunEvent> Events { get; }
    public List<RunKeyframe> Keyframes { get; }
    public List<GhostPose> Ghost { get; }

    /// <summary>Physics steps recorded.</summary>
    public int StepCount { get; private set; }

    /// <summary>Appends one physics step's input, extending the last run when it repeats.</summary>
    public void AddStep(in StepInput input)
    {
        int last = Inputs.Count - 1;
        if (last >= 0 && Inputs[last].Input == input) Inputs[last] = Inputs[last] with { Count = Inputs[last].Count + 1 };
        else Inputs.Add(new InputRun(input, 1));
        StepCount++;
    }

    /// <summary>The step of the first event of <paramref name="kind"/>, or −1.</summary>
    public int StepOf(RunEventKind kind)
    {
        for (int i = 0; i < Events.Count; i++)
            if (Events[i].Kind == kind) return Events[i].Step;
        return -1;
    }

    /// <summary>The finish time in seconds, or null when the run never crossed the line.</summary>
    public float? FinishTime
    {
        get
        {
            for (int i = 0; i < Events.Count; i++)
                if (Events[i].Kind == RunEventKind.Finish) return Events[i].Value / 1000f;
            return null;
        }
    }

    /// <summary>Seconds from the start to each checkpoint, in order (the splits).</summary>
    public float[] Splits()
    {
        int start = Math.Max(0, StepOf(RunEventKind.Start));
        int n = 0;
        for (int i = 0; i < Events.Count; i++) if (Events[i].Kind == RunEventKind.Checkpoint) n++;
        var splits = new float[n];
        n = 0;
        for (int i = 0; i < Events.Count; i++)
            if (Events[i].Kind == RunEventKind.Checkpoint) splits[n++] = (Events[i].Step - start) * Header.FixedStep;
        return splits;
    }

    /// <summary>Sets the step count read from a file (the inputs' runs must add up to it).</summary>
    internal void SetStepCount(int steps) => StepCount = steps;
}
