/*
 * Lets tests read and replace the version answer, inspect or clear the recorded requests, and post
 * to a webhook sink. HandleAsync passes control paths here, and the switch matches path and method
 * together, so a known path with an unsupported method gets the same 404 as an unknown one. The
 * handlers work on the state of the class's other half, through its copying properties or directly
 * under m_Lock.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using OrrinDevServer.Hosting;

namespace OrrinDevServer.Web;

// The test-facing control API under /_dev/: unsigned, reachable only on loopback like the rest.
public sealed partial class DevWebServer
{
    private async Task HandleControlAsync(HttpContext ctx, string path)
    {
        string method = ctx.Request.Method;
        switch (path)
        {
            case "/_dev/version" when HttpMethods.IsGet(method):
                await DevJson.WriteAsync(ctx, 200, Version).ConfigureAwait(false);
                return;
            case "/_dev/version" when HttpMethods.IsPut(method):
                // On failure ReadAsync has already sent the 400. Members left out of the body take
                // VersionInfo's defaults, not the values now served, so a PUT replaces the whole
                // answer.
                var (ok, version) = await DevJson.ReadAsync<VersionInfo>(ctx).ConfigureAwait(false);
                if (!ok) return;
                // Leaves RawVersion alone: while that is set, POST /version keeps sending it
                // despite this change.
                Version = version!;
                m_Log("web: version answer replaced");
                await DevJson.WriteAsync(ctx, 200, Version).ConfigureAwait(false);
                return;
            case "/_dev/webhook" when HttpMethods.IsPost(method):
                await RecordWebhookAsync(ctx).ConfigureAwait(false);
                return;
            case "/_dev/webhook" when HttpMethods.IsGet(method):
                await DevJson.WriteAsync(ctx, 200, Webhooks).ConfigureAwait(false);
                return;
            case "/_dev/webhook" when HttpMethods.IsDelete(method):
                // Empties this ring only; ClearRecords empties both in one step.
                lock (m_Lock) m_Webhooks.Clear();
                await DevJson.OkAsync(ctx).ConfigureAwait(false);
                return;
            case "/_dev/requests" when HttpMethods.IsGet(method):
                await DevJson.WriteAsync(ctx, 200, Requests).ConfigureAwait(false);
                return;
            case "/_dev/requests" when HttpMethods.IsDelete(method):
                lock (m_Lock) m_Requests.Clear();
                await DevJson.OkAsync(ctx).ConfigureAwait(false);
                return;
            default:
                await DevJson.NoControlRouteAsync(ctx).ConfigureAwait(false);
                return;
        }
    }

    private async Task RecordWebhookAsync(HttpContext ctx)
    {
        // Bytes that are not valid UTF-8 are replaced rather than thrown on, so such a body still
        // gets recorded.
        using var reader = new StreamReader(ctx.Request.Body, Encoding.UTF8);
        string body = await reader.ReadToEndAsync(ctx.RequestAborted).ConfigureAwait(false);
        JsonElement? json = null;
        try
        {
            using var doc = JsonDocument.Parse(body);
            // The clone outlives the document, whose memory is released when the using scope ends;
            // the record would otherwise hold an unusable element.
            json = doc.RootElement.Clone();
        }
        catch (JsonException) { }
        // Malformed posts are kept too: they are exactly what a test wants to see.
        lock (m_Lock) m_Webhooks.Add(new WebhookRecord(body, json, DateTimeOffset.UtcNow));
        // A body of the JSON literal null parses to an element of kind Null, not a C# null, so it
        // is answered as ok.
        if (json is null)
        {
            m_Log("web: webhook body is not valid JSON");
            await DevJson.ErrorAsync(ctx, 400, "body is not valid JSON").ConfigureAwait(false);
            return;
        }
        await DevJson.OkAsync(ctx).ConfigureAwait(false);
    }
}
