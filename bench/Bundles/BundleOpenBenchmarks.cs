/*
 * Measures a bundle file's whole round: open, read, unload. Setup writes one file to the temporary
 * folder and keeps the names to load; the benchmarks share both and only read them, and Cleanup
 * deletes the file. Each benchmark unloads its bundle before it returns, so that the next
 * invocation opens the file anew.
 */
using BenchmarkDotNet.Attributes;
using OrrinEngine;

namespace OrrinBench;

/// <summary>Opening a 2,000-entry bundle and loading 100 of its entries, from a file on disk.</summary>
[MemoryDiagnoser]
public class BundleOpenBenchmarks
{
    private const int ENTRIES = 2000;
    private const int LOADS = 100;
    private string m_Path = "";
    private string[] m_Names = [];

    [GlobalSetup]
    public void Setup()
    {
        var writer = new BundleWriter("bench.ab").AddDependency("common.ab");
        var names = new List<string>();
        for (var i = 0; i < ENTRIES; i++)
        {
            var name = $"Assets/Bundles/Bench/Folder{i % 40}/Entry{i}.lua.bytes";
            var text = string.Concat(Enumerable.Repeat($"local value{i} = {i} -- line of a script\n", 40));
            writer.AddText(name, text, i % 2 == 0 ? BundleCompression.Deflate : BundleCompression.None);
            // 2000 / 100 is 20, so the entries 0, 20, 40 up to 1980 are kept, 100 in all. These
            // indexes are even, so every loaded entry is a Deflate one.
            if (i % (ENTRIES / LOADS) == 0) names.Add(name);
        }
        m_Names = names.ToArray();
        m_Path = Path.Combine(Path.GetTempPath(), $"orrin-bench-{Guid.NewGuid():N}.ab");
        writer.WriteFile(m_Path);
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(m_Path);

    [Benchmark]
    public int Open()
    {
        var bundle = AssetBundles.OpenFile(m_Path);
        var count = bundle.GetAllNames().Length;
        bundle.Unload(true);
        return count;
    }

    [Benchmark]
    public int OpenAndLoad100()
    {
        var bundle = AssetBundles.OpenFile(m_Path);
        var total = 0;
        // The returned sum depends on each load, which keeps the work from being optimized away.
        foreach (var name in m_Names) total += bundle.Load<BundleText>(name)!.Bytes.Length;
        bundle.Unload(true);
        return total;
    }

    [Benchmark]
    public int OpenAndLoad100Async()
    {
        var open = AssetBundles.OpenFileAsync(m_Path);
        open.CompleteNow();
        var bundle = open.Bundle!;
        // ToArray issues all the requests before the first is completed; a lazy Select would issue
        // and complete them one by one.
        var requests = m_Names.Select(n => bundle.LoadAsync(n, typeof(BundleText))).ToArray();
        var total = 0;
        foreach (var r in requests)
        {
            r.CompleteNow();
            total += ((BundleText)r.Object!).Bytes.Length;
        }
        bundle.Unload(true);
        return total;
    }
}
