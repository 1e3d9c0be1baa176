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
        var directories = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        foreach (var dir in dirs)
        {
            directories.TryAdd(dir, []);
            for (var cut = dir.LastIndexOf('/'); cut > 0; cut = dir.LastIndexOf('/', cut - 1))
            {
                directories.TryAdd(dir[..cut], []);
            }
        }

        var bundlesByName = new Dictionary<string, ManifestBundle>(StringComparer.Ordinal);
        for (var i = 0; i < bundles.Count; i++)
        {
            var bundle = bundles[i];
            foreach (var dependency in bundle.dependencies) CheckPosition(dependency, bundles.Count, $"bundle {i} ({bundle.name}) needs bundle");
            bundlesByName[bundle.name] = bundle;
            bundle.nameWithAppendHash = ManifestBundle.FileNameOf(bundle.name, bundle.hash, bundleExtension);
        }

        var previous = (nameWithBundles, aliasWithAssets);
        nameWithBundles = bundlesByName;
        aliasWithAssets = new Dictionary<string, string>(StringComparer.Ordinal);
        var assetsByPath = new Dictionary<string, ManifestAsset>(StringComparer.Ordinal);
        try
        {
            for (var i = 0; i < assets.Count; i++)
            {
                var asset = assets[i];
                if (asset.id != i) throw new InvalidDataException($"Manifest '{name}': asset {i} ({asset.name}) has id {asset.id}; ids are positions.");
                CheckPosition(asset.dir, dirs.Count, $"asset {i} ({asset.name}) lies in directory");
                CheckPosition(asset.bundle, bundles.Count, $"asset {i} ({asset.name}) lies in bundle");
                foreach (var dependency in asset.dependencies) CheckPosition(dependency, assets.Count, $"asset {i} ({asset.name}) depends on asset");
                asset.path = dirs[asset.dir] + "/" + asset.name;
                AddAsset(asset.path, bundles[asset.bundle]);
                assetsByPath[asset.path] = asset;
                directories[dirs[asset.dir]].Add(asset.id);
            }
        }
        catch
        {
            (nameWithBundles, aliasWithAssets) = previous;
            throw;
        }
        nameWithAssets = assetsByPath;
        directoryWithAssets = directories;
    }

    /// <summary>Registers the bundle under the asset path, and the path under its alias when <see cref="customLoader"/> gives one (the first path keeps an alias).</summary>
    public void AddAsset(string assetPath, ManifestBundle bundle)
    {
        var alias = customLoader?.Invoke(assetPath);
        if (!string.IsNullOrEmpty(alias)) aliasWithAssets.TryAdd(alias, assetPath);
        nameWithBundles[assetPath] = bundle;
    }

    private void CheckPosition(int position, int count, string what)
    {
        if (position < 0 || position >= count)
            throw new InvalidDataException($"Manifest '{name}': {what} {position}, outside the {count} listed.");
    }
}
