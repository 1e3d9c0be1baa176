/*
 * Checks the debugger's parts without an engine: the tree of pages that DebuggerManager addresses
 * by path, the frame rate counter and the text for byte lengths. Page stands in for a real window
 * and notes its calls in order, so a test can compare the whole list and catch a call too many as
 * well as a missing one.
 */
using OrrinFramework;

namespace OrrinDebug.Tests;

public sealed class DebuggerWindowGroupTests
{
    private sealed class Page : IDebuggerWindow
    {
        public readonly List<string> Calls = [];
        public void Initialize(params object[] args) => Calls.Add("init");
        public void Shutdown() => Calls.Add("shutdown");
        public void OnEnter() => Calls.Add("enter");
        public void OnLeave() => Calls.Add("leave");
        public void OnUpdate(float elapseSeconds, float realElapseSeconds) => Calls.Add("update");
        public void OnDraw() => Calls.Add("draw");
    }

    [Fact]
    public void PathsBuildGroupsInOrderAndUpdatesReachTheSelectedPage()
    {
        var manager = new DebuggerManager { ActiveWindow = true };
        var console = new Page();
        var system = new Page();
        var touch = new Page();
        manager.RegisterDebuggerWindow("Console", console);
        manager.RegisterDebuggerWindow("Information/System", system);
        manager.RegisterDebuggerWindow("Information/Input/Touch", touch);
        // Three pages give two root names, because both Information paths share one group, listed
        // where its first path was registered.
        Assert.Equal(["Console", "Information"], manager.DebuggerWindowRoot.GetDebuggerWindowNames());
        Assert.Same(touch, manager.GetDebuggerWindow("Information/Input/Touch"));
        Assert.Null(manager.GetDebuggerWindow("Information/Nothing"));
        // Registering calls Initialize once, also for a page two groups deep.
        Assert.Equal(["init"], touch.Calls);

        Assert.True(manager.SelectDebuggerWindow("Information/Input/Touch"));
        manager.Update(0.1f, 0.1f);
        // Selecting by path makes the page receive updates but adds no "enter" here; console, not
        // selected, gets nothing.
        Assert.Equal(["init", "update"], touch.Calls);
        Assert.Equal(["init"], console.Calls);

        Assert.True(manager.UnregisterDebuggerWindow("Information/Input/Touch"));
        Assert.Equal("shutdown", touch.Calls[^1]);
        // The first removal took the path out of the tree, so a second one answers false and does
        // not throw.
        Assert.False(manager.UnregisterDebuggerWindow("Information/Input/Touch"));
    }

    [Theory]
    [InlineData("", "Path is invalid.")]
    [InlineData("Console", "Debugger window has been registered.")]
    [InlineData("Console/Sub", "Debugger window has been registered, can not create debugger window group.")]
    public void RegistrationFaultsSayWhy(string path, string message)
    {
        var manager = new DebuggerManager();
        manager.RegisterDebuggerWindow("Console", new Page());
        // With the page "Console" in place, the rows meet three refusals: no path at all, a name
        // already taken, and a group wanted where a page stands. Only the message is pinned, not
        // the exception type.
        var e = Assert.ThrowsAny<Exception>(() => manager.RegisterDebuggerWindow(path, new Page()));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void MissingPageIsRefused()
    {
        var e = Assert.ThrowsAny<Exception>(() => new DebuggerManager().RegisterDebuggerWindow("X", null!));
        Assert.Equal("Debugger window is invalid.", e.Message);
    }

    [Theory]
    // The rate appears once 0.5 s have passed; the time beyond it is carried over.
    [InlineData(new[] { 0.125f, 0.125f, 0.125f }, 0f)]
    [InlineData(new[] { 0.125f, 0.125f, 0.125f, 0.125f }, 8f)]
    [InlineData(new[] { 0.25f, 0.3f }, 2f / 0.55f)]
    [InlineData(new[] { 0.25f, 0.3f, 0.45f }, 1f / 0.45f)]
    public void FrameRateCountsOverTheInterval(float[] frames, float expected)
    {
        // The rate is frames divided by the time they took. Three frames of 0.125 s make 0.375 s,
        // short of the interval, so the rate stays 0; a fourth gives 4 / 0.5 = 8. Frames of 0.25
        // and 0.3 give 2 / 0.55 and run 0.05 s over, so the next interval is full after 0.45 s,
        // and one frame of that length gives 1 / 0.45.
        var counter = new FpsCounter(0.5f);
        foreach (var f in frames) counter.Update(f, f);
        Assert.Equal(expected, counter.CurrentFps, 3);
    }

    /// <summary>
    /// Units step by 1024: 1023 stays in whole bytes, while 1536 / 1024 gives 1.50 KB. The largest
    /// long is one byte short of 8 EB, which two decimals round to 8.00.
    /// </summary>
    [Theory]
    [InlineData(0, "0 Bytes")]
    [InlineData(1023, "1023 Bytes")]
    [InlineData(1024, "1.00 KB")]
    [InlineData(1536, "1.50 KB")]
    [InlineData(5L * 1024 * 1024 * 1024, "5.00 GB")]
    [InlineData(long.MaxValue, "8.00 EB")]
    public void ByteLengthsUseTheLargestFittingUnit(long bytes, string text) =>
        Assert.Equal(text, RuntimeMemoryKinds.GetByteLengthString(bytes));
}
