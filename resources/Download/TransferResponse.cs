using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace OrrinFramework;

/// <summary>The answer to one transfer request, over HTTP(S) or FTP, read on the worker thread.</summary>
internal sealed class TransferResponse : IDisposable
{
    // One client for every transfer: it is safe across threads and keeps no per-transfer state.
    private static readonly HttpClient s_Http = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.None,
        ConnectTimeout = TimeSpan.FromSeconds(15),
        UseCookies = false,
        ConnectCallback = ConnectBlocking,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    // The workers read synchronously. A socket connected asynchronously stays non-blocking, so every
    // read that has to wait would go through the runtime's event thread and wake the worker from
    // there; a socket connected here blocks in the read itself, one wake-up less per answer. A stop
    // (the connect time-out, a cancel) closes the socket, which ends a connect that still waits.
    private static ValueTask<Stream> ConnectBlocking(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            using (cancel.Register(static s => ((Socket)s!).Dispose(), socket))
            {
                socket.Connect(context.DnsEndPoint);
            }
            cancel.ThrowIfCancellationRequested();
            return ValueTask.FromResult<Stream>(new NetworkStream(socket, ownsSocket: true));
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private readonly IDisposable m_Owner;
    private int m_Disposed;

    private TransferResponse(IDisposable owner, int statusCode, string reason, long length, long? rangeStart, Stream body)
    {
        m_Owner = owner;
        StatusCode = statusCode;
        Reason = reason;
        Length = length;
        RangeStart = rangeStart;
        Body = body;
    }

    /// <summary>HTTP status; for FTP 200, or 206 when the transfer starts at an offset.</summary>
    public int StatusCode { get; }

    public string Reason { get; }

    /// <summary>Body length, -1 when not given.</summary>
    public long Length { get; }

    /// <summary>First byte of a partial answer.</summary>
    public long? RangeStart { get; }

    public Stream Body { get; }

    /// <summary>Sends the request for <paramref name="url"/> (parsed already as <paramref name="address"/> when given) from byte <paramref name="from"/> and waits for the answer's headers.</summary>
    public static TransferResponse Open(string url, Uri? address, long from, string? ftpUser, string? ftpPassword, CancellationToken cancel) =>
        url.StartsWith("ftp", StringComparison.OrdinalIgnoreCase)
            ? OpenFtp(url, from, ftpUser, ftpPassword, cancel)
            : OpenHttp(url, address, from, cancel);

    private static TransferResponse OpenHttp(string url, Uri? address, long from, CancellationToken cancel)
    {
        using var request = address != null ? new HttpRequestMessage(HttpMethod.Get, address) : new HttpRequestMessage(HttpMethod.Get, url);
        request.Version = HttpVersion.Version10;
        request.VersionPolicy = HttpVersionPolicy.RequestVersionExact;
        if (from > 0) request.Headers.Range = new RangeHeaderValue(from, null);
        // HTTP/1.0 closes the connection after each answer unless asked not to; a queue of small files
        // would pay a new connection per file.
        request.Headers.TryAddWithoutValidation("Connection", "keep-alive");
        var response = s_Http.Send(request, HttpCompletionOption.ResponseHeadersRead, cancel);
        try
        {
            var headers = response.Content.Headers;
            var body = response.Content.ReadAsStream(cancel);
            return new TransferResponse(response, (int)response.StatusCode, response.ReasonPhrase ?? "",
                headers.ContentLength ?? -1, headers.ContentRange?.From, body);
        }
        catch
        {
            response.Dispose();
            throw;
        }
    }

    // The built-in FTP client is marked obsolete for new designs but still works; content servers
    // seldom use ftp, so a small client of our own would buy nothing.
#pragma warning disable SYSLIB0014
    private static TransferResponse OpenFtp(string url, long from, string? user, string? password, CancellationToken cancel)
    {
        var request = (FtpWebRequest)WebRequest.Create(url);
        request.Method = WebRequestMethods.Ftp.DownloadFile;
        request.UseBinary = true;
        if (!string.IsNullOrEmpty(user)) request.Credentials = new NetworkCredential(user, password);
        if (from > 0) request.ContentOffset = from;
        FtpWebResponse response;
        using (cancel.Register(static r => ((FtpWebRequest)r!).Abort(), request))
        {
            response = (FtpWebResponse)request.GetResponse();
        }
        try
        {
            var body = response.GetResponseStream();
            // Servers differ in whether the announced size counts from the offset, so after an offset it is not used.
            return new TransferResponse(response, from > 0 ? 206 : 200, response.StatusDescription ?? "",
                from > 0 ? -1 : response.ContentLength, from, body);
        }
        catch
        {
            response.Dispose();
            throw;
        }
    }
#pragma warning restore SYSLIB0014

    public void Dispose()
    {
        if (Interlocked.Exchange(ref m_Disposed, 1) != 0) return;
        Body.Dispose();
        m_Owner.Dispose();
    }
}
