/*
 * Loads a C module through the C library's own dlopen, which allows flags that NativeLibrary does
 * not offer. Resolve fetches the function pointers once, MakeLuaGlobal publishes the Lua library's
 * symbols, and OpenSymbol then opens a module that depends on them. Callers need that order, and
 * s_Lock guards both the pointers and the two state flags.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace OrrinFramework.LuaModules.Lpeg;

/// <summary>dlopen/dladdr from the C library, for loading a C module that takes its lua_* symbols from the process.</summary>
internal static unsafe class NativeLoader
{
    private const int RTLD_NOW = 0x2;
    private const int RTLD_GLOBAL = 0x100;

    /// <summary>
    /// Filled in by dladdr, so the order and size of the fields must match the C struct Dl_info.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public byte* dli_fname;
        public IntPtr dli_fbase;
        public byte* dli_sname;
        public IntPtr dli_saddr;
    }

    private static readonly object s_Lock = new();
    private static bool s_Resolved;
    private static delegate* unmanaged<byte*, int, IntPtr> s_DlOpen;
    private static delegate* unmanaged<byte*> s_DlError;
    private static delegate* unmanaged<IntPtr, DlInfo*, int> s_DlAddr;
    private static bool s_LuaIsGlobal;

    /// <summary>
    /// Takes no lock itself; both callers already hold s_Lock.
    /// </summary>
    private static void Resolve()
    {
        if (s_Resolved) return;
        // Newer glibc has these functions in libc itself, older ones in libdl. The three are taken
        // from one library or not at all.
        foreach (string lib in new[] { "libc.so.6", "libdl.so.2" })
        {
            if (!NativeLibrary.TryLoad(lib, out IntPtr h)) continue;
            if (NativeLibrary.TryGetExport(h, "dlopen", out IntPtr open)
                && NativeLibrary.TryGetExport(h, "dlerror", out IntPtr error)
                && NativeLibrary.TryGetExport(h, "dladdr", out IntPtr addr))
            {
                s_DlOpen = (delegate* unmanaged<byte*, int, IntPtr>)open;
                s_DlError = (delegate* unmanaged<byte*>)error;
                s_DlAddr = (delegate* unmanaged<IntPtr, DlInfo*, int>)addr;
                s_Resolved = true;
                return;
            }
        }
        throw new InvalidOperationException("dlopen is not available in this process (no libc.so.6 or libdl.so.2)");
    }

    /// <summary>Puts the Lua library that the modules use into the global symbol space (RTLD_NOW | RTLD_GLOBAL).</summary>
    public static void MakeLuaGlobal()
    {
        lock (s_Lock)
        {
            if (s_LuaIsGlobal) return;
            Resolve();
            IntPtr lua = NativeLibrary.Load("lua54", typeof(NativeLoader).Assembly, null);
            // The address serves just to ask dladdr which file the Lua library was loaded from.
            IntPtr sym = NativeLibrary.GetExport(lua, "lua_newstate");
            DlInfo info;
            if (s_DlAddr(sym, &info) == 0 || info.dli_fname == null)
                throw new InvalidOperationException("cannot find the file of the loaded Lua library");
            // Opening the same file again does not load a second copy; it promotes the symbols of
            // the loaded one to global scope. The handle is kept open.
            IntPtr h = s_DlOpen(info.dli_fname, RTLD_NOW | RTLD_GLOBAL);
            if (h == IntPtr.Zero) throw new InvalidOperationException("cannot make the Lua library global: " + LastError());
            // Set last, so a failed attempt is repeated on the next call.
            s_LuaIsGlobal = true;
        }
    }

    /// <summary>Opens the library and returns the address of the symbol; throws with the loader's message on failure.</summary>
    public static IntPtr OpenSymbol(string path, string symbol)
    {
        lock (s_Lock)
        {
            Resolve();
            byte[] p = Encoding.UTF8.GetBytes(path + "\0");
            IntPtr h;
            // RTLD_NOW binds function references at once, so a missing lua_* symbol fails here
            // with a message rather than later in the middle of a call.
            fixed (byte* pp = p) h = s_DlOpen(pp, RTLD_NOW);
            if (h == IntPtr.Zero) throw new InvalidOperationException(LastError());
            if (!NativeLibrary.TryGetExport(h, symbol, out IntPtr fn))
                throw new InvalidOperationException($"undefined symbol: {symbol}");
            return fn;
        }
    }

    private static string LastError()
    {
        // dlerror clears its message when read, so it is called once, straight after the failure,
        // and gives null when there is nothing to report.
        byte* e = s_DlError();
        return e == null ? "unknown error" : Marshal.PtrToStringUTF8((IntPtr)e) ?? "unknown error";
    }
}
