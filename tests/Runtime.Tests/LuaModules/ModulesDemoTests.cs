namespace OrrinRuntime.Tests.LuaModules;

public class ModulesDemoTests
{
    // The demo script ships with the content; it must keep passing against the modules.
    [Fact]
    public void DemoScriptRunsClean()
    {
        string dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "content", "tests", "modules_demo.lua")))
            dir = Path.GetDirectoryName(dir)!;
        Assert.NotNull(dir);
        string script = File.ReadAllText(Path.Combine(dir, "content", "tests", "modules_demo.lua"));
        using var lua = new LuaSnippet();
        lua.Run("print = function() end\n" + script);
    }
}
