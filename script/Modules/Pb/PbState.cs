using System.Runtime.CompilerServices;
using OrrinFramework.LuaModules.Native;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>How 64-bit integers are handed to scripts.</summary>
internal enum Int64Mode { Number, String, HexString }

/// <summary>Which default values decoded tables get.</summary>
internal enum DefaultMode { Auto, None, Copy, Metatable }

/// <summary>One pb state: the loaded types and the option switches (hooks, default tables and interned names live on the Lua side).</summary>
internal sealed unsafe class PbState
{
    public PbState(PbDatabase? db = null) => Db = db ?? new PbDatabase();

    public PbDatabase Db { get; }
    public bool EnumAsValue;
    public Int64Mode Int64 = Int64Mode.Number;
    public DefaultMode Defaults = DefaultMode.Auto;
    public bool DecodeHooks;
    public bool EncodeHooks;
    public bool EncodeDefaultValues;
    public bool DecodeDefaultArray;
    public bool DecodeDefaultMessage;
    public bool EncodeOrder;

    /// <summary>Applies a pb.option name; false for an unknown name.</summary>
    public bool SetOption(string name)
    {
        switch (name)
        {
            case "enum_as_name": EnumAsValue = false; break;
            case "enum_as_value": EnumAsValue = true; break;
            case "int64_as_number": Int64 = Int64Mode.Number; break;
            case "int64_as_string": Int64 = Int64Mode.String; break;
            case "int64_as_hexstring": Int64 = Int64Mode.HexString; break;
            case "auto_default_values": Defaults = DefaultMode.Auto; break;
            case "no_default_values": Defaults = DefaultMode.None; break;
            case "use_default_values": Defaults = DefaultMode.Copy; break;
            case "use_default_metatable": Defaults = DefaultMode.Metatable; break;
            case "enable_hooks": DecodeHooks = true; break;
            case "disable_hooks": DecodeHooks = false; break;
            case "enable_enchooks": EncodeHooks = true; break;
            case "disable_enchooks": EncodeHooks = false; break;
            case "encode_default_values": EncodeDefaultValues = true; break;
            case "no_encode_default_values": EncodeDefaultValues = false; break;
            case "decode_default_array": DecodeDefaultArray = true; break;
            case "no_decode_default_array": DecodeDefaultArray = false; break;
            case "decode_default_message": DecodeDefaultMessage = true; break;
            case "no_decode_default_message": DecodeDefaultMessage = false; break;
            case "encode_order": EncodeOrder = true; break;
            case "no_encode_order": EncodeOrder = false; break;
            default: return false;
        }
        return true;
    }

    private readonly Dictionary<string, int> m_NameRefs = new(StringComparer.Ordinal);
    private readonly List<nint> m_NameKeys = [0];

    /// <summary>Anchors the name as a Lua string in the state's name table; answers its slot there and its address.</summary>
    public int Intern(IntPtr L, byte[] name, out nint key)
    {
        string s = System.Text.Encoding.Latin1.GetString(name); // one char per byte: any bytes, no collisions
        if (m_NameRefs.TryGetValue(s, out int slot))
        {
            key = m_NameKeys[slot];
            return slot;
        }
        slot = m_NameKeys.Count;
        PbTypeCaches.PushNames(L);
        LuaStack.PushBytes(L, name);
        nuint len;
        key = (nint)LuaApi.lua_tostringview(L, -1, &len);
        LuaApi.lua_rawseti(L, -2, slot);
        LuaApi.lua_pop(L, 1);
        m_NameRefs[s] = slot;
        m_NameKeys.Add(key);
        return slot;
    }

    private readonly Dictionary<nint, (PbType Type, byte[] Name)> m_TypeByKey = [];
    private int m_TypeKeysVersion = -1;

    /// <summary>The type named by the string at idx, remembered by the string's address (checked against its bytes).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PbType? FindType(IntPtr L, int idx)
    {
        if (m_TypeKeysVersion != Db.Version)
        {
            m_TypeByKey.Clear();
            m_TypeKeysVersion = Db.Version;
        }
        nuint len;
        byte* p = LuaApi.lua_tostringview(L, idx, &len);
        var name = new ReadOnlySpan<byte>(p, (int)len);
        if (m_TypeByKey.TryGetValue((nint)p, out var hit) && name.SequenceEqual(hit.Name)) return hit.Type;
        var t = Db.Find(name);
        if (t != null && m_TypeByKey.Count < 4096) m_TypeByKey[(nint)p] = (t, name.ToArray());
        return t;
    }
}
