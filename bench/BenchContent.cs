namespace OrrinBench;

/// <summary>Where the benchmarks find the repository's content: the checkout above the benchmark's build.</summary>
internal static class BenchContent
{
    /// <summary>The folder holding Orrin.slnx above the benchmark's binaries.</summary>
    public static string RepositoryRoot { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orrin.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Orrin.slnx was not found above the benchmark's binaries at " + AppContext.BaseDirectory);
    }
}
