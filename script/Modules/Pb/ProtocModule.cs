using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;

namespace OrrinFramework.LuaModules.Pb;

internal static unsafe class ProtocModule
{
    public static void PushLoader(IntPtr L) { LuaStack.RunChunk(L, "return function() return {} end", "protoc", 0, 1); }
}
