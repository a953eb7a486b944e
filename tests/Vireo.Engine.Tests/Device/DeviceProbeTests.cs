/*
 * Checks the two device probes on plain input, without reading the machine they run on. Memory
 * text goes straight to the parser, while reachability cases are written as short strings that
 * Parse turns into interface records for NetworkProbe.Classify.
 */
using System.Net;
using System.Net.NetworkInformation;
using Vireo.Engine.Device;

namespace Vireo.Engine.Tests.Device;

public sealed class DeviceProbeTests
{
    /// <summary>
    /// Kilobytes are divided by 1024 and the fraction is dropped: 16314036 kB gives 15931 and 1023
    /// kB gives 0. A missing or non-numeric MemTotal gives null, which keeps "unknown" apart from a
    /// real zero.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16314036 kB\nMemFree:         1048576 kB\n", 15931)]
    [InlineData("MemFree: 1 kB\nMemTotal: 2048 kB\n", 2)]
    [InlineData("MemTotal: 1023 kB\n", 0)]
    [InlineData("MemFree: 2048 kB\n", null)]
    [InlineData("MemTotal: lots kB\n", null)]
    [InlineData("", null)]
    public void MemTotalIsReadInMegabytes(string meminfo, int? expected)
    {
        Assert.Equal(expected, MemoryProbe.ParseMemTotalMB(meminfo));
    }

    // Each interface: "<up|down> <kind> <address>,<address>".
    [Theory]
    [InlineData("", NetworkReachability.NotReachable)]
    [InlineData("up loopback 127.0.0.1,::1", NetworkReachability.NotReachable)]
    [InlineData("down ethernet 192.168.1.5", NetworkReachability.NotReachable)]
    [InlineData("up ethernet ", NetworkReachability.NotReachable)]
    [InlineData("up ethernet fe80::1,169.254.10.2", NetworkReachability.NotReachable)]
    [InlineData("up ethernet 192.168.1.5", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("up wifi 2001:db8::5", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("up mobile 10.64.1.2", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("up mobile 10.64.1.2;up wifi 192.168.1.5", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("up loopback 127.0.0.1;down wifi 192.168.1.5;up mobile 10.64.1.2", NetworkReachability.ReachableViaCarrierDataNetwork)]
    public void ReachabilityNeedsAnInterfaceThatIsUpWithARoutableAddress(string interfaces, NetworkReachability expected)
    {
        // Semicolons separate interfaces, and an empty text gives no interface at all. Loopback
        // and link-local addresses (fe80::, 169.254.x.x) do not count as reachable, and a local
        // network wins over mobile whichever comes first.
        var infos = interfaces.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(Parse);

        Assert.Equal(expected, NetworkProbe.Classify(infos));
    }

    private static NetworkInterfaceInfo Parse(string text)
    {
        // The text must hold two spaces, even without addresses: "up ethernet " splits into three
        // parts, the last one empty, so parts[2] exists and yields an empty address array.
        var parts = text.Split(' ');
        var type = parts[1] switch
        {
            "loopback" => NetworkInterfaceType.Loopback,
            "wifi" => NetworkInterfaceType.Wireless80211,
            "mobile" => NetworkInterfaceType.Wwanpp,
            _ => NetworkInterfaceType.Ethernet,
        };
        var addresses = parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(IPAddress.Parse).ToArray();
        return new NetworkInterfaceInfo(parts[0] == "up" ? OperationalStatus.Up : OperationalStatus.Down, type, addresses);
    }
}
