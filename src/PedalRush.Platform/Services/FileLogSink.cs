namespace PedalRush.Platform.Services;

/// <summary>
/// Writes the log to a file, each line handed to the system at once (a killed game keeps every line up to its
/// last). A file that stops taking lines (a full disk) is given up: <c>failed</c> hears why, once, and the other
/// sinks carry on; closing it never throws.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Action<string>? failed;
    private StreamWriter? writer;

    /// <param name="path">The log file, made afresh (its folder too when missing).</param>
    /// <param name="failed">Told the reason once when the file cannot take a line or cannot be closed cleanly.</param>
    /// <exception cref="IOException">The file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public FileLogSink(string path, Action<string>? failed = null)
        : this(Create(path), failed)
    {
    }

    /// <summary>Test seam: writes to <paramref name="stream"/> (one that fails plays a full disk).</summary>
    internal FileLogSink(Stream stream, Action<string>? failed)
    {
        this.failed = failed;
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>True once the file was given up.</summary>
    public bool GaveUp { get; private set; }

    public void Write(string line)
    {
        var target = writer;
        if (target == null) return;
        try
        {
            target.WriteLine(line);
        }
        catch (IOException ex)
        {
            GiveUp(ex);
        }
    }

    public void Dispose()
    {
        var target = writer;
        if (target == null) return;
        writer = null;
        try
        {
            target.Dispose();
        }
        catch (IOException ex)
        {
            // The last lines could not be flushed: said like a failed write, and the game still ends as it would.
            Report(ex);
        }
    }

    private void GiveUp(IOException ex)
    {
        var target = writer;
        writer = null;
        Report(ex);
        try
        {
            // Flushing the lines the disk refused fails again; the handle is let go all the same.
            target?.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private void Report(IOException ex)
    {
        if (GaveUp) return;
        GaveUp = true;
        failed?.Invoke(ex.Message.ReplaceLineEndings(" ").Trim());
    }

    private static FileStream Create(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }
}
