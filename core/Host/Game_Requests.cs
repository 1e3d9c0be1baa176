using System.Collections;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using OrrinEngine;

namespace OrrinFramework;

public partial class Game
{
    private static readonly JsonWriterOptions s_JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = false };

    /// <summary>Starts a routine that waits <paramref name="frame"/> frames (none when 0 or less) and then calls <paramref name="handle"/>.</summary>
    public void WaitFrame(Action? handle, int frame) => StartRoutine(WaitFrameAsync(handle, frame));

    private static IEnumerator WaitFrameAsync(Action? handle, int frame)
    {
        for (var i = 0; i < frame; i++) yield return null;
        handle?.Invoke();
    }

    /// <summary>Starts the signed request <see cref="WebRequest(string, string?, Action{string}?, Action{long, string}?)"/>.</summary>
    public void SendWebRequest(string path, string? json, Action<string>? callback, Action<long, string>? error) =>
        StartRoutine(WebRequest(path, json, callback, error));

    /// <summary>Starts a plain JSON POST to <paramref name="url"/>.</summary>
    public void SendNormalWebRequest(string url, string? json, Action<string>? callback = null, Action<long, string>? error = null) =>
        StartRoutine(DefaultWebRequest(url, json, "POST", callback, error));

    /// <summary>Posts a JSON text to a webhook without handlers.</summary>
    public void Send2Webhook(string webhook, string json) => SendNormalWebRequest(webhook, json);

    /// <summary>HMAC-SHA1 of <paramref name="text"/> under <paramref name="key"/> in Base64 (the text itself for an empty key), with "+"→"-" and "/"→"_".</summary>
    public static string GenSignature(string text, string? key)
    {
        var raw = string.IsNullOrEmpty(key)
            ? text
            : Convert.ToBase64String(HMACSHA1.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text)));
        return raw.Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The address of a signed request: an http(s) address as it is, anything else under the settings' server address; blanks trimmed.</summary>
    internal static string GetRequestURL(string? path)
    {
        var trimmed = (path ?? "").Trim();
        if (trimmed.StartsWith("http://", StringComparison.Ordinal) || trimmed.StartsWith("https://", StringComparison.Ordinal)) return trimmed;
        return (Settings.ServerURL + "/" + trimmed).Trim();
    }

    /// <summary>The "data" field of a signed request: Base64 of the UTF-8 JSON (an absent one counts as empty).</summary>
    internal static string EncodeData(string? json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json ?? ""));

    /// <summary>The signature key: <see cref="ReqSecret"/>, or the settings value when that is unset.</summary>
    internal static string SignatureKey => ReqSecret ?? Settings.ReqSecret ?? "";

    /// <summary>
    /// A signed POST to the web server: form field "data" and header "signature"; sets
    /// <see cref="ResponseCode"/> and calls <paramref name="callback"/> with the body or
    /// <paramref name="error"/> with the status and the error text.
    /// </summary>
    public static IEnumerator WebRequest(string path, string? json, Action<string>? callback, Action<long, string>? error) =>
        WebRequest(path, json, callback, error, 0);

    /// <summary>Ours: <see cref="WebRequest(string, string?, Action{string}?, Action{long, string}?)"/> with the largest answer read (0: no limit); a longer one fails the request.</summary>
    internal static IEnumerator WebRequest(string path, string? json, Action<string>? callback, Action<long, string>? error, long maxResponseBytes)
    {
        var data = EncodeData(json);
        var signature = GenSignature(data, SignatureKey);
        var url = GetRequestURL(path);
        ResponseCode = 0;
        if (!TryCreate(url, () =>
            {
                var r = HttpRequest.PostForm(url, [new("data", data)]);
                r.SetHeader("signature", signature);
                r.SetHeader("Content-Type", "application/x-www-form-urlencoded");
                r.Timeout = Timeout;
                r.MaxResponseBytes = maxResponseBytes;
                return r;
            }, error, out var request))
            yield break;
        yield return Complete(request, callback, error);
    }

    /// <summary>A request with <paramref name="method"/> to <paramref name="url"/> with the JSON body, unsigned, with the engine's default time-out.</summary>
    public static IEnumerator DefaultWebRequest(string url, string? json, string method, Action<string>? callback, Action<long, string>? error)
    {
        ResponseCode = 0;
        if (!TryCreate(url, () =>
            {
                var r = new HttpRequest(url, method) { Body = Encoding.UTF8.GetBytes(json ?? "") };
                r.SetHeader("Content-Type", "application/json");
                return r;
            }, error, out var request))
            yield break;
        yield return Complete(request, callback, error);
    }

    // An address the engine cannot send to is a failed request, reported like any other.
    private static bool TryCreate(string url, Func<HttpRequest> create, Action<long, string>? error, out HttpRequest request)
    {
        try
        {
            request = create();
            return true;
        }
        catch (Exception e) when (e is ArgumentException or UriFormatException or NotSupportedException)
        {
            request = null!;
            Log.W("Web request to '{0}' not sent: {1}", url, e.Message);
            error?.Invoke(0, e.Message);
            return false;
        }
    }

    private static IEnumerator Complete(HttpRequest request, Action<string>? callback, Action<long, string>? error)
    {
        try
        {
            yield return request.Send();
            ResponseCode = request.ResponseCode;
            if (request.Result == HttpResult.Success) callback?.Invoke(request.Text);
            else error?.Invoke(request.ResponseCode, request.Error ?? "");
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>A JSON object without white space, written member by member.</summary>
    internal static string WriteJson(Action<Utf8JsonWriter> members)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_JsonOptions))
        {
            writer.WriteStartObject();
            members(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
