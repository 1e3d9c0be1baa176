/*
 * Finds a native LPeg library on disk, opens it and runs its luaopen_lpeg for the calling Lua
 * state. Open asks Find for the function address; Find walks the ordered list from Candidates and
 * loads the first file that exists through NativeLoader. Addresses are cached by path for the
 * whole process under s_Lock, while the module itself is opened anew in each state that requires
 * it.
 */
using System.Runtime.InteropServices;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules.Lpeg;

/// <summary>Loader of "lpeg": the distribution's native LPeg module, opened against the state's own Lua library.</summary>
internal static unsafe class LpegLoader
{
    public const string MissingMessage = "module 'lpeg' not found: install Debian's lua-lpeg package (apt-get install lua-lpeg)";

    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, IntPtr> s_Opened = new(StringComparer.Ordinal);

    /// <summary>The standard Lua 5.4 C-module places for the library.</summary>
    internal static IEnumerable<string> StandardPlaces()
    {
        // Debian keeps libraries in a directory named after the architecture; one not listed here
        // gets the x86_64 name.
        string triplet = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.Arm64 => "aarch64-linux-gnu",
            Architecture.Arm => "arm-linux-gnueabihf",
            Architecture.X86 => "i386-linux-gnu",
            _ => "x86_64-linux-gnu",
        };
        yield return $"/usr/lib/{triplet}/lua/5.4/lpeg.so";
        yield return $"/usr/lib/{triplet}/liblua5.4-lpeg.so.2";
        yield return "/usr/local/lib/lua/5.4/lpeg.so";
        yield return "/usr/lib/lua/5.4/lpeg.so";
        yield return "/usr/lib64/lua/5.4/lpeg.so";
    }

    private static IEnumerable<string> Expand(string entry)
    {
        // A question mark marks a Lua search template: "./?.so;/opt/?.so" yields ./lpeg.so and
        // /opt/lpeg.so. Without one, a semicolon is not treated as a separator.
        if (entry.Contains('?'))
        {
            foreach (string t in entry.Split(';', StringSplitOptions.RemoveEmptyEntries))
                yield return t.Replace("?", "lpeg");
        }
        else if (Directory.Exists(entry))
        {
            yield return Path.Combine(entry, "lpeg.so");
            yield return Path.Combine(entry, "liblua5.4-lpeg.so.2");
        }
        else
        {
            yield return entry;
        }
    }

    internal static List<string> Candidates(IntPtr L, LuaModuleOptions options)
    {
        var list = new List<string>();
        // Order decides the winner: configured paths, then package.cpath, then the standard
        // places.
        foreach (string e in options.LpegSearchPaths) list.AddRange(Expand(e));
        if (options.SearchStandardLpegLocations)
        {
            string? cpath = PackageCPath(L);
            if (cpath != null) list.AddRange(Expand(cpath));
            list.AddRange(StandardPlaces());
        }
        return list;
    }

    private static string? PackageCPath(IntPtr L)
    {
        string? cpath = null;
        // Going through the registry's _LOADED table finds the package library even if a script
        // has rebound the global named package.
        if (RawGetField(L, REGISTRYINDEX, "_LOADED") == TTABLE && RawGetField(L, -1, "package") == TTABLE)
        {
            if (RawGetField(L, -1, "cpath") == TSTRING) cpath = ToStr(L, -1);
            lua_pop(L, 1);
        }
        lua_pop(L, 2);
        // A cpath without a question mark is dropped, because Expand would take it for a directory
        // or file name.
        return cpath != null && cpath.Contains('?') ? cpath : null;
    }

    /// <summary>The preload entry: finds the library, opens it and runs luaopen_lpeg in protected mode.</summary>
    [UnmanagedCallersOnly]
    public static int Open(IntPtr L)
    {
        try
        {
            // Fixes the stack at the two arguments require passes to a loader, filling absent ones
            // with nil, so both can be forwarded below.
            lua_settop(L, 2);
            IntPtr open = Find(L, LuaBuiltinModules.OptionsOf(L));
            lua_pushcclosure(L, open, 0);
            lua_pushvalue(L, 1);
            lua_pushvalue(L, 2);
            // The protected call stops a Lua error here as a status code instead of letting it
            // jump across this managed frame.
            if (lua_pcall(L, 2, 1) != OK) throw new LuaRaise(ToStr(L, -1) ?? "error opening lpeg");
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    private static IntPtr Find(IntPtr L, LuaModuleOptions options)
    {
        var candidates = Candidates(L, options);
        foreach (string file in candidates)
        {
            if (!File.Exists(file)) continue;
            lock (s_Lock)
            {
                if (s_Opened.TryGetValue(file, out IntPtr known)) return known;
                // Must precede OpenSymbol, which binds the library's lua_* references at load
                // time.
                NativeLoader.MakeLuaGlobal();
                IntPtr fn;
                try { fn = NativeLoader.OpenSymbol(file, "luaopen_lpeg"); }
                catch (InvalidOperationException e)
                {
                    // The first existing file is final: if it fails to load, later candidates are
                    // not tried. Nothing is cached then, so another require tries again.
                    throw new LuaRaise($"error loading module 'lpeg' from file '{file}':\n\t{e.Message}");
                }
                s_Opened[file] = fn;
                return fn;
            }
        }
        var msg = new System.Text.StringBuilder(MissingMessage);
        foreach (string file in candidates) msg.Append("\n\tno file '").Append(file).Append('\'');
        throw new LuaRaise(msg.ToString());
    }
}
