/*
 * Hosts the account service on Kestrel and carries each request from the socket to its route and
 * back. StartAsync opens the database, binds the port and only then publishes BaseUrl. HandleAsync
 * answers the probe and the fault controls itself; for a known POST route it first takes an armed
 * fault, then parses the body and runs the route from s_Routes inside one database transaction.
 * Requests share the database and the fault table. DisposeAsync stops the web host before closing
 * the database, since running requests still need it.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;

namespace OrrinAccountServer;

/// <summary>
/// The development account service on 127.0.0.1: JSON POST routes answering {"code", "msg", "data"},
/// its data in a SQLite file, and faults that tests arm under "/_dev/faults".
/// </summary>
public sealed partial class AccountServer : IAsyncDisposable
{
    private readonly AccountServerOptions m_Options;
    private readonly AccountDatabase m_Db;
    private readonly FaultTable m_Faults = new();
    /// <summary>
    /// Set once the host has started; DisposeAsync clears it so that the host is stopped only once.
    /// </summary>
    private WebApplication? m_App;

    private AccountServer(AccountServerOptions options)
    {
        m_Options = options;
        // Opens the file and creates its tables, so a bad path fails here, before any port is
        // bound.
        m_Db = new AccountDatabase(options.DatabasePath);
    }

    /// <summary>Address of the service without a trailing slash, e.g. "http://127.0.0.1:9000".</summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>The address of a route.</summary>
    public string Url(string route) => BaseUrl + "/" + route.TrimStart('/');

    /// <summary>Starts the service; fails naming the port when it is taken.</summary>
    public static async Task<AccountServer> StartAsync(AccountServerOptions options, CancellationToken cancel = default)
    {
        var server = new AccountServer(options);
        // The empty builder brings no configuration sources or logging, so environment variables
        // can't change the address and the only request log is m_Options.Log.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Listen(IPAddress.Loopback, options.Port);
        });
        var app = builder.Build();
        // One terminal handler takes all requests; there is no routing middleware, and HandleAsync
        // does the matching.
        app.Run(server.HandleAsync);
        try
        {
            await app.StartAsync(cancel).ConfigureAwait(false);
        }
        catch (IOException e)
        {
            await app.DisposeAsync().ConfigureAwait(false);
            // No caller ever gets this server to dispose it, so the database is closed here;
            // otherwise its file would stay open after a failed start.
            server.m_Db.Dispose();
            throw new IOException($"account: cannot listen on 127.0.0.1:{options.Port}: {e.Message}", e);
        }
        server.m_App = app;
        // Read back after the start because with port 0 the real number is known only then.
        server.BaseUrl = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First().TrimEnd('/');
        return server;
    }

    /// <summary>Arms a fault (tests; the same as a POST to "/_dev/faults").</summary>
    public void Arm(Fault fault) => m_Faults.Arm(fault);

    /// <summary>Ours for tests: the gems and delivered orders of an account by its open id.</summary>
    public (long Gems, int Delivered) Balance(string openId) => m_Db.InTransaction(() =>
    {
        // Throwing here leaves InTransaction without a commit; an unknown id is an error and not a
        // balance of 0.
        var account = m_Db.AccountByOpenId(openId) ?? throw new ArgumentException($"no account {openId}");
        return (m_Db.Gems(account), m_Db.DeliveredCount(account));
    });

    public async ValueTask DisposeAsync()
    {
        if (m_App is { } app)
        {
            m_App = null;
            // Running requests get five seconds to finish; the host is disposed even if stopping
            // fails.
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            try { await app.StopAsync(cts.Token).ConfigureAwait(false); }
            finally { await app.DisposeAsync().ConfigureAwait(false); }
        }
        m_Db.Dispose();
    }

    /// <summary>
    /// Whole Unix seconds, the unit of the expiry and creation times in the database.
    /// </summary>
    private long Now => m_Options.Now().ToUnixTimeSeconds();

    private async Task HandleAsync(HttpContext ctx)
    {
        var path = ctx.Request.Path.Value ?? "/";
        if (path == "/" && HttpMethods.IsGet(ctx.Request.Method))
        {
            await WriteAsync(ctx, 200, "{\"service\":\"account\"}").ConfigureAwait(false);
            return;
        }
        // Comes before the route check, so that the fault controls can't be hit by a fault
        // themselves.
        if (path == "/_dev/faults")
        {
            await HandleFaultsAsync(ctx).ConfigureAwait(false);
            return;
        }
        // Paths must match a key exactly, including case. Unknown ones leave here, before a fault
        // is taken for them.
        if (!HttpMethods.IsPost(ctx.Request.Method) || !s_Routes.ContainsKey(path))
        {
            await WriteAsync(ctx, 404, new Answer(404, "no such route").ToJson()).ConfigureAwait(false);
            return;
        }
        var fault = m_Faults.Take(path);
        m_Options.Log($"account: {path}{(fault is null ? "" : " fault " + fault.Kind)}");
        // Three kinds replace the route: they answer or hang up before the body is read, so the
        // database is unchanged. DropAfter has no case here, as it needs the route to run first.
        switch (fault?.Kind)
        {
            case FaultKind.Status500:
                await WriteAsync(ctx, 500, new Answer(500, "fault").ToJson()).ConfigureAwait(false);
                return;
            case FaultKind.Timeout:
                // Holds the request for the fault's seconds and then cuts the connection without
                // an answer; a client that gives up earlier ends the wait.
                try { await Task.Delay(TimeSpan.FromSeconds(fault.Seconds), ctx.RequestAborted).ConfigureAwait(false); }
                catch (OperationCanceledException) { return; }
                ctx.Abort();
                return;
            case FaultKind.Code:
                await WriteAsync(ctx, 200, new Answer(fault.Code, "fault").ToJson()).ConfigureAwait(false);
                return;
        }
        JsonObject? body;
        try
        {
            // Valid JSON that isn't an object, such as an array, becomes null here and gets the
            // same answer as malformed text.
            body = await JsonNode.ParseAsync(ctx.Request.Body, cancellationToken: ctx.RequestAborted).ConfigureAwait(false) as JsonObject;
        }
        catch (JsonException)
        {
            body = null;
        }
        Answer answer;
        if (body is null) answer = new Answer(Answer.WrongLoginArg, "the body must be a JSON object");
        else
        {
            try
            {
                // Whatever the route returns is committed, a refusal included, so routes make
                // their checks before their first write.
                answer = m_Db.InTransaction(() => s_Routes[path](this, body));
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                answer = new Answer(Answer.WrongLoginArg, e.Message);
            }
        }
        // After "/session/rotate", for instance, the old session is already replaced while the
        // client hasn't seen the new one: the case that retry logic must cope with.
        if (fault?.Kind == FaultKind.DropAfter)
        {
            // The work is committed; the client never hears about it.
            ctx.Abort();
            return;
        }
        // A refusal by a route also has HTTP status 200; clients must look at "code" in the body.
        await WriteAsync(ctx, 200, answer.ToJson()).ConfigureAwait(false);
    }

    private async Task HandleFaultsAsync(HttpContext ctx)
    {
        if (HttpMethods.IsDelete(ctx.Request.Method))
        {
            m_Faults.Clear();
            await WriteAsync(ctx, 200, Answer.Ok(new JsonObject()).ToJson()).ConfigureAwait(false);
            return;
        }
        Fault? fault = null;
        try
        {
            fault = await JsonSerializer.DeserializeAsync<Fault>(ctx.Request.Body, s_FaultJson, ctx.RequestAborted).ConfigureAwait(false);
        }
        catch (JsonException)
        {
        }
        // Unreadable JSON leaves the fault null, so it gets the same 400 and usage text as a wrong
        // method.
        if (fault is null || !HttpMethods.IsPost(ctx.Request.Method))
        {
            await WriteAsync(ctx, 400, new Answer(400, "POST {\"Route\", \"Kind\", \"Count\", \"Code\", \"Seconds\"} or DELETE").ToJson()).ConfigureAwait(false);
            return;
        }
        m_Faults.Arm(fault);
        m_Options.Log($"account: fault {fault.Kind} armed on {fault.Route} x{fault.Count}");
        await WriteAsync(ctx, 200, Answer.Ok(new JsonObject()).ToJson()).ConfigureAwait(false);
    }

    /// <summary>
    /// Lets a test write the kind by name, such as "DropAfter", and spell the keys in any case.
    /// </summary>
    private static readonly JsonSerializerOptions s_FaultJson = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    private static async Task WriteAsync(HttpContext ctx, int status, string json)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        await ctx.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(json), ctx.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>
    /// Null when the key is absent, is JSON null or holds something other than a string: {"mode":
    /// 5} gives null, not "5".
    /// </summary>
    private static string? Text(JsonObject body, string key) =>
        body.TryGetPropertyValue(key, out var node) && node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
