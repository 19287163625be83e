using System.Diagnostics;

namespace PedalRush.Desktop.Tests.Cli;

/// <summary>
/// A real file system of a few hundred kilobytes (a tmpfs), mounted for one test and unmounted after it, to
/// fill up or make read-only. Mounting needs root; where it is refused the tests are skipped with the reason.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Why no tmpfs can be mounted here, or null when one can (tried once per test run).</summary>
    public static string? WhyNot => Probe.Value;

    private static readonly Lazy<string?> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs is a Linux file system";
        try
        {
            using var disk = Mount(64);
            return null;
        }
        catch (InvalidOperationException ex)
        {
            return $"a tmpfs cannot be mounted here ({ex.Message})";
        }
    });

    /// <summary>Mounts a fresh tmpfs of <paramref name="kilobytes"/> KiB in a new temporary folder.</summary>
    /// <exception cref="InvalidOperationException">mount refused.</exception>
    public static SmallDisk Mount(int kilobytes)
    {
        string path = Directory.CreateTempSubdirectory("pedalrush-disk-").FullName;
        try
        {
            Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", path);
        }
        catch
        {
            Directory.Delete(path);
            throw;
        }
        return new SmallDisk(path);
    }

    /// <summary>Fills every free byte with a file of its own.</summary>
    public void Fill()
    {
        var chunk = new byte[4096];
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true) filler.Write(chunk);
        }
        catch (IOException)
        {
            // full
        }
        // What a page would not take, a byte still may.
        try { while (true) filler.WriteByte(1); }
        catch (IOException) { }
    }

    /// <summary>Remounts the disk read-only: from now on even root cannot write to it.</summary>
    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void Dispose()
    {
        try
        {
            Run("umount", Path);
            Directory.Delete(Path);
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException)
        {
            // Left for the system's temp clean-up.
        }
    }

    private static void Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new InvalidOperationException($"{program} cannot be run: {ex.Message}", ex);
        }
        using (process)
        {
            string error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"{program} {string.Join(' ', args)}: {error.Trim()}");
        }
    }
}

/// <summary>A test that needs a <see cref="SmallDisk"/>: skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute() => Skip = SmallDisk.WhyNot;
}
