/*
 * Exercises the record that VerifiedFiles keeps in the download folder, by writing entries through
 * Record and Forget or straight into the file and asking Holds afterwards. VerifiedFiles is
 * static, so the constructor and Dispose reset it around each case. HoldsAfterReload also resets
 * it before each question, so the answers come from what is on disk and not from memory.
 */
using System.Text;
using System.Text.Json;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources;

/// <summary>The verified-files record: what survives a reload, a torn last write and the older stored form.</summary>
public sealed class VerifiedFilesTests : IDisposable
{
    private readonly ContentFixture m_Content = new();

    public VerifiedFilesTests() => VerifiedFiles.Reset();

    public void Dispose()
    {
        VerifiedFiles.Reset();
        m_Content.Dispose();
    }

    private string RecordPath => Path.Combine(m_Content.Download, VerifiedFiles.FILE);

    // A downloaded file and its MD5.
    private (FileInfo file, string hash) Put(string name, string content)
    {
        var path = m_Content.WriteDownloaded(name, Encoding.UTF8.GetBytes(content));
        return (new FileInfo(path), ContentFixture.Md5(content));
    }

    private static bool HoldsAfterReload(FileInfo file, string hash)
    {
        VerifiedFiles.Reset();
        // FileInfo caches length and write time; without Refresh a file appended to since, grown
        // from 4 bytes to 5 in the first test, would still be judged by the old values.
        file.Refresh();
        return VerifiedFiles.Holds(file, hash);
    }

    [Fact]
    public void RecordsAndForgetsSurviveAReloadAndTheLastWordWins()
    {
        var (a, hashA) = Put("a.bundle", "aaaa");
        var (b, hashB) = Put("b.bundle", "bbbb");
        var (c, hashC) = Put("c.bundle", "cccc");
        VerifiedFiles.Record(a.FullName, hashA);
        VerifiedFiles.Record(b.FullName, hashB);
        VerifiedFiles.Record(c.FullName, hashC);
        // The last call for b is Forget and for c Record, so after a reload b is not held and c
        // is.
        VerifiedFiles.Forget(b.FullName);
        VerifiedFiles.Forget(c.FullName);
        VerifiedFiles.Record(c.FullName, hashC);

        Assert.True(HoldsAfterReload(a, hashA));
        Assert.False(HoldsAfterReload(b, hashB));
        Assert.True(HoldsAfterReload(c, hashC));
        Assert.False(HoldsAfterReload(a, hashB));
        // A file changed after its record is not known good.
        File.AppendAllText(a.FullName, "!");
        Assert.False(HoldsAfterReload(a, hashA));
    }

    [Theory]
    [InlineData("{\"name\":\"t.bundle\",\"si")] // cut mid-line
    [InlineData("{\"name\":\"t.bundle\",\"size\":4,\"time\":1,\"hash\":\"00\"}")] // whole but without its line end
    [InlineData("\0\0\0\0\0\0")] // the blocks of the append never written
    public void ATornLastWriteLosesOnlyItselfAndLaterRecordsStayReadable(string torn)
    {
        var (a, hashA) = Put("a.bundle", "aaaa");
        var (b, hashB) = Put("b.bundle", "bbbb");
        VerifiedFiles.Record(a.FullName, hashA);
        File.AppendAllText(RecordPath, torn);

        Assert.True(HoldsAfterReload(a, hashA));
        // The next append must not run on from the torn bytes.
        VerifiedFiles.Record(b.FullName, hashB);
        Assert.True(HoldsAfterReload(a, hashA));
        Assert.True(HoldsAfterReload(b, hashB));
        // The second torn row is valid JSON by itself; had b's entry been appended right behind
        // it, that line would hold two objects and Parse would throw.
        Assert.All(File.ReadAllLines(RecordPath), line => JsonDocument.Parse(line).Dispose());
    }

    [Fact]
    public void TheOlderSingleObjectFormIsReadAndKeptWhenRecordsAreAdded()
    {
        var (a, hashA) = Put("a.bundle", "aaaa");
        var (b, hashB) = Put("b.bundle", "bbbb");
        // As older versions stored it: one object of file name to size, write time and hash.
        File.WriteAllText(RecordPath, JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["a.bundle"] = new { size = a.Length, time = a.LastWriteTimeUtc.Ticks, hash = hashA },
        }));

        Assert.True(HoldsAfterReload(a, hashA));
        // Adding to a file in the older form must carry a's entry over, which the next reload
        // checks.
        VerifiedFiles.Record(b.FullName, hashB);
        Assert.True(HoldsAfterReload(a, hashA));
        Assert.True(HoldsAfterReload(b, hashB));
    }

    [Fact]
    public void RecordingTheSameFilesAgainKeepsTheRecordSmall()
    {
        // ToArray runs Put once per file; left lazy, the query would write the files again in each
        // round.
        var files = Enumerable.Range(0, 5).Select(i => Put($"f{i}.bundle", "content" + i)).ToArray();
        for (var round = 0; round < 100; round++)
        {
            foreach (var (file, hash) in files)
            {
                VerifiedFiles.Forget(file.FullName);
                VerifiedFiles.Record(file.FullName, hash);
            }
        }
        // Five files over 100 rounds make 500 forgets and 500 records; one line for each call
        // would give 1000 lines, so staying under 200 needs the record to be compacted along the
        // way.
        Assert.True(File.ReadAllLines(RecordPath).Length < 200);
        // Shrinking the record must not lose an entry: after all rounds each file's last call was
        // Record, so all five are still held.
        Assert.All(files, f => Assert.True(HoldsAfterReload(f.file, f.hash)));
    }
}
