/*
 * Checks transfer behaviour that depends on real time: holding to a bandwidth cap, pausing and
 * resuming, cancelling, and giving up on a silent server. InitializeAsync starts the fixture's
 * content server and resets the queues before a test body runs. A test then serves a file, adds a
 * fault where the server must be slow or stalled, requests the file and pumps frames until a
 * condition holds. MaxBandwidth and IdleTimeout are static settings, set before the request they
 * are meant for.
 */
using OrrinDevServer.Content;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Downloading;

/// <summary>The transfers' pacing: the bandwidth cap, pausing and the idle time-out. Apart from the other transfer tests because they take real time, so the two classes run side by side.</summary>
public sealed class DownloadPacingTests : IAsyncLifetime
{
    // Begun here, not in InitializeAsync: a session begun inside an async method ends with it.
    private readonly RuntimeSession m_Session = TestSession.Own();
    private readonly DownloadFixture f = new();

    public Task InitializeAsync() => f.InitializeAsync();
    public Task DisposeAsync() => f.DisposeAsync();

    private Download Request(string name, byte[] bytes) =>
        Download.DownloadAsync(f.Url(name), f.SavePath(name), null, bytes.Length, DownloadFixture.Md5(bytes));

    [Fact]
    public void BandwidthCapHoldsEachTransfer()
    {
        // 4 windows of 64 KiB: about three seconds; uncapped it takes milliseconds.
        const long cap = 64 * 1024;
        var bytes = f.Serve("slow.bin", 256 * 1024);
        Download.MaxBandwidth = cap;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var download = Request("slow.bin", bytes);
        DownloadFixture.PumpUntilDone(download, seconds: 60);
        watch.Stop();

        Assert.Equal(DownloadStatus.Success, download.status);
        var rate = bytes.Length / watch.Elapsed.TotalSeconds;
        // The upper bound means 262144 bytes take at least 2.5 s, so a transfer that ignores the
        // cap fails here. The lower bound tolerates up to 32 s on a loaded machine.
        Assert.InRange(rate, cap / 8.0, cap * 1.6);
    }

    [Fact]
    public void PauseKeepsThePartAndUnPauseResumesCancelStops()
    {
        var bytes = f.Serve("p.bin", 400_000);
        f.Server.AddFault(ContentFault.Slow("/p.bin", bytesPerSecond: 400_000));
        var download = Request("p.bin", bytes);
        DownloadFixture.PumpUntil(() => download.downloadedBytes > 50_000);
        download.Pause();
        // Waits until the server no longer counts the request as in flight, so that the length
        // read next belongs to a transfer that has let go.
        DownloadFixture.PumpUntil(() => !f.Server.Stats.InFlight.Equals(1));
        var kept = new FileInfo(f.SavePath("p.bin")).Length;
        Assert.Equal(DownloadStatus.Wait, download.status);
        Assert.InRange(kept, 50_000, bytes.Length - 1);

        f.Server.ClearFaults();
        download.UnPause();
        DownloadFixture.PumpUntilDone(download);
        Assert.Equal(DownloadStatus.Success, download.status);
        Assert.Equal(bytes, File.ReadAllBytes(f.SavePath("p.bin")));

        // At 50,000 bytes a second the file needs about eight seconds, so Cancel lands in the
        // middle of it.
        f.Server.AddFault(ContentFault.Slow("/q.bin", bytesPerSecond: 50_000));
        var slow = Request("q.bin", f.Serve("q.bin", 400_000, seed: 3));
        DownloadFixture.PumpUntil(() => slow.downloadedBytes > 0);
        slow.Cancel();
        DownloadFixture.PumpUntilDone(slow);
        Assert.Equal(DownloadStatus.Canceled, slow.status);
        Assert.Equal("User Cancel.", slow.error);
    }

    [Fact]
    public void StalledServerFailsTheAttemptAfterTheIdleTimeout()
    {
        Download.IdleTimeout = TimeSpan.FromMilliseconds(300);
        var bytes = f.Serve("stall.bin", 1000);
        // Only the first answer is held: that attempt runs into the 300 ms limit, and the retry is
        // answered normally.
        f.Server.AddFault(ContentFault.Hold("/stall.bin", times: 1));
        var download = Request("stall.bin", bytes);
        DownloadFixture.PumpUntilDone(download);
        Assert.Equal(DownloadStatus.Success, download.status);
        Assert.Equal(1, download.retryTimes);
    }
}
