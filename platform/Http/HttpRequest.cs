using System.Text;

namespace OrrinEngine;

/// <summary>
/// One HTTP request: set it up, <see cref="Send"/> it, then watch its state from the main thread.
/// The transfer runs in the background; its results become visible only in <see cref="HttpRequests.Poll"/>,
/// which the frame loop calls every frame, so the state never changes under the game's feet.
/// </summary>
public sealed partial class HttpRequest : IWaitable, IDisposable
{
    private readonly List<KeyValuePair<string, string>> _headers = new();
    private List<KeyValuePair<string, string>>? _fields;
    private byte[]? _body;
    private int _timeout;
    private string? _downloadPath;
    private string? _text;

    /// <summary>Creates a request with a method ("GET", "POST", ...) for an absolute http or https address.</summary>
    public HttpRequest(string url, string method = "GET")
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        Url = url;
        Method = method.ToUpperInvariant();
    }

    /// <summary>A GET request.</summary>
    public static HttpRequest Get(string url) => new(url);

    /// <summary>A POST request whose body is the given fields, form-URL-encoded.</summary>
    public static HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var request = new HttpRequest(url, "POST");
        foreach (var (name, value) in fields) request.AddField(name, value);
        return request;
    }

    /// <summary>A POST request with a raw body of the given content type.</summary>
    public static HttpRequest Post(string url, byte[] body, string contentType)
    {
        var request = new HttpRequest(url, "POST") { Body = body };
        request.SetHeader("Content-Type", contentType);
        return request;
    }

    /// <summary>The method, in capitals.</summary>
    public string Method { get; }

    /// <summary>The address.</summary>
    public string Url { get; }

    /// <summary>Seconds the whole transfer may take before it fails with a time-out; 0 waits without limit.</summary>
    public int Timeout
    {
        get => _timeout;
        set { EnsureNotSent(); _timeout = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time-out cannot be negative."); }
    }

    /// <summary>When set, the response body is written to this file (complete or not at all) instead of memory.</summary>
    public string? DownloadPath
    {
        get => _downloadPath;
        set { EnsureNotSent(); _downloadPath = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value); }
    }

    /// <summary>Ours: the largest answer body kept in memory, in bytes; a longer one fails the request (0: no limit).</summary>
    public long MaxResponseBytes
    {
        get => _maxResponseBytes;
        set { EnsureNotSent(); _maxResponseBytes = Math.Max(0, value); }
    }

    private long _maxResponseBytes;

    /// <summary>A raw body to upload; replaces any form fields.</summary>
    public byte[]? Body
    {
        get => _body;
        set { EnsureNotSent(); _body = value; _fields = null; }
    }

    /// <summary>Sets a request header (replacing an earlier value of the same name).</summary>
    public void SetHeader(string name, string value)
    {
        EnsureNotSent();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(value);
        // Line breaks would let a value smuggle further headers into the request.
        if (name.AsSpan().IndexOfAny('\r', '\n', ':') >= 0 || value.AsSpan().IndexOfAny('\r', '\n') >= 0)
            throw new ArgumentException($"Header '{name}' contains a line break or a colon in its name.", nameof(value));
        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new(name, value));
    }

    /// <summary>Adds a form field to the body (sent form-URL-encoded); replaces a raw body.</summary>
    public void AddField(string name, string value)
    {
        EnsureNotSent();
        ArgumentNullException.ThrowIfNull(name);
        (_fields ??= new()).Add(new(name, value ?? ""));
        _body = null;
    }

    /// <summary>Raised on the main thread, inside <see cref="HttpRequests.Poll"/>, when the request finishes (not after <see cref="Dispose"/>).</summary>
    public event Action<HttpRequest>? Completed;

    /// <summary>True once <see cref="Send"/> was called.</summary>
    public bool IsSent { get; private set; }

    /// <summary>True once the request finished, whatever the outcome.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True while the request is sent and not finished.</summary>
    public bool IsRunning => IsSent && !IsDone;

    /// <summary>How the request ended; <see cref="HttpResult.InProgress"/> until then.</summary>
    public HttpResult Result { get; private set; }

    /// <summary>The response's HTTP status, 0 when no response arrived.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>What went wrong, or null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The response body (empty when it went to <see cref="DownloadPath"/>).</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The response body as text, decoded with the response's character set (UTF-8 unless it names another).</summary>
    public string Text => _text ??= Decode(Bytes, GetResponseHeader("Content-Type"));

    /// <summary>The response headers (names case-insensitive; repeated headers joined with ", ").</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    /// <summary>The fraction of the body uploaded, 0 to 1.</summary>
    public float UploadProgress { get; private set; }

    /// <summary>The fraction of the response received, 0 to 1 (0 until done when the size is unknown).</summary>
    public float DownloadProgress { get; private set; }

    /// <summary>Bytes of the response body received so far.</summary>
    public long DownloadedBytes { get; private set; }

    /// <summary>A response header's value, or null.</summary>
    public string? GetResponseHeader(string name) => ResponseHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>Starts the transfer in the background; answers the request itself so a routine can wait on it.</summary>
    public HttpRequest Send()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsSent) throw new InvalidOperationException($"The request to '{Url}' was already sent.");
        IsSent = true;
        StartTransfer();
        return this;
    }

    private void EnsureNotSent()
    {
        if (IsSent) throw new InvalidOperationException($"The request to '{Url}' was already sent and cannot be changed.");
    }

    private static string Decode(byte[] bytes, string? contentType)
    {
        if (bytes.Length == 0) return "";
        var encoding = Encoding.UTF8;
        var charset = contentType?.Split(';').Select(p => p.Trim())
            .FirstOrDefault(p => p.StartsWith("charset=", StringComparison.OrdinalIgnoreCase))?[8..].Trim('"');
        if (!string.IsNullOrEmpty(charset))
        {
            try { encoding = Encoding.GetEncoding(charset); }
            catch (ArgumentException) { }
        }
        var preamble = encoding.GetPreamble();
        var skip = preamble.Length > 0 && bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return encoding.GetString(bytes, skip, bytes.Length - skip);
    }
}
