using System.Runtime.InteropServices;

namespace OrrinFramework;

/// <summary>
/// Native entry points made one per plain accessor: each is a few machine instructions that load the
/// accessor's packed id into the second argument register and jump to one shared unmanaged entry, so a
/// bound call does not read its id from an upvalue. Only on x64 Linux and macOS (the System V calling
/// convention); elsewhere, or when executable memory cannot be had, there are none and callers fall back
/// to the upvalue entry.
/// </summary>
// WARNING: the code pages are written once, before they become executable, and never changed after:
// an entry may run on any thread while others are added. Only the data page (the ids) is written later,
// and each slot before its entry is handed out.
internal sealed unsafe partial class PlainEntries(IntPtr target)
{
    /// <summary>The entries of one page.</summary>
    public const int SLOTS = PAGE / STUB;

    private const int PAGE = 4096;
    private const int STUB = 32;

    private readonly object m_Lock = new();
    private readonly Dictionary<long, IntPtr> m_ByPacked = new();
    private byte* m_Code;
    private long* m_Data;
    private int m_Used = SLOTS;
    private bool m_Unavailable = !Supported();

    /// <summary>The entry for <paramref name="packed"/>: it calls the target as target(state, packed). Zero when there are none here.</summary>
    public IntPtr For(long packed)
    {
        lock (m_Lock)
        {
            if (m_ByPacked.TryGetValue(packed, out var known)) return known;
            if (m_Unavailable) return IntPtr.Zero;
            if (m_Used == SLOTS && !TryNewPages())
            {
                m_Unavailable = true;
                return IntPtr.Zero;
            }
            var slot = m_Used++;
            Volatile.Write(ref m_Data[slot], packed);
            var entry = (IntPtr)(m_Code + slot * STUB);
            m_ByPacked.Add(packed, entry);
            return entry;
        }
    }

    /// <summary>Whether this machine gets entries of their own (x64 with the System V calling convention).</summary>
    public static bool Supported() =>
        RuntimeInformation.ProcessArchitecture == Architecture.X64 && (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS());

    private bool TryNewPages()
    {
        try
        {
            return NewPages();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Maps a code page of entries (then made read-only and executable) and the data page they read.</summary>
    private bool NewPages()
    {
        const int read = 1, write = 2, exec = 4;
        var anonymous = OperatingSystem.IsMacOS() ? 0x1000 : 0x20;
        var block = Mmap(IntPtr.Zero, 2 * PAGE, read | write, 0x02 | anonymous, -1, 0);
        if (block == new IntPtr(-1) || block == IntPtr.Zero) return false;
        var code = (byte*)block;
        var data = (long*)(code + PAGE);
        // The data page: the ids by slot, then the shared entry's address.
        data[SLOTS] = (long)target;
        for (var slot = 0; slot < SLOTS; slot++)
        {
            var p = code + slot * STUB;
            var next = p;
            // endbr64 (a no-op where indirect-branch tracking is off)
            *next++ = 0xF3; *next++ = 0x0F; *next++ = 0x1E; *next++ = 0xFA;
            // mov rsi, [rip + id of this slot]
            *next++ = 0x48; *next++ = 0x8B; *next++ = 0x35;
            *(int*)next = (int)((byte*)&data[slot] - (next + 4));
            next += 4;
            // jmp [rip + shared entry]
            *next++ = 0xFF; *next++ = 0x25;
            *(int*)next = (int)((byte*)&data[SLOTS] - (next + 4));
            next += 4;
            while (next < p + STUB) *next++ = 0xCC;
        }
        if (Mprotect(block, PAGE, read | exec) != 0) return false;
        m_Code = code;
        m_Data = data;
        m_Used = 0;
        return true;
    }

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial IntPtr Mmap(IntPtr address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc", EntryPoint = "mprotect")]
    private static partial int Mprotect(IntPtr address, nuint length, int protection);
}
