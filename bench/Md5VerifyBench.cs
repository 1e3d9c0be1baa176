/*
 * Setup writes random bytes to a temporary file and keeps their expected hash; the two benchmarks
 * then hash that same file, one in a child md5sum process, whose start-up is part of its time, and
 * one in this process.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using OrrinFramework;

namespace OrrinBench;

/// <summary>MD5 of a 256 MB file as the downloader verifies it, against md5sum on the same file (goal: at least 0.9×).</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class Md5VerifyBench
{
    private const int SIZE = 256 << 20;
    private string m_File = "";
    private string m_Expected = "";

    [GlobalSetup]
    public void Setup()
    {
        m_File = Path.Combine(Path.GetTempPath(), "orrin-bench-md5-" + Guid.NewGuid().ToString("N") + ".bin");
        var bytes = new byte[SIZE];
        new Random(9).NextBytes(bytes);
        File.WriteAllBytes(m_File, bytes);
        // Hashed from the array in memory, so the benchmark's check also covers reading the file.
        m_Expected = Utility.Verifier.ComputeHash(bytes);
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(m_File);

    [Benchmark(Baseline = true)]
    public string Md5Sum()
    {
        using var md5 = Process.Start(new ProcessStartInfo("md5sum", m_File) { UseShellExecute = false, RedirectStandardOutput = true })!;
        // Output is drained before the wait, since a child blocked on a full pipe would never
        // exit.
        var output = md5.StandardOutput.ReadToEnd();
        md5.WaitForExit();
        return output[..32];
    }

    [Benchmark]
    public string Verifier()
    {
        var hash = Utility.Verifier.ComputeHash(m_File);
        if (hash != m_Expected) throw new InvalidOperationException("hash differs");
        return hash;
    }
}
