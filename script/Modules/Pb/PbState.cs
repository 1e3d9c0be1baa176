namespace OrrinFramework.LuaModules.Pb;

/// <summary>How 64-bit integers are handed to scripts.</summary>
internal enum Int64Mode { Number, String, HexString }

/// <summary>Which default values decoded tables get.</summary>
internal enum DefaultMode { Auto, None, Copy, Metatable }

/// <summary>One pb state: the loaded types and the option switches (hooks and default tables live on the Lua side).</summary>
internal sealed class PbState
{
    public PbDatabase Db { get; } = new();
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
}
