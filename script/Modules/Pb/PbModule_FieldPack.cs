using System.Runtime.InteropServices;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>pb.pack/pb.unpack: a message's fields as a list of values in field-number order.</summary>
internal static unsafe partial class PbModule
{
    [UnmanagedCallersOnly]
    private static int PackMessage(IntPtr L)
    {
        try
        {
            var st = PbStates.Current(L);
            var t = CheckType(L, st, 1, "pack");
            int top = lua_gettop(L);
            var output = ByteBuilder.Rent();
            var enc = new PbEncoder(L, st, output);
            var fields = t.SortedFields;
            for (int i = 0; i < fields.Length && 2 + i <= top; i++)
            {
                if (lua_type(L, 2 + i) <= TNIL) continue;
                lua_pushvalue(L, 2 + i);
                enc.EncodeFieldValue(fields[i], lua_gettop(L));
                lua_settop(L, top);
            }
            PushBytes(L, output.Span);
            ByteBuilder.Return(output);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int UnpackMessage(IntPtr L)
    {
        try
        {
            var st = PbStates.Current(L);
            var data = PbBytes.Test(L, 1, out bool ok);
            if (!ok) throw TypeError(L, 1, "unpack", "string/buffer/slice");
            byte[] bytes = data.ToArray();
            var t = CheckType(L, st, 2, "unpack");
            lua_settop(L, 2);
            var dec = new PbDecoder(L, st);
            dec.Begin();
            dec.PushTypeTable(t, 0);
            dec.DecodeMessage(t, bytes, 0, bytes.Length, fresh: true);
            int table = lua_gettop(L);
            var fields = t.SortedFields;
            EnsureStack(L, fields.Length + 2);
            foreach (var f in fields)
            {
                PushBytes(L, f.NameBytes);
                lua_rawget(L, table);
            }
            return fields.Length;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }
}
