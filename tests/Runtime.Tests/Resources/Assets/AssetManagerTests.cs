/*
 * Tests AssetManager, the layer above the loaders that merges requests for one path, caches
 * results and counts references by tag. Tests build bundles through LoaderWorld, call the manager,
 * run frames until the callbacks have answered, and then inspect its dictionaries and the open
 * bundles. Releasing a tag lowers counts at once, while bundles close only after Settle. The later
 * tests alter bundle bytes to check that scripts load only when their bundle matches the manifest.
 * LogLines, at the end, gathers engine log text for the logging test.
 */
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Assets;

[Collection(EngineStaticsCollection.Name)]
public sealed class AssetManagerTests : IDisposable
{
    private const string SCRIPT = "Assets/Bundles/Scripts/Game/Startup.lua.bytes";
    private readonly LoaderWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    private AssetManager M => m_World.Manager;

    /// <summary>
    /// Gives the full path. The manager also accepts the part after "Assets/Bundles/", as in
    /// "Tables/T0.txt".
    /// </summary>
    private static string Text(int i) => $"Assets/Bundles/Tables/T{i}.txt";

    /// <summary>
    /// Puts all tables into one bundle; table i contains the text "t" followed by i.
    /// </summary>
    private void BuildTables(int count)
    {
        var spec = m_World.Build.Bundle("tables");
        for (var i = 0; i < count; i++) spec.Text(Text(i), "t" + i);
        m_World.Build.Build();
    }

    /// <summary>
    /// One request uses the short path and the other the full one, and both must end up at the same
    /// entry. The manager takes a single reference on the loader however many callers wait, so the
    /// count is 1 after two requests.
    /// </summary>
    [Fact]
    public void ConcurrentRequestsForOnePathShareOneLoadAndAnswerInRequestOrder()
    {
        BuildTables(1);
        var answers = new List<(string Who, object? Value)>();

        M.LoadAsync("Tables/T0.txt", typeof(TextAsset), o => answers.Add(("first", o)));
        M.LoadAsync(Text(0), typeof(TextAsset), o => answers.Add(("second", o)));
        Assert.Single(M.loading);
        m_World.FramesUntil(() => answers.Count == 2);

        Assert.Equal(["first", "second"], answers.Select(a => a.Who));
        Assert.Same(answers[0].Value, answers[1].Value);
        Assert.Equal("t0", Assert.IsType<TextAsset>(answers[0].Value).Text);
        Assert.Equal(1, Asset.Cache[Text(0)].reference.count);
        Assert.Empty(M.loading);

        // Cached now: answered at once.
        object? third = null;
        M.LoadAsync(Text(0), typeof(TextAsset), o => third = o);
        Assert.Same(answers[0].Value, third);
    }

    [Fact]
    public void SynchronousLoadOfAnAssetStillLoadingCompletesIt()
    {
        BuildTables(1);
        var started = M.Preload(Text(0), typeof(TextAsset))!;
        // Guards the premise: if the preload were already done, the synchronous call below would
        // only read the cache.
        Assert.False(started.isDone);

        var text = M.Load(Text(0), typeof(TextAsset), "");

        Assert.Equal("t0", Assert.IsType<TextAsset>(text).Text);
        Assert.Equal(1f, M.GetProgress());
    }

    /// <summary>
    /// The queue holds 10 entries, so the eleventh request pushes out T0. Its reference drops to
    /// zero right away, but it becomes Unloaded only after Settle, while T1 stays queued and
    /// finishes loading.
    /// </summary>
    [Fact]
    public void EnqueueReleasesTheOldestOnceTheQueueIsFull()
    {
        BuildTables(11);
        var queued = Enumerable.Range(0, 11).Select(i => M.Enqueue(Text(i), typeof(TextAsset))!).ToList();

        Assert.Equal(10, M.queue.Count);
        Assert.Equal(0, queued[0].reference.count);
        Assert.All(queued.Skip(1), a => Assert.Equal(1, a.reference.count));
        m_World.Settle();
        Assert.Equal(LoadStatus.Unloaded, queued[0].status);
        Assert.Equal(LoadStatus.Success, queued[1].status);

        // With autoMaxSize the size can't shrink, so asking for 5 leaves 10. Without it the 5 is
        // taken as given.
        M.SetQueueSize(5, autoMaxSize: true);
        Assert.Equal(10, M.queueSize);
        M.SetQueueSize(5, autoMaxSize: false);
        Assert.Equal(5, M.queueSize);
    }

    /// <summary>
    /// A tag counts a path once however often it retains it, so y stands at 2: one from A and one
    /// from B. Releasing x under A removes x, leaves y alone and drops A's whole record. The later
    /// Release("A") therefore finds nothing to count down, and y stays at 2.
    /// </summary>
    [Fact]
    public void ReleasingOnePathOfATagCountsDownOnlyThatPathAndForgetsTheTag()
    {
        M.Retain("A", "x");
        M.Retain("A", "y");
        M.Retain("A", "y");
        M.Retain("B", "y");

        M.Release("A", "x");

        Assert.False(M.dic_References.ContainsKey("x"));
        Assert.Equal(2, M.dic_References["y"]);
        Assert.False(M.dic_CacheStateByTag.ContainsKey("A"));
        M.Release("A");
        Assert.Equal(2, M.dic_References["y"]);
    }

    [Fact]
    public void ATagHoldsItsAssetAndBundlesUntilItIsReleased()
    {
        m_World.Build.Bundle("base").Text("Assets/Bundles/Base/Words.txt", "w");
        m_World.Build.Bundle("tables").Needs("base").Text(Text(0), "t0").Text(Text(1), "t1");
        m_World.Build.Build();
        // The main bundle is held through the assets; a dependency bundle is held by the tag too.
        var location = Versions.GetBundlePathOrURL(Versions.GetBundle("base")!);

        // The tag is reduced to its file name without the last extension, so
        // "UI/UILogin.lua.bytes" is stored as "UILogin.lua". Release below is given the long form
        // and must reduce it in the same way.
        M.Load("Tables/T0.txt", typeof(TextAsset), "UI/UILogin.lua.bytes");
        M.Load("Tables/T1.txt", typeof(TextAsset), "UI/UILogin.lua.bytes");

        // The location of "base" is recorded with the first table. The second table needs the same
        // bundle but adds no second entry, so its count stays at 1.
        Assert.Equal([Text(0), location, Text(1)], M.dic_CacheStateByTag["UILogin.lua"]);
        Assert.Equal(1, M.dic_References[location]);

        M.Release("UI/UILogin.lua.bytes");
        m_World.Settle();
        Assert.Empty(M.cache);
        Assert.Empty(M.dic_References);
        Assert.Empty(AssetBundles.OpenBundles);
    }

    /// <summary>
    /// Unlike the loaders, whose failures go away with the sweep, the manager keeps the failed
    /// entry. The second request runs after Settle and must answer null within the call, as no
    /// frame follows it. Only Clear makes the path loadable anew.
    /// </summary>
    [Fact]
    public void AFailedAsynchronousLoadStaysCachedUntilClear()
    {
        BuildTables(1);
        File.Delete(m_World.Build.FileOf("tables"));
        var answers = new List<object?>();

        M.LoadAsync(Text(0), typeof(TextAsset), answers.Add);
        m_World.FramesUntil(() => answers.Count == 1);
        m_World.Settle();
        M.LoadAsync(Text(0), typeof(TextAsset), answers.Add);

        Assert.Equal([null, null], answers);
        Assert.True(M.cache.ContainsKey(Text(0)));
        M.Clear();
        Assert.Empty(M.cache);
    }

    /// <summary>
    /// Each path is listed under its tag as "path; count". The Chinese heading says that what
    /// follows is a log of resource dependencies and not a count, which is why dep.bundle has no
    /// number.
    /// </summary>
    [Fact]
    public void LogCacheInfoListsTagsWithCountsThenTheDependencyRecord()
    {
        M.Retain("UILogin", "a");
        M.LogDependencies("UILogin", "dep.bundle");
        using var log = new LogLines();

        M.LogCacheInfo();

        Assert.Contains("\nUILogin: \na; 1\n\n\n\n\n\n以下是资源依赖Log，不是计数:\nUILogin: \ndep.bundle\n", log.Text);
    }

    /// <summary>
    /// The chosen verify mode must not weaken the check on scripts: even under Size, where a
    /// changed bundle of equal length would pass, the MD5 decides.
    /// </summary>
    [Theory]
    [InlineData(VerifyMode.Hash)]
    [InlineData(VerifyMode.Size)]
    public void ScriptsLoadOnlyFromBundlesWhoseMd5MatchesTheManifest(VerifyMode mode)
    {
        Versions.VerifyMode = mode;
        m_World.Build.Bundle("scripts").Text(SCRIPT, "return 1");
        m_World.Build.Build();
        Assert.Equal("return 1", M.LoadScript("Scripts/Game/Startup.lua.bytes")!.Text);
        Assert.Null(M.LoadScript("Scripts/Game/Missing.lua.bytes"));
        // The intact bundle has to be closed and the cache emptied first. Otherwise the later load
        // would be answered from memory and never read the altered file.
        m_World.Settle();
        M.Clear();
        m_World.Settle();
        Assert.Empty(AssetBundles.OpenBundles);

        // Same length, other bytes: only the MD5 can tell.
        var file = m_World.Build.FileOf("scripts");
        var bytes = File.ReadAllBytes(file);
        var at = bytes.AsSpan().IndexOf("return 1"u8);
        // In "return 1" the digit is at index 7, so the script becomes "return 2" with its length
        // unchanged. This relies on the text being stored uncompressed, since the search would not
        // find it otherwise.
        bytes[at + 7] = (byte)'2';
        File.WriteAllBytes(file, bytes);

        // LoadScript throws on a mismatch and names the script, while the general Load answers
        // null for the same file. Neither may leave the bundle open.
        var refused = Assert.Throws<InvalidDataException>(() => M.LoadScript(SCRIPT));
        Assert.Contains("does not match the manifest", refused.Message);
        Assert.Contains(SCRIPT, refused.Message);
        Assert.Null(M.Load<TextAsset>(SCRIPT));
        Assert.Empty(AssetBundles.OpenBundles);
    }

    // Bundles that reach the client through a web request or a custom loader carry scripts too:
    // their bytes are checked against the manifest like a local file's, and tampered ones refused.
    [Theory]
    [InlineData("web request", false)]
    [InlineData("web request", true)]
    [InlineData("custom loader", false)]
    [InlineData("custom loader", true)]
    public void ScriptBundlesFromWebRequestsAndCustomLoadersAreVerifiedByTheirBytes(string source, bool tampered)
    {
        m_World.Build.Bundle("scripts").Text(SCRIPT, "return 1");
        var manifest = m_World.Build.Build();
        var file = m_World.Build.FileOf("scripts");
        if (tampered)
        {
            var bytes = File.ReadAllBytes(file);
            bytes[bytes.AsSpan().IndexOf("return 1"u8) + 7] = (byte)'2';
            File.WriteAllBytes(file, bytes);
        }
        // The file is read anew for each request, after any tampering above, so the server sends
        // the same bytes that the custom loader would read.
        using var server = OrrinTests.LocalHttpServer.Start(app => Microsoft.AspNetCore.Builder.EndpointRouteBuilderExtensions.MapGet(
            app, "/scripts", () => Microsoft.AspNetCore.Http.Results.Bytes(File.ReadAllBytes(file))));
        var name = manifest.GetBundle("scripts")!.nameWithAppendHash;
        if (source == "web request")
        {
            // Points the bundle at the local server. The key is the name with its hash appended,
            // not the plain "scripts".
            Versions.SetBundlePathOrUrl(name, server.Url("scripts"));
            Bundle.CustomLoader = (_, _) => new WebRequstBundle();
        }
        else
        {
            Bundle.CustomLoader = (_, _) => new MemoryBundle();
        }
        // CustomLoader is static, so it must be reset even when an assertion fails, or later tests
        // would open their bundles through it.
        try
        {
            TextAsset? script = null;
            // A refused script is answered with null, which is also the starting value of script,
            // so a separate flag has to tell that the callback ran.
            var done = false;
            M.LoadAsync<TextAsset>(SCRIPT, t => { script = t; done = true; });
            m_World.FramesUntil(() => done);
            Assert.Equal(tampered ? null : "return 1", script?.Text);
        }
        finally
        {
            Bundle.CustomLoader = null;
        }
    }

    // A loader of its own kind that reads the file into memory, as a decrypting loader would.
    private sealed class MemoryBundle : Bundle
    {
        /// <summary>
        /// Opens the bundle from memory and reports it within the same call, so no frames pass
        /// between the start of the load and the opened bundle.
        /// </summary>
        protected override void OnLoad() => OnBundleOpened(AssetBundles.OpenStream(new MemoryStream(File.ReadAllBytes(pathOrURL)), name: pathOrURL), null);
    }
}

/// <summary>Collects the engine log's lines while alive.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly System.Text.StringBuilder m_Text = new();

    /// <summary>
    /// Only lines written after construction are collected. The event is static, so without Dispose
    /// it would keep this object alive and go on adding lines.
    /// </summary>
    public LogLines() => EngineLog.EntryWritten += OnLine;

    public string Text => m_Text.ToString();

    private void OnLine(LogLevel level, string message, string stack)
    {
        // The lock keeps lines whole when several threads log at the same time.
        lock (m_Text) m_Text.Append(message).Append('\n');
    }

    public void Dispose() => EngineLog.EntryWritten -= OnLine;
}
