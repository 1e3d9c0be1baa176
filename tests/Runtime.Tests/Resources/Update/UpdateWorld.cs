using System.Security.Cryptography;
using OrrinContentTool;
using OrrinDevServer.Content;
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Update;

/// <summary>
/// A content tree built by the content tool into a package streaming folder and a content server
/// folder served by the development content server, a download folder, a signing key, and every
/// process-wide piece of the update flow reset around the test.
/// </summary>
internal sealed class UpdateWorld : IAsyncDisposable
{
    // First, so that every value read below is read in the test's own session.
    private readonly RuntimeSession m_Session = TestSession.Own();

    public const int TABLES = 12;

    private const string BUILD_JSON =
        """
        {
          "appVersion": "1.0.0",
          "resVersion": 1,
          "bundleExtension": ".ab",
          "groups": [
            { "name": "scripts", "match": "Scripts/**", "downloadMode": "Builtin" },
            { "match": "Tables/**", "pack": "byFile" },
            { "match": "Lazy/**", "pack": "byFile", "downloadMode": "Runtime" }
          ]
        }
        """;

    private readonly string m_OldStreaming = AppFolders.Streaming;
    private readonly ECDsa m_Key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    private UpdateWorld()
    {
        Content = new ContentFixture();
        ResetQueues();
        // Cases that build unsigned records stand for a development setup; those with a key check it.
        Versions.AllowUnsignedContent = true;
        Directory.CreateDirectory(Source);
        File.WriteAllText(Path.Combine(Source, "build.json"), BUILD_JSON);
        Directory.CreateDirectory(Path.Combine(Source, "settings"));
        File.WriteAllText(Path.Combine(Source, "settings", "GameSettings.json"),
            """{ "m_EncryptAgs": { "mode": 0 }, "m_Values": { "m_Values": [] } }""");
        File.WriteAllText(KeyPath, m_Key.ExportPkcs8PrivateKeyPem());
        AppFolders.Streaming = Streaming;
        Versions.PlayerDataPath = Streaming + "/" + ContentBuilder.STREAMING_BUNDLES;
    }

    public ContentFixture Content { get; }
    public DevContentServer Server { get; private set; } = null!;

    public string Source => Content.Temp.File("content");
    public string Streaming => Content.Temp.File("streaming");
    public string ServerRoot => Content.Temp.File("server");
    public string KeyPath => Content.Temp.File("versions-sign.key");
    public string DownloadFolder => Content.Download;

    /// <summary>The Base64 DER public key, as the settings switch "VersionsPublicKey" holds it.</summary>
    public string PublicKey => Convert.ToBase64String(m_Key.ExportSubjectPublicKeyInfo());

    public static async Task<UpdateWorld> StartAsync()
    {
        var world = new UpdateWorld();
        Directory.CreateDirectory(world.ServerRoot);
        world.Server = await DevContentServer.StartAsync(new DevContentServerOptions
        {
            Root = world.ServerRoot, Port = 0, Log = _ => { }, MaxHold = TimeSpan.FromSeconds(20),
        });
        return world;
    }

    /// <summary>Writes content version <paramref name="generation"/>: a script, <see cref="TABLES"/> tables, a runtime table and a file every version shares.</summary>
    public void WriteContent(int generation)
    {
        Write("Scripts/Game/Startup.lua", $"return {{ generation = {generation} }}\n");
        for (var i = 0; i < TABLES; i++) Write($"Tables/t{i:00}.json", $$"""{"table": {{i}}, "generation": {{generation}}}""");
        Write("Lazy/later.json", $$"""{"generation": {{generation}}}""");
        Write("Common/shared.json", """{"shared": true}""");
    }

    /// <summary>Builds the content as <paramref name="resVersion"/>: into the server, and into the package too when asked.</summary>
    public BuildResult Build(int resVersion, bool package, bool signed = true) => ContentBuilder.Run(new BuildOptions
    {
        ContentDir = Source,
        StreamingDir = package ? Streaming : null,
        ServerDir = ServerRoot,
        ResVersion = resVersion,
        Platform = Versions.PlatformName,
        SignKeyPath = signed ? KeyPath : null,
    }, BuildLog.Silent);

    /// <summary>Points the client at the served folder of that content version (as the web server's answer does).</summary>
    public void Serve(int resVersion) => Downloader.DownloadURL = Server.BaseUrl + "/" + Versions.PlatformName + "/v" + resVersion;

    /// <summary>The served file of that content version.</summary>
    public string Served(int resVersion, string file) => Path.Combine(ServerRoot, Versions.PlatformName, "v" + resVersion, file);

    /// <summary>The request path of a served file, as the server counts it.</summary>
    public static string RequestPath(int resVersion, string file) => "/" + Versions.PlatformName + "/v" + resVersion + "/" + file;

    /// <summary>File names directly in the download folder.</summary>
    public string[] DownloadedFiles() =>
        Directory.Exists(DownloadFolder) ? Directory.GetFiles(DownloadFolder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : [];

    /// <summary>Frames (engine requests, operations, transfer queues) until <paramref name="done"/> holds; fails after a generous limit.</summary>
    public static void PumpUntil(Func<bool> done, double seconds = 30)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException($"Condition not reached within {seconds} s.");
            HttpRequests.Poll();
            Updater.UpdateFrame();
            Download.UpdateAll();
            Thread.Sleep(2);
        }
    }

    /// <summary>Runs the operation to its end, with its completion handlers delivered.</summary>
    public static T Run<T>(T operation, double seconds = 30) where T : Operation
    {
        PumpUntil(() => operation.isDone && !Operation.Processing.Contains(operation), seconds);
        return operation;
    }

    public async ValueTask DisposeAsync()
    {
        Download.ClearAllDownloads();
        await Server.DisposeAsync();
        ResetQueues();
        AppFolders.Streaming = m_OldStreaming;
        m_Key.Dispose();
        Content.Dispose();
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(Source, "bundles", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static void ResetQueues()
    {
        Download.ClearAllDownloads();
        Download.MaxDownloads = 10;
        Download.MaxBandwidth = 0;
        Download.MaxRetryTimes = 3;
        Operation.ClearAll();
        AsyncUpdate.ClearAll();
        Updater.MaxUpdateTimeSlice = 10;
    }
}
