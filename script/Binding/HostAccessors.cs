using NLua;
using LuaState = KeraLua.Lua;

namespace OrrinFramework;

/// <summary>A compiled host member access: reads its arguments from the stack, pushes its results, answers their count.</summary>
internal delegate int HostAccessor(LuaState state, ObjectTranslator translator);

/// <summary>A compiled static member whose arguments and result are numbers or booleans: it needs no state object or translator.</summary>
internal delegate int PlainAccessor(IntPtr state);

/// <summary>
/// The process-wide table of compiled accessors by id. Lua reaches one through the shared unmanaged
/// entry point with the id as its upvalue (<see cref="LuaBinding.PushAccessor"/>).
/// </summary>
internal static class HostAccessors
{
    private static readonly object s_lock = new();
    private static HostAccessor[] s_items = new HostAccessor[256];
    private static PlainAccessor?[] s_plain = new PlainAccessor?[256];
    private static int s_count;

    /// <summary>Adds an accessor, with its plain form when it has one; answers its id.</summary>
    public static int Add(HostAccessor accessor, PlainAccessor? plain = null)
    {
        lock (s_lock)
        {
            if (s_count == s_items.Length)
            {
                var grown = new HostAccessor[s_items.Length * 2];
                Array.Copy(s_items, grown, s_count);
                var grownPlain = new PlainAccessor?[grown.Length];
                Array.Copy(s_plain, grownPlain, s_count);
                Volatile.Write(ref s_plain, grownPlain);
                Volatile.Write(ref s_items, grown);
            }
            s_items[s_count] = accessor;
            s_plain[s_count] = plain;
            return s_count++;
        }
    }

    public static HostAccessor Get(int id) => Volatile.Read(ref s_items)[id];

    /// <summary>The plain form of an accessor, or none.</summary>
    public static PlainAccessor? GetPlain(int id) => Volatile.Read(ref s_plain)[id];
}
