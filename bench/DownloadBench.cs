using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using OrrinDevServer.Content;
using OrrinFramework;

namespace OrrinBench;

/// <summary>
/// Ten parallel 8 MB transfers from a local content server: the downloader against curl fetching the
/// same files in the same run (goal: ours at least 0.9× curl's throughput).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class DownloadBench
{
    private const int FILES = 10;
    private const int FILE_SIZE = 8 << 20;

    private string m_Root = "";
    private string m_Target = "";
    private DevContentServer m_Server = null!;
    private string[] m_Hashes = [];

    /// <summary>Whether the transfers also check the MD5 of each file.</summary>
    [Params(false, true)]
    public bool Verify { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Root = Path.Combine(Path.GetTempPath(), "orrin-bench-" + Guid.NewGuid().ToString("N"));
        m_Target = Path.Combine(m_Root, "out");
        Directory.CreateDirectory(Path.Combine(m_Root, "served"));
        Directory.CreateDirectory(m_Target);
        var random = new Random(5);
        m_Hashes = new string[FILES];
        for (var i = 0; i < FILES; i++)
        {
            var bytes = new byte[FILE_SIZE];
            random.NextBytes(bytes);
            File.WriteAllBytes(Path.Combine(m_Root, "served", $"f{i}.bin"), bytes);
            m_Hashes[i] = Utility.Verifier.ComputeHash(bytes);
        }
        m_Server = DevContentServer.StartAsync(new DevContentServerOptions { Root = Path.Combine(m_Root, "served"), Port = 0, Log = _ => { } })
            .GetAwaiter().GetResult();
        Download.MaxBandwidth = 0;
        Download.MaxDownloads = FILES;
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

    [Benchmark(Baseline = true)]
    public void Curl()
    {
        var start = new ProcessStartInfo("curl") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in new[] { "--silent", "--show-error", "--fail", "--parallel", "--parallel-max", FILES.ToString() }) start.ArgumentList.Add(arg);
        for (var i = 0; i < FILES; i++)
        {
            start.ArgumentList.Add("-o");
            start.ArgumentList.Add(Path.Combine(m_Target, $"c{i}.bin"));
            start.ArgumentList.Add($"{m_Server.BaseUrl}/f{i}.bin");
        }
        using var curl = Process.Start(start)!;
        var error = curl.StandardError.ReadToEnd();
        curl.WaitForExit();
        if (curl.ExitCode != 0) throw new InvalidOperationException("curl failed: " + error);
        if (Verify) RunAll(Enumerable.Range(0, FILES).Select(i => Md5SumStart(Path.Combine(m_Target, $"c{i}.bin"))));
    }

    /// <summary>Ten curl processes at once, one file each (then ten md5sum at once when verifying).</summary>
    [Benchmark]
    public void CurlProcesses()
    {
        RunAll(Enumerable.Range(0, FILES).Select(i =>
        {
            var start = new ProcessStartInfo("curl") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var arg in new[] { "--silent", "--show-error", "--fail", "-o", Path.Combine(m_Target, $"p{i}.bin"), $"{m_Server.BaseUrl}/f{i}.bin" })
                start.ArgumentList.Add(arg);
            return start;
        }));
        if (Verify) RunAll(Enumerable.Range(0, FILES).Select(i => Md5SumStart(Path.Combine(m_Target, $"p{i}.bin"))));
    }

    [Benchmark]
    public void Downloader()
    {
        var downloads = new Download[FILES];
        for (var i = 0; i < FILES; i++)
        {
            downloads[i] = Download.DownloadAsync($"{m_Server.BaseUrl}/f{i}.bin", Path.Combine(m_Target, $"o{i}.bin"), null, FILE_SIZE, Verify ? m_Hashes[i] : null);
        }
        while (Download.Working || Download.Prepared.Count > 0 || Download.Cache.Count > 0)
        {
            Download.UpdateAll();
            Thread.Sleep(1);
        }
        foreach (var download in downloads)
        {
            if (download.status != DownloadStatus.Success) throw new InvalidOperationException(download.error);
        }
    }

    // curl does not check hashes; md5sum over each file gives it the same work.
    private static ProcessStartInfo Md5SumStart(string file) =>
        new("md5sum", file) { UseShellExecute = false, RedirectStandardError = true };

    private static void RunAll(IEnumerable<ProcessStartInfo> starts)
    {
        var running = starts.Select(s => Process.Start(s)!).ToList();
        foreach (var process in running)
        {
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException(process.StartInfo.FileName + " failed: " + error);
            process.Dispose();
        }
    }
}
