using KeraLua;
using NLua;
using OrrinFramework.LuaModules.Native;
using LuaState = KeraLua.Lua;

namespace OrrinFramework;

/// <summary>
/// Typed reads and pushes used by the compiled member accessors. A value of the wrong kind throws
/// <see cref="LuaArgumentException"/>, which the dispatcher turns into a script error.
/// </summary>
// Numbers and booleans go straight through the C API (no marshalling, no GC transition): they are
// the arguments and results of most bound calls.
internal static unsafe class StackValues
{
    public static double ToDouble(LuaState s, int i) => ToDouble(s.Handle, i);

    public static float ToSingle(LuaState s, int i) => (float)ToDouble(s.Handle, i);

    public static long ToInt64(LuaState s, int i) => ToInt64(s.Handle, i);

    public static int ToInt32(LuaState s, int i) => unchecked((int)ToInt64(s.Handle, i));

    public static bool ToBoolean(LuaState s, int i) => LuaApi.lua_toboolean(s.Handle, i) != 0;

    // The same reads on the bare state, for plain accessors (numbers and booleans only, no state object).
    public static double ToDouble(IntPtr L, int i)
    {
        int ok;
        var v = LuaApi.lua_tonumberx(L, i, &ok);
        return ok != 0 ? v : throw Bad(L, i, "number");
    }

    public static float ToSingle(IntPtr L, int i) => (float)ToDouble(L, i);

    public static long ToInt64(IntPtr L, int i)
    {
        int ok;
        var v = LuaApi.lua_tointegerx(L, i, &ok);
        if (ok != 0) return v;
        return (long)ToDouble(L, i);
    }

    public static int ToInt32(IntPtr L, int i) => unchecked((int)ToInt64(L, i));

    public static bool ToBoolean(IntPtr L, int i) => LuaApi.lua_toboolean(L, i) != 0;

    public static string? ToStringValue(LuaState s, int i)
    {
        var type = s.Type(i);
        if (type is LuaType.Nil or LuaType.None) return null;
        if (type is LuaType.String or LuaType.Number) return s.ToString(i, false);
        throw Bad(s, i, "string");
    }

    public static T ToEnum<T>(LuaState s, int i) where T : struct, Enum
    {
        if (s.Type(i) == LuaType.String && Enum.TryParse<T>(s.ToString(i, false), out var named)) return named;
        return (T)Enum.ToObject(typeof(T), ToInt64(s, i));
    }

    /// <summary>Any other type: through the translator's conversions (tables, functions, host objects, type proxies).</summary>
    public static object? ToObject(LuaState s, ObjectTranslator t, int i, Type type)
    {
        var luaType = s.Type(i);
        if (luaType is LuaType.Nil or LuaType.None)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) throw Bad(s, i, type.Name);
            return null;
        }
        if (type == typeof(object)) return NLuaInternals.GetObject(t, s, i);
        if (luaType == LuaType.Function) ByteArrayDelegates.Register(type);
        if (type == typeof(Type) && luaType == LuaType.Table && BoundTypes.TypeOfProxy(s, i) is { } proxied) return proxied;
        var value = NLuaInternals.GetAsType(t, s, i, type);
        if (value is null || !type.IsInstanceOfType(value)) throw Bad(s, i, type.Name);
        return value;
    }

    /// <summary>
    /// A params array of <paramref name="arrayType"/>: the values from <paramref name="first"/> to the
    /// top, each converted to the element type, or a single value that already is such an array.
    /// </summary>
    public static Array ToParams(LuaState s, ObjectTranslator t, int first, Type arrayType)
    {
        var element = arrayType.GetElementType()!;
        var top = s.GetTop();
        if (top == first && IsWholeArray(s, t, first, arrayType)) return (Array)ToObject(s, t, first, arrayType)!;
        var values = Array.CreateInstance(element, Math.Max(0, top - first + 1));
        for (var i = first; i <= top; i++) values.SetValue(ToElement(s, t, i, element), i - first);
        return values;
    }

    /// <summary>Whether the value at <paramref name="i"/> is the params array itself rather than its first element.</summary>
    public static bool IsWholeArray(LuaState s, ObjectTranslator t, int i, Type arrayType)
    {
        var luaType = s.Type(i);
        if (luaType == LuaType.UserData) return arrayType.IsInstanceOfType(NLuaInternals.GetRawNetObject(t, s, i));
        var element = arrayType.GetElementType()!;
        return luaType == LuaType.Table && element != typeof(object) && !Fits(s, t, i, element) && Fits(s, t, i, arrayType);
    }

    private static object? ToElement(LuaState s, ObjectTranslator t, int i, Type type)
    {
        var core = Nullable.GetUnderlyingType(type) ?? type;
        if (core == typeof(string)) return ToStringValue(s, i);
        if (core.IsEnum) return Enum.ToObject(core, s.Type(i) == LuaType.String && Enum.TryParse(core, s.ToString(i, false), out var named) ? named! : ToInt64(s, i));
        if (core == typeof(bool)) return s.ToBoolean(i);
        if (core.IsPrimitive || core == typeof(decimal))
        {
            if (s.Type(i) is LuaType.Nil && core != type) return null;
            object number = s.IsInteger(i) ? ToInt64(s, i) : ToDouble(s, i);
            return System.Convert.ChangeType(number, core, System.Globalization.CultureInfo.InvariantCulture);
        }
        return ToObject(s, t, i, type);
    }

    /// <summary>The target of an instance member of a reference type, at index 1.</summary>
    public static T SelfAs<T>(LuaState s, ObjectTranslator t, string member) where T : class =>
        RawObject(s, t, 1) as T ?? throw BadSelf(s, typeof(T), member);

    /// <summary>
    /// The host object of the userdata at <paramref name="i"/>, or none: the translator's own lookup (the object
    /// index the userdata holds), read through the C API, as every instance member call starts with it.
    /// </summary>
    public static object? RawObject(LuaState s, ObjectTranslator t, int i)
    {
        var L = s.Handle;
        if (LuaApi.lua_type(L, i) != LuaApi.TUSERDATA) return null;
        var block = LuaApi.lua_touserdata(L, i);
        if (block == IntPtr.Zero) return null;
        return ObjectsOf(t).TryGetValue(*(int*)block, out var target) ? target : null;
    }

    // The object table of the translator seen last, as one pair (environments on other threads swap it):
    // every instance call reads it.
    private static ObjectTable? s_lastObjects;

    private sealed class ObjectTable(ObjectTranslator translator, Dictionary<int, object> objects)
    {
        public readonly ObjectTranslator Translator = translator;
        public readonly Dictionary<int, object> Objects = objects;
    }

    private static Dictionary<int, object> ObjectsOf(ObjectTranslator t)
    {
        var last = s_lastObjects;
        if (last is not null && ReferenceEquals(last.Translator, t)) return last.Objects;
        var objects = NLuaInternals.Objects(t);
        s_lastObjects = new ObjectTable(t, objects);
        return objects;
    }

    private static LuaArgumentException BadSelf(LuaState s, Type type, string member) =>
        new($"bad self for '{member}' ({type.Name} expected, got {Describe(s, 1)}); use ':' to call a method");

    /// <summary>The target of an instance member, at index 1.</summary>
    public static object Self(LuaState s, ObjectTranslator t, Type type, string member)
    {
        var target = RawObject(s, t, 1);
        if (target is null || !type.IsInstanceOfType(target)) throw BadSelf(s, type, member);
        return target;
    }

    /// <summary>Whether the value at <paramref name="i"/> can become a <paramref name="type"/> (overload choice).</summary>
    public static bool Fits(LuaState s, ObjectTranslator t, int i, Type type)
    {
        var luaType = s.Type(i);
        var core = Nullable.GetUnderlyingType(type) ?? type;
        if (luaType is LuaType.Nil or LuaType.None) return !type.IsValueType || core != type;
        // A text fits an enumeration only as one of its member names, so a string overload beside
        // an enumeration one still takes every other text.
        if (core.IsEnum) return luaType == LuaType.Number || (luaType == LuaType.String && Enum.IsDefined(core, s.ToString(i, false) ?? ""));
        switch (Type.GetTypeCode(core))
        {
            case TypeCode.Boolean: return luaType == LuaType.Boolean;
            case TypeCode.String: return luaType == LuaType.String;
            case TypeCode.Char: return luaType == LuaType.String;
            case TypeCode.Object: break;
            case TypeCode.DateTime: break;
            default: return luaType == LuaType.Number;
        }
        if (core == typeof(object)) return true;
        if (luaType == LuaType.UserData)
            return NLuaInternals.GetRawNetObject(t, s, i) is { } o && core.IsInstanceOfType(o);
        if (luaType == LuaType.Table && core == typeof(Type)) return BoundTypes.TypeOfProxy(s, i) is not null;
        var converted = NLuaInternals.GetAsType(t, s, i, core);
        return converted is not null && core.IsInstanceOfType(converted);
    }

    public static int Push(IntPtr L, double v) { LuaApi.lua_pushnumber(L, v); return 1; }
    public static int Push(IntPtr L, float v) { LuaApi.lua_pushnumber(L, v); return 1; }
    public static int Push(IntPtr L, long v) { LuaApi.lua_pushinteger(L, v); return 1; }
    public static int Push(IntPtr L, int v) { LuaApi.lua_pushinteger(L, v); return 1; }
    public static int Push(IntPtr L, bool v) { LuaApi.lua_pushboolean(L, v ? 1 : 0); return 1; }

    public static int Push(LuaState s, double v) { LuaApi.lua_pushnumber(s.Handle, v); return 1; }
    public static int Push(LuaState s, float v) { LuaApi.lua_pushnumber(s.Handle, v); return 1; }
    public static int Push(LuaState s, long v) { LuaApi.lua_pushinteger(s.Handle, v); return 1; }
    public static int Push(LuaState s, int v) { LuaApi.lua_pushinteger(s.Handle, v); return 1; }
    public static int Push(LuaState s, bool v) { LuaApi.lua_pushboolean(s.Handle, v ? 1 : 0); return 1; }

    public static int Push(LuaState s, string? v)
    {
        if (v is null) s.PushNil();
        else s.PushString(v);
        return 1;
    }

    public static int PushEnum<T>(LuaState s, T v) where T : struct, Enum
    {
        s.PushInteger(Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture));
        return 1;
    }

    public static int PushObject(LuaState s, ObjectTranslator t, object? v)
    {
        if (v is null) s.PushNil();
        else if (v is Enum e) s.PushInteger(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
        // Byte arrays (payloads, file contents) reach scripts as strings of their bytes.
        else if (v is byte[] bytes) s.PushBuffer(bytes);
        else NLuaInternals.Push(t, s, v);
        return 1;
    }

    private static LuaArgumentException Bad(LuaState s, int i, string expected) =>
        new($"bad argument #{i} ({expected} expected, got {Describe(s, i)})", i, expected);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static LuaArgumentException Bad(IntPtr L, int i, string expected) => Bad(LuaState.FromIntPtr(L), i, expected);

    private static string Describe(LuaState s, int i) => s.Type(i) switch
    {
        LuaType.None => "no value",
        LuaType.UserData when s.ToUserData(i) != IntPtr.Zero => "userdata",
        var type => type.ToString().ToLowerInvariant(),
    };
}

/// <summary>A script passed a value that a host member cannot take (at <see cref="Index"/> when one argument is at fault).</summary>
internal sealed class LuaArgumentException(string message, int index = 0, string expected = "") : Exception(message)
{
    public int Index { get; } = index;

    public string Expected { get; } = expected;
}
