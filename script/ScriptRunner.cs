namespace OrrinFramework;

/// <summary>Runs a Lua file in the game's Lua environment from the command line ("--lua FILE [ARGS]").</summary>
public static class ScriptRunner
{
    /// <summary>Ours: the exit status of a run that was still going when its time limit passed.</summary>
    public const int TIMED_OUT_STATUS = 124;

    /// <summary>Ours: the default time limit of a run whose chunk returned a function, in seconds.</summary>
    public const double DEFAULT_TIME_LIMIT = 120;

    /// <summary>
    /// Runs <paramref name="file"/> to its end without frames in between: a chunk that returns a
    /// function has that function resumed back to back until it returns. Answers the exit status
    /// (see <see cref="Start"/>).
    /// </summary>
    public static int Run(string file, string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        using var run = Start(file, args, output, error);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!run.Resume(clock.Elapsed.TotalSeconds)) { }
        return run.Status;
    }

    /// <summary>
    /// Ours: runs the chunk of <paramref name="file"/> with the global <c>arg</c> holding the file
    /// (index 0) and <paramref name="args"/>, in the Lua manager's environment (a fresh one with
    /// the same modules and loader when there is none). A chunk that returns a function leaves a
    /// run going: its function becomes a coroutine that the caller resumes once per frame through
    /// <see cref="ScriptRun.Resume"/>. Any other chunk has finished when this returns. With
    /// <paramref name="searchBeside"/> (a "--lua" run), require also finds modules in the file's folder
    /// for as long as the run goes.
    /// </summary>
    public static ScriptRun Start(string file, string[] args, TextWriter? output = null, TextWriter? error = null, bool searchBeside = false)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var shared = LuaManager.Instance?.luaEnv;
        var env = shared is { IsDisposed: false } ? shared : Standalone();
        var run = new ScriptRun(env, !ReferenceEquals(env, shared), output, error);
        byte[] source;
        try
        {
            source = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"cannot read script '{file}': {e.Message}");
            run.Finish(1);
            return run;
        }
        // A first line starting with '#' (#!...) is skipped, as the standalone interpreter does.
        if (source.Length > 0 && source[0] == (byte)'#') source = [(byte)'-', (byte)'-', .. source];
        if (searchBeside) run.SearchFolder(Path.GetDirectoryName(Path.GetFullPath(file))!);
        run.Begin(file, args, source);
        return run;
    }

    /// <summary>The exit status of a script's results: true or nothing 0, false 1, a number as it is.</summary>
    internal static int StatusOf(object? first) => first switch
    {
        null or true => 0,
        false => 1,
        long code => (int)code,
        double number => (int)number,
        _ => 0,
    };

    private static LuaBinding Standalone()
    {
        var env = new LuaBinding();
        LuaModules.LuaBuiltinModules.Install(env.State);
        env.AddLoader(LuaManager.CustomLoader);
        return env;
    }
}
