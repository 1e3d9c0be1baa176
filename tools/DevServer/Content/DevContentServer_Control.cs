/*
 * Reads and changes the running server's faults and counters over HTTP. HandleAsync sends a
 * request here when its path has the control prefix, and the switch picks the action by exact path
 * and method. The routes call the same public members that in-process callers use, so both work on
 * the same state. Posting faults needs more steps and has its own method, AddFaultsAsync.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using OrrinDevServer.Hosting;

namespace OrrinDevServer.Content;

// The test-facing control API under /_dev/; these requests are neither counted nor faulted.
public sealed partial class DevContentServer
{
    private async Task HandleControlAsync(HttpContext ctx, string path)
    {
        string method = ctx.Request.Method;
        switch (path)
        {
            case "/_dev/faults" when HttpMethods.IsGet(method):
                await DevJson.WriteAsync(ctx, 200, Faults).ConfigureAwait(false);
                return;
            case "/_dev/faults" when HttpMethods.IsPost(method):
                await AddFaultsAsync(ctx).ConfigureAwait(false);
                return;
            case "/_dev/faults" when HttpMethods.IsDelete(method):
                ClearFaults();
                await DevJson.OkAsync(ctx).ConfigureAwait(false);
                return;
            case "/_dev/stats" when HttpMethods.IsGet(method):
                await DevJson.WriteAsync(ctx, 200, Stats).ConfigureAwait(false);
                return;
            case "/_dev/stats" when HttpMethods.IsDelete(method):
                ResetStats();
                await DevJson.OkAsync(ctx).ConfigureAwait(false);
                return;
            case "/_dev/release" when HttpMethods.IsPost(method):
                // Frees only the requests already waiting; one held later waits on the new source
                // that ReleaseHeld puts in place.
                ReleaseHeld();
                await DevJson.OkAsync(ctx).ConfigureAwait(false);
                return;
            // A known path with another method lands here too, such as PUT on /_dev/faults.
            default:
                await DevJson.NoControlRouteAsync(ctx).ConfigureAwait(false);
                return;
        }
    }

    /// <summary>Takes one fault object or an array of them; all are checked before any is added.</summary>
    private async Task AddFaultsAsync(HttpContext ctx)
    {
        var (ok, body) = await DevJson.ReadAsync<JsonElement>(ctx).ConfigureAwait(false);
        if (!ok) return;
        ContentFault[] faults;
        try
        {
            // A single object becomes a one-element array so that both shapes share the code
            // below; a JSON null in its place becomes a JsonException and so a 400.
            faults = body.ValueKind == JsonValueKind.Array
                ? body.Deserialize<ContentFault[]>(DevJson.Options) ?? []
                : [body.Deserialize<ContentFault>(DevJson.Options) ?? throw new JsonException("fault is null")];
            foreach (var f in faults) f.Validate();
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            await DevJson.ErrorAsync(ctx, 400, e.Message).ConfigureAwait(false);
            return;
        }
        foreach (var f in faults) AddFault(f);
        m_Log($"content: {faults.Length} fault(s) added");
        // The reply lists the whole table, with faults added earlier and their remaining times.
        await DevJson.WriteAsync(ctx, 200, Faults).ConfigureAwait(false);
    }
}
