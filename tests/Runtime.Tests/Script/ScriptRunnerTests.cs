/*
 * Runs Lua files written to a temp folder through ScriptRunner and checks their output, error text
 * and exit status. Run takes a script to its end in one call. Start hands back a ScriptRun, which
 * is finished at once unless the script returned a function; that function is then stepped by
 * calling Resume with the current time in seconds until it answers true, and Status is read after
 * that.
 */
using OrrinFramework;
using OrrinTests;

namespace OrrinRuntime.Tests.Script;

[Collection(EngineStaticsCollection.Name)]
public sealed class ScriptRunnerTests
{
    private static (int Code, string Out, string Err) Run(string source, params string[] args)
    {
        using var temp = new TempFolder();
        var file = temp.File("script.lua");
        File.WriteAllText(file, source);
        var output = new StringWriter();
        var error = new StringWriter();
        var code = ScriptRunner.Run(file, args, output, error);
        // The temp path is swapped for FILE so that a test can match the start of a message, such
        // as "FILE:3: stop here".
        return (code, output.ToString(), error.ToString().Replace(file, "FILE"));
    }

    [Fact]
    public void A_script_sees_its_arguments_and_the_modules_and_sets_the_exit_code()
    {
        // The "#!" line has to be skipped for the chunk to compile. The arguments arrive both in
        // the arg table and as "...", the space inside the second one does not split it, and the
        // returned 3 becomes the exit code.
        var (code, output, error) = Run("#!/usr/bin/env lua\nprint(arg.n, arg[1], arg[2], require('rapidjson').encode({ 1 }))\nprint(select('#', ...), ...)\nreturn 3", "a", "한 b");
        Assert.Equal("", error);
        Assert.Equal(3, code);
        Assert.Equal("2\ta\t한 b\t[1]" + Environment.NewLine + "2\ta\t한 b" + Environment.NewLine, output);
    }

    [Fact]
    public void An_uncaught_error_prints_message_and_traceback_and_fails()
    {
        var (code, _, error) = Run("local function deep()\n  OrrinFramework.Utility.Files.ReadAllBytes(nil)\n  error('stop here')\nend\ndeep()");
        Assert.Equal(1, code);
        Assert.StartsWith("FILE:3: stop here", error);
        Assert.Contains("stack traceback:", error);
        Assert.Contains("in local 'deep'", error);
    }

    [Fact]
    public void A_missing_file_fails_with_its_name()
    {
        var error = new StringWriter();
        Assert.Equal(1, ScriptRunner.Run("/nonexistent/x.lua", [], new StringWriter(), error));
        Assert.Contains("x.lua", error.ToString());
    }

    /// <summary>
    /// The caller owns both the run and the folder. Declaring the folder's using first disposes the
    /// run before its script file is deleted, because usings unwind in reverse order.
    /// </summary>
    private static (ScriptRun Run, StringWriter Out, StringWriter Err, TempFolder Temp) Start(string source)
    {
        var temp = new TempFolder();
        var file = temp.File("script.lua");
        File.WriteAllText(file, source);
        var output = new StringWriter();
        var error = new StringWriter();
        return (ScriptRunner.Start(file, [], output, error), output, error, temp);
    }

    /// <summary>
    /// The first result maps to a status: true, nil or no result gives 0, false gives 1, and a
    /// number is passed on as it is.
    /// </summary>
    [Theory]
    [InlineData("return true", 0)]
    [InlineData("return nil", 0)]
    [InlineData("return", 0)]
    [InlineData("return false", 1)]
    [InlineData("return 7", 7)]
    [InlineData("return 0", 0)]
    public void A_returned_function_is_resumed_once_per_frame_and_its_first_result_is_the_status(string last, int expected)
    {
        var (run, output, _, temp) = Start("return function()\n  for i = 1, 3 do print('frame ' .. i); coroutine.yield() end\n  " + last + "\nend");
        using var _t = temp;
        using var _r = run;
        Assert.False(run.Finished);
        // Only a Resume that answers false is counted. The calls at 0, 0.016 and 0.032 each end in
        // a yield, and the fourth, at 0.048, runs to the return and leaves frames at 3.
        var frames = 0;
        while (!run.Resume(frames * 0.016)) frames++;
        // Three yields, then the step that returns.
        Assert.Equal(3, frames);
        Assert.Equal(expected, run.Status);
        Assert.Equal("frame 1\nframe 2\nframe 3\n".Replace("\n", Environment.NewLine), output.ToString());
    }

    [Fact]
    public void An_error_inside_the_coroutine_prints_its_traceback_and_fails()
    {
        var (run, _, error, temp) = Start("local function inner() coroutine.yield(); error('late failure') end\nreturn function() inner() end");
        using var _t = temp;
        using var _r = run;
        // The first step stops at the yield inside inner; the second goes on into error, which
        // ends the run with a status instead of throwing into the test.
        Assert.False(run.Resume(0));
        Assert.True(run.Resume(0.1));
        Assert.Equal(1, run.Status);
        Assert.Contains("late failure", error.ToString());
        Assert.Contains("stack traceback:", error.ToString());
        Assert.Contains("inner", error.ToString());
    }

    [Fact]
    public void A_run_still_going_after_its_time_limit_ends_with_124_and_says_so()
    {
        var (run, _, error, temp) = Start("return function() while true do coroutine.yield() end end");
        using var _t = temp;
        using var _r = run;
        // The limit is measured from the first Resume, not from time zero: 100 starts the clock,
        // 101.9 is 1.9 s in and goes on, and 102 reaches exactly 2 s and ends the run.
        run.TimeLimit = 2;
        Assert.False(run.Resume(100));
        Assert.False(run.Resume(101.9));
        Assert.True(run.Resume(102));
        Assert.Equal(124, run.Status);
        Assert.Contains("still running after 2 s", error.ToString());
    }

    // A "--lua" run's folder is searched after the game's loader: the game's own names keep resolving to
    // the game's scripts even where a file of that name lies beside the script; other runs do not search it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lua_run_requires_modules_beside_its_file_after_the_games_own(bool searchBeside)
    {
        // The run resolves modules through this fixture's loader, which is where the expected
        // "game kit" comes from.
        using var lua = new LuaHostFixture().Initialize();
        lua.Scripts["Scripts/Game/Kit.lua"] = "return 'game kit'";
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("Game"));
        File.WriteAllText(temp.File("helper.lua"), "return 'beside helper'");
        File.WriteAllText(temp.File(Path.Combine("Game", "Kit.lua")), "return 'beside kit'");
        var file = temp.File("script.lua");
        // Newlines in a require error become "|", so each print fills one output line and the
        // split below can be indexed by call. The and/or expression also keeps only the first of
        // gsub's two results.
        File.WriteAllText(file, """
            local function try(name)
              local ok, value = pcall(require, name)
              return ok and value or value:gsub("\n", "|")
            end
            print(try("helper"))
            print(try("Game.Kit"))
            print(try("nowhere"))
            """);
        var pathBefore = lua.Eval("return package.path");
        var output = new StringWriter();
        var error = new StringWriter();

        // The script returns no function, so it is finished as soon as Start returns. The run is
        // disposed here, before package.path is compared with its earlier value.
        using (var run = ScriptRunner.Start(file, [], output, error, searchBeside)) Assert.True(run.Finished);

        Assert.Equal("", error.ToString());
        var lines = output.ToString().Split(Environment.NewLine);
        if (searchBeside) Assert.Equal("beside helper", lines[0]);
        else Assert.StartsWith("module 'helper' not found:", lines[0]);
        Assert.Equal("game kit", lines[1]);
        // Not found: require's own list of every place it looked, in the searchers' order.
        var missing = lines[2];
        Assert.StartsWith("module 'nowhere' not found:", missing);
        var places = new[] { "no field package.preload['nowhere']", "no custom loader entry 'Scripts/nowhere.lua'", $"no file '{temp.File("nowhere.lua")}'" };
        var at = places.Select(p => missing.IndexOf(p, StringComparison.Ordinal)).ToArray();
        Assert.True(at[0] >= 0 && at[1] > at[0], missing);
        // IndexOf gives -1 for a place that is not listed, so without the folder search this
        // comparison is false, as expected; with it, the file must come after the custom loader.
        Assert.Equal(searchBeside, at[2] > at[1]);
        // require itself puts each searcher's entry on a line of its own: none is empty.
        Assert.DoesNotContain("|\t|", missing);
        Assert.Equal(pathBefore, lua.Eval("return package.path"));
    }
}
