namespace PedalRush.Platform.Animation;

/// <summary>
/// A state of an <see cref="Animator"/>: the clip it plays and the boolean parameters that must
/// hold for it to be the current state.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<(string Parameter, bool Value)> conditions = new();

    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public IReadOnlyList<(string Parameter, bool Value)> Conditions => conditions;

    /// <summary>Adds a condition: this state needs <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public AnimatorState When(string parameter, bool value)
    {
        conditions.Add((parameter, value));
        return this;
    }
}
