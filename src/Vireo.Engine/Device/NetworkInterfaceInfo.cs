using System.Net;
using System.Net.NetworkInformation;

namespace Vireo.Engine.Device;

/// <summary>What the reachability check needs to know of one network interface.</summary>
internal readonly record struct NetworkInterfaceInfo(OperationalStatus Status, NetworkInterfaceType Type, IReadOnlyList<IPAddress> Addresses);
