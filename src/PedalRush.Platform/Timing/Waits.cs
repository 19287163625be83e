namespace PedalRush.Platform.Timing;

/// <summary>Yielded from a sequence: resume after this many seconds of scaled time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Yielded from a sequence: resume once <see cref="IsDone"/> reports true (background loads do).</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
