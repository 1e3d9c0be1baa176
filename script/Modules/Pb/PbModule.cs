using System.Runtime.InteropServices;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;

namespace OrrinFramework.LuaModules.Pb;

internal static unsafe class PbModule
{
    [UnmanagedCallersOnly] public static int Open(IntPtr L) { lua_newtable(L); return 1; }
    [UnmanagedCallersOnly] public static int OpenIo(IntPtr L) { lua_newtable(L); return 1; }
    [UnmanagedCallersOnly] public static int OpenConv(IntPtr L) { lua_newtable(L); return 1; }
    [UnmanagedCallersOnly] public static int OpenBuffer(IntPtr L) { lua_newtable(L); return 1; }
    [UnmanagedCallersOnly] public static int OpenSlice(IntPtr L) { lua_newtable(L); return 1; }
}
