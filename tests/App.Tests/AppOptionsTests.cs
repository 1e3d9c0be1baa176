/*
 * Pins the two stages in which AppOptions judges a command line. Parse throws a FormatException
 * for arguments that are wrong in themselves, and Problem then answers a message for a file or
 * folder that cannot be used, or null. The tests call both directly and start no process.
 */
using OrrinFramework;

namespace OrrinApp.Tests;

public sealed class AppOptionsTests
{
    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number above 0, got '0'")]
    [InlineData("--frames -3", "--frames needs a whole number above 0, got '-3'")]
    [InlineData("--frames ten", "--frames needs a whole number above 0, got 'ten'")]
    [InlineData("--scripts disk", "--scripts needs runtime, simulation or resources, got 'disk'")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--lua", "--lua needs a value")]
    [InlineData("--window", "unknown argument '--window'")]
    [InlineData("--transport udp", "--transport needs tcp or websocket, got 'udp'")]
    public void Malformed_command_lines_are_named(string line, string message)
    {
        // A row without a space splits into one argument, which is how a flag with its value
        // missing is tested.
        var error = Assert.Throws<FormatException>(() => AppOptions.Parse(line.Split(' ')));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Everything_after_the_lua_file_belongs_to_the_script()
    {
        // Once --lua has its file, the rest goes unread into LuaArgs: the later --help leaves Help
        // false, and the last --frames neither fails for want of a value nor replaces the 5.
        var o = AppOptions.Parse(["--frames", "5", "--lua", "x.lua", "--help", "한국어", "--frames"]);
        Assert.Equal((5, "x.lua", true, false), (o.Frames, o.LuaFile, o.Headless, o.Help));
        Assert.Equal(["--help", "한국어", "--frames"], o.LuaArgs);
    }

    [Fact]
    public void Missing_files_and_folders_are_problems_found_before_start_up()
    {
        using var temp = new OrrinTests.TempFolder();
        var script = temp.File("s.lua");
        File.WriteAllText(script, "return 0");
        Assert.Null(AppOptions.Parse(["--lua", script]).Problem());
        Assert.Null(AppOptions.Parse(["--scripts", "simulation", "--script-dir", temp.Path]).Problem());
        Assert.Equal($"--lua: the script '{temp.File("no.lua")}' does not exist", AppOptions.Parse(["--lua", temp.File("no.lua")]).Problem());
        Assert.Equal($"--script-dir: the folder '{temp.File("none")}' does not exist", AppOptions.Parse(["--script-dir", temp.File("none")]).Problem());
        // Holds only while the working directory has no Assets/Bundles folder.
        Assert.StartsWith("--scripts simulation reads scripts from Assets/Bundles, which is not here;", AppOptions.Parse(["--scripts", "simulation"]).Problem());
        Assert.Equal(LuaScriptLoadMode.Simulation, AppOptions.Parse(["--scripts", "SIMULATION", "--script-dir", temp.Path]).ScriptMode);
    }
}
