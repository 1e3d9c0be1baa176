// Shared as source by the content tool and the content server, which must refuse the same links.
namespace OrrinTools;

/// <summary>The path of a file with every link along it followed, folders included.</summary>
internal static class RealPath
{
    // More links than this in one path is a loop.
    private const int MAX_LINKS = 40;

    /// <summary>The full path with each link (of a folder or of the file) replaced by its target; null for a loop or a dangling link.</summary>
    public static string? Of(string path)
    {
        var links = 0;
        return Resolve(Path.GetFullPath(path), ref links);
    }

    /// <summary>The real path of <paramref name="relative"/> below <paramref name="realFolder"/>, a folder whose own path holds no links; null for a loop or a dangling link.</summary>
    public static string? Below(string realFolder, string relative)
    {
        var links = 0;
        return Walk(realFolder, relative, ref links);
    }

    private static string? Resolve(string full, ref int links)
    {
        var root = Path.GetPathRoot(full) ?? "/";
        return Walk(root, full[root.Length..], ref links);
    }

    private static string? Walk(string current, string rest, ref int links)
    {
        foreach (var segment in rest.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, segment);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                if (++links > MAX_LINKS) return null;
                var resolved = Path.GetFullPath(target, current);
                var real = Resolve(resolved, ref links);
                if (real == null || !Path.Exists(real)) return null;
                next = real;
            }
            current = next;
        }
        return current;
    }
}
