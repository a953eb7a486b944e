using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Vireo.Engine.Device;

/// <summary>Reachability from the OS's network interfaces.</summary>
internal static class NetworkProbe
{
    public static NetworkReachability Query()
    {
        var infos = new List<NetworkInterfaceInfo>();
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                var addresses = new List<IPAddress>();
                foreach (var unicast in ni.GetIPProperties().UnicastAddresses)
                {
                    addresses.Add(unicast.Address);
                }

                infos.Add(new NetworkInterfaceInfo(ni.OperationalStatus, ni.NetworkInterfaceType, addresses));
            }
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            // An OS that will not list its interfaces offers nothing to reach the network with.
            return NetworkReachability.NotReachable;
        }

        return Classify(infos);
    }

    /// <summary>
    /// Any interface that is up, not loopback and has a routable unicast address counts; a local
    /// network wins over a mobile data link.
    /// </summary>
    internal static NetworkReachability Classify(IEnumerable<NetworkInterfaceInfo> interfaces)
    {
        var result = NetworkReachability.NotReachable;
        foreach (var ni in interfaces)
        {
            if (ni.Status != OperationalStatus.Up || ni.Type == NetworkInterfaceType.Loopback || !HasRoutableAddress(ni.Addresses))
            {
                continue;
            }

            if (ni.Type is not (NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2))
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }

            result = NetworkReachability.ReachableViaCarrierDataNetwork;
        }

        return result;
    }

    // Link-local addresses are given to interfaces with no network behind them.
    private static bool HasRoutableAddress(IReadOnlyList<IPAddress> addresses)
    {
        foreach (var address in addresses)
        {
            if (IPAddress.IsLoopback(address) || address.IsIPv6LinkLocal)
            {
                continue;
            }

            if (address.AddressFamily == AddressFamily.InterNetwork && IsIPv4LinkLocal(address))
            {
                continue;
            }

            return true;
        }

        return false;
    }

    private static bool IsIPv4LinkLocal(IPAddress address)
    {
        Span<byte> bytes = stackalloc byte[4];
        return address.TryWriteBytes(bytes, out _) && bytes[0] == 169 && bytes[1] == 254;
    }
}
