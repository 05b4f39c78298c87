using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Tessera.Game.Services;

/// <summary>
/// Connectivity read from the machine's network interfaces only. The game opens no connection, so "reaches the
/// internet" is judged from an interface that is up with a gateway and a routable address.
/// </summary>
public sealed class InterfaceReachability : INetworkReachability
{
    public bool IsNetworkAvailable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() && UsableInterfaces().Any();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    public bool HasRouteOutside()
    {
        try
        {
            foreach (var nic in UsableInterfaces())
            {
                var properties = nic.GetIPProperties();
                if (properties.GatewayAddresses.Count == 0) continue;
                foreach (var unicast in properties.UnicastAddresses)
                {
                    var address = unicast.Address;
                    if (address.AddressFamily == AddressFamily.InterNetworkV6 && address.IsIPv6LinkLocal) continue;
                    if (address.AddressFamily == AddressFamily.InterNetwork && address.GetAddressBytes() is [169, 254, ..]) continue;
                    return true;
                }
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    private static IEnumerable<NetworkInterface> UsableInterfaces() =>
        NetworkInterface.GetAllNetworkInterfaces().Where(static n =>
            n.OperationalStatus == OperationalStatus.Up &&
            n.NetworkInterfaceType is not NetworkInterfaceType.Loopback and not NetworkInterfaceType.Tunnel);
}
