using NLua;
using LuaState = KeraLua.Lua;

namespace OrrinFramework;

/// <summary>A compiled host member access: reads its arguments from the stack, pushes its results, answers their count.</summary>
internal delegate int HostAccessor(LuaState state, ObjectTranslator translator);

/// <summary>
/// The process-wide table of compiled accessors by id. Lua reaches one through the shared unmanaged
/// entry point with the id as its upvalue (<see cref="LuaBinding.PushAccessor"/>).
/// </summary>
internal static class HostAccessors
{
    private static readonly object s_lock = new();
    private static HostAccessor[] s_items = new HostAccessor[256];
    private static int s_count;

    public static int Add(HostAccessor accessor)
    {
        lock (s_lock)
        {
            if (s_count == s_items.Length)
            {
                var grown = new HostAccessor[s_items.Length * 2];
                Array.Copy(s_items, grown, s_count);
                Volatile.Write(ref s_items, grown);
            }
            s_items[s_count] = accessor;
            return s_count++;
        }
    }

    public static HostAccessor Get(int id) => Volatile.Read(ref s_items)[id];
}
