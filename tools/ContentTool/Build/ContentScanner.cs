/*
 * Turns the source tree under the content folder into the list of assets to be bundled, and stops
 * the build at the first fault. Scan takes the files in a fixed order, skips hidden and ignored
 * ones, then passes each through CheckName, CheckInside and Classify. Classify picks the kind from
 * the file name's ending, hashes the file, checks pictures and JSON, and collects the asset paths
 * that templates and scenes mention. Only when all files are known does Scan check that those
 * paths exist, so callers get a complete list or a ContentBuildException.
 */
using OrrinTools;
using System.Text.Json;
using OrrinEngine;
using OrrinFramework;

namespace OrrinContentTool;

/// <summary>
/// Walks content/bundles and classifies every file by its name into the entry it becomes, checking
/// names and contents on the way so that a bad file fails the build with its path named.
/// </summary>
internal static class ContentScanner
{
    /// <summary>The content folder whose tree becomes the "Assets/Bundles" asset paths.</summary>
    public const string BUNDLES_FOLDER = "bundles";

    /// <summary>The asset path prefix of that tree.</summary>
    public const string ASSET_ROOT = "Assets/Bundles";

    /// <summary>Scripts lie here, relative to the bundle tree.</summary>
    public const string SCRIPTS_FOLDER = "Scripts";

    /// <summary>
    /// Classify gives these tags to pictures, sounds, templates and scenes; scripts, texts and raw
    /// bytes take theirs from BundleObjectDecoders.
    /// </summary>
    public const string TAG_TEXTURE = "texture";
    public const string TAG_SOUND = "sound";
    public const string TAG_SPRITE = "sprite";
    public const string TAG_TEMPLATE = "template";
    public const string TAG_SCENE = "scene";

    /// <summary>
    /// The eight-byte signature that starts every PNG file; CheckPicture compares all of it.
    /// </summary>
    private static readonly byte[] s_PngMagic = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Returns the assets in ordinal order of their source paths. A missing folder, or a tree with
    /// nothing left after skipping, is an error rather than an empty list.
    /// </summary>
    public static IReadOnlyList<ContentAsset> Scan(string contentDir, BuildConfig config, BuildLog log)
    {
        var root = Path.Combine(contentDir, BUNDLES_FOLDER);
        if (!Directory.Exists(root)) throw new ContentBuildException($"{root}: the content folder has no \"{BUNDLES_FOLDER}\" folder.");
        var rootFull = Path.GetFullPath(root);
        var assets = new List<ContentAsset>();
        var byPath = new Dictionary<string, ContentAsset>(StringComparer.OrdinalIgnoreCase);
        // Sorted because the file system promises no order; the result and the first fault
        // reported then stay the same from run to run.
        var files = Directory.EnumerateFiles(rootFull, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        // Every file is read and hashed; a tree of large files shows how far that has come.
        var reading = new BuildProgress(log, "reading sources", files.Sum(f => new FileInfo(f).Length));
        long read = 0;
        foreach (var file in files)
        {
            // Reports before adding this file's length, so the figure covers finished files only.
            // Skipped files count too, as they are part of the total.
            reading.Report(read);
            read += new FileInfo(file).Length;
            // Ignore patterns, sprite patterns and asset paths all use "/", whatever the
            // platform's separator is.
            var relative = Path.GetRelativePath(rootFull, file).Replace(Path.DirectorySeparatorChar, '/');
            // Skips a file if it or any folder above it starts with a dot, as in
            // "UI/.cache/a.png". This and the ignore test come before the checks, so a skipped
            // file can't fail the build.
            if (relative.Split('/').Any(s => s.StartsWith('.'))) continue;
            if (config.Ignore.Any(p => p.IsMatch(relative))) continue;
            CheckName(file, relative);
            // Comes before Classify, which opens and hashes the file, so a link leading outside is
            // refused before its content is used.
            CheckInside(file, rootFull);
            var asset = Classify(file, relative, config);
            // Catches more than a difference in case: "Scripts/a.lua" gains ".bytes" and so meets
            // a file named "Scripts/a.lua.bytes".
            if (byPath.TryGetValue(asset.AssetPath, out var other))
                throw new ContentBuildException($"{file}: becomes asset \"{asset.AssetPath}\", as {other.SourcePath} does (asset names ignore case).");
            byPath[asset.AssetPath] = asset;
            assets.Add(asset);
            log.Detail($"{relative} -> {asset.AssetPath} ({asset.TypeTag})");
        }
        reading.Done();
        if (assets.Count == 0) throw new ContentBuildException($"{root}: no content files found.");

        // Needs the finished byPath, since a file may refer to one that is read after it.
        foreach (var asset in assets)
        {
            foreach (var reference in asset.References)
            {
                // The client looks asset paths up by exact case, so a reference must match it.
                if (byPath.TryGetValue(reference, out var target) && target.AssetPath != reference)
                    throw new ContentBuildException($"{asset.SourcePath}: refers to asset \"{reference}\", which is spelt \"{target.AssetPath}\".");
                // A failed lookup leaves target null and passes the spelling test above, so a
                // missing asset is reported here.
                if (target == null)
                    throw new ContentBuildException($"{asset.SourcePath}: refers to asset \"{reference}\", which is not in the content.");
            }
        }
        return assets;
    }

    // Entry names go into manifests the client joins to its folders; the client's own rule decides.
    private static void CheckName(string file, string relative)
    {
        var assetPath = ASSET_ROOT + "/" + relative;
        if (!ContentPath.IsSafeRelative(relative) || relative.Any(c => c is '"' or '*' or '?' or '<' or '>' or '|') || assetPath != assetPath.Trim())
            throw new ContentBuildException($"{file}: the file name \"{relative}\" is not a safe asset name (no '\\', ':', '\"', '*', '?', '<', '>', '|', control characters, or segments of only dots or blanks).");
        foreach (var segment in relative.Split('/'))
        {
            // Looks at each segment, because trimming the whole path misses blanks in the middle,
            // as in "UI /a.png".
            if (segment != segment.Trim())
                throw new ContentBuildException($"{file}: the file name \"{relative}\" has a segment that starts or ends with a blank.");
        }
    }

    // A link inside the tree, of the file or of a folder on its way, must not pull in a file from
    // elsewhere on the machine.
    private static void CheckInside(string file, string rootFull)
    {
        // The root is resolved as well, so a content folder that is itself reached through a link
        // still counts as holding its files.
        var realRoot = RealPath.Of(rootFull) ?? rootFull;
        var target = RealPath.Of(file);
        // The added separator stops a sibling such as "bundles-old" from passing as part of
        // "bundles". A path that can't be resolved counts as outside.
        if (target == null || !target.StartsWith(realRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ContentBuildException($"{file}: is reached through a link to a place outside the content folder.");
    }

    /// <summary>
    /// The order of the tests matters: ".prefab.json", ".template.json" and ".scene.json" must come
    /// before plain ".json", which would match them too. Endings are compared in lower case, but
    /// the asset path keeps the case of the file name.
    /// </summary>
    private static ContentAsset Classify(string file, string relative, BuildConfig config)
    {
        var lower = relative.ToLowerInvariant();
        var deflate = config.Compress ? BundleCompression.Deflate : BundleCompression.None;
        var sourceHash = OrrinFramework.Utility.Verifier.ComputeHash(file);
        // Completes an entry with what is the same for all kinds; the hash and size are those of
        // the source file, before any compression.
        ContentAsset Make(string assetPath, AssetKind kind, string tag, BundleCompression compression, IReadOnlyList<string>? references = null) =>
            new(file, relative, assetPath, kind, tag, compression) { References = references ?? [], SourceHash = sourceHash, Size = new FileInfo(file).Length };

        if (lower.EndsWith(".lua", StringComparison.Ordinal))
        {
            // The folder is matched by exact case, so "scripts/a.lua" is refused as well.
            if (!relative.StartsWith(SCRIPTS_FOLDER + "/", StringComparison.Ordinal))
                throw new ContentBuildException($"{file}: Lua scripts must lie under \"{SCRIPTS_FOLDER}/\" of the bundle tree.");
            return Make(ASSET_ROOT + "/" + relative + ".bytes", AssetKind.Script, BundleObjectDecoders.TEXT, deflate);
        }
        // Only ".json" is cut off: "UI/Panel.prefab.json" becomes
        // "Assets/Bundles/UI/Panel.prefab", and references must use that name.
        if (lower.EndsWith(".prefab.json", StringComparison.Ordinal) || lower.EndsWith(".template.json", StringComparison.Ordinal))
            return Make(ASSET_ROOT + "/" + relative[..^".json".Length], AssetKind.Template, TAG_TEMPLATE, deflate, ReadReferences(file));
        if (lower.EndsWith(".scene.json", StringComparison.Ordinal))
            return Make(ASSET_ROOT + "/" + relative[..^".json".Length], AssetKind.Scene, TAG_SCENE, deflate, ReadReferences(file));
        if (lower.EndsWith(".png", StringComparison.Ordinal) || lower.EndsWith(".jpg", StringComparison.Ordinal) || lower.EndsWith(".jpeg", StringComparison.Ordinal))
        {
            CheckPicture(file, lower.EndsWith(".png", StringComparison.Ordinal));
            var tag = config.Sprites.Any(p => p.IsMatch(relative)) ? TAG_SPRITE : TAG_TEXTURE;
            // PNG and JPEG data are compressed already, so pictures stay uncompressed in the
            // bundle even when config.Compress is on.
            return Make(ASSET_ROOT + "/" + relative, AssetKind.Picture, tag, BundleCompression.None);
        }
        if (lower.EndsWith(".wav", StringComparison.Ordinal))
            return Make(ASSET_ROOT + "/" + relative, AssetKind.Bytes, TAG_SOUND, deflate);
        if (lower.EndsWith(".json", StringComparison.Ordinal))
        {
            // Parsed only to make malformed JSON fail the build; the document itself isn't used.
            ReadJson(file, ContentJson.Text).Dispose();
            return Make(ASSET_ROOT + "/" + relative, AssetKind.Text, BundleObjectDecoders.TEXT, deflate);
        }
        if (lower.EndsWith(".txt", StringComparison.Ordinal) || lower.EndsWith(".csv", StringComparison.Ordinal) || lower.EndsWith(".xml", StringComparison.Ordinal))
            return Make(ASSET_ROOT + "/" + relative, AssetKind.Text, BundleObjectDecoders.TEXT, deflate);
        if (lower.EndsWith(".bytes", StringComparison.Ordinal))
            return Make(ASSET_ROOT + "/" + relative, AssetKind.Bytes, BundleObjectDecoders.BYTES, deflate);
        // Reached when no ending matched, so a new kind of file needs its own branch above.
        throw new ContentBuildException($"{file}: unknown kind of content file (known: Scripts/**.lua, *.prefab.json, *.template.json, *.scene.json, *.png, *.jpg, *.wav, *.json, *.txt, *.csv, *.xml, *.bytes); list it under \"ignore\" in {BuildConfig.FILE_NAME} to leave it out.");
    }

    private static void CheckPicture(string file, bool png)
    {
        Span<byte> head = stackalloc byte[8];
        int read;
        // A short file gives fewer than eight bytes instead of throwing. The count is tested below
        // because the rest of the buffer is then not file content.
        using (var stream = File.OpenRead(file)) read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        // PNG needs all eight bytes, JPEG only its first three, FF D8 FF.
        var ok = png
            ? read == 8 && head.SequenceEqual(s_PngMagic)
            : read >= 3 && head[0] == 0xFF && head[1] == 0xD8 && head[2] == 0xFF;
        if (!ok) throw new ContentBuildException($"{file}: is not a {(png ? "PNG" : "JPEG")} picture (its first bytes do not say so).");
    }

    // Each kind as strictly as the game reads it, so a file the game would refuse fails the build.
    private static JsonDocument ReadJson(string file, JsonDocumentOptions options) => ContentJson.Parse(File.ReadAllBytes(file), file, options);

    // Template and scene texts name assets as {"asset": path}; those inside the bundle tree become dependencies.
    private static IReadOnlyList<string> ReadReferences(string file)
    {
        using var document = ReadJson(file, ContentJson.Template);
        // Drops repeated mentions and gives a stable order, however the paths are spread through
        // the text.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        Walk(document.RootElement, found);
        return found.ToArray();
    }

    /// <summary>
    /// Goes through the whole tree depth first and adds to the caller's set. The recursion is
    /// bounded, as the parser refuses JSON nested deeper than its limit.
    /// </summary>
    private static void Walk(JsonElement element, SortedSet<string> found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                // Paths outside "Assets/Bundles/" are passed over without an error, and so is a
                // prefix in another case, such as "assets/bundles/".
                if (element.TryGetProperty("asset", out var path) && path.ValueKind == JsonValueKind.String
                    && path.GetString() is { } text && text.StartsWith(ASSET_ROOT + "/", StringComparison.Ordinal))
                    found.Add(text);
                // Goes on into all properties even after a match, since an object naming an asset
                // may hold further ones.
                foreach (var property in element.EnumerateObject()) Walk(property.Value, found);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Walk(item, found);
                break;
        }
    }
}
