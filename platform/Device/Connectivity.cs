using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace OrrinEngine;

/// <summary>The device's current network reachability, read from its network interfaces.</summary>
public static class Connectivity
{
    /// <summary>Replaces the interface probe (tests, or a platform with its own answer); null restores it.</summary>
    public static Func<Reachability>? Provider { get; set; }

    /// <summary>The reachability now; each read asks the provider afresh.</summary>
    public static Reachability Current => (Provider ?? ProbeInterfaces)();

    /// <summary>One network interface as far as reachability cares.</summary>
    internal readonly record struct InterfaceFacts(OperationalStatus Status, NetworkInterfaceType Type, bool HasRoutableAddress);

    /// <summary>Reachability from a set of interfaces: a working wired or wireless one wins over mobile data.</summary>
    internal static Reachability FromInterfaces(IEnumerable<InterfaceFacts> interfaces)
    {
        var result = Reachability.NotReachable;
        foreach (var facts in interfaces)
        {
            if (facts.Status != OperationalStatus.Up || !facts.HasRoutableAddress) continue;
            switch (facts.Type)
            {
                case NetworkInterfaceType.Loopback:
                case NetworkInterfaceType.Tunnel:
                    continue;
                case NetworkInterfaceType.Wwanpp:
                case NetworkInterfaceType.Wwanpp2:
                    if (result == Reachability.NotReachable) result = Reachability.CarrierData;
                    break;
                default:
                    return Reachability.LocalNetwork;
            }
        }
        return result;
    }

    private static Reachability ProbeInterfaces()
    {
        return InterfaceAddresses.TryProbe(out var direct) ? direct : ProbeManaged();
    }

    /// <summary>The probe through the managed interface list (every system; allocates on each read).</summary>
    internal static Reachability ProbeManaged()
    {
        try
        {
            return FromInterfaces(NetworkInterface.GetAllNetworkInterfaces().Select(n => new InterfaceFacts(
                n.OperationalStatus,
                n.NetworkInterfaceType,
                n.GetIPProperties().UnicastAddresses.Any(a => IsRoutable(a.Address)))));
        }
        catch (NetworkInformationException)
        {
            return Reachability.NotReachable;
        }
    }

    private static bool IsRoutable(System.Net.IPAddress address) =>
        !System.Net.IPAddress.IsLoopback(address)
        && !(address.AddressFamily == AddressFamily.InterNetworkV6 && address.IsIPv6LinkLocal);
}
