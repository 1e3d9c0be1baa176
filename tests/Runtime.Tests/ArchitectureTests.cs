using System.Reflection;

namespace OrrinRuntime.Tests;

public class ArchitectureTests
{
    // The engine layer must stand alone: it may not reference the system or the window library.
    [Fact]
    public void EngineReferencesNoSystemAssembly()
    {
        var refs = Assembly.Load("OrrinEngine").GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("OrrinRuntime", refs);
        Assert.DoesNotContain("OrrinEngine.Window", refs);
        Assert.DoesNotContain("Raylib-cs", refs);
    }

    // Only the window backend talks to the window library.
    [Fact]
    public void RuntimeDoesNotReferenceWindowLibrary()
    {
        var refs = Assembly.Load("OrrinRuntime").GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("Raylib-cs", refs);
        Assert.DoesNotContain("OrrinEngine.Window", refs);
    }

    // The runtime's lower layers know nothing of the leaf assemblies above them, and no leaf
    // references another: each one plugs into the host through its seams.
    private static readonly string[] s_Leaves = ["OrrinNet", "OrrinSdk", "OrrinGameplay", "OrrinDebug"];

    [Fact]
    public void LeavesStandAboveTheRuntimeAndApart()
    {
        var runtimeRefs = Assembly.Load("OrrinRuntime").GetReferencedAssemblies().Select(a => a.Name).ToList();
        var engineRefs = Assembly.Load("OrrinEngine").GetReferencedAssemblies().Select(a => a.Name).ToList();
        foreach (var leaf in s_Leaves)
        {
            Assert.DoesNotContain(leaf, runtimeRefs);
            Assert.DoesNotContain(leaf, engineRefs);
        }
        var here = Path.GetDirectoryName(typeof(ArchitectureTests).Assembly.Location)!;
        foreach (var leaf in s_Leaves)
        {
            var file = Path.Combine(here, leaf + ".dll");
            Assert.True(File.Exists(file), leaf + " is built beside the tests");
            var refs = Assembly.LoadFrom(file).GetReferencedAssemblies().Select(a => a.Name).ToList();
            Assert.Empty(refs.Intersect(s_Leaves.Where(l => l != leaf)));
            Assert.DoesNotContain("Raylib-cs", refs);
        }
    }
}
