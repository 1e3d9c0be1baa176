/*
 * Answers signed form posts on loopback and keeps a bounded history of them for tests to inspect.
 * HandleAsync sends control paths to the class's other half, and otherwise verifies and records a
 * "data" post before it looks at the route, so posts to unknown paths are recorded too. Only then
 * does a POST to /version get its answer, either the raw override or the current version object.
 * Concurrent requests and in-process callers share the version, the override and both record
 * rings, which are read and changed under one lock. Instances come only from StartAsync, and
 * DisposeAsync stops the listener.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using OrrinDevServer.Hosting;

namespace OrrinDevServer.Web;

/// <summary>The development web server: checks request signatures, answers the "version" route, and records what it saw.</summary>
public sealed partial class DevWebServer : IAsyncDisposable
{
    private readonly string m_Secret;
    private readonly Action<string> m_Log;
    /// <summary>
    /// Guards m_Version, m_RawVersion and both rings, since RecordRing does no locking of its own.
    /// It is held only for short synchronous work; responses are written after it is released.
    /// </summary>
    private readonly object m_Lock = new();
    private readonly RecordRing<SignedRequestRecord> m_Requests;
    private readonly RecordRing<WebhookRecord> m_Webhooks;
    private VersionInfo m_Version;
    private string? m_RawVersion;
    /// <summary>
    /// Null until the listener is bound and again after disposal; BaseUrl throws in both states.
    /// </summary>
    private LoopbackHost? m_Host;

    private DevWebServer(DevWebServerOptions options)
    {
        m_Secret = options.ReqSecret ?? throw new ArgumentException("ReqSecret must not be null (use \"\" for no secret)", nameof(options));
        m_Log = options.Log;
        // Cloned so that later edits to the options object do not reach the served answer.
        m_Version = (options.Version ?? new VersionInfo()).Clone();
        // With a capacity of 0, RecordRing.Add would dequeue from an empty queue and throw on the
        // first record.
        if (options.MaxRecords < 1) throw new ArgumentException("MaxRecords must be at least 1", nameof(options));
        m_Requests = new RecordRing<SignedRequestRecord>(options.MaxRecords);
        m_Webhooks = new RecordRing<WebhookRecord>(options.MaxRecords);
    }

    /// <summary>Address of the server, e.g. "http://127.0.0.1:8600".</summary>
    public string BaseUrl => m_Host?.BaseUrl ?? throw new InvalidOperationException("DevWebServer is not started");

    /// <summary>Starts a server on 127.0.0.1 with the given options.</summary>
    public static async Task<DevWebServer> StartAsync(DevWebServerOptions options, CancellationToken cancel = default)
    {
        var server = new DevWebServer(options);
        // Requests can arrive before this assignment completes, so the handlers must not rely on
        // m_Host. If the port cannot be bound, the exception passes to the caller and no server is
        // returned.
        server.m_Host = await LoopbackHost.StartAsync("web", options.Port, server.HandleAsync, cancel).ConfigureAwait(false);
        return server;
    }

    /// <summary>The version answer now being served (a copy); setting it replaces the answer.</summary>
    public VersionInfo Version
    {
        get { lock (m_Lock) return m_Version.Clone(); }
        set { ArgumentNullException.ThrowIfNull(value); lock (m_Lock) m_Version = value.Clone(); }
    }

    /// <summary>
    /// Ours: a body served as the version answer exactly as it stands (tests of malformed answers),
    /// instead of <see cref="Version"/>; null serves <see cref="Version"/> again.
    /// </summary>
    public string? RawVersion
    {
        get { lock (m_Lock) return m_RawVersion; }
        set { lock (m_Lock) m_RawVersion = value; }
    }

    /// <summary>The latest POSTs with a "data" field (at most <see cref="DevWebServerOptions.MaxRecords"/>), in arrival order.</summary>
    public IReadOnlyList<SignedRequestRecord> Requests { get { lock (m_Lock) return m_Requests.ToArray(); } }

    /// <summary>The latest bodies posted to the webhook sink (at most <see cref="DevWebServerOptions.MaxRecords"/>), in arrival order.</summary>
    public IReadOnlyList<WebhookRecord> Webhooks { get { lock (m_Lock) return m_Webhooks.ToArray(); } }

    /// <summary>Forgets the recorded requests and webhook posts.</summary>
    public void ClearRecords()
    {
        lock (m_Lock) { m_Requests.Clear(); m_Webhooks.Clear(); }
    }

    public async ValueTask DisposeAsync()
    {
        if (m_Host is { } host)
        {
            // Cleared before the await so that a repeated call finds nothing left to stop.
            m_Host = null;
            await host.DisposeAsync().ConfigureAwait(false);
        }
    }

    private async Task HandleAsync(HttpContext ctx)
    {
        string path = ctx.Request.Path.Value ?? "/";
        // Tested first, so control calls skip the signature check and are not added to m_Requests.
        // The match is case-sensitive and needs the trailing slash: "/_dev" alone falls through to
        // the 404 below.
        if (path.StartsWith(DevJson.ControlPrefix, StringComparison.Ordinal))
        {
            await HandleControlAsync(ctx, path).ConfigureAwait(false);
            return;
        }

        string? data = null;
        string? json = null;
        // Any other request leaves data null, which later gives 400 on POST /version and 404
        // elsewhere.
        if (HttpMethods.IsPost(ctx.Request.Method) && ctx.Request.HasFormContentType)
        {
            var form = await ctx.Request.ReadFormAsync(ctx.RequestAborted).ConfigureAwait(false);
            if (form.TryGetValue("data", out var values))
            {
                // A repeated field is ambiguous as to which value was signed; it is refused here,
                // before anything is recorded.
                if (values.Count != 1)
                {
                    await DevJson.ErrorAsync(ctx, 400, "form field \"data\" must appear once").ConfigureAwait(false);
                    return;
                }
                data = values[0] ?? "";
                // Decoded ahead of the signature check so that the record of a rejected post also
                // shows its readable content. The signature itself covers the encoded text, not
                // this result.
                json = DecodeData(data);
                // False means the 403 has already been written, so nothing more may be sent.
                if (!await CheckSignatureAsync(ctx, path, data, json).ConfigureAwait(false)) return;
            }
        }

        if (path == "/version" && HttpMethods.IsPost(ctx.Request.Method))
        {
            await AnswerVersionAsync(ctx, data, json).ConfigureAwait(false);
            return;
        }
        await DevJson.ErrorAsync(ctx, 404, "no such route").ConfigureAwait(false);
    }

    private async Task<bool> CheckSignatureAsync(HttpContext ctx, string path, string data, string? json)
    {
        var headers = ctx.Request.Headers["signature"];
        // Zero or several header values become null, which Verify reports as invalid.
        string? signature = headers.Count == 1 ? headers[0] : null;
        bool valid = RequestSignature.Verify(data, signature, m_Secret);
        // Recorded before the verdict is acted on, so rejected posts appear in Requests too.
        // Several header values are stored joined by commas.
        lock (m_Lock) m_Requests.Add(new SignedRequestRecord(path, data, json, headers.Count == 0 ? null : headers.ToString(), valid, DateTimeOffset.UtcNow));
        if (valid) return true;

        string why = headers.Count == 0 ? "missing signature" : headers.Count > 1 ? "more than one signature header" : "bad signature";
        m_Log($"web: rejected POST {path}: {why}");
        await DevJson.ErrorAsync(ctx, 403, why).ConfigureAwait(false);
        return false;
    }

    private async Task AnswerVersionAsync(HttpContext ctx, string? data, string? json)
    {
        // Null data means no signature was checked, so this branch also keeps unsigned posts from
        // getting an answer.
        if (data is null)
        {
            await DevJson.ErrorAsync(ctx, 400, "missing form field \"data\"").ConfigureAwait(false);
            return;
        }
        // For example, "e30=" decodes to "{}" and passes, while "W10=" decodes to "[]" and is
        // refused.
        if (json is null || !IsJsonObject(json))
        {
            await DevJson.ErrorAsync(ctx, 400, "data is not Base64 of a UTF-8 JSON object").ConfigureAwait(false);
            return;
        }
        m_Log($"web: version request {json}");
        // Read once into a local, so a concurrent reset to null cannot take effect between the
        // test and the write.
        if (RawVersion is { } raw)
        {
            ctx.Response.StatusCode = 200;
            ctx.Response.ContentType = "application/json";
            await ctx.Response.WriteAsync(raw, ctx.RequestAborted).ConfigureAwait(false);
            return;
        }
        await DevJson.WriteAsync(ctx, 200, Version).ConfigureAwait(false);
    }

    private static string? DecodeData(string data)
    {
        try
        {
            // The second argument makes invalid UTF-8 throw instead of turning into replacement
            // characters, so bad bytes give null just as bad Base64 does.
            return new UTF8Encoding(false, true).GetString(Convert.FromBase64String(data));
        }
        catch (FormatException) { return null; }
        catch (DecoderFallbackException) { return null; }
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            // The default parser options apply, so comments and trailing commas, which the control
            // API accepts, are refused here.
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }
}
