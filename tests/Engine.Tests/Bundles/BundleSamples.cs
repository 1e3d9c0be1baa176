using System.Text;

namespace OrrinEngine.Tests.Bundles;

/// <summary>Bundle tests share the process-wide open list and request queue, so they run one at a time (beside the other tests, which open no bundles).</summary>
[CollectionDefinition(NAME)]
public sealed class BundleCollection
{
    public const string NAME = "Bundles";
}

/// <summary>A sprite sheet stand-in that records its disposal.</summary>
public sealed class TestSheet(string pixels) : IDisposable
{
    public string Pixels { get; } = pixels;
    public bool Disposed { get; private set; }
    public void Dispose() => Disposed = true;
}

/// <summary>A sprite that holds on to the sheet it was cut from, as real sprites hold their texture.</summary>
public sealed record TestSprite(string Name, TestSheet Sheet);

/// <summary>A template stand-in.</summary>
public sealed record TestTemplate(string Json);

/// <summary>The sample bundle of the tests and the decoders for its test-only type tags.</summary>
internal static class BundleSamples
{
    internal const string UI_START = "Assets/Bundles/UI/UIStart.prefab";
    internal const string STARTUP = "Assets/Bundles/Scripts/Game/Startup.lua.bytes";
    internal const string BLOB = "Assets/Bundles/Data/blob.bytes";
    internal const string SHEET = "Assets/Bundles/UI/Atlas.png";
    internal const string SPRITE_OK = "Assets/Bundles/UI/Atlas.png/ok";
    internal const string SPRITE_CANCEL = "Assets/Bundles/UI/Atlas.png/cancel";
    internal const string LOGIN_SCENE = "Assets/Bundles/Scenes/Login.scnx";
    internal const string UNKNOWN = "Assets/Bundles/Data/odd.thing";
    internal const string STARTUP_TEXT = "local Startup = {}\nfunction Startup.Start() print('héllo') end\nreturn Startup\n";
    internal static readonly byte[] BlobBytes = Enumerable.Range(0, 3000).Select(i => (byte)(i * 7)).ToArray();

    static BundleSamples()
    {
        BundleObjectDecoders.Register("test-template", d => new TestTemplate(d.GetText()));
        BundleObjectDecoders.Register("test-sheet", d => new TestSheet(d.GetText()));
        BundleObjectDecoders.Register("test-sprite",
            d => new TestSprite(d.GetText(), d.Bundle.Load<TestSheet>(SHEET) ?? throw new InvalidOperationException("no sheet")));
    }

    /// <summary>Touching this runs the decoder registration.</summary>
    internal static void EnsureDecoders() { }

    internal static BundleWriter Writer()
    {
        EnsureDecoders();
        return new BundleWriter("ui.ab")
            .AddDependency("common.ab")
            .AddDependency("fonts.ab")
            .Add(UI_START, "test-template", Utf8("{\"name\":\"UIStart\"}"), BundleCompression.Deflate)
            .AddText(STARTUP, STARTUP_TEXT, BundleCompression.Deflate)
            .Add(BLOB, BundleObjectDecoders.BYTES, BlobBytes)
            .Add(SHEET, "test-sheet", Utf8("rgba..."), BundleCompression.None, [SPRITE_OK, SPRITE_CANCEL])
            .Add(SPRITE_OK, "test-sprite", Utf8("ok"))
            .Add(SPRITE_CANCEL, "test-sprite", Utf8("cancel"), BundleCompression.Deflate)
            .Add(LOGIN_SCENE, "scene", Utf8("{}"))
            .Add(UNKNOWN, "test-never-registered", Utf8("?"));
    }

    internal static byte[] Bytes() => Writer().ToArray();

    internal static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>Polls until the request is done; the worker runs on real threads, hence the generous limit.</summary>
    internal static void PollUntilDone(BundleRequest request)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (request.IsRunning)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("bundle request did not finish");
            AssetBundles.Poll();
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits for the worker alone, without polling, so tests can see the result is still hidden.</summary>
    internal static void WaitForWorker(BundleRequest request)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!request.IsWorkFinished)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("bundle worker did not finish");
            Thread.Sleep(1);
        }
    }
}

/// <summary>Base of bundle test classes: a temporary folder, and every bundle unloaded afterwards.</summary>
[Collection(BundleCollection.NAME)]
public abstract class BundleTestBase : IDisposable
{
    private protected readonly OrrinTests.TempFolder Folder = new();

    protected BundleTestBase() => BundleSamples.EnsureDecoders();

    private protected string WriteSample(string fileName = "ui.ab")
    {
        var path = Folder.File(fileName);
        File.WriteAllBytes(path, BundleSamples.Bytes());
        return path;
    }

    public void Dispose()
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (AssetBundles.PendingCount > 0 && DateTime.UtcNow < until)
        {
            AssetBundles.Poll();
            Thread.Sleep(1);
        }
        AssetBundles.UnloadAll(true);
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
