/*
 * Builds the same content twice or more and checks what the later builds make again, rewrite, copy
 * and delete. BuiltCount tells how many bundles were really made, while file time stamps tell
 * whether a file was touched, so the two are checked separately. Tests that watch time stamps call
 * Age between builds, since two quick builds could otherwise leave equal times.
 */
using OrrinFramework;

namespace OrrinTools.Tests.ContentTool;

public class IncrementalBuildTests
{
    [Fact]
    public void AnUnchangedRebuildWritesNothing()
    {
        using var tree = new ContentTree();
        var first = tree.Build();
        var times = Age(tree);

        var second = tree.Build();
        Assert.Equal(0, second.BuiltCount);
        Assert.Equal(first.Bundles.Select(b => b.FileName), second.Bundles.Select(b => b.FileName));
        // The record holds a time stamp, so equal bytes mean that an unchanged build keeps the old
        // one.
        Assert.Equal(first.VersionsBytes, second.VersionsBytes);
        // The comparison covers the set of files as well as their times, so an added or deleted
        // file would show too.
        Assert.Equal(times, tree.OutputTimes());

        // Without the cache every bundle is made again, to the same bytes, so still nothing is rewritten.
        File.Delete(tree.Server + ".contenttool-cache.json");
        // The cache lies beside the server folder, not in it, so deleting it does not alter the
        // files that OutputTimes lists.
        var third = tree.Build();
        Assert.Equal(first.Bundles.Count, third.BuiltCount);
        Assert.Equal(first.Bundles.Select(b => b.FileName), third.Bundles.Select(b => b.FileName));
        Assert.Equal(times, tree.OutputTimes());
    }

    [Fact]
    public void AChangedFileRenamesOnlyItsBundle()
    {
        using var tree = new ContentTree();
        var first = tree.Build();
        var times = Age(tree);

        // The new text is as long as the old one, so a check of the file size alone would miss the
        // change.
        tree.Write("Tables/items.json", """[{"id": 2}]""");
        var second = tree.Build();

        Assert.Equal(1, second.BuiltCount);
        // Zip pairs by position, which relies on both builds listing the bundles in the same
        // order; the name check below guards that.
        foreach (var (before, after) in first.Bundles.Zip(second.Bundles))
        {
            Assert.Equal(before.Plan.Name, after.Plan.Name);
            if (before.Plan.Name == "tables_items_json.ab") Assert.NotEqual(before.FileName, after.FileName);
            else Assert.Equal(before.FileName, after.FileName);
        }
        var now = tree.OutputTimes();
        foreach (var unchanged in first.Bundles.Where(b => b.Plan.Name != "tables_items_json.ab"))
        {
            // OutputTimes keys its entries by the path relative to Root.
            var key = Path.Combine("server", ContentTree.Platform, "v7", unchanged.FileName);
            Assert.Equal(times[key], now[key]);
        }
        // The old file of the changed bundle and the old manifest are gone; the record names the new ones.
        var oldFile = first.Bundles.Single(b => b.Plan.Name == "tables_items_json.ab").FileName;
        Assert.False(File.Exists(Path.Combine(tree.ServerVersion(), oldFile)));
        Assert.False(File.Exists(Path.Combine(tree.ServerVersion(), first.ManifestFile)));
        Assert.NotEqual(first.ManifestFile, second.ManifestFile);
        var versions = BuildVersions.Load(Path.Combine(tree.ServerVersion(), "versions.json"));
        Assert.Equal(second.ManifestFile, versions.data.Single().file);
        // The stamp must grow strictly, even when the second build follows the first at once.
        Assert.True(versions.timestamp > first.Versions.timestamp);
        // The package did not hold that bundle, so its built-in files stay as they were.
        foreach (var builtin in first.Versions.buildinAssets)
        {
            var key = Path.Combine("streaming", "Bundles", builtin);
            Assert.Equal(times[key], now[key]);
        }
    }

    // Sets every output file to an old time stamp, so any rewrite shows.
    private static Dictionary<string, DateTime> Age(ContentTree tree)
    {
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var file in tree.OutputTimes().Keys) File.SetLastWriteTimeUtc(Path.Combine(tree.Root, file), old);
        // The times are read back from disk rather than assumed, so a file system that rounds them
        // cannot upset later comparisons.
        return tree.OutputTimes();
    }

    [Fact]
    public void AFileMissingFromOneOutputIsCopiedFromTheOther()
    {
        using var tree = new ContentTree();
        var first = tree.Build();
        var builtin = first.Versions.buildinAssets[0];
        File.Delete(Path.Combine(tree.StreamingBundles, builtin));

        var second = tree.Build();
        // Nothing was built again, so the missing package file came from the copy on the server.
        Assert.Equal(0, second.BuiltCount);
        Assert.Equal(File.ReadAllBytes(Path.Combine(tree.ServerVersion(), builtin)), File.ReadAllBytes(Path.Combine(tree.StreamingBundles, builtin)));
    }

    [Fact]
    public void FilesOfOthersInTheOutputAreLeftAlone()
    {
        using var tree = new ContentTree();
        Directory.CreateDirectory(tree.ServerVersion());
        // This name has the form of a hashed bundle file, with 32 hex digits and the right
        // extension, yet the tool did not write it. Clean-up therefore must not go by the look of
        // a name.
        var foreign = Path.Combine(tree.ServerVersion(), "readme_0123456789abcdef0123456789ABCDEF.ab");
        var notes = Path.Combine(tree.ServerVersion(), "notes.txt");
        File.WriteAllText(foreign, "x");
        File.WriteAllText(notes, "x");
        tree.Build();
        Assert.True(File.Exists(foreign));
        Assert.True(File.Exists(notes));
    }
}
