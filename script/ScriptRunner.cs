namespace OrrinFramework;

/// <summary>Runs a Lua file in the game's Lua environment from the command line ("--lua FILE [ARGS]").</summary>
public static class ScriptRunner
{
    /// <summary>
    /// Runs <paramref name="file"/> with <paramref name="args"/> in <c>...</c> and in the global
    /// <c>arg</c> (the file at index 0), in the Lua manager's environment (a fresh one with the same modules
    /// and loader when there is none). Answers 0, the integer the chunk returns, or 1 after printing
    /// the message and traceback of an uncaught error.
    /// </summary>
    public static int Run(string file, string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var shared = LuaManager.Instance?.luaEnv;
        var env = shared is { IsDisposed: false } ? shared : Standalone();
        var previousPrint = env.Print;
        env.Print = output.WriteLine;
        try
        {
            byte[] source;
            try
            {
                source = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"cannot read script '{file}': {e.Message}");
                return 1;
            }
            // A first line starting with '#' (#!...) is skipped, as the standalone interpreter does.
            if (source.Length > 0 && source[0] == (byte)'#') source = [(byte)'-', (byte)'-', .. source];
            var argTable = env.CreateTable();
            env.SetMember(argTable, "n", args.Length);
            env.SetIndex(argTable, 0, file);
            for (var i = 0; i < args.Length; i++) env.SetIndex(argTable, i + 1, args[i]);
            env.SetMember(env.Global, "arg", argTable);
            var results = env.DoString(source, "@" + file, null, args);
            return results.Length > 0 && results[0] is long code ? (int)code : 0;
        }
        catch (LuaScriptError e)
        {
            error.WriteLine(e.Message);
            if (!string.IsNullOrEmpty(e.StackTrace)) error.WriteLine(e.StackTrace);
            return 1;
        }
        finally
        {
            env.Print = previousPrint;
            output.Flush();
            if (!ReferenceEquals(env, shared)) env.Dispose();
        }
    }

    private static LuaBinding Standalone()
    {
        var env = new LuaBinding();
        LuaModules.LuaBuiltinModules.Install(env.State);
        env.AddLoader(LuaManager.CustomLoader);
        return env;
    }
}
