using System.Diagnostics;

namespace PedalRush.Platform.Services;

/// <summary>
/// What the game asks of the operating system: opening a web address, quitting, network
/// reachability, the app's identifier and the graphics quality levels.
/// </summary>
public sealed class AppServices
{
    private readonly DebugLog log;

    public AppServices(DebugLog log) => this.log = log;

    public string Identifier { get; set; } = "com.pedalrush.game";

    /// <summary>True once the game asked to quit; the host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks whether the network is reachable; the operating system's interfaces unless replaced (tests).</summary>
    public Func<bool> ReachabilityProbe { get; set; } = NetworkProbe.IsReachable;

    /// <summary>Whether the network is reachable now, as <see cref="ReachabilityProbe"/> says; setting it fixes the answer (tests, scripts).</summary>
    public bool NetworkReachable
    {
        get => ReachabilityProbe();
        set => ReachabilityProbe = value ? static () => true : static () => false;
    }

    public QualityLevels Quality { get; } = new();

    /// <summary>
    /// How much larger the whole interface is drawn: 1, 1.25 or 1.5 (clamped to 1 .. 2). It multiplies every canvas's
    /// scale, so boxes, pictures and text grow together; widgets marked <see cref="Ui.UiRect.FitOnCanvas"/> are drawn
    /// no larger than still fits the window.
    /// </summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set => interfaceScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }

    private float interfaceScale = 1f;

    /// <summary>The window's size, fullscreen, vsync and frame cap, as the display options change them.</summary>
    public DisplayServices Display { get; } = new();

    /// <summary>Addresses opened this run, newest last (tests read it).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>What the player is told when the browser could not be started.</summary>
    public const string CouldNotOpenText = "Could not open the browser";

    /// <summary>Tells the player something the system could not do (the engine shows a toast); null tells nothing.</summary>
    public Action<string>? Notice { get; set; }

    /// <summary>How an address is really handed to the desktop; null opens nothing (headless, tests).</summary>
    public Action<string>? UrlLauncher { get; set; }

    public void Quit()
    {
        if (!QuitRequested) log.Log("Application quit requested");
        QuitRequested = true;
    }

    /// <summary>Opens an http or https address in the browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Log($"Refused to open \"{url}\": only http and https addresses are opened");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        log.Log($"Opening {uri.AbsoluteUri}");
        try
        {
            UrlLauncher?.Invoke(uri.AbsoluteUri);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Log($"Could not open {uri.AbsoluteUri}: {ex.Message}");
            Notice?.Invoke(CouldNotOpenText);
        }
        return true;
    }

    /// <summary>The desktop launcher: the system's opener, started directly with the address as one argument (no shell).</summary>
    public static void LaunchWithSystemOpener(string url)
    {
        var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(url);
        using var p = Process.Start(psi);
    }
}
