using System.Globalization;

namespace PedalRush.Desktop.Hosting;

/// <summary>
/// Writes one CSV row per frame: frame number, total game time, frame time and the wall-clock
/// milliseconds the frame took. Formats into a reused buffer so the frame loop stays allocation-free.
/// </summary>
public sealed class FrameStatsWriter : IDisposable
{
    public const string Header = "frame,time_s,dt_s,frame_ms";

    private readonly StreamWriter writer;
    private readonly char[] row = new char[128];

    /// <summary>Creates (or replaces) the file and writes the header.</summary>
    public FrameStatsWriter(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        writer = new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read));
        writer.WriteLine(Header);
    }

    /// <summary>Appends the row of one finished frame.</summary>
    public void Record(long frame, double timeSeconds, float dtSeconds, double frameMilliseconds)
    {
        var span = row.AsSpan();
        int n = 0;
        var inv = CultureInfo.InvariantCulture;
        frame.TryFormat(span[n..], out int w, default, inv); n += w;
        span[n++] = ',';
        timeSeconds.TryFormat(span[n..], out w, "F4", inv); n += w;
        span[n++] = ',';
        dtSeconds.TryFormat(span[n..], out w, "F4", inv); n += w;
        span[n++] = ',';
        frameMilliseconds.TryFormat(span[n..], out w, "F4", inv); n += w;
        writer.WriteLine(span[..n]);
    }

    public void Dispose() => writer.Dispose();
}
