namespace PedalRush.Platform.Services;

/// <summary>The graphics quality levels by index; level 0 is the first of the list.</summary>
public sealed class QualityLevels
{
    private readonly List<string> names = new() { "Low", "Medium", "High" };

    public IReadOnlyList<string> Names => names;

    public int Current { get; private set; }

    /// <summary>Raised when the level changes, so the renderer can apply it.</summary>
    public event Action<int>? Changed;

    /// <summary>Sets the level; an index outside the list is clamped to it.</summary>
    public void SetLevel(int index)
    {
        int clamped = Math.Clamp(index, 0, names.Count - 1);
        if (clamped == Current) return;
        Current = clamped;
        Changed?.Invoke(clamped);
    }
}
