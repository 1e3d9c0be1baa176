using System.Collections;

namespace OrrinFramework;

/// <summary>The module of script web requests; it holds their defaults and does nothing else.</summary>
public sealed class WebRequestManager : BaseModule<WebRequestManager>
{
    /// <summary>Seconds a request may take.</summary>
    public int m_Timeout = 30;

    /// <summary>Requests that run at once.</summary>
    public int m_WebRequestCount = 1;

    /// <inheritdoc/>
    public override IEnumerator InitializeAsync(List<object> args)
    {
        yield break;
    }

    /// <inheritdoc/>
    public override void Dispose() { }
}
