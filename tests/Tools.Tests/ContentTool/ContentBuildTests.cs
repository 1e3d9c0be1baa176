/*
 * Runs whole content builds and reads the results back with the engine's and framework's own
 * classes, so the writer and the reader are held to one format. The path is that of the client:
 * versions.json names the manifest, the manifest names the bundles with their hashes, and a bundle
 * opens to give its entries. Further tests change build.json or the build options to cover script
 * scrambling, bundle encryption, offline mode and explicit dependencies. Expected names and counts
 * come from the standard files and DefaultConfig in ContentTree, so a change there must be
 * followed here.
 */
using System.Text;
using OrrinContentTool;
using OrrinEngine;
using OrrinFramework;

namespace OrrinTools.Tests.ContentTool;

public class ContentBuildTests
{
    [Fact]
    public void RecordsReadBackAsTheClientReadsThem()
    {
        using var tree = new ContentTree();
        var result = tree.Build();

        // The server folder and the package each carry a full set of records, and both must say
        // the same even though the package holds fewer bundles.
        foreach (var dir in new[] { tree.ServerVersion(), tree.StreamingBundles })
        {
            var versions = BuildVersions.Load(Path.Combine(dir, "versions.json"));
            Assert.Equal(("1.2.0", 7, "t", false), (versions.appVersion, versions.resVersion, versions.version, versions.offlineMode));
            Assert.True(versions.timestamp > 0);
            var entry = Assert.Single(versions.data);
            Assert.Equal("Manifest", entry.name);
            var manifestPath = Path.Combine(dir, entry.file);
            // Size and hash are taken from the file on disk, and the hash is also part of the file
            // name, so a changed manifest gets a new name.
            Assert.Equal(new FileInfo(manifestPath).Length, entry.size);
            Assert.Equal(Utility.Verifier.ComputeHash(manifestPath), entry.hash);
            Assert.Equal("Manifest_" + entry.hash + ".json", entry.file);

            var manifest = Manifest.LoadFromFile(manifestPath);
            Assert.Equal(7, manifest.version);
            Assert.Equal(".ab", manifest.bundleExtension);
            // The names show the packing rules: byFile turns Tables/items.json into
            // tables_items_json, and byFolder turns UI/Icons into ui_icons. No group in
            // DefaultConfig matches Guide, so guide.ab shows that unmatched files still get a
            // bundle, named after their folder.
            Assert.Equal(
                ["guide.ab", "popup.ab", "scripts.ab", "tables_items_json.ab", "tables_levels_json.ab", "ui_icons.ab", "ui_sprites.ab"],
                manifest.bundles.Select(b => b.name));
            // Asset paths are not the source paths: Startup.lua becomes Startup.lua.bytes, and
            // UIConfirm.prefab.json loses its .json.
            Assert.Equal(
                new[] { "Assets/Bundles/Guide/Guide00.json", "Assets/Bundles/Prefabs/UI/Popup/UIConfirm.prefab", "Assets/Bundles/Scripts/Game/Startup.lua.bytes",
                        "Assets/Bundles/Scripts/UI/Login/Main.lua.bytes", "Assets/Bundles/Tables/items.json", "Assets/Bundles/Tables/levels.json",
                        "Assets/Bundles/UI/Icons/coin.png", "Assets/Bundles/UI/Sprites/star.png" },
                manifest.GetAssets());
            Assert.Equal("scripts.ab", manifest.GetBundle("Assets/Bundles/Scripts/UI/Login/Main.lua.bytes")!.name);
            Assert.Equal(DownloadMode.Runtime, manifest.GetBundle("Assets/Bundles/Tables/items.json")!.downloadMode);
            Assert.Equal(DownloadMode.Builtin, manifest.GetBundle("Assets/Bundles/Scripts/Game/Startup.lua.bytes")!.downloadMode);

            // The template names the coin picture: an asset dependency and a bundle dependency.
            Assert.Equal(["Assets/Bundles/UI/Icons/coin.png"], manifest.GetDependencies("Assets/Bundles/Prefabs/UI/Popup/UIConfirm.prefab"));
            var popup = manifest.GetBundle("Assets/Bundles/Prefabs/UI/Popup/UIConfirm.prefab")!;
            Assert.Equal(["ui_icons.ab"], manifest.GetDependencies(popup).Select(b => b.name));

            // The buildinAssets list holds file names with the hash, so the bundles are matched by
            // nameWithAppendHash and not by name. Only the two groups marked Builtin appear.
            Assert.Equal(["popup.ab", "scripts.ab"], manifest.bundles.Where(b => versions.buildinAssets.Contains(b.nameWithAppendHash)).Select(b => b.name));
        }

        // The server holds every bundle, the package only the built-in ones, each under the file name the client derives.
        var served = Manifest.LoadFromFile(Path.Combine(tree.ServerVersion(), result.ManifestFile));
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(served.bundles.Select(b => b.nameWithAppendHash).Order(StringComparer.Ordinal),
            Directory.GetFiles(tree.ServerVersion(), "*.ab").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The recorded list is not sorted here, so the build itself must store it in ordinal
        // order.
        Assert.Equal(result.Versions.buildinAssets,
            Directory.GetFiles(tree.StreamingBundles, "*.ab").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(result.Bundles.Select(b => b.FileName).Order(StringComparer.Ordinal), served.bundles.Select(b => b.nameWithAppendHash).Order(StringComparer.Ordinal));
        foreach (var bundle in served.bundles)
        {
            var path = Path.Combine(tree.ServerVersion(), bundle.nameWithAppendHash);
            // Size and hash describe the stored file, which lets a reader check a bundle without
            // opening it.
            Assert.Equal(bundle.size, new FileInfo(path).Length);
            Assert.Equal(bundle.hash, Utility.Verifier.ComputeHash(path));
        }
    }

    [Fact]
    public void BundleEntriesOpenWithTheEngine()
    {
        using var tree = new ContentTree();
        var result = tree.Build();
        var manifest = Manifest.LoadFromFile(Path.Combine(tree.ServerVersion(), result.ManifestFile));

        var scripts = OpenBundle(tree, manifest, "scripts.ab");
        try
        {
            Assert.Equal("scripts.ab", scripts.Name);
            // A bundle lists its entries under the same asset paths as the manifest.
            Assert.Equal(["Assets/Bundles/Scripts/Game/Startup.lua.bytes", "Assets/Bundles/Scripts/UI/Login/Main.lua.bytes"], scripts.GetAllNames());
            Assert.Equal(ContentTree.StartupLua, scripts.Load<string>("Assets/Bundles/Scripts/Game/Startup.lua.bytes"));
        }
        finally { scripts.Unload(true); }

        var popup = OpenBundle(tree, manifest, "popup.ab");
        try
        {
            // The bundle carries its dependencies too, as plain names without the hash, so they
            // stay valid when ui_icons.ab gets a new file name.
            Assert.Equal(["ui_icons.ab"], popup.Dependencies);
            Assert.Equal("template", popup.GetTypeTag("Assets/Bundles/Prefabs/UI/Popup/UIConfirm.prefab"));
        }
        finally { popup.Unload(true); }

        var icons = OpenBundle(tree, manifest, "ui_icons.ab");
        var sprites = OpenBundle(tree, manifest, "ui_sprites.ab");
        try
        {
            // Both pictures have the same bytes. Only the "sprites" pattern in DefaultConfig makes
            // star.png a sprite, so the tag comes from the path and not from the content.
            Assert.Equal("texture", icons.GetTypeTag("Assets/Bundles/UI/Icons/coin.png"));
            Assert.Equal("sprite", sprites.GetTypeTag("Assets/Bundles/UI/Sprites/star.png"));
        }
        finally
        {
            icons.Unload(true);
            sprites.Unload(true);
        }
    }

    /// <summary>
    /// Goes from the plain bundle name through the manifest to the hashed file in the server
    /// folder. Single throws if the name is missing or occurs twice. The caller must unload the
    /// bundle.
    /// </summary>
    private static ContentBundle OpenBundle(ContentTree tree, Manifest manifest, string name) =>
        AssetBundles.OpenFile(Path.Combine(tree.ServerVersion(), manifest.bundles.Single(b => b.name == name).nameWithAppendHash));

    /// <summary>
    /// With no "encryptScripts" key the Encrypt switch in the settings decides; with the key,
    /// build.json wins in both directions.
    /// </summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, "false", false)]
    [InlineData(false, "true", true)]
    public void ScriptsAreScrambledWhenEncryptIsOn(bool settingsSwitch, string? configOverride, bool scrambled)
    {
        // The override is inserted without quotes, so it reaches build.json as a JSON boolean. A
        // null leaves the key out altogether.
        var config = ContentTree.DefaultConfig.Replace("\"version\": \"t\",", "\"version\": \"t\"," + (configOverride == null ? "" : $" \"encryptScripts\": {configOverride},"));
        using var tree = new ContentTree(config, encryptSwitch: settingsSwitch);
        var result = tree.Build();
        var file = result.Bundles.Single(b => b.Plan.Name == "scripts.ab").FileName;
        var bundle = AssetBundles.OpenFile(Path.Combine(tree.ServerVersion(), file));
        try
        {
            // Asking for byte[] gives the entry as stored, which can then be compared with the
            // UTF-8 source.
            var stored = bundle.Load<byte[]>("Assets/Bundles/Scripts/Game/Startup.lua.bytes")!;
            var source = Encoding.UTF8.GetBytes(ContentTree.StartupLua);
            Assert.Equal(scrambled, !stored.SequenceEqual(source));
            if (scrambled)
            {
                // Byte 0 is combined with key byte 0 and byte 7 with key byte 1, so the key index
                // moves on by one over seven bytes, not with each byte. These checks must come
                // before GetBytes, which turns the array back in place.
                Assert.Equal(source[0] ^ Utility.Encryption.ENCRYPT_BYTES[0], stored[0]);
                Assert.Equal(source[7] ^ Utility.Encryption.ENCRYPT_BYTES[1], stored[7]);
                Utility.Encryption.GetBytes(stored, stored.Length);
                Assert.Equal(source, stored);
            }
        }
        finally { bundle.Unload(true); }
    }

    [Theory]
    [InlineData(EncryptMode.Offset)]
    [InlineData(EncryptMode.XOR)]
    [InlineData(EncryptMode.HTXOR)]
    [InlineData(EncryptMode.AES)]
    public void BundlesAreEncryptedInTheChosenMode(EncryptMode mode)
    {
        using var tree = new ContentTree();
        // The plain build gets its own server folder and its own cache, so neither build can reuse
        // or clean up the files of the other.
        var plainBuild = tree.Build(tree.Options() with { ServerDir = Path.Combine(tree.Root, "plain"), StreamingDir = null, CachePath = Path.Combine(tree.Root, "plain-cache.json") });
        var result = tree.Build(tree.Options() with { EncryptMode = mode });
        var args = new Encryption.EncryptAgs { mode = mode };

        foreach (var artifact in result.Bundles)
        {
            var stored = File.ReadAllBytes(Path.Combine(tree.ServerVersion(), artifact.FileName));
            // The hash in a file name covers the encrypted bytes, so the two builds name the same
            // bundle differently and only the plan name links them.
            var plainFile = plainBuild.Bundles.Single(b => b.Plan.Name == artifact.Plan.Name).FileName;
            var plain = File.ReadAllBytes(Path.Combine(tree.Root, "plain", ContentTree.Platform, "v7", plainFile));
            Assert.NotEqual(plain, stored);
            Assert.Equal(Utility.Verifier.ComputeHash(stored), artifact.Hash);
            // Decrypt takes the array by reference, so it works on a copy and leaves the bytes
            // read from disk alone.
            var decrypted = (byte[])stored.Clone();
            Assert.True(Encryption.Decrypt(ref decrypted, args));
            Assert.Equal(plain, decrypted);
        }

        var scripts = result.Bundles.Single(b => b.Plan.Name == "scripts.ab");
        var copy = File.ReadAllBytes(Path.Combine(tree.ServerVersion(), scripts.FileName));
        Assert.True(Encryption.Decrypt(ref copy, args));
        // Beyond equal bytes, the decrypted copy must also open as a bundle and give back the
        // script.
        var bundle = AssetBundles.OpenStream(new MemoryStream(copy), name: scripts.FileName);
        try { Assert.Equal(ContentTree.StartupLua, bundle.Load<string>("Assets/Bundles/Scripts/Game/Startup.lua.bytes")); }
        finally { bundle.Unload(true); }
    }

    [Fact]
    public void EncryptionModeComesFromBuildJsonWhenTheCommandLineGivesNone()
    {
        using var tree = new ContentTree(ContentTree.DefaultConfig.Replace("\"version\": \"t\",", "\"version\": \"t\", \"encryptMode\": \"XOR\","));
        var result = tree.Build();
        var scripts = result.Bundles.Single(b => b.Plan.Name == "scripts.ab");
        var stored = File.ReadAllBytes(Path.Combine(tree.ServerVersion(), scripts.FileName));
        // A plain bundle begins with the letter O, so its first stored byte must be that letter
        // XORed with the default key. Options() sets no mode, which leaves build.json to decide.
        Assert.Equal((byte)('O' ^ new Encryption.EncryptAgs().xorkey), stored[0]);
    }

    [Fact]
    public void OfflineModeShipsEveryBundleAndExplicitDependenciesAreRecorded()
    {
        // The second Replace gives scripts two dependencies, one written without and one with the
        // extension, and adds the guide group that the first of them names.
        var config = ContentTree.DefaultConfig
            .Replace("\"version\": \"t\",", "\"version\": \"t\", \"offlineMode\": true,")
            .Replace("{ \"name\": \"scripts\", \"match\": \"Scripts/**\", \"downloadMode\": \"Builtin\" }",
                     "{ \"name\": \"scripts\", \"match\": \"Scripts/**\", \"downloadMode\": \"Builtin\", \"dependencies\": [\"guide\", \"popup.ab\"] }, { \"name\": \"guide\", \"match\": \"Guide/**\" }");
        using var tree = new ContentTree(config);
        var result = tree.Build();

        var versions = BuildVersions.Load(Path.Combine(tree.StreamingBundles, "versions.json"));
        Assert.True(versions.offlineMode);
        // All seven bundles are listed as built in, although only scripts and popup are marked
        // Builtin.
        Assert.Equal(result.Bundles.Select(b => b.FileName).Order(StringComparer.Ordinal), versions.buildinAssets);
        Assert.Equal(versions.buildinAssets, Directory.GetFiles(tree.StreamingBundles, "*.ab").Select(Path.GetFileName).Order(StringComparer.Ordinal));

        var manifest = Manifest.LoadFromFile(Path.Combine(tree.StreamingBundles, result.ManifestFile));
        // Both spellings end up as full bundle names.
        Assert.Equal(["guide.ab", "popup.ab"], manifest.GetDependencies(manifest.bundles.Single(b => b.name == "scripts.ab")).Select(b => b.name));
    }
}
