/*
 * Starts orrin.dll as a child process and checks its exit status and what it writes. The
 * constructor prepares a package copy for each test case, Run starts it and waits for its end, and
 * the signal test starts its own process because it has to act while the program is alive. Status
 * 1 stands for a failed start-up, 2 for refused options and 0 for a clean quit.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using OrrinTests;

namespace OrrinApp.Tests;

/// <summary>
/// The program as a child process, from a copy of its package whose settings point the web server at a
/// port where nothing answers: a fresh clone's situation when the servers are not running.
/// </summary>
public sealed partial class ProgramTests : IDisposable
{
    private readonly TempFolder m_Temp = new();
    private readonly string m_App;

    public ProgramTests()
    {
        m_App = m_Temp.File("app");
        // The tests' own output folder serves as the package, so orrin.dll must be in it. Working
        // on a copy keeps the edits below away from other tests.
        RepositoryFiles.CopyTree(AppContext.BaseDirectory, m_App);
        // A package without content, as a clone has before the content tool ran.
        var streaming = Path.Combine(m_App, "data", "StreamingAssets");
        if (Directory.Exists(streaming)) Directory.Delete(streaming, true);
        var settings = Path.Combine(m_App, "data", "Resources", "GameSettings.json");
        // The pattern stops at the closing quote, so only the value changes. If the key is missing
        // or spaced differently, Replace changes nothing and raises no error, and the child would
        // use the address already in the settings.
        var text = Regex.Replace(File.ReadAllText(settings), "\"m_ServerURL\": \"[^\"]*\"", "\"m_ServerURL\": \"http://127.0.0.1:9\"");
        text = Regex.Replace(text, "\"m_DownloadURL\": \"[^\"]*\"", "\"m_DownloadURL\": \"http://127.0.0.1:9\"");
        File.WriteAllText(settings, text);
    }

    public void Dispose() => m_Temp.Dispose();

    /// <summary>
    /// The child works in the temporary folder, so a relative name such as no.lua is looked up
    /// there, and its data folder is deleted with the rest.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args) =>
        Repository.Run("dotnet", [Path.Combine(m_App, "orrin.dll"), .. args], m_Temp.Path,
            new Dictionary<string, string?>
            {
                ["ORRIN_DATA_DIR"] = m_Temp.File("data"), ["ORRIN_SETTINGS"] = null, ["ORRIN_CONFIG"] = null, ["ORRIN_LOG_LEVEL"] = null,
            });

    [Fact]
    public void A_frames_run_whose_start_up_failed_says_why_and_fails()
    {
        var (code, output, error) = Run("--headless", "--frames", "90");
        Assert.Equal(1, code);
        Assert.StartsWith("orrin: the package holds no content (", error);
        Assert.Contains("build it with tools/scripts/build-content.sh, or start with ./run", error);
        Assert.Contains("[Warning] Game.Version: the version request to http://127.0.0.1:9/version failed (status 0", error);
        // Being the end of the error stream, this verdict must come after the content and version
        // messages checked above.
        Assert.EndsWith("orrin: the start-up failed: no version answer from the web server (status 0); the start screen offers Retry or Quit\n", error);
        Assert.Contains("Game.Version.resource_version: ", output); // still logged, empty
    }

    [Fact]
    public void A_lua_run_whose_start_up_failed_ends_says_why_and_fails()
    {
        File.WriteAllText(m_Temp.File("s.lua"), "print('ran') return 0");
        // No --frames: nobody can answer the start screen's Retry, so the failure itself ends the run.
        var (code, output, error) = Run("--lua", m_Temp.File("s.lua"));
        Assert.Equal(1, code);
        // The output is split so that only a whole line "ran" counts; the same letters inside
        // another log line do no harm.
        Assert.DoesNotContain("ran", output.Split('\n'));
        Assert.EndsWith("orrin: the start-up did not complete, so the script did not run: no version answer from the web server (status 0); the start screen offers Retry or Quit\n", error);
    }

    [Theory]
    [InlineData("--lua no.lua", "orrin: --lua: the script 'no.lua' does not exist\n")]
    [InlineData("--scripts simulation", "orrin: --scripts simulation reads scripts from Assets/Bundles, which is not here; name the folder with --script-dir DIR (the demo's is content/bundles)\n")]
    [InlineData("--frames 2 --bogus", "orrin: unknown argument '--bogus'\n")]
    public void Unusable_options_are_refused_before_start_up(string line, string error)
    {
        var result = Run(line.Split(' '));
        Assert.Equal(2, result.Code);
        Assert.StartsWith(error, result.Err);
        Assert.DoesNotContain("Step0", result.Out);
    }

    // The start screen waits for Retry, so only the signal can end these runs. A script's background
    // job ("game &") starts with the interrupt ignored, as the second row does.
    [Theory]
    [InlineData(SIGINT, "")]
    [InlineData(SIGINT, "trap '' INT; ")]
    [InlineData(SIGTERM, "")]
    public async Task A_signal_quits_cleanly_like_closing_the_window(int signal, string shellPrefix)
    {
        var start = new ProcessStartInfo("bash") { WorkingDirectory = m_Temp.Path, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        // The argument after the command text becomes the shell's $0, so the path needs no quoting
        // of its own. exec replaces bash with dotnet under the same process id, so the signal sent
        // below reaches the program and not a shell. An interrupt ignored by the trap stays
        // ignored across exec.
        start.ArgumentList.Add(shellPrefix + "exec dotnet \"$0\" --headless");
        start.ArgumentList.Add(Path.Combine(m_App, "orrin.dll"));
        start.Environment["ORRIN_DATA_DIR"] = m_Temp.File("data");
        foreach (var name in new[] { "ORRIN_SETTINGS", "ORRIN_CONFIG", "ORRIN_LOG_LEVEL" }) start.Environment.Remove(name);
        using var process = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            // Reading starts before the wait, because a child that fills an unread pipe would
            // block and never reach the awaited line.
            var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
            // The signal must not go out before the failure is reported, when the program is
            // waiting at its start screen. A null line, the end of the stream, ends the loop too.
            while (await process.StandardError.ReadLineAsync(timeout.Token) is { } line && !line.Contains("Start-up failed")) { }
            Assert.Equal(0, kill(process.Id, signal));
            await process.WaitForExitAsync(timeout.Token);
            Assert.Equal(0, process.ExitCode);
            // The words before "received" are left open, so one check serves both signals.
            Assert.Contains("received: quitting.\nQuit requested.\n", (await output).ReplaceLineEndings("\n"));
        }
        finally
        {
            // Disposing a Process only releases the handle. After a timeout or a failed assertion
            // the child would live on and keep using the temporary folder.
            if (!process.HasExited) process.Kill();
        }
    }

    private const int SIGINT = 2, SIGTERM = 15;

    /// <summary>
    /// The marshalling is generated at build time, which is why the method and its class are
    /// partial. kill returns 0 when the signal was sent and -1 on failure; it exists only on Unix
    /// systems.
    /// </summary>
    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
