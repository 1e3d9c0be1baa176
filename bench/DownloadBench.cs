using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using OrrinDevServer.Content;
using OrrinFramework;

namespace OrrinBench;

/// <summary>
/// Downloads from a local development content server: the downloader, pumped at the game's 60 frames
/// a second, against curl fetching the same files in the same run, in both of its strong forms (one
/// process with ten parallel transfers, and ten processes side by side). Goal: the downloader at least
/// as fast as the faster curl form in every case.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
[MedianColumn]
public class DownloadBench
{
    private const int PARALLEL = 10;
    private const double FRAME_SECONDS = 1.0 / 60;

    /// <summary>The file sets: many small files, a few medium ones, a few large ones.</summary>
    public enum FileSet { Small2000x4KB, Medium10x8MB, Large3x100MB }

    private string m_Root = "";
    private string m_Target = "";
    private DevContentServer m_Server = null!;
    private string[] m_Hashes = [];
    private int m_Count;
    private int m_Size;

    /// <summary>Which files are fetched.</summary>
    [Params(FileSet.Small2000x4KB, FileSet.Medium10x8MB, FileSet.Large3x100MB)]
    public FileSet Files { get; set; }

    /// <summary>Whether the transfers also check the MD5 of each file (md5sum for curl).</summary>
    [Params(false, true)]
    public bool Verify { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (m_Count, m_Size) = Files switch
        {
            FileSet.Small2000x4KB => (2000, 4 << 10),
            FileSet.Medium10x8MB => (10, 8 << 20),
            _ => (3, 100 << 20),
        };
        m_Root = Path.Combine(Path.GetTempPath(), "orrin-bench-" + Guid.NewGuid().ToString("N"));
        m_Target = Path.Combine(m_Root, "out");
        Directory.CreateDirectory(Path.Combine(m_Root, "served"));
        Directory.CreateDirectory(m_Target);
        var random = new Random(5);
        m_Hashes = new string[m_Count];
        var bytes = new byte[m_Size];
        for (var i = 0; i < m_Count; i++)
        {
            random.NextBytes(bytes);
            File.WriteAllBytes(Path.Combine(m_Root, "served", $"f{i}.bin"), bytes);
            m_Hashes[i] = Utility.Verifier.ComputeHash(bytes);
        }
        m_Server = DevContentServer.StartAsync(new DevContentServerOptions { Root = Path.Combine(m_Root, "served"), Port = 0, Log = _ => { } })
            .GetAwaiter().GetResult();
        Download.MaxBandwidth = 0;
        Download.MaxDownloads = PARALLEL;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(m_Root, true);
    }

    [IterationSetup]
    public void Clear()
    {
        foreach (var file in Directory.GetFiles(m_Target)) File.Delete(file);
    }

    /// <summary>One curl process, ten transfers at once.</summary>
    [Benchmark(Baseline = true)]
    public void Curl()
    {
        // The list goes through a config file: two thousand addresses are too many for one command line.
        var config = Path.Combine(m_Root, "curl-parallel.txt");
        File.WriteAllLines(config, Enumerable.Range(0, m_Count).SelectMany(i => new[]
        {
            $"url = \"{m_Server.BaseUrl}/f{i}.bin\"", $"output = \"{Path.Combine(m_Target, $"c{i}.bin")}\"",
        }));
        RunAll([CurlStart("--parallel", "--parallel-max", PARALLEL.ToString(), "--config", config)]);
        if (Verify) Md5Sum("c");
    }

    /// <summary>Ten curl processes at once (fewer with fewer files), each fetching its share in turn.</summary>
    [Benchmark]
    public void CurlProcesses()
    {
        RunAll(Shares().Select(share =>
        {
            var args = new List<string>();
            foreach (var i in share) args.AddRange(["-o", Path.Combine(m_Target, $"p{i}.bin"), $"{m_Server.BaseUrl}/f{i}.bin"]);
            return CurlStart([.. args]);
        }));
        if (Verify) Md5Sum("p");
    }

    /// <summary>The downloader, its queue pumped once a frame at 60 frames a second, until every transfer has completed.</summary>
    [Benchmark]
    public void Downloader()
    {
        var completed = 0;
        var downloads = new Download[m_Count];
        for (var i = 0; i < m_Count; i++)
        {
            downloads[i] = Download.DownloadAsync($"{m_Server.BaseUrl}/f{i}.bin", Path.Combine(m_Target, $"o{i}.bin"), _ => completed++, m_Size, Verify ? m_Hashes[i] : null);
        }
        var clock = Stopwatch.StartNew();
        var frame = 0;
        while (completed < m_Count)
        {
            Download.UpdateAll();
            if (completed == m_Count) break;
            frame++;
            var wait = frame * FRAME_SECONDS - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        // The frame after the last completion drains the queue.
        Download.UpdateAll();
        foreach (var download in downloads)
        {
            if (download.status != DownloadStatus.Success) throw new InvalidOperationException(download.error);
        }
    }

    // The files split into at most ten shares, one per process.
    private IEnumerable<int[]> Shares() =>
        Enumerable.Range(0, Math.Min(PARALLEL, m_Count)).Select(p => Enumerable.Range(0, m_Count).Where(i => i % PARALLEL == p).ToArray());

    private static ProcessStartInfo CurlStart(params string[] args)
    {
        var start = new ProcessStartInfo("curl") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in (string[])["--silent", "--show-error", "--fail", .. args]) start.ArgumentList.Add(arg);
        return start;
    }

    // curl does not check hashes; md5sum over the files, one process per share, gives it the same work.
    private void Md5Sum(string prefix) =>
        RunAll(Shares().Select(share =>
        {
            var start = new ProcessStartInfo("md5sum") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var i in share) start.ArgumentList.Add(Path.Combine(m_Target, $"{prefix}{i}.bin"));
            return start;
        }));

    private static void RunAll(IEnumerable<ProcessStartInfo> starts)
    {
        var running = starts.Select(s => Process.Start(s)!).ToList();
        foreach (var process in running)
        {
            if (process.StartInfo.RedirectStandardOutput) _ = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException(process.StartInfo.FileName + " failed: " + error);
            process.Dispose();
        }
    }
}
