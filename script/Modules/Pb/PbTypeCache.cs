using System.Runtime.CompilerServices;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>Lookups of one type built for one pb state: fields by the address of their interned name string, by number,
/// and the anchor slots of their names for pushing.</summary>
/// <remarks>
/// Field names are interned as Lua strings kept alive in the state's name table, so a short string (all
/// equal short strings are one object in Lua) found at one of these addresses is that name; longer keys
/// miss and take the lookup by content.
/// </remarks>
internal sealed class PbTypeCache
{
    private const int DenseLimit = 512;

    public PbTypeCache(PbState state, PbType type, IntPtr L)
    {
        State = state;
        var fields = type.Fields;
        Slots = fields.ToArray();
        NameRef = new int[Slots.Length];
        OneofRef = new int[Slots.Length];
        int size = 8;
        while (size < Slots.Length * 2) size <<= 1;
        m_Keys = new nint[size];
        m_Fields = new PbField[size];
        int max = 0;
        for (int i = 0; i < Slots.Length; i++)
        {
            var f = Slots[i];
            f.Slot = i;
            NameRef[i] = state.Intern(L, f.NameBytes, out nint key);
            AddKey(key, f);
            OneofRef[i] = f.OneofNameBytes != null ? state.Intern(L, f.OneofNameBytes, out _) : 0;
            if (f.Number > max) max = f.Number;
        }
        if (!type.IsEnum && max < DenseLimit)
        {
            Dense = new PbField?[max + 1];
            foreach (var f in Slots)
                if (f.Number >= 0 && Dense[f.Number] == null) Dense[f.Number] = f;
        }
        Type = type;
    }

    /// <summary>What a fresh table gets for each slot under the options in <see cref="PlanKey"/>.</summary>
    public enum Default : byte { None, Integer, Number, Boolean, String, Table, Message }

    public Default[] PlanKind = [];
    public long[] PlanValue = [];
    public int PlanKey = -1;

    public PbState State { get; }
    public PbType Type { get; }
    public PbField[] Slots { get; }
    public int[] NameRef { get; }
    public int[] OneofRef { get; }
    // Open addressing over the interned name addresses; 0 marks a free entry.
    private readonly nint[] m_Keys;
    private readonly PbField[] m_Fields;

    private static int Hash(nint key, int mask) => (int)(((ulong)key >> 3) * 0x9E3779B97F4A7C15UL >> 40) & mask;

    private void AddKey(nint key, PbField f)
    {
        int mask = m_Keys.Length - 1;
        int i = Hash(key, mask);
        while (m_Keys[i] != 0 && m_Keys[i] != key) i = (i + 1) & mask;
        if (m_Keys[i] == 0)
        {
            m_Keys[i] = key;
            m_Fields[i] = f;
        }
    }
    public PbField?[]? Dense { get; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public PbField? ByNumber(int number)
    {
        var d = Dense;
        if (d != null) return (uint)number < (uint)d.Length ? d[number] : null;
        return Type.ByNumber.GetValueOrDefault(number);
    }

    /// <summary>The field named by the string key at idx (a string), or null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public unsafe PbField? ByKeyAt(IntPtr L, int idx)
    {
        nuint len;
        byte* p = lua_tostringview(L, idx, &len);
        var keys = m_Keys;
        int mask = keys.Length - 1;
        for (int i = Hash((nint)p, mask); keys[i] != 0; i = (i + 1) & mask)
            if (keys[i] == (nint)p) return m_Fields[i];
        return Type.FieldByName(new ReadOnlySpan<byte>(p, (int)len));
    }
}

/// <summary>Cache plumbing on types and states.</summary>
internal static class PbTypeCaches
{
    /// <summary>The type's cache for this state, built on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static PbTypeCache For(this PbType t, PbState st, IntPtr L)
    {
        var c = t.Cache;
        if (c != null && c.State == st) return c;
        c = new PbTypeCache(st, t, L);
        t.Cache = c;
        return c;
    }

    /// <summary>Pushes the state's name anchor table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PushNames(IntPtr L) => PbStates.PushStore(L, PbHooks.Names);

    /// <summary>Pushes the anchored name with the given slot; the name table is at namesIdx.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PushName(IntPtr L, int namesIdx, int nameRef) => lua_rawgeti(L, namesIdx, nameRef);
}
