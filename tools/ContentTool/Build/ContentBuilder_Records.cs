/*
 * Turns the built bundles into the two records a client reads, the manifest and the version
 * record, and clears old outputs from a folder. BuildManifest runs on the artifacts alone.
 * BuildVersionRecord takes the manifest's file name, size and hash, so the manifest must be
 * finished before it. It also reads the records left in the output folders, so those must still be
 * there when it runs. RemoveStale needs the same artifacts and manifest name to know what to
 * spare. The methods share no state beyond their arguments and those folders.
 */
using System.Text.RegularExpressions;
using OrrinFramework;

namespace OrrinContentTool;

internal static partial class ContentBuilder
{
    /// <summary>The manifest: bundles by name, directories and assets by path, every id its position.</summary>
    internal static Manifest BuildManifest(BuildConfig config, int resVersion, IReadOnlyList<BundleArtifact> artifacts)
    {
        var manifest = new Manifest { version = resVersion, bundleExtension = config.BundleExtension };
        var bundleIds = new Dictionary<string, int>(StringComparer.Ordinal);
        // Ordinal order makes the ids depend on the bundle names only, not on the order in which
        // the artifacts arrive.
        foreach (var artifact in artifacts.OrderBy(a => a.Plan.Name, StringComparer.Ordinal))
        {
            bundleIds[artifact.Plan.Name] = manifest.bundles.Count;
            manifest.bundles.Add(new ManifestBundle
            {
                id = manifest.bundles.Count,
                name = artifact.Plan.Name,
                size = artifact.Size,
                hash = artifact.Hash,
                downloadMode = artifact.Plan.DownloadMode,
            });
        }
        // A second pass, because a bundle may depend on one that sorts after it: "audio" (id 0)
        // needing "core" (id 1) finds that id only once the first loop is done. A dependency that
        // names no artifact throws here.
        foreach (var artifact in artifacts)
            manifest.bundles[bundleIds[artifact.Plan.Name]].dependencies = artifact.Plan.Dependencies.Select(d => bundleIds[d]).Order().ToArray();

        var assets = artifacts.SelectMany(a => a.Plan.Assets.Select(asset => (Asset: asset, Bundle: bundleIds[a.Plan.Name])))
            .OrderBy(x => x.Asset.AssetPath, StringComparer.Ordinal).ToArray();
        manifest.dirs = assets.Select(x => x.Asset.Directory).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        var dirIds = manifest.dirs.Select((d, i) => (d, i)).ToDictionary(x => x.d, x => x.i, StringComparer.Ordinal);
        // Ignores case as the scan does, which has already refused two paths that differ only in
        // case, so no entry overwrites another.
        var assetIds = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        // Fills in all ids before the next loop resolves references, since an asset may refer to
        // one later in the order.
        for (var i = 0; i < assets.Length; i++) assetIds[assets[i].Asset.AssetPath] = i;
        for (var i = 0; i < assets.Length; i++)
        {
            var (asset, bundle) = assets[i];
            // Dependencies hold direct references only, without repeats and in ascending id order.
            manifest.assets.Add(new ManifestAsset
            {
                id = i,
                dir = dirIds[asset.Directory],
                name = asset.FileName,
                dependencies = asset.References.Select(r => assetIds[r]).Distinct().Order().ToArray(),
                bundle = bundle,
            });
        }
        return manifest;
    }

    /// <summary>
    /// The version record. An unchanged build keeps the time stamp of the record already written,
    /// so the file (and its signature) stays byte for byte the same; a changed one gets a later one.
    /// </summary>
    internal static BuildVersions BuildVersionRecord(BuildConfig config, int resVersion, IReadOnlyList<BundleArtifact> artifacts,
        string manifestFile, long manifestSize, string manifestHash, string? serverDir, string? streamingDir)
    {
        var record = new BuildVersions
        {
            appVersion = config.AppVersion,
            resVersion = resVersion,
            version = config.Version,
            offlineMode = config.OfflineMode,
            buildinAssets = artifacts.Where(a => a.Plan.Builtin).Select(a => a.FileName).Order(StringComparer.Ordinal).ToList(),
        };
        // A null folder or a missing record is passed over, so a first build has nothing to
        // compare with. Reading with deleteBad false leaves the files on disk alone.
        var previous = new[] { serverDir, streamingDir }
            .Where(d => d != null)
            .Select(d => Path.Combine(d!, Versions.Filename))
            .Where(File.Exists)
            .Select(p => ContentRecordFile.Read<BuildVersions>(p, _ => { }, deleteBad: false))
            .ToArray();
        // Must come before the comparison, which also looks at the data entries.
        record.Set(config.ManifestName, manifestFile, manifestSize, 0, manifestHash);
        var same = previous.FirstOrDefault(p => SameExceptTime(p, record));
        if (same != null) record.timestamp = same.timestamp;
        else
        {
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            // Keeps time moving forward within one resVersion even if the clock was set back: with
            // now 1000 and an earlier stamp of 1500 the result is 1501, with 900 it stays 1000.
            foreach (var p in previous.Where(p => p.resVersion == resVersion)) now = Math.Max(now, p.timestamp + 1);
            record.timestamp = now;
        }
        return record;
    }

    /// <summary>
    /// Compares lists position by position, so both sides need the same order; the sorted
    /// buildinAssets ensure that for the file names. The count test is needed because Zip stops at
    /// the shorter list.
    /// </summary>
    private static bool SameExceptTime(BuildVersions a, BuildVersions b) =>
        a.appVersion == b.appVersion && a.resVersion == b.resVersion && a.version == b.version && a.offlineMode == b.offlineMode
        && a.buildinAssets.SequenceEqual(b.buildinAssets, StringComparer.Ordinal)
        && a.data.Count == b.data.Count
        && a.data.Zip(b.data).All(x => x.First.name == x.Second.name && x.First.file == x.Second.file && x.First.size == x.Second.size && x.First.hash == x.Second.hash);

    /// <summary>
    /// Deletes files of earlier builds from an output folder: only names this tool makes (bundle or
    /// manifest name + "_" + 32 hexadecimal digits) that the current build no longer lists.
    /// </summary>
    private static void RemoveStale(string dir, BuildConfig config, IReadOnlyList<BundleArtifact> artifacts, string manifestFile, bool isServer, BuildLog log)
    {
        var keep = new HashSet<string>(StringComparer.Ordinal) { manifestFile };
        // The server folder keeps all bundles, the other one only the built-in ones, so a bundle
        // that is no longer built in is removed there.
        foreach (var a in artifacts.Where(a => isServer || a.Plan.Builtin)) keep.Add(a.FileName);
        var bundlePattern = new Regex("^[a-z0-9_-]+_[0-9a-f]{32}" + Regex.Escape(config.BundleExtension) + "$");
        var manifestPattern = new Regex("^" + Regex.Escape(config.ManifestName) + "_[0-9a-f]{32}\\.json$");
        foreach (var path in Directory.EnumerateFiles(dir))
        {
            var name = Path.GetFileName(path);
            // A file goes only if it is both unlisted and named like an output; one without the
            // hash part, such as "versions.json", stays.
            if (keep.Contains(name) || !(bundlePattern.IsMatch(name) || manifestPattern.IsMatch(name))) continue;
            File.Delete(path);
            log.Detail($"removed stale {path}");
        }
    }
}
