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
}
