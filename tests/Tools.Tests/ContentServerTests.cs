/*
 * Exercises DevContentServer over real HTTP: whole files, byte ranges, refusal of paths and links
 * that leave the root, injected faults, and the /_dev control API. Nearly all tests start their
 * own ContentSite, so faults and statistics do not carry over between them, and then send requests
 * through a shared HttpClient or as raw text over a socket. Faults are added either directly on
 * the server object or by posting JSON to /_dev/faults. Expected bodies are computed from the
 * site's known bundle bytes.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using OrrinDevServer.Content;

namespace OrrinTools.Tests;

public class ContentServerTests
{
    /// <summary>
    /// Shared by all tests here, as HttpClient allows concurrent requests. The timeout turns a
    /// server that hangs into a failed test instead of a stalled run.
    /// </summary>
    private static readonly HttpClient s_Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    [Fact]
    public async Task ServesWholeFilesWithLengthAndRangeSupport()
    {
        await using var site = await ContentSite.StartAsync();

        using var response = await s_Http.GetAsync(site.Url(ContentSite.BundlePath));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(site.Bundle.Length, response.Content.Headers.ContentLength);
        // Accept-Ranges tells a downloader that it may resume a partial file, so it is announced
        // on plain answers too.
        Assert.Equal("bytes", response.Headers.AcceptRanges.Single());
        Assert.Equal(site.Bundle, await response.Content.ReadAsByteArrayAsync());

        using var json = await s_Http.GetAsync(site.Url("/versions.json"));
        Assert.Equal("application/json", json.Content.Headers.ContentType?.MediaType);
        Assert.Equal("""{"resVersion":1}""", await json.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task HeadAndHttp10GetCarryTheLength()
    {
        await using var site = await ContentSite.StartAsync();
        // A HEAD answer has no body, so the length can come just from the header the server sets.
        using var head = await s_Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, site.Url(ContentSite.BundlePath)));
        Assert.Equal(site.Bundle.Length, head.Content.Headers.ContentLength);

        // The downloader speaks HTTP/1.0: no chunking, a length and a plain close.
        string raw = await site.RawGetAsync("/versions.json");
        Assert.StartsWith("HTTP/1.1 200", raw);
        // The text {"resVersion":1} is 16 ASCII characters, hence 16 bytes.
        Assert.Contains("Content-Length: 16\r\n", raw);
        Assert.EndsWith("\r\n\r\n{\"resVersion\":1}", raw);
    }

    /// <summary>
    /// The bundle has 10000 bytes, so valid offsets are 0 to 9999. An end past the file is cut
    /// back: 9990-20000 gives 9990-9999. A suffix counts from the end: -100 starts at 10000 - 100 =
    /// 9900, and one longer than the file gives all of it, still as a 206.
    /// </summary>
    [Theory]
    [InlineData("bytes=999-", 999, 9999)]
    [InlineData("bytes=0-0", 0, 0)]
    [InlineData("bytes=10-19", 10, 19)]
    [InlineData("bytes=9999-", 9999, 9999)]
    [InlineData("bytes=9990-20000", 9990, 9999)]
    [InlineData("bytes=-100", 9900, 9999)]
    [InlineData("bytes=-20000", 0, 9999)]
    public async Task RangesAnswer206WithTheRightSlice(string header, int first, int last)
    {
        await using var site = await ContentSite.StartAsync();
        using var response = await GetWithRangeAsync(site.Url(ContentSite.BundlePath), header);

        Assert.Equal(HttpStatusCode.PartialContent, response.StatusCode);
        Assert.Equal($"bytes {first}-{last}/10000", response.Content.Headers.GetValues("Content-Range").Single());
        // Both ends of an HTTP range are inclusive, so 10-19 is 19 - 10 + 1 = 10 bytes; the slice
        // below adds 1 for the same reason.
        Assert.Equal(last - first + 1, response.Content.Headers.ContentLength);
        Assert.Equal(site.Bundle[first..(last + 1)], await response.Content.ReadAsByteArrayAsync());
    }

    [Theory]
    [InlineData(ContentSite.BundlePath, "bytes=10000-", "bytes */10000")]
    [InlineData(ContentSite.BundlePath, "bytes=20000-30000", "bytes */10000")]
    [InlineData(ContentSite.BundlePath, "bytes=-0", "bytes */10000")]
    [InlineData("/empty.bin", "bytes=0-", "bytes */0")]
    public async Task UnsatisfiableRangesAnswer416(string path, string header, string contentRange)
    {
        await using var site = await ContentSite.StartAsync();
        using var response = await GetWithRangeAsync(site.Url(path), header);
        Assert.Equal(HttpStatusCode.RequestedRangeNotSatisfiable, response.StatusCode);
        Assert.Equal(contentRange, response.Content.Headers.GetValues("Content-Range").Single());
    }

    /// <summary>
    /// A malformed number, an unknown unit, a reversed range and a list of several ranges get the
    /// whole file with 200, not an error, so a client must look at the status before appending what
    /// it receives.
    /// </summary>
    [Theory]
    [InlineData("bytes=abc-")]
    [InlineData("items=0-5")]
    [InlineData("bytes=5-1")]
    [InlineData("bytes=0-1,3-4")]
    public async Task UnusableRangeHeadersAreIgnored(string header)
    {
        await using var site = await ContentSite.StartAsync();
        using var response = await GetWithRangeAsync(site.Url(ContentSite.BundlePath), header);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(site.Bundle.Length, (await response.Content.ReadAsByteArrayAsync()).Length);
    }

    /// <summary>
    /// The cases mix plain and percent-encoded dot segments, both kinds of slash, links whose
    /// targets lie outside the root, folders, and a missing file.
    /// </summary>
    [Theory]
    [InlineData("/../outside.txt")]
    [InlineData("/bundles/../../outside.txt")]
    [InlineData("/%2e%2e/outside.txt")]
    [InlineData("/bundles/..%2f..%2foutside.txt")]
    [InlineData("/bundles/..%5c..%5coutside.txt")]
    [InlineData("/link-out.txt")]
    [InlineData("/dir-out/outside.txt")]
    [InlineData("/")]
    [InlineData("/bundles")]
    [InlineData("/bundles/")]
    [InlineData("/missing.bin")]
    public async Task NothingOutsideTheRootNorAnyFolderIsServed(string rawPath)
    {
        await using var site = await ContentSite.StartAsync();
        // Sent raw because HttpClient would collapse the dot segments in the URL before the server
        // saw them.
        string raw = await site.RawGetAsync(rawPath);
        // Either status will do, since a malformed path may be refused before any file lookup;
        // what matters is that the guarded text does not appear.
        Assert.Matches(@"^HTTP/1\.1 (400|404) ", raw);
        Assert.DoesNotContain(ContentSite.OutsideText, raw);
    }

    // The root's own path may run through links (checked once at start); links inside the tree are
    // followed and served while they stay inside it, whatever the root's path looks like.
    [Theory]
    [InlineData("/in.bin", true)]
    [InlineData("/sub-link/f.bin", true)]
    [InlineData("/sub/f.bin", true)]
    [InlineData("/out.bin", false)]
    public async Task LinksAreFollowedFromARootReachedThroughALink(string path, bool served)
    {
        using var folder = new OrrinTests.TempFolder();
        string real = Path.Combine(folder.Path, "real");
        Directory.CreateDirectory(Path.Combine(real, "sub"));
        File.WriteAllText(Path.Combine(real, "sub", "f.bin"), "inside");
        File.WriteAllText(folder.File("secret.txt"), ContentSite.OutsideText);
        File.CreateSymbolicLink(Path.Combine(real, "in.bin"), Path.Combine(real, "sub", "f.bin"));
        // The target is relative, so it resolves against the folder holding the link; the file
        // links use absolute targets. Both forms have to be followed.
        Directory.CreateSymbolicLink(Path.Combine(real, "sub-link"), "sub");
        File.CreateSymbolicLink(Path.Combine(real, "out.bin"), folder.File("secret.txt"));
        string root = folder.File("root-link");
        // The server is given this link, not the real folder, so the absolute targets under "real"
        // do not begin with the root path as configured. Comparing them with the unresolved root
        // would refuse in.bin.
        Directory.CreateSymbolicLink(root, real);
        await using var server = await DevContentServer.StartAsync(new DevContentServerOptions { Root = root, Port = 0, Log = _ => { } });

        using var response = await s_Http.GetAsync(server.BaseUrl + path);
        // A link that leads out answers like a missing file, giving no sign that its target
        // exists.
        Assert.Equal(served ? HttpStatusCode.OK : HttpStatusCode.NotFound, response.StatusCode);
        if (served) Assert.Equal("inside", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task AnAbsolutePathIsRefused()
    {
        await using var site = await ContentSite.StartAsync();
        // OutsideFile is already absolute, so on Unix the request path begins with two slashes.
        // Joining it carelessly to the root could replace the root altogether.
        string raw = await site.RawGetAsync("/" + site.OutsideFile);
        Assert.StartsWith("HTTP/1.1 400 ", raw);
        Assert.DoesNotContain(ContentSite.OutsideText, raw);
    }

    [Fact]
    public async Task CloseAfterSendsThePrefixThenDropsAndExpires()
    {
        await using var site = await ContentSite.StartAsync();
        // Limited to one use, so the second request below shows both that the fault expires and
        // that the file itself is unharmed.
        site.Server.AddFault(ContentFault.CloseAfter("*.bundle", 4000, times: 1));

        // Read raw so what arrived before the drop is visible byte for byte.
        string raw = await site.RawGetAsync(ContentSite.BundlePath);
        // Skips the four characters of the blank line that ends the headers.
        int bodyAt = raw.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4;
        // The header still promises the full length; that mismatch is how a client can notice the
        // truncation.
        Assert.Contains("Content-Length: 10000\r\n", raw);
        // Latin-1 maps each byte to one character and back, so the decoded text yields the exact
        // bytes received.
        Assert.Equal(site.Bundle[..4000], Encoding.Latin1.GetBytes(raw[bodyAt..]));

        using var again = await s_Http.GetAsync(site.Url(ContentSite.BundlePath));
        Assert.Equal(site.Bundle, await again.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task CloseAfterEndsTheStreamEarlyWithoutAReset()
    {
        await using var site = await ContentSite.StartAsync();
        site.Server.AddFault(ContentFault.CloseAfter(ContentSite.BundlePath, 4000));

        // Returns once the headers are in. With the default option GetAsync would buffer the body
        // itself and throw, and the 4000 bytes that did arrive would be lost.
        using var response = await s_Http.GetAsync(site.Url(ContentSite.BundlePath), HttpCompletionOption.ResponseHeadersRead);
        Assert.Equal(10_000, response.Content.Headers.ContentLength);
        await using var body = await response.Content.ReadAsStreamAsync();
        var received = new MemoryStream();
        var buffer = new byte[4096];
        // Each block is stored before the next read, so the received prefix survives the
        // exception.
        var ended = await Assert.ThrowsAsync<HttpIOException>(async () =>
        {
            int n;
            while ((n = await body.ReadAsync(buffer)) > 0) received.Write(buffer, 0, n);
        });
        // ResponseEnded means the stream finished short of its declared length; a reset connection
        // would be reported differently and could discard data still in transit.
        Assert.Equal(HttpRequestError.ResponseEnded, ended.HttpRequestError);
        Assert.Equal(site.Bundle[..4000], received.ToArray());
    }

    [Fact]
    public async Task FlipInvertsBytesAtFileOffsetsInWholeAndPartialAnswers()
    {
        await using var site = await ContentSite.StartAsync();
        site.Server.AddFault(ContentFault.Flip("*.bundle", offset: 5, count: 3));

        byte[] whole = await s_Http.GetByteArrayAsync(site.Url(ContentSite.BundlePath));
        int[] differ = Enumerable.Range(0, whole.Length).Where(i => whole[i] != site.Bundle[i]).ToArray();
        // Offset 5 and count 3 cover bytes 5, 6 and 7. Inverting all bits guarantees that each one
        // differs from its source.
        Assert.Equal([5, 6, 7], differ);
        Assert.All(differ, i => Assert.Equal((byte)~site.Bundle[i], whole[i]));

        // The fault counts offsets from the start of the file, not of the answer. In the slice
        // 6-9, bytes 6 and 7 are therefore inverted while 8 and 9 are intact.
        using var part = await GetWithRangeAsync(site.Url(ContentSite.BundlePath), "bytes=6-9");
        byte[] slice = await part.Content.ReadAsByteArrayAsync();
        Assert.Equal(new[] { (byte)~site.Bundle[6], (byte)~site.Bundle[7], site.Bundle[8], site.Bundle[9] }, slice);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(503)]
    [InlineData(404)]
    public async Task StatusFaultSetThroughTheControlApiAppliesOnce(int status)
    {
        await using var site = await ContentSite.StartAsync();
        // Sets the fault through JSON instead of AddFault, so parsing and the control route are
        // covered as well.
        using var added = await s_Http.PostAsync(site.Url("/_dev/faults"),
            JsonContent.Create(new { path = "/versions.json", kind = "status", status, times = 1 }));
        Assert.Equal(HttpStatusCode.OK, added.StatusCode);

        using var faulted = await s_Http.GetAsync(site.Url("/versions.json"));
        // Has to follow the first answer: the first request uses up the single permitted
        // application and this one gets the real file.
        using var next = await s_Http.GetAsync(site.Url("/versions.json"));
        Assert.Equal((HttpStatusCode)status, faulted.StatusCode);
        Assert.Equal(HttpStatusCode.OK, next.StatusCode);
        // A fault whose count is used up leaves the list; it does not linger with zero uses.
        Assert.Empty(site.Server.Faults);
    }

    [Fact]
    public async Task RangeFaultsIgnoreTheRangeOrRefuseEverything()
    {
        await using var site = await ContentSite.StartAsync();
        site.Server.AddFault(ContentFault.IgnoreRange("*.bundle"));
        site.Server.AddFault(ContentFault.NotSatisfiable("/versions.json"));

        using var full = await GetWithRangeAsync(site.Url(ContentSite.BundlePath), "bytes=999-");
        Assert.Equal(HttpStatusCode.OK, full.StatusCode);
        // Without Content-Range the client cannot mistake the full body for the tail it asked for.
        Assert.False(full.Content.Headers.Contains("Content-Range"));
        Assert.Equal(site.Bundle, await full.Content.ReadAsByteArrayAsync());

        // No Range header is sent here, so the 416 comes from the fault alone.
        using var refused = await s_Http.GetAsync(site.Url("/versions.json"));
        Assert.Equal(HttpStatusCode.RequestedRangeNotSatisfiable, refused.StatusCode);
    }

    [Fact]
    public async Task HtmlFaultAnswersAPageInsteadOfTheFile()
    {
        await using var site = await ContentSite.StartAsync();
        site.Server.AddFault(ContentFault.Html("/versions.json"));
        using var response = await s_Http.GetAsync(site.Url("/versions.json"));
        // The status is a success, so a client that checks nothing else would take the page for
        // the requested JSON.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        Assert.StartsWith("<!DOCTYPE html>", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task SlowFaultDelaysAndThrottlesButDeliversEveryByte()
    {
        await using var site = await ContentSite.StartAsync();
        // Only lower bounds are checked: a slow answer can never arrive early.
        site.Server.AddFault(ContentFault.Slow("*.bundle", bytesPerSecond: 20_000));
        site.Server.AddFault(ContentFault.Slow("/versions.json", delayMs: 300));

        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.Equal(site.Bundle, await s_Http.GetByteArrayAsync(site.Url(ContentSite.BundlePath)));
        // 10000 bytes at 20000 per second should take about 500 ms; the bound of 400 leaves room
        // for how the server paces its blocks.
        Assert.True(clock.ElapsedMilliseconds >= 400, $"10000 bytes at 20000 B/s took {clock.ElapsedMilliseconds} ms");

        clock.Restart();
        Assert.Equal("""{"resVersion":1}""", await s_Http.GetStringAsync(site.Url("/versions.json")));
        Assert.True(clock.ElapsedMilliseconds >= 300, $"a 300 ms delay took {clock.ElapsedMilliseconds} ms");
    }

    [Fact]
    public async Task HeldTransfersCountAsInFlightUntilReleased()
    {
        await using var site = await ContentSite.StartAsync();
        // Posts an array, where the status test posts a single object; the route takes both forms.
        using var held = await s_Http.PostAsync(site.Url("/_dev/faults"), JsonContent.Create(new[] { new { path = "*.bundle", kind = "hold" } }));
        Assert.Equal(HttpStatusCode.OK, held.StatusCode);

        // ToArray makes Select start all 12 requests now. Left lazy, they would not begin until
        // the final loop, and the wait below would time out.
        var transfers = Enumerable.Range(0, 12).Select(_ => s_Http.GetByteArrayAsync(site.Url(ContentSite.BundlePath))).ToArray();
        // Requests reach the server at their own pace, so the count is polled before it is
        // asserted.
        await WaitUntilAsync(() => site.Server.Stats.InFlight == 12);
        using var json = await s_Http.GetAsync(site.Url("/_dev/stats"));
        using var live = JsonDocument.Parse(await json.Content.ReadAsStringAsync());
        Assert.Equal(12, live.RootElement.GetProperty("in_flight").GetInt32());

        // Must come before the transfers are awaited, because held answers do not finish until
        // this call.
        using var released = await s_Http.PostAsync(site.Url("/_dev/release"), null);
        foreach (var t in transfers) Assert.Equal(site.Bundle, await t);

        var stats = site.Server.Stats;
        // The peak stays at 12 after the current count has dropped back to 0, and each of the 12
        // requests was counted once under its path.
        Assert.Equal((0, 12, 12), (stats.InFlight, stats.MaxInFlight, stats.RequestCount(ContentSite.BundlePath)));
        // Control requests are left out of the counts, so reading the statistics does not change
        // them.
        Assert.Equal(0, stats.RequestCount("/_dev/stats"));

        using var reset = await s_Http.DeleteAsync(site.Url("/_dev/stats"));
        Assert.Equal((0, 0), (site.Server.Stats.MaxInFlight, site.Server.Stats.RequestCount(ContentSite.BundlePath)));
    }

    /// <summary>
    /// Covers an unknown kind, an impossible status, a negative byte count, an unknown property and
    /// text that is not JSON. In the array case the first entry is valid, yet it must not be added
    /// when the second is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"path":"*","kind":"explode"}""")]
    [InlineData("""{"path":"*","kind":"status","status":42}""")]
    [InlineData("""{"path":"*","kind":"close_after","bytes":-1}""")]
    [InlineData("""{"path":"*","kind":"html","colour":"red"}""")]
    [InlineData("""[{"path":"*","kind":"html"},{"path":"","kind":"html"}]""")]
    [InlineData("not json")]
    public async Task BadFaultsAreRefusedWhole(string body)
    {
        await using var site = await ContentSite.StartAsync();
        using var response = await s_Http.PostAsync(site.Url("/_dev/faults"), new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Empty(site.Server.Faults);
    }

    [Fact]
    public async Task FaultsAreListedAndClearedThroughTheControlApi()
    {
        await using var site = await ContentSite.StartAsync();
        site.Server.AddFault(ContentFault.WithStatus("*", 503, times: 2));
        using var _ = await s_Http.GetAsync(site.Url("/versions.json"));

        var listed = await s_Http.GetFromJsonAsync<JsonElement>(site.Url("/_dev/faults"));
        // The fault began with two uses and the request above took one, so the list shows what
        // remains, not the number first given.
        Assert.Equal(("status", 1), (listed[0].GetProperty("kind").GetString(), listed[0].GetProperty("times").GetInt32()));

        using var cleared = await s_Http.DeleteAsync(site.Url("/_dev/faults"));
        using var ok = await s_Http.GetAsync(site.Url("/versions.json"));
        // One use was still left, so this success proves that the delete removed the fault.
        Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
    }

    [Fact]
    public async Task OnlyGetAndHeadAreServed()
    {
        await using var site = await ContentSite.StartAsync();
        using var response = await s_Http.PostAsync(site.Url("/versions.json"), new StringContent("x"));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }

    private static Task<HttpResponseMessage> GetWithRangeAsync(string url, string range)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, url);
        // The typed Range property would reject values such as "bytes=abc-" on the client, and
        // they must reach the server unchanged.
        request.Headers.TryAddWithoutValidation("Range", range);
        return s_Http.SendAsync(request);
    }

    /// <summary>
    /// Polls every 10 ms for up to 20 seconds. That is shorter than the client's 30-second timeout,
    /// so an unmet condition is reported here before held requests start to fail.
    /// </summary>
    private static async Task WaitUntilAsync(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not reached within 20 s");
            await Task.Delay(10);
        }
    }
}
