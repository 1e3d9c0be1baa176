/*
 * Exercises a ResourceStore that BuiltinResources.CreateStore sets up over a temporary folder. A
 * test writes files there, loads them by path, then compares the asset, the exception or the log.
 * xUnit builds a new instance for each test, so the folder and the store's cache start empty.
 * Synchronous loads give their result at once, while asynchronous requests move on only when
 * Finish polls the store from the test's own thread. The sample types serve as the targets for
 * data and image loads.
 */
using System.Runtime.CompilerServices;
using System.Text;
using OrrinTests;

namespace OrrinEngine.Tests.Resources;

/// <summary>
/// xUnit runs the tests of one collection one after another, so entries logged by other tests in it
/// can't land in a LogCapture opened here.
/// </summary>
[Collection(EngineStateCollection.Name)] // uses the log listeners
public sealed class BuiltinResourcesTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly ResourceStore _store;

    public BuiltinResourcesTests() => _store = BuiltinResources.CreateStore(_root.Path);

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// Returns the full path as well as writing the file, because the error tests look for that
    /// path in the message. Parent folders are made first, since File.WriteAllText fails when they
    /// are absent.
    /// </summary>
    private string Write(string relative, string content)
    {
        var file = Path.Combine(_root.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
        return file;
    }

    /// <summary>
    /// Polls from the calling thread until the request is done, then returns its asset, which is
    /// null when the file is missing or the load failed. The 30 second limit turns a request that
    /// never ends into a test failure instead of a hang.
    /// </summary>
    private T? Finish<T>(ResourceLoadRequest<T> request) where T : class
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!request.IsDone)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException(request.Path);
            _store.Poll();
            Thread.Sleep(1);
        }
        return request.Asset;
    }

    [Fact]
    public void TextAssetsAreFoundByPathWithoutExtensionAndCached()
    {
        // The file starts with the three-byte UTF-8 preamble and has a double extension, so one
        // load covers both finding ".lua.bytes" and decoding.
        File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(Path.Combine(_root.Path, "Scripts/Game")).FullName, "Startup.lua.bytes"),
            [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("return 1")]);
        Write("Loc/lc_en.json", "{\"k\":\"v\"}");

        var script = _store.Load<TextAsset>("Scripts/Game/Startup");
        Assert.NotNull(script);
        Assert.Equal("return 1", script.Text);
        // Bytes keeps the file as it is, 3 preamble bytes plus the 8 of "return 1", while Text
        // leaves the preamble out.
        Assert.Equal(3 + 8, script.Bytes.Length);
        Assert.Same(script, _store.Load<TextAsset>("Scripts/Game/Startup"));
        // The name with ".lua" kept finds the same file through its ".bytes" extension.
        Assert.Equal("return 1", _store.Load<TextAsset>("Scripts/Game/Startup.lua")!.Text);
        // A backslash in the path works as a folder separator, so this reaches Loc/lc_en.json.
        Assert.Equal("{\"k\":\"v\"}", _store.Load<TextAsset>("Loc\\lc_en")!.Text);
    }

    [Fact]
    public void AMissingResourceIsNullWithoutAnyLogEntry()
    {
        // The capture has to be open before the loads, or an entry they write would go unseen. A
        // text asset, a data asset and an asynchronous request are tried in turn.
        using var log = new LogCapture();
        Assert.Null(_store.Load<TextAsset>("Nope/Missing"));
        Assert.Null(_store.Load<SampleSettings>("Nope/Missing"));
        Assert.Null(Finish(_store.LoadAsync<TextAsset>("Nope/Missing")));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// A refused path throws, unlike a missing file, which gives null. "a/../../b" shows that the
    /// whole path counts: it enters one folder, climbs two and so ends above the root.
    /// Assert.Throws accepts only ArgumentException itself, not a derived type.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("")]
    public void PathsOutsideTheResourcesFolderAreRefused(string path) =>
        Assert.Throws<ArgumentException>(() => _store.Load<TextAsset>(path));

    [Fact]
    public void DataAssetsAreFilledByFieldName()
    {
        // Keys are the exact field names: private fields marked with AssetField keep their "m_"
        // prefix, and public fields such as title need no mark.
        Write("GameSettings.asset.json", """
            {
              // comments are allowed in hand-edited assets
              "m_FrameRate": 60, "m_Speed": 1.5, "m_Mode": "Runtime",
              "m_Channel": {"m_Name": "DMM_WEB"},
              "m_Marks": [{"name": "Normal", "on": true}, {"name": "HD", "on": false}],
              "m_Limits": {"a": 1},
              "m_Optional": null,
              "title": "Orrin", "sizes": [1, 2, 3]
            }
            """);

        var settings = _store.Load<SampleSettings>("GameSettings");
        Assert.NotNull(settings);
        // The JSON holds no name, so this one comes from the path given to Load.
        Assert.Equal("GameSettings", settings.Name);
        Assert.Equal(60, settings.FrameRate);
        Assert.Equal(1.5f, settings.Speed);
        Assert.Equal(SampleMode.Runtime, settings.Mode);
        Assert.Equal("DMM_WEB", settings.Channel!.Name);
        // The list in the file replaces the field's initial one. Appending to it would give
        // "Normal" twice, three names in all.
        Assert.Equal(["Normal", "HD"], settings.Marks.Select(m => m.name));
        Assert.Equal(1, settings.Limits!["a"]);
        Assert.Null(settings.Optional);
        Assert.Equal("Orrin", settings.title);
        Assert.Equal([1, 2, 3], settings.sizes);
        // m_Unmarked is private and has no AssetField, so loading leaves its initial 5 alone.
        Assert.Equal(5, settings.Unmarked);
        // Fields absent from the file keep their initial values.
        var defaults = DataAsset.FromJson<SampleSettings>("{}", "empty");
        Assert.Equal(30, defaults.FrameRate);
        Assert.Equal(["Normal"], defaults.Marks.Select(m => m.name));
    }

    /// <summary>
    /// The field path grows with the nesting: a dot for a member, [0] for a list index, ["a"] for a
    /// dictionary key. The numeric cases cover range as well as kind: 99999999999 is above the int
    /// limit of 2147483647, and 1e300 is beyond what a float can hold. An enum is refused both for
    /// an unknown name and for a number that matches no member.
    /// </summary>
    [Theory]
    [InlineData("""{"m_FrameRate": "fast"}""", "m_FrameRate", "expects a 32-bit integer, got \"fast\"")]
    [InlineData("""{"m_FrameRate": 99999999999}""", "m_FrameRate", "expects a 32-bit integer")]
    [InlineData("""{"m_FrameRate": 2.5}""", "m_FrameRate", "expects a 32-bit integer")]
    [InlineData("""{"m_Speed": 1e300}""", "m_Speed", "expects a number")]
    [InlineData("""{"m_Mode": "Fast"}""", "m_Mode", "one of Predownload, Builtin, Runtime")]
    [InlineData("""{"m_Mode": 7}""", "m_Mode", "one of")]
    [InlineData("""{"m_Frame": 1}""", "m_Frame", "unknown field 'm_Frame' for SampleSettings")]
    [InlineData("""{"m_Unmarked": 1}""", "m_Unmarked", "unknown field")]
    [InlineData("""{"skipped": 1}""", "skipped", "unknown field")]
    [InlineData("""{"m_Channel": {"m_Nmae": "x"}}""", "m_Channel.m_Nmae", "unknown field 'm_Channel.m_Nmae' for SampleChannel")]
    [InlineData("""{"m_Channel": "DMM"}""", "m_Channel", "expects an object")]
    [InlineData("""{"m_Marks": [{"name": "a", "on": 3}]}""", "m_Marks[0].on", "expects true or false, got 3")]
    [InlineData("""{"sizes": [1, null]}""", "sizes[1]", "got null")]
    [InlineData("""{"m_Limits": {"a": "x"}}""", "m_Limits[\"a\"]", "expects a 32-bit integer")]
    public void MalformedValuesNameTheFileAndTheField(string json, string field, string fragment)
    {
        var file = Write("Bad.asset.json", json);
        var error = Assert.Throws<AssetFormatException>(() => _store.Load<SampleSettings>("Bad"));
        Assert.Equal(field, error.Field);
        Assert.Contains(file, error.Message);
        Assert.Contains(fragment, error.Message);
    }

    /// <summary>
    /// The cases fail at successive stages: JSON syntax, the shape of the top level, then
    /// SampleSettings.OnLoaded. The InvalidOperationException from that last check must reach the
    /// caller as an AssetFormatException that names the file.
    /// </summary>
    [Theory]
    [InlineData("{\"m_FrameRate\": 1,\n  \"m_Speed\": }", "line 2")]
    [InlineData("[1]", "top level must be an object")]
    [InlineData("{\"m_FrameRate\": 0}", "m_FrameRate must be positive")] // refused by the asset's own check
    public void UnreadableFilesNameTheFileAndThePlace(string json, string fragment)
    {
        // Data assets are found under plain ".json" here and under ".asset.json" in the tests
        // above.
        var file = Write("Bad.json", json);
        var error = Assert.Throws<AssetFormatException>(() => _store.Load<SampleSettings>("Bad"));
        Assert.Contains(file, error.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void AsynchronousLoadsFinishOnlyWhenPolledAndShareTheCachedAsset()
    {
        Write("UI/Texts.txt", "hello");
        var request = _store.LoadAsync<TextAsset>("UI/Texts");
        var completed = 0;
        request.Completed += _ => completed++;
        // Leaves background work ample time to read the file, so the request being unfinished
        // afterwards shows that completion waits for Poll.
        Thread.Sleep(100);
        Assert.False(request.IsDone);
        Assert.True(request.IsRunning);
        Assert.Equal(0, request.Progress);

        var asset = Finish(request);
        Assert.Equal("hello", asset!.Text);
        Assert.Equal(1, request.Progress);
        Assert.Equal(1, completed);
        Assert.Same(asset, _store.Load<TextAsset>("UI/Texts"));
        // A request for an asset that is already cached still goes through Finish and hands out
        // the same instance.
        Assert.Same(asset, Finish(_store.LoadAsync<TextAsset>("UI/Texts")));
        Assert.Equal(0, _store.PendingCount);
    }

    [Fact]
    public void AFailedAsynchronousLoadReportsAndLogsItsError()
    {
        var file = Write("Bad.json", "{\"m_Speed\": \"x\"}");
        using var log = new LogCapture();
        // The same kind of bad value that makes Load throw ends an asynchronous request with a
        // null asset, its Error set and exactly one error entry in the log.
        var request = _store.LoadAsync<SampleSettings>("Bad");
        Assert.Null(Finish(request));
        Assert.Contains(file, request.Error);
        Assert.Contains("m_Speed", Assert.Single(log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void RegisteredLoadersServeTheirTypeAndMainThreadOnlyOnesRunInPoll()
    {
        Write("Sprites/Coin.png", "not really a picture");
        // The loader ignores the file's content and records the thread it runs on, which is what
        // the test needs to see where the store called it.
        _store.Register(new ResourceStore.Loader(typeof(SampleImage), [".png"], (f, _) => new SampleImage(f, Environment.CurrentManagedThreadId), false, MainThreadOnly: true));

        // Extensions belong to the asset type, so a ".png" file doesn't exist for a TextAsset
        // load.
        Assert.Null(_store.Load<TextAsset>("Sprites/Coin"));
        var image = Finish(_store.LoadAsync<SampleImage>("Sprites/Coin"));
        // Finish calls Poll on this thread, so equal ids mean that the loader ran inside Poll and
        // not on a worker.
        Assert.Equal(Environment.CurrentManagedThreadId, image!.LoadedOnThread);
        Assert.EndsWith(Path.Combine("Sprites", "Coin.png"), image.File);

        // Unload disposes the asset and drops it from the cache, so the next load runs the loader
        // again and gives a new instance.
        _store.Unload(image);
        Assert.Equal(1, image.Disposals);
        Assert.NotSame(image, _store.Load<SampleImage>("Sprites/Coin"));
    }

    [Fact]
    public void UnloadUnusedDropsOnlyWhatNothingElseHolds()
    {
        Write("Kept.txt", "k");
        Write("Dropped.txt", "d");
        var kept = _store.Load<TextAsset>("Kept");
        var droppedId = LoadAndForget("Dropped");

        // Only "Dropped" may be counted, because the local variable still refers to the other
        // asset.
        Assert.Equal(1, _store.UnloadUnused());
        Assert.Same(kept, _store.Load<TextAsset>("Kept"));
        // Identity is compared by hash code, since keeping a reference to the first asset would
        // have stopped it from being dropped.
        Assert.NotEqual(droppedId, RuntimeHelpers.GetHashCode(_store.Load<TextAsset>("Dropped")));
        // Keeps the local reachable up to here, as optimized code may otherwise let the collector
        // take an object before its variable goes out of scope.
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// Must not be inlined: the loaded asset would then be a temporary of the calling test, which
    /// could keep it reachable while UnloadUnused runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int LoadAndForget(string path) => RuntimeHelpers.GetHashCode(_store.Load<TextAsset>(path)!);
}
