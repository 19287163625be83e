using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace PedalRush.Platform.Services;

/// <summary>Asks the operating system whether a network is reachable: some interface other than loopback is up with an address.</summary>
public static class NetworkProbe
{
    /// <summary>True when an interface other than loopback is up and holds a routable IPv4 or IPv6 address.</summary>
    public static bool IsReachable()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                foreach (var address in nic.GetIPProperties().UnicastAddresses)
                {
                    var ip = address.Address;
                    if (ip.AddressFamily == AddressFamily.InterNetwork) return true;
                    if (ip.AddressFamily == AddressFamily.InterNetworkV6 && !ip.IsIPv6LinkLocal) return true;
                }
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            // The system would not say: treat it as offline, the safe answer for a link button.
            return false;
        }
    }
}
