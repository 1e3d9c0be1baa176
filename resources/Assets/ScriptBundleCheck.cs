using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// Scripts are code: a bundle that holds any entry under "Assets/Bundles/Scripts/" is accepted only
/// when its file's MD5 equals the manifest's, whatever the verify mode says for other files.
/// </summary>
internal static class ScriptBundleCheck
{
    private const string SCRIPT_PREFIX = Utility.luaScriptDir + "/";

    /// <summary>True when the bundle holds a script entry.</summary>
    internal static bool HoldsScripts(ContentBundle bundle)
    {
        foreach (var name in bundle.GetAllNames())
            if (name.StartsWith(SCRIPT_PREFIX, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// Null when the bundle may be used; otherwise why it is refused. The MD5 is that of
    /// <paramref name="file"/>, or <paramref name="md5"/> for bytes that came from no local file.
    /// </summary>
    internal static string? Verify(ContentBundle bundle, ManifestBundle? info, string? file, string? md5 = null)
    {
        if (!HoldsScripts(bundle)) return null;
        var name = info?.nameWithAppendHash ?? bundle.Location;
        if (info == null || string.IsNullOrEmpty(info.hash))
            return $"Bundle '{name}' holds scripts but the manifest gives no MD5 for it; its scripts are not run.";
        var actual = md5;
        if (actual == null && !string.IsNullOrEmpty(file) && File.Exists(file)) actual = FileMd5(file);
        if (actual == null)
            return $"Bundle '{name}' holds scripts but its bytes came from nowhere whose MD5 can be checked; its scripts are not run.";
        if (!string.Equals(actual, info.hash, StringComparison.OrdinalIgnoreCase))
            return $"Bundle '{name}' holds scripts but its MD5 {actual} does not match the manifest's {info.hash}; its scripts are not run.";
        return null;
    }

    internal static readonly Dictionary<string, (long Length, DateTime Written, string Md5)> s_FileHashes = new(StringComparer.Ordinal);

    // Each file is hashed once; a changed length or write time hashes it again.
    internal static string FileMd5(string file)
    {
        var stamp = new FileInfo(file);
        lock (s_FileHashes)
        {
            if (s_FileHashes.TryGetValue(file, out var known) && known.Length == stamp.Length && known.Written == stamp.LastWriteTimeUtc)
                return known.Md5;
        }
        var md5 = Utility.Verifier.ComputeHash(file);
        lock (s_FileHashes) s_FileHashes[file] = (stamp.Length, stamp.LastWriteTimeUtc, md5);
        return md5;
    }
}
