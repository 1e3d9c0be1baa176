/*
 * Drives the debugger overlay in a headless engine, from injected input to what it shows, stores
 * and samples. Each test builds an OverlayWorld, queues events or sets fields, and runs frames,
 * since input and changed settings take effect in a tick. The log and the reference pool outlive a
 * single world, so pool figures are compared as differences and the worlds are disposed.
 */
using OrrinEngine;
using OrrinFramework;
using LogNode = OrrinFramework.Debugger.LogNode;

namespace OrrinDebug.Tests;

[Collection(OverlayCollection.Name)]
public sealed class OverlayTests
{
    [Fact]
    public void ConsoleKeepsItsMaximumAndReturnsRecordsToThePool()
    {
        using var world = new OverlayWorld();
        var console = world.Debugger.Console;
        // Drops what the world's own start-up logged, so that the counts below begin at nothing.
        console.Clear();
        console.m_MaxLine = 10;
        var before = PoolInfo();
        for (int i = 0; i < 25; i++) EngineLog.Warning("line " + i);
        EngineLog.Error("an error");
        EngineLog.Assert(false, "an assertion");

        Assert.Equal(10, console.LogCount);
        var kept = new List<LogNode>();
        world.Debugger.GetRecentLogs(kept);
        // Numbered from 0, the 27 records end at 26, so the last ten begin at 17. That leaves
        // warnings 17 to 24, which are eight, and two errors, as the failed assertion counts as an
        // error.
        Assert.Equal("line 17", kept[0].LogMessage);
        Assert.Equal(LogLevel.Error, kept[^1].LogType);
        Assert.Equal((8, 2), (console.WarningCount, console.ErrorCount));
        // The count picks the newest records but keeps them oldest first. The list still held ten
        // entries, so the call must replace its content and not append.
        world.Debugger.GetRecentLogs(kept, 2);
        Assert.Equal(["an error", "an assertion"], kept.Select(n => n.LogMessage));

        var after = PoolInfo();
        // 27 records made, 17 of them already given back; the pool page reads the same counters.
        Assert.Equal(27, after.AcquireReferenceCount - before.AcquireReferenceCount);
        Assert.Equal(17, after.ReleaseReferenceCount - before.ReleaseReferenceCount);
        Assert.Equal(10, after.UsingReferenceCount - before.UsingReferenceCount);
        console.Clear();
        // Clear gives the ten kept records back as well, so none stays in use.
        Assert.Equal(before.UsingReferenceCount, PoolInfo().UsingReferenceCount);
    }

    private static ReferencePoolInfo PoolInfo()
    {
        foreach (var info in ReferencePool.GetAllReferencePoolInfos())
            if (info.Type == typeof(LogNode)) return info;
        // Before the first record is made the pool may not be listed; zeros let the differences
        // still work.
        return new ReferencePoolInfo(typeof(LogNode), 0, 0, 0, 0, 0, 0);
    }

    [Fact]
    public void IconOpensTheWindowAndItsToolbarChangesPagesAndCloses()
    {
        using var world = new OverlayWorld();
        var d = world.Debugger;
        Assert.True(d.ActiveWindow);
        Assert.False(d.ShowFullWindow);
        // The FPS button sits below the icon's title strip.
        world.Click(d.IconRect.X + 50, d.IconRect.Y + 40);
        Assert.True(d.ShowFullWindow);

        // The root tool bar: Console, Information, Profiler, Other, Close across the window's width.
        float left = d.WindowRect.X + 6, width = d.WindowRect.Width - 12, y = d.WindowRect.Y + ImmediateGuiTitle + 6 + 15;
        // Five equal buttons share the width inside a margin of 6 on both sides, so button i has
        // its middle at (i + 0.5) / 5: 2.5 hits Profiler, index 2, and 4.5 hits Close. The height
        // passes the title and the margin, then goes 15 into the row.
        world.Click(left + width * 2.5f / 5, y);
        Assert.Equal(2, d.RootGroup.SelectedIndex);
        Assert.IsType<ProfilerInformationWindow>(((IDebuggerWindowGroup)d.RootGroup.SelectedWindow!).SelectedWindow);
        world.Click(left + width * 4.5f / 5, y);
        Assert.False(d.ShowFullWindow);
        // Close is a button without a page, so the earlier selection survives it.
        Assert.Equal(2, d.RootGroup.SelectedIndex);
    }

    /// <summary>
    /// Taken from the GUI itself, so the click positions follow a change of the title's height.
    /// </summary>
    private const float ImmediateGuiTitle = OrrinEngine.Gui.ImmediateGui.TitleHeight;

    [Fact]
    public void IconDraggedByItsStripMovesStaysOnScreenAndIsStored()
    {
        using var world = new OverlayWorld(800, 600);
        var d = world.Debugger;
        var start = d.IconRect;
        // Press, move and release each get a frame of their own, unlike Click, so the overlay sees
        // a button held while the pointer moves. The press lands 10 pixels into the icon, inside
        // the title strip.
        world.Backend.QueueEvent(new InputEvent(InputEventKind.ButtonDown, new(start.X + 10, start.Y + 10)));
        world.Frame();
        // Far outside the 800 by 600 window both ways, so the icon can stay visible only if its
        // position is limited.
        world.Backend.QueueEvent(new InputEvent(InputEventKind.PointerMove, new(5000, 5000)));
        world.Frame();
        world.Backend.QueueEvent(new InputEvent(InputEventKind.ButtonUp, new(5000, 5000)));
        world.Frame(2);
        Assert.True(d.IconRect.X > start.X && d.IconRect.Y > start.Y);
        Assert.True(d.IconRect.X + 100 <= 800 && d.IconRect.Y + 40 <= 600);
        var settings = SceneObject.FindComponent<SettingComponent>()!;
        // The -1 is answered when nothing was stored under the key, which makes a missing write
        // fail here.
        Assert.Equal(d.IconRect.X, settings.GetFloat("Debugger.Icon.X", -1));
    }

    [Fact]
    public void FilterChangesAreStoredUnderTheirKeys()
    {
        using var world = new OverlayWorld();
        var console = world.Debugger.Console;
        var settings = SceneObject.FindComponent<SettingComponent>()!;
        Assert.False(console.m_WarningFilter);
        console.m_WarningFilter = true;
        console.m_LockScroll = true;
        // Setting the fields stores nothing by itself as far as this test relies on it; the
        // settings are read only after a frame has run.
        world.Frame();
        Assert.True(settings.GetBool("Debugger.Console.WarningFilter", false));
        Assert.True(settings.GetBool("Debugger.Console.LockScroll", false));
    }

    [Theory]
    [InlineData(DebuggerActiveType.Always, true)]
    [InlineData(DebuggerActiveType.Close, false)]
    [InlineData(DebuggerActiveType.Editor, false)]
    public void ShownAccordingToItsActiveType(DebuggerActiveType active, bool shown)
    {
        using var world = new OverlayWorld();
        var host = new SceneObject("Other");
        // Handing the host to the world gets it destroyed at the end; otherwise its console would
        // go on listening to the shared log.
        world.Others.Add(host);
        var d = host.AddComponent<Debugger>();
        // Set before the first frame, as OverlayWorld does for its own overlay, so that the start
        // already sees it.
        d.m_Active = active;
        world.Frame();
        Assert.Equal(shown, d.ActiveWindow);
    }

    [Fact]
    public void ToggleKeyHidesAndShowsTheOverlay()
    {
        using var world = new OverlayWorld();
        world.Backend.QueueEvent(new InputEvent(InputEventKind.KeyDown, default, (int)Debugger.ToggleKey));
        world.Frame();
        Assert.False(world.Debugger.ActiveWindow);
        // No key release is queued in between: each key-down event toggles by itself.
        world.Backend.QueueEvent(new InputEvent(InputEventKind.KeyDown, default, (int)Debugger.ToggleKey));
        world.Frame();
        Assert.True(world.Debugger.ActiveWindow);
    }

    [Fact]
    public void MemorySampleSortsBySizeAndMarksDuplicates()
    {
        using var world = new OverlayWorld();
        var keep = new[] { Texture.Create(64, 64), Texture.Create(64, 64), Texture.Create(8, 8) };
        keep[0].Name = keep[1].Name = "dup";
        keep[2].Name = "small";
        var page = (RuntimeMemoryInformationWindow)world.Debugger.GetDebuggerWindow("Profiler/Memory/Texture")!;
        page.TakeSample();
        var samples = page.Samples.ToList();
        // Only the sizes are compared with a sorted copy, so entries of equal size may come in
        // either order.
        Assert.True(samples.Select(s => s.Size).SequenceEqual(samples.Select(s => s.Size).OrderByDescending(s => s)));
        // 8 by 8 pixels at four bytes each make 256 bytes.
        Assert.Contains(samples, s => s.Name == "small" && s.Size == 8 * 8 * 4);
        // A lower bound, because the page may also list textures this test did not make.
        Assert.True(page.DuplicateSampleCount >= 1);

        // The asset manager's entries show with their holders' count.
        var asset = Asset.CreateInstance("ui/icon", typeof(Texture));
        asset.asset = keep[2];
        asset.reference.Retain();
        asset.reference.Retain();
        Asset.Cache["ui/icon"] = asset;
        var assets = (RuntimeMemoryInformationWindow)world.Debugger.GetDebuggerWindow("Profiler/Memory/Asset")!;
        assets.TakeSample();
        // The two Retain calls give the count of 2. Records compare by value, so name, type, size
        // and count must all match, and Single demands that the cache holds no other entry.
        Assert.Equal(new RuntimeMemorySample("ui/icon", "Texture", 8 * 8 * 4, 2), Assert.Single(assets.Samples));
        Asset.Cache.Remove("ui/icon");
        // Without this use the collector could take the textures once the array is last read,
        // before the samples are made.
        GC.KeepAlive(keep);
    }
}
