/*
 * Checks that HttpRequest reads files below AppFolders.Streaming without a server and refuses
 * paths that lead elsewhere. The constructor points that static setting at a temporary folder with
 * one known file inside and another beside it, and Dispose puts the old value back. Because the
 * setting is shared by the whole process, the class joins a collection whose tests xUnit runs one
 * after another.
 */
using OrrinTests;

namespace OrrinEngine.Tests.Http;

/// <summary>Requests for files of the package's streaming folder, and only those.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class PackageFileRequestTests : IDisposable
{
    private readonly TempFolder m_Temp = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the value before it is
    /// replaced.
    /// </summary>
    private readonly string m_OldStreaming = AppFolders.Streaming;

    public PackageFileRequestTests()
    {
        AppFolders.Streaming = m_Temp.File("streaming");
        Directory.CreateDirectory(m_Temp.File("streaming/Bundles"));
        File.WriteAllBytes(m_Temp.File("streaming/Bundles/versions.json"), [1, 2, 3]);
        File.WriteAllBytes(m_Temp.File("outside.json"), [9]);
    }

    public void Dispose()
    {
        AppFolders.Streaming = m_OldStreaming;
        m_Temp.Dispose();
    }

    private static HttpRequest Finish(HttpRequest request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!request.IsDone && DateTime.UtcNow < deadline)
        {
            HttpRequests.Poll();
            Thread.Sleep(2);
        }
        // The loop also ends at the deadline, so this assertion turns a hang into a failure.
        Assert.True(request.IsDone);
        return request;
    }

    [Theory]
    [InlineData("file://")]
    [InlineData("")]
    public void AFileOfTheStreamingFolderIsReadIntoMemoryOrToAFile(string prefix)
    {
        var url = prefix + m_Temp.File("streaming/Bundles/versions.json");
        using var inMemory = Finish(HttpRequest.Get(url).Send());
        // No server is involved, yet a successful read reports 200, so callers can treat both
        // kinds of address alike.
        Assert.Equal((HttpResult.Success, 200L), (inMemory.Result, inMemory.ResponseCode));
        Assert.Equal([1, 2, 3], inMemory.Bytes);

        using var toFile = Finish(new HttpRequest(url) { DownloadPath = m_Temp.File("copy/versions.json") }.Send());
        Assert.Equal(HttpResult.Success, toFile.Result);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(m_Temp.File("copy/versions.json")));
    }

    [Fact]
    public void AMissingPackageFileFailsAndWritesNothing()
    {
        using var request = Finish(new HttpRequest("file://" + m_Temp.File("streaming/Bundles/none.json")) { DownloadPath = m_Temp.File("copy.json") }.Send());
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Contains("none.json", request.Error);
        Assert.False(File.Exists(m_Temp.File("copy.json")));
    }

    /// <summary>
    /// The cases are a file beside the folder, a ".." segment, the same dots percent-encoded, and a
    /// sibling folder whose name merely begins with "streaming", which a plain prefix comparison
    /// would accept.
    /// </summary>
    [Theory]
    [InlineData("outside.json")]
    [InlineData("streaming/../outside.json")]
    [InlineData("streaming/Bundles/%2e%2e/%2e%2e/outside.json")]
    [InlineData("streaming-other/x.json")]
    public void FilesOutsideTheStreamingFolderAreRefused(string relative)
    {
        using var request = Finish(HttpRequest.Get("file://" + m_Temp.Path + "/" + relative).Send());
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Contains("Invalid URL", request.Error);
        Assert.Empty(request.Bytes);
    }
}
