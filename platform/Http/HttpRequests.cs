using System.Net;

namespace OrrinEngine;

/// <summary>The engine's HTTP facility: the shared client and the per-frame hand-over of results to the main thread.</summary>
public static class HttpRequests
{
    private static readonly object s_lock = new();
    private static readonly List<HttpRequest> s_active = new();
    private static readonly Lazy<HttpClient> s_client = new(CreateClient);

    /// <summary>Requests sent and not yet seen finished by <see cref="Poll"/>.</summary>
    public static int ActiveCount
    {
        get { lock (s_lock) return s_active.Count; }
    }

    /// <summary>
    /// Called by the frame loop once per frame on the main thread: publishes progress and finished
    /// results into each request's visible state and raises its <see cref="HttpRequest.Completed"/>.
    /// </summary>
    public static void Poll()
    {
        HttpRequest[] snapshot;
        lock (s_lock)
        {
            if (s_active.Count == 0) return;
            snapshot = s_active.ToArray();
        }
        foreach (var request in snapshot)
        {
            if (request.PollOnMainThread()) Untrack(request);
        }
    }

    internal static HttpClient Client => s_client.Value;

    internal static void Track(HttpRequest request)
    {
        lock (s_lock) s_active.Add(request);
    }

    internal static void Untrack(HttpRequest request)
    {
        lock (s_lock) s_active.Remove(request);
    }

    private static HttpClient CreateClient()
    {
        // Certificates are checked by the platform's standard validation; nothing here relaxes it.
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            ConnectTimeout = TimeSpan.FromSeconds(30),
        };
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }
}
