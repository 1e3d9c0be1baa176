/*
 * Checks the texts that the shell and the update flow show before any content is downloaded. One
 * group compares tables on disk: keys are scraped from the sources by a regular expression and
 * looked up in each language's JSON file. Another group builds a ShellWorld, shows texts on the
 * start screen and in a message box, and reads back what the labels hold or lay out. ShellWorld
 * loads the English table while it is constructed, so a test that wants a different table must
 * prepare its folder first. The last group feeds version pairs to the comparison that decides
 * whether a player is sent to the store.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using OrrinFramework;
using OrrinRuntime.Tests.UI.Startup;
using OrrinTests;

namespace OrrinRuntime.Tests.UI.Shell;

/// <summary>The start-up texts: every key the shell and the update flow show is in each shipped table; missing or broken tables show keys.</summary>
[Collection(EngineStaticsCollection.Name)]
public sealed partial class ShellTextsTests
{
    public static readonly TheoryData<string> Codes = new() { "zh-Hant", "en", "ja", "ko", "th" };

    // Every "Localization_Ui_*" key the shell's sources name.
    private static string[] KeysInSources()
    {
        var root = StartupWorld.RepositoryRoot;
        // Only files directly in these two folders are read, and only keys written out whole
        // match; a key joined from pieces at run time would go unnoticed. Ordinal order keeps the
        // list in a failure message stable.
        return new[] { "ui/Shell", "resources/Update" }
            .SelectMany(d => Directory.GetFiles(Path.Combine(root, d), "*.cs"))
            .SelectMany(f => KeyPattern().Matches(File.ReadAllText(f)).Select(m => m.Value))
            .Distinct().Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>
    /// The digits are taken greedily, so Text_1 and Text_19 count as two keys.
    /// </summary>
    [GeneratedRegex("Localization_Ui_[A-Za-z]+_\\d+")]
    private static partial Regex KeyPattern();

    /// <summary>
    /// The path is relative to the content folder. A value that is not a string makes the
    /// deserializer throw, which fails the test.
    /// </summary>
    private static Dictionary<string, string> Table(params string[] path) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine([StartupWorld.RepositoryRoot, "content", .. path])))!;

    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_table_holds_every_start_up_key_and_the_bundle_copies_agree(string code)
    {
        var keys = KeysInSources();
        // These two checks guard the scan itself: if it found nothing, the Except below would be
        // empty and pass for any table.
        Assert.Contains("Localization_Ui_Text_19", keys);
        Assert.True(keys.Length >= 24, string.Join(", ", keys));
        var builtin = Table("builtin", "Loc", $"lc_{code}.json");
        // Checked in one direction: a table may hold more keys than the sources name.
        Assert.Empty(keys.Except(builtin.Keys));
        Assert.All(builtin, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), e.Key));
        Assert.Contains("{0}", builtin["Localization_Ui_Text_19"]);
        // The Resources copy must match in keys and values, while the Localization bundle need
        // only contain the keys and may word them differently or add more.
        Assert.Equal(builtin, Table("bundles", "Resources", "Loc", $"lc_{code}.json"));
        Assert.Empty(builtin.Keys.Except(Table("bundles", "Localization", $"lc_{code}.json").Keys));
    }

    // The longest form of each text that carries a number, in every language: it must show whole, shrunk if need be.
    [Theory]
    [InlineData("ChineseTraditional")]
    [InlineData("English")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    [InlineData("Thai")]
    public void Texts_with_numbers_show_whole_at_their_longest(string language)
    {
        using var w = new ShellWorld();
        Localization.SetLanguage(language, false, false);
        // Four digits before the point and two after; the download lines carry this three times,
        // as done, total and speed.
        const string most = "1023.99 GB";
        var start = w.UI.UIStart!;
        start.SetVisible(true);
        var box = MessageBox.Show(L("Localization_Ui_Text_19", most), L("Localization_Ui_Title_1"), L("Localization_Ui_Button_8"), L("Localization_Ui_Button_4"));
        var shown = new List<(string What, OrrinEngine.UI.Text Label, string Value)>();
        foreach (var line in new[]
        {
            L("Localization_Ui_Text_3") + " " + most + "/" + most + "(" + L("Localization_Ui_Text_4") + " " + most + "/s)",
            L("Localization_Ui_Text_6") + " " + most + "/" + most + "(" + L("Localization_Ui_Text_4") + " " + most + "/s)",
            L("Localization_Ui_Text_5") + " 100.00%",
        })
        {
            // The label holds one line at a time, so each is laid out and checked before the next
            // replaces it.
            start.SetMessage(line);
            w.Frame();
            shown.Add(("status line", start.StateText!, line));
            Check(shown[^1]);
        }
        Check(("offer", box.txt_Msg!, box.txt_Msg!.Value));
        Check(("version", start.VersionText!, start.VersionText!.Value));

        static void Check((string What, OrrinEngine.UI.Text Label, string Value) t)
        {
            // A character count below the text's length means something was cut off. The
            // rectangle's height is in layout units and is multiplied into pixels to compare with
            // the text height; half a pixel absorbs rounding.
            var g = t.Label.Generate();
            float height = t.Label.UIRect.Rect.Height * t.Label.PixelsPerUnit;
            Assert.True(g.CharacterCount == t.Value.Length && g.TextHeight <= height + 0.5f,
                $"{t.What} '{t.Value}': {g.CharacterCount} of {t.Value.Length} characters laid out in {g.Lines.Length} lines, {g.TextHeight} of {height} px high");
        }
    }

    private static string L(string key, params object?[] args) => Localization.Get(key, args);

    /// <summary>
    /// The three cases are no file at all, JSON that breaks off after a key, and valid JSON of the
    /// wrong shape.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"Localization_Ui_Text_1\": ")]
    [InlineData("[\"not\", \"an object\"]")]
    public void Without_a_readable_table_the_start_screen_shows_the_key(string? table)
    {
        using var folder = new TempFolder();
        // The templates and textures let the screen be built; the Loc folder is left out, so the
        // table is absent unless written below.
        CopyBuiltinTemplates(folder.Path);
        if (table is not null)
        {
            Directory.CreateDirectory(folder.File("Loc"));
            File.WriteAllText(folder.File("Loc/lc_en.json"), table);
        }
        using var w = new ShellWorld(builtin: folder.Path);
        var start = w.UI.UIStart!;
        start.SetVisible(true);
        Assert.Equal("Localization_Ui_Text_1" + Versions.VersionIdentifier, start.VersionText!.Value);
        // The key itself has no {0}, so the size passed in does not appear in the message.
        var box = MessageBox.Show(Localization.Get("Localization_Ui_Text_19", "1.00 KB"), Localization.Get("Localization_Ui_Title_1"), "a", "b");
        Assert.Equal(("Localization_Ui_Text_19", "Localization_Ui_Title_1"), (box.txt_Msg!.Value, box.txt_Title!.Value));
        // Only an unreadable file is required to log an error; the case without a file makes no
        // demand on the log.
        if (table is not null) Assert.Contains(w.Errors, e => e.StartsWith("Language parse error => ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compared as text, "1.10.0" would sort before "1.2.0", hence the first row. The rows with
    /// unreadable or null input on either side expect false, so such a value does not lock the
    /// player out.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "1.10.0", true)] // part by part: 10 > 2
    [InlineData("1.2.0", "1.2", false)] // a missing part ranks below 0
    [InlineData("1.2", "1.2.0", true)]
    [InlineData("1.2.0", "1.2.0", false)]
    [InlineData("1.0.0", "1.0.0.1", true)]
    [InlineData("2.0", "1.99.99.99", false)]
    [InlineData("1.0.0", "2", false)] // one part does not parse
    [InlineData("1.0.0", "1.x.0", false)]
    [InlineData("1.0.0", "1.-1.0", false)]
    [InlineData("1.0.0", "1.0.0.0.1", false)]
    [InlineData("1.0.0", "", false)]
    [InlineData("1.0.0", null, false)]
    [InlineData(null, "9.9.9", false)]
    [InlineData("1.0.0", " 1.1.0 ", true)]
    public void Only_a_parsable_greater_lowest_version_forces_the_store(string? app, string? lowest, bool below) =>
        Assert.Equal(below, AppVersionNumber.IsBelow(app, lowest));

    /// <summary>
    /// The target must not hold these files yet, since File.Copy refuses to overwrite, and it does
    /// not create folders either, so Textures/Shell is made first.
    /// </summary>
    private static void CopyBuiltinTemplates(string to)
    {
        var from = Path.Combine(StartupWorld.RepositoryRoot, "content", "builtin");
        foreach (var file in Directory.GetFiles(from, "*.template.json")) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        Directory.CreateDirectory(Path.Combine(to, "Textures", "Shell"));
        foreach (var file in Directory.GetFiles(Path.Combine(from, "Textures", "Shell"))) File.Copy(file, Path.Combine(to, "Textures", "Shell", Path.GetFileName(file)));
    }
}
