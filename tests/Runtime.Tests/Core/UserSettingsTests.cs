/*
 * Tests two setting stores behind similar get, set and save calls: one keeps its values in a
 * binary file, the other passes them to PreferencesStore. The file tests write through one helper
 * and load through a second, so values must really pass through the disk. Exact bytes, corrupt
 * headers and error messages are pinned as well, since existing settings files depend on that
 * layout.
 */
using OrrinEngine;
using OrrinFramework;
using OrrinTests;

namespace OrrinRuntime.Tests.Core;

public class UserSettingsTests
{
    // Helpers are components: each lives on an object of its own headless engine.
    private static DefaultSettingHelper DefaultHelper(string path)
    {
        // Created only for its effect: the static Add below needs an engine to attach the
        // component to.
        _ = new Host.TestEngine();
        var helper = Host.TestEngine.Add<DefaultSettingHelper>();
        helper.FilePath = path;
        return helper;
    }

    [Fact]
    public void GameSettingFileIsHeaderVersionCountAndSortedPairs()
    {
        using var temp = new TempFolder();
        var helper = DefaultHelper(temp.File("GameSetting.dat"));
        helper.SetString("b", "2");
        helper.SetInt("a", 1);
        Assert.True(helper.Save());

        // The bytes are the letters GFS, version 0, a count of 2, then each key and value as
        // length-prefixed text. The int 1 is stored as the character '1', and "a" comes first
        // although it was set second.
        Assert.Equal(
            new byte[] { 0x47, 0x46, 0x53, 0x00, 0x02, 0x01, (byte)'a', 0x01, (byte)'1', 0x01, (byte)'b', 0x01, (byte)'2' },
            File.ReadAllBytes(helper.FilePath));
    }

    [Fact]
    public void ValuesSurviveASaveAndLoad()
    {
        using var temp = new TempFolder();
        var path = temp.File("sub/GameSetting.dat");
        var first = DefaultHelper(path);
        first.SetBool("flag", true);
        first.SetFloat("scale", 1.25f);
        // A non-ASCII key and a value longer than 127 characters, the most that a single 7-bit
        // length byte could express.
        first.SetString("名前", new string('x', 200));
        first.SetObject("layout", new Layout { width = 640, m_Name = "main" });
        first.Save();

        var second = DefaultHelper(path);
        // Load replaces the contents rather than merging, so this key must be gone and the count
        // must be 4, not 5.
        second.SetString("stale", "dropped by the load");
        Assert.True(second.Load());
        Assert.Equal(4, second.Count);
        Assert.True(second.GetBool("flag"));
        Assert.Equal(1.25f, second.GetFloat("scale"));
        Assert.Equal(200, second.GetString("名前")!.Length);
        var layout = second.GetObject<Layout>("layout")!;
        Assert.Equal((640, "main"), (layout.width, layout.m_Name));
        Assert.False(second.HasKey("stale"));
        Assert.Equal(new[] { "flag", "layout", "scale", "名前" }, second.GetAllKeys());
    }

    [Fact]
    public void MissingKeysAnswerDefaults()
    {
        var helper = DefaultHelper("unused");
        Assert.False(helper.GetBool("x"));
        Assert.True(helper.GetBool("x", true));
        Assert.Equal(3, helper.GetInt("x", 3));
        Assert.Null(helper.GetString("x"));
        Assert.Null(helper.GetObject<Layout>("x"));
        // For a value type a missing key gives default, here 0, because there is no null to
        // return.
        Assert.Equal(0, helper.GetObject<int>("x"));
        Assert.Throws<ArgumentException>(() => helper.SetInt("", 1));
        Assert.Equal("Results is invalid.", Assert.Throws<ArgumentException>(() => helper.GetAllKeys(null!)).Message);
        Assert.True(helper.Load());  // no file yet
    }

    /// <summary>
    /// The cases are a wrong third letter, a file that ends inside the header, and a correct header
    /// followed by version 1, for which no reader is registered.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x47, 0x46, 0x58, 0x00, 0x00 }, "Header is invalid, need 'GFS', current 'GFX'.")]
    [InlineData(new byte[] { 0x47, 0x46 }, "Header is invalid, need 'GFS', current 'GF'.")]
    [InlineData(new byte[] { 0x47, 0x46, 0x53, 0x01, 0x00 }, "Deserialize callback '1' is not exist.")]
    public void CorruptFileFailsTheLoadWithTheSerializerMessage(byte[] content, string message)
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(temp.File("GameSetting.dat"), content);
        var helper = DefaultHelper(temp.File("GameSetting.dat"));
        var e = Assert.Throws<InvalidDataException>(() => helper.Load());
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void SerializerChecksItsCallbacks()
    {
        var serializer = new DefaultSettingSerializer();
        using var stream = new MemoryStream();
        Assert.Equal("No serialize callback registered.", Assert.Throws<InvalidOperationException>(() => serializer.Serialize(stream, new DefaultSetting())).Message);
        Assert.Equal("Serialize callback '3' is not exist.", Assert.Throws<InvalidOperationException>(() => serializer.Serialize(stream, new DefaultSetting(), 3)).Message);
        // The call naming version 3 writes the three header bytes and the version byte before it
        // looks up the callback, so four bytes remain after the failure. The call without a
        // version wrote nothing.
        Assert.Equal(4, stream.Length);
        Assert.Equal("Serialize callback is invalid.", Assert.Throws<ArgumentException>(() => serializer.RegisterSerializeCallback(0, null!)).Message);

        // Reads back those four bytes: the header is valid but version 3 has no callback, and
        // TryGetValue answers false instead of throwing.
        stream.Position = 0;
        Assert.False(serializer.TryGetValue(stream, "a", out var value));
        Assert.Null(value);
    }

    [Fact]
    public void PreferencesHelperStoresBoolsAsIntsAndCannotListKeys()
    {
        using var engine = new Host.TestEngine();
        var helper = Host.TestEngine.Add<PreferencesSettingHelper>();
        // The store outlives the engine, so a unique key keeps runs apart and the finally block
        // removes it.
        var key = "UserSettingsTests." + Guid.NewGuid().ToString("N");
        try
        {
            helper.SetBool(key, true);
            Assert.Equal(1, PreferencesStore.GetInt(key));
            Assert.True(helper.GetBool(key));
            // -1 means the count is unknown, because this store cannot list its keys.
            Assert.Equal(-1, helper.Count);
            // Seeded so that the empty result proves the list is cleared, not merely left alone.
            var keys = new List<string> { "left over" };
            helper.GetAllKeys(keys);
            Assert.Empty(keys);
            Assert.True(helper.DeleteKey(key));
            Assert.False(helper.HasKey(key));
        }
        finally { PreferencesStore.DeleteKey(key); }
    }

    private sealed class Layout
    {
        public int width;
        public string? m_Name;
    }
}
