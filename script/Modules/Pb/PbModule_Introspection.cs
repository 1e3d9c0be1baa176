using System.Runtime.InteropServices;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>pb.types/type/fields/field/enum/typefmt.</summary>
internal static unsafe partial class PbModule
{
    private static void PushTypeInfo(IntPtr L, PbType t)
    {
        PushString(L, t.Name);
        PushString(L, t.BaseName);
        PushString(L, t.Kind);
    }

    private static int PushFieldInfo(IntPtr L, PbField f)
    {
        PushBytes(L, f.NameBytes);
        lua_pushinteger(L, f.Number);
        if (f.Owner.IsEnum) return 2;
        PushString(L, f.Type?.Name ?? f.TypeName ?? WireFormat.TypeName(f.TypeId));
        if (f.Default != null) PushString(L, f.Default);
        else lua_pushnil(L);
        PushString(L, f.Repeated ? f.Packed ? "packed" : "repeated" : "optional");
        if (f.OneofIndex == 0) return 5;
        PushString(L, f.OneofName!);
        lua_pushinteger(L, f.OneofIndex);
        return 7;
    }

    [UnmanagedCallersOnly]
    private static int Types(IntPtr L)
    {
        try
        {
            var st = PbStates.Current(L);
            lua_createtable(L, st.Db.Types.Count, 0);
            long i = 0;
            foreach (string name in st.Db.Types.Keys)
            {
                PushString(L, name);
                lua_rawseti(L, -2, ++i);
            }
            lua_pushinteger(L, 0);
            PushFunction(L, &NextType, 2);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    // Iterators raise nothing, so they run unwrapped with their position in upvalue 2.
    [UnmanagedCallersOnly]
    private static int NextType(IntPtr L)
    {
        var st = PbStates.Current(L);
        long i = lua_tointegerx(L, UpvalueIndex(2), null);
        while (true)
        {
            i++;
            lua_pushinteger(L, i);
            lua_replace(L, UpvalueIndex(2));
            if (lua_rawgeti(L, UpvalueIndex(1), i) != TSTRING) return 0;
            var t = st.Db.Find(ToStr(L, -1)!);
            lua_pop(L, 1);
            if (t == null) continue;
            PushTypeInfo(L, t);
            return 3;
        }
    }

    [UnmanagedCallersOnly]
    private static int Fields(IntPtr L)
    {
        try
        {
            var st = PbStates.Current(L);
            var t = CheckType(L, st, 1, "fields");
            PushString(L, t.Name);
            lua_pushinteger(L, 0);
            PushFunction(L, &NextField, 2);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int NextField(IntPtr L)
    {
        var st = PbStates.Current(L);
        var t = st.Db.Find(ToStr(L, UpvalueIndex(1)) ?? "");
        long i = lua_tointegerx(L, UpvalueIndex(2), null);
        if (t == null || i >= t.Fields.Count) return 0;
        lua_pushinteger(L, i + 1);
        lua_replace(L, UpvalueIndex(2));
        return PushFieldInfo(L, t.Fields[(int)i]);
    }

    [UnmanagedCallersOnly]
    private static int TypeInfo(IntPtr L)
    {
        try
        {
            var t = TestType(L, PbStates.Current(L), 1, "type");
            if (t == null) return 0;
            PushTypeInfo(L, t);
            return 3;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    private static PbField? FieldArg(IntPtr L, PbType t, int idx, string fname)
    {
        if (lua_type(L, idx) == TNUMBER)
        {
            long n = CheckInteger(L, idx, fname);
            return n is >= int.MinValue and <= int.MaxValue ? t.ByNumber.GetValueOrDefault((int)n) : null;
        }
        return t.ByName.GetValueOrDefault(CheckString(L, idx, fname));
    }

    [UnmanagedCallersOnly]
    private static int FieldInfo(IntPtr L)
    {
        try
        {
            var t = CheckType(L, PbStates.Current(L), 1, "field");
            var f = FieldArg(L, t, 2, "field");
            if (f == null) return 0;
            return PushFieldInfo(L, f);
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int Enum(IntPtr L)
    {
        try
        {
            var t = CheckType(L, PbStates.Current(L), 1, "enum");
            var f = FieldArg(L, t, 2, "enum");
            if (f == null) return 0;
            if (lua_type(L, 2) == TNUMBER) PushBytes(L, f.NameBytes);
            else lua_pushinteger(L, f.Number);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    private const string FormatChars = "?FfIUiXxbtgSsuvyYjJ";

    /// <summary>The pack/unpack format character of a field type id, as in the library's type table.</summary>
    internal static char FormatOf(int typeId) => typeId is > 0 and <= 18 ? FormatChars[typeId] : '!';

    internal static int TypeOfFormat(char c)
    {
        int i = FormatChars.IndexOf(c);
        return i > 0 ? i : -1;
    }

    [UnmanagedCallersOnly]
    private static int TypeFmt(IntPtr L)
    {
        try
        {
            // Answers the name or format character and the field type id.
            string s = CheckString(L, 1, "typefmt");
            if (s.Length == 1)
            {
                int type = TypeOfFormat(s[0]);
                PushString(L, type > 0 ? WireFormat.TypeName(type) : "!");
                lua_pushinteger(L, Math.Max(type, 0));
                return 2;
            }
            if (PbStates.Current(L).Db.Find(s) is { } t)
            {
                PushString(L, t.IsEnum ? "enum" : "message");
                lua_pushinteger(L, t.IsEnum ? WireFormat.TEnum : WireFormat.TMessage);
                return 2;
            }
            int id = WireFormat.TypeIdByName(s);
            PushString(L, id > 0 ? FormatOf(id).ToString() : "!");
            lua_pushinteger(L, id);
            return 2;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }
}
