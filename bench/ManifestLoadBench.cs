/*
 * Setup builds an artificial manifest, saves it as JSON in a new temporary folder and describes
 * that file in a version entry. One benchmark loads the file by its path; the other passes the
 * entry, which holds only a file name, so Setup first points the global
 * Downloader.DownloadDataPath at the folder. Cleanup puts the old path back before it deletes the
 * folder.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using OrrinFramework;

namespace OrrinBench;

/// <summary>
/// Reading a manifest of 20,000 assets in 2,000 bundles: parsing, checking and indexing it, and making
/// it the active manifest from the download folder as the update flow does (MD5 check included).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class ManifestLoadBench
{
    private const int ASSETS = 20_000;
    private const int BUNDLES = 2_000;
    private const int DIRS = 400;

    private string m_Folder = "";
    private string m_OldDownload = "";
    private string m_File = "";
    private BuildVersion m_Entry = new();

    [GlobalSetup]
    public void Setup()
    {
        m_Folder = Path.Combine(Path.GetTempPath(), "orrin-bench-manifest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Folder);
        m_OldDownload = Downloader.DownloadDataPath;
        Downloader.DownloadDataPath = m_Folder;

        // The fixed seed gives the same sizes and dependency lists in every run, so results stay
        // comparable.
        var random = new Random(5);
        var manifest = new Manifest { version = 42, bundleExtension = ".ab" };
        for (var d = 0; d < DIRS; d++) manifest.dirs.Add($"Assets/Bundles/Group{d % 20:00}/Folder{d:000}");
        // Dependencies are drawn only from lower ids, so the graph has no cycles, and bundle 0 has
        // none to draw from. Up to three are drawn, and Distinct may leave fewer.
        for (var b = 0; b < BUNDLES; b++)
        {
            manifest.bundles.Add(new ManifestBundle
            {
                id = b,
                name = $"group{b % 20:00}_bundle{b:0000}.ab",
                size = random.Next(1_000, 5_000_000),
                hash = Utility.Verifier.GetMD5("bundle" + b),
                dependencies = b == 0 ? [] : Enumerable.Range(0, random.Next(0, 4)).Select(_ => random.Next(0, b)).Distinct().ToArray(),
                downloadMode = (DownloadMode)(b % 3),
            });
        }
        // The remainders spread assets evenly, 50 to a directory and 10 to a bundle: asset 2,401
        // lands in directory 1 and bundle 401.
        for (var a = 0; a < ASSETS; a++)
        {
            manifest.assets.Add(new ManifestAsset
            {
                id = a,
                dir = a % DIRS,
                name = $"Asset{a:00000}.prefab",
                bundle = a % BUNDLES,
                dependencies = a == 0 ? [] : Enumerable.Range(0, random.Next(0, 4)).Select(_ => random.Next(0, a)).Distinct().ToArray(),
            });
        }
        m_File = Path.Combine(m_Folder, "Manifest_bench.json");
        manifest.Save(m_File);
        // Size and hash are read back from the saved file, so this must follow Save.
        m_Entry = new BuildVersion
        {
            name = "Manifest", file = "Manifest_bench.json",
            size = new FileInfo(m_File).Length, hash = Utility.Verifier.ComputeHash(m_File),
        };
        Console.WriteLine($"// manifest file: {m_Entry.size / 1024} KiB");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Downloader.DownloadDataPath = m_OldDownload;
        Directory.Delete(m_Folder, true);
    }

    [Benchmark(Baseline = true)]
    public int LoadFromFile() => Manifest.LoadFromFile(m_File).assets.Count;

    [Benchmark]
    public int LoadVersion()
    {
        // A refused manifest throws, so that a quick rejection is not timed as a load.
        if (!Versions.TryLoadVersion(m_Entry)) throw new InvalidOperationException("the manifest was refused");
        return Versions.Manifest.assets.Count;
    }
}
