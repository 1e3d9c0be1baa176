/*
 * Runs the game against a live nginx and checks both the downloaded files and the requests in the
 * access log. Each test points the game's version answer at the server's address, starts the game
 * with a fresh data folder and compares the saved bundle with the published one byte for byte. The
 * second test also kills the server in mid-transfer and starts it again, to prove that the
 * download resumes.
 */
namespace OrrinUpdate.Tests;

/// <summary>The downloader against Debian's nginx serving the content tool's output, as a studio would put it behind a CDN.</summary>
[Collection(GameInstallCollection.NAME)]
public sealed class NginxTests(GameInstall game)
{
    /// <summary>
    /// The name is looked up in the published folder, so the release must exist first; Single fails
    /// the test unless exactly one guide bundle is there.
    /// </summary>
    private string GuideOf(string release) => Path.GetFileName(Directory.GetFiles(game.ReleaseFolder(release, 2), "guide_*.ab").Single());

    [Fact]
    public void A_full_update_comes_from_nginx()
    {
        // Without nginx the test passes without checking anything.
        if (!NginxServer.Available) return;
        using var nginx = new NginxServer(game.Served);
        game.Web.Version = GameInstall.Answer(nginx.BaseUrl, "base", 2);
        var data = game.NewDataFolder();
        var run = game.Run(data, "--accept-download", "--lua", game.Probe());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("content version 2", run.Output);
        var guide = GuideOf("base");
        Assert.Equal(File.ReadAllBytes(Path.Combine(game.ReleaseFolder("base", 2), guide)), File.ReadAllBytes(Path.Combine(GameInstall.Downloads(data), guide)));
        Assert.Contains(nginx.AccessLog, l => l.StartsWith("200 /base/" + GameInstall.Platform + "/v2/" + guide, StringComparison.Ordinal));
        Assert.Contains(nginx.AccessLog, l => l.StartsWith("200 /base/" + GameInstall.Platform + "/v2/versions.json.sig", StringComparison.Ordinal));
    }

    [Fact]
    public void A_download_broken_off_by_a_stopped_server_resumes_with_a_byte_range()
    {
        if (!NginxServer.Available) return;
        const int blob = 600_000;
        game.Publish("large", 2, blobBytes: blob);
        var guide = GuideOf("large");
        var served = Path.Combine(game.ReleaseFolder("large", 2), guide);
        // At 100k, 102,400 bytes a second, a bundle with a 600,000 byte blob takes about six
        // seconds, long enough for the loop below to catch it unfinished.
        using var nginx = new NginxServer(game.Served, rate: "100k");
        game.Web.Version = GameInstall.Answer(nginx.BaseUrl, "large", 2);
        var data = game.NewDataFolder();
        var saved = Path.Combine(GameInstall.Downloads(data), guide);

        // The first start stops once part of the bundle has arrived: the server goes away mid-file.
        using (var first = game.Start(data, "--accept-download", "--lua", game.Probe()))
        {
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!(File.Exists(saved) && new FileInfo(saved).Length > 100_000))
            {
                Assert.True(DateTime.UtcNow < deadline, "the bundle's transfer never got under way");
                Thread.Sleep(50);
            }
            nginx.Stop();
            var broken = first.WaitForExit();
            Assert.True(broken.ExitCode == 1, broken.ToString());
            Assert.Contains("Start-up failed: the download failed: " + guide, broken.All);
        }
        // Measured after the first run has exited, when that run can no longer add to the file.
        var kept = new FileInfo(saved).Length;
        Assert.InRange(kept, 100_000, new FileInfo(served).Length - 1);

        // The next start, with the server back, fetches only the rest.
        nginx.Start();
        var second = game.Run(data, "--accept-download", "--lua", game.Probe());
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("content version 2", second.Output);
        Assert.Equal(File.ReadAllBytes(served), File.ReadAllBytes(saved));
        var resumed = Assert.Single(nginx.AccessLog, l => l.StartsWith("206 ", StringComparison.Ordinal) && l.Contains(guide));
        // The resumed range starts at the last byte already held. With 150,000 bytes kept, offsets
        // 0 to 149,999 are on disk and the request reads "bytes=149999-".
        Assert.Contains("\"bytes=" + (kept - 1) + "-\"", resumed);
    }
}
