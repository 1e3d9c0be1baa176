using OrrinEngine;

namespace OrrinFramework;

/// <summary>A script component that sends GET requests and form POSTs.</summary>
public sealed class WebRequestHelper : BaseRequstHelper
{
    /// <summary>Sends a GET for the URL.</summary>
    public HttpRequest Request(string url) => Send(HttpRequest.Get(url));

    /// <summary>POSTs the parameters as form fields.</summary>
    public HttpRequest Request(string url, List<HttpParam> body) => Request(url, null, body);

    /// <summary>POSTs the body parameters as form fields with the header parameters as request headers.</summary>
    public HttpRequest Request(string url, List<HttpParam>? header, List<HttpParam> body)
    {
        var request = HttpRequest.PostForm(url, (body ?? []).Select(p => new KeyValuePair<string, string>(p.key, p.value)));
        SetHeaders(request, header);
        return Send(request);
    }
}
