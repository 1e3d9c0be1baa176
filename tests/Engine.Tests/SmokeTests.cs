/*
 * Checks that the engine assembly loads under its expected name.
 */
namespace OrrinEngine.Tests;

public class SmokeTests
{
    [Fact]
    public void EngineAssemblyLoads() => Assert.Equal("OrrinEngine", typeof(AssemblyMarker).Assembly.GetName().Name);
}
