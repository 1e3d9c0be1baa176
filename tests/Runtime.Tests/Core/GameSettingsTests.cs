/*
 * Pins down how GameSettings reads its JSON and what callers get when data is missing, malformed
 * or duplicated. Most tests build settings with GameSettings.FromJson from inline text, whose
 * second argument names the source for error messages; one loads the shipped desktop file. Typed
 * switches are stored as a name, a kind number and base64 data, and WithSwitches wraps such
 * entries for the tests that need them. The last tests cover asset marks and the channel, which
 * have lookup and fallback rules of their own.
 */
using System.Numerics;
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.Core;

public class GameSettingsTests
{
    /// <summary>
    /// Takes the entries as a comma-separated list without brackets. The name m_Values is nested on
    /// purpose: the outer one is the settings' collection, the inner one the array inside it.
    /// </summary>
    private static GameSettings WithSwitches(string variables) =>
        GameSettings.FromJson("{\"m_Values\":{\"m_Values\":[" + variables + "]}}", "test.json");

    [Fact]
    public void ShippedDesktopSettingsLoad()
    {
        // Reads the file from the repository, so an edit to the shipped settings has to be matched
        // by the values below.
        var path = Path.Combine(OrrinTests.RepositoryFiles.Root, "content", "settings", "GameSettings.json");
        var settings = GameSettings.FromJson(File.ReadAllText(path), path);

        Assert.Equal("http://127.0.0.1:8600", settings.ServerURL);
        Assert.Equal("http://127.0.0.1:8700", settings.DownloadURL);
        Assert.False(settings.Encrypted);
        Assert.False(settings.GetValue<bool>("LogCapture"));
        Assert.Equal("", settings.ReqSecret);
        Assert.Equal("Normal", settings.AssetSymbols);
        Assert.NotNull(settings.Channel);
        Assert.NotNull(settings.EncryptAgs);
        // A machine without a usable locale (LANG=C.UTF-8) starts in English rather than the default code.
        Assert.Equal(OrrinFramework.GameLanguage.English, settings.Language);
    }

    [Fact]
    public void MissingKeysKeepDefaultsAndUnknownKeysAreIgnored()
    {
        // The download mode is given by its enum name, and the unknown key holds an array, so a
        // whole nested value has to be skipped.
        var settings = GameSettings.FromJson("""{"m_GameSpeed": 2, "m_Surprise": [1, 2], "m_DownloadMode": "Runtime"}""", "test.json");
        Assert.Equal(30, settings.FrameRate);
        Assert.Equal(2f, settings.GameSpeed);
        Assert.Equal(DownloadMode.Runtime, settings.DownloadMode);
        Assert.Equal("Normal", settings.AssetSymbols);
        // Without the key there is no collection at all, yet the log switch and the lookup by name
        // still answer false and null.
        Assert.Null(settings.Values);
        Assert.False(settings.LogEnabled);
        Assert.Null(settings.GetValue("GM"));
        Assert.Null(settings.ReqSecret);
    }

    [Fact]
    public void MalformedJsonNamesTheSource()
    {
        // The text stops right after the colon. The parser's failure must come out as
        // InvalidDataException with the source in its message, so that the broken file can be
        // found.
        var e = Assert.Throws<InvalidDataException>(() => GameSettings.FromJson("{\"m_FrameRate\": ", "content/settings/GameSettings.json"));
        Assert.Contains("content/settings/GameSettings.json", e.Message);
    }

    [Theory]
    [InlineData("AQ==", true)]          // the single byte 1
    [InlineData("AA==", false)]
    [InlineData("", false)]
    [InlineData("@@not base64@@", false)]
    public void BoolSwitchDecodesOrFallsBack(string data, bool expected)
    {
        var settings = WithSwitches($$"""{"name":"GM","variableType":3,"dataValue":"{{data}}"}""");
        Assert.Equal(expected, settings.GetValue<bool>("GM"));
        // The untyped read returns a boxed bool, and falls back to false and not to null, because
        // the entry exists and its kind is known.
        Assert.Equal(expected, settings.GetValue("GM"));
    }

    [Fact]
    public void MalformedValuesOfEachKindFallBack()
    {
        // Each entry breaks in another way: too few bytes (one byte for an int that takes four),
        // text that is not base64, no data at all, and null data. The fallback is the zero value
        // or empty text, but white for a color.
        var settings = WithSwitches("""
            {"name":"i","variableType":4,"dataValue":"AQ=="},
            {"name":"f","variableType":5,"dataValue":"%%"},
            {"name":"s","variableType":6,"dataValue":"%%"},
            {"name":"c","variableType":7,"dataValue":"AAAAAA=="},
            {"name":"v2","variableType":8},
            {"name":"v3","variableType":9,"dataValue":null},
            {"name":"v4","variableType":10,"dataValue":"AQ=="}
            """);
        Assert.Equal(0, settings.GetValue<int>("i"));
        Assert.Equal(0f, settings.GetValue<float>("f"));
        Assert.Equal("", settings.Values!.Get<string>("s"));
        Assert.Equal(Color.White, settings.GetValue<Color>("c"));
        Assert.Equal(Vector2.Zero, settings.GetValue<Vector2>("v2"));
        Assert.Equal(Vector3.Zero, settings.GetValue<Vector3>("v3"));
        Assert.Equal(Vector4.Zero, settings.GetValue<Vector4>("v4"));
    }

    [Fact]
    public void UnknownKindsAndNamesReadAsNothing()
    {
        var settings = WithSwitches("""{"name":"odd","variableType":99,"dataValue":"AQ=="},{"name":"Log","variableType":3,"dataValue":"AQ=="}""");
        Assert.Null(settings.GetValue("odd"));
        Assert.False(settings.GetValue<bool>("odd"));
        // Reading an unknown kind is harmless, but asking for its ValueType throws, so code that
        // walks the collection must expect that.
        Assert.Throws<NotSupportedException>(() => settings.Values![0].ValueType);
        Assert.False(settings.GetValue<bool>("log"));    // names are case-sensitive
        Assert.True(settings.LogEnabled);
        Assert.Equal(0, settings.GetValue<int>("Log"));  // a value of another kind is the default
    }

    [Fact]
    public void SetValueChangesOnlyExistingSwitches()
    {
        // Two entries share a name. Writing and reading by name both use the first, so the second
        // stays at 0, and setting an absent name adds nothing: the count remains 2.
        var settings = WithSwitches("""{"name":"Speed","variableType":5},{"name":"Speed","variableType":5}""");
        settings.SetValue("Speed", 2.5);   // scripts pass doubles
        settings.SetValue("Absent", 1f);
        Assert.Equal(2.5f, settings.GetValue<float>("Speed"));
        Assert.Equal(0f, settings.Values![1].GetValue<float>());
        Assert.Equal(2, settings.Values.Values.Count);
    }

    [Fact]
    public void VariablesRoundTripEveryDataKind()
    {
        var cases = new (VariableEnum Kind, object Value)[]
        {
            (VariableEnum.Boolean, true), (VariableEnum.Integer, -7), (VariableEnum.Float, 0.25f),
            (VariableEnum.String, "日本"), (VariableEnum.Color, new Color(0, 0.5f, 1, 0.5f)),
            (VariableEnum.Vector2, new Vector2(1, 2)), (VariableEnum.Vector3, new Vector3(1, 2, 3)), (VariableEnum.Vector4, new Vector4(1, 2, 3, 4)),
        };
        // Values are compared as boxed objects, so the type has to survive too: -7 must come back
        // as an int and 0.25 as a float.
        foreach (var (kind, value) in cases)
        {
            var variable = new Variable("x", kind);
            variable.SetValue(value);
            Assert.Equal(value, variable.GetValue());
            Assert.Equal(value.GetType(), variable.ValueType);
        }
    }

    [Fact]
    public void AssetMarks()
    {
        // B has no value and counts as off, so the symbols are the names that are on, joined in
        // list order: A;C.
        var settings = GameSettings.FromJson("""{"m_AssetMarks":[{"m_Name":"A","m_Value":true},{"m_Name":"B"},{"m_Name":"C","m_Value":true},{"m_Name":"Normal"}]}""", "t");
        Assert.Equal("A;C", settings.AssetSymbols);
        Assert.True(settings.IsAssetVisible("A", false));
        // With A and C both on, the second argument decides the answer for A: visible with false,
        // not visible with true.
        Assert.False(settings.IsAssetVisible("A", true));

        // The false at the end switches the other marks off, so A;C becomes B and not A;B;C.
        settings.SetAssetVisible("B", true, false);
        Assert.Equal("B", settings.AssetSymbols);
        // When the last mark goes off, the symbols fall back to Normal, which this list contains.
        // The list below lacks that mark and ends with an empty text.
        settings.SetAssetVisible("B", false);
        Assert.Equal("Normal", settings.AssetSymbols);

        var withoutNormal = GameSettings.FromJson("""{"m_AssetMarks":[{"m_Name":"A","m_Value":true}]}""", "t");
        withoutNormal.SetAssetVisible("A", false);
        Assert.Equal("", withoutNormal.AssetSymbols);
    }

    [Fact]
    public void ChannelNamesAndExtraArgs()
    {
        var channel = new Channel { Name = "Local-Test" };
        // FullName stays empty when unset, while LoginMode falls back to the channel's name. Match
        // accepts the leading part of the name, but Equals needs all of it in the same case.
        Assert.Equal("", channel.FullName);
        Assert.True(channel.Match("Local"));
        Assert.True(channel.Equals("Local-Test"));
        Assert.False(channel.Equals("local-test"));
        Assert.Equal("Local-Test", channel.LoginMode);
        channel.PayMode = "store";
        Assert.Equal("store", channel.PayMode);

        Assert.Equal("", channel.GetExtraArg("missing"));
        Assert.Equal("dflt", channel.GetExtraArg("missing", "dflt"));
        channel.SetExtraArg("k", "1");
        channel.SetExtraArg("k", "2");
        Assert.Equal(new Dictionary<string, string> { ["k"] = "2" }, channel.ExtraArgs);
        channel.RemoveExtraArg("k");
        Assert.Empty(channel.ExtraArgs);

        // Repeated keys are accepted on loading. A single lookup returns the first value, "1", but
        // asking for all of them as a dictionary throws.
        var duplicated = GameSettings.FromJson("""{"m_Channel":{"m_ExtraArgs":[{"m_Key":"a","m_Value":"1"},{"m_Key":"a","m_Value":"2"}]}}""", "t").Channel!;
        Assert.Equal("Unknown", duplicated.Name);
        Assert.Equal("1", duplicated.GetExtraArg("a"));
        Assert.Throws<ArgumentException>(() => duplicated.ExtraArgs);
    }
}
