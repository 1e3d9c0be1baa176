/*
 * Checks where AppFolders puts the writable and the packaged folders, as decided by the
 * environment variable, the product name and explicit overrides. All three are shared by the whole
 * process, so the class joins the engine state collection, notes the variable before each test and
 * puts everything back in Dispose.
 */
using OrrinTests;

namespace OrrinEngine.Tests.App;

[Collection(EngineStateCollection.Name)]
public sealed class AppFoldersTests : IDisposable
{
    /// <summary>
    /// Null when the variable was not set; writing null back removes it again.
    /// </summary>
    private readonly string? _saved = Environment.GetEnvironmentVariable(AppFolders.DataDirVariable);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AppFolders.DataDirVariable, _saved);
        AppFolders.Product = "orrin";
        AppFolders.Reset();
    }

    [Fact]
    public void DataDirVariableHoldsBothWritableFoldersPerProductAndCreatesThemOnDemand()
    {
        using var temp = new TempFolder();
        Environment.SetEnvironmentVariable(AppFolders.DataDirVariable, temp.Path);
        AppFolders.Product = "game-a";

        var data = Path.Combine(temp.Path, "data", "game-a");
        var cache = Path.Combine(temp.Path, "cache", "game-a");
        Assert.False(Directory.Exists(data));
        // Reading the property is what creates the folder, so the check that it is absent has to
        // come first.
        Assert.Equal(data, AppFolders.PersistentData);
        Assert.Equal(cache, AppFolders.TemporaryCache);
        Assert.True(Directory.Exists(data));
        Assert.True(Directory.Exists(cache));

        AppFolders.Product = "game-b";
        // A new product name counts from the next read, without a Reset.
        Assert.Equal(Path.Combine(temp.Path, "data", "game-b"), AppFolders.PersistentData);
    }

    [Fact]
    public void OverridesWinAndStreamingFollowsPackageData()
    {
        using var temp = new TempFolder();
        AppFolders.PackageData = temp.File("pkg");
        AppFolders.PersistentData = temp.File("mine");
        Assert.Equal(Path.Combine(temp.Path, "pkg", "StreamingAssets"), AppFolders.Streaming);
        // An override is answered as given, with no product folder added.
        Assert.Equal(temp.File("mine"), AppFolders.PersistentData);
        Assert.False(Directory.Exists(temp.File("pkg")), "read-only folders are never created");

        AppFolders.Reset();
        Assert.NotEqual(temp.File("mine"), AppFolders.PersistentData);
    }

    /// <summary>
    /// An empty name, a separator and a step to the parent folder would each lead somewhere other
    /// than one folder of its own.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void ProductNamesThatCannotNameAFolderAreRefused(string name) =>
        Assert.Throws<ArgumentException>(() => AppFolders.Product = name);
}
