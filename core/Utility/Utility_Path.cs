namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>Path operations that answer forward-slash paths.</summary>
    public static class Path
    {
        /// <summary>Every backslash as a slash (or, with <paramref name="forward"/> false, every slash as a backslash).</summary>
        public static string GetRegularPath(string path, bool forward = true)
        {
            if (string.IsNullOrEmpty(path)) return path;
            return forward ? path.Replace('\\', '/') : path.Replace('/', '\\');
        }

        /// <summary>The parts joined by the platform, with forward slashes.</summary>
        public static string Combine(params string[] paths) => GetRegularPath(System.IO.Path.Combine(paths));

        /// <summary>The containing folder, with forward slashes.</summary>
        public static string GetDirectoryName(string path) => GetRegularPath(System.IO.Path.GetDirectoryName(path) ?? "");

        /// <summary>The absolute path, with forward slashes.</summary>
        public static string GetFullPath(string path) => GetRegularPath(System.IO.Path.GetFullPath(path));

        /// <summary>The path without the file's extension.</summary>
        public static string GetFilePathWithoutExtension(string path) =>
            Combine(System.IO.Path.GetDirectoryName(path) ?? "", System.IO.Path.GetFileNameWithoutExtension(path));

        /// <summary>True when the path ends with one of <paramref name="extents"/>.</summary>
        public static bool IsExtension(string path, params string[] extents)
        {
            if (string.IsNullOrEmpty(path) || extents is null) return false;
            foreach (var extent in extents)
                if (path.EndsWith(extent, StringComparison.Ordinal)) return true;
            return false;
        }

        /// <summary>The first of <paramref name="extents"/> the path ends with (""), or the platform's extension when none are given.</summary>
        public static string GetExtension(string path, params string[] extents)
        {
            if (string.IsNullOrEmpty(path)) return "";
            if (extents is null || extents.Length == 0) return System.IO.Path.GetExtension(path);
            foreach (var extent in extents)
                if (path.EndsWith(extent, StringComparison.Ordinal)) return extent;
            return "";
        }
    }
}
