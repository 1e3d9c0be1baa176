using System.Text.Json.Serialization;

namespace OrrinFramework;

/// <summary>
/// The manifest of a content build: every bundle with its size, hash and dependencies, and every
/// asset with its owning bundle; answers which bundle holds an asset and what that bundle needs.
/// </summary>
public sealed partial class Manifest
{
    /// <summary>Content version number; its decimal text is the resource version code.</summary>
    public int version;
    /// <summary>File extension of bundle files with its leading dot, possibly empty.</summary>
    public string bundleExtension = "";
    /// <summary>Asset directories, without a trailing "/".</summary>
    public List<string> dirs = [];
    /// <summary>Every addressable asset.</summary>
    public List<ManifestAsset> assets = [];
    /// <summary>Every bundle.</summary>
    public List<ManifestBundle> bundles = [];

    /// <summary>The manifest's name.</summary>
    [JsonIgnore] public string name = "";
    /// <summary>The file name of the manifest itself.</summary>
    [JsonIgnore] public string nameWithAppendHash = "";

    /// <summary>Optional process-wide alias function; each asset path is also registered under the alias it returns.</summary>
    public static Func<string, string?>? customLoader { get => ContentState.Current.ManifestLoader; set => ContentState.Current.ManifestLoader = value; }

    // Bundles by bundle name, assets by path, and bundles registered under a path by AddAsset (these win).
    internal Dictionary<string, ManifestBundle> nameWithBundles = new(StringComparer.Ordinal);
    internal ManifestPathIndex nameWithAssets = ManifestPathIndex.Empty;
    internal Dictionary<string, ManifestBundle> addedWithBundles = new(StringComparer.Ordinal);
    // Every directory of dirs and each of its ancestors, with the ids of the assets directly inside.
    internal Dictionary<string, List<int>> directoryWithAssets = new(StringComparer.Ordinal);
    internal Dictionary<string, string> aliasWithAssets = new(StringComparer.Ordinal);

    /// <summary>Reads a manifest file; a missing file gives an empty manifest, a bad one is logged, deleted and read as empty. Its name becomes the file name without extension.</summary>
    public static Manifest LoadFromFile(string path) => LoadFromFile(path, deleteBad: true);

    internal static Manifest LoadFromFile(string path, bool deleteBad)
    {
        var fileName = Path.GetFileNameWithoutExtension(path);
        var manifest = ContentRecordFile.Read<Manifest>(path, read =>
        {
            read.name = fileName;
            Check(read);
        }, deleteBad, ManifestReader.Read);
        manifest.name = fileName;
        return manifest;
    }

    /// <summary>The manifest in the bytes of the file at <paramref name="path"/>, read and indexed as by <see cref="LoadFromFile(string)"/>.</summary>
    internal static Manifest FromBytes(byte[] bytes, string path)
    {
        var fileName = Path.GetFileNameWithoutExtension(path);
        var manifest = ContentRecordFile.Parse<Manifest>(bytes, path, read =>
        {
            read.name = fileName;
            Check(read);
        }, true, ManifestReader.Read);
        manifest.name = fileName;
        return manifest;
    }

    /// <summary>The manifest in the bytes, read and indexed whole; null when they hold none (logged, the file deleted when <paramref name="deleteBad"/>).</summary>
    internal static Manifest? TryFromBytes(ReadOnlySpan<byte> bytes, string path, bool deleteBad = true)
    {
        var fileName = Path.GetFileNameWithoutExtension(path);
        var whole = false;
        var manifest = ContentRecordFile.Parse<Manifest>(bytes, path, read =>
        {
            read.name = fileName;
            Check(read);
            whole = true;
        }, deleteBad, ManifestReader.Read);
        if (!whole) return null;
        manifest.name = fileName;
        return manifest;
    }

    /// <summary>Reads the file into this manifest (empty when missing or bad) and indexes it; the name stays.</summary>
    public void Load(string path)
    {
        var read = LoadFromFile(path);
        version = read.version;
        bundleExtension = read.bundleExtension;
        dirs = read.dirs;
        assets = read.assets;
        bundles = read.bundles;
        Index();
    }

    /// <summary>Writes the manifest as the content build tool ships it (ours: the client never writes one).</summary>
    public void Save(string path) => ContentRecordFile.Write(path, this);

    /// <summary>Takes over the source's content and lookups by reference; this manifest's bundle extension and name stay.</summary>
    public void Copy(Manifest manifest)
    {
        version = manifest.version;
        bundles = manifest.bundles;
        nameWithBundles = manifest.nameWithBundles;
        addedWithBundles = manifest.addedWithBundles;
        directoryWithAssets = manifest.directoryWithAssets;
        aliasWithAssets = manifest.aliasWithAssets;
        nameWithAppendHash = manifest.nameWithAppendHash;
        dirs = manifest.dirs;
        assets = manifest.assets;
        nameWithAssets = manifest.nameWithAssets;
    }

    // A manifest from a file is only accepted whole: every position in range, every bundle file name
    // safe; indexing it here is what checks the positions.
    private static void Check(Manifest manifest)
    {
        manifest.bundleExtension ??= "";
        manifest.dirs ??= [];
        manifest.assets ??= [];
        manifest.bundles ??= [];
        ContentRecordFile.RequireElements(manifest.dirs, "dirs entry");
        ContentRecordFile.RequireElements(manifest.assets, "asset");
        ContentRecordFile.RequireElements(manifest.bundles, "bundle");
        foreach (var asset in manifest.assets)
        {
            asset.name ??= "";
            asset.dependencies ??= [];
        }
        foreach (var bundle in manifest.bundles)
        {
            bundle.name ??= "";
            bundle.hash ??= "";
            bundle.dependencies ??= [];
            ContentLimits.CheckFileSize(bundle.size, $"bundle '{bundle.name}'");
        }
        manifest.Index();
        foreach (var bundle in manifest.bundles)
        {
            if (!ContentPath.IsSafeRelative(bundle.nameWithAppendHash))
                throw new InvalidDataException($"bundle file name '{bundle.nameWithAppendHash}' is not a safe relative path");
        }
    }
}
