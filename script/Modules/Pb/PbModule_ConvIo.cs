using System.Runtime.InteropServices;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;
using static OrrinFramework.LuaModules.Pb.WireFormat;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>The pb.conv (wire conversions) and pb.io (binary files and standard streams) modules.</summary>
internal static unsafe partial class PbModule
{
    /// <summary>Loader of "pb.conv".</summary>
    [UnmanagedCallersOnly]
    public static int OpenConv(IntPtr L)
    {
        try
        {
            lua_createtable(L, 0, 12);
            ModuleRuntime.SetWrapped(L, -1, "encode_int32", &EncodeInt32);
            ModuleRuntime.SetWrapped(L, -1, "encode_uint32", &EncodeUInt32);
            ModuleRuntime.SetWrapped(L, -1, "encode_sint32", &EncodeSInt32);
            ModuleRuntime.SetWrapped(L, -1, "encode_sint64", &EncodeSInt64);
            ModuleRuntime.SetWrapped(L, -1, "decode_int32", &DecodeInt32);
            ModuleRuntime.SetWrapped(L, -1, "decode_uint32", &DecodeUInt32);
            ModuleRuntime.SetWrapped(L, -1, "decode_sint32", &DecodeSInt32);
            ModuleRuntime.SetWrapped(L, -1, "decode_sint64", &DecodeSInt64);
            ModuleRuntime.SetWrapped(L, -1, "encode_float", &EncodeFloat);
            ModuleRuntime.SetWrapped(L, -1, "decode_float", &DecodeFloat);
            ModuleRuntime.SetWrapped(L, -1, "encode_double", &EncodeDouble);
            ModuleRuntime.SetWrapped(L, -1, "decode_double", &DecodeDouble);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    private static int ConvInteger(IntPtr L, string fname, Func<long, long> f, bool unsigned = false)
    {
        try
        {
            PbDecoder.PushInt64(L, PbStates.Current(L).Int64, f(PackIntegerArg(L, fname)), unsigned);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    private static long PackIntegerArg(IntPtr L, string fname)
    {
        if (lua_type(L, 1) is not (TNUMBER or TSTRING)) throw TypeError(L, 1, fname, "number/string");
        return PackInteger(L, 1);
    }

    [UnmanagedCallersOnly] private static int EncodeInt32(IntPtr L) => ConvInteger(L, "encode_int32", v => (int)v, true);
    [UnmanagedCallersOnly] private static int EncodeUInt32(IntPtr L) => ConvInteger(L, "encode_uint32", v => (uint)v, true);
    [UnmanagedCallersOnly] private static int EncodeSInt32(IntPtr L) => ConvInteger(L, "encode_sint32", v => (long)ZigZag32(v), true);
    [UnmanagedCallersOnly] private static int EncodeSInt64(IntPtr L) => ConvInteger(L, "encode_sint64", v => (long)ZigZag64(v), true);
    [UnmanagedCallersOnly] private static int DecodeInt32(IntPtr L) => ConvInteger(L, "decode_int32", v => (int)v);
    [UnmanagedCallersOnly] private static int DecodeUInt32(IntPtr L) => ConvInteger(L, "decode_uint32", v => (uint)v);
    [UnmanagedCallersOnly] private static int DecodeSInt32(IntPtr L) => ConvInteger(L, "decode_sint32", v => UnZigZag32((ulong)v));
    [UnmanagedCallersOnly] private static int DecodeSInt64(IntPtr L) => ConvInteger(L, "decode_sint64", v => UnZigZag64((ulong)v));

    [UnmanagedCallersOnly]
    private static int EncodeFloat(IntPtr L)
    {
        try
        {
            lua_pushinteger(L, BitConverter.SingleToUInt32Bits((float)CheckNumber(L, 1, "encode_float")));
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int DecodeFloat(IntPtr L)
    {
        try
        {
            lua_pushnumber(L, BitConverter.UInt32BitsToSingle((uint)PackIntegerArg(L, "decode_float")));
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int EncodeDouble(IntPtr L)
    {
        try
        {
            PbDecoder.PushInt64(L, PbStates.Current(L).Int64, BitConverter.DoubleToInt64Bits(CheckNumber(L, 1, "encode_double")), true);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int DecodeDouble(IntPtr L)
    {
        try
        {
            lua_pushnumber(L, BitConverter.Int64BitsToDouble(PackIntegerArg(L, "decode_double")));
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>Loader of "pb.io".</summary>
    [UnmanagedCallersOnly]
    public static int OpenIo(IntPtr L)
    {
        try
        {
            lua_createtable(L, 0, 3);
            ModuleRuntime.SetWrapped(L, -1, "read", &IoRead);
            ModuleRuntime.SetWrapped(L, -1, "write", &IoWrite);
            ModuleRuntime.SetWrapped(L, -1, "dump", &IoDump);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    private static int FileResult(IntPtr L, string name, Exception ex)
    {
        lua_pushnil(L);
        string why = ex is FileNotFoundException or DirectoryNotFoundException ? "No such file or directory" : ex.Message;
        PushString(L, $"{name}: {why}");
        return 2;
    }

    private static bool IsIoError(Exception ex) => ex is IOException or UnauthorizedAccessException or ArgumentException;

    [UnmanagedCallersOnly]
    private static int IoRead(IntPtr L)
    {
        try
        {
            if (IsNoneOrNil(L, 1))
            {
                using var stdin = Console.OpenStandardInput();
                using var ms = new MemoryStream();
                stdin.CopyTo(ms);
                PushBytes(L, ms.GetBuffer().AsSpan(0, (int)ms.Length));
                return 1;
            }
            string name = CheckString(L, 1, "read");
            try { PushBytes(L, File.ReadAllBytes(name)); }
            catch (Exception ex) when (IsIoError(ex)) { return FileResult(L, name, ex); }
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int IoWrite(IntPtr L)
    {
        try
        {
            var b = new ByteBuilder();
            AppendArgs(L, b, 1, "write");
            using (var stdout = Console.OpenStandardOutput()) stdout.Write(b.Span);
            lua_pushboolean(L, 1);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int IoDump(IntPtr L)
    {
        try
        {
            string name = CheckString(L, 1, "dump");
            var b = new ByteBuilder();
            AppendArgs(L, b, 2, "dump");
            try { File.WriteAllBytes(name, b.Span.ToArray()); }
            catch (Exception ex) when (IsIoError(ex)) { return FileResult(L, name, ex); }
            lua_pushboolean(L, 1);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }
}
