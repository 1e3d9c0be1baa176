using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OrrinFramework;

/// <summary>
/// Native entry points handed out one per plain accessor: each is a compiled unmanaged function that reads
/// its own slot's packed id and calls the shared plain dispatch, so a bound call does not read its id from
/// an upvalue. A fixed table compiled ahead like any other method: no code is made at run time. When the
/// table is used up, callers fall back to the upvalue entry.
/// </summary>
internal static unsafe partial class PlainEntries
{
    /// <summary>How many plain accessors get an entry of their own.</summary>
    public const int SLOTS = 1024;

    private static readonly object s_Lock = new();
    private static readonly Dictionary<long, IntPtr> s_ByPacked = new();
    // Each slot is written before its entry is handed out, and never again.
    private static readonly long[] s_Packed = new long[SLOTS];
    private static int s_Used;

    /// <summary>The entry for <paramref name="packed"/>: it calls the plain dispatch with it. Zero when the table is used up.</summary>
    public static IntPtr For(long packed)
    {
        lock (s_Lock)
        {
            if (s_ByPacked.TryGetValue(packed, out var known)) return known;
            if (s_Used == SLOTS) return IntPtr.Zero;
            var slot = s_Used++;
            Volatile.Write(ref s_Packed[slot], packed);
            var entry = Entry(slot);
            s_ByPacked.Add(packed, entry);
            return entry;
        }
    }

    /// <summary>The packed id an entry handed out for <paramref name="slot"/> passes on.</summary>
    internal static long PackedAt(int slot) => Volatile.Read(ref s_Packed[slot]);

    /// <summary>The entry of <paramref name="slot"/>.</summary>
    internal static IntPtr EntryAt(int slot) => Entry(slot);
}
