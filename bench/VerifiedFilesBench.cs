using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using OrrinFramework;

namespace OrrinBench;

/// <summary>
/// Recording a batch of freshly verified files in the download folder's verified-files record: the
/// cost per record should stay flat as the batch and the folder grow (linear in the batch, not quadratic).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[MedianColumn]
public class VerifiedFilesBench
{
    private string m_Folder = "";
    private string m_SavedFolder = "";
    private string[] m_Paths = [];
    private string[] m_Hashes = [];

    /// <summary>Files recorded in one batch.</summary>
    [Params(500, 2000, 8000)]
    public int Files { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Folder = Path.Combine(Path.GetTempPath(), "orrin-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Folder);
        m_SavedFolder = Downloader.DownloadDataPath;
        Downloader.DownloadDataPath = m_Folder;
        m_Paths = new string[Files];
        m_Hashes = new string[Files];
        for (var i = 0; i < Files; i++)
        {
            var bytes = BitConverter.GetBytes(i);
            m_Paths[i] = Path.Combine(m_Folder, $"bundle{i}_{i:x8}.ab");
            File.WriteAllBytes(m_Paths[i], bytes);
            m_Hashes[i] = Utility.Verifier.ComputeHash(bytes);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        VerifiedFiles.Reset();
        Downloader.DownloadDataPath = m_SavedFolder;
        Directory.Delete(m_Folder, true);
    }

    [IterationSetup]
    public void Clear()
    {
        VerifiedFiles.Reset();
        File.Delete(Path.Combine(m_Folder, VerifiedFiles.FILE));
    }

    /// <summary>Every file of the batch recorded once, as the download workers do after each MD5 check.</summary>
    [Benchmark]
    public void RecordBatch()
    {
        for (var i = 0; i < m_Paths.Length; i++) VerifiedFiles.Record(m_Paths[i], m_Hashes[i]);
    }
}
