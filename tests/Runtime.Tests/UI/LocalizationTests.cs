/*
 * Exercises Localization, Language and BundleTexts with dictionaries in place of preferences,
 * built-in resources, downloaded files and bundles. The constructor installs these sources in
 * static delegates; a test fills the maps, sets or switches the language, and then checks the
 * stored name, the language code, the texts and the number of OnLocalize calls. Bundle loads
 * finish at once unless m_Defer is set, in which case they wait in m_Pending until the test
 * completes them. Dispose undoes the static changes, and the log listener keeps only the entries
 * of the test's own session.
 */
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.UI;

/// <summary>Localization with its preferences, device language, settings and table sources replaced by maps.</summary>
public class LocalizationTests : IDisposable
{
    /// <summary>
    /// Stays the first field: initializers run in order, and m_DeviceLanguage below reads a static
    /// source that should belong to this test's session.
    /// </summary>
    private readonly RuntimeSession m_Session = TestSession.Own();
    private readonly Dictionary<string, string> m_Preferences = new();
    private readonly Dictionary<string, string> m_Resources = new();
    private readonly Dictionary<string, string> m_Downloaded = new();
    private readonly Dictionary<string, string> m_Bundles = new();
    /// <summary>
    /// Bundle loads held back while m_Defer is set; the test plays the loader by calling Done with
    /// a text.
    /// </summary>
    private readonly List<(string Path, Action<string?> Done)> m_Pending = new();
    private readonly List<string> m_Log = new();
    /// <summary>
    /// Taken by an initializer, so before the constructor body replaces the source; Dispose puts it
    /// back.
    /// </summary>
    private readonly Func<string> m_DeviceLanguage = Language.DeviceLanguageSource;
    private readonly GameSettings m_Settings = new() { Channel = new Channel() };
    /// <summary>
    /// The source lambda reads this field on each call, so a test can change the device language
    /// after construction.
    /// </summary>
    private string m_Device = "Unknown";
    private bool m_Defer;
    private int m_Localized;

    public LocalizationTests()
    {
        // Clears what may be left of earlier state before the replacements go in.
        Localization.Reset();
        Language.DeviceLanguageSource = () => m_Device;
        Localization.SettingsSource = () => m_Settings;
        // Null stands for "nothing stored", which is different from a stored "Unknown" text.
        Localization.ReadPreference = key => m_Preferences.TryGetValue(key, out var value) ? value : null;
        Localization.WritePreference = (key, value) => m_Preferences[key] = value;
        Localization.LoadBuiltinResource = path => m_Resources.TryGetValue(path, out var text) ? text : null;
        Localization.OnLocalize = () => m_Localized++;
        BundleTexts.LoadDownloaded = path => m_Downloaded.TryGetValue(path, out var text) ? text : null;
        BundleTexts.LoadAsync = (path, done) =>
        {
            // Without m_Defer the callback runs before LoadAsync returns, and a path that is not
            // in the map delivers null, as a failed load does.
            if (m_Defer) m_Pending.Add((path, done));
            else done(m_Bundles.TryGetValue(path, out var text) ? text : null);
            return null;
        };
        EngineLog.EntryWritten += Listen;
    }

    public void Dispose()
    {
        // The event is static: a listener left behind would keep this instance alive and go on
        // collecting entries.
        EngineLog.EntryWritten -= Listen;
        Localization.Reset();
        Language.DeviceLanguageSource = m_DeviceLanguage;
        BundleTexts.Reset();
    }

    private void Listen(LogLevel level, string message, string stack)
    {
        // The event also reports entries written in other sessions; letting them in could make an
        // assertion pass on another test's message.
        if (!TestSession.IsIn(m_Session)) return;
        // Logged and LoggedStart take the same lock, so a search cannot meet a list that is being
        // changed by an entry from another thread.
        lock (m_Log) m_Log.Add(message);
    }

    private bool Logged(string message)
    {
        lock (m_Log) return m_Log.Contains(message);
    }

    private bool LoggedStart(string prefix)
    {
        lock (m_Log) return m_Log.Any(m => m.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// With optimal set, a supported stored name beats the passed one, and an unsupported one gives
    /// way to it: stored "Korean" under the list "English;Japanese" ends as the passed English,
    /// although the device says Japanese. With nothing stored and "Unknown" passed, the device
    /// decides if the channel supports it; Korean outside the list ends as Unknown with code
    /// zh-Hant. Without optimal the passed name is stored as it is: "French" gives code fr while
    /// Language stays Unknown.
    /// </summary>
    [Theory]
    // stored preference, device, channel list, value passed, optimal → stored, language in use, code
    [InlineData(null, "Japanese", "", "Unknown", true, "Japanese", GameLanguage.Japanese, "ja")]
    [InlineData(null, "Korean", "English;Japanese", "Unknown", true, "Unknown", GameLanguage.Unknown, "zh-Hant")]
    [InlineData(null, "Unknown", "", "English", true, "English", GameLanguage.English, "en")]
    [InlineData(null, "ChineseTraditional", "", "Unknown", true, "ChineseTraditional", GameLanguage.ChineseTraditional, "zh-Hant")]
    [InlineData("Thai", "Japanese", "", "English", true, "Thai", GameLanguage.Thai, "th")]
    [InlineData("Japanese", "Korean", "English;Japanese", "Unknown", true, "Japanese", GameLanguage.Japanese, "ja")]
    [InlineData("Korean", "Japanese", "English;Japanese", "English", true, "English", GameLanguage.English, "en")]
    [InlineData("French", "Japanese", "", "English", true, "English", GameLanguage.English, "en")]
    [InlineData("8", "English", "", "Unknown", true, "Japanese", GameLanguage.Japanese, "ja")]
    // A stored "Unknown" (left by a start on a machine without a locale) is no choice: the device's language wins.
    [InlineData("Unknown", "Japanese", "", "Unknown", true, "Japanese", GameLanguage.Japanese, "ja")]
    [InlineData("Unknown", "Unknown", "", "English", true, "English", GameLanguage.English, "en")]
    [InlineData(null, "Japanese", "", "French", false, "French", GameLanguage.Unknown, "fr")]
    [InlineData("Thai", "Japanese", "English;Japanese", "Korean", false, "Korean", GameLanguage.Unknown, "ko")]
    [InlineData(null, "Japanese", "", "ChineseSimplified", false, "ChineseSimplified", GameLanguage.Unknown, "zh")]
    public void ChoosesStoresAndMapsTheLanguage(string? stored, string device, string channelList, string value, bool optimal,
        string expectedStored, GameLanguage expectedLanguage, string expectedCode)
    {
        // A null row leaves the key out of the map, so the read gives null as on a first start.
        if (stored is not null) m_Preferences[Localization.SETTING_LANGUAGE] = stored;
        m_Device = device;
        m_Settings.Channel!.MultiLanguage = channelList;

        Localization.SetLanguage(value, apply: false, optimal);

        // The key is spelled out here, while the set-up uses the constant: changing the constant
        // would lose the choices already stored on devices, and this makes such a change fail.
        Assert.Equal(expectedStored, m_Preferences["Setting_language"]);
        Assert.Equal(expectedLanguage, Localization.Language);
        Assert.Equal(expectedCode, Localization.LanCode);
        Assert.Equal(1, m_Localized);
    }

    // From a script a text that is no GameLanguage name must reach the string overload, and the
    // localized asset folder must follow the language the engine bindings report.
    [Theory]
    [InlineData("French", "French", "fr", "")]
    [InlineData("English", "English", "en", "")]
    [InlineData("Klingon", null, null, "Language 'Klingon' is not supported !")]
    public void AScriptSetsTheLanguageByAnyNameAndLocalizedPathsCarryItsCode(string value, string? stored, string? code, string logged)
    {
        ApplicationHooks.ConnectEngine();
        // Set again after ConnectEngine, which may have put the engine's own settings source in
        // place.
        Localization.SettingsSource = () => m_Settings;
        using var lua = new LuaBinding();
        lua.SetMember(lua.Global, "value", value);
        var path = lua.DoString("""
            OrrinFramework.Localization.SetLanguage(value, false, false)
            return OrrinFramework.Utility.GetLocAssetPath('Textures/Logo.png')
            """, "language")[0];
        // GetValueOrDefault gives null for a missing key, which is what the "Klingon" row expects:
        // a refused name is not stored.
        Assert.Equal(stored, m_Preferences.GetValueOrDefault(Localization.SETTING_LANGUAGE));
        Assert.Equal(code, Localization.LanCode);
        // For the refused name the code is null and joins as nothing, so the expected path is
        // "Assets/Localization//Textures/Logo.png" with two slashes.
        Assert.Equal("Assets/Localization/" + code + "/Textures/Logo.png", path);
        if (logged.Length > 0) Assert.True(Logged(logged));
    }

    [Fact]
    public void TheGameLanguageOverloadGoesByName()
    {
        Localization.SetLanguage(GameLanguage.Korean, false, false);
        Assert.Equal(("Korean", GameLanguage.Korean, "ko"), (m_Preferences["Setting_language"], Localization.Language, Localization.LanCode));

        m_Settings.Language = GameLanguage.Korean;
        // Switched compares the language in use with the one in the settings: Korean against
        // Korean is false, Korean against English is true.
        Assert.False(Localization.Switched);
        m_Settings.Language = GameLanguage.English;
        Assert.True(Localization.Switched);
    }

    /// <summary>
    /// Names are case-sensitive, so "japanese" is refused, and "All" is refused although it is a
    /// GameLanguage member. In the optimal row the stored name is as unusable as the passed one, so
    /// there is nothing to fall back to.
    /// </summary>
    [Theory]
    [InlineData("Klingon", false)]
    [InlineData("japanese", false)]
    [InlineData("All", false)]
    [InlineData("Klingon", true)]
    public void AnUnknownNameOnlyLogs(string value, bool optimal)
    {
        m_Preferences["Setting_language"] = "Klingon";
        Localization.SwitchLanguage("en", false);
        // The switch above has already notified once; the count restarts so that zero below speaks
        // for SetLanguage alone.
        m_Localized = 0;

        Localization.SetLanguage(value, true, optimal);

        Assert.True(Logged("Language '" + value + "' is not supported !"));
        Assert.Equal("Klingon", m_Preferences["Setting_language"]);
        Assert.Equal("en", Localization.LanCode);
        Assert.Equal(0, m_Localized);
    }

    /// <summary>
    /// The text must be exactly one member name: "3" and "English, Japanese" are refused although
    /// enum parsing accepts such forms. An empty channel list restricts nothing. The out value
    /// tells the two failures apart: Korean outside the list returns false but still yields Korean,
    /// while a text that is no name yields Unknown.
    /// </summary>
    [Theory]
    [InlineData("Japanese", "", true, GameLanguage.Japanese)]
    [InlineData("All", "", true, GameLanguage.All)]
    [InlineData("Japanese", "English;Japanese", true, GameLanguage.Japanese)]
    [InlineData("Korean", "English;Japanese", false, GameLanguage.Korean)]
    [InlineData("japanese", "", false, GameLanguage.Unknown)]
    [InlineData("French", "", false, GameLanguage.Unknown)]
    [InlineData("English, Japanese", "", false, GameLanguage.Unknown)]
    [InlineData("3", "", false, GameLanguage.Unknown)]
    [InlineData("", "", false, GameLanguage.Unknown)]
    public void SupportNeedsAGameLanguageNameInTheChannelList(string value, string channelList, bool expected, GameLanguage expectedResult)
    {
        m_Settings.Channel!.MultiLanguage = channelList;
        Assert.Equal(expected, Localization.IsSupported(value, out var result));
        Assert.Equal(expectedResult, result);
    }

    /// <summary>
    /// Missing settings mean no channel restriction, and no settings language that the current one
    /// could differ from.
    /// </summary>
    [Fact]
    public void WithoutSettingsEveryGameLanguageIsSupported()
    {
        Localization.SettingsSource = () => null;
        Assert.Null(Localization.MultiLanguages);
        Assert.True(Localization.IsSupported("Thai", out _));
        Assert.False(Localization.Switched);
    }

    /// <summary>
    /// Names without a code of their own, "Unknown" and "Klingon" here, fall back to zh-Hant.
    /// </summary>
    [Theory]
    [InlineData("English", "en")]
    [InlineData("ChineseSimplified", "zh")]
    [InlineData("Chinese", "zh")]
    [InlineData("ChineseTraditional", "zh-Hant")]
    [InlineData("SerboCroatian", "hr")]
    [InlineData("Norwegian", "no")]
    [InlineData("Unknown", "zh-Hant")]
    [InlineData("Klingon", "zh-Hant")]
    public void SystemLanguagesMapToCodes(string systemLanguage, string code) =>
        Assert.Equal(code, Language.GetLanCode(systemLanguage));

    [Fact]
    public void GameLanguagesMapThroughTheirNames()
    {
        m_Device = "French";
        Assert.Equal("fr", Language.SysLanCode);
        // The second argument takes the place of the zh-Hant fallback.
        Assert.Equal("xx", Language.GetLanCode("Unknown", "xx"));
        // Values that are not a single language, All and English combined with Thai, take the
        // device's code, here fr; Unknown keeps the fixed fallback instead.
        var expected = new Dictionary<GameLanguage, string>
        {
            [GameLanguage.English] = "en", [GameLanguage.ChineseTraditional] = "zh-Hant", [GameLanguage.Japanese] = "ja",
            [GameLanguage.Korean] = "ko", [GameLanguage.Thai] = "th", [GameLanguage.Unknown] = "zh-Hant",
            [GameLanguage.All] = "fr", [GameLanguage.English | GameLanguage.Thai] = "fr",
        };
        foreach (var (language, code) in expected) Assert.Equal(code, Language.GetLanCode(language));
    }

    /// <summary>
    /// Looks in the full table first, then in the built-in one, and returns the key itself when
    /// neither has it. A text that cannot be formatted with the given arguments also comes back as
    /// its key.
    /// </summary>
    [Fact]
    public void LookupsFallBackFromTheFullTableToTheBuiltInOneToTheKey()
    {
        m_Resources["Loc/lc_ja"] = """{"both": "builtin", "start": "Start {0}", "bad": "{1}", "broken": "{x"}""";
        m_Bundles["Assets/Bundles/Localization/lc_ja.json"] = """{"both": "full", "only": "full only"}""";
        Localization.SwitchLanguage("ja", true);

        Assert.Equal("full", Localization.Get("both"));
        Assert.Equal("full only", Localization.Get("only"));
        Assert.Equal("Start 3", Localization.Get("start", 3));
        Assert.Equal("missing", Localization.Get("missing"));
        Assert.Equal("missing", Localization.Get("missing", 1));
        // "{1}" asks for a second argument and only one is given, so formatting fails and the key
        // is returned. Without arguments, as in the next line, the text is not formatted and comes
        // back raw.
        Assert.Equal("bad", Localization.Get("bad", "one"));
        Assert.Equal("{1}", Localization.Get("bad"));
        Assert.Equal("broken", Localization.Get("broken", 1));
        Assert.Equal("", Localization.Get(null!));

        // Disposing drops the loaded texts, so a key that was found a moment ago now returns
        // itself.
        Localization.Dispose();
        Assert.Equal("both", Localization.Get("both"));
    }

    [Fact]
    public void SwitchingLoadsTheTablesOfTheNewCodeOnlyOnce()
    {
        m_Resources["Loc/lc_ja"] = """{"k": "resource"}""";
        // "ko" exists both as a downloaded and as a shipped built-in table; the downloaded one
        // must win.
        m_Downloaded["Assets/Bundles/Resources/Loc/lc_ko.json"] = """{"k": "downloaded"}""";
        m_Resources["Loc/lc_ko"] = """{"k": "shipped"}""";

        Localization.SwitchLanguage("ja", false);
        Assert.Equal(("resource", 1), (Localization.Get("k"), m_Localized));
        Assert.True(Logged("Load language asset from resources !"));

        Localization.SwitchLanguage("ja", true);
        Assert.Equal(1, m_Localized); // same code: no reload, no notification

        // Holds the full table back, so that the state between the two loads can be observed.
        m_Defer = true;
        Localization.SwitchLanguage("ko", true);
        Assert.True(Logged("Load language asset from bundle !"));
        Assert.Equal("downloaded", Localization.Get("k"));
        Assert.Equal(1, m_Localized); // waits for the full table

        var (path, done) = Assert.Single(m_Pending);
        Assert.Equal("Assets/Bundles/Localization/lc_ko.json", path);
        Assert.Equal(path, Localization.LanPath);
        // The arrival of the full table replaces the built-in text and sends the notification that
        // was held back, which makes two in all.
        done("""{"k": "full"}""");
        Assert.Equal(("full", 2), (Localization.Get("k"), m_Localized));
    }

    /// <summary>
    /// A missing table changes the code but not the texts: after "fr" the code is fr while both
    /// lookups still give the Japanese tables. The failed full load still notifies, so the count is
    /// 2, one for each switch.
    /// </summary>
    [Fact]
    public void MissingTablesKeepWhatWasLoaded()
    {
        m_Resources["Loc/lc_ja"] = """{"k": "ja"}""";
        m_Bundles["Assets/Bundles/Localization/lc_ja.json"] = """{"f": "ja full"}""";
        Localization.SwitchLanguage("ja", true);

        // Neither table exists for "fr" (the full load fails): the previous texts stay.
        Localization.SwitchLanguage("fr", true);
        Assert.Equal(("fr", "ja", "ja full", 2), (Localization.LanCode, Localization.Get("k"), Localization.Get("f"), m_Localized));

        // An empty text is the same as a missing one.
        m_Resources["Loc/lc_de"] = "";
        Localization.SwitchLanguage("de", false);
        Assert.Equal("ja", Localization.Get("k"));
    }

    /// <summary>
    /// Unlike a missing table, a malformed one does empty the old texts. Nothing read before the
    /// error is kept: with "ok" followed by a number, "k" still returns its key. Spaces alone count
    /// as malformed, whereas the empty text counts as missing. Both switches notify, hence 2.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"k": "ok", """)]
    [InlineData("""["k", "v"]""")]
    [InlineData("\"k\"")]
    [InlineData("""{"k": "ok", "n": 1}""")]
    [InlineData("""{"k": "ok", "n": null}""")]
    [InlineData("""{"k": "ok", "o": {"x": "y"}}""")]
    [InlineData("   ")]
    public void AMalformedTableIsLoggedAndLeftEmpty(string text)
    {
        m_Resources["Loc/lc_ja"] = """{"k": "old"}""";
        Localization.SwitchLanguage("ja", false);
        m_Resources["Loc/lc_en"] = text;

        Localization.SwitchLanguage("en", false);

        Assert.Equal("k", Localization.Get("k"));
        Assert.True(LoggedStart("Language parse error => "));
        Assert.Equal(2, m_Localized);
    }

    [Fact]
    public void ATableWithAByteOrderMarkAndEscapesParses()
    {
        var table = new Dictionary<string, string>();
        // The mark at the start must not upset the parser. The doubled backslashes leave the
        // escapes in the JSON text, so it is the parser that turns them into a line break and an
        // accented letter.
        Localization.Parse("\uFEFF{\"k\": \"a\\nb \\u00e9\", \"日本\": \"語\"}", table);
        Assert.Equal("a\nb é", table["k"]);
        Assert.Equal("語", table["日本"]);
    }

    /// <summary>
    /// A new GameLanguage member has to carry the name of a system language, or this loop fails;
    /// All is the only exception.
    /// </summary>
    [Fact]
    public void EveryGameLanguageButAllIsASystemLanguage()
    {
        foreach (var language in Enum.GetValues<GameLanguage>())
            Assert.Equal(language != GameLanguage.All, Language.IsSystemLanguage(language.ToString()));
    }
}
