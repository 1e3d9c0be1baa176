/*
 * Exposes JSON encoding and decoding to Lua as a table of C functions. Open fills that table;
 * Encode and Dump run a JsonEncoder over a rented ByteBuilder, Decode and Load hand a byte pointer
 * and a length to JsonDecoder, and MakeObject and MakeArray share MakeTable. Lua calls these entry
 * points directly with arguments at stack index 1 and up, and their return value is the number of
 * results on top of the stack. Failures travel as managed exceptions up to the entry point, where
 * ModuleRuntime.Fail takes them over, since an exception must not leave an UnmanagedCallersOnly
 * method.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules.Json;

/// <summary>The "rapidjson" module: encode/decode/load/dump plus the object/array marks and null.</summary>
internal static unsafe class RapidJsonModule
{
    public const string Version = "0.7.1";

    /// <summary>The module's loader: builds and returns the module table.</summary>
    [UnmanagedCallersOnly]
    public static int Open(IntPtr L)
    {
        try
        {
            lua_createtable(L, 0, 10);
            ModuleRuntime.SetWrapped(L, -1, "encode", &Encode);
            ModuleRuntime.SetWrapped(L, -1, "decode", &Decode);
            ModuleRuntime.SetWrapped(L, -1, "load", &Load);
            ModuleRuntime.SetWrapped(L, -1, "dump", &Dump);
            ModuleRuntime.SetWrapped(L, -1, "object", &MakeObject);
            ModuleRuntime.SetWrapped(L, -1, "array", &MakeArray);
            // JSON null is a light userdata holding a zero pointer, a value a table can store,
            // which nil is not.
            lua_pushlightuserdata(L, IntPtr.Zero);
            RawSetField(L, -2, "null");
            PushString(L, "rapidjson");
            RawSetField(L, -2, "_NAME");
            PushString(L, Version);
            RawSetField(L, -2, "_VERSION");
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Encode(IntPtr L)
    {
        try
        {
            var output = ByteBuilder.Rent();
            var enc = new JsonEncoder(output);
            enc.ReadOptions(L, 2, "encode");
            // TNONE means no argument was passed at all; an explicit nil has type TNIL and goes on
            // to the encoder.
            if (lua_type(L, 1) == TNONE) throw new LuaRaise("unsupported value type : no value");
            enc.Encode(L, 1);
            PushBytes(L, output.Span);
            // The builder goes back only after its bytes are pushed, because the next Rent on this
            // thread clears and reuses it. When an exception skips this line, the builder is left
            // to the garbage collector.
            ByteBuilder.Return(output);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Decode(IntPtr L)
    {
        try
        {
            switch (lua_type(L, 1))
            {
                case TSTRING:
                {
                    nuint len;
                    byte* p = lua_tolstring(L, 1, &len);
                    // The pointer refers to Lua's own memory and holds while the string stays at
                    // index 1. A length above int.MaxValue throws in the checked cast and reaches
                    // the catch below.
                    return JsonDecoder.Decode(L, p, checked((int)len));
                }
                case TLIGHTUSERDATA:
                {
                    byte* p = (byte*)lua_touserdata(L, 1);
                    long len = CheckInteger(L, 2, "decode");
                    return JsonDecoder.Decode(L, p, checked((int)len));
                }
                default:
                    throw ArgError(1, "decode", "required string or lightuserdata (points to a memory of a string)");
            }
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int Load(IntPtr L)
    {
        try
        {
            string name = CheckString(L, 1, "load");
            byte[] data;
            try { data = File.ReadAllBytes(name); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new LuaRaise("error while open file: " + name);
            }
            // Skips a UTF-8 byte order mark; a file of just those three bytes is passed on with
            // length 0.
            int skip = data.Length >= 3 && data[0] == 0xEF && data[1] == 0xBB && data[2] == 0xBF ? 3 : 0;
            // Pinning keeps the collector from moving the array while the decoder reads through
            // the raw pointer.
            fixed (byte* p = data)
                return JsonDecoder.Decode(L, p + skip, data.Length - skip);
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int Dump(IntPtr L)
    {
        try
        {
            var output = ByteBuilder.Rent();
            var enc = new JsonEncoder(output);
            enc.ReadOptions(L, 3, "dump");
            string name = CheckString(L, 2, "dump");
            // Encoding finishes in memory before the file is opened, so a value that cannot be
            // encoded leaves an existing file untouched.
            enc.Encode(L, 1);
            try { File.WriteAllBytes(name, output.Span.ToArray()); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new LuaRaise("error while open file: " + name);
            }
            ByteBuilder.Return(output);
            return 0;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int MakeObject(IntPtr L) => MakeTable(L, JsonMarks.Object, "object");

    [UnmanagedCallersOnly]
    private static int MakeArray(IntPtr L) => MakeTable(L, JsonMarks.Array, "array");

    private static int MakeTable(IntPtr L, string kind, string fname)
    {
        try
        {
            bool none = IsNoneOrNil(L, 1);
            if (!none && lua_type(L, 1) != TTABLE) throw ArgError(1, fname, "optional table excepted");
            // With a table argument the same table is pushed, not a copy, so the mark lands on the
            // caller's own table and that table is returned.
            if (none) lua_newtable(L);
            else lua_pushvalue(L, 1);
            JsonMarks.MakeType(L, -1, kind);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }
}
