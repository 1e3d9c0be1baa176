using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using OrrinDevServer.Hosting;
using OrrinTools;

namespace OrrinDevServer.Content;

/// <summary>The development content server: static files under one root with byte ranges, fault injection and transfer counters.</summary>
public sealed partial class DevContentServer : IAsyncDisposable
{
    private readonly string m_Root;
    // The root with the links on its own way followed, once: a file is served when its own real path
    // lies under it, and a link in the root's path that changes later cannot widen what is served.
    private readonly string m_RealRoot;
    private readonly TimeSpan m_MaxHold;
    private readonly Action<string> m_Log;
    private readonly FaultTable m_Faults = new();
    private readonly ConcurrentDictionary<string, int> m_Counts = new(StringComparer.Ordinal);
    private readonly object m_StatsLock = new();
    private int m_InFlight;
    private int m_MaxInFlight;
    private TaskCompletionSource m_Release = NewRelease();
    private LoopbackHost? m_Host;

    private DevContentServer(DevContentServerOptions options)
    {
        if (string.IsNullOrWhiteSpace(options.Root)) throw new ArgumentException("content: a root folder is required", nameof(options));
        string root = Path.GetFullPath(options.Root);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"content: root folder \"{root}\" does not exist");
        m_Root = Path.TrimEndingDirectorySeparator(root);
        m_RealRoot = RealPath.Of(m_Root) ?? m_Root;
        m_MaxHold = options.MaxHold;
        m_Log = options.Log;
    }

    /// <summary>Address of the server, e.g. "http://127.0.0.1:8700".</summary>
    public string BaseUrl => m_Host?.BaseUrl ?? throw new InvalidOperationException("DevContentServer is not started");

    /// <summary>The full path of the served folder.</summary>
    public string Root => m_Root;

    /// <summary>Starts a server on 127.0.0.1 serving the options' root folder.</summary>
    public static async Task<DevContentServer> StartAsync(DevContentServerOptions options, CancellationToken cancel = default)
    {
        var server = new DevContentServer(options);
        server.m_Host = await LoopbackHost.StartAsync("content", options.Port, server.HandleAsync, cancel).ConfigureAwait(false);
        return server;
    }

    /// <summary>Adds a fault; it applies to later requests whose path matches.</summary>
    public void AddFault(ContentFault fault) => m_Faults.Add(fault);

    /// <summary>Removes every fault.</summary>
    public void ClearFaults() => m_Faults.Clear();

    /// <summary>The faults still active, with their remaining times.</summary>
    public IReadOnlyList<ContentFault> Faults => m_Faults.List();

    /// <summary>A snapshot of the request counts and in-flight transfers.</summary>
    public ContentStats Stats
    {
        get
        {
            lock (m_StatsLock)
                return new ContentStats(new SortedDictionary<string, int>(m_Counts, StringComparer.Ordinal), m_InFlight, m_MaxInFlight);
        }
    }

    /// <summary>Zeroes the request counts; the maximum restarts from the transfers now in flight.</summary>
    public void ResetStats()
    {
        lock (m_StatsLock)
        {
            m_Counts.Clear();
            m_MaxInFlight = m_InFlight;
        }
    }

    /// <summary>Lets every request now waiting on a "hold" fault go on.</summary>
    public void ReleaseHeld() => Interlocked.Exchange(ref m_Release, NewRelease()).TrySetResult();

    public async ValueTask DisposeAsync()
    {
        ReleaseHeld();
        if (m_Host is { } host)
        {
            m_Host = null;
            await host.DisposeAsync().ConfigureAwait(false);
        }
    }

    private static TaskCompletionSource NewRelease() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private async Task HandleAsync(HttpContext ctx)
    {
        string path = ctx.Request.Path.Value ?? "/";
        if (path.StartsWith(DevJson.ControlPrefix, StringComparison.Ordinal))
        {
            await HandleControlAsync(ctx, path).ConfigureAwait(false);
            return;
        }
        if (!HttpMethods.IsGet(ctx.Request.Method) && !HttpMethods.IsHead(ctx.Request.Method))
        {
            ctx.Response.Headers.Allow = "GET, HEAD";
            await DevJson.ErrorAsync(ctx, 405, "only GET and HEAD").ConfigureAwait(false);
            return;
        }

        lock (m_StatsLock)
        {
            m_Counts.AddOrUpdate(path, 1, (_, n) => n + 1);
            if (++m_InFlight > m_MaxInFlight) m_MaxInFlight = m_InFlight;
        }
        try
        {
            await ServeAsync(ctx, path).ConfigureAwait(false);
        }
        catch (Exception e) when (ctx.RequestAborted.IsCancellationRequested && e is OperationCanceledException or IOException)
        {
            // The client went away mid-transfer; nothing to answer.
        }
        finally
        {
            lock (m_StatsLock) m_InFlight--;
        }
    }
}
