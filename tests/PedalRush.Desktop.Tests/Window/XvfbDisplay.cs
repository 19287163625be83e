using System.Diagnostics;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY when there is one (xvfb-run, a desktop),
/// otherwise an Xvfb of our own, started on first use and stopped when the tests end. Also the ALSA
/// configuration that sends sound into nothing, so the game's audio device opens without a sound card.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    /// <summary>Why window tests are skipped on this machine.</summary>
    public const string WhyNoWindows = "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb xauth mesa-utils libgl1-mesa-dri)";

    private readonly object gate = new();
    private Process? xvfb;
    private string? display;
    private string? alsaConfig;

    /// <summary>True when a window can be opened: a display is set, or Xvfb can make one.</summary>
    public static bool CanOpenWindows => InheritedDisplay != null || FindXvfb() != null;

    private static string? InheritedDisplay =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    /// <summary>The display name for DISPLAY, starting Xvfb the first time it is needed.</summary>
    public string Display
    {
        get
        {
            lock (gate) return display ??= InheritedDisplay ?? StartXvfb();
        }
    }

    /// <summary>An ALSA configuration file whose default device discards everything.</summary>
    public string AlsaConfig
    {
        get
        {
            lock (gate)
            {
                if (alsaConfig != null) return alsaConfig;
                // One file per display: each collection deletes its own when its tests end.
                alsaConfig = Path.Combine(Path.GetTempPath(), $"pedalrush-alsa-{Environment.ProcessId}-{Path.GetRandomFileName()}.conf");
                File.WriteAllText(alsaConfig, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
                return alsaConfig;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (xvfb is { HasExited: false }) xvfb.Kill();
            xvfb?.Dispose();
            xvfb = null;
            if (alsaConfig != null) File.Delete(alsaConfig);
            alsaConfig = null;
        }
    }

    private string StartXvfb()
    {
        var path = FindXvfb() ?? throw new InvalidOperationException(WhyNoWindows);
        // -displayfd: Xvfb takes the first free display number and writes it to us once it is ready.
        var psi = new ProcessStartInfo(path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        _ = xvfb.StandardError.ReadToEndAsync();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
        {
            xvfb.Kill();
            throw new InvalidOperationException("Xvfb did not report a display");
        }
        return ":" + line.Result.Trim();
    }

    private static string? FindXvfb()
    {
        var paths = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in paths.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>Window tests share one display and run one after another: each opens a real window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window";
}

/// <summary>
/// A second display of its own (a second Xvfb), so the test track, the gallery, the store and the frame statistics
/// run beside the others. Where the collections get the same inherited display, <see cref="GameWindow"/> still opens
/// one window at a time on it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SecondWindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window, second display";
}

/// <summary>A third display of its own for the longest window run, the racing ride, with the splash and the screenshot check.</summary>
[CollectionDefinition(Name)]
public sealed class ThirdWindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window, third display";
}
