namespace OrrinFramework;

public sealed partial class Manifest
{
    /// <summary>
    /// Rebuilds the lookups from dirs, bundles and assets. The lookups are built anew, never cleared
    /// in place, because <see cref="Copy"/> shares them with the manifest they were copied into.
    /// A position outside its list stops the indexing before any lookup changes.
    /// </summary>
    internal void Index()
    {
        var directories = new Dictionary<string, List<int>>(dirs.Count * 2, StringComparer.Ordinal);
        // Each directory's list is made at its final size: a manifest holds tens of thousands of assets.
        var counts = new int[dirs.Count];
        foreach (var asset in assets)
            if ((uint)asset.dir < (uint)counts.Length) counts[asset.dir]++;
        for (var d = 0; d < dirs.Count; d++)
        {
            var dir = dirs[d];
            if (directories.TryGetValue(dir, out var listed)) listed.Capacity += counts[d];
            else directories.Add(dir, new List<int>(counts[d]));
            for (var cut = dir.LastIndexOf('/'); cut > 0; cut = dir.LastIndexOf('/', cut - 1))
            {
                directories.TryAdd(dir[..cut], []);
            }
        }

        var bundlesByName = new Dictionary<string, ManifestBundle>(bundles.Count, StringComparer.Ordinal);
        for (var i = 0; i < bundles.Count; i++)
        {
            var bundle = bundles[i];
            foreach (var dependency in bundle.dependencies) CheckPosition(dependency, bundles.Count, "bundle", i, bundle.name, "needs bundle");
            bundlesByName[bundle.name] = bundle;
            bundle.nameWithAppendHash = ManifestBundle.FileNameOf(bundle.name, bundle.hash, bundleExtension);
        }

        var dirHashes = new uint[dirs.Count];
        for (var d = 0; d < dirs.Count; d++) dirHashes[d] = ManifestPathIndex.DirectoryHash(dirs[d]);
        var loader = customLoader;
        var aliases = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < assets.Count; i++)
        {
            var asset = assets[i];
            if (asset.id != i) throw new InvalidDataException($"Manifest '{name}': asset {i} ({asset.name}) has id {asset.id}; ids are positions.");
            CheckPosition(asset.dir, dirs.Count, "asset", i, asset.name, "lies in directory");
            CheckPosition(asset.bundle, bundles.Count, "asset", i, asset.name, "lies in bundle");
            foreach (var dependency in asset.dependencies) CheckPosition(dependency, assets.Count, "asset", i, asset.name, "depends on asset");
            asset.SetDirectory(dirs[asset.dir]);
            // The path string is only made for the alias function: the lookup compares paths by their parts.
            if (loader?.Invoke(asset.path) is { Length: > 0 } alias) aliases.TryAdd(alias, asset.path);
            directories[dirs[asset.dir]].Add(asset.id);
        }
        nameWithBundles = bundlesByName;
        nameWithAssets = new ManifestPathIndex(assets.ToArray(), bundles.ToArray(), dirHashes);
        addedWithBundles = new Dictionary<string, ManifestBundle>(StringComparer.Ordinal);
        aliasWithAssets = aliases;
        directoryWithAssets = directories;
    }

    /// <summary>Registers the bundle under the asset path, and the path under its alias when <see cref="customLoader"/> gives one (the first path keeps an alias).</summary>
    public void AddAsset(string assetPath, ManifestBundle bundle)
    {
        var alias = customLoader?.Invoke(assetPath);
        if (!string.IsNullOrEmpty(alias)) aliasWithAssets.TryAdd(alias, assetPath);
        addedWithBundles[assetPath] = bundle;
    }

    // The message is made only on failure: the check runs for every position of every entry.
    private void CheckPosition(int position, int count, string kind, int index, string entry, string what)
    {
        if (position < 0 || position >= count)
            throw new InvalidDataException($"Manifest '{name}': {kind} {index} ({entry}) {what} {position}, outside the {count} listed.");
    }
}
