/*
 * Downloads lists of files from a fixture server and checks what the list operation reports. One
 * test makes a file fail for a whole round and follows it through the automatic new attempt.
 * Another estimates the missing size from a manifest and then fetches just that. The others cover
 * an empty list and a manifest name that would leave the download folder. PumpUntil drives the
 * transfers, as no engine runs here.
 */
using OrrinDevServer.Content;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Downloading;

public sealed class DownloadFilesTests : IAsyncLifetime
{
    // Begun here, not in InitializeAsync: a session begun inside an async method ends with it.
    private readonly RuntimeSession m_Session = TestSession.Own();
    private readonly DownloadFixture f = new();

    public Task InitializeAsync() => f.InitializeAsync();
    public Task DisposeAsync() => f.DisposeAsync();

    /// <summary>
    /// The size and hash come from the same bytes that were served, so a reply altered on its way
    /// fails verification.
    /// </summary>
    private DownloadInfo Info(string name, byte[] bytes) => new()
    {
        url = f.Url(name), savePath = f.SavePath(name), size = bytes.Length, hash = DownloadFixture.Md5(bytes),
    };

    [Fact]
    public void FailedFileFailsTheListIsQueuedAgainByItselfAndRetryDoesNotRunItTwice()
    {
        var a = f.Serve("a.bin", 40_000, 1);
        var b = f.Serve("b.bin", 60_000, 2);
        // Every attempt of the first round (1 + 3 retries) gets wrong bytes; later ones are fine.
        f.Server.AddFault(ContentFault.Flip("/b.bin", 5, 1, times: 4));
        var progress = new List<float>();
        // The callbacks are attached after the call, which works because the transfers advance in
        // PumpUntil.
        var operation = Versions.DownloadAsync(Info("a.bin", a), Info("b.bin", b));
        operation.updated = o => progress.Add(o.progress);
        var completed = 0;
        operation.completed = _ => completed++;
        Assert.Equal(100_000, operation.totalSize);

        DownloadFixture.PumpUntil(() => operation.isDone);
        Assert.Equal(OperationStatus.Failed, operation.status);
        Assert.Equal("部分文件下载失败。", operation.error);
        // One bad file out of two still completes the operation a single time.
        Assert.Equal(1, completed);
        Assert.Single(operation.errors);
        // The failed file is listed under errors and counted here as well, so this number means
        // finished, not succeeded.
        Assert.Equal(2, operation.downloaded.Count);
        Assert.Equal(a, File.ReadAllBytes(f.SavePath("a.bin")));
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f)); // a deleted bad file takes its bytes back out
        // The progress callback is dropped on completion, so the second run below adds nothing to
        // the list.
        Assert.Null(operation.updated);

        // The queue drained, so the failed file is queued again on its own; the caller's Retry joins that run.
        var failed = operation.errors[0];
        // Waits until the file has left the failed state without any call from the test, so that
        // Retry meets a run already under way.
        DownloadFixture.PumpUntil(() => failed.status != DownloadStatus.Failed);
        operation.Retry();
        // Searches the running and the waiting transfers together. A second entry in either would
        // mean the file is fetched twice.
        Assert.Single(Download.Progressing.Concat(Download.Prepared), d => d == failed);
        DownloadFixture.PumpUntil(() => operation.isDone);

        Assert.Equal(OperationStatus.Success, operation.status);
        // Four spoiled attempts in the first round and one good one in the second. A doubled run
        // would show up as a sixth request.
        Assert.Equal(5, f.Requests("b.bin"));
        Assert.Equal(b, File.ReadAllBytes(f.SavePath("b.bin")));
        Assert.Equal(1f, operation.progress);
        // 40,000 + 60,000: the bytes of the spoiled attempts are not left in the sum.
        Assert.Equal(100_000, operation.downloadedBytes);
    }

    [Fact]
    public void EmptyListSucceedsAtOnce()
    {
        // No pumping is needed, so a caller may find the operation finished before it can attach a
        // callback.
        var operation = Versions.DownloadAsync();
        Assert.Equal(OperationStatus.Success, operation.status);
    }

    [Fact]
    public void SizeEstimateThenDownloadFetchesWhatIsMissing()
    {
        var one = f.Serve("one_h1.ab", 3000, 1);
        var two = f.Serve("two_h2.ab", 5000, 2);
        // Two entries share the file two_h2.ab, and the last is marked for download at run time,
        // so it should not appear in the estimate.
        var manifest = new Manifest
        {
            bundles =
            [
                new ManifestBundle { id = 0, name = "one", size = one.Length, hash = DownloadFixture.Md5(one), nameWithAppendHash = "one_h1.ab" },
                new ManifestBundle { id = 1, name = "two", size = two.Length, hash = DownloadFixture.Md5(two), nameWithAppendHash = "two_h2.ab" },
                new ManifestBundle { id = 2, name = "same", size = two.Length, hash = DownloadFixture.Md5(two), nameWithAppendHash = "two_h2.ab" },
                new ManifestBundle { id = 3, name = "late", size = 10, hash = "x", nameWithAppendHash = "late_x.ab", downloadMode = DownloadMode.Runtime },
            ],
        };
        Versions.LoadVersion(manifest);
        // "one" is already there; "two" has a partial of 1000 bytes.
        f.Content.WriteDownloaded("one_h1.ab", one);
        // The first 1000 bytes are the true start of the file, as an interrupted download would
        // leave them.
        f.Content.WriteDownloaded("two_h2.ab", two[..1000]);

        var estimate = Versions.GetDownloadSizeAsync();
        DownloadFixture.PumpUntil(() => estimate.isDone);
        Assert.Equal(OperationStatus.Success, estimate.status);
        // 5000 bytes for two_h2.ab less the 1000 already saved. The complete file adds nothing,
        // and the shared file is counted once.
        Assert.Equal(4000, estimate.downloadSize);
        // Unlike the download size, the total counts the shared file for both of its entries and
        // ignores what is already on disk.
        Assert.Equal(3000 + 5000 + 5000, estimate.totalSize);
        Assert.Equal(["two_h2.ab"], estimate.changes.Select(c => Path.GetFileName(c.savePath)));

        var download = estimate.DownloadAsync();
        DownloadFixture.PumpUntil(() => download.isDone);
        Assert.Equal(OperationStatus.Success, download.status);
        Assert.Equal(two, File.ReadAllBytes(f.SavePath("two_h2.ab")));
        // The file already present was never requested from the server.
        Assert.Equal(0, f.Requests("one_h1.ab"));
    }

    [Fact]
    public void UnsafeBundleNameFromAManifestFailsTheEstimateBeforeAnyFileIsWritten()
    {
        Versions.LoadVersion(new Manifest
        {
            bundles = [new ManifestBundle { id = 0, name = "evil", size = 5, hash = "h", nameWithAppendHash = "../../evil.ab" }],
        });
        // The name is refused while estimating, so an operation that could write the file is never
        // started.
        var estimate = Versions.GetDownloadSizeAsync();
        DownloadFixture.PumpUntil(() => estimate.isDone);
        Assert.Equal(OperationStatus.Failed, estimate.status);
        // The error names the offending file, which lets a reader find the manifest entry.
        Assert.Contains("../../evil.ab", estimate.error);
        Assert.Empty(Download.Prepared);
        Assert.False(File.Exists(Path.Combine(f.SaveFolder, "..", "..", "evil.ab")));
    }
}
