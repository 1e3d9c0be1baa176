/*
 * Fetches a bundle over HTTP on a pool thread and hands it to the request machinery. The worker
 * downloads the bytes, hashes them and parses them from memory. The main thread registers the
 * bundle when it finishes the request. A failure in the worker, such as an unsupported scheme,
 * ends up in the request's Error instead of being thrown by FetchAsync.
 */
namespace OrrinEngine;

public static partial class AssetBundles
{
    private static readonly HttpClient s_Http = new() { Timeout = TimeSpan.FromSeconds(60) };

    /// <summary>Downloads the bundle at the http or https URL into memory and opens it; completes in a later <see cref="Poll"/>.</summary>
    public static BundleOpenRequest FetchAsync(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        var request = new BundleOpenRequest(url);
        request.Start(() =>
        {
            // The download takes the first 0.9 of the progress, so half the bytes received reports
            // 0.45.
            var bytes = DownloadAsync(url, p => request.ReportProgress(p * 0.9f)).GetAwaiter().GetResult();
            request.m_FetchedMd5 = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes));
            var bundle = Parse(new MemoryBundleSource(bytes), url);
            request.ReportProgress(0.95f);
            return bundle;
        });
        return request;
    }

    // The one place that touches HTTP; the engine's HTTP facility takes this over.
    private static async Task<byte[]> DownloadAsync(string url, Action<float> progress)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new BundleException(url, "only http and https addresses can be fetched.");
        try
        {
            using var response = await s_Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new BundleException(url, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}.");
            var total = response.Content.Headers.ContentLength ?? 0;
            await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            // A missing length counts as 0: the stream then starts small and grows, and no
            // download progress is reported.
            var memory = total > 0 && total <= int.MaxValue ? new MemoryStream((int)total) : new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = await body.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                memory.Write(buffer, 0, read);
                if (total > 0) progress(Math.Min(1f, (float)memory.Length / total));
            }
            return memory.ToArray();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException and not BundleException)
        {
            // Names the URL for transport failures; the HTTP status error above is an IOException
            // too, but the filter lets it through unwrapped.
            throw new BundleException(url, $"download failed: {e.Message}", e);
        }
    }
}
