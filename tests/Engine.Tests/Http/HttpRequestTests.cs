/*
 * Runs HttpRequest end to end against a local web server that the class fixture starts once and
 * the tests here share. A typical test builds a request, sends it and hands it to Finish, which
 * keeps calling HttpRequests.Poll until IsDone turns true; completion becomes visible through that
 * polling, not by itself. The test then compares result, status, text, progress and files with
 * what the matching server route is written to send. Downloads go to a temporary folder owned by
 * the test instance, and xUnit builds a new instance for each case, so files of one case cannot
 * disturb another.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using OrrinTests;

namespace OrrinEngine.Tests.Http;

public sealed class HttpRequestTests : IClassFixture<HttpRequestTests.Server>, IDisposable
{
    /// <summary>
    /// The cast keeps the low eight bits, so index 37 gives 259 and is stored as 3. Neighbouring
    /// bytes differ, which lets a comparison catch dropped or swapped data that a block of zeros
    /// would hide.
    /// </summary>
    private static readonly byte[] s_file = Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7)).ToArray();
    private readonly Server _server;
    private readonly TempFolder _temp = new();

    public HttpRequestTests(Server server) => _server = server;

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// xUnit creates one instance before the first test of the class and disposes it after the
    /// last. The routes must therefore keep nothing from one request to the next.
    /// </summary>
    public sealed class Server : IDisposable
    {
        public LocalHttpServer Http { get; } = LocalHttpServer.Start(app =>
        {
            app.MapGet("/status/{code:int}", (HttpContext c, int code) =>
            {
                c.Response.StatusCode = code;
                c.Response.Headers["X-Test"] = "yes";
                // A 204 response may not carry a body, and ASP.NET Core throws if one is written,
                // so this case returns a finished task instead.
                return code == 204 ? Task.CompletedTask : c.Response.WriteAsync("body-" + code);
            });
            app.Map("/echo", async (HttpContext c) =>
            {
                using var reader = new StreamReader(c.Request.Body, Encoding.UTF8);
                var body = await reader.ReadToEndAsync();
                // A missing header formats as an empty string, so its place between the bars stays
                // and the fields keep their positions.
                await c.Response.WriteAsync($"{c.Request.Method}|{c.Request.Headers["signature"]}|{c.Request.ContentType}|{body}");
            });
            app.MapGet("/file", async (HttpContext c) =>
            {
                c.Response.ContentLength = s_file.Length;
                await c.Response.Body.WriteAsync(s_file);
            });
            app.MapGet("/broken", async (HttpContext c) =>
            {
                // The route promises 100,000 bytes and delivers 1,000, so the client has a status
                // of 200 and then a body that ends early. Without the flush below, the headers and
                // first bytes could still sit in the server's buffer when the connection is cut.
                c.Response.ContentLength = 100_000;
                await c.Response.Body.WriteAsync(new byte[1000]);
                await c.Response.Body.FlushAsync();
                // An abort resets the connection, and a reset that overtakes the headers would leave
                // the client without a status; give the headers time to arrive first.
                await Task.Delay(TimeSpan.FromSeconds(1));
                c.Abort();
            });
            app.MapGet("/slow", async (HttpContext c) =>
            {
                // Two of ten bytes go out and then the route stalls, which leaves the client in
                // the middle of a body. Waiting on RequestAborted ends the delay as soon as the
                // client disconnects, so the handler does not linger for 30 seconds.
                c.Response.ContentLength = 10;
                await c.Response.Body.WriteAsync(new byte[2]);
                await c.Response.Body.FlushAsync();
                await Task.Delay(TimeSpan.FromSeconds(30), c.RequestAborted);
            });
            app.MapGet("/text", (HttpContext c) =>
            {
                // Encoding.Unicode.GetBytes writes little-endian UTF-16 without a byte order mark,
                // so the charset in this header is what tells the client how to decode the bytes.
                c.Response.ContentType = "text/plain; charset=utf-16";
                return c.Response.Body.WriteAsync(Encoding.Unicode.GetBytes("héllo")).AsTask();
            });
        });

        public void Dispose() => Http.Dispose();
    }

    /// <summary>
    /// Polls on the calling thread, so Completed handlers run on the test's own thread. A request
    /// that is already done comes back without a poll, and one that hangs becomes a
    /// TimeoutException after 30 seconds instead of blocking the run.
    /// </summary>
    private static HttpRequest Finish(HttpRequest request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!request.IsDone)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"{request.Url} did not finish.");
            HttpRequests.Poll();
            Thread.Sleep(2);
        }
        return request;
    }

    /// <summary>
    /// An HTTP error status is still a full answer: 404 and 503 give ProtocolError, yet body and
    /// headers stay readable. Error is null exactly when the result is Success.
    /// </summary>
    [Theory]
    [InlineData(200, HttpResult.Success, "body-200")]
    [InlineData(204, HttpResult.Success, "")]
    [InlineData(404, HttpResult.ProtocolError, "body-404")]
    [InlineData(503, HttpResult.ProtocolError, "body-503")]
    public void StatusDecidesTheResultAndTheBodyAndHeadersAreKept(int code, HttpResult result, string text)
    {
        using var request = Finish(HttpRequest.Get(_server.Http.Url($"status/{code}")).Send());
        Assert.Equal(result, request.Result);
        Assert.Equal(code, request.ResponseCode);
        Assert.Equal(text, request.Text);
        // The server sends "X-Test", so this lookup also proves that header names match regardless
        // of case.
        Assert.Equal("yes", request.GetResponseHeader("x-test"));
        Assert.Equal(result == HttpResult.Success, request.Error == null);
        if (code >= 400) Assert.Contains(code.ToString(), request.Error);
    }

    [Fact]
    public void FormFieldsAreUrlEncodedAndHeadersSent()
    {
        var request = HttpRequest.PostForm(_server.Http.Url("echo"), [new("data", "a b&c=ü"), new("x", "")]);
        request.SetHeader("signature", "c2ln_-");
        using var done = Finish(request.Send());
        // Space becomes "+", "&" becomes %26, "=" becomes %3D, and "ü" becomes the two UTF-8 bytes
        // %C3%BC. The empty field must still appear as "x=".
        Assert.Equal("POST|c2ln_-|application/x-www-form-urlencoded|data=a+b%26c%3D%C3%BC&x=", done.Text);
        Assert.Equal(1f, done.UploadProgress);
    }

    [Fact]
    public void RawBodyGoesAsItIsWithItsContentType()
    {
        using var request = Finish(HttpRequest.Post(_server.Http.Url("echo"), Encoding.UTF8.GetBytes("{\"a\":1}"), "application/json").Send());
        // The second field is empty because no signature header was set; the body must arrive byte
        // for byte, without form encoding.
        Assert.Equal("POST||application/json|{\"a\":1}", request.Text);
    }

    [Fact]
    public void TextIsDecodedWithTheResponseCharset()
    {
        using var request = Finish(HttpRequest.Get(_server.Http.Url("text")).Send());
        Assert.Equal("héllo", request.Text);
    }

    [Fact]
    public void VisibleStateChangesOnlyWhenPolled()
    {
        using var request = HttpRequest.Get(_server.Http.Url("status/200"));
        Assert.False(request.IsRunning);
        var completions = new List<int>();
        request.Completed += _ => completions.Add(Environment.CurrentManagedThreadId);
        request.Send();
        // The pause gives the local server time to answer. Since nothing polls meanwhile, the
        // request must still report InProgress and raise no event, even if the response is already
        // in.
        Thread.Sleep(300);
        Assert.True(request.IsRunning);
        Assert.Equal(HttpResult.InProgress, request.Result);
        Assert.Empty(completions);

        Finish(request);
        // One entry with this thread's id proves that the handler ran once and from within Poll,
        // not on a network thread. The extra Poll below must not raise it again.
        Assert.Equal([Environment.CurrentManagedThreadId], completions);
        Assert.False(request.IsRunning);
        HttpRequests.Poll();
        Assert.Single(completions);
    }

    [Fact]
    public void DownloadToFileWritesTheWholeFileOnlyOnSuccess()
    {
        var target = _temp.File("sub/bundle.bin");
        using var ok = Finish(new HttpRequest(_server.Http.Url("file")) { DownloadPath = target }.Send());
        Assert.Equal(HttpResult.Success, ok.Result);
        Assert.Equal(s_file, File.ReadAllBytes(target));
        // A body that goes to a file is not kept in memory as well, though DownloadedBytes still
        // counts it.
        Assert.Empty(ok.Bytes);
        Assert.Equal(s_file.Length, ok.DownloadedBytes);
        Assert.Equal(1f, ok.DownloadProgress);

        var failed = _temp.File("sub/broken.bin");
        using var broken = Finish(new HttpRequest(_server.Http.Url("broken")) { DownloadPath = failed }.Send());
        Assert.Equal(HttpResult.ConnectionError, broken.Result);
        // The status arrived before the connection broke, so a ConnectionError can come with a
        // response code of 200.
        Assert.Equal(200, broken.ResponseCode);

        var missing = _temp.File("sub/missing.bin");
        using var notFound = Finish(new HttpRequest(_server.Http.Url("status/404")) { DownloadPath = missing }.Send());
        Assert.Equal(HttpResult.ProtocolError, notFound.Result);
        // The body of an error response is kept as text and not written to the download path, so
        // an error page never passes for the wanted file.
        Assert.Equal("body-404", notFound.Text);

        // Listing the whole folder also catches leftover partial files under other names.
        Assert.Equal(["bundle.bin"], Directory.GetFiles(_temp.File("sub")).Select(Path.GetFileName));
    }

    [Fact]
    public void TimeOutEndsTheRequestWithAConnectionError()
    {
        // Headers and two bytes have arrived by the time the limit strikes, so the timeout has to
        // cover reading the body and not just the wait for a response.
        using var request = Finish(new HttpRequest(_server.Http.Url("slow")) { Timeout = 1 }.Send());
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public void RefusedConnectionHasNoResponseCode()
    {
        using var request = Finish(HttpRequest.Get($"http://127.0.0.1:{LocalHttpServer.UnusedPort()}/x").Send());
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        // No status line was received, so the code stays 0, unlike the broken download, which
        // keeps its 200.
        Assert.Equal(0, request.ResponseCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    /// <summary>
    /// Neither Get nor Send throws for a bad address. The failure arrives through Result and Error
    /// like a network fault, so callers need one error path only.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void AddressesOtherThanHttpFailAsRequests(string url)
    {
        using var request = Finish(HttpRequest.Get(url).Send());
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Contains("Invalid URL", request.Error);
    }

    [Fact]
    public void AbortEndsTheRequestAtOnceAndLeavesNoPartialFile()
    {
        var completed = false;
        var request = new HttpRequest(_server.Http.Url("slow")) { DownloadPath = _temp.File("slow.bin") };
        request.Completed += _ => completed = true;
        request.Send();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Waiting for the first bytes makes sure the abort hits a download in progress.
        while (request.DownloadedBytes == 0 && DateTime.UtcNow < deadline) { HttpRequests.Poll(); Thread.Sleep(2); }

        request.Abort();
        // Abort takes effect within the call; no further Poll is needed for IsDone, Result and
        // Error.
        Assert.True(request.IsDone);
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Equal("Request aborted", request.Error);
        // The partial file may vanish a little after Abort returns, so the loop below waits for an
        // empty folder within what is left of the same deadline.
        request.Dispose();

        while (Directory.GetFiles(_temp.Path).Length > 0 && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.Empty(Directory.GetFiles(_temp.Path));
        HttpRequests.Poll();
        // An aborted request does not raise Completed, not even at a later Poll.
        Assert.False(completed);
    }

    [Fact]
    public void HeadersWithLineBreaksAreRefusedAndSentRequestsCannotChange()
    {
        var request = HttpRequest.Get(_server.Http.Url("status/200"));
        // A line break inside a value would start a second header on the wire, so SetHeader
        // rejects it before anything is sent.
        Assert.Throws<ArgumentException>(() => request.SetHeader("X-A", "1\r\nX-Injected: 2"));
        request.Send();
        // Send freezes the request: later header changes and a second Send throw, while the
        // request under way still finishes normally.
        Assert.Throws<InvalidOperationException>(() => request.SetHeader("X-A", "1"));
        Assert.Throws<InvalidOperationException>(() => request.Send());
        Finish(request).Dispose();
    }
}
