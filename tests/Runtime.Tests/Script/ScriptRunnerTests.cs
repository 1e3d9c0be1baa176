using OrrinFramework;
using OrrinTests;

namespace OrrinRuntime.Tests.Script;

[Collection("EngineLog")]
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
        return (code, output.ToString(), error.ToString().Replace(file, "FILE"));
    }

    [Fact]
    public void A_script_sees_its_arguments_and_the_modules_and_sets_the_exit_code()
    {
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
}
