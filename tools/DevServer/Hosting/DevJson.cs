using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Http;

namespace OrrinDevServer.Hosting;

/// <summary>JSON settings and small response helpers shared by both servers' control APIs.</summary>
internal static class DevJson
{
    /// <summary>Path prefix of both servers' test-facing control routes.</summary>
    internal const string ControlPrefix = "/_dev/";

    /// <summary>Options of every control-API body: snake_case names, enums as snake_case strings, unknown members rejected.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        DictionaryKeyPolicy = null,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.SnakeCaseLower) },
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Bodies are read by tests and the client, never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    internal static async Task WriteAsync<T>(HttpContext ctx, int status, T value)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        byte[] body = JsonSerializer.SerializeToUtf8Bytes(value, Options);
        ctx.Response.ContentLength = body.Length;
        await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted).ConfigureAwait(false);
    }

    internal static Task ErrorAsync(HttpContext ctx, int status, string message) =>
        WriteAsync(ctx, status, new Dictionary<string, string> { ["error"] = message });

    /// <summary>Answers a control request that matches no route and method.</summary>
    internal static Task NoControlRouteAsync(HttpContext ctx) => ErrorAsync(ctx, 404, "no such control route");

    internal static Task OkAsync(HttpContext ctx) => WriteAsync(ctx, 200, new Dictionary<string, bool> { ["ok"] = true });

    /// <summary>Reads a request body as T, or answers 400 and returns default when it is not valid JSON of that shape.</summary>
    internal static async Task<(bool Ok, T? Value)> ReadAsync<T>(HttpContext ctx)
    {
        try
        {
            var value = await JsonSerializer.DeserializeAsync<T>(ctx.Request.Body, Options, ctx.RequestAborted).ConfigureAwait(false);
            if (value is null) { await ErrorAsync(ctx, 400, "body is null").ConfigureAwait(false); return (false, default); }
            return (true, value);
        }
        catch (JsonException e)
        {
            await ErrorAsync(ctx, 400, "invalid JSON: " + e.Message).ConfigureAwait(false);
            return (false, default);
        }
    }
}
