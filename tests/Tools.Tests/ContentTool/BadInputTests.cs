/*
 * Feeds the content build faulty input and checks that it stops with a ContentBuildException whose
 * message names the offending file and the fault. Each test makes its own ContentTree in a
 * temporary folder, spoils one thing in it (build.json, a content file, the settings or a symbolic
 * link) and then calls Build. The opposite cases, where loose JSON, ignored files or hidden files
 * must be accepted, sit beside the refusals, so a check made too strict fails here as well.
 */
using OrrinContentTool;

namespace OrrinTools.Tests.ContentTool;

public class BadInputTests
{
    /// <summary>
    /// The two required keys without the braces, so a row adds its braces and one further key and
    /// can fail only for that key.
    /// </summary>
    private const string Base = "\"appVersion\": \"1.0.0\", \"resVersion\": 1";

    /// <summary>
    /// The expected texts are fragments of the message, not the whole of it. In the row with two
    /// groups, byFolder turns the standard file UI/Icons/coin.png into a bundle called ui_icons,
    /// the very name groups[0] claims for the scripts, so neither group is wrong by itself.
    /// </summary>
    [Theory]
    [InlineData("{ \"appVersion\": \"1.0.0\", ", "malformed JSON at line 1")]
    [InlineData("[1]", "must be a JSON object")]
    [InlineData("{" + Base + ", \"bundelExtension\": \".ab\" }", "unknown key \"bundelExtension\"")]
    [InlineData("{ \"resVersion\": 1 }", "\"appVersion\" is required")]
    [InlineData("{ \"appVersion\": \"1.0.0\", \"resVersion\": -1 }", "\"resVersion\" is required and must be a whole number")]
    [InlineData("{" + Base + ", \"bundleExtension\": \"ab\" }", "bundleExtension \"ab\"")]
    [InlineData("{" + Base + ", \"encryptMode\": \"Rot13\" }", "encryptMode \"Rot13\" is not one of None, Offset, XOR, HTXOR, AES")]
    [InlineData("{" + Base + ", \"bundleExtension\": \".bundle\", \"encryptMode\": \"XOR\" }", "bundle encryption works on \".ab\" files")]
    [InlineData("{" + Base + ", \"groups\": [{ \"match\": \"UI/**\", \"pack\": \"byfolders\" }] }", "groups[0].pack \"byfolders\" is not one of")]
    [InlineData("{" + Base + ", \"groups\": [{ \"match\": \"UI/**\", \"pack\": \"together\" }] }", "groups[0] packs its files together and so needs a name")]
    [InlineData("{" + Base + ", \"groups\": [{ \"name\": \"../up\", \"match\": \"UI/**\" }] }", "groups[0].name \"../up\"")]
    [InlineData("{" + Base + ", \"groups\": [{ \"name\": \"ui\" }] }", "groups[0].match needs at least one pattern")]
    [InlineData("{" + Base + ", \"groups\": [{ \"name\": \"ui\", \"match\": \"UI/**\", \"downloadMode\": \"Later\" }] }", "groups[0].downloadMode \"Later\" is not one of")]
    [InlineData("{" + Base + ", \"groups\": [{ \"name\": \"ui\", \"match\": \"UI/**\", \"dependencies\": [\"nothere\"] }] }", "needs bundle \"nothere\"")]
    [InlineData("{" + Base + ", \"groups\": [{ \"name\": \"ui_icons\", \"match\": \"Scripts/**\" }, { \"match\": \"UI/**\", \"pack\": \"byFolder\" }] }", "would be made by both groups[0] and groups[1]")]
    [InlineData("{" + Base + ", \"settings\": \"../elsewhere.json\" }", "must be a path inside the content folder")]
    [InlineData("{" + Base + ", \"settings\": \"settings/missing.json\" }", "does not exist")]
    public void ABadBuildConfigurationNamesTheFileAndTheFault(string config, string expected)
    {
        // The config replaces the default build.json but the standard files are still written, so
        // the patterns for UI and Scripts have files to match.
        using var tree = new ContentTree(config);
        var e = Assert.Throws<ContentBuildException>(() => tree.Build());
        Assert.Contains(Path.Combine(tree.Content, "build.json"), e.Message);
        Assert.Contains(expected, e.Message);
        // ContentTree never creates the server folder itself, so its absence shows that the build
        // gave up before it wrote anything there.
        Assert.False(Directory.Exists(tree.Server));
    }

    /// <summary>
    /// Positions in messages count from 1: the text of broken.json is 7 characters long and the
    /// parser fails at its end, hence 1:8. The last two rows are about case: COIN.png clashes with
    /// the standard coin.png, and a reference to UI/icons must be refused because the folder is
    /// spelt UI/Icons.
    /// </summary>
    [Theory]
    [InlineData("UI/bad:name.txt", "x", "not a safe asset name")]
    [InlineData("UI/back\\slash.txt", "x", "not a safe asset name")]
    [InlineData("UI/what?.txt", "x", "not a safe asset name")]
    [InlineData("UI/ lead.txt", "x", "starts or ends with a blank")]
    [InlineData("UI/ ../x.txt", "x", "not a safe asset name")]
    [InlineData("Misc/notes.doc", "x", "unknown kind of content file")]
    [InlineData("Lua/loose.lua", "return 1", "Lua scripts must lie under \"Scripts/\"")]
    [InlineData("UI/fake.png", "not a picture", "is not a PNG picture")]
    [InlineData("UI/fake.jpg", "not a picture", "is not a JPEG picture")]
    [InlineData("Tables/broken.json", "{ \"a\": ", "broken.json:1:8: malformed JSON: ")]
    [InlineData("Prefabs/Bad.prefab.json", "{\"objects\": [{\"asset\": \"Assets/Bundles/UI/none.png\"}]}", "refers to asset \"Assets/Bundles/UI/none.png\"")]
    [InlineData("UI/Icons/COIN.png", "png", "asset names ignore case")]
    [InlineData("Prefabs/Case.prefab.json", "{\"objects\": [{\"asset\": \"Assets/Bundles/UI/icons/coin.png\"}]}", "which is spelt \"Assets/Bundles/UI/Icons/coin.png\"")]
    public void ABadContentFileNamesItself(string relative, string content, string expected)
    {
        // Windows cannot hold these characters in a plain file name, so such rows return early
        // there and count as passed.
        if (OperatingSystem.IsWindows() && relative.IndexOfAny([':', '\\', '?']) >= 0) return;
        using var tree = new ContentTree();
        // The content "png" is a marker for the bytes of ContentTree.Png. Any other text, such as
        // that of fake.png, is written as it stands and so lacks the PNG signature.
        var path = relative.EndsWith(".png", StringComparison.Ordinal) && content == "png"
            ? tree.Write(relative, ContentTree.Png)
            : tree.Write(relative, content);
        var e = Assert.Throws<ContentBuildException>(() => tree.Build());
        Assert.Contains(expected, e.Message);
        Assert.Contains(Path.GetFileName(path), e.Message);
    }

    // Text JSON reaches the scripts' JSON module and the localization reader, which take plain JSON
    // only; templates and scenes go through the template reader, which skips comments and allows
    // trailing commas. The build refuses what the game would refuse, and nothing more.
    [Theory]
    [InlineData("Tables/comma.json", "{\n  \"a\": 1,\n}", "comma.json:3:1: malformed JSON: ")]
    [InlineData("Tables/comment.json", "{ \"a\": 1 } // note", "comment.json:1:12: malformed JSON: ")]
    [InlineData("Tables/block.json", "/* head */ [1, 2]", "block.json:1:1: malformed JSON: ")]
    [InlineData("Localization/lc_ko.json", "{\n  \"키\": \"다운로드\",\n}", "lc_ko.json:3:1: malformed JSON: ")]
    [InlineData("Tables/wide.json", "{ \"이름\": \"값\" x }", "wide.json:1:13: malformed JSON: ")]
    [InlineData("Tables/fine.json", "\uFEFF{ \"a\": [1, 2] }", null)]
    [InlineData("Prefabs/Loose.prefab.json", "// a note\n{\"objects\": [],}", null)]
    [InlineData("Scenes/Loose.scene.json", "{\"objects\": [ /* none */ ],}", null)]
    public void ContentJsonIsReadAsStrictlyAsTheGameReadsIt(string relative, string content, string? expected)
    {
        // Columns count characters, not bytes: in wide.json the stray x is the 13th character,
        // though the Korean letters before it would make it the 19th byte in UTF-8. The fine.json
        // row starts with a byte order mark, which must be accepted.
        using var tree = new ContentTree();
        var path = tree.Write(relative, content);
        // A null expectation means the input is allowed, and a build that ends without an
        // exception is the whole check.
        if (expected is null)
        {
            tree.Build();
            return;
        }
        var e = Assert.Throws<ContentBuildException>(() => tree.Build());
        // Cutting the file name off leaves the folder with its separator. Together with the
        // expected text, which begins with the file name, this asks for the form full path, line,
        // column.
        Assert.StartsWith(path[..^Path.GetFileName(path).Length], e.Message);
        Assert.Contains(expected, e.Message);
        // System.Text.Json puts a zero-based LineNumber into its own messages, which would
        // contradict the one-based position in front.
        Assert.DoesNotContain("LineNumber", e.Message);
    }

    [Fact]
    public void IgnoredAndHiddenFilesAreLeftOut()
    {
        // The replaced text must match DefaultConfig exactly. If it did not, Replace would change
        // nothing and notes.doc would stop the build as an unknown kind of file.
        using var tree = new ContentTree(ContentTree.DefaultConfig.Replace("\"version\": \"t\",", "\"version\": \"t\", \"ignore\": [\"**/*.doc\"],"));
        tree.Write("Misc/notes.doc", "x");
        // No ignore pattern covers this file or .DS_Store: a leading dot on the file or on a
        // folder above it has to be enough.
        tree.Write("UI/.hidden/x.weird", "x");
        tree.Write("UI/Icons/.DS_Store", "x");
        var result = tree.Build();
        Assert.DoesNotContain(result.Bundles.SelectMany(b => b.Plan.Assets), a => a.AssetPath.Contains("notes") || a.AssetPath.Contains("hidden") || a.AssetPath.Contains("DS_Store"));
    }

    [Fact]
    public void MalformedSettingsNameTheSettingsFile()
    {
        using var tree = new ContentTree();
        var settings = Path.Combine(tree.Content, "settings", "GameSettings.json");
        // Overwrites the valid settings the constructor wrote with JSON that breaks off after a
        // key.
        File.WriteAllText(settings, "{ \"m_FrameRate\": ");
        var e = Assert.Throws<ContentBuildException>(() => tree.Build());
        Assert.Contains(settings, e.Message);
    }

    [Fact]
    public void ALinkOutOfTheContentFolderIsRefused()
    {
        // Creating symbolic links on Windows needs a special right or developer mode, so the test
        // does nothing there.
        if (OperatingSystem.IsWindows()) return;
        using var tree = new ContentTree();
        // Root is the parent of the content folder, so this file is outside the content although
        // it is still cleaned up with the tree.
        var outside = Path.Combine(tree.Root, "secret.txt");
        File.WriteAllText(outside, "secret");
        var link = Path.Combine(tree.Content, "bundles", "Tables", "leak.txt");
        File.CreateSymbolicLink(link, outside);
        var e = Assert.Throws<ContentBuildException>(() => tree.Build());
        Assert.Contains("leak.txt", e.Message);
        Assert.Contains("outside the content folder", e.Message);
    }

    // A link to a folder pulled every file below it into a bundle, from anywhere on the machine.
    [Fact]
    public void AFolderLinkOutOfTheContentFolderIsRefused()
    {
        if (OperatingSystem.IsWindows()) return;
        using var tree = new ContentTree();
        var outside = Path.Combine(tree.Root, "private");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
        Directory.CreateSymbolicLink(Path.Combine(tree.Content, "bundles", "Tables", "leak"), outside);
        var e = Assert.Throws<ContentBuildException>(() => tree.Build());
        // The message has to name the file found through the link, as the link itself is only a
        // folder.
        Assert.Contains("secret.txt", e.Message);
        Assert.Contains("outside the content folder", e.Message);
    }
}
