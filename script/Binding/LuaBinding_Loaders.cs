/*
 * Connects Lua's require to modules supplied by the host. Built-ins go into package.preload, as a
 * native opener or as a compiled Lua chunk. Each custom loader gets its own searcher function in
 * package.searchers, made by a Lua chunk around a closure of FindModule that carries the loader's
 * index. m_loaders and m_searcherRefs grow in step, one entry per AddLoader, and ClearLoaders
 * takes the searchers out again and empties both. The methods leave the Lua stack as they found it
 * when they succeed.
 */
using System.Text;
using KeraLua;
using LuaFunction = KeraLua.LuaFunction;
using LuaState = KeraLua.Lua;

namespace OrrinFramework;

/// <summary>Reads a module: receives the module path, may replace it by the resolved path used in messages, answers the bytes or none.</summary>
public delegate byte[]? CustomLoader(ref string filepath);

public sealed partial class LuaBinding
{
    /// <summary>
    /// One delegate serves every binding. The static field keeps it reachable, since Lua holds only
    /// a native pointer that the garbage collector cannot see.
    /// </summary>
    private static readonly LuaFunction s_findModule = FindModule;

    private readonly List<CustomLoader> m_loaders = new();
    /// <summary>
    /// Never read back: the list keeps the openers' delegates alive while Lua may still call them
    /// through their native pointers.
    /// </summary>
    private readonly List<LuaFunction> m_builtins = new();
    private readonly List<int> m_searcherRefs = new();

    /// <summary>Registers a built-in module that require answers from <paramref name="initializer"/> (a native module opener).</summary>
    public void RegisterBuiltin(string name, LuaFunction initializer)
    {
        ThrowIfDisposed();
        m_builtins.Add(initializer);
        var s = m_state;
        s.GetGlobal("package");
        s.GetField(-1, "preload");
        s.PushCFunction(initializer);
        s.SetField(-2, name);
        s.Pop(2);
    }

    /// <summary>Registers a built-in module written in Lua.</summary>
    public void RegisterBuiltin(string name, string source)
    {
        ThrowIfDisposed();
        var s = m_state;
        // The chunk is only compiled here and first runs when a script requires the module. The
        // leading "=" makes Lua show the name as it is in messages.
        if (s.LoadBuffer(Encoding.UTF8.GetBytes(source), "=" + name) != LuaStatus.OK)
        {
            var message = s.ToString(-1, false);
            s.Pop(1);
            throw new InvalidOperationException($"Built-in module {name} does not compile: {message}");
        }
        s.GetGlobal("package");
        s.GetField(-1, "preload");
        // The stack holds chunk, package, preload, so -3 is the chunk. SetField consumes the copy,
        // which leaves three values to pop.
        s.PushCopy(-3);
        s.SetField(-2, name);
        s.Pop(3);
    }

    /// <summary>Adds a loader that require tries after the built-in modules and before the file searchers.</summary>
    public void AddLoader(CustomLoader loader)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(loader);
        m_loaders.Add(loader);
        var s = m_state;
        var top = s.GetTop();
        if (s.LoadBuffer(Encoding.UTF8.GetBytes(BindingLuaSource.Searcher), "=searcher") != LuaStatus.OK)
            throw new InvalidOperationException("Searcher chunk does not compile: " + s.ToString(-1, false));
        s.PushLightUserData(s_errorMarker);
        // The closure finds its loader by this index, so the loader must already be in the list.
        s.PushInteger(m_loaders.Count - 1);
        s.PushCClosure(s_findModule, 1);
        if (s.PCall(2, 1, 0) != LuaStatus.OK) throw new InvalidOperationException("Searcher setup failed: " + s.ToString(-1, false));
        s.PushCopy(-1);
        // Ref pops the copy, and the searcher itself stays at top + 1 for the insertion below.
        m_searcherRefs.Add(s.Ref(LuaRegistry.Index));
        // table.insert(package.searchers, 1 + count, searcher): after preload, after earlier custom loaders.
        s.GetGlobal("package");
        s.GetField(-1, "searchers");
        var searchers = s.GetTop();
        var position = 1 + m_searcherRefs.Count;
        // Moves entries up from the end so that none is overwritten. For the first loader position
        // is 2: with four searchers, 4, 3 and 2 move to 5, 4 and 3.
        for (var i = (int)s.RawLen(searchers); i >= position; i--)
        {
            s.RawGetInteger(searchers, i);
            s.RawSetInteger(searchers, i + 1);
        }
        s.PushCopy(top + 1);
        s.RawSetInteger(searchers, position);
        s.SetTop(top);
    }

    /// <summary>Removes every custom loader.</summary>
    public void ClearLoaders()
    {
        if (m_disposed) return;
        var s = m_state;
        var top = s.GetTop();
        s.GetGlobal("package");
        s.GetField(-1, "searchers");
        var searchers = s.GetTop();
        foreach (var reference in m_searcherRefs)
        {
            // Searchers are found by identity, not by position, so a script that reordered
            // package.searchers does not mislead the removal.
            s.RawGetInteger(LuaRegistry.Index, reference);
            var n = (int)s.RawLen(searchers);
            for (var i = 1; i <= n; i++)
            {
                s.RawGetInteger(searchers, i);
                var same = s.RawEqual(-1, -2);
                s.Pop(1);
                if (!same) continue;
                // Closes the gap: with n = 5 and i = 2, entries 3 to 5 move to 2 to 4, and the
                // doubled slot 5 is then set to nil.
                for (var j = i; j < n; j++)
                {
                    s.RawGetInteger(searchers, j + 1);
                    s.RawSetInteger(searchers, j);
                }
                s.PushNil();
                s.RawSetInteger(searchers, n);
                break;
            }
            s.Pop(1);
            s.Unref(LuaRegistry.Index, reference);
        }
        s.SetTop(top);
        m_searcherRefs.Clear();
        m_loaders.Clear();
    }

    /// <summary>find(name) → (bytes, path) | (nil, path) | (marker, message); upvalue: the loader's index.</summary>
    private static int FindModule(IntPtr L)
    {
        // Stays null if From throws, which tells the catch block that there is no state to push an
        // error on.
        LuaState s = null!;
        try
        {
            var binding = From(L, out s);
            var index = (int)s.ToInteger(LuaState.UpValueIndex(1));
            var path = s.ToString(1, false) ?? "";
            // A script may still hold a searcher after ClearLoaders; its index then points past
            // the list and it answers "not found".
            if (index >= binding.m_loaders.Count)
            {
                s.PushNil();
                s.PushString(path);
                return 2;
            }
            var bytes = binding.m_loaders[index](ref path);
            if (bytes is null) s.PushNil();
            else s.PushBuffer(bytes);
            s.PushString(path);
            return 2;
        }
        catch (Exception e)
        {
            return s is null ? 0 : PushError(s, e);
        }
    }
}
