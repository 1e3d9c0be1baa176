using OrrinDevServer.Content;

namespace OrrinUpdate.Tests;

/// <summary>
/// A full disk aborted the process (exit 134) from inside the log writer. The data folder lies on a
/// small tmpfs in a private mount namespace of the game's process (root only, as in CI).
/// </summary>
[Collection(GameInstallCollection.NAME)]
public sealed class FullDiskTests(GameInstall game)
{
    private static bool CanMount => OperatingSystem.IsLinux() && Environment.UserName == "root" && File.Exists("/usr/bin/unshare");

    // The data folder becomes a tmpfs of the given size; the filler (a shell command, may be empty)
    // runs beside the game. What the game left on the tmpfs is listed into "left.txt" beside it.
    private GameRun RunOnTmpfs(string data, string size, string filler, params string[] args)
    {
        var script = "set -e\nmount -t tmpfs -o size=" + size + " tmpfs \"$ORRIN_DATA_DIR\"\n" +
                     (filler.Length > 0 ? "( " + filler + " ) &\n" : "") +
                     "set +e\n\"$@\"\nrc=$?\n" +
                     "find \"$ORRIN_DATA_DIR/data\" -type f -printf '%s %p\\n' > \"$ORRIN_DATA_DIR.left.txt\" 2>/dev/null\nexit $rc";
        return game.RunWrapped(data, ["unshare", "-m", "--propagation", "private", "sh", "-c", script, "game"], args);
    }

    private static string[] Left(string data) => File.ReadAllLines(data + ".left.txt");

    [Fact]
    public void A_download_that_cannot_fit_is_not_offered_and_says_why()
    {
        if (!CanMount) return;
        game.Web.Version = game.Answer("base", 2);
        var data = game.NewDataFolder();
        var run = RunOnTmpfs(data, "4m", "", "--accept-download", "--lua", game.Probe());
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("does not fit into", run.All);
        Assert.DoesNotContain("accepted (--accept-download)", run.All);
        Assert.DoesNotContain(Left(data), l => l.StartsWith("0 ", StringComparison.Ordinal) && l.Contains("/Bundles/"));
    }

    // A disk that is full from the start: the log file stops with one console line, the failed
    // server check says why, and nothing aborts.
    [Fact]
    public void A_disk_too_full_for_the_log_stops_the_log_file_and_nothing_aborts()
    {
        if (!CanMount) return;
        game.Web.Version = game.Answer("base", 1);
        var data = game.NewDataFolder();
        // Once the log file exists, everything left on the disk is taken, so the log's next write
        // meets the full disk whatever else the start-up writes first.
        const string filler = "l=\"$ORRIN_DATA_DIR/data/orrin/Logs/orrin.log\"; " +
                              "while [ ! -s \"$l\" ]; do sleep 0.01; done; " +
                              "dd if=/dev/zero of=\"$ORRIN_DATA_DIR/fill\" bs=4k >/dev/null 2>&1 || true";
        var run = RunOnTmpfs(data, "1m", filler, "--lua", game.Probe());
        // Which other write meets the full disk first varies; either the start-up gets through on the
        // package's content, or it stops with the cause. It never aborts.
        Assert.True((run.ExitCode == 0 && run.Output.Contains("content version 1"))
                    || (run.ExitCode == 1 && run.All.Contains("Start-up failed:") && run.All.Contains("No space left on device")), run.ToString());
        Assert.Contains("closed after a write failure; logging goes on to the console only", run.All);
        Assert.DoesNotContain("Unhandled", run.All);
        Assert.DoesNotContain(Left(data), l => l.StartsWith("0 ", StringComparison.Ordinal) && l.Contains("/Bundles/"));
    }

    [Fact]
    public void A_disk_that_fills_during_the_download_stops_it_with_the_cause_and_the_game_goes_on()
    {
        if (!CanMount) return;
        game.Web.Version = game.Answer("base", 2);
        game.Content.AddFault(ContentFault.Slow("*/guide_*.ab", bytesPerSecond: 400));
        try
        {
            // Once the guide's transfer has begun, everything left on the disk is taken.
            const string filler = "d=\"$ORRIN_DATA_DIR/data/orrin/Bundles\"; " +
                                  "while ! ls \"$d\"/guide_*.ab >/dev/null 2>&1; do sleep 0.05; done; " +
                                  "dd if=/dev/zero of=\"$ORRIN_DATA_DIR/fill\" bs=64k >/dev/null 2>&1 || true";
            var data = game.NewDataFolder();
            var run = RunOnTmpfs(data, "24m", filler, "--accept-download", "--lua", game.Probe());
            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains("No space left on device", run.All);
            Assert.Contains("Start-up failed: the download failed: guide_", run.All);
            var left = Left(data);
            Assert.Contains(left, l => l.Contains("/Bundles/"));
            Assert.DoesNotContain(left, l => l.StartsWith("0 ", StringComparison.Ordinal) && l.Contains("/Bundles/"));
        }
        finally
        {
            game.Content.ClearFaults();
        }
    }
}
