/*
 * Checks how the versions record is saved, loaded, updated and compared. The loading tests write
 * text straight to a temporary file and separate three outcomes: a usable file is read with
 * defaults for missing keys, an absent file gives an empty record, and a damaged or unacceptable
 * file gives an empty record and is deleted. The remaining tests cover replacing entries by name
 * and the order of two builds.
 */
using System.Text.Json.Nodes;
using OrrinFramework;
using OrrinTests;

namespace OrrinRuntime.Tests.Resources;

public class BuildVersionsTests
{
    [Fact]
    public void SavedRecordReadsBackWithTheFileFormatsFieldNames()
    {
        using var temp = new TempFolder();
        var record = new BuildVersions { appVersion = "1.2.0", resVersion = 7, version = "r7", offlineMode = true, buildinAssets = ["a_h.ab"] };
        // The timestamp belongs to the record and not to the entry: it is read back from the
        // record below, and the entry's keys are just name, file, size and hash.
        record.Set("Manifest", "Manifest_abc.json", 120, 1700000000, "abc");
        var path = temp.File("out/versions.json");
        record.Save(path);

        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // The comparison includes the order of the keys, so reordering the fields in the saved
        // file fails here.
        Assert.Equal(["appVersion", "resVersion", "version", "timestamp", "offlineMode", "buildinAssets", "data"], json.Select(p => p.Key));
        Assert.Equal(["name", "file", "size", "hash"], json["data"]![0]!.AsObject().Select(p => p.Key));

        var read = BuildVersions.Load(path);
        Assert.Equal(("1.2.0", 7, "r7", 1700000000L, true), (read.appVersion, read.resVersion, read.version, read.timestamp, read.offlineMode));
        Assert.Equal(["a_h.ab"], read.buildinAssets);
        var entry = read.Get("Manifest")!;
        Assert.Equal(("Manifest_abc.json", 120L, "abc"), (entry.file, entry.size, entry.hash));
    }

    [Fact]
    public void MissingKeysKeepInitialValuesAndUnknownKeysAreIgnored()
    {
        using var temp = new TempFolder();
        var path = temp.File("versions.json");
        File.WriteAllText(path, """{"resVersion": 3, "future": {"x": [1, 2]}, "data": [{"name": "M", "file": "M.json", "extra": true}]}""");

        var read = BuildVersions.Load(path);
        Assert.Equal(3, read.resVersion);
        Assert.Equal("", read.appVersion);
        Assert.Equal(0, read.timestamp);
        Assert.Empty(read.buildinAssets);
        Assert.Equal("M.json", read.Get("M")!.file);
        Assert.Equal("", read.Get("M")!.hash);
        // Unknown keys do not make a file bad. A bad one would have been deleted by the load.
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void MissingFileIsAnEmptyRecordAndIsNotCreated()
    {
        using var temp = new TempFolder();
        var read = BuildVersions.Load(temp.File("versions.json"));
        Assert.Equal(0, read.resVersion);
        Assert.Empty(read.data);
        Assert.Null(read.Get("Manifest"));
        Assert.False(File.Exists(temp.File("versions.json")));
    }

    /// <summary>
    /// The cases cover text that is not JSON, a value of the wrong type, a root that is not an
    /// object, a null entry, and file names that are missing or leave the folder. A single bad
    /// entry rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("""{"resVersion": 9, "data": [{"name": "M", "fi""")]
    [InlineData("""{"resVersion": "nine"}""")]
    [InlineData("""{"resVersion": 1.5}""")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""{"resVersion": 9, "data": [null]}""")]
    [InlineData("""{"resVersion": 9, "data": [{"name": "M", "file": "../../outside.json"}]}""")]
    [InlineData("""{"resVersion": 9, "data": [{"name": "M", "file": "/tmp/abs.json"}]}""")]
    [InlineData("""{"resVersion": 9, "data": [{"name": "M"}]}""")]
    [InlineData("""{"resVersion": 9, "buildinAssets": ["..\\evil.ab"]}""")]
    public void BadFileIsDeletedAndReadAsEmptyNeverPartlyFilled(string content)
    {
        using var temp = new TempFolder();
        var path = temp.File("versions.json");
        File.WriteAllText(path, content);

        var read = BuildVersions.Load(path);
        // Several cases carry a valid resVersion of 9 ahead of the bad part, so reading 0 shows
        // that values parsed before the error are dropped too.
        Assert.Equal(0, read.resVersion);
        Assert.Empty(read.data);
        Assert.Empty(read.buildinAssets);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void SetUpdatesByNameAndLaterDuplicatesWinOnLoad()
    {
        using var temp = new TempFolder();
        var record = new BuildVersions();
        record.Set("A", "A_1.json", 1, 10, "h1");
        record.Set("A", "A_2.json", 2, 20, "h2");
        Assert.Single(record.data);
        // The second Set replaced the entry under the same name and also moved the record's
        // timestamp from 10 to 20.
        Assert.Equal(("A_2.json", 20L), (record.Get("A")!.file, record.timestamp));

        var path = temp.File("versions.json");
        File.WriteAllText(path, """{"data": [{"name": "A", "file": "first.json"}, {"name": "A", "file": "second.json"}]}""");
        // Written by hand because Set keeps one entry per name and could not produce the
        // duplicate.
        Assert.Equal("second.json", BuildVersions.Load(path).Get("A")!.file);
    }

    /// <summary>
    /// The content version decides first: 6 with timestamp 0 is newer than 5 with timestamp 100.
    /// Timestamps count when the versions are equal, as with 101 against 100.
    /// </summary>
    [Theory]
    [InlineData(5, 100, 5, 100, 0)]
    [InlineData(6, 0, 5, 100, 1)]
    [InlineData(5, 101, 5, 100, 1)]
    [InlineData(4, 999, 5, 100, -1)]
    public void BuildsOrderByContentVersionThenTimestamp(int resA, long timeA, int resB, long timeB, int expected)
    {
        var a = new BuildVersions { resVersion = resA, timestamp = timeA };
        var b = new BuildVersions { resVersion = resB, timestamp = timeB };
        // Just the sign is compared, so Compare may return any magnitude. The swapped call checks
        // that the order is symmetric.
        Assert.Equal(expected, Math.Sign(BuildVersions.Compare(a, b)));
        Assert.Equal(-expected, Math.Sign(BuildVersions.Compare(b, a)));
    }
}
