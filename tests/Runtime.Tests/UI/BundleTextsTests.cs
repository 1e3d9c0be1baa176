using OrrinEngine;
using OrrinFramework;
using OrrinRuntime.Tests.Host;
using OrrinRuntime.Tests.Resources.Assets;

namespace OrrinRuntime.Tests.UI;

/// <summary>
/// Localization tables and word lists read out of real bundles through the asset loaders: a small
/// content folder with a manifest, the kept-alive updater advancing the loads frame by frame.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class BundleTextsTests : IDisposable
{
    private readonly RuntimeSession m_Session = TestSession.Own();
    private const string BUILTIN_JA = "Assets/Bundles/Resources/Loc/lc_ja.json";
    private const string FULL_JA = "Assets/Bundles/Localization/lc_ja.json";
    private const string WORDS = "Assets/Bundles/Config/words.txt";

    private readonly LoaderWorld m_World = new();
    private readonly Dictionary<string, string> m_Resources = new();
    private readonly Dictionary<string, string> m_Preferences = new();
    private readonly List<string> m_Log = new();
    private int m_Localized;

    public BundleTextsTests()
    {
        BundleTexts.Reset();
        Localization.Reset();
        Localization.LoadBuiltinResource = path => m_Resources.TryGetValue(path, out var text) ? text : null;
        Localization.ReadPreference = key => m_Preferences.TryGetValue(key, out var value) ? value : null;
        Localization.WritePreference = (key, value) => m_Preferences[key] = value;
        Localization.OnLocalize = () => m_Localized++;
        SensitiveWordsFilter.ForgetInstance();
        EngineLog.EntryWritten += Listen;
    }

    public void Dispose()
    {
        EngineLog.EntryWritten -= Listen;
        Localization.Reset();
        if (SensitiveWordsFilter.Instance is { } filter) Game.UnRegisterModule(filter);
        SensitiveWordsFilter.ForgetInstance();
        m_World.Dispose();
    }

    private void Listen(LogLevel level, string message, string stack)
    {
        if (!TestSession.IsIn(m_Session)) return;
        lock (m_Log) m_Log.Add(message);
    }

    private bool Logged(string message)
    {
        lock (m_Log) return m_Log.Contains(message);
    }

    private void BuildTables()
    {
        m_World.Build.Bundle("loc_builtin").Text(BUILTIN_JA, """{"k": "from bundle", "b": "builtin only"}""");
        m_World.Build.Bundle("loc_full").Text(FULL_JA, """{"k": "full", "f": "full only"}""");
        m_World.Build.Build();
        m_Resources["Loc/lc_ja"] = """{"k": "from resources"}""";
    }

    /// <summary>Makes the bundle neither built in nor downloaded.</summary>
    private void NotDownloaded(string bundle) => Versions.BuiltinAssets.Remove(m_World.Build.Manifest.GetBundle(bundle)!.nameWithAppendHash);

    /// <summary>Deletes the bundle's file: it is listed but cannot be opened.</summary>
    private void Broken(string bundle) => File.Delete(m_World.Build.FileOf(bundle));

    /// <summary>No loader and no bundle is left once the frames have swept what was given back.</summary>
    private void AssertAllReleased()
    {
        m_World.Settle();
        Assert.Empty(Asset.Cache);
        Assert.Empty(LoaderWorld.OpenBundleNames());
    }

    [Fact]
    public void TablesComeFromTheBundlesAndAreReleasedAfterReading()
    {
        BuildTables();

        Localization.SwitchLanguage("ja", true);

        // The built-in table was read synchronously out of its bundle, before any frame.
        Assert.True(Logged("Load language asset from bundle !"));
        Assert.Equal("from bundle", Localization.Get("k"));
        Assert.Equal(0, m_Localized);

        m_World.FramesUntil(() => m_Localized == 1);
        Assert.Equal("full", Localization.Get("k"));
        Assert.Equal("full only", Localization.Get("f"));
        Assert.Equal("builtin only", Localization.Get("b"));
        AssertAllReleased();

        // Loading the full table again reads it afresh from a reopened bundle; the answer is waitable.
        var load = Localization.LoadAsync();
        Assert.NotNull(load);
        IWaitable wait = load;
        m_World.FramesUntil(() => !wait.IsRunning && m_Localized == 2);
        Assert.Equal("full", Localization.Get("k"));
        AssertAllReleased();
    }

    [Fact]
    public void ABuiltInTableNotDownloadedComesFromTheResources()
    {
        BuildTables();
        NotDownloaded("loc_builtin");

        Localization.SwitchLanguage("ja", false);

        Assert.True(Logged("Load language asset from resources !"));
        Assert.Equal("from resources", Localization.Get("k"));
        Assert.Equal(1, m_Localized);
        Assert.Empty(Asset.Cache); // nothing was loaded for it
    }

    [Fact]
    public void ABuiltInTableThatFailsToLoadComesFromTheResources()
    {
        BuildTables();
        Broken("loc_builtin");

        Localization.SwitchLanguage("ja", false);

        Assert.True(Logged("Load language asset from resources !"));
        Assert.Equal("from resources", Localization.Get("k"));
        AssertAllReleased(); // the failed load gave its share back
    }

    [Theory]
    [InlineData(false)] // not in the manifest: notified at once, nothing to wait on
    [InlineData(true)]  // listed but its bundle is gone: notified when the load fails
    public void AMissingFullTableKeepsTheTextsAndStillNotifies(bool listed)
    {
        BuildTables();
        Localization.SwitchLanguage("ja", true);
        m_World.FramesUntil(() => m_Localized == 1);
        m_World.Settle(); // unloaded, so the next request opens the bundle again
        if (listed) Broken("loc_full");

        var load = Localization.LoadAsync(listed ? FULL_JA : "Assets/Bundles/Localization/lc_fr.json");

        if (listed)
        {
            Assert.NotNull(load);
            m_World.FramesUntil(() => m_Localized == 2);
            Assert.False(string.IsNullOrEmpty(load.error));
        }
        else
        {
            Assert.Null(load);
            Assert.Equal(2, m_Localized);
        }
        Assert.Equal("full", Localization.Get("k"));
        AssertAllReleased();
    }

    [Fact]
    public void WordListsLoadThroughTheAssetLoadersIntoTheFilterModule()
    {
        m_World.Build.Bundle("config")
            .Text(WORDS, "ab\r\ncd")
            .Text("Assets/Bundles/Config/more.txt", "**d");
        m_World.Build.Build();
        var filter = TestEngine.Add<SensitiveWordsFilter>("Game");
        Assert.Same(filter, Game.GetModule<SensitiveWordsFilter>());

        filter.AddNewChecker("Config/words.txt"); // a short path is placed under "Assets/Bundles", as the asset manager does
        filter.AddNewChecker("Assets/Bundles/Config/more.txt");
        filter.AddNewChecker("Config/missing.txt"); // not in the manifest: an empty checker
        Assert.Equal(3, filter.Checkers.Count);
        Assert.Equal("ab cd", filter.Check("ab cd")); // not arrived yet

        // Both lists arrive; the second masks what the first left: "abd" → "**d" → "***".
        m_World.FramesUntil(() => filter.Check("abd") == "***");
        Assert.Equal("** ** x", filter.Check("ab cd x"));
        AssertAllReleased();

        // A list another holder keeps loaded: the checker gives back its own share only.
        Assert.NotNull(m_World.Manager.Load(WORDS, typeof(TextAsset)));
        filter.AddNewChecker(WORDS);
        m_World.FramesUntil(() => filter.Checkers[3].CheckAndReplace("ab") == "**");
        m_World.Settle();
        Assert.Equal(1, Asset.Cache[WORDS].reference.count);
        Assert.Equal(LoadStatus.Success, Asset.Cache[WORDS].status);
        m_World.Manager.Clear();
        AssertAllReleased();
    }

    [Fact]
    public void AWordListThatFailsToLoadLeavesItsCheckerEmpty()
    {
        m_World.Build.Bundle("config").Text(WORDS, "ab");
        m_World.Build.Bundle("other").Text("Assets/Bundles/Other/words.txt", "xy");
        m_World.Build.Build();
        Broken("config");
        var filter = TestEngine.Add<SensitiveWordsFilter>("Game");

        filter.AddNewChecker(WORDS);
        filter.AddNewChecker("Other/words.txt");
        m_World.FramesUntil(() => filter.Check("xy") == "**");

        Assert.Equal("ab **", filter.Check("ab xy"));
        AssertAllReleased();
    }
}
