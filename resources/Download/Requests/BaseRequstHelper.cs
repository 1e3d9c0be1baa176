using OrrinEngine;

namespace OrrinFramework;

/// <summary>The shared part of the script request components: the last request and its clean-up.</summary>
public abstract class BaseRequstHelper : Component
{
    /// <summary>The last request sent, for the script to read; none after <see cref="Reset"/>.</summary>
    public HttpRequest? m_request;

    /// <summary>Free for the script's own timing; 0 after <see cref="Reset"/>.</summary>
    public float waitTime;

    /// <summary>Aborts and releases the request and sets <see cref="waitTime"/> to 0.</summary>
    public virtual void Reset()
    {
        Dispose();
        waitTime = 0;
    }

    /// <summary>Aborts and releases the request (once).</summary>
    public void Dispose()
    {
        var request = m_request;
        m_request = null;
        request?.Dispose();
    }

    /// <summary>Keeps the new request as <see cref="m_request"/>, releasing the previous one, and sends it.</summary>
    protected HttpRequest Send(HttpRequest request)
    {
        Dispose();
        m_request = request;
        return request.Send();
    }

    /// <summary>Sets each parameter as a request header.</summary>
    protected static void SetHeaders(HttpRequest request, IEnumerable<HttpParam>? header)
    {
        if (header == null) return;
        foreach (var param in header) request.SetHeader(param.key, param.value);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Dispose();
}
