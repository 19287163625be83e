namespace PedalRush.Platform.Services;

/// <summary>
/// The game's diagnostic log: plain text lines fanned out to every attached sink
/// (console, log file, in-memory ring that tests and state dumps read).
/// </summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> sinks = new();

    /// <summary>Lines kept in memory for tests and state dumps.</summary>
    public MemoryLogSink Memory { get; } = new(1000);

    public DebugLog()
    {
        sinks.Add(Memory);
    }

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Log(string line)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            try { sinks[i].Write(line); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }
}
