namespace OrrinTests;

/// <summary>The checkout the tests and benchmarks run from, and copies of its folders.</summary>
public static class RepositoryFiles
{
    private static readonly Lazy<string> s_Root = new(FindRoot);

    /// <summary>The folder holding Orrin.slnx above the running assembly.</summary>
    public static string Root => s_Root.Value;

    /// <summary>Copies a folder with everything in it, replacing files already there.</summary>
    public static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orrin.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Orrin.slnx was not found above " + AppContext.BaseDirectory);
    }
}
