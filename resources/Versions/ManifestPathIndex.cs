namespace OrrinFramework;

/// <summary>
/// A manifest's assets by path without a string per path: a chained hash over the assets that hashes and
/// compares a path as its directory, "/" and its name. The latest asset of a path wins.
/// </summary>
internal sealed class ManifestPathIndex
{
    private const uint OFFSET = 2166136261;
    private const uint PRIME = 16777619;

    /// <summary>The index of no assets.</summary>
    public static readonly ManifestPathIndex Empty = new([], [], []);

    private readonly ManifestAsset[] m_Assets;
    private readonly ManifestBundle[] m_Bundles;
    // Per bucket and per asset: the position + 1 of the next asset of the chain, 0 at its end.
    private readonly int[] m_Buckets;
    private readonly int[] m_Next;

    /// <summary>Indexes the assets, each under its directory (already set on it) and name; <paramref name="dirHashes"/> holds each directory's hash with its "/".</summary>
    public ManifestPathIndex(ManifestAsset[] assets, ManifestBundle[] bundles, uint[] dirHashes)
    {
        m_Assets = assets;
        m_Bundles = bundles;
        m_Buckets = new int[Math.Max(assets.Length, 1)];
        m_Next = new int[assets.Length];
        for (var i = 0; i < assets.Length; i++)
        {
            var asset = assets[i];
            var bucket = (int)(Hash(dirHashes[asset.dir], asset.name) % (uint)m_Buckets.Length);
            m_Next[i] = m_Buckets[bucket];
            m_Buckets[bucket] = i + 1;
        }
    }

    /// <summary>The hash of a directory followed by "/", to go on with a name.</summary>
    public static uint DirectoryHash(string dir) => Step(Hash(OFFSET, dir), '/');

    /// <summary>The asset whose path is <paramref name="path"/>, or null.</summary>
    public ManifestAsset? Find(ReadOnlySpan<char> path)
    {
        var bucket = (int)(Hash(OFFSET, path) % (uint)m_Buckets.Length);
        for (var i = m_Buckets[bucket] - 1; i >= 0; i = m_Next[i] - 1)
        {
            var asset = m_Assets[i];
            if (asset.HasPath(path)) return asset;
        }
        return null;
    }

    /// <summary>The bundle that held the asset of <paramref name="path"/> when indexed, or null.</summary>
    public ManifestBundle? FindBundle(ReadOnlySpan<char> path) => Find(path) is { } asset ? m_Bundles[asset.bundle] : null;

    private static uint Hash(uint hash, ReadOnlySpan<char> text)
    {
        foreach (var c in text) hash = Step(hash, c);
        return hash;
    }

    private static uint Step(uint hash, char c) => (hash ^ c) * PRIME;
}
