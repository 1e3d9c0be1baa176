using System.Text;
using OrrinDevServer.Web;

namespace OrrinTools.Tests;

/// <summary>Helpers shared by the web server tests: starting a server and sending signed posts as the client does.</summary>
internal static class WebServerFixture
{
    public const string Secret = "dev-only-req-secret-0000";

    public static Task<DevWebServer> StartAsync(string secret = Secret, VersionInfo? version = null) =>
        DevWebServer.StartAsync(new DevWebServerOptions { Port = 0, ReqSecret = secret, Version = version ?? new VersionInfo(), Log = _ => { } });

    public static string Data(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));

    /// <summary>POSTs the form field "data" with the given signature header (none when null).</summary>
    public static async Task<HttpResponseMessage> PostAsync(HttpClient http, string url, string data, string? signature)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url)
        {
            Content = new FormUrlEncodedContent([new KeyValuePair<string, string>("data", data)]),
        };
        if (signature is not null) request.Headers.TryAddWithoutValidation("signature", signature);
        return await http.SendAsync(request);
    }
}
