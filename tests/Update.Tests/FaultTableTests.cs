/*
 * Breaks an installed game in many ways (damaged files, bad records, bad answers, runaway scripts)
 * and checks that a start recovers or stops with a clear message. The GameInstall fixture is
 * shared by the whole collection: it holds the package, the served folders, and the web and
 * content servers. A test usually publishes a release, sets the version answer, runs the game on a
 * fresh data folder, and then inspects the exit code, the output and the files. As the fixture
 * outlives each test, changes to its settings, faults or raw answers must be undone, and a test
 * sets the version answer it needs.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace OrrinUpdate.Tests;

/// <summary>
/// Faults that once stranded a player for good, every restart, each run against the real
/// executable, the real content server and a real file system.
/// </summary>
[Collection(GameInstallCollection.NAME)]
public sealed class FaultTableTests(GameInstall game)
{
    /// <summary>
    /// The Lua script handed to most runs. The "content version N" line that the tests look for
    /// appears in those runs' output.
    /// </summary>
    private readonly string m_Probe = game.Probe();

    // Version 2 downloaded whole; answers the data folder and the run.
    private (string Data, GameRun Run) UpdatedToVersion2()
    {
        // The raw answer belongs to the shared web server. It is cleared here so that the normal
        // version answer is the one in use.
        game.Web.RawVersion = null;
        game.Web.Version = game.Answer("base", 2);
        var data = game.NewDataFolder();
        var run = game.Run(data, "--accept-download", "--lua", m_Probe);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("content version 2", run.Output);
        return (data, run);
    }

    private static string Md5(string file) => Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(file)));

    // The bundle version 2 brought: the guide changed, everything else is in the package.
    private string DownloadedGuide(string data) =>
        Directory.GetFiles(GameInstall.Downloads(data), "guide_*.ab").Single();

    [Theory]
    [InlineData("flipped byte")]
    [InlineData("bad magic")]
    [InlineData("power loss")]
    public void A_damaged_bundle_of_the_right_length_is_fetched_again_on_the_next_start(string damage)
    {
        // Only the data folder matters here, as the first run has already been checked by the
        // helper.
        var (data, _) = UpdatedToVersion2();
        var bundle = DownloadedGuide(data);
        var good = File.ReadAllBytes(bundle);
        var bad = (byte[])good.Clone();
        // Each damage keeps the file's length, so a size check alone cannot notice it. The power
        // loss case zeroes the last two thirds: of 900 bytes, 300 to 899 become zero.
        switch (damage)
        {
            case "flipped byte": bad[bad.Length / 2] ^= 0x01; break;
            case "bad magic": "XXXX"u8.CopyTo(bad); break;
            default: Array.Clear(bad, bad.Length / 3, bad.Length - bad.Length / 3); break;
        }
        File.WriteAllBytes(bundle, bad);

        // One start must both notice the damage and repair it. Comparing the bytes afterwards
        // shows that the file was really replaced and not just accepted.
        var run = game.Run(data, "--accept-download", "--lua", m_Probe);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("content version 2", run.Output);
        Assert.Contains("is fetched again", run.All);
        Assert.Equal(good, File.ReadAllBytes(bundle));
    }

    // In the Size verify mode a file of the right length is trusted; one that does not even open is
    // deleted when it fails, so the next start fetches it again instead of failing on it for good.
    [Fact]
    public void In_the_size_mode_a_downloaded_bundle_that_does_not_open_is_fetched_again_by_the_next_start()
    {
        // The override is held until the end of the test, because all three runs below need the
        // Size mode.
        using var sizeMode = game.WithSettings(s => s.Replace("\"m_VerifyMode\": 1", "\"m_VerifyMode\": 0"));
        // The scripts must differ from the package's, or no scripts bundle would be downloaded and
        // there would be nothing to damage.
        game.Publish("scripts", 2, changeScripts: true);
        game.Web.RawVersion = null;
        game.Web.Version = game.Answer("scripts", 2);
        var data = game.NewDataFolder();
        var first = game.Run(data, "--accept-download", "--lua", m_Probe);
        Assert.True(first.ExitCode == 0, first.ToString());
        // The scripts' bundle is opened at every start, by "Game.Startup".
        var bundle = Directory.GetFiles(GameInstall.Downloads(data), "scripts_*.ab").Single();
        var good = File.ReadAllBytes(bundle);
        var bad = (byte[])good.Clone();
        "XXXX"u8.CopyTo(bad);
        File.WriteAllBytes(bundle, bad);

        // The second run trusts the length, fails to open the bundle and deletes it. Its exit code
        // is not checked. The repair belongs to the third run, which finds the file missing and
        // downloads it.
        var failing = game.Run(data, "--accept-download", "--lua", m_Probe);
        Assert.Contains("the file was deleted and is fetched again on the next check", failing.All);
        Assert.False(File.Exists(bundle));
        var repaired = game.Run(data, "--accept-download", "--lua", m_Probe);
        Assert.True(repaired.ExitCode == 0, repaired.ToString());
        Assert.Equal(good, File.ReadAllBytes(bundle));
    }

    [Fact]
    public void A_normal_start_after_an_update_fetches_and_offers_nothing()
    {
        var (data, _) = UpdatedToVersion2();
        // The write times are taken before the second start, so a file fetched again shows up even
        // if its content is the same.
        var before = Directory.GetFiles(GameInstall.Downloads(data)).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        var run = game.Run(data, "--lua", m_Probe);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("content version 2", run.Output);
        foreach (var (file, time) in before)
        {
            // This file may be rewritten by an ordinary start, so a new time on it is no sign of a
            // download.
            if (Path.GetFileName(file) == "verified-files.json") continue;
            Assert.True(time == File.GetLastWriteTimeUtc(file), Path.GetFileName(file) + " was written again");
        }
    }

    // A signed record whose manifest matches its MD5 yet does not read, or names bundles that do not
    // exist, replaced the working manifest with an empty one, and the clean-up deleted every download.
    [Theory]
    [InlineData("unreadable")]
    [InlineData("dangling bundle")]
    public void A_signed_manifest_that_cannot_be_used_leaves_the_previous_one_active(string fault)
    {
        var (data, _) = UpdatedToVersion2();
        var release = "manifest-" + fault.Replace(' ', '-');
        var folder = game.Publish(release, 3);
        var recordPath = Path.Combine(folder, "versions.json");
        var record = JsonNode.Parse(File.ReadAllText(recordPath))!;
        // The first entry of the record's data describes the manifest, with its file name, size
        // and hash.
        var entry = record["data"]![0]!;
        var manifestPath = Path.Combine(folder, (string)entry["file"]!);
        if (fault == "unreadable") File.WriteAllText(manifestPath, "{ \"version\": 3, \"bundles\": [ {");
        else
        {
            var manifest = JsonNode.Parse(File.ReadAllText(manifestPath))!;
            // No bundle has index 999, so the manifest parses but one of its assets points
            // nowhere.
            manifest["assets"]![0]!["bundle"] = 999;
            File.WriteAllText(manifestPath, manifest.ToJsonString());
        }
        // The order matters: the manifest is changed first, then its size and hash go into the
        // record, and the record is signed last. If any of these were stale, the game would refuse
        // the release for that mismatch and the manifest's own fault would not be tested.
        entry["size"] = new FileInfo(manifestPath).Length;
        entry["hash"] = Md5(manifestPath);
        File.WriteAllText(recordPath, record.ToJsonString());
        game.Sign(folder);
        var downloads = GameInstall.Downloads(data);
        // Remembered before the faulty release is offered, so the checks below can tell whether
        // the clean-up removed a file or the record was replaced.
        var kept = Directory.GetFiles(downloads).Select(Path.GetFileName).ToHashSet();
        var installedRecord = File.ReadAllBytes(Path.Combine(downloads, "versions.json"));

        game.Web.Version = game.Answer(release, 3);
        var run = game.Run(data, "--accept-download", "--lua", m_Probe);
        Assert.True(run.ExitCode == 0, run.ToString());
        // The start succeeds on version 2 although the server offers version 3.
        Assert.Contains("content version 2", run.Output);
        Assert.Contains("the record is refused", run.All);
        Assert.Equal(installedRecord, File.ReadAllBytes(Path.Combine(downloads, "versions.json")));
        Assert.All(kept, f => Assert.True(File.Exists(Path.Combine(downloads, f!)), f + " was deleted"));
    }

    // A record naming a manifest the server does not have: the download fails with the dialog, and
    // the next start still runs on what was there.
    [Fact]
    public void A_signed_record_naming_a_missing_manifest_fails_the_start_and_keeps_the_installed_content()
    {
        var (data, _) = UpdatedToVersion2();
        var folder = game.Publish("manifest-missing", 3);
        var entry = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "versions.json")))!["data"]![0]!;
        // Only the manifest is removed. The record and its signature stay intact, so the failure
        // comes from the download and not from the check of the record.
        File.Delete(Path.Combine(folder, (string)entry["file"]!));
        game.Web.Version = game.Answer("manifest-missing", 3);
        var failed = game.Run(data, "--accept-download", "--lua", m_Probe);
        Assert.True(failed.ExitCode == 1, failed.ToString());
        Assert.Contains("HTTP 404", failed.All);
        Assert.Contains("Start-up failed", failed.All);

        // The server offers version 2 again, and the counters are cleared so that they cover the
        // second start alone.
        game.Web.Version = game.Answer("base", 2);
        game.Content.ResetStats();
        var again = game.Run(data, "--lua", m_Probe);
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Contains("content version 2", again.Output);
        // No request for the guide bundle means that the failed update left the installed copy in
        // place and usable.
        Assert.Equal(0, game.Content.Stats.RequestCount("/base/" + GameInstall.Platform + "/v2/" + Path.GetFileName(DownloadedGuide(data))));
    }

    // A lost or damaged record in the data folder made the next start run the old content and delete
    // the newer downloads, only to fetch them again.
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ garbage")]
    [InlineData("[]")]
    public void A_lost_or_damaged_record_in_the_data_folder_keeps_the_newer_content_active(string? replacement)
    {
        var (data, _) = UpdatedToVersion2();
        var downloads = GameInstall.Downloads(data);
        // The record itself is left out because the test deletes or overwrites it.
        var kept = Directory.GetFiles(downloads).Select(Path.GetFileName).Where(f => f != "versions.json").ToList();
        var record = Path.Combine(downloads, "versions.json");
        // Null stands for a lost file and the other values for a damaged one. "[]" is valid JSON
        // but not an object, so parsing alone does not reveal that damage.
        if (replacement == null) File.Delete(record);
        else File.WriteAllText(record, replacement);

        game.Content.ResetStats();
        var run = game.Run(data, "--lua", m_Probe);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("content version 2", run.Output);
        Assert.All(kept, f => Assert.True(File.Exists(Path.Combine(downloads, f!)), f + " was deleted"));
        // The version line alone could also come from deleting the bundle and fetching it again.
        // The request count rules that out.
        Assert.Equal(0, game.Content.Stats.RequestCount("/base/" + GameInstall.Platform + "/v2/" + Path.GetFileName(DownloadedGuide(data))));
    }

    // A version answer that is not one quit silently with status 0.
    [Theory]
    [InlineData("hello", "is not a version record")]
    [InlineData("[]", "is not a version record")]
    [InlineData("{\"resource_version\": \"2\", \"lowest_version\": \"1.0.0\"}", "has no resource_url")]
    [InlineData("huge", "is not a version record")]
    public void A_malformed_version_answer_gets_the_retry_dialog_and_a_failing_exit(string answer, string expected)
    {
        // A 300 MB answer once took 2 GB of memory; anything over 1 MiB is not read.
        game.Web.RawVersion = answer == "huge" ? "{\"resource_url\": \"" + new string('x', 3 << 20) + "\"}" : answer;
        try
        {
            // Both ways of running are tried, with a script and with a fixed number of frames, as
            // each must end with status 1. Every run gets a new data folder.
            foreach (var mode in new[] { new[] { "--lua", m_Probe }, ["--frames", "120"] })
            {
                var run = game.Run(game.NewDataFolder(), mode);
                Assert.True(run.ExitCode == 1, run.ToString());
                Assert.Contains("Start-up failed: the version answer " + expected, run.All);
                Assert.DoesNotContain("Step4: Starting", run.All);
            }
        }
        finally
        {
            // The other tests share this web server and would get the malformed answer too.
            game.Web.RawVersion = null;
        }
    }

    // Scripts are code: a build without a key took downloaded records unsigned.
    [Fact]
    public void Without_a_key_no_downloaded_content_is_taken_unless_a_development_switch_allows_it()
    {
        game.Web.Version = game.Answer("base", 2);
        var unsigned = game.Publish("unsigned", 2, signed: false);
        // Makes sure the release is truly unsigned, otherwise the refusal below would prove
        // nothing.
        Assert.False(File.Exists(Path.Combine(unsigned, "versions.json.sig")));
        game.Web.Version = game.Answer("unsigned", 2);
        // The pattern matches one innermost braces block that holds the key's name, with a comma
        // after it if there is one. Since [^{}] cannot cross a brace, the neighbouring switches
        // survive.
        using (game.WithSettings(s => System.Text.RegularExpressions.Regex.Replace(s, "\\{[^{}]*\"VersionsPublicKey\"[^{}]*\\},?", "")))
        {
            var data = game.NewDataFolder();
            var run = game.Run(data, "--accept-download", "--lua", m_Probe);
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains("content version 1", run.Output);
            Assert.Contains("is not fetched and the package's content runs", run.All);
            // The version line shows what ran. This shows that nothing was downloaded on the side
            // either.
            Assert.Empty(Directory.GetFiles(GameInstall.Downloads(data), "guide_*.ab"));

            // Nested inside the first override, so the key is still missing and the switch alone
            // makes the difference. The same data folder is used, so the earlier refusal must not
            // block a later update.
            using (game.WithSettings(s => GameInstall.WithSwitch(s, "AllowUnsignedContent", 3, [1])))
            {
                var allowed = game.Run(data, "--accept-download", "--lua", m_Probe);
                Assert.True(allowed.ExitCode == 0, allowed.ToString());
                Assert.Contains("content version 2", allowed.Output);
                Assert.Contains("Unsigned downloaded content is allowed", allowed.All);
            }
        }
    }

    /// <summary>
    /// The first script loops without allocating, so only the watchdog can end it. The second
    /// doubles a one-byte string, which reaches 2^26 bytes, or 64 MiB, after 26 rounds and so hits
    /// the memory limit set below.
    /// </summary>
    [Theory]
    [InlineData("while true do end", "without returning to the frame loop (watchdog)")]
    [InlineData("local s = 'x' while true do s = s .. s end", "not enough memory")]
    public void A_runaway_script_is_stopped_and_reported(string chunk, string expected)
    {
        game.Web.Version = game.Answer("base", 2);
        // A random part in the name gives each case its own script file.
        var script = Path.Combine(game.Root, "runaway-" + Guid.NewGuid().ToString("N")[..6] + ".lua");
        File.WriteAllText(script, chunk + "\nreturn 0\n");
        using var limit = game.WithSettings(s => GameInstall.WithSwitch(s, "LuaMemoryLimitMiB", 4, BitConverter.GetBytes(64)));
        var run = game.Run(game.NewDataFolder(), "--accept-download", "--lua", script);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(expected, run.Error);
        // Only the watchdog case must also say where the script was stuck.
        if (expected.Contains("watchdog")) Assert.Contains("stack traceback", run.Error);
    }

    // A folder link in the content tree published and served files from anywhere on the machine.
    [Fact]
    public async Task A_folder_link_out_of_the_tree_is_refused_by_the_tool_and_the_server()
    {
        var outside = Directory.CreateDirectory(Path.Combine(game.Root, "private-" + Guid.NewGuid().ToString("N")[..6])).FullName;
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
        var source = Path.Combine(game.Root, "content-link");
        // The link goes into a copy, so the repository's own content folder is never changed.
        if (!Directory.Exists(source)) OrrinTests.RepositoryFiles.CopyTree(Path.Combine(GameInstall.Repo, "content"), source);
        var link = Path.Combine(source, "bundles", "Tables", "leak");
        // Removes a link left in the copy. Deleting a directory link takes away the link and not
        // the folder it points to.
        if (Directory.Exists(link)) Directory.Delete(link);
        Directory.CreateSymbolicLink(link, outside);
        var tool = GameInstall.RunTool("build", "--content", source, "--out-server", Path.Combine(game.Root, "link-out"));
        Assert.Equal(1, tool.ExitCode);
        Assert.Contains("outside the content folder", tool.All);

        // The second half puts the link straight into the served folder without going through the
        // tool, so the server has to refuse it by itself.
        var served = Path.Combine(game.Served, "linked");
        Directory.CreateDirectory(served);
        var served_link = Path.Combine(served, "leak");
        if (!Directory.Exists(served_link)) Directory.CreateSymbolicLink(served_link, outside);
        using var http = new HttpClient();
        using var response = await http.GetAsync(game.Content.BaseUrl + "/linked/leak/secret.txt");
        Assert.Equal(System.Net.HttpStatusCode.NotFound, response.StatusCode);
    }

    // A corrupt settings asset aborted with an unhandled exception, a corrupt configuration stopped
    // the start-up silently after Step0.
    [Theory]
    [InlineData("settings", "{ \"m_FrameRate\": ")]
    [InlineData("settings", "{ \"m_FrameRate\": \"fast\" }")]
    [InlineData("configuration", "{ \"KEY1\": ")]
    [InlineData("configuration", "{ \"KEY1\": 12 }")]
    public void A_corrupt_settings_or_configuration_file_stops_with_one_line_naming_it(string which, string content)
    {
        var config = Path.Combine(game.Package, "orrin.config.json");
        var file = which == "settings" ? Path.Combine(game.Package, "Resources", "GameSettings.json") : config;
        // Both files belong to the shared package, so the old text is kept here and put back in
        // the finally block even when an assertion fails.
        var before = File.ReadAllText(file);
        File.WriteAllText(file, content);
        try
        {
            var run = game.Run(game.NewDataFolder(), "--frames", "30");
            Assert.True(run.ExitCode == 1, run.ToString());
            // Exactly one line may reach the error output, and it must give the file's full path.
            // A stack trace would add more lines and fail here.
            var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(file, line);
            Assert.DoesNotContain("Unhandled", run.All);
        }
        finally
        {
            File.WriteAllText(file, before);
        }
    }

    // Every cause of a failed download showed "check the network" and left nothing in the log.
    [Fact]
    public void A_bundle_altered_in_transit_is_logged_with_its_file_and_cause()
    {
        game.Web.Version = game.Answer("base", 2);
        // Alters the guide bundle as the server sends it, while the published file stays good. The
        // game's hash check must therefore catch it on every retry.
        game.Content.AddFault(OrrinDevServer.Content.ContentFault.Flip("*/guide_*.ab", offset: 30));
        try
        {
            var data = game.NewDataFolder();
            var run = game.Run(data, "--accept-download", "--lua", m_Probe);
            Assert.True(run.ExitCode == 1, run.ToString());
            var log = File.ReadAllText(Path.Combine(data, "data", "orrin", "Logs", "orrin.log"));
            Assert.Matches(@"Download of \S+/guide_\w+\.ab into \S+ failed after \d+ retries: Download hash \w+ mismatch to \w+", log);
            // The altered bytes must not stay under the bundle's final name, where a later start
            // could take them for a finished download.
            Assert.Empty(Directory.GetFiles(GameInstall.Downloads(data), "guide_*.ab"));
        }
        finally
        {
            // Faults stay on the shared content server until cleared and would spoil other tests'
            // downloads.
            game.Content.ClearFaults();
        }
    }

    // os.exit ended the process without saving the preferences.
    [Fact]
    public void Os_exit_saves_the_preferences_first()
    {
        // Both runs use this folder, since the second must find what the first one saved.
        var data = game.NewDataFolder();
        var write = Path.Combine(game.Root, "exit-write.lua");
        File.WriteAllText(write, "OrrinEngine.PreferencesStore.SetString('exit-test', 'kept')\nos.exit(3)\n");
        var read = Path.Combine(game.Root, "exit-read.lua");
        // The fallback 'lost' makes a missing preference visible in the output instead of printing
        // nothing.
        File.WriteAllText(read, "print('pref ' .. OrrinEngine.PreferencesStore.GetString('exit-test', 'lost'))\nreturn 0\n");
        game.Web.Version = game.Answer("base", 2);
        var exited = game.Run(data, "--accept-download", "--lua", write);
        // Status 3 shows that the script got as far as os.exit and that its code is passed on.
        Assert.True(exited.ExitCode == 3, exited.ToString());
        var again = game.Run(data, "--lua", read);
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Contains("pref kept", again.Output);
    }
}

/// <summary>
/// Ties the name to the fixture: xUnit creates one GameInstall for the collection and hands it to
/// each test class's constructor. Tests in the same collection do not run in parallel, which the
/// shared servers and settings files rely on.
/// </summary>
[CollectionDefinition(NAME)]
public sealed class GameInstallCollection : ICollectionFixture<GameInstall>
{
    public const string NAME = "game install";
}
