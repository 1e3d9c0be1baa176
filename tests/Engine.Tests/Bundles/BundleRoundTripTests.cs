/*
 * Writes a sample bundle, opens it and checks that names, dependencies and contents come back as
 * written. It also fixes the lookup rules: names ignore case, one name shares one cached object,
 * and a missing name or unsuitable type answers null instead of throwing. Sub-objects are reached
 * through their entry or by type, but stay out of the name lists.
 */
namespace OrrinEngine.Tests.Bundles;

public class BundleRoundTripTests : BundleTestBase
{
    [Fact]
    public void WrittenEntriesComeBackAsTheirTypes()
    {
        var b = AssetBundles.OpenFile(WriteSample());

        Assert.Equal("ui.ab", b.Name);
        Assert.Equal(["common.ab", "fonts.ab"], b.Dependencies);
        Assert.Equal("{\"name\":\"UIStart\"}", b.Load<TestTemplate>(BundleSamples.UI_START)!.Json);
        // One text entry can be read as BundleText, string or raw bytes; the requested type
        // chooses the form.
        Assert.Equal(BundleSamples.STARTUP_TEXT, b.Load<BundleText>(BundleSamples.STARTUP)!.Text);
        Assert.Equal(BundleSamples.STARTUP_TEXT, b.Load<string>(BundleSamples.STARTUP));
        Assert.Equal(BundleSamples.Utf8(BundleSamples.STARTUP_TEXT), b.Load<byte[]>(BundleSamples.STARTUP));
        Assert.Equal(BundleSamples.BlobBytes, b.Load<byte[]>(BundleSamples.BLOB));
        Assert.Equal("rgba...", b.Load<TestSheet>(BundleSamples.SHEET)!.Pixels);
    }

    [Theory]
    [InlineData("Assets/Bundles/Scripts/Game/Startup.lua.bytes")]
    [InlineData("assets/bundles/scripts/game/startup.lua.bytes")]
    [InlineData("ASSETS/BUNDLES/SCRIPTS/GAME/STARTUP.LUA.BYTES")]
    public void NamesIgnoreCase(string name)
    {
        var b = AssetBundles.OpenFile(WriteSample());
        Assert.True(b.Contains(name));
        // Sameness matters more than equal text here: a cache keyed by exact spelling would decode
        // a second object for each variant.
        Assert.Same(b.Load<BundleText>(BundleSamples.STARTUP), b.Load<BundleText>(name));
    }

    [Fact]
    public void LoadsOfOneNameShareTheObjectAndMissesAnswerNull()
    {
        var b = AssetBundles.OpenFile(WriteSample());

        Assert.Same(b.Load(BundleSamples.SHEET, typeof(object)), b.Load<TestSheet>(BundleSamples.SHEET));
        Assert.Null(b.Load<TestSheet>("Assets/Bundles/UI/Nope.png"));
        Assert.False(b.Contains("Assets/Bundles/UI/Nope.png"));
        // A text entry is no sheet: nothing of that type, not an error.
        Assert.Null(b.Load<TestSheet>(BundleSamples.STARTUP));
    }

    [Fact]
    public void SubObjectsComeWithTheirEntryFilteredByType()
    {
        var b = AssetBundles.OpenFile(WriteSample());

        var sprites = b.LoadWithSubObjects(BundleSamples.SHEET, typeof(TestSprite))!;
        Assert.Equal(["ok", "cancel"], sprites.Cast<TestSprite>().Select(s => s.Name));
        var sheet = b.Load<TestSheet>(BundleSamples.SHEET);
        // The sprites refer to the very sheet that a separate Load returns, so loading by either
        // route does not duplicate it.
        Assert.All(sprites.Cast<TestSprite>(), s => Assert.Same(sheet, s.Sheet));

        var all = b.LoadWithSubObjects(BundleSamples.SHEET, typeof(object))!;
        Assert.Same(sheet, all[0]);
        // The sheet comes first, followed by its two sprites.
        Assert.Equal(3, all.Length);
        Assert.Equal([BundleSamples.SPRITE_OK, BundleSamples.SPRITE_CANCEL], b.GetSubObjectNames(BundleSamples.SHEET)!);
        Assert.Null(b.LoadWithSubObjects("Assets/none", typeof(object)));
    }

    [Fact]
    public void NameListsLeaveSubObjectsOutAndScenesAreFoundByShortName()
    {
        var b = AssetBundles.OpenFile(WriteSample());

        Assert.Equal(
            [BundleSamples.UI_START, BundleSamples.STARTUP, BundleSamples.BLOB, BundleSamples.SHEET, BundleSamples.LOGIN_SCENE, BundleSamples.UNKNOWN],
            b.GetAllNames());
        Assert.True(b.IsSceneBundle);
        Assert.Equal([BundleSamples.LOGIN_SCENE], b.GetSceneNames());
        // The short name is the scene's file name and ignores case; the full entry name works too.
        Assert.Equal(BundleSamples.LOGIN_SCENE, b.FindScene("login"));
        Assert.Equal(BundleSamples.LOGIN_SCENE, b.FindScene(BundleSamples.LOGIN_SCENE));
        Assert.Null(b.FindScene("Main"));
        Assert.Same(b, AssetBundles.FindSceneBundle("Login"));
        // A sub-object's own name still resolves here, although GetAllNames leaves it out.
        Assert.Equal("test-sprite", b.GetTypeTag(BundleSamples.SPRITE_OK));
    }

    [Fact]
    public void LoadAllTakesEveryEntryOfTheTypeAndSkipsUndecodableTags()
    {
        var b = AssetBundles.OpenFile(WriteSample());

        // Unlike GetAllNames, LoadAll includes sub-objects. For object that makes 6: template,
        // text, blob, sheet and two sprites.
        Assert.Equal(2, b.LoadAll(typeof(TestSprite)).Length);
        var bytes = b.LoadAll(typeof(byte[]));
        Assert.Equal(2, bytes.Length); // the text entry and the raw one
        // "scene" and the unknown tag have no decoder here and are skipped rather than failing the batch.
        Assert.Equal(6, b.LoadAll(typeof(object)).Length);
    }

    [Fact]
    public void EmptyBundleWithoutDependenciesRoundTrips()
    {
        // Zero entries and zero dependencies must give empty lists, not null or an error.
        var b = AssetBundles.OpenStream(new MemoryStream(new BundleWriter("empty.ab").ToArray()));
        Assert.Empty(b.GetAllNames());
        Assert.Empty(b.Dependencies);
        Assert.False(b.IsSceneBundle);
    }
}
