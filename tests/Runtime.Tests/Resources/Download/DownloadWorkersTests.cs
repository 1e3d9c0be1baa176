using OrrinDevServer.Content;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Downloading;

/// <summary>The transfers between frames: workers go on with the queue, and one frame's pump catches up with all they finished.</summary>
public sealed class DownloadWorkersTests : IAsyncLifetime
{
    // Begun here, not in InitializeAsync: a session begun inside an async method ends with it.
    private readonly RuntimeSession m_Session = TestSession.Own();
    private readonly DownloadFixture f = new();

    public Task InitializeAsync() => f.InitializeAsync();
    public Task DisposeAsync() => f.DisposeAsync();

    private Download Request(string name, byte[] bytes, Action<Download>? completed = null) =>
        Download.DownloadAsync(f.Url(name), f.SavePath(name), completed, bytes.Length, DownloadFixture.Md5(bytes));

    private static void WaitFor(Func<bool> done)
    {
        var limit = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException("Condition not reached within 30 s.");
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void AFinishedTransferStartsTheNextWithoutAFrameAndOnePumpCompletesThemInOrder()
    {
        Download.MaxDownloads = 2;
        var files = Enumerable.Range(0, 6).Select(i => (name: $"s{i}.bin", bytes: f.Serve($"s{i}.bin", 4096, seed: i))).ToArray();
        var seen = new List<string>();
        var downloads = files.Select(x =>
        {
            var d = Request(x.name, x.bytes, completed: done => seen.Add("completed " + Path.GetFileName(done.info.savePath)));
            d.updated = u => seen.Add("updated " + Path.GetFileName(u.info.savePath));
            return d;
        }).ToArray();

        // One frame starts two; the workers fetch the other four before any further frame. A worker may
        // finish one while that frame is still sweeping: the frame then completes it and promotes the next.
        Download.UpdateAll();
        var early = seen.Count(e => e.StartsWith("completed ", StringComparison.Ordinal));
        Assert.Equal(files.Take(early).SelectMany(x => new[] { "updated " + x.name, "completed " + x.name }),
            seen.Where(e => !files.Skip(early).Any(x => e.EndsWith(" " + x.name, StringComparison.Ordinal))));
        Assert.Equal((2, 4 - early), (Download.Progressing.Count, Download.Prepared.Count));
        seen.Clear();
        WaitFor(() => downloads.All(d => d.status == DownloadStatus.Success));
        Assert.Equal(4 - early, Download.Prepared.Count);
        // Never more than the limit at once; fewer when one worker finishes before the other has started.
        Assert.InRange(f.Server.Stats.MaxInFlight, 1, 2);

        // The next frame sees every other transfer promoted, updated once and completed, in request order.
        Download.UpdateAll();
        Assert.Equal(files.Skip(early).SelectMany(x => new[] { "updated " + x.name, "completed " + x.name }), seen);
        Assert.Empty(Download.Progressing);
        Assert.Empty(Download.Prepared);
        Assert.All(files, x => Assert.Equal(x.bytes, File.ReadAllBytes(f.SavePath(x.name))));

        // The frame after drains the queue, as before.
        Download.UpdateAll();
        Assert.Empty(Download.Cache);
        Assert.InRange(Download.Workers.Threads, 1, 2);
    }

    [Fact]
    public void APreparedTransferStartedEarlyIsCancelledWithTheQueues()
    {
        Download.MaxDownloads = 1;
        var first = f.Serve("first.bin", 1000);
        var slow = f.Serve("slow.bin", 400_000, seed: 2);
        f.Server.AddFault(ContentFault.Slow("/slow.bin", bytesPerSecond: 40_000));
        var completions = 0;
        var a = Request("first.bin", first, completed: _ => completions++);
        var b = Request("slow.bin", slow, completed: _ => completions++);

        Download.UpdateAll();
        WaitFor(() => b.downloadedBytes > 0);
        // Started by the worker that finished the first, while the frame still holds it in Prepared.
        Assert.Contains(b, Download.Prepared);
        Assert.Equal(DownloadStatus.Progressing, b.status);

        Download.ClearAllDownloads();
        Assert.Equal(DownloadStatus.Success, a.status);
        Assert.Equal(DownloadStatus.Canceled, b.status);
        Assert.Equal("User Cancel.", b.error);
        var kept = new FileInfo(f.SavePath("slow.bin")).Length;
        Thread.Sleep(100);
        Assert.Equal(kept, new FileInfo(f.SavePath("slow.bin")).Length);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void APreparedTransferThatFailedEarlyIsQueuedAgainByRetry()
    {
        Download.MaxDownloads = 1;
        Download.MaxRetryTimes = 0;
        var first = f.Serve("first.bin", 1000);
        var flaky = f.Serve("flaky.bin", 2000, seed: 2);
        f.Server.AddFault(ContentFault.WithStatus("/flaky.bin", 500, times: 1));
        Request("first.bin", first);
        var b = Request("flaky.bin", flaky);

        Download.UpdateAll();
        WaitFor(() => b.status == DownloadStatus.Failed);
        Assert.Contains(b, Download.Prepared);

        // A caller's retry (as DownloadFiles.Retry makes) must not be lost because the transfer is still queued.
        Download.Retry(b);
        DownloadFixture.PumpUntilDone(b);
        Assert.Equal(DownloadStatus.Success, b.status);
        Assert.Equal(flaky, File.ReadAllBytes(f.SavePath("flaky.bin")));
    }

    [Fact]
    public void AWorkerLeftIdleStartsTheNextQueueAtItsRequestAndHoldsToALoweredLimit()
    {
        Download.MaxDownloads = 3;
        var warm = Enumerable.Range(0, 3).Select(i => (name: $"w{i}.bin", bytes: f.Serve($"w{i}.bin", 1000, seed: i))).ToArray();
        var first = warm.Select(x => Request(x.name, x.bytes)).ToArray();
        DownloadFixture.PumpUntil(() => first.All(d => d.isDone) && Download.Cache.Count == 0);
        Assert.InRange(Download.Workers.Threads, 1, 3);

        // No frame runs from here on: the idle workers take the new requests themselves, one at a time.
        Download.MaxDownloads = 1;
        f.Server.ResetStats();
        var next = Enumerable.Range(0, 4).Select(i => (name: $"n{i}.bin", bytes: f.Serve($"n{i}.bin", 20_000, seed: 10 + i))).ToArray();
        foreach (var x in next) f.Server.AddFault(ContentFault.Slow("/" + x.name, delayMs: 30));
        var later = next.Select(x => Request(x.name, x.bytes)).ToArray();
        WaitFor(() => later.All(d => d.status == DownloadStatus.Success));
        Assert.Equal(1, f.Server.Stats.MaxInFlight);
        Assert.Equal(4, Download.Prepared.Count);
        Assert.All(next, x => Assert.Equal(x.bytes, File.ReadAllBytes(f.SavePath(x.name))));
    }

    [Fact]
    public void AFileThatAppearsWhileTheAnswerIsAwaitedIsOverwrittenWhole()
    {
        var bytes = f.Serve("late.bin", 3000);
        f.Server.AddFault(ContentFault.Hold("/late.bin", times: 1));
        var download = Request("late.bin", bytes);
        Download.UpdateAll();
        WaitFor(() => f.Server.Stats.InFlight == 1);

        // Seen missing before the request; another writer puts a longer file there before the answer comes.
        File.WriteAllBytes(f.SavePath("late.bin"), new byte[5000]);
        f.Server.ReleaseHeld();
        DownloadFixture.PumpUntilDone(download);

        Assert.Equal((DownloadStatus.Success, 0, 1), (download.status, download.retryTimes, f.Requests("late.bin")));
        Assert.Equal(bytes, File.ReadAllBytes(f.SavePath("late.bin")));
    }
}
