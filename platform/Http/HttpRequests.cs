using System.Net;
using System.Net.Sockets;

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

    /// <summary>
    /// Ours: sends, in the background, one form request with a header, the way a game's signed request
    /// goes, to a listener of its own on the loopback address, so that the first real request does not pay
    /// the one-time start of the HTTP stack and of the request's own path (tens of milliseconds). The
    /// request is never tracked or polled. Answers the task; it never fails.
    /// </summary>
    public static Task WarmUp() => Task.Run(async () =>
    {
        try
        {
            using var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            var answer = AnswerOnceAsync(listener);
            using var request = new HttpRequest($"http://127.0.0.1:{port}/", "POST") { Timeout = 5 };
            request.SetHeader("signature", "warm-up");
            request.AddField("data", "");
            await request.TransferUntrackedAsync().ConfigureAwait(false);
            await answer.ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // Only a head start: the real requests work the same without it.
        }
    });

    private static async Task AnswerOnceAsync(TcpListener listener)
    {
        using var socket = await listener.AcceptSocketAsync().ConfigureAwait(false);
        var buffer = new byte[4096];
        // The request's head and its short body arrive together on the loopback address.
        await socket.ReceiveAsync(buffer).ConfigureAwait(false);
        await socket.SendAsync("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 2\r\nConnection: close\r\n\r\n{}"u8.ToArray()).ConfigureAwait(false);
    }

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
