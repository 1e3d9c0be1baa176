using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>
/// Ours: the reachability probe read straight from the C library's interface list (Linux). The managed
/// interface list reads several files per interface into fresh strings, and the observer samples it
/// twice a second; this walk allocates nothing.
/// </summary>
internal static unsafe partial class InterfaceAddresses
{
    private const uint IFF_UP = 0x1, IFF_LOOPBACK = 0x8, IFF_POINTOPOINT = 0x10, IFF_RUNNING = 0x40;
    private const ushort AF_INET = 2, AF_INET6 = 10;

    [StructLayout(LayoutKind.Sequential)]
    private struct IfAddrs
    {
        public IfAddrs* Next;
        public byte* Name;
        public uint Flags;
        public ushort* Address;
        public void* Netmask;
        public void* Broadcast;
        public void* Data;
    }

    [LibraryImport("libc", EntryPoint = "getifaddrs")]
    private static partial int GetIfAddrs(IfAddrs** list);

    [LibraryImport("libc", EntryPoint = "freeifaddrs")]
    private static partial void FreeIfAddrs(IfAddrs* list);

    /// <summary>
    /// The reachability by the same rule as the interface probe: an interface that is up and running, not the
    /// loopback, not a point-to-point tunnel, with a routable address, is the local network. False when the list
    /// cannot be read here (another system, or the call failed).
    /// </summary>
    public static bool TryProbe(out Reachability reachability)
    {
        reachability = Reachability.NotReachable;
        if (!OperatingSystem.IsLinux()) return false;
        IfAddrs* list;
        try
        {
            if (GetIfAddrs(&list) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        try
        {
            for (var entry = list; entry != null; entry = entry->Next)
            {
                const uint Working = IFF_UP | IFF_RUNNING;
                if ((entry->Flags & Working) != Working || (entry->Flags & (IFF_LOOPBACK | IFF_POINTOPOINT)) != 0) continue;
                if (entry->Address != null && IsRoutable(entry->Address))
                {
                    reachability = Reachability.LocalNetwork;
                    break;
                }
            }
        }
        finally
        {
            FreeIfAddrs(list);
        }
        return true;
    }

    // sockaddr_in: family, port, 4 address bytes; sockaddr_in6: family, port, flow label, 16 address bytes.
    private static bool IsRoutable(ushort* address)
    {
        var bytes = (byte*)address;
        switch (address[0])
        {
            case AF_INET:
                return bytes[4] != 127;
            case AF_INET6:
                var a = bytes + 8;
                bool loopback = true;
                for (int i = 0; i < 15; i++) loopback &= a[i] == 0;
                if (loopback && a[15] == 1) return false;
                bool linkLocal = a[0] == 0xFE && (a[1] & 0xC0) == 0x80;
                return !linkLocal;
            default:
                return false;
        }
    }
}
