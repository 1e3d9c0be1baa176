namespace OrrinBench;

/// <summary>Where the benchmarks find the repository's content: the checkout above the benchmark's build.</summary>
internal static class BenchContent
{
    /// <summary>The folder holding Orrin.slnx above the benchmark's binaries.</summary>
    public static string RepositoryRoot => OrrinTests.RepositoryFiles.Root;
}
