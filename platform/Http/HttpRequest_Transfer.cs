/*
 * Runs a request in the background and brings its result to the main thread. Sending tracks the
 * request and starts a task that builds the message, streams the answer into memory or a temporary
 * file, and turns success or failure into one outcome record. Polling copies the progress counters
 * and, once that record is there, applies it and raises the completion event. Aborting applies an
 * outcome of its own on the calling thread, after which polling ignores whatever the task still
 * delivers. The request's settings are locked once it is sent, so the task reads them without a
 * lock.
 */
using System.Text;

namespace OrrinEngine;

// Thread hand-over: the background transfer writes only the counters below (Interlocked) and, once,
// the finished outcome (Volatile). The main thread copies them into the visible properties in
// HttpRequests.Poll. Nothing else is shared.
public sealed partial class HttpRequest
{
    private readonly CancellationTokenSource _abort = new();
    /// <summary>
    /// A receive total of -1 means the size is unknown; progress then stays 0 until the request
    /// succeeds.
    /// </summary>
    private long _uploaded, _uploadTotal, _received, _receiveTotal = -1;
    private Outcome? _outcome;
    private bool _disposed;

    private sealed record Outcome(HttpResult Result, long Code, string? Error, byte[] Bytes, IReadOnlyDictionary<string, string> Headers);

    /// <summary>A failure writing the downloaded file, told apart from network failures.</summary>
    private sealed class StoreException(string message, Exception inner) : Exception(message, inner);

    /// <summary>Stops the transfer; the request is done at once with a connection error "Request aborted" and <see cref="Completed"/> is not raised.</summary>
    public void Abort()
    {
        // Does nothing before sending or after the end, so a finished result is not overwritten.
        if (!IsSent || IsDone) return;
        _abort.Cancel();
        // Applied here rather than by the task, so the caller sees the request done on return. As
        // IsDone is now set, a later poll returns early and does not raise the event.
        Apply(new Outcome(HttpResult.ConnectionError, 0, "Request aborted", [], new Dictionary<string, string>()));
    }

    /// <summary>Aborts a running transfer and releases the response.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        // Must come before the response is cleared, because aborting applies an outcome that sets
        // the body and the error again.
        Abort();
        _disposed = true;
        Bytes = [];
        _text = null;
        HttpRequests.Untrack(this);
    }

    private void StartTransfer()
    {
        HttpRequests.Track(this);
        // Task.Run also moves the synchronous start of the transfer, such as encoding the form
        // fields, off the calling thread.
        _ = Task.Run(TransferAsync);
    }

    /// <summary>Copies progress into the visible state; answers true when the request finished in this call.</summary>
    internal bool PollOnMainThread()
    {
        if (_disposed) return true;
        if (IsDone) return true;
        PublishProgress();
        // The volatile read pairs with the write in TransferAsync: once the reference is seen, the
        // record's contents are visible too.
        var outcome = Volatile.Read(ref _outcome);
        if (outcome == null) return false;
        Apply(outcome);
        // The state is already applied, so a handler can read the result. An exception it throws
        // is logged and does not reach the polling loop.
        try { Completed?.Invoke(this); }
        catch (Exception e) { EngineLog.Exception(e); }
        return true;
    }

    private void PublishProgress()
    {
        var total = Interlocked.Read(ref _uploadTotal);
        UploadProgress = total > 0 ? (float)Interlocked.Read(ref _uploaded) / total : 0;
        DownloadedBytes = Interlocked.Read(ref _received);
        var expected = Interlocked.Read(ref _receiveTotal);
        // 3 of 4 expected bytes give 0.75; a total of -1 or 0 gives 0, which also avoids a
        // division by zero.
        DownloadProgress = expected > 0 ? Math.Min(1f, (float)DownloadedBytes / expected) : 0;
    }

    private void Apply(Outcome outcome)
    {
        // Counters may have moved since the last poll, so the final numbers are taken together
        // with the outcome.
        PublishProgress();
        IsDone = true;
        Result = outcome.Result;
        ResponseCode = outcome.Code;
        Error = outcome.Error;
        Bytes = outcome.Bytes;
        _text = null;
        ResponseHeaders = outcome.Headers;
        // Success shows full progress even where no total was known or nothing was uploaded; a
        // failed request keeps the fraction it reached.
        if (outcome.Result == HttpResult.Success)
        {
            UploadProgress = 1;
            DownloadProgress = 1;
        }
    }

    // The transfer alone, neither tracked nor polled (the stack's warm-up).
    internal Task TransferUntrackedAsync() => RunAsync();

    private async Task TransferAsync()
    {
        var outcome = await RunAsync().ConfigureAwait(false);
        Volatile.Write(ref _outcome, outcome);
    }

    private async Task<Outcome> RunAsync()
    {
        IReadOnlyDictionary<string, string> headers = new Dictionary<string, string>();
        long code = 0;
        string? temp = null;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri)) return InvalidUrl(headers);
        if (uri.IsFile) return IsPackageFile(uri) ? await ReadPackageFileAsync(uri.LocalPath).ConfigureAwait(false) : InvalidUrl(headers);
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return InvalidUrl(headers);

        // Linked to the abort source, so one token serves both abort and time-out. The catch
        // clauses below ask the abort source which of the two it was.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token);
        if (_timeout > 0) deadline.CancelAfter(TimeSpan.FromSeconds(_timeout));
        var token = deadline.Token;
        try
        {
            using var message = BuildMessage(uri);
            // Returns as soon as the headers are in, so the body is streamed and its progress can
            // be counted; the same token covers the body reads below.
            using var response = await HttpRequests.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            code = (long)response.StatusCode;
            headers = CollectHeaders(response);
            Interlocked.Exchange(ref _receiveTotal, response.Content.Headers.ContentLength ?? -1);

            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            byte[] bytes = [];
            // An error answer goes to memory even when a download path is set, so an error page
            // does not replace the target file and its text stays readable.
            if (_downloadPath != null && code < 400)
            {
                // The unique name beside the target keeps a partial download away from the real
                // file, which is replaced only by the move after the copy has finished.
                temp = $"{_downloadPath}.{Guid.NewGuid():N}.part";
                await CopyToFileAsync(body, temp, token).ConfigureAwait(false);
                try { File.Move(temp, _downloadPath, overwrite: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new StoreException($"Cannot write '{_downloadPath}': {e.Message}", e); }
                // Once moved, the temporary file is gone; clearing the name tells the finally
                // block that nothing is left to delete.
                temp = null;
            }
            else
            {
                bytes = await ReadAllAsync(body, token).ConfigureAwait(false);
            }

            return code >= 400
                ? new Outcome(HttpResult.ProtocolError, code, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd(), bytes, headers)
                : new Outcome(HttpResult.Success, code, null, bytes, headers);
        }
        catch (OperationCanceledException) when (_abort.IsCancellationRequested)
        {
            return new Outcome(HttpResult.ConnectionError, code, "Request aborted", [], headers);
        }
        catch (OperationCanceledException)
        {
            return new Outcome(HttpResult.ConnectionError, code, "Request timeout", [], headers);
        }
        catch (StoreException e)
        {
            return new Outcome(HttpResult.DataProcessingError, code, e.Message, [], headers);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return new Outcome(HttpResult.ConnectionError, code, e.Message, [], headers);
        }
        catch (Exception e)
        {
            // Last resort so that every request finishes and its callbacks run.
            return new Outcome(HttpResult.DataProcessingError, code, e.GetType().Name + ": " + e.Message, [], headers);
        }
        finally
        {
            if (temp != null) TryDelete(temp);
        }
    }

    /// <summary>
    /// A raw body wins over form fields. POST, PUT and PATCH without either get an empty body, so
    /// they still have content that can carry headers; other methods then send none.
    /// </summary>
    private HttpRequestMessage BuildMessage(Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), uri);
        byte[]? upload = _body;
        var form = false;
        if (upload == null && _fields != null)
        {
            upload = Encoding.UTF8.GetBytes(string.Join("&", _fields.Select(f => FormEscape(f.Key) + "=" + FormEscape(f.Value))));
            form = true;
        }
        if (upload == null && Method is "POST" or "PUT" or "PATCH") upload = [];
        if (upload != null)
        {
            Interlocked.Exchange(ref _uploadTotal, upload.Length);
            var content = new ProgressContent(upload, n => Interlocked.Add(ref _uploaded, n));
            if (form) content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded");
            message.Content = content;
        }
        foreach (var (name, value) in _headers)
        {
            // The request's header collection refuses content headers such as Content-Type, and
            // those go to the content instead.
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            if (message.Content == null) continue; // a body header on a request without a body
            // Removing first lets the caller's value replace the form type set above instead of
            // being added as a second one.
            message.Content.Headers.Remove(name);
            message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    /// <summary>
    /// Form encoding writes a space as a plus, and a real plus is escaped beforehand: "a b+c"
    /// becomes "a+b%2Bc".
    /// </summary>
    private static string FormEscape(string text) => Uri.EscapeDataString(text).Replace("%20", "+");

    private async Task<byte[]> ReadAllAsync(Stream body, CancellationToken token)
    {
        using var memory = new MemoryStream();
        var buffer = new byte[64 * 1024];
        var limit = _maxResponseBytes;
        int n;
        while ((n = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            // Checked before the block is stored: with a limit of 100 and 90 bytes held, 20 more
            // fail the request, while 10 more still fit. Downloads to a file do not pass through
            // here.
            if (limit > 0 && memory.Length + n > limit)
                throw new StoreException($"The answer of '{Url}' is larger than {limit} bytes; it is not read.", new InvalidDataException());
            memory.Write(buffer, 0, n);
            Interlocked.Add(ref _received, n);
        }
        return memory.ToArray();
    }

    /// <summary>
    /// Failures to create or write the file are wrapped in StoreException and end as a data
    /// processing error. A failed read from the body is left unwrapped, so it is reported as a
    /// connection error.
    /// </summary>
    private async Task CopyToFileAsync(Stream body, string path, CancellationToken token)
    {
        FileStream file;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreException($"Cannot write '{path}': {e.Message}", e);
        }
        // The file is closed on leaving this block, before the caller moves it to its final name.
        await using (file)
        {
            var buffer = new byte[64 * 1024];
            int n;
            while ((n = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                try { await file.WriteAsync(buffer.AsMemory(0, n), token).ConfigureAwait(false); }
                catch (IOException e) { throw new StoreException($"Cannot write '{path}': {e.Message}", e); }
                Interlocked.Add(ref _received, n);
            }
            try { await file.FlushAsync(token).ConfigureAwait(false); }
            catch (IOException e) { throw new StoreException($"Cannot write '{path}': {e.Message}", e); }
        }
    }

    /// <summary>
    /// Merges response and content headers into one case-insensitive map; a name with the values
    /// "a" and "b" becomes "a, b".
    /// </summary>
    private static IReadOnlyDictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
            headers[name] = headers.TryGetValue(name, out var earlier) ? earlier + ", " + string.Join(", ", values) : string.Join(", ", values);
        return headers;
    }

    /// <summary>
    /// Called from the finally block, where a failed clean-up must not replace the outcome being
    /// returned.
    /// </summary>
    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
