using System.Globalization;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>A script component that fetches a URL, whole or a byte range of it.</summary>
public sealed class DownloadRequstHelper : BaseRequstHelper
{
    /// <summary>The HTTP status of a range the server cannot satisfy.</summary>
    public const int RangeNotSatisfiableErrorCode = 416;

    private readonly byte[] m_Buffer = new byte[4096];

    /// <summary>Sends a GET for the URL.</summary>
    public HttpRequest Download(string url) => Send(HttpRequest.Get(url));

    /// <summary>Sends a GET for the URL from byte <paramref name="from"/> to its end.</summary>
    public HttpRequest Download(string url, long from)
    {
        var request = HttpRequest.Get(url);
        request.SetHeader("Range", string.Format(CultureInfo.InvariantCulture, "bytes={0}-", from));
        return Send(request);
    }

    /// <summary>Sends a GET for bytes <paramref name="from"/> to <paramref name="to"/> of the URL, both included.</summary>
    public HttpRequest Download(string url, long from, long to)
    {
        var request = HttpRequest.Get(url);
        request.SetHeader("Range", string.Format(CultureInfo.InvariantCulture, "bytes={0}-{1}", from, to));
        return Send(request);
    }

    /// <summary>Sends a GET for the URL with each parameter as a request header.</summary>
    public HttpRequest Download(string url, List<HttpParam> header)
    {
        var request = HttpRequest.Get(url);
        SetHeaders(request, header);
        return Send(request);
    }

    /// <inheritdoc/>
    public override void Reset()
    {
        base.Reset();
        Array.Clear(m_Buffer);
    }
}
