/*
 * Tests the frame-driven side of the runtime: operations, pooled update tasks, file clearing and
 * version initialization. Nothing advances until Updater.UpdateFrame is called, so a test starts
 * its work and then steps frames by hand. A fake clock replaces the updater's own, and test code
 * advances it to spend an exact share of the frame's time budget. The clock and the lists are
 * static, so the constructor installs and clears them and Dispose puts the old clock back.
 */
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Downloading;

public sealed class OperationTests : IDisposable
{
    private readonly FakeClock m_Clock = new();
    private readonly ContentFixture m_Content = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the clock before it is
    /// replaced.
    /// </summary>
    private readonly IClock m_OldClock = Updater.Clock;

    public OperationTests()
    {
        Updater.Clock = m_Clock;
        Updater.MaxUpdateTimeSlice = 0.01f;
        Operation.ClearAll();
        AsyncUpdate.ClearAll();
    }

    public void Dispose()
    {
        Updater.Clock = m_OldClock;
        Operation.ClearAll();
        AsyncUpdate.ClearAll();
        m_Content.Dispose();
    }

    // Finishes after a number of updates; each update costs clock time.
    private sealed class Steps(FakeClock clock, int steps, double cost) : Operation
    {
        public int Updates;

        public override void Update()
        {
            Updates++;
            // The time is spent before the finish check, so the last update costs as much as the
            // others.
            clock.Advance(cost);
            if (Updates >= steps) Finish();
        }
    }

    [Fact]
    public void UpdatesStopForTheFrameOnceTheBudgetIsUsed()
    {
        // ToList fixes the five instances; a lazy query would create new ones on each pass.
        var ops = Enumerable.Range(0, 5).Select(_ => new Steps(m_Clock, 2, 0.004)).ToList();
        ops.ForEach(o => o.Start());

        Updater.UpdateFrame();
        // 0.004 s each against 0.01 s: three fit before the updater is busy.
        Assert.Equal([1, 1, 1, 0, 0], ops.Select(o => o.Updates));
        Assert.True(Updater.busy);

        // Five operations of two updates need ten in all. Four frames of three have room for
        // twelve, so three more frames are enough.
        Updater.UpdateFrame();
        Updater.UpdateFrame();
        Updater.UpdateFrame();
        Assert.All(ops, o => Assert.True(o.isDone));
        Assert.Empty(Operation.Processing);
    }

    [Fact]
    public void CompletedRunsOnceEvenWhenItStartsAnotherOperation()
    {
        var first = new Steps(m_Clock, 1, 0);
        var second = new Steps(m_Clock, 1, 0);
        var calls = new List<string>();
        first.completed = o =>
        {
            calls.Add("first");
            second.completed = _ => calls.Add("second");
            second.Start();
            o.completed += _ => calls.Add("added later");
        };
        first.Start();
        // One frame would finish the first operation; the others let the second finish and would
        // reveal a callback that runs again.
        for (var i = 0; i < 3; i++) Updater.UpdateFrame();
        Assert.Equal(["first", "second"], calls);
        Assert.NotNull(first.completed); // added after completion: kept, not run
    }

    [Fact]
    public void FaultyUpdateFailsThatOperationOnly()
    {
        var bad = new Throwing();
        var good = new Steps(m_Clock, 1, 0);
        // The faulty operation is started first, so an exception that escaped its update would
        // keep the good one from finishing.
        bad.Start();
        good.Start();
        Updater.UpdateFrame();
        Assert.Equal(OperationStatus.Failed, bad.status);
        Assert.Equal("boom", bad.error);
        Assert.Equal(OperationStatus.Success, good.status);
        // Progress reads 1 after a failure too, so it says that the operation ended, not that it
        // succeeded.
        Assert.Equal(1f, bad.progress);
    }

    private sealed class Throwing : Operation
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void OperationIsAWaitAndAnEnumeratorUntilDone()
    {
        var operation = new Steps(m_Clock, 1, 0);
        operation.Start();
        var asEnumerator = (System.Collections.IEnumerator)operation;
        Assert.True(((IWaitable)operation).IsRunning);
        Assert.True(asEnumerator.MoveNext());
        // No frame has run, so Cancel is what ends the operation here, and both views of it must
        // then report the end.
        operation.Cancel();
        Assert.Equal("User Cancel.", operation.error);
        Assert.False(((IWaitable)operation).IsRunning);
        Assert.False(asEnumerator.MoveNext());
    }

    [Fact]
    public void TasksRunUntilDoneAreCompletedOnceAndGoBackToThePool()
    {
        var updates = 0;
        var completions = 0;
        // The callbacks add 1, 10 and 100, so the sum tells which ones ran: 11 means the first two
        // once each, and nothing from the stopped task.
        var task = AsyncUpdate.RunAsync(() => completions++, () => updates++, () => updates >= 3);
        var plain = AsyncUpdate.RunAsync(() => completions += 10);
        var stopped = AsyncUpdate.RunAsync(() => completions += 100, null, () => false);
        var throwing = AsyncUpdate.RunAsync(null, () => throw new InvalidOperationException("task"));
        stopped.Stop();

        for (var i = 0; i < 5; i++) Updater.UpdateFrame();
        Assert.Equal(3, updates);
        Assert.Equal(11, completions);
        Assert.Empty(AsyncUpdate.Progressing);
        // The stopped and the throwing task return to the pool as well, not just the two that
        // completed.
        Assert.Equal(4, AsyncUpdate.Unused.Count);
        Assert.All(AsyncUpdate.Unused, t => Assert.False(t.running));
        Assert.Null(task.completed);
        Assert.Same(throwing, AsyncUpdate.Unused.Last(t => t == throwing));

        // Reuse comes from the pool.
        var again = AsyncUpdate.RunAsync(null);
        Assert.Contains(again, new[] { task, plain, stopped, throwing });
    }

    [Fact]
    public void ClearFilesDeletesAcrossFramesWithinTheBudget()
    {
        var files = Enumerable.Range(0, 4).Select(i => m_Content.WriteDownloaded($"stray{i}.bin", [1])).ToList();
        // This file lies among the strays, but clearing must spare it; the last assertion checks
        // that.
        m_Content.WriteDownloaded(Versions.Filename, [1]);
        var seen = new List<int>();
        var clear = Versions.ClearAsync();
        clear.updated = (o, file) =>
        {
            seen.Add(o.id);
            // After one deletion 0.006 s is below the 0.01 s budget, after two 0.012 s is over it.
            m_Clock.Advance(0.006); // two deletions per frame
        };

        Updater.UpdateFrame();
        Assert.Equal(2, files.Count(File.Exists));
        // Two of the four files are gone, yet progress is 0.25: it trails the number of deletions.
        Assert.Equal(0.25f, clear.progress);
        Updater.UpdateFrame();
        Updater.UpdateFrame();
        Assert.Equal(OperationStatus.Success, clear.status);
        Assert.Equal([0, 1, 2, 3], seen);
        Assert.DoesNotContain(files, File.Exists);
        Assert.True(File.Exists(Downloader.GetDownloadDataPath(Versions.Filename)));
    }

    [Fact]
    public void InitializeRunsTheInstalledInitializerAndMarksItDone()
    {
        Assert.IsType<InitializeVersions>(Versions.Initializer());

        Versions.Initializer = () => new Steps(m_Clock, 2, 0);
        var operation = Versions.InitializeAsync();
        Assert.Equal(OperationStatus.Processing, operation.status);
        Updater.UpdateFrame();
        Assert.False(Versions.Initialized);
        Updater.UpdateFrame();
        Assert.True(Versions.Initialized);
    }
}
