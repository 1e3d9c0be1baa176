/*
 * Walks protobuf wire bytes and builds Lua tables directly on the Lua stack. Begin must run first:
 * it leaves the name table on the stack, and every field name is then fetched from it through
 * m_Names. DecodeMessage reads tags in a loop and hands each value to the scalar, repeated, map or
 * nested-message path, recursing for submessages over the same data span with narrower bounds.
 * Once the bytes are read, a fresh table is completed by FillDefaults from a plan cached per type,
 * and then a decode hook may replace it. Malformed input ends the decode with a LuaRaise that
 * carries a 1-based offset.
 */
using System.Runtime.CompilerServices;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;
using static OrrinFramework.LuaModules.Pb.WireFormat;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>Decodes protobuf bytes into Lua tables; also builds the default tables of the default-value options.</summary>
internal sealed unsafe class PbDecoder
{
    private const int MaxDepth = 100;

    private readonly IntPtr L;
    private readonly PbState m_State;
    /// <summary>
    /// Counts DecodeMessage calls in progress: 100 nested messages pass and the 101st throws. Map
    /// entries are read without adding a level of their own.
    /// </summary>
    private int m_Depth;

    public PbDecoder(IntPtr state, PbState pb)
    {
        L = state;
        m_State = pb;
    }

    /// <summary>
    /// Absolute stack index of the name table. That slot must stay in place while decoding, since
    /// PushName and FillDefaults read through it.
    /// </summary>
    private int m_Names;

    /// <summary>Pushes the state's name table for the pushes of field names; call before decoding or building tables.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Begin()
    {
        PbTypeCaches.PushNames(L);
        m_Names = lua_gettop(L);
    }

    /// <summary>
    /// Fetches an already interned Lua string by its reference, so no string is built from bytes
    /// for each field read.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PushName(PbTypeCache c, PbField f) => lua_rawgeti(L, m_Names, c.NameRef[f.Slot]);

    /// <summary>Decodes data[start..end) into the table on top of the stack (left there, or replaced by a hook's result).</summary>
    /// <remarks>A fresh table (made by <see cref="PushTypeTable"/>) gets its default values once the fields are read.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DecodeMessage(PbType t, ReadOnlySpan<byte> data, int start, int end, bool fresh = false)
    {
        if (++m_Depth > MaxDepth) throw new LuaRaise("message nesting too deep");
        // Each nesting level keeps its table and pending field name on the stack while the inner
        // message is decoded, so room is asked for again at every level.
        EnsureStack(L, 8);
        int table = lua_gettop(L);
        var c = t.For(m_State, L);
        int n = c.Slots.Length;
        // One flag per field slot, needed only when defaults will follow. Up to 256 flags live on
        // the C# stack, larger types use the heap, and a merge into an existing table leaves the
        // span empty.
        Span<bool> seen = fresh ? n <= 256 ? stackalloc bool[n] : new bool[n] : default;
        var r = new WireReader(data, start, end);
        while (!r.AtEnd)
        {
            int at = r.Pos;
            if (!r.TryVarint(out ulong tag)) throw new LuaRaise($"invalid varint value at offset {at + 1}");
            // The low three bits of a tag are the wire type and the rest is the field number: tag
            // 18 (0x12) gives number 2 and wire 2.
            int number = (int)(tag >> 3);
            int wire = (int)(tag & 7);
            // An enum type's ByNumber entries are enum values, not message fields, so with such a
            // type every tag is handled as unknown.
            var f = t.IsEnum ? null : c.ByNumber(number);
            if (f == null)
            {
                // Unknown fields are stepped over. A wire type above Fixed32, or a group end with
                // no open group, cannot be skipped and is an error.
                at = r.Pos;
                if (wire > Fixed32 || wire == GroupEnd) throw new LuaRaise($"invalid wire type {wire} at offset {at}");
                if (!r.Skip(wire, number)) throw Truncated(wire, at, data, end);
                continue;
            }
            if (fresh) seen[f.Slot] = true;
            if (f.Repeated)
            {
                if (f.IsMap) DecodeMapEntry(c, f, ref r, wire, table, data);
                else DecodeRepeated(c, f, ref r, wire, table, data);
                continue;
            }
            CheckWire(f, wire, r.Pos);
            PushName(c, f);
            if (f.TypeId == TMessage)
            {
                // A message seen twice merges into the first, as protobuf parsers do.
                lua_pushvalue(L, -1);
                // The name stays below the value for the rawset further down. If the slot holds no
                // table, because the field is new or a hook returned something else, a new message
                // is decoded and takes its place.
                if (lua_rawget(L, table) != TTABLE)
                {
                    lua_pop(L, 1);
                    DecodeFreshMessage(f, ref r, data);
                }
                else DecodeMessageValue(f, ref r, data, false);
            }
            else PushValue(f, ref r, data);
            // The store is needed after a merge as well, because a decode hook can have put a
            // different value where the existing table stood.
            lua_rawset(L, table);
            if (f.OneofNameBytes != null)
            {
                // Records under the oneof's own name which member was read. When several members
                // arrive, the last one in the bytes is the one recorded.
                lua_rawgeti(L, m_Names, c.OneofRef[f.Slot]);
                PushName(c, f);
                lua_rawset(L, table);
            }
        }
        m_Depth--;
        // Defaults go in after the fields, so only unseen slots are filled, and before the hook,
        // so the hook is given the completed table.
        if (fresh) FillDefaults(c, table, seen);
        if (m_State.DecodeHooks && PbHooks.Push(L, PbHooks.DecodeHooks, t))
        {
            lua_pushvalue(L, table);
            if (lua_pcall(L, 1, 1) != OK) throw new LuaRaise(ToStr(L, -1) ?? "error in decode hook");
            // A nil result from the hook keeps the decoded table; any other value takes over its
            // stack slot, and the caller stores that instead. The settop below then leaves exactly
            // that one slot on top.
            if (lua_type(L, -1) != TNIL) lua_replace(L, table);
        }
        lua_settop(L, table);
    }

    // A message field's value into a new table of its type; a type not loaded reads as an empty message.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DecodeFreshMessage(PbField f, ref WireReader r, ReadOnlySpan<byte> data)
    {
        if (f.Type == null)
        {
            // The length-delimited value still has to be consumed, otherwise the next tag would be
            // read from inside it.
            int at = r.Pos;
            if (!r.TryBytes(out _, out _)) throw Truncated(Bytes, at, data, r.End);
            lua_newtable(L);
            return;
        }
        PushTypeTable(f.Type, 0);
        DecodeMessageValue(f, ref r, data, true);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DecodeMessageValue(PbField f, ref WireReader r, ReadOnlySpan<byte> data, bool fresh)
    {
        int at = r.Pos;
        if (!r.TryBytes(out int s, out int l)) throw Truncated(Bytes, at, data, r.End);
        // Reached only when merging into an existing table: the bytes have been consumed and the
        // table is left as it was.
        if (f.Type == null) return;
        // The whole data span is passed with absolute bounds rather than a slice, so offsets in
        // nested error messages count from the start of the full input.
        DecodeMessage(f.Type, data, s, s + l, fresh);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void CheckWire(PbField f, int wire, int pos)
    {
        // Compares with the wire type of a single element. DecodeRepeated takes packed runs out
        // before it calls this, so they are not reported as mismatches.
        int expected = WireTypeOf(f.TypeId);
        if (expected == wire) return;
        string kind = (f.Packed ? "packed " : "") + (f.Repeated ? "repeated " : "");
        throw new LuaRaise($"type mismatch for {kind}field '{f.Name}' at offset {pos + 1}, " +
            $"{WireName(expected)} expected for type {WireFormat.TypeName(f.TypeId)}, got {WireName(wire)}");
    }

    /// <summary>
    /// Picks the error text for a value that could not be read; at is the 0-based offset where the
    /// value began.
    /// </summary>
    private static LuaRaise Truncated(int wire, int at, ReadOnlySpan<byte> data, int end)
    {
        switch (wire)
        {
            case Fixed32: return new LuaRaise($"invalid fixed32 value at offset {at + 1}");
            case Fixed64: return new LuaRaise($"invalid fixed64 value at offset {at + 1}");
            case Bytes:
            {
                // Reads the length again to tell an unreadable length from one that runs past the
                // end. With bytes 05 41 and at = 0, the length is 5 and the payload starts at
                // index 1, which gives "len 5 at offset 2".
                var r = new WireReader(data, at, end);
                if (!r.TryVarint(out ulong len)) return new LuaRaise($"invalid bytes length: 0 (at offset {at + 1})");
                return new LuaRaise($"un-finished bytes (len {len} at offset {r.Pos + 1})");
            }
            case GroupStart: return new LuaRaise($"un-finished group at offset {at + 1}");
            default: return new LuaRaise($"invalid varint value at offset {at + 1}");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int PackedCount(int typeId, ReadOnlySpan<byte> run)
    {
        switch (WireTypeOf(typeId))
        {
            case Fixed32: return run.Length / 4;
            case Fixed64: return run.Length / 8;
            default:
                // The last byte of a varint is the one with its high bit clear, so counting those
                // bytes counts the values: 96 01 05 holds two. The result only sizes the new
                // array, and the decoding loop keeps its own index.
                int n = 0;
                foreach (byte b in run)
                    if (b < 0x80) n++;
                return n;
        }
    }

    /// <summary>
    /// Leaves the field's array or map on top of the stack, net one push. An existing table is
    /// reused, so elements spread over the message gather in one place, and sizeHint matters only
    /// for a new table. A new table is stored in the message at once, which lets callers simply
    /// drop their stack copy when done.
    /// </summary>
    private void PushArray(PbTypeCache c, PbField f, int table, int sizeHint = 0)
    {
        PushName(c, f);
        if (lua_rawget(L, table) == TTABLE) return;
        lua_pop(L, 1);
        lua_createtable(L, sizeHint, 0);
        PushName(c, f);
        lua_pushvalue(L, -2);
        lua_rawset(L, table);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DecodeRepeated(PbTypeCache c, PbField f, ref WireReader r, int wire, int table, ReadOnlySpan<byte> data)
    {
        int top = lua_gettop(L);
        // The wire type decides, not the field's Packed flag: a packed run is accepted for a field
        // declared unpacked, and single elements are accepted for a packed one.
        if (wire == Bytes && IsPackable(f.TypeId))
        {
            int at = r.Pos;
            if (!r.TryBytes(out int s, out int l)) throw Truncated(Bytes, at, data, r.End);
            // A packed run tells its element count up front, so a new array is made at its size.
            PushArray(c, f, table, PackedCount(f.TypeId, data.Slice(s, l)));
            int arr = lua_gettop(L);
            // Starts from the current length so that a second run, or a mix of runs and single
            // elements, appends instead of overwriting.
            long n = (long)lua_rawlen(L, arr);
            // The inner reader stops at the end of the run, so an element cut off there raises an
            // error instead of taking bytes from the next field.
            var inner = new WireReader(data, s, s + l);
            while (!inner.AtEnd)
            {
                PushValue(f, ref inner, data);
                lua_rawseti(L, arr, ++n);
            }
        }
        else
        {
            PushArray(c, f, table);
            int arr = lua_gettop(L);
            long n = (long)lua_rawlen(L, arr);
            CheckWire(f, wire, r.Pos);
            if (f.TypeId == TMessage) DecodeFreshMessage(f, ref r, data);
            else PushValue(f, ref r, data);
            lua_rawseti(L, arr, n + 1);
        }
        lua_settop(L, top);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DecodeMapEntry(PbTypeCache c, PbField f, ref WireReader r, int wire, int table, ReadOnlySpan<byte> data)
    {
        CheckWire(f, wire, r.Pos);
        int at = r.Pos;
        if (!r.TryBytes(out int s, out int l)) throw Truncated(Bytes, at, data, r.End);
        PushArray(c, f, table);
        int map = lua_gettop(L);
        var entry = f.Type!;
        // A map field is a repeated message whose field 1 is the key and field 2 the value; other
        // numbers in the entry are skipped.
        var kf = entry.ByNumber.GetValueOrDefault(1);
        var vf = entry.ByNumber.GetValueOrDefault(2);
        int keyIdx = map + 1, valueIdx = map + 2;
        // Two nil placeholders fix the key and value slots, so the parts may arrive in either
        // order. A part that appears twice replaces the earlier one, even when the value is a
        // message.
        lua_pushnil(L);
        lua_pushnil(L);
        var e = new WireReader(data, s, s + l);
        while (!e.AtEnd)
        {
            int tat = e.Pos;
            if (!e.TryVarint(out ulong tag)) throw new LuaRaise($"invalid varint value at offset {tat + 1}");
            int num = (int)(tag >> 3), w = (int)(tag & 7);
            var ef = num == 1 ? kf : num == 2 ? vf : null;
            if (ef == null)
            {
                tat = e.Pos;
                if (!e.Skip(w, num)) throw Truncated(w, tat, data, e.End);
                continue;
            }
            CheckWire(ef, w, e.Pos);
            if (ef.TypeId == TMessage) DecodeFreshMessage(ef, ref e, data);
            else PushValue(ef, ref e, data);
            lua_replace(L, num == 1 ? keyIdx : valueIdx);
        }
        if (lua_type(L, keyIdx) == TNIL && kf != null && !PushZero(kf)) lua_pushnil(L);
        else lua_pushvalue(L, keyIdx);
        if (lua_type(L, -1) == TNIL) throw new LuaRaise($"map entry of field '{f.Name}' has no key");
        lua_replace(L, keyIdx);
        // A value missing from the entry becomes its type's zero, or a table of defaults for a
        // message. If no zero exists, as for an enum whose type is not loaded, the value stays nil
        // and the rawset leaves no entry for that key.
        if (lua_type(L, valueIdx) == TNIL && vf != null)
        {
            if (vf.TypeId == TMessage)
            {
                if (vf.Type != null) PushDefaultTable(vf.Type, 0);
                else lua_newtable(L);
            }
            else if (!PushZero(vf)) lua_pushnil(L);
            lua_replace(L, valueIdx);
        }
        lua_rawset(L, map);
        // The rawset has taken key and value, so this removes the map itself, which the message
        // table already holds. A key that occurs again overwrites its earlier value.
        lua_settop(L, map - 1);
    }

    /// <summary>
    /// Asks for the proto3 rule whatever the syntax of the type, so scalars get a zero even in a
    /// proto2 map; a declared default still comes first.
    /// </summary>
    private bool PushZero(PbField f)
    {
        if (PushDefault(f, proto3: true)) return true;
        return false;
    }

    /// <summary>Reads one scalar value of the field's type and pushes it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PushValue(PbField f, ref WireReader r, ReadOnlySpan<byte> data)
    {
        int at = r.Pos;
        switch (WireTypeOf(f.TypeId))
        {
            case Varint:
            {
                if (!r.TryVarint(out ulong v)) throw new LuaRaise($"invalid varint value at offset {at + 1}");
                switch (f.TypeId)
                {
                    case TBool: lua_pushboolean(L, v != 0 ? 1 : 0); break;
                    // Keeps the low 32 bits. A negative int32 is sent sign-extended to 64 bits, so
                    // a varint of all ones becomes -1.
                    case TInt32: lua_pushinteger(L, (int)v); break;
                    case TUInt32: lua_pushinteger(L, (uint)v); break;
                    case TSInt32: lua_pushinteger(L, UnZigZag32(v)); break;
                    case TEnum: PushEnum(f, (long)v); break;
                    case TSInt64: PushInt64(UnZigZag64(v), false); break;
                    case TUInt64: PushInt64((long)v, true); break;
                    default: PushInt64((long)v, false); break;
                }
                return;
            }
            case Fixed32:
            {
                if (!r.TryFixed32(out uint v)) throw new LuaRaise($"invalid fixed32 value at offset {at + 1}");
                switch (f.TypeId)
                {
                    case TFloat: lua_pushnumber(L, BitConverter.UInt32BitsToSingle(v)); break;
                    case TSFixed32: lua_pushinteger(L, (int)v); break;
                    // The uint widens without a sign, so 0xFFFFFFFF is pushed as 4294967295 and
                    // not as -1.
                    default: lua_pushinteger(L, v); break;
                }
                return;
            }
            case Fixed64:
            {
                if (!r.TryFixed64(out ulong v)) throw new LuaRaise($"invalid fixed64 value at offset {at + 1}");
                switch (f.TypeId)
                {
                    case TDouble: lua_pushnumber(L, BitConverter.Int64BitsToDouble((long)v)); break;
                    case TFixed64: PushInt64((long)v, true); break;
                    default: PushInt64((long)v, false); break;
                }
                return;
            }
            default:
            {
                if (!r.TryBytes(out int s, out int l)) throw Truncated(Bytes, at, data, r.End);
                PushBytes(L, data.Slice(s, l));
                return;
            }
        }
    }

    // Enum values keep all 64 bits, as other 64-bit integers do.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PushEnum(PbField f, long v)
    {
        // The cast check comes before the lookup because 4294967297 would otherwise shrink to 1
        // and take that value's name. Numbers without a name are pushed as integers.
        if (!m_State.EnumAsValue && f.Type != null && (int)v == v && f.Type.ByNumber.TryGetValue((int)v, out var ev))
            PushBytes(L, ev.NameBytes);
        else PushInt64(v, false);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PushInt64(long v, bool unsigned) => PushInt64(L, m_State.Int64, v, unsigned);

    /// <summary>Pushes a 64-bit value by the int64 option: an integer, or "#"-prefixed text when it does not fit 32 bits.</summary>
    public static void PushInt64(IntPtr L, Int64Mode mode, long v, bool unsigned)
    {
        // Small means -2147483648 to 4294967295 for signed values and 0 to 4294967295 for unsigned
        // ones. So 5000000000 becomes text unless the mode is Number. In Number mode the 64 bits
        // are pushed unchanged, and an unsigned value of 2^63 or more shows as a negative integer
        // in Lua.
        bool small = unsigned ? (ulong)v <= uint.MaxValue : v >= int.MinValue && v <= uint.MaxValue;
        if (mode == Int64Mode.Number || small) lua_pushinteger(L, v);
        else PushString(L, PbEncoder.FormatInt64(v, unsigned, mode));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private DefaultMode ModeOf(PbType t)
    {
        // Settles Auto here, so the callers only compare against concrete modes: Copy for a proto3
        // type, None for others.
        var mode = m_State.Defaults;
        return mode == DefaultMode.Auto ? t.IsProto3 ? DefaultMode.Copy : DefaultMode.None : mode;
    }

    /// <summary>Pushes a new table for a decoded message; <see cref="DecodeMessage"/> with fresh set fills its defaults.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PushTypeTable(PbType t, int depth)
    {
        EnsureStack(L, 6);
        lua_createtable(L, 0, t.Fields.Count);
        // In this mode scalar defaults are not copied into the message; reading an absent field
        // falls through to the shared table's __index.
        if (ModeOf(t) == DefaultMode.Metatable)
        {
            PushDefaultsTable(t);
            lua_setmetatable(L, -2);
        }
    }

    /// <summary>Pushes a new table of the type holding only its defaults (a message with no bytes).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PushDefaultTable(PbType t, int depth)
    {
        PushTypeTable(t, depth);
        var c = t.For(m_State, L);
        int n = c.Slots.Length;
        // No slot is marked as seen, so FillDefaults writes every default the plan holds. The
        // decode hook is called from DecodeMessage, so a table made here does not pass through it.
        Span<bool> seen = n <= 256 ? stackalloc bool[n] : new bool[n];
        FillDefaults(c, lua_gettop(L), seen, depth);
    }

    // Defaults of the fields the bytes did not set: scalars by the default-value option; arrays and maps as
    // empty tables in proto3 or with decode_default_array; submessages with decode_default_message.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillDefaults(PbTypeCache c, int table, ReadOnlySpan<bool> seen, int depth = 0)
    {
        var kinds = Plan(c);
        // Read only after Plan has returned, because Plan may replace this array together with the
        // kinds.
        var values = c.PlanValue;
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            if (kind == PbTypeCache.Default.None || seen[i]) continue;
            lua_rawgeti(L, m_Names, c.NameRef[i]);
            switch (kind)
            {
                case PbTypeCache.Default.Integer: lua_pushinteger(L, values[i]); break;
                case PbTypeCache.Default.Number: lua_pushnumber(L, BitConverter.Int64BitsToDouble(values[i])); break;
                case PbTypeCache.Default.Boolean: lua_pushboolean(L, (int)values[i]); break;
                // For strings the stored number is a reference into the name table, not the value
                // itself.
                case PbTypeCache.Default.String: lua_rawgeti(L, m_Names, values[i]); break;
                case PbTypeCache.Default.Table: lua_newtable(L); break;
                default:
                    // The limit ends the recursion for types that contain themselves: up to 16
                    // levels of default messages are nested below the outer table. Beyond that nil
                    // is stored, which leaves the field absent.
                    if (depth < 16) PushDefaultTable(c.Slots[i].Type!, depth + 1);
                    else lua_pushnil(L);
                    break;
            }
            lua_rawset(L, table);
        }
    }

    // The plan is built once per type and option set: the declared or proto3 default of each scalar
    // (enum names and strings interned like field names), so filling a table only copies values.
    private PbTypeCache.Default[] Plan(PbTypeCache c)
    {
        var t = c.Type;
        var mode = ModeOf(t);
        // Loads change the enum types the defaults name, so the database version is part of the key.
        int key = (int)mode | (m_State.EnumAsValue ? 8 : 0) | (m_State.DecodeDefaultArray ? 16 : 0) | (m_State.DecodeDefaultMessage ? 32 : 0)
            | (m_State.Db.Version << 6);
        if (c.PlanKey == key) return c.PlanKind;
        // Metatable mode counts here too: PushDefaultsTable leaves repeated fields out of the
        // shared table, so each message needs its own empty ones.
        bool arrays = m_State.DecodeDefaultArray || (t.IsProto3 && mode != DefaultMode.None);
        var slots = c.Slots;
        var kinds = new PbTypeCache.Default[slots.Length];
        var values = new long[slots.Length];
        int top = lua_gettop(L);
        for (int i = 0; i < slots.Length; i++)
        {
            var f = slots[i];
            if (f.Repeated)
            {
                if (arrays) kinds[i] = PbTypeCache.Default.Table;
                continue;
            }
            if (f.TypeId == TMessage)
            {
                if (m_State.DecodeDefaultMessage && f.Type != null) kinds[i] = PbTypeCache.Default.Message;
                continue;
            }
            // PushDefault must stay last in this test, since it leaves a value on the stack when
            // it succeeds. Oneof members are passed over, so a oneof that was not sent does not
            // look set.
            if (mode != DefaultMode.Copy || f.OneofIndex != 0 || !PushDefault(f, t.IsProto3)) continue;
            switch (lua_type(L, -1))
            {
                case TBOOLEAN:
                    kinds[i] = PbTypeCache.Default.Boolean;
                    values[i] = lua_toboolean(L, -1);
                    break;
                // Has to precede the plain TNUMBER case, which would otherwise take integers as
                // well and turn them into floats.
                case TNUMBER when lua_isinteger(L, -1) != 0:
                    kinds[i] = PbTypeCache.Default.Integer;
                    values[i] = lua_tointegerx(L, -1, null);
                    break;
                case TNUMBER:
                    kinds[i] = PbTypeCache.Default.Number;
                    // The raw bits let doubles share the long array with integers; FillDefaults
                    // converts them back.
                    values[i] = BitConverter.DoubleToInt64Bits(lua_tonumberx(L, -1, null));
                    break;
                case TSTRING:
                    kinds[i] = PbTypeCache.Default.String;
                    values[i] = m_State.Intern(L, ToSpan(L, -1).ToArray(), out _);
                    break;
            }
            lua_settop(L, top);
        }
        c.PlanValue = values;
        c.PlanKind = kinds;
        // The key is set last, after the loop and both arrays, so a build that throws midway is
        // not mistaken for a finished plan.
        c.PlanKey = key;
        return kinds;
    }

    /// <summary>Pushes the type's shared defaults table (its own __index), creating it on first use.</summary>
    public void PushDefaultsTable(PbType t)
    {
        // A table already stored for the type is left on the stack by this call, and messages of
        // the type share it as their metatable.
        if (PbHooks.Push(L, PbHooks.DefaultTables, t)) return;
        lua_newtable(L);
        int table = lua_gettop(L);
        foreach (var f in t.Fields)
        {
            if (f.Repeated || f.TypeId == TMessage || f.OneofIndex != 0 || !PushDefault(f, t.IsProto3)) continue;
            PushBytes(L, f.NameBytes);
            // PushDefault has already pushed the value, so the name is moved beneath it to give
            // rawset its key and value order.
            lua_insert(L, -2);
            lua_rawset(L, table);
        }
        // Pointing __index at the table itself lets one table serve both as the metatable and as
        // the place where missing fields are looked up.
        lua_pushvalue(L, table);
        RawSetField(L, table, "__index");
        PbStates.PushStore(L, PbHooks.DefaultTables);
        PushString(L, t.Name);
        lua_pushvalue(L, table);
        lua_rawset(L, -3);
        // Drops only the store, leaving the new defaults table on top just as the early return
        // does.
        lua_pop(L, 1);
    }

    /// <summary>Pushes the field's declared default, or its zero value for proto3; false when there is none.</summary>
    public bool PushDefault(PbField f, bool proto3)
    {
        // Null means that no default was declared. Each path that returns false has pushed
        // nothing, which callers rely on to keep their stack in order.
        string? d = f.Default;
        switch (f.TypeId)
        {
            case TEnum:
            {
                var et = f.Type;
                if (et == null) return false;
                PbField? ev = d != null ? et.ByName.GetValueOrDefault(d) : null;
                // Without a usable declared name, proto3 takes the value numbered 0, then the
                // first one listed. A loaded enum with no values at all gives the integer 0.
                if (ev == null && proto3) ev = et.ByNumber.GetValueOrDefault(0) ?? (et.Fields.Count > 0 ? et.Fields[0] : null);
                if (ev == null)
                {
                    if (!proto3) return false;
                    lua_pushinteger(L, 0);
                    return true;
                }
                if (m_State.EnumAsValue) lua_pushinteger(L, ev.Number);
                else PushBytes(L, ev.NameBytes);
                return true;
            }
            case TString:
            case TBytes:
                if (d != null) PushString(L, d);
                else if (proto3) PushString(L, "");
                else return false;
                return true;
            case TBool:
                if (d == "true") lua_pushboolean(L, 1);
                else if (d == "false" || (d == null && proto3)) lua_pushboolean(L, 0);
                else return false;
                return true;
            case TDouble:
            case TFloat:
                if (d != null)
                {
                    double v = d switch { "inf" => double.PositiveInfinity, "-inf" => double.NegativeInfinity, "nan" => double.NaN, _ => 0 };
                    // Zero from the switch means the text was none of the special words, so it is
                    // parsed as a number. "nan" skips the parse because NaN == 0 is false, and
                    // text that does not parse counts as no default.
                    if (v == 0 && !double.TryParse(d, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out v))
                        return false;
                    lua_pushnumber(L, v);
                }
                else if (proto3) lua_pushnumber(L, 0.0);
                else return false;
                return true;
            case TMessage:
            case TGroup:
                return false;
            default:
                if (d != null)
                {
                    // The parsed value is pushed as a plain integer, whatever the int64 option
                    // says about decoded values.
                    if (!PbEncoder.TryParseInteger(System.Text.Encoding.UTF8.GetBytes(d), out long v)) return false;
                    lua_pushinteger(L, v);
                }
                else if (proto3) lua_pushinteger(L, 0);
                else return false;
                return true;
        }
    }
}
