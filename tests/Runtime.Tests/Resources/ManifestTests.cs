/*
 * Covers the bundle manifest: file naming, the lookups that Index builds from dirs, assets and
 * bundles, and loading and saving as JSON. Most lookup tests start from
 * ContentFixture.SampleManifest, while the parsing tests write or pass JSON text directly. Assets
 * refer to directories, bundles and other assets by position in the lists, so a changed list takes
 * effect in lookups only after Index runs again. ManifestReader is held to the results of the
 * general JSON serializer, and LoadFromFile must turn unusable content into an empty manifest.
 */
using System.Text.Json.Nodes;
using OrrinFramework;
using OrrinTests;

namespace OrrinRuntime.Tests.Resources;

public class ManifestTests
{
    /// <summary>
    /// With an extension given, the folder part is dropped, the last extension is removed, and the
    /// hash and new extension are appended: "a/b/c.d.e" becomes "c.d", then "c.d_h.ab". With an
    /// empty extension the name keeps its folder and just gains the hash.
    /// </summary>
    [Theory]
    [InlineData("ui/common.bundle", "h", ".bundle", "common_h.bundle")]
    [InlineData("ui/common", "h", "", "ui/common_h")]
    [InlineData("common.bundle", "h", ".ab", "common_h.ab")]
    [InlineData("a/b/c.d.e", "h", ".ab", "c.d_h.ab")]
    public void BundleFileNameCarriesTheHash(string name, string hash, string extension, string expected)
    {
        Assert.Equal(expected, ManifestBundle.FileNameOf(name, hash, extension));
    }

    /// <summary>
    /// The first character is skipped and the digits up to an underscore or the end form the group,
    /// so "g12_ui" gives 12. Names with no number there give -1, which keeps them apart from the
    /// valid group 0.
    /// </summary>
    [Theory]
    [InlineData("g12_ui", 12)]
    [InlineData("g0_base", 0)]
    [InlineData("g12", 12)]
    [InlineData("gx_ui", -1)]
    [InlineData("ui", -1)]
    [InlineData("g", -1)]
    [InlineData("", -1)]
    public void GroupIsTheNumberAfterTheFirstCharacter(string name, int group)
    {
        Assert.Equal(group, new ManifestBundle { name = name }.group);
    }

    /// <summary>
    /// Only directories holding assets need to be listed; their parents become known through
    /// indexing. A text prefix such as "Assets/Bundles/U" is not a directory.
    /// </summary>
    [Fact]
    public void IndexingRegistersAncestorDirectoriesAndRecursionStopsAtSiblings()
    {
        var manifest = ContentFixture.SampleManifest();
        Assert.True(manifest.IsDirectory("Assets/Bundles/UI"));
        Assert.True(manifest.IsDirectory("Assets/Bundles"));
        Assert.True(manifest.IsDirectory("Assets"));
        Assert.False(manifest.IsDirectory("Assets/Bundles/U"));

        Assert.Equal(["Assets/Bundles/Font.ttf"], manifest.GetAssetsWithDirectory("Assets/Bundles", false));
        // The recursive listing must compare whole path segments: Assets/BundlesX begins with the
        // same text as Assets/Bundles, yet it is a sibling and its asset must stay out.
        Assert.Equal(["Assets/Bundles/UI/Start.prefab", "Assets/Bundles/Font.ttf"], manifest.GetAssetsWithDirectory("Assets/Bundles", true));
        Assert.Empty(manifest.GetAssetsWithDirectory("Assets/Bund", true));
        Assert.Empty(manifest.GetAssetsWithDirectory("Nowhere", false));
        // From the common root the sibling folder is included again, which gives three assets.
        Assert.Equal(3, manifest.GetAssetsWithDirectory("Assets", true).Length);
    }

    [Fact]
    public void LookupsAnswerBundlesAndDependencies()
    {
        var manifest = ContentFixture.SampleManifest();
        Assert.Equal(["Assets/Bundles/UI/Start.prefab", "Assets/Bundles/Font.ttf", "Assets/BundlesX/Other.png"], manifest.GetAssets());

        var ui = manifest.GetBundle("Assets/Bundles/UI/Start.prefab")!;
        Assert.Same(manifest.bundles[0], ui);
        // GetBundle accepts a bundle's name as well as an asset path, and both ways lead to the
        // same instance.
        Assert.Same(ui, manifest.GetBundle("ui/common.bundle"));
        Assert.True(manifest.Contains("base.bundle"));
        Assert.False(manifest.Contains("Assets/Bundles/UI/Missing.prefab"));
        Assert.Null(manifest.GetBundle("Assets/Bundles/UI/Missing.prefab"));

        Assert.Equal(["base.bundle"], manifest.GetDependencies(ui).Select(b => b.name));
        // The cast selects the overload that takes a bundle. A null bundle gives an empty result,
        // so the outcome of a failed GetBundle can be passed straight on.
        Assert.Empty(manifest.GetDependencies((ManifestBundle?)null));
        Assert.Equal(["Assets/Bundles/Font.ttf"], manifest.GetDependencies("Assets/Bundles/UI/Start.prefab"));
        Assert.Empty(manifest.GetDependencies("Assets/Bundles/UI/Missing.prefab"));
        // The file name drops the "ui/" folder of the bundle name and puts the hash before the
        // extension.
        Assert.Equal("common_" + ui.hash + ".bundle", ui.nameWithAppendHash);
    }

    [Fact]
    public void PathLookupsMatchWholePathsAndAddedPathsWin()
    {
        var manifest = ContentFixture.SampleManifest();
        var ui = manifest.bundles[0];
        var other = manifest.bundles[^1];
        // Only the whole path matches, not its parts, a prefix, or the same text split elsewhere.
        foreach (var miss in new[] { "Assets/Bundles/UI", "Start.prefab", "Assets/Bundles/UI/Start.prefa", "Assets/Bundles/UIStart.prefab", "Assets/Bundles/UI/Start.prefabX", "" })
            Assert.Null(manifest.GetBundle(miss));
        // An asset's path, also asked as its own made string, answers its bundle until a path added for it wins.
        Assert.Same(ui, manifest.GetBundle(manifest.assets[0].path));
        // The path already belongs to the first bundle through its asset; the explicit addition
        // takes precedence until the next Index.
        manifest.AddAsset("Assets/Bundles/UI/Start.prefab", other);
        Assert.Same(other, manifest.GetBundle("Assets/Bundles/UI/Start.prefab"));
        manifest.AddAsset("Added/Path.prefab", ui);
        Assert.True(manifest.Contains("Added/Path.prefab"));
        // Indexing again drops the added paths.
        manifest.Index();
        Assert.Same(ui, manifest.GetBundle("Assets/Bundles/UI/Start.prefab"));
        Assert.False(manifest.Contains("Added/Path.prefab"));
    }

    /// <summary>
    /// Two assets can spell one path differently: dir 1 "A/b" plus "c", and dir 0 "A" plus "b/c",
    /// both give "A/b/c". The later entry must win for the bundle and for the dependencies alike.
    /// </summary>
    [Fact]
    public void TheLatestAssetOfAPathWins()
    {
        var manifest = new Manifest { dirs = ["A", "A/b"] };
        manifest.bundles.Add(new ManifestBundle { id = 0, name = "one" });
        manifest.bundles.Add(new ManifestBundle { id = 1, name = "two" });
        manifest.assets.Add(new ManifestAsset { id = 0, dir = 1, name = "c", bundle = 0 });
        manifest.assets.Add(new ManifestAsset { id = 1, dir = 0, name = "b/c", bundle = 1, dependencies = [0] });
        manifest.Index();
        Assert.Equal("A/b/c", manifest.assets[0].path);
        Assert.Same(manifest.bundles[1], manifest.GetBundle("A/b/c"));
        // The answer comes from the second asset, whose dependency is asset 0, and that asset's
        // path is the same text. The first asset has no dependencies and would give an empty list.
        Assert.Equal(["A/b/c"], manifest.GetDependencies("A/b/c"));
    }

    [Fact]
    public void AliasesKeepTheFirstPathThatClaimsThem()
    {
        var fixture = new ContentFixture();
        using (fixture)
        {
            // customLoader is static and maps an asset path to an alias. It is set before the
            // sample is created so that it is in place when aliases are collected. The prefab and
            // the font both claim "same", and the prefab comes first.
            Manifest.customLoader = path => path.EndsWith(".prefab") || path.EndsWith(".ttf") ? "same" : "";
            var manifest = ContentFixture.SampleManifest();
            Assert.True(manifest.GetActualPath("same", out var path));
            Assert.Equal("Assets/Bundles/UI/Start.prefab", path);
            // An empty alias means that the asset has none, so it must not be registered as a key.
            Assert.False(manifest.GetActualPath("", out path));
            Assert.Null(path);
        }
    }

    [Fact]
    public void SavedManifestReadsBackWithFieldNamesAndNameFromTheFile()
    {
        using var temp = new TempFolder();
        var path = temp.File("Manifest_v35.json");
        ContentFixture.SampleManifest().Save(path);

        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // Key names and their order are part of the saved format. Derived values such as path,
        // group and nameWithAppendHash are absent because they are worked out again after loading.
        Assert.Equal(["version", "bundleExtension", "dirs", "assets", "bundles"], json.Select(p => p.Key));
        Assert.Equal(["id", "dir", "name", "dependencies", "bundle"], json["assets"]![0]!.AsObject().Select(p => p.Key));
        Assert.Equal(["id", "name", "size", "hash", "dependencies", "isRaw", "downloadMode"], json["bundles"]![0]!.AsObject().Select(p => p.Key));
        // The download mode is stored as a number, not as the enum's name; 2 reads back as Runtime
        // below.
        Assert.Equal(2, (int)json["bundles"]![2]!["downloadMode"]!);

        var read = Manifest.LoadFromFile(path);
        // The name is not among the saved keys; it comes from the file name without its extension.
        Assert.Equal("Manifest_v35", read.name);
        Assert.Equal(35, read.version);
        Assert.Equal(DownloadMode.Runtime, read.bundles[2].downloadMode);
        Assert.Same(read.bundles[1], read.GetBundle("Assets/Bundles/Font.ttf"));
    }

    /// <summary>
    /// Derived values present in the JSON must be ignored and computed instead: nameWithAppendHash
    /// becomes "b_h" from name and hash, and path becomes "D/a.txt" from the directory and name.
    /// Omitted indexes stay 0, so the asset refers to the first directory and the first bundle.
    /// </summary>
    [Fact]
    public void MissingKeysKeepInitialValuesAndUnknownKeysAreIgnored()
    {
        using var temp = new TempFolder();
        var path = temp.File("M.json");
        File.WriteAllText(path, """
            {"version": 2, "comment": "x", "dirs": ["D"],
             "bundles": [{"name": "b", "hash": "h", "nameWithAppendHash": "../../evil", "unknown": 1}],
             "assets": [{"name": "a.txt", "path": "/etc/passwd"}]}
            """);
        var read = Manifest.LoadFromFile(path);
        Assert.Equal("", read.bundleExtension);
        Assert.Equal("b_h", read.bundles[0].nameWithAppendHash);
        Assert.Equal(("D/a.txt", 0, 0), (read.assets[0].path, read.assets[0].bundle, read.assets[0].dir));
        Assert.Empty(read.bundles[0].dependencies);
        Assert.Equal(DownloadMode.Predownload, read.bundles[0].downloadMode);
    }

    // The manifest's own reader must read every file exactly as the general record reader would: the same
    // fields, the same skipped keys, and a failure wherever that one fails.
    [Theory]
    [InlineData("""{"version": 7, "bundleExtension": ".ab", "dirs": ["A/B", null], "bundles": [{"id": 0, "name": "b", "size": 12, "hash": "h", "dependencies": [1, 2], "isRaw": true, "downloadMode": 2, "nameWithAppendHash": "x", "assets": [1], "offset": 3, "group": 4}], "assets": [{"id": 0, "dir": 1, "name": "a", "bundle": 0, "dependencies": [], "path": "p"}, null]}""")]
    [InlineData("""{"\u0076ersion": 2, "version": 3, "extra": {"deep": [1, {"x": null}]}, "name": "ignored", "dirs": null, "assets": null, "bundles": null, "bundleExtension": null}""")]
    [InlineData("""{"assets": [{"name": null, "dependencies": null, "id": 1}, {"dependencies": [0,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23,24,25,26,27,28,29,30,31,32,33,34,35]}]}""")]
    [InlineData("""{"Version": 3, "BUNDLES": [1]}""")]
    [InlineData(" \uFEFF{}")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{} {}")]
    [InlineData("{\"version\": 3 /* c */}")]
    [InlineData("""{"version": 3,}""")]
    [InlineData("""{"version": "3"}""")]
    [InlineData("""{"version": 3.5}""")]
    [InlineData("""{"version": 3000000000}""")]
    [InlineData("""{"version": null}""")]
    [InlineData("""{"bundles": [{"isRaw": 1}]}""")]
    [InlineData("""{"bundles": [{"downloadMode": "Runtime"}]}""")]
    [InlineData("""{"bundles": [{"size": 1e3}]}""")]
    [InlineData("""{"assets": [{"dependencies": [null]}]}""")]
    [InlineData("""{"assets": [[]]}""")]
    [InlineData("""{"dirs": [1]}""")]
    [InlineData("""{"dirs": "A"}""")]
    [InlineData("""{"assets": [{"name": "a"}""")]
    public void TheManifestReaderReadsWhatTheRecordReaderReads(string json)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);
        // Reduces a read to comparable text: "null", the manifest serialized again, or a marker
        // for a JSON error. Only JsonException is caught, so a reader that fails with another
        // exception type fails the test.
        string Outcome(Func<Manifest?> read)
        {
            try
            {
                var m = read();
                return m is null ? "null" : System.Text.Json.JsonSerializer.Serialize(m, ContentRecordFile.Options);
            }
            catch (System.Text.Json.JsonException)
            {
                return "JSON error";
            }
        }
        // The expected outcome is computed by the serializer rather than written out, so a changed
        // record or option must be followed by ManifestReader.
        var expected = Outcome(() => System.Text.Json.JsonSerializer.Deserialize<Manifest>(bytes, ContentRecordFile.Options));
        Assert.Equal(expected, Outcome(() => ManifestReader.Read(bytes)));
    }

    /// <summary>
    /// The cases cover empty and cut-off text, references outside their lists (bundle 1 when only
    /// bundle 0 exists, or dependency -1), an id that differs from its position (5 at index 0),
    /// names or hashes that would lead out of the folder, null entries, an enum written as text,
    /// and sizes that are negative or far too large.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""{"version": 3, "dirs": ["D"], "bundles": [{"name": "b"}], "assets": [{"na""")]
    [InlineData("""{"version": 3, "dirs": ["D"], "bundles": [{"name": "b"}], "assets": [{"id": 0, "dir": 0, "name": "a", "bundle": 1}]}""")]
    [InlineData("""{"version": 3, "dirs": ["D"], "bundles": [{"name": "b"}], "assets": [{"id": 0, "dir": 1, "name": "a", "bundle": 0}]}""")]
    [InlineData("""{"version": 3, "dirs": ["D"], "bundles": [{"name": "b"}], "assets": [{"id": 0, "dir": 0, "name": "a", "bundle": 0, "dependencies": [4]}]}""")]
    [InlineData("""{"version": 3, "dirs": ["D"], "bundles": [{"name": "b", "dependencies": [-1]}]}""")]
    [InlineData("""{"version": 3, "dirs": ["D"], "bundles": [{"name": "b"}], "assets": [{"id": 5, "dir": 0, "name": "a", "bundle": 0}]}""")]
    [InlineData("""{"version": 3, "bundles": [{"name": "../../outside", "hash": "h"}]}""")]
    [InlineData("""{"version": 3, "bundleExtension": ".ab", "bundles": [{"name": "x.ab", "hash": "/../../../x"}]}""")]
    [InlineData("""{"version": 3, "bundles": [{"name": "c:\\x", "hash": "h"}]}""")]
    [InlineData("""{"version": 3, "bundles": [null]}""")]
    [InlineData("""{"version": 3, "dirs": [null]}""")]
    [InlineData("""{"version": 3, "bundles": [{"downloadMode": "Runtime"}]}""")]
    // A bundle of 10^15 bytes was offered as "931322.57 GB"; negative sizes made the total shrink.
    [InlineData("""{"version": 3, "bundles": [{"name": "b", "hash": "h", "size": 1000000000000000}]}""")]
    [InlineData("""{"version": 3, "bundles": [{"name": "b", "hash": "h", "size": -5}]}""")]
    public void BadManifestIsDeletedAndReadAsEmpty(string content)
    {
        using var temp = new TempFolder();
        var path = temp.File("Manifest.json");
        File.WriteAllText(path, content);

        var read = Manifest.LoadFromFile(path);
        // Most cases state version 3, so a version of 0 shows that nothing from the rejected
        // content was kept.
        Assert.Equal(0, read.version);
        Assert.Empty(read.bundles);
        Assert.Empty(read.assets);
        Assert.Equal("Manifest", read.name);
        // The bad file is removed, so a later load will not read the same content again.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void ReloadingReplacesTheLookupsInsteadOfAddingToThem()
    {
        using var temp = new TempFolder();
        var path = temp.File("M.json");
        ContentFixture.SampleManifest().Save(path);
        var manifest = new Manifest { name = "kept" };
        manifest.Load(path);
        manifest.Load(path);
        // Load on an existing instance keeps its name, unlike LoadFromFile, which takes the name
        // from the file.
        Assert.Equal("kept", manifest.name);
        // After two loads the font must be listed once; lookups that were added to rather than
        // replaced would list it twice.
        Assert.Equal(["Assets/Bundles/Font.ttf"], manifest.GetAssetsWithDirectory("Assets/Bundles", false));

        // Loading a missing file does not throw; it resets the manifest, including the lookups
        // from the previous load.
        manifest.Load(temp.File("missing.json"));
        Assert.Equal(0, manifest.version);
        Assert.False(manifest.Contains("Assets/Bundles/Font.ttf"));
        Assert.False(manifest.IsDirectory("Assets"));
    }

    [Fact]
    public void CopySharesContentButKeepsExtensionAndName()
    {
        var source = ContentFixture.SampleManifest();
        source.nameWithAppendHash = "Manifest_h.json";
        var active = new Manifest { name = "Manifest", bundleExtension = ".other" };
        active.Copy(source);

        // The version and hashed name come from the source, while name and extension stay those of
        // the receiver.
        Assert.Equal(("Manifest", ".other", 35, "Manifest_h.json"), (active.name, active.bundleExtension, active.version, active.nameWithAppendHash));
        // The bundle list is shared by reference, so a change made inside it through one manifest
        // is visible in the other.
        Assert.Same(source.bundles, active.bundles);
        Assert.Same(source.GetBundle("Assets/Bundles/Font.ttf"), active.GetBundle("Assets/Bundles/Font.ttf"));

        // Re-indexing the source must not change what the copy sees.
        source.dirs = ["Elsewhere"];
        source.assets = [];
        // Index must give the source new lookups instead of clearing the ones it shares, or the
        // copy would lose its directories here.
        source.Index();
        Assert.True(active.IsDirectory("Assets/Bundles/UI"));
    }
}
