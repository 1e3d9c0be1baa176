/*
 * Runs whole transfers against a local server and checks both the outcome and the bytes left on
 * disk. A typical test serves a file, may put a partial or damaged copy in the save folder, adds a
 * server fault, calls Request and pumps the queues until the transfer is done. The server's
 * request counts then show whether a file was fetched, resumed or left alone. The queues are
 * static, so the fixture clears them before and after a test.
 */
using OrrinDevServer.Content;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Downloading;

public sealed class DownloadTransferTests : IAsyncLifetime
{
    // Begun here, not in InitializeAsync: a session begun inside an async method ends with it.
    private readonly RuntimeSession m_Session = TestSession.Own();
    /// <summary>
    /// Field initializers run in textual order, so this must stay below m_Session for the fixture
    /// to be built inside the session.
    /// </summary>
    private readonly DownloadFixture f = new();

    public Task InitializeAsync() => f.InitializeAsync();
    public Task DisposeAsync() => f.DisposeAsync();

    /// <summary>
    /// A size of 0 and a null hash stand for "not known". Tests switch them off separately because
    /// length and hash are separate ways to recognise a bad or complete file.
    /// </summary>
    private Download Request(string name, byte[] bytes, bool withHash = true, bool withSize = true, Action<Download>? completed = null) =>
        Download.DownloadAsync(f.Url(name), f.SavePath(name), completed, withSize ? bytes.Length : 0, withHash ? DownloadFixture.Md5(bytes) : null);

    [Fact]
    public void SameUrlSharesOneTransferAndEveryRequesterIsCalledBackOnce()
    {
        var bytes = f.Serve("a.bin", 20000);
        var calls = new List<string>();
        var first = Request("a.bin", bytes, completed: _ => calls.Add("first"));
        var second = Request("a.bin", bytes, completed: _ => calls.Add("second"));
        Assert.Same(first, second);
        DownloadFixture.PumpUntilDone(first);
        Assert.Equal(DownloadStatus.Success, first.status);
        Assert.Equal(bytes, File.ReadAllBytes(f.SavePath("a.bin")));
        Assert.Equal(1, f.Requests("a.bin"));

        // Still cached until the queue drains: a late requester shares the finished transfer and is called back too.
        var late = Request("a.bin", bytes, completed: _ => calls.Add("late"));
        Assert.Same(first, late);
        // The late callback is delivered by pumping, not inside the request. The second pump would
        // expose a callback that runs twice.
        Download.UpdateAll();
        Download.UpdateAll();
        Assert.Equal(["first", "second", "late"], calls);
        Assert.Equal(1f, first.progress);
    }

    [Fact]
    public void CompleteFileOnDiskSucceedsWithoutNetwork()
    {
        // The file is served as well, so an unwanted fetch would succeed quietly; the request
        // count of 0 at the end is what rules it out.
        var bytes = f.Serve("done.bin", 5000);
        Directory.CreateDirectory(f.SaveFolder);
        File.WriteAllBytes(f.SavePath("done.bin"), bytes);
        var unhashed = Request("done.bin", bytes, withHash: false);
        Download.UpdateAll();
        Assert.Equal(DownloadStatus.Success, unhashed.status);
        // Lets the queue drain, so that the next request for this URL starts a new transfer
        // instead of sharing the finished one.
        Download.UpdateAll();
        Download.UpdateAll();

        // With a hash the file is hashed once (off the main thread), then known good without reading it.
        var hashed = Request("done.bin", bytes);
        DownloadFixture.PumpUntilDone(hashed);
        Assert.Equal(DownloadStatus.Success, hashed.status);
        Download.UpdateAll();
        Download.UpdateAll();
        var again = Request("done.bin", bytes);
        Download.UpdateAll();
        Assert.Equal(DownloadStatus.Success, again.status);
        Assert.Equal(0, f.Requests("done.bin"));
    }

    // A record of unknown size is capped: an endless or huge answer must not fill the disk or memory.
    [Fact]
    public void A_transfer_longer_than_its_limit_fails()
    {
        var bytes = f.Serve("big.json", 50_000);
        var download = Request("big.json", bytes, withHash: false, withSize: false);
        // With retries off, the first overrun is final. The limit is a fifth of the 50,000 bytes
        // served, and the size was left unknown so that the limit has to catch it.
        download.retryEnabled = false;
        download.maxBytes = 10_000;
        DownloadFixture.PumpUntilDone(download);
        Assert.Equal(DownloadStatus.Failed, download.status);
        Assert.Contains("larger than the limit of 10000", download.error);
    }

    // A damaged file of the expected length (a flipped byte, power loss mid-write) was once taken as
    // complete and never repaired; with a hash it is fetched again in full.
    [Theory]
    [InlineData(0)]
    [InlineData(2500)]
    [InlineData(4999)]
    public void WholeLengthFileWithWrongBytesIsFetchedAgain(int flipped)
    {
        var bytes = f.Serve("bad.bin", 5000);
        Directory.CreateDirectory(f.SaveFolder);
        var damaged = (byte[])bytes.Clone();
        // XOR with 0xFF inverts all eight bits, so the byte is sure to differ. The rows hit the
        // first, a middle and the last byte, while the length stays at 5000.
        damaged[flipped] ^= 0xFF;
        File.WriteAllBytes(f.SavePath("bad.bin"), damaged);
        var download = Request("bad.bin", bytes);
        DownloadFixture.PumpUntilDone(download);
        Assert.Equal(DownloadStatus.Success, download.status);
        Assert.Equal(bytes, File.ReadAllBytes(f.SavePath("bad.bin")));
        Assert.Equal(1, f.Requests("bad.bin"));
    }

    [Fact]
    public void PartialFileResumesWithRangeFromItsLastByte()
    {
        var bytes = new byte[3000];
        new Random(7).NextBytes(bytes);
        var ranges = new List<string>();
        // A separate small server is used because this test needs the raw Range header, which the
        // handler records before answering.
        using var server = OrrinTests.LocalHttpServer.Start(app => app.MapGet("/f.bin", (HttpContext ctx) =>
        {
            // The handler runs on a server thread, not on the test's, hence the lock.
            lock (ranges) ranges.Add(ctx.Request.Headers.Range.ToString());
            return Results.Bytes(bytes, "application/octet-stream", enableRangeProcessing: true);
        }));
        var save = f.SavePath("f.bin");
        Directory.CreateDirectory(f.SaveFolder);
        File.WriteAllBytes(save, bytes[..1000]);

        var download = Download.DownloadAsync(server.Url("f.bin"), save, null, bytes.Length, DownloadFixture.Md5(bytes));
        DownloadFixture.PumpUntilDone(download);

        Assert.Equal(DownloadStatus.Success, download.status);
        // The 1000 kept bytes are offsets 0 to 999, and the request starts at 999: the last kept
        // byte is asked for again, so the answer carries 2001 bytes instead of 2000. A single
        // entry also shows that one request was enough.
        Assert.Equal(["bytes=999-"], ranges);
        Assert.Equal(bytes, File.ReadAllBytes(save));
    }

    [Fact]
    public void TransferCutMidFileKeepsThePartAndResumesOnTheRetry()
    {
        var bytes = f.Serve("cut.bin", 200_000);
        // The connection closes once, halfway through the 200,000 bytes. Two requests and one
        // retry are therefore expected, and the final comparison covers the join between the kept
        // part and the rest.
        f.Server.AddFault(ContentFault.CloseAfter("/cut.bin", 100_000, times: 1));
        var download = Request("cut.bin", bytes);
        DownloadFixture.PumpUntilDone(download);

        Assert.Equal(DownloadStatus.Success, download.status);
        Assert.Equal(1, download.retryTimes);
        Assert.Equal(2, f.Requests("cut.bin"));
        Assert.Equal(bytes, File.ReadAllBytes(f.SavePath("cut.bin")));
    }

    public static TheoryData<string, int, bool, bool> RecoverableFaults => new()
    {
        // fault, bytes of a kept partial file (0 = none; negative = that many wrong bytes), hash known, size known
        { "status503", 0, true, true },
        { "html", 0, false, true },        // the page's length gives it away before anything is written
        { "html", 0, true, false },        // unknown size: the hash gives it away, the page is deleted
        { "ignore_range", -3000, false, true }, // 200 to a range: the whole file over a wrong kept part, truncated
        { "not_satisfiable", 4000, true, true }, // 416 on a partial file: deleted and fetched again
        { "flip", 0, true, true },
    };

    [Theory]
    [MemberData(nameof(RecoverableFaults))]
    public void OneBadAnswerIsRetriedAndTheFileEndsRight(string fault, int kept, bool withHash, bool withSize)
    {
        var bytes = f.Serve("r.bin", 30_000);
        if (kept != 0)
        {
            Directory.CreateDirectory(f.SaveFolder);
            // A positive count keeps a true prefix of the file; -3000 writes 3000 bytes of 0xEE, a
            // part that does not belong to the file.
            File.WriteAllBytes(f.SavePath("r.bin"), kept > 0 ? bytes[..kept] : Enumerable.Repeat((byte)0xEE, -kept).ToArray());
        }
        // An unknown fault name throws, so a mistyped row fails instead of passing without any
        // fault.
        f.Server.AddFault(fault switch
        {
            "status503" => ContentFault.WithStatus("/r.bin", 503, times: 1),
            "html" => ContentFault.Html("/r.bin", times: 1),
            "ignore_range" => ContentFault.IgnoreRange("/r.bin", times: 1),
            "not_satisfiable" => ContentFault.NotSatisfiable("/r.bin", times: 1),
            "flip" => ContentFault.Flip("/r.bin", offset: 10_000, count: 4, times: 1),
            _ => throw new ArgumentException(fault),
        });
        var download = Request("r.bin", bytes, withHash, withSize);
        DownloadFixture.PumpUntilDone(download);

        Assert.Equal(DownloadStatus.Success, download.status);
        // In the rows without a hash the transfer cannot verify the content itself, so Success
        // alone would prove little; this comparison does.
        Assert.Equal(bytes, File.ReadAllBytes(f.SavePath("r.bin")));
    }

    [Theory]
    [InlineData("html", true, false)]
    [InlineData("html", false, true)]
    [InlineData("flip", true, true)]
    public void AnswerThatIsNeverTheFileFailsAndLeavesNothingBehind(string fault, bool withHash, bool withSize)
    {
        Download.MaxRetryTimes = 1;
        var bytes = f.Serve("bad.bin", 8000);
        // No times argument here, unlike in the recoverable cases: the fault is meant to outlast
        // one answer. The flip changes one byte at offset 100 and keeps the length, so it takes
        // the hash to notice it.
        f.Server.AddFault(fault == "html" ? ContentFault.Html("/bad.bin") : ContentFault.Flip("/bad.bin", 100, 1));
        var download = Request("bad.bin", bytes, withHash, withSize);
        download.retryEnabled = false;
        DownloadFixture.PumpUntilDone(download);

        Assert.Equal(DownloadStatus.Failed, download.status);
        // A rejected answer must not stay on disk, where a later request could take it for a kept
        // part.
        Assert.False(File.Exists(f.SavePath("bad.bin")));
        Assert.NotNull(download.error);
    }

    [Fact]
    public void RangeRefusedOnACompleteFileIsAcceptedAfterVerifying()
    {
        var bytes = f.Serve("whole.bin", 6000);
        Directory.CreateDirectory(f.SaveFolder);
        File.WriteAllBytes(f.SavePath("whole.bin"), bytes);
        f.Server.AddFault(ContentFault.NotSatisfiable("/whole.bin"));
        // With the size unknown, the length on disk cannot show that the file is complete, so the
        // server is asked and refuses the range. The matching hash then settles it: no second
        // request is made, and the size is filled in as 6000.
        var download = Request("whole.bin", bytes, withHash: true, withSize: false);
        DownloadFixture.PumpUntilDone(download);

        Assert.Equal(DownloadStatus.Success, download.status);
        Assert.Equal(1, f.Requests("whole.bin"));
        Assert.Equal(bytes.Length, download.info.size);
        Assert.Equal(bytes, File.ReadAllBytes(f.SavePath("whole.bin")));
    }

    [Fact]
    public void WrongHashIsDeletedRetriedThreeTimesFailsAndIsQueuedAgainOnceTheQueueDrains()
    {
        var bytes = f.Serve("h.bin", 10_000);
        var other = f.Serve("other.bin", 1000, seed: 2);
        // Holding other.bin keeps one transfer running, so the queue cannot drain until
        // ReleaseHeld is called below.
        f.Server.AddFault(ContentFault.Hold("/other.bin", times: 1));
        var completions = 0;
        // The expected hash does not match the served file, so every attempt downloads in full and
        // is then rejected.
        var download = Download.DownloadAsync(f.Url("h.bin"), f.SavePath("h.bin"), _ => completions++, bytes.Length, new string('0', 32));
        var blocker = Request("other.bin", other);

        DownloadFixture.PumpUntil(() => download.isDone && !Download.Progressing.Contains(download));
        Assert.Equal(DownloadStatus.Failed, download.status);
        Assert.Equal(3, download.retryTimes);
        // The first attempt plus three retries. The completion callback still runs once, after the
        // last of them.
        Assert.Equal(4, f.Requests("h.bin"));
        Assert.Equal("Download hash " + DownloadFixture.Md5(bytes) + " mismatch to " + new string('0', 32), download.error);
        Assert.False(File.Exists(f.SavePath("h.bin")));
        Assert.Equal(1, completions);

        // Not queued again while another transfer still runs.
        for (var i = 0; i < 20; i++)
        {
            // Twenty pumps over roughly 100 ms give a premature requeue time to show itself.
            Download.UpdateAll();
            Thread.Sleep(5);
        }
        Assert.Contains(download, Download.Errors);
        Assert.DoesNotContain(download, Download.Prepared);
        Assert.Equal(DownloadStatus.Failed, download.status);

        f.Server.ReleaseHeld();
        // Once the blocker finishes, the queue drains and the failed transfer goes back in. The
        // fifth request is the sign of it; the same object stays in the cache with its retry count
        // back at 0.
        DownloadFixture.PumpUntil(() => f.Requests("h.bin") == 5);
        Assert.Equal(DownloadStatus.Success, blocker.status);
        Assert.Empty(Download.Errors);
        Assert.Same(download, Download.Cache[download.info.url]);
        Assert.Equal(0, download.retryTimes);
    }

    [Fact]
    public void FifteenRequestsRunTenAtOnce()
    {
        var files = Enumerable.Range(0, 15).Select(i => (name: $"c{i}.bin", bytes: f.Serve($"c{i}.bin", 50_000, seed: i))).ToArray();
        // Holding ten answers makes the first ten transfers pile up, so the limit can be observed
        // without racing against fast downloads. The remaining five find no hold left.
        f.Server.AddFault(ContentFault.Hold("/c*.bin", times: 10));
        // ToArray issues all fifteen requests now; a lazy query would issue them when first
        // enumerated, and again on later passes.
        var downloads = files.Select(x => Request(x.name, x.bytes)).ToArray();

        DownloadFixture.PumpUntil(() => f.Server.Stats.InFlight == 10);
        Assert.Equal(10, Download.Progressing.Count);
        Assert.Equal(5, Download.Prepared.Count);
        Assert.True(Download.Working);

        f.Server.ReleaseHeld();
        DownloadFixture.PumpUntil(() => downloads.All(d => d.isDone) && !Download.Working);
        Assert.All(downloads, d => Assert.Equal(DownloadStatus.Success, d.status));
        // The peak is read after everything has finished, so it also covers the five that were
        // started later.
        Assert.Equal(10, f.Server.Stats.MaxInFlight);
        Assert.Equal(files.Sum(x => (long)x.bytes.Length), Download.TotalSize);
        Assert.Equal(Download.TotalSize, Download.TotalDownloadedBytes);
    }

    /// <summary>
    /// Each row spoils one argument: the first four the save path, the last two the URL. The marker
    /// {save} is replaced by the real save folder in the body, since attribute arguments must be
    /// constants.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:9/x.bin", "relative/x.bin")]
    [InlineData("http://127.0.0.1:9/x.bin", "{save}/../x.bin")]
    [InlineData("http://127.0.0.1:9/x.bin", "{save}/./x.bin")]
    [InlineData("http://127.0.0.1:9/x.bin", "")]
    [InlineData("file:///etc/passwd", "{save}/x.bin")]
    [InlineData("x.bin", "{save}/x.bin")]
    public void UnsafeRequestsAreRefusedThroughTheFailurePathBeforeAnyFileIsWritten(string url, string savePath)
    {
        // Scripts make these requests: a refusal is a failed transfer with its error text, never an exception.
        using var lua = new LuaBinding();
        lua.SetMember(lua.Global, "url", url);
        lua.SetMember(lua.Global, "path", savePath.Replace("{save}", f.SaveFolder));
        lua.DoString("""
            d = OrrinFramework.Download.DownloadAsync(url, path, function(x)
              seen = (x.status == OrrinFramework.DownloadStatus.Failed) and x.error or 'not failed'
            end)
            """, "download");
        // The refused request does not enter the queue, yet its callback still waits for the next
        // UpdateAll, as for any other transfer.
        Assert.Empty(Download.Prepared);
        Download.UpdateAll();
        var seen = lua.DoString("return seen", "seen")[0] as string;
        Assert.Contains(url, seen);
        Assert.True((bool)lua.DoString("return d.isDone", "done")[0]!);
        Download.UpdateAll();
        Assert.Empty(Download.Prepared);
        // Enumerating a missing folder throws, so this requires the save folder to exist and to be
        // empty.
        Assert.Empty(Directory.EnumerateFileSystemEntries(f.SaveFolder));
    }
}
