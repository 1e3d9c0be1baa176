using OrrinTools;
namespace OrrinDevServer.Content;

/// <summary>Maps a request path to a file under the root, refusing anything that could leave it.</summary>
internal static class ContentPath
{
    /// <summary>The full path of the file for <paramref name="requestPath"/>, or null when the path is not allowed.</summary>
    public static string? Resolve(string rootFull, string requestPath)
    {
        if (!requestPath.StartsWith('/')) return null;
        string relative = requestPath[1..];
        if (relative.Length == 0) return null;
        if (relative.Contains('\\') || relative.Contains('\0') || relative.Contains(':')) return null;
        foreach (string segment in relative.Split('/'))
        {
            // An empty segment would make "//etc/x" an absolute path; "." and ".." walk the tree.
            if (segment.Length == 0 || segment == "." || segment == "..") return null;
        }
        string full = Path.GetFullPath(Path.Combine(rootFull, relative));
        return IsUnder(rootFull, full) ? full : null;
    }

    /// <summary>Whether <paramref name="full"/> lies inside the root folder (the root itself excluded).</summary>
    public static bool IsUnder(string rootFull, string full)
    {
        string prefix = rootFull.EndsWith(Path.DirectorySeparatorChar) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) && full.Length > prefix.Length;
    }

    /// <summary>
    /// The regular file at <paramref name="full"/> (under the root) when, after following every link on its
    /// way below the root (folders too), it still lies under the root's real path; null otherwise.
    /// </summary>
    public static FileInfo? ServableFile(string rootFull, string realRoot, string full)
    {
        if (!IsUnder(rootFull, full)) return null;
        var real = RealPath.Below(realRoot, full[(rootFull.Length + 1)..]);
        if (real == null || !IsUnder(realRoot, real)) return null;
        var file = new FileInfo(real);
        return file.Exists ? file : null;
    }
}
