namespace OrrinDevServer.Content;

/// <summary>A snapshot of the content server's counters.</summary>
/// <param name="Requests">Number of file requests per request path (control routes not counted).</param>
/// <param name="InFlight">File requests being answered right now.</param>
/// <param name="MaxInFlight">Most file requests answered at once since start or the last reset.</param>
public sealed record ContentStats(IReadOnlyDictionary<string, int> Requests, int InFlight, int MaxInFlight)
{
    /// <summary>Requests seen for <paramref name="path"/> (e.g. "/versions.json"), 0 when none.</summary>
    public int RequestCount(string path) => Requests.TryGetValue(path, out int n) ? n : 0;
}
