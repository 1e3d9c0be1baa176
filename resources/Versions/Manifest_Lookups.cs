namespace OrrinFramework;

public sealed partial class Manifest
{
    /// <summary>All asset paths in assets order.</summary>
    public string[] GetAssets() => assets.Select(a => a.path).ToArray();

    /// <summary>True when the path is a known asset path or bundle name.</summary>
    public bool Contains(string assetPath) => GetBundle(assetPath) != null;

    /// <summary>The bundle of an asset path or bundle name, or null.</summary>
    public ManifestBundle? GetBundle(string assetPath)
    {
        if (addedWithBundles.Count > 0 && addedWithBundles.TryGetValue(assetPath, out var added)) return added;
        return nameWithAssets.FindBundle(assetPath) ?? nameWithBundles.GetValueOrDefault(assetPath);
    }

    /// <summary>The bundles the bundle needs, in manifest order; empty for null.</summary>
    public ManifestBundle[] GetDependencies(ManifestBundle? bundle) =>
        bundle == null ? [] : bundle.dependencies.Select(i => bundles[i]).ToArray();

    /// <summary>The asset paths the asset depends on; empty when the path is not in the manifest.</summary>
    public string[] GetDependencies(string assetPath) =>
        nameWithAssets.Find(assetPath) is { } asset ? asset.dependencies.Select(i => assets[i].path).ToArray() : [];

    /// <summary>True when the path is a known asset directory or one of its ancestors.</summary>
    public bool IsDirectory(string path) => directoryWithAssets.ContainsKey(path);

    /// <summary>The asset paths directly in the directory, or with <paramref name="recursion"/> also in every directory below it.</summary>
    public string[] GetAssetsWithDirectory(string dir, bool recursion)
    {
        if (!recursion) return AssetsDirectlyIn(dir);
        var below = dir + "/";
        return directoryWithAssets.Keys
            .Where(d => d == dir || d.StartsWith(below, StringComparison.Ordinal))
            .SelectMany(AssetsDirectlyIn)
            .ToArray();
    }

    /// <summary>True and the registered path of the alias, or false and null.</summary>
    public bool GetActualPath(string alias, out string? path) => aliasWithAssets.TryGetValue(alias, out path);

    private string[] AssetsDirectlyIn(string dir) =>
        directoryWithAssets.TryGetValue(dir, out var ids) ? ids.Select(i => assets[i].path).ToArray() : [];
}
