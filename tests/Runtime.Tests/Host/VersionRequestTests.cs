/*
 * Runs the version request and the error forwarding of Game over real HTTP. Most tests start a
 * DevWebServer with a known secret and version, point a HostHarness at its address and tick the
 * engine until the answer or the webhook post arrives. They then compare what the server recorded
 * with what Game stored, logged and handed to Downloader. The server is declared before the
 * harness, so it is disposed after it and outlives the client.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using System.Text.Json;
using OrrinDevServer.Web;
using OrrinFramework;

namespace OrrinRuntime.Tests.Host;

/// <summary>The start-up's version request and the error forwarding against the in-process development web server.</summary>
[Collection(EngineStaticsCollection.Name)]
public class VersionRequestTests
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so tests must take the address from BaseUrl. The
    /// call blocks until the server has started, since the tests are synchronous.
    /// </summary>
    private static DevWebServer Start(string secret) => DevWebServer.StartAsync(new DevWebServerOptions
    {
        Port = 0,
        ReqSecret = secret,
        Log = _ => { },
        Version = new OrrinDevServer.Web.VersionInfo
        {
            app_version = "2.3.4", lowest_version = "2.0.0", resource_version = "7", resource_url = "http://cdn.test",
            func_switch = ["1", "0"],
        },
    }).GetAwaiter().GetResult();

    [Fact]
    public void StartUpAsksTheServerWithAValidSignatureAndLogsWhatItServed()
    {
        using var server = new AsyncDisposer(Start(HostHarness.DevSecret));
        using var h = new HostHarness(server.Server.BaseUrl);
        h.AddHost<global::Game>();
        OrrinFramework.Game.Version.resource_url = "kept";
        h.RunStartUp();

        var request = Assert.Single(server.Server.Requests);
        Assert.Equal("/version", request.Path);
        Assert.True(request.SignatureValid);
        using (var json = JsonDocument.Parse(request.Json!))
        {
            // EnumerateObject yields members in document order, so this fixes the order of the
            // request's members as well as their names.
            Assert.Equal(["platform", "device_id", "version"], json.RootElement.EnumerateObject().Select(p => p.Name));
            Assert.Equal("Desktop", json.RootElement.GetProperty("platform").GetString());
            Assert.Equal(Utility.DeviceUniqueIdentifier, json.RootElement.GetProperty("device_id").GetString());
        }
        // The first line carries two versions, the served one and the program's own, separated by
        // a space.
        Assert.Equal(
            ["Game.Version.app_version: 2.3.4 " + OrrinFramework.Game.ApplicationVersion, "Game.Version.lowest_version: 2.0.0", "Game.Version.resource_version: 7"],
            h.LinesStartingWith("Game.Version."));
        Assert.Equal(200, OrrinFramework.Game.ResponseCode);
        // The served func_switch starts with "1", which means that function 0 is open.
        Assert.False(OrrinFramework.Game.Version.IsFuncClosed(0));
        Assert.Equal(OrrinFramework.Game.FullDownloadURL, Downloader.DownloadURL);
        Assert.StartsWith("http://cdn.test/", Downloader.DownloadURL);
        // The served resource_version "7" becomes the last segment of the address.
        Assert.EndsWith("/v7", Downloader.DownloadURL);
    }

    [Fact]
    public void ARefusedRequestKeepsTheVersionAndStillLogsItsLines()
    {
        // The harness signs with its own secret, so the server finds the signature invalid and
        // answers 403.
        using var server = new AsyncDisposer(Start("another-secret"));
        using var h = new HostHarness(server.Server.BaseUrl);
        var host = h.AddHost<global::Game>();
        h.RunStartUp();

        Assert.False(Assert.Single(server.Server.Requests).SignatureValid);
        Assert.Equal(403, OrrinFramework.Game.ResponseCode);
        Assert.Null(OrrinFramework.Game.Version.app_version);
        // The two spaces after the colon are right: the missing app_version prints as nothing
        // between the label's space and the separator.
        Assert.Equal(["Game.Version.app_version:  " + OrrinFramework.Game.ApplicationVersion, "Game.Version.lowest_version: ", "Game.Version.resource_version: "],
            h.LinesStartingWith("Game.Version."));
    }

    // One member of the wrong type must not cost the rest of the answer, the download address or the callback.
    [Fact]
    public void AMemberOfTheWrongTypeIsSkippedWithItsNameAndTheRestIsRead()
    {
        const string answer = """{"audit":null,"app_version":"2.0","resource_version":7,"resource_url":"http://cdn.test","func_switch":["1"]}""";
        using var server = OrrinTests.LocalHttpServer.Start(app => app.MapPost("/version", () => answer));
        using var h = new HostHarness(server.BaseUrl);
        var host = h.AddHost<global::Game>();
        // Set beforehand to show that a skipped member keeps its old value: the answer holds the
        // number 7 where a string is needed, so "3" must survive.
        OrrinFramework.Game.Version.resource_version = "3";
        string? called = null;
        host.RequestVersion(text => called = text);
        h.Engine.TickUntil(() => called is not null);

        // The callback receives the raw answer text, including the members that were skipped.
        Assert.Equal(answer, called);
        var version = OrrinFramework.Game.Version;
        Assert.Equal("2.0", version.app_version);
        Assert.Equal("http://cdn.test", version.resource_url);
        Assert.Equal("3", version.resource_version);
        Assert.False(version.IsFuncClosed(0));
        Assert.StartsWith("http://cdn.test/", Downloader.DownloadURL);
        Assert.NotEmpty(h.LinesStartingWith("Game.Version member 'audit' skipped"));
        Assert.NotEmpty(h.LinesStartingWith("Game.Version member 'resource_version' skipped"));
    }

    [Fact]
    public void ReportedErrorsReachTheWebhookAsValidJsonOnlyWhenCaptureIsOn()
    {
        using var server = new AsyncDisposer(Start(HostHarness.DevSecret));
        var webhook = server.Server.BaseUrl + "/_dev/webhook";
        // The webhook is configured from the start, so only the LogCapture switch holds the first
        // message back.
        using var h = new HostHarness(server.Server.BaseUrl, HostHarness.Flag("LogCapture", false) + "," + HostHarness.Text("LogWebhook", webhook));
        var host = h.AddHost<global::Game>();
        var reports = Path.Combine(OrrinEngine.AppFolders.PersistentData, CrashReports.FileName);
        // Removes a report left by an earlier run; otherwise the check that nothing was written
        // would fail. Deleting a file that does not exist is no error.
        File.Delete(reports);

        Log.Catch("ignored");
        // Gives a wrongly queued report a few frames to be written before its absence is checked.
        h.Engine.Tick(3);
        Assert.False(File.Exists(reports));

        // Changed while the host is running, so the switch has to be consulted per message and not
        // just at start.
        h.Settings.SetValue("LogCapture", true);
        OrrinFramework.Game.PlayerID = 42;
        Log.Catch("bad \"quote\" \\ back\nline");
        h.Engine.TickUntil(() => server.Server.Webhooks.Count > 0);

        var post = Assert.Single(server.Server.Webhooks);
        Assert.NotNull(post.Json);
        var zh = post.Json!.Value.GetProperty("content").GetProperty("post").GetProperty("zh_cn");
        Assert.StartsWith("Message from:", zh.GetProperty("title").GetString());
        // The title carries the channel name and the player number set above.
        Assert.Contains("|Desktop|42|0|", zh.GetProperty("title").GetString());
        // Double quotes become single quotes and backslashes become slashes, while the line break
        // is kept. In the raw body it appears as the JSON escape.
        Assert.Equal("bad 'quote' / back\nline", zh.GetProperty("content")[0][0].GetProperty("text").GetString());
        Assert.Contains("\"text\":\"bad 'quote' / back\\nline\"", post.Body);
        // One record per line, even though the message contains a line break, because JSON escapes
        // it. It also proves that "ignored" was not written later.
        var line = Assert.Single(File.ReadAllLines(reports));
        using var record = JsonDocument.Parse(line);
        Assert.Equal("fatal", record.RootElement.GetProperty("level").GetString());
        // The report file keeps the message unaltered; the replacements apply to the webhook text
        // alone.
        Assert.StartsWith("bad \"quote\" \\ back\nline\nMessage from:", record.RootElement.GetProperty("message").GetString());
    }

    /// <summary>
    /// Lets a synchronous test hold the server in a using declaration. Disposing blocks until the
    /// server's asynchronous disposal has finished.
    /// </summary>
    private sealed class AsyncDisposer(DevWebServer server) : IDisposable
    {
        public DevWebServer Server => server;
        public void Dispose() => server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
