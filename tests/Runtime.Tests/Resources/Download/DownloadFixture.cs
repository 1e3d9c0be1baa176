using System.Security.Cryptography;
using OrrinDevServer.Content;
using OrrinFramework;
using OrrinTests;

namespace OrrinRuntime.Tests.Resources.Downloading;

/// <summary>
/// A development content server over a temporary folder, a temporary download folder, and the
/// transfer queues of the test's own session. Pumps run the frame update and the queues
/// with short sleeps under a generous time limit.
/// </summary>
public sealed class DownloadFixture : IAsyncLifetime
{
    // First, so that every value read below is read in the test's own session.
    private readonly RuntimeSession m_Session = TestSession.Own();
    private readonly ContentFixture m_Content = new();

    public DevContentServer Server { get; private set; } = null!;

    public string Root => m_Content.Temp.File("served");

    public string SaveFolder => m_Content.Download;

    public ContentFixture Content => m_Content;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Root);
        ResetQueues();
        Server = await DevContentServer.StartAsync(new DevContentServerOptions
        {
            Root = Root, Port = 0, Log = _ => { }, MaxHold = TimeSpan.FromSeconds(10),
        });
        Downloader.DownloadURL = Server.BaseUrl;
    }

    public async Task DisposeAsync()
    {
        Download.ClearAllDownloads();
        await Server.DisposeAsync();
        ResetQueues();
        m_Content.Dispose();
    }

    // The session's own defaults hold; only what the tests want otherwise is set here.
    private static void ResetQueues()
    {
        Download.ClearAllDownloads();
        // A retry waits for nothing that a test needs: no server here slows down on purpose.
        Download.RetryPause = TimeSpan.FromMilliseconds(20);
        Operation.ClearAll();
        AsyncUpdate.ClearAll();
        Updater.MaxUpdateTimeSlice = 10;
    }

    /// <summary>Puts a file of <paramref name="length"/> pseudo-random bytes on the server; answers its bytes.</summary>
    public byte[] Serve(string name, int length, int seed = 1)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        var path = Path.Combine(Root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    public string Url(string name) => Server.BaseUrl + "/" + name;

    public string SavePath(string name) => SaveFolder + "/" + name;

    public int Requests(string name) => Server.Stats.RequestCount("/" + name);

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public static void PumpUntil(Func<bool> done, double seconds = 30)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException($"Condition not reached within {seconds} s.");
            Updater.UpdateFrame();
            Download.UpdateAll();
            Thread.Sleep(5);
        }
    }

    /// <summary>Runs frames until the transfer is done and its completion was delivered.</summary>
    public static void PumpUntilDone(Download download, double seconds = 30) =>
        PumpUntil(() => download.isDone && !Download.Progressing.Contains(download), seconds);
}
