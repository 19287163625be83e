using System.Globalization;

namespace PedalRush.Desktop.Hosting;

/// <summary>
/// Writes one CSV row per frame: frame number, active scene, milliseconds of updating and of
/// drawing, the whole frame's milliseconds, total game time and frame time. Formats into a reused
/// buffer so the frame loop stays allocation-free.
/// </summary>
public sealed class FrameStatsWriter : IDisposable
{
    public const string Header = "frame,scene,update_ms,draw_ms,frame_ms,time_s,dt_s";

    private readonly StreamWriter writer;
    private readonly char[] row = new char[256];

    /// <summary>Creates (or replaces) the file and writes the header.</summary>
    public FrameStatsWriter(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        writer = new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read));
        writer.WriteLine(Header);
    }

    /// <summary>Appends the row of one finished frame.</summary>
    /// <remarks>Updating is the frame less its drawing; a headless frame draws nothing.</remarks>
    public void Record(long frame, string scene, double timeSeconds, float dtSeconds, double drawMilliseconds, double frameMilliseconds)
    {
        var span = row.AsSpan();
        int n = 0;
        var inv = CultureInfo.InvariantCulture;
        frame.TryFormat(span[n..], out int w, default, inv); n += w;
        span[n++] = ',';
        // Scene names are ours and hold no commas; a long one is cut rather than overflowing the row.
        var name = scene.AsSpan(0, Math.Min(scene.Length, 64));
        name.CopyTo(span[n..]); n += name.Length;
        span[n++] = ',';
        Math.Max(0.0, frameMilliseconds - drawMilliseconds).TryFormat(span[n..], out w, "F4", inv); n += w;
        span[n++] = ',';
        drawMilliseconds.TryFormat(span[n..], out w, "F4", inv); n += w;
        span[n++] = ',';
        frameMilliseconds.TryFormat(span[n..], out w, "F4", inv); n += w;
        span[n++] = ',';
        timeSeconds.TryFormat(span[n..], out w, "F4", inv); n += w;
        span[n++] = ',';
        dtSeconds.TryFormat(span[n..], out w, "F4", inv); n += w;
        writer.WriteLine(span[..n]);
    }

    public void Dispose() => writer.Dispose();
}
