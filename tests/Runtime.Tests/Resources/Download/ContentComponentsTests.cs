/*
 * Runs the content components inside a headless engine against local HTTP servers. The first test
 * installs the hooks and lets engine frames alone carry a download to its end, then destroys the
 * downloader during a transfer. The second sends requests through the two request components and
 * compares both the replies and what the server saw. Both wait through Frames, which moves a fake
 * clock while real network work goes on.
 */
using System.Collections;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using OrrinEngine;
using OrrinFramework;
using OrrinTests;

namespace OrrinRuntime.Tests.Resources.Downloading;

[Collection(EngineStaticsCollection.Name)]
public sealed class ContentComponentsTests : IAsyncLifetime
{
    // Begun here, not in InitializeAsync: a session begun inside an async method ends with it.
    private readonly RuntimeSession m_Session = TestSession.Own();
    private readonly DownloadFixture f = new();
    private readonly FakeClock m_Clock = new();
    /// <summary>
    /// Read before InitializeAsync replaces the folder, so that DisposeAsync can put the old value
    /// back.
    /// </summary>
    private readonly string m_OldPersistent = AppFolders.PersistentData;
    private readonly Engine m_Engine;

    // The engine is current for the flow that creates it, so it is made here and not in an async step.
    public ContentComponentsTests() => m_Engine = new Engine(new HeadlessBackend(), m_Clock);

    public async Task InitializeAsync()
    {
        await f.InitializeAsync();
        // The downloader derives its save folder from this path when it starts, so it must be set
        // before the first frame of a test.
        AppFolders.PersistentData = f.Content.Temp.File("persistent");
    }

    public async Task DisposeAsync()
    {
        // The engine goes first, while the folders and the server it may still use exist.
        m_Engine.Dispose();
        AppFolders.PersistentData = m_OldPersistent;
        await f.DisposeAsync();
    }

    /// <summary>
    /// Each turn gives the engine 16 ms of fake time. The limit is measured in real time, because
    /// the network does not follow the fake clock.
    /// </summary>
    private void Frames(Func<bool> until, double seconds = 30)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!until())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException($"Not reached within {seconds} s.");
            m_Clock.Advance(0.016);
            m_Engine.Tick();
            HttpRequests.Poll();
            // Gives the server and the transfers real time to make progress between frames.
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Logs a name once the yielded object lets its routine go on, which shows that a routine can
    /// wait on that type directly.
    /// </summary>
    private sealed class Waiter : Component
    {
        public readonly List<string> Log = [];

        public IEnumerator WaitFor(object wait, string name)
        {
            yield return wait;
            Log.Add(name);
        }
    }

    [Fact]
    public void HooksCreateTheKeptObjectsOnceAndTheirFramesDriveOperationsAndTransfers()
    {
        // Installed twice on purpose: the checks below allow one updater and one downloader.
        ContentHooks.Install();
        ContentHooks.Install();
        var updater = SceneObject.Find(Updater.OBJECT_NAME)!;
        var downloader = SceneObject.Find(Downloader.OBJECT_NAME)!;
        Assert.True(updater.IsKeptAcrossLoads);
        Assert.True(downloader.IsKeptAcrossLoads);
        Assert.Single(SceneObject.FindComponents<Updater>());
        Assert.Single(SceneObject.FindComponents<Downloader>());

        m_Clock.Advance(0.016);
        m_Engine.Tick(); // the components start
        Assert.Equal(0.01f, Updater.MaxUpdateTimeSlice);
        Assert.Equal(10485760, Download.MaxBandwidth);
        // This replaces the folder set by the download fixture, so files from here on are saved
        // below PersistentData.
        Assert.Equal(AppFolders.PersistentData + "/Bundles", Downloader.DownloadDataPath);
        Assert.True(Directory.Exists(Downloader.DownloadDataPath));

        var bytes = f.Serve("k.bin", 30_000);
        var operation = Versions.DownloadAsync(Versions.GetDownloadInfo("k.bin", DownloadFixture.Md5(bytes), bytes.Length, fastVerify: false));
        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitFor(operation, "operation"));
        // One routine waits on the whole operation and the other on its single transfer, so two
        // log entries are needed to go on.
        waiter.StartRoutine(waiter.WaitFor(operation.progressing[0], "download"));
        // Frames never updates the downloads itself, so reaching the end proves that the installed
        // components do.
        Frames(() => waiter.Log.Count == 2);

        Assert.Equal(OperationStatus.Success, operation.status);
        Assert.Equal(bytes, File.ReadAllBytes(Downloader.GetDownloadDataPath("k.bin")));

        // Destroying the downloader cancels what runs and empties the queues.
        f.Server.AddFault(OrrinDevServer.Content.ContentFault.Hold("/late.bin"));
        var late = Download.DownloadAsync(f.Url("late.bin"), Downloader.GetDownloadDataPath("late.bin"));
        // The transfer must be running before the downloader is destroyed, or the test would only
        // cover a queued one.
        Frames(() => late.status == DownloadStatus.Progressing);
        downloader.Destroy();
        Frames(() => downloader.IsDestroyed);
        Assert.Equal(DownloadStatus.Canceled, late.status);
        Assert.Empty(Download.Progressing);
        Assert.Empty(Download.Cache);
    }

    [Fact]
    public void RequestComponentsSendRangesHeadersAndForms()
    {
        var seen = new List<string>();
        using var server = LocalHttpServer.Start(app =>
        {
            app.MapGet("/file", (HttpContext ctx) =>
            {
                // Handlers run on server threads, so the list is guarded. The form handler adds
                // nothing to it.
                lock (seen) seen.Add($"range={ctx.Request.Headers.Range} x={ctx.Request.Headers["X-Test"]}");
                return Results.Bytes("0123456789abcdef"u8.ToArray(), "application/octet-stream", enableRangeProcessing: true);
            });
            app.MapPost("/form", async (HttpContext ctx) =>
            {
                var form = await ctx.Request.ReadFormAsync();
                return $"{form["a"]}|{form["b"]}|{ctx.Request.Headers["X-Test"]}";
            });
        });
        var host = new SceneObject("requests");
        var download = host.AddComponent<DownloadRequstHelper>();
        var web = host.AddComponent<WebRequestHelper>();

        // Stored as delegates so that a request is sent only after the one before it has finished,
        // since the cases share two components. Offsets are inclusive at both ends: 2 to 4 of
        // "0123456789abcdef" gives "234", and 10 without an end gives "abcdef". With two lists,
        // the first holds headers and the second holds form fields.
        var cases = new (Func<OrrinEngine.HttpRequest> send, string body)[]
        {
            (() => download.Download(server.Url("file")), "0123456789abcdef"),
            (() => download.Download(server.Url("file"), 10), "abcdef"),
            (() => download.Download(server.Url("file"), 2, 4), "234"),
            (() => download.Download(server.Url("file"), [new HttpParam { key = "X-Test", value = "h" }]), "0123456789abcdef"),
            (() => web.Request(server.Url("form"), [new HttpParam { key = "a", value = "1" }, new HttpParam { key = "b", value = "two words" }]), "1|two words|"),
            (() => web.Request(server.Url("form"), [new HttpParam { key = "X-Test", value = "hv" }], [new HttpParam { key = "a", value = "ä" }]), "ä||hv"),
        };
        foreach (var (send, body) in cases)
        {
            var request = send();
            Frames(() => request.IsDone);
            Assert.Equal(body, request.Text);
        }
        // Four entries, in order, for the four downloads. A download without offsets sends no
        // Range header at all.
        Assert.Equal(["range= x=", "range=bytes=10- x=", "range=bytes=2-4 x=", "range= x=h"], seen);

        // Kept in a local because Reset clears the component's own reference.
        var last = web.m_request!;
        web.waitTime = 3;
        web.Reset();
        Assert.Null(web.m_request);
        Assert.Equal(0, web.waitTime);
        web.Dispose(); // once only: nothing left to release
        Assert.True(last.IsDone);
        Assert.Equal(416, DownloadRequstHelper.RangeNotSatisfiableErrorCode);
    }
}
