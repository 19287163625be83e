namespace PedalRush.Platform;

public sealed partial class Engine
{
    // Per flow of control, so tests running side by side on other threads each see their own engine.
    private static readonly AsyncLocal<Engine?> current = new();

    /// <summary>
    /// The engine whose frame, scene load or object lifecycle is running on this flow of control, else the one
    /// made or run last on it; null before any. Engine-wide state reached through a static name (the game's
    /// single instances, <see cref="Touch.TouchInput.Current"/>) is this engine's, so two engines never share it.
    /// </summary>
    public static Engine? Current => current.Value;

    /// <summary>Makes this engine <see cref="Current"/> for the calling flow; the engine does so itself on every entry.</summary>
    public void MakeCurrent()
    {
        // PERF: setting the value it already has allocates nothing, so a frame pays only a read.
        if (!ReferenceEquals(current.Value, this)) current.Value = this;
    }
}
