using System.Globalization;

namespace OrrinFramework;

/// <summary>
/// Ours: one "--lua" run. When the chunk returned a function, that function runs as a coroutine
/// that <see cref="Resume"/> advances by one step (up to its next <c>coroutine.yield()</c>), once
/// per frame, until it returns; its first result is the exit status.
/// </summary>
public sealed class ScriptRun : IDisposable
{
    // Wraps the script's function in a coroutine; the step answers nil while it runs, true and the
    // first result when it returned, false and the message with the coroutine's traceback when it failed.
    private const string DRIVER = """
        return function(main)
          local co = coroutine.create(main)
          return function()
            local ok, first = coroutine.resume(co)
            if not ok then
              local message = type(first) == "string" and first or tostring(first)
              return false, debug.traceback(co, message)
            end
            if coroutine.status(co) == "dead" then return true, first end
            return nil
          end
        end
        """;

    private readonly LuaBinding m_env;
    private readonly bool m_ownsEnv;
    private readonly TextWriter m_output;
    private readonly TextWriter m_error;
    private readonly Action<string> m_previousPrint;
    private string? m_previousPath;
    private NLua.LuaFunction? m_step;
    private double? m_startedAt;
    private bool m_finished;

    internal ScriptRun(LuaBinding env, bool ownsEnv, TextWriter output, TextWriter error)
    {
        m_env = env;
        m_ownsEnv = ownsEnv;
        m_output = output;
        m_error = error;
        m_previousPrint = env.Print;
        env.Print = output.WriteLine;
    }

    /// <summary>Seconds that a run may keep going, counted from its first <see cref="Resume"/>; then it ends with status 124.</summary>
    public double TimeLimit { get; set; } = ScriptRunner.DEFAULT_TIME_LIMIT;

    /// <summary>True once the run has ended and <see cref="Status"/> holds its exit status.</summary>
    public bool Finished => m_finished;

    /// <summary>The exit status; meaningful once <see cref="Finished"/> is true.</summary>
    public int Status { get; private set; }

    /// <summary>
    /// Advances the coroutine by one step; <paramref name="now"/> is the current time in seconds on
    /// any clock that the caller keeps. Answers true when the run has ended.
    /// </summary>
    public bool Resume(double now)
    {
        if (m_finished) return true;
        m_startedAt ??= now;
        if (now - m_startedAt.Value >= TimeLimit)
        {
            m_error.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "the script was still running after {0} s; stopped with status {1}", TimeLimit, ScriptRunner.TIMED_OUT_STATUS));
            Finish(ScriptRunner.TIMED_OUT_STATUS);
            return true;
        }
        try
        {
            var results = m_env.Call(m_step!);
            if (results.Length == 0 || results[0] is null) return false;
            if (results[0] is true)
            {
                Finish(ScriptRunner.StatusOf(results.Length > 1 ? results[1] : null));
            }
            else
            {
                m_error.WriteLine(results.Length > 1 ? results[1] : "unknown error");
                Finish(1);
            }
        }
        catch (LuaScriptError e)
        {
            Fail(e);
        }
        return true;
    }

    /// <summary>Ends a run that is still going (the program quits): restores the environment's print.</summary>
    public void Dispose()
    {
        if (!m_finished) Finish(Status);
    }

    /// <summary>Lets require find "NAME.lua" in <paramref name="folder"/> until the run ends.</summary>
    internal void SearchFolder(string folder)
    {
        // Prepended to package.path, whose searcher comes after the built-in modules and the game's
        // script loader: the game's own module names still resolve to the game's scripts, and a
        // name found nowhere still fails with require's list of every place it looked.
        var package = (NLua.LuaTable)m_env.GetMember(m_env.Global, "package")!;
        m_previousPath = m_env.GetMember(package, "path") as string ?? "";
        m_env.Release(package);
        SetPath(Path.Combine(folder, "?.lua") + ";" + m_previousPath);
    }

    internal void Begin(string file, string[] args, byte[] source)
    {
        try
        {
            var argTable = m_env.CreateTable();
            m_env.SetMember(argTable, "n", args.Length);
            m_env.SetIndex(argTable, 0, file);
            for (var i = 0; i < args.Length; i++) m_env.SetIndex(argTable, i + 1, args[i]);
            m_env.SetMember(m_env.Global, "arg", argTable);
            var results = m_env.DoString(source, "@" + file, null, args);
            if (results.Length > 0 && results[0] is NLua.LuaFunction main)
            {
                var driver = (NLua.LuaFunction)m_env.DoString(DRIVER, "=scriptrun")[0]!;
                m_step = (NLua.LuaFunction)m_env.Call(driver, main)[0]!;
                m_env.Release(driver);
                m_env.Release(main);
                return;
            }
            Finish(ScriptRunner.StatusOf(results.Length > 0 ? results[0] : null));
        }
        catch (LuaScriptError e)
        {
            Fail(e);
        }
    }

    internal void Finish(int status)
    {
        if (m_finished) return;
        m_finished = true;
        Status = status;
        m_env.Print = m_previousPrint;
        if (m_previousPath is not null && !m_env.IsDisposed) SetPath(m_previousPath);
        m_output.Flush();
        m_error.Flush();
        if (m_step is not null && !m_env.IsDisposed) m_env.Release(m_step);
        m_step = null;
        if (m_ownsEnv) m_env.Dispose();
    }

    private void SetPath(string path)
    {
        var package = (NLua.LuaTable)m_env.GetMember(m_env.Global, "package")!;
        m_env.SetMember(package, "path", path);
        m_env.Release(package);
    }

    private void Fail(LuaScriptError e)
    {
        m_error.WriteLine(e.Message);
        if (!string.IsNullOrEmpty(e.StackTrace)) m_error.WriteLine(e.StackTrace);
        Finish(1);
    }
}
