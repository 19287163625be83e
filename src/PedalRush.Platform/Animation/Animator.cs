using System.Text.Json;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Animation;

/// <summary>
/// A state machine over boolean parameters. Each frame the first state whose conditions all hold
/// becomes current (the first state added is the default when none holds); entering a state
/// plays its clip from the start on the animator's own object, on scaled time.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, bool> parameters = new();
    private AnimatorState? current;
    private float stateTime;

    public string? CurrentState => current?.Name;

    public AnimatorState AddState(AnimatorState state)
    {
        states.Add(state);
        return state;
    }

    public void SetBool(string name, bool value) => parameters[name] = value;

    /// <summary>A parameter never set reads false.</summary>
    public bool GetBool(string name) => parameters.TryGetValue(name, out var v) && v;

    protected internal override void Update()
    {
        var next = Choose();
        if (next != current)
        {
            current = next;
            stateTime = 0f;
        }
        else
        {
            stateTime += Time.DeltaTime;
        }
        var clip = current?.Clip;
        clip?.Sample(Owner, clip.ClipTime(stateTime));
    }

    private AnimatorState? Choose()
    {
        for (int i = 0; i < states.Count; i++)
        {
            var conditions = states[i].Conditions;
            if (conditions.Count == 0) continue;
            bool all = true;
            for (int c = 0; c < conditions.Count && all; c++)
                all = GetBool(conditions[c].Parameter) == conditions[c].Value;
            if (all) return states[i];
        }
        return states.Count > 0 ? states[0] : null;
    }

    public override void WriteVisibleState(Utf8JsonWriter writer)
    {
        writer.WriteString("state", current?.Name);
        writer.WriteStartObject("parameters");
        foreach (var (name, value) in parameters) writer.WriteBoolean(name, value);
        writer.WriteEndObject();
    }
}
