/*
 * Starts the built devserver.dll as a separate process and checks it from outside: the printed
 * addresses, the answers of both servers and a clean stop on SIGTERM. The ports are chosen at
 * start, so the test must read both addresses from the output before it can send requests.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using OrrinTests;

namespace OrrinTools.Tests;

public partial class ExecutableTests
{
    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a process cannot handle, so a polite stop needs
    /// the libc call. It returns 0 when the signal was sent.
    /// </summary>
    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);

    private const int SIGTERM = 15;

    [Fact]
    public async Task AllPrintsBothUrlsServesAndStopsOnSigterm()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("versions.json"), "{}");
        // Port 0 lets the system pick free ports, so the test does not collide with a server
        // already running.
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "devserver.dll"), "all", "--web-port", "0", "--content-port", "0", "--root", folder.Path },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // One limit of 60 seconds covers all the steps together, not each one.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            // The two addresses must be read in this order, because each call consumes the next
            // output line.
            string web = await ReadUrlAsync(process, "web: ", timeout.Token);
            string content = await ReadUrlAsync(process, "content: ", timeout.Token);

            using var http = new HttpClient();
            Assert.Equal("{}", await http.GetStringAsync(content + "/versions.json", timeout.Token));
            using var unsigned = await http.PostAsync(web + "/version", new FormUrlEncodedContent([new("data", "e30=")]), timeout.Token);
            Assert.Equal(System.Net.HttpStatusCode.Forbidden, unsigned.StatusCode);

            Assert.Equal(0, kill(process.Id, SIGTERM));
            await process.WaitForExitAsync(timeout.Token);
            // Status 0 means the server shut itself down. A process ended by the signal itself
            // would report 128 + 15 = 143.
            Assert.Equal(0, process.ExitCode);
        }
        finally
        {
            // Keeps a failed assertion or a timeout from leaving the server running.
            if (!process.HasExited) process.Kill();
        }
    }

    private static async Task<string> ReadUrlAsync(Process process, string prefix, CancellationToken cancel)
    {
        string? line = await process.StandardOutput.ReadLineAsync(cancel);
        if (line is null) Assert.Fail("devserver exited: " + await process.StandardError.ReadToEndAsync(cancel));
        Assert.StartsWith(prefix + "http://127.0.0.1:", line);
        return line[prefix.Length..];
    }
}
