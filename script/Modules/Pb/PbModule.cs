/*
 * Provides the Lua functions of the "pb" module for loading descriptors, encoding, decoding,
 * hooks, default tables and hex text. Open fills the module table with unmanaged entry points,
 * which check their arguments on the Lua stack and return how many results they left on top.
 * Functions that need types take them from the current PbState and let PbEncoder or PbDecoder do
 * the conversion. Hooks and default tables live in Lua tables reached through the state and keyed
 * by type name. Entry points pass exceptions to ModuleRuntime.Fail, because a managed exception
 * must not run through the native caller.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>The "pb" module: loading descriptor sets, encode/decode, options and state.</summary>
internal static unsafe partial class PbModule
{
    /// <summary>Loader of "pb".</summary>
    [UnmanagedCallersOnly]
    public static int Open(IntPtr L)
    {
        try
        {
            // The 24 only reserves room; the table grows if more entries are added.
            lua_createtable(L, 0, 24);
            ModuleRuntime.SetWrapped(L, -1, "clear", &Clear);
            ModuleRuntime.SetWrapped(L, -1, "load", &Load);
            ModuleRuntime.SetWrapped(L, -1, "loadfile", &LoadFile);
            ModuleRuntime.SetWrappedFixed(L, -1, "encode", &Encode);
            ModuleRuntime.SetWrappedFixed(L, -1, "decode", &Decode);
            ModuleRuntime.SetWrapped(L, -1, "types", &Types);
            ModuleRuntime.SetWrapped(L, -1, "fields", &Fields);
            ModuleRuntime.SetWrapped(L, -1, "type", &TypeInfo);
            ModuleRuntime.SetWrapped(L, -1, "field", &FieldInfo);
            ModuleRuntime.SetWrapped(L, -1, "typefmt", &TypeFmt);
            ModuleRuntime.SetWrapped(L, -1, "enum", &Enum);
            ModuleRuntime.SetWrapped(L, -1, "defaults", &Defaults);
            ModuleRuntime.SetWrapped(L, -1, "hook", &Hook);
            ModuleRuntime.SetWrapped(L, -1, "encode_hook", &EncodeHook);
            ModuleRuntime.SetWrapped(L, -1, "tohex", &ToHex);
            ModuleRuntime.SetWrapped(L, -1, "fromhex", &FromHex);
            ModuleRuntime.SetWrapped(L, -1, "result", &Result);
            ModuleRuntime.SetWrapped(L, -1, "option", &Option);
            ModuleRuntime.SetWrapped(L, -1, "state", &State);
            ModuleRuntime.SetWrapped(L, -1, "pack", &PackMessage);
            ModuleRuntime.SetWrapped(L, -1, "unpack", &UnpackMessage);
            // Leaves the stack as it found it, so the module table is still on top as the single
            // result.
            EnsureBufferAndSliceMeta(L);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Resolves the type name at idx or raises. A string tries the state's own lookup first; a miss
    /// there, or a name held in a buffer or slice, goes to the type database as bytes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PbType CheckType(IntPtr L, PbState st, int idx, string fname, bool shortMessage = false)
    {
        if (lua_type(L, idx) == TSTRING && st.FindType(L, idx) is { } found) return found;
        var name = PbBytes.Test(L, idx, out bool ok);
        if (!ok) throw TypeError(L, idx, fname, "string");
        // The library words this error two ways, depending on the function.
        return st.Db.Find(name) ?? throw ArgError(idx, fname,
            shortMessage ? "type not found" : $"type '{System.Text.Encoding.UTF8.GetString(name)}' does not exists");
    }

    /// <summary>
    /// Answers null for an unknown type where CheckType would raise, which lets pb.clear ignore it.
    /// An argument of the wrong kind still raises.
    /// </summary>
    private static PbType? TestType(IntPtr L, PbState st, int idx, string fname)
    {
        if (lua_type(L, idx) == TSTRING) return st.FindType(L, idx);
        var name = PbBytes.Test(L, idx, out bool ok);
        if (!ok) throw TypeError(L, idx, fname, "string");
        return st.Db.Find(name);
    }

    /// <summary>
    /// Removes every type without arguments, one type when given its name, or one field when given
    /// a name or number as well. Unknown types and fields are passed over silently.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Clear(IntPtr L)
    {
        try
        {
            var st = PbStates.Current(L);
            // TNONE means the argument is absent, so an explicit nil is not taken as a request to
            // clear everything.
            if (lua_type(L, 1) == TNONE)
            {
                st.Db.Types.Clear();
                st.Db.PendingExtensions.Clear();
                st.Db.Changed();
                ClearStore(L, PbHooks.DefaultTables, null);
                return 0;
            }
            var t = TestType(L, st, 1, "clear");
            if (t == null) return 0;
            if (lua_type(L, 2) == TNONE)
            {
                st.Db.Types.Remove(t.Name);
                st.Db.Changed();
                ClearStore(L, PbHooks.DefaultTables, t.Name);
                return 0;
            }
            PbField? f = lua_type(L, 2) == TNUMBER
                ? t.ByNumber.GetValueOrDefault((int)CheckInteger(L, 2, "clear"))
                : t.ByName.GetValueOrDefault(CheckString(L, 2, "clear"));
            if (f != null) t.Remove(f);
            // A stored default table could still hold the removed field, so it is dropped as well,
            // even when no field matched.
            ClearStore(L, PbHooks.DefaultTables, t.Name);
            return 0;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Without a type name, puts a new empty table in place of the whole store; with one, removes
    /// that type's entry by assigning nil. Both ways leave the stack height unchanged, which
    /// callers with a result already on top rely on.
    /// </summary>
    private static void ClearStore(IntPtr L, int which, string? typeName)
    {
        if (typeName == null)
        {
            PbStates.PushCurrent(L);
            lua_getiuservalue(L, -1, 1);
            lua_newtable(L);
            // Takes the new table off the stack, so two values remain to pop: the state and its
            // user value.
            lua_rawseti(L, -2, which);
            lua_pop(L, 2);
            return;
        }
        PbStates.PushStore(L, which);
        PushString(L, typeName);
        lua_pushnil(L);
        lua_rawset(L, -3);
        lua_pop(L, 1);
    }

    /// <summary>
    /// Pushes the success flag and the reader's position made one-based, so position 0 is reported
    /// as 1. Data the reader rejects gives false here instead of an error.
    /// </summary>
    private static int LoadBytes(IntPtr L, ReadOnlySpan<byte> data)
    {
        var st = PbStates.Current(L);
        bool ok = DescriptorReader.Load(st.Db, data, out int pos);
        lua_pushboolean(L, ok ? 1 : 0);
        lua_pushinteger(L, pos + 1);
        return 2;
    }

    [UnmanagedCallersOnly]
    private static int Load(IntPtr L)
    {
        try { return LoadBytes(L, PbBytes.Check(L, 1, "load")); }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// A file that cannot be read gives nil, a message and the number 2 instead of raising, much as
    /// io.open reports failure. The number is the same whatever the cause.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int LoadFile(IntPtr L)
    {
        try
        {
            string name = CheckString(L, 1, "loadfile");
            byte[] data;
            // Exceptions outside this filter reach the outer handler and become Lua errors.
            try { data = File.ReadAllBytes(name); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                lua_pushnil(L);
                PushString(L, $"{name}: {(ex is FileNotFoundException or DirectoryNotFoundException ? "No such file or directory" : ex.Message)}");
                lua_pushinteger(L, 2);
                return 3;
            }
            return LoadBytes(L, data);
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Appends the message to the buffer in argument 3 and returns that buffer, or returns a string
    /// when none is given. Both ways share the encoder and differ in who owns the output.
    /// </summary>
    [UnmanagedCallersOnly]
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Encode(IntPtr L)
    {
        try
        {
            var st = PbStates.Current(L);
            var t = CheckType(L, st, 1, "encode");
            if (lua_type(L, 2) != TTABLE) throw TypeError(L, 2, "encode", "table");
            // Lua numbers "none" as -1 and nil as 0, so this one comparison covers an absent and a
            // nil argument.
            var buffer = lua_type(L, 3) <= TNIL ? null : PbBytes.CheckBuffer(L, 3, "encode");
            var output = buffer?.Bytes ?? ByteBuilder.Rent();
            // The caller's buffer may already hold bytes. If encoding fails, the output goes back
            // to this length, so the earlier content survives and the partial message does not.
            int mark = output.Length;
            try { new PbEncoder(L, st, output).EncodeMessage(t, 2); }
            catch { output.Truncate(mark); throw; }
            if (buffer != null)
            {
                // Cuts the stack so that the buffer at index 3 is on top and becomes the result.
                lua_settop(L, 3);
                return 1;
            }
            // The bytes are pushed before the builder goes back, as another caller may overwrite
            // it afterwards.
            PushBytes(L, output.Span);
            ByteBuilder.Return(output);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Without data, answers a default table of the type. With data, decodes into the table in
    /// argument 3, or into a new one if that is absent or nil.
    /// </summary>
    [UnmanagedCallersOnly]
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Decode(IntPtr L)
    {
        try
        {
            var st = PbStates.Current(L);
            var t = CheckType(L, st, 1, "decode");
            var dec = new PbDecoder(L, st);
            int dataType = lua_type(L, 2);
            if (dataType <= TNIL)
            {
                lua_settop(L, 1);
                dec.Begin();
                dec.PushDefaultTable(t, 0);
                return 1;
            }
            ReadOnlySpan<byte> data;
            if (dataType == TSTRING) data = ToSpan(L, 2); // Lua strings do not move, and index 2 stays put.
            else
            {
                // Buffers and slices are managed bytes a hook could change while decoding.
                data = PbBytes.Test(L, 2, out bool ok);
                if (!ok) throw TypeError(L, 2, "decode", "string/buffer/slice");
                data = data.ToArray();
            }
            int into = lua_type(L, 3);
            if (into > TNIL && into != TTABLE) throw TypeError(L, 3, "decode", "table");
            // Cuts or pads the stack to three slots, so the target table lands at index 4 and the
            // data string stays referenced at index 2.
            lua_settop(L, 3);
            dec.Begin();
            if (into == TTABLE)
            {
                // Pushes a second reference to the caller's table, so the target is on top as in
                // the other branch and the caller gets the same table back.
                lua_pushvalue(L, 3);
                dec.DecodeMessage(t, data, 0, data.Length);
            }
            else
            {
                dec.PushTypeTable(t, 0);
                dec.DecodeMessage(t, data, 0, data.Length, fresh: true);
            }
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int Option(IntPtr L)
    {
        try
        {
            string name = CheckString(L, 1, "option");
            if (!PbStates.Current(L).SetOption(name)) throw ArgError(1, "option", $"invalid option '{name}'");
            return 0;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Returns the state that was current before the call. Without arguments nothing changes; a
    /// state or an explicit nil is handed to SetCurrent.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int State(IntPtr L)
    {
        try
        {
            int top = lua_gettop(L);
            // Pushed ahead of the new value, so the old state is what remains as the result.
            PbStates.PushCurrent(L);
            if (top == 0) return 1;
            if (lua_type(L, 1) == TNIL) lua_pushnil(L);
            else if (PbStates.IsState(L, 1)) lua_pushvalue(L, 1);
            else throw TypeError(L, 1, "state", PbStates.MetaName);
            PbStates.SetCurrent(L);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Returns the hook stored so far, or nil. With no second argument it just asks; an explicit
    /// nil removes the hook, since assigning nil deletes the key.
    /// </summary>
    private static int SetHook(IntPtr L, int which, string fname)
    {
        var st = PbStates.Current(L);
        var t = CheckType(L, st, 1, fname, shortMessage: true);
        int type = lua_type(L, 2);
        if (type != TNONE && type != TNIL && type != TFUNCTION) throw TypeError(L, 2, fname, "function");
        // Fixes the layout: 1 is the type, 2 the function or nil, 3 the store and 4 the old hook.
        // The old hook is read before the write and is on top again after it.
        lua_settop(L, 2);
        PbStates.PushStore(L, which);
        PushString(L, t.Name);
        lua_rawget(L, 3);
        if (type != TNONE)
        {
            PushString(L, t.Name);
            lua_pushvalue(L, 2);
            lua_rawset(L, 3);
        }
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int Hook(IntPtr L)
    {
        try { return SetHook(L, PbHooks.DecodeHooks, "hook"); }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int EncodeHook(IntPtr L)
    {
        try { return SetHook(L, PbHooks.EncodeHooks, "encode_hook"); }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Given a table, stores it as the type's default table and returns it. Otherwise builds and
    /// returns a table of defaults; a nil or true second argument also drops the stored one, while
    /// false or none keeps it.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Defaults(IntPtr L)
    {
        try
        {
            var st = PbStates.Current(L);
            var t = CheckType(L, st, 1, "defaults", shortMessage: true);
            var dec = new PbDecoder(L, st);
            int type = lua_type(L, 2);
            if (type == TTABLE)
            {
                PbStates.PushStore(L, PbHooks.DefaultTables);
                PushString(L, t.Name);
                lua_pushvalue(L, 2);
                // Takes name and table off the stack but leaves the store there, hence the second
                // push for the result.
                lua_rawset(L, -3);
                lua_pushvalue(L, 2);
                return 1;
            }
            dec.Begin();
            dec.PushDefaultsTable(t);
            // Runs after the result was built, so the table returned can still draw on the stored
            // one.
            if (type != TNONE && (type == TNIL || lua_toboolean(L, 2) != 0)) ClearStore(L, PbHooks.DefaultTables, t.Name);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    private static ReadOnlySpan<byte> HexDigits => "0123456789ABCDEF"u8;

    /// <summary>
    /// Writes two uppercase digits per byte with single spaces between, so the bytes 10 and 255
    /// give "0A FF". Buffers and slices use it as their tohex method too.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int ToHex(IntPtr L)
    {
        try
        {
            var s = PbBytes.Check(L, 1, "tohex");
            var (start, count) = PbBytes.Range(L, 2, s.Length, "tohex");
            var b = ByteBuilder.Rent();
            for (int i = 0; i < count; i++)
            {
                if (i > 0) b.Append((byte)' ');
                byte c = s[start + i];
                b.Append(HexDigits[c >> 4]);
                b.Append(HexDigits[c & 0xF]);
            }
            PushBytes(L, b.Span);
            ByteBuilder.Return(b);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Skips characters that are no hex digits, so "0A FF" and "0aff" give the same two bytes.
    /// Digits pair up across skipped characters, and a last digit without a partner adds nothing.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int FromHex(IntPtr L)
    {
        try
        {
            var s = PbBytes.Check(L, 1, "fromhex");
            var (start, count) = PbBytes.Range(L, 2, s.Length, "fromhex");
            var b = ByteBuilder.Rent();
            // Holds the upper half of the byte being built; -1 means no digit is waiting.
            int high = -1;
            for (int i = start; i < start + count; i++)
            {
                byte c = s[i];
                int d = c >= '0' && c <= '9' ? c - '0' : c >= 'a' && c <= 'f' ? c - 'a' + 10 : c >= 'A' && c <= 'F' ? c - 'A' + 10 : -1;
                if (d < 0) continue;
                if (high < 0) high = d;
                else
                {
                    b.Append((byte)((high << 4) | d));
                    high = -1;
                }
            }
            PushBytes(L, b.Span);
            ByteBuilder.Return(b);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Returns the chosen range of a string, buffer or slice as a Lua string. It also serves as the
    /// result method of buffers and slices.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Result(IntPtr L)
    {
        try
        {
            var s = PbBytes.Check(L, 1, "result");
            var (start, count) = PbBytes.Range(L, 2, s.Length, "result");
            PushBytes(L, s.Slice(start, count));
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }
}
