using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Tessera.Game.Services;

/// <summary>
/// Connectivity read from the machine's network interfaces only. The game opens no connection, so "reaches the
/// internet" is judged from an interface that is up with a gateway and a routable address.
/// </summary>
public sealed class InterfaceReachability : INetworkReachability, IThreadPoolWorkItem
{
    private sealed record Reading(bool available, bool routeOutside);

    // Reading the interfaces makes a great deal of garbage; a reading taken on the thread pool after Prepare keeps
    // that off the frame that asks. Without one (or before it is done) the question is answered on the spot.
    private volatile Reading? prepared;
    private int reading;

    public void Prepare()
    {
        prepared = null;
        if (Interlocked.Exchange(ref reading, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        prepared = new Reading(ReadAvailable(), ReadRouteOutside());
        Volatile.Write(ref reading, 0);
    }

    public bool IsPrepared => prepared != null || Volatile.Read(ref reading) == 0;

    public bool IsNetworkAvailable() => prepared?.available ?? ReadAvailable();

    public bool HasRouteOutside() => prepared?.routeOutside ?? ReadRouteOutside();

    private static bool ReadAvailable()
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

    private static bool ReadRouteOutside()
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
