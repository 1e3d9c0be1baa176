using NLua;
using LuaState = KeraLua.Lua;

namespace OrrinFramework;

/// <summary>A compiled host member access: reads its arguments from the stack, pushes its results, answers their count.</summary>
internal delegate int HostAccessor(LuaState state, ObjectTranslator translator);

/// <summary>
/// The process-wide table of compiled accessors by id, each with the host function that Lua calls
/// for it (one delegate per accessor, so a call needs no upvalue read or table lookup).
/// </summary>
internal static class HostAccessors
{
    private static readonly object s_lock = new();
    private static HostAccessor[] s_items = new HostAccessor[256];
    private static KeraLua.LuaFunction[] s_functions = new KeraLua.LuaFunction[256];
    private static int s_count;

    public static int Add(HostAccessor accessor)
    {
        lock (s_lock)
        {
            if (s_count == s_items.Length)
            {
                var grown = new HostAccessor[s_items.Length * 2];
                Array.Copy(s_items, grown, s_count);
                var grownFunctions = new KeraLua.LuaFunction[s_items.Length * 2];
                Array.Copy(s_functions, grownFunctions, s_count);
                Volatile.Write(ref s_items, grown);
                Volatile.Write(ref s_functions, grownFunctions);
            }
            s_items[s_count] = accessor;
            s_functions[s_count] = L => LuaBinding.Dispatch(L, accessor);
            return s_count++;
        }
    }

    public static HostAccessor Get(int id) => Volatile.Read(ref s_items)[id];

    /// <summary>The host function that runs accessor <paramref name="id"/>; kept alive here for as long as the process runs.</summary>
    public static KeraLua.LuaFunction Function(int id) => Volatile.Read(ref s_functions)[id];
}
