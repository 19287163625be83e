using System.Globalization;
using System.Net.Sockets;

namespace PedalRush.Desktop.Window;

/// <summary>
/// Checks that an X display answers before raylib is asked for a window: when it cannot open one, raylib
/// goes on and crashes the process, so the player would see a segmentation fault instead of a reason.
/// </summary>
public static class DisplayProbe
{
    /// <summary>X servers listen on TCP port 6000 + display number.</summary>
    private const int TcpBasePort = 6000;

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Null when the display named by <paramref name="display"/> (the DISPLAY variable) accepts a connection,
    /// else the reason in a few words.
    /// </summary>
    public static string? Problem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return "DISPLAY is not set";
        if (!TryParse(display, out var host, out int number))
            return $"DISPLAY \"{Platform.Scripting.ShownText.Escape(display)}\" is not a display name such as :0";
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                var socketPath = string.Create(CultureInfo.InvariantCulture, $"/tmp/.X11-unix/X{number}");
                // Servers listen on the socket file and, on Linux, on the same name in the abstract namespace.
                if (TryUnix(socketPath) || TryUnix("\0" + socketPath)) return null;
                if (host.Length == 0 && TryTcp("localhost", number)) return null;
            }
            else if (TryTcp(host, number))
            {
                return null;
            }
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or IOException)
        {
            // Fall through to the answer below.
        }
        return $"the display {display} does not answer";
    }

    /// <summary>Reads "[host]:number[.screen]".</summary>
    public static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number < 10_000;
    }

    private static bool TryUnix(string path)
    {
        if (path[0] != '\0' && !File.Exists(path)) return false;
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool TryTcp(string host, int number)
    {
        using var client = new TcpClient();
        try
        {
            return client.ConnectAsync(host, TcpBasePort + number).Wait(ConnectTimeout) && client.Connected;
        }
        catch (AggregateException)
        {
            return false;
        }
    }
}
