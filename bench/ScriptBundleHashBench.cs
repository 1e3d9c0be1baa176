using BenchmarkDotNet.Attributes;
using OrrinFramework;

namespace OrrinBench;

/// <summary>The MD5 check of a 16 MB script bundle when it is opened: the first open hashes the file, later opens of the unchanged file do not.</summary>
[MemoryDiagnoser]
public class ScriptBundleHashBench
{
    private const int SIZE = 16 << 20;
    private string m_File = "";

    [GlobalSetup]
    public void Setup()
    {
        m_File = Path.Combine(Path.GetTempPath(), "orrin-bench-scripts-" + Guid.NewGuid().ToString("N") + ".ab");
        var bytes = new byte[SIZE];
        new Random(5).NextBytes(bytes);
        File.WriteAllBytes(m_File, bytes);
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(m_File);

    [Benchmark(Baseline = true)]
    public string FirstOpen()
    {
        lock (ScriptBundleCheck.s_FileHashes) ScriptBundleCheck.s_FileHashes.Clear();
        return ScriptBundleCheck.FileMd5(m_File);
    }

    [Benchmark]
    public string LaterOpen() => ScriptBundleCheck.FileMd5(m_File);
}
