/*
 * Checks the process-wide encryption defaults: what a new EncryptAgs takes from them, how
 * assigning Defaults replaces them, and how ParseDefaults rejects broken settings. The defaults
 * are shared static state, so the test that expects the shipped values calls ResetDefaults first,
 * and the test that replaces them resets them in a finally block.
 */
using OrrinFramework;
using static OrrinFramework.Encryption;

namespace OrrinRuntime.Tests.Resources;

[CollectionDefinition(EncryptionDefaultsTests.COLLECTION)]
public class EncryptionDefaultsCollection { }

[Collection(COLLECTION)]
public class EncryptionDefaultsTests
{
    /// <summary>
    /// EncryptionTests joins this collection as well. xUnit does not run tests of one collection in
    /// parallel, so defaults replaced here cannot change under a test over there.
    /// </summary>
    public const string COLLECTION = "Encryption defaults";

    [Fact]
    public void NewArgumentsStartFromTheShippedSettings()
    {
        ResetDefaults();
        var args = new EncryptAgs();
        Assert.Equal(EncryptMode.None, args.mode);
        Assert.Equal("907318_qwxyzPLMN", args.aes_key);
        Assert.Equal(args.aes_key, args.aes_iv);
        Assert.True(args.offset > 0);
        Assert.NotEqual(0, args.xorkey);
    }

    [Fact]
    public void ReplacedDefaultsReachNewArgumentsButNotTheirMode()
    {
        try
        {
            var replacement = Defaults;
            // This mode must not reach new arguments: they are still expected to start at None, so
            // a caller has to choose a mode explicitly.
            replacement.mode = EncryptMode.AES;
            replacement.offset = 5;
            replacement.aes_key = "from settings";
            Defaults = replacement;
            replacement.offset = 6; // the stored defaults are a copy

            var args = new EncryptAgs();
            Assert.Equal(EncryptMode.None, args.mode);
            Assert.Equal(5, args.offset);
            Assert.Equal("from settings", args.aes_key);

            Defaults.offset = 9; // reading gives a copy too
            Assert.Equal(5, new EncryptAgs().offset);
        }
        finally
        {
            ResetDefaults();
        }
        Assert.Equal("907318_qwxyzPLMN", new EncryptAgs().aes_key);
    }

    /// <summary>
    /// The object cases break one value at a time: txorkey is missing, 256 is one more than a byte
    /// can hold, offset is negative, aes_key is empty, seed is a string.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[]", "JSON object")]
    [InlineData("""{"seed":1,"offset":2,"xorkey":3,"hxorkey":4,"aes_key":"k","aes_iv":"v"}""", "'txorkey'")]
    [InlineData("""{"seed":1,"offset":2,"xorkey":256,"hxorkey":4,"txorkey":5,"aes_key":"k","aes_iv":"v"}""", "'xorkey'")]
    [InlineData("""{"seed":1,"offset":-1,"xorkey":3,"hxorkey":4,"txorkey":5,"aes_key":"k","aes_iv":"v"}""", "'offset'")]
    [InlineData("""{"seed":1,"offset":2,"xorkey":3,"hxorkey":4,"txorkey":5,"aes_key":"","aes_iv":"v"}""", "'aes_key'")]
    [InlineData("""{"seed":"1","offset":2,"xorkey":3,"hxorkey":4,"txorkey":5,"aes_key":"k","aes_iv":"v"}""", "'seed'")]
    public void BrokenDefaultsSettingsFailNamingTheFileAndValue(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => ParseDefaults(json, "defaults.json"));
        Assert.Contains("defaults.json", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
