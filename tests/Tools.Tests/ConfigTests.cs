/*
 * Checks how DevServerConfig.Load reads the development server's JSON configuration. Two tests
 * load the configuration found beside the test assembly and hold it consistent with itself and
 * with the content tool's build.json. The others write small files into a TempFolder to pin path
 * resolution and the errors for malformed or missing files.
 */
using OrrinDevServer;
using OrrinTests;

namespace OrrinTools.Tests;

public class ConfigTests
{
    [Fact]
    public void CommittedDevelopmentConfigurationLoads()
    {
        var config = DevServerConfig.Load(Path.Combine(AppContext.BaseDirectory, DevServerConfig.DefaultFileName));
        // The client's fallback secret is 24 characters; the development value keeps that shape.
        Assert.Equal(24, config.ReqSecret!.Length);
        // The visible prefix marks the committed value as a development one, so replacing it with
        // another kind of value fails here.
        Assert.StartsWith("dev-only", config.ReqSecret);
        Assert.Equal((8600, 8700), (config.WebPort, config.ContentPort));
        // Repeats the content port from the line above; a port changed in one place and not the
        // other breaks the match.
        Assert.Equal("http://127.0.0.1:8700", config.Version!.resource_url);
    }

    [Fact]
    public void TheDevelopmentVersionAnswerServesTheDemoContentsVersion()
    {
        // The two settings come from different files, so raising the version in build.json without
        // changing this configuration fails the test.
        var config = DevServerConfig.Load(Path.Combine(AppContext.BaseDirectory, DevServerConfig.DefaultFileName));
        var content = OrrinContentTool.BuildConfigReader.Load(Path.Combine(OrrinTests.RepositoryFiles.Root, "content", "build.json"));
        // The client downloads from resource_url + "/" + platform + "/v" + resource_version, where the content tool writes.
        Assert.Equal(content.ResVersion.ToString(System.Globalization.CultureInfo.InvariantCulture), config.Version!.resource_version);
        Assert.Equal($"http://127.0.0.1:{config.ContentPort}", config.Version.resource_url);
    }

    [Fact]
    public void ContentRootIsRelativeToTheFile()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("c.json"), """{ "ReqSecret": "", "ContentRoot": "out/content" }""");
        var config = DevServerConfig.Load(folder.File("c.json"));
        Assert.Equal("", config.ReqSecret);
        // The relative "out/content" is joined to the folder holding c.json, so the result does
        // not depend on the directory the process was started in.
        Assert.Equal(Path.Combine(folder.Path, "out", "content"), config.ContentRoot);
    }

    /// <summary>
    /// The cases are a missing required key, a misspelt extra key, a bad entry inside the nested
    /// Version object, and an array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "WebPort": 1 }""", "has no \"ReqSecret\"")]
    [InlineData("""{ "ReqSecret": "x", "ReqSecert": "typo" }""", "is invalid")]
    [InlineData("""{ "ReqSecret": "x", "Version": { "app_version": 2 } }""", "is invalid")]
    [InlineData("""[1]""", "is invalid")]
    public void BadFilesFailNamingTheFile(string text, string why)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("c.json"), text);
        var e = Assert.Throws<InvalidDataException>(() => DevServerConfig.Load(folder.File("c.json")));
        // The message must carry the full path as well as the reason, so a user can tell which
        // file to correct.
        Assert.Contains(folder.File("c.json"), e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void MissingFileFailsNamingIt()
    {
        using var folder = new TempFolder();
        var e = Assert.Throws<FileNotFoundException>(() => DevServerConfig.Load(folder.File("none.json")));
        Assert.Contains(folder.File("none.json"), e.Message);
    }
}
