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

    /// <summary>Logs <paramref name="head"/> followed by <paramref name="tail"/> (a fixed text and an object's name).</summary>
    // PERF: the joined line is kept, so an event that logs the same pair again (a bike through a trigger) builds nothing.
    public void Log(string head, string tail)
    {
        string? line;
        lock (Joined)
        {
            if (!Joined.TryGetValue((head, tail), out line))
            {
                line = head + tail;
                if (Joined.Count < JoinedKept) Joined.Add((head, tail), line);
            }
        }
        Log(line);
    }

    // Shared by every log of the process: the same game restarted (or a test's next engine) finds its lines made.
    private const int JoinedKept = 256;
    private static readonly Dictionary<(string, string), string> Joined;

    // Made with the first log, at start-up, rather than by the first joined line in the middle of a race.
    static DebugLog() => Joined = new(JoinedKept, new PairComparer());

    // Ordinal, and made here: the runtime's default comparer of a pair is made on its first comparison, mid-race.
    private sealed class PairComparer : IEqualityComparer<(string, string)>
    {
        public bool Equals((string, string) a, (string, string) b) => string.Equals(a.Item1, b.Item1) && string.Equals(a.Item2, b.Item2);

        public int GetHashCode((string, string) pair) => HashCode.Combine(pair.Item1, pair.Item2);
    }

    public void Log(string line)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            try { sinks[i].Write(line); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }
}
