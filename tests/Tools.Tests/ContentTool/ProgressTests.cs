/*
 * Checks the progress lines of a build by reading its log from a StringWriter. A long build is
 * imitated with a stepped clock and a large file, so the test need not really wait; the
 * counterpart runs a small build on the log's normal clock and expects no progress.
 */
using System.Text.RegularExpressions;
using OrrinContentTool;

namespace OrrinTools.Tests.ContentTool;

public class ProgressTests
{
    // A clock that moves one second every time it is read: every progress report is due.
    private static BuildLog SlowLog(StringWriter output)
    {
        var seconds = 0;
        return new BuildLog(output, false) { Clock = () => TimeSpan.FromSeconds(seconds++) };
    }

    [Fact]
    public void A_long_build_shows_its_progress_through_a_large_file_and_ends_with_its_time()
    {
        using var tree = new ContentTree();
        var big = new byte[10 << 20];
        // Random bytes hardly compress, and the fixed seed makes them the same in every run.
        new Random(7).NextBytes(big);
        tree.Write("Tables/big.bytes", big);
        var output = new StringWriter();
        // Calls ContentBuilder directly because tree.Build uses the silent log.
        ContentBuilder.Run(tree.Options(), SlowLog(output));

        // The anchored pattern picks out only the progress lines of the building stage; group 2 is
        // the percentage.
        var building = output.ToString().Split('\n').Select(l => Regex.Match(l, @"^contenttool: building bundles: [\d.]+ \w+ of ([\d.]+ \w+) \((\d+)%\)$"))
            .Where(m => m.Success).ToArray();
        // Inside the one large entry, not just between bundles: it is compressed in slices.
        Assert.True(building.Length >= 3, output.ToString());
        var percents = building.Select(m => int.Parse(m.Groups[2].Value)).ToArray();
        // Percentages may repeat but must not fall.
        Assert.Equal(percents.Order(), percents);
        // A value strictly between 0 and 100 proves a report from the middle of the work.
        Assert.Contains(percents, p => p > 0 && p < 100);
        Assert.Matches(@"contenttool: building bundles: [\d.]+ MB done in \d+\.\d s", output.ToString());
        Assert.Matches(@"contenttool: writing bundles: [\d.]+ \w+ of [\d.]+ \w+ \(100%\)", output.ToString());
        Assert.Matches(@"contenttool: reading sources: [\d.]+ \w+ done in \d+\.\d s", output.ToString());
    }

    [Fact]
    public void A_quick_build_shows_no_progress()
    {
        using var tree = new ContentTree();
        var output = new StringWriter();
        ContentBuilder.Run(tree.Options(), new BuildLog(output, false));
        // Progress lines end in a percentage and a bracket, so this text stands for them.
        Assert.DoesNotContain("%)", output.ToString());
        Assert.DoesNotContain(" done in ", output.ToString().Split('\n').Where(l => !l.StartsWith("contenttool: done in", StringComparison.Ordinal)));
    }
}
