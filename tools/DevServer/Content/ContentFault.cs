namespace OrrinDevServer.Content;

/// <summary>What a fault does to a matching request.</summary>
public enum FaultKind
{
    /// <summary>Send the headers and <see cref="ContentFault.Bytes"/> body bytes, then drop the connection.</summary>
    CloseAfter,
    /// <summary>Invert <see cref="ContentFault.Count"/> bytes starting at file offset <see cref="ContentFault.Offset"/> wherever they are sent.</summary>
    Flip,
    /// <summary>Answer with <see cref="ContentFault.Status"/> (e.g. 500, 503) and a short text body.</summary>
    Status,
    /// <summary>Wait <see cref="ContentFault.DelayMs"/> before answering and/or send at most <see cref="ContentFault.BytesPerSecond"/>.</summary>
    Slow,
    /// <summary>Ignore a Range header: answer 200 with the whole file.</summary>
    IgnoreRange,
    /// <summary>Answer 416 whatever was asked.</summary>
    NotSatisfiable,
    /// <summary>Answer 200 with an HTML page instead of the file (a captive portal or proxy error page).</summary>
    Html,
    /// <summary>Keep the request waiting until released (control API or <see cref="DevContentServer.ReleaseHeld"/>).</summary>
    Hold,
}

/// <summary>A fault injected into the content server for requests whose path matches <see cref="Path"/>.</summary>
public sealed class ContentFault
{
    /// <summary>Glob over the request path: "*" any run of characters (also "/"), "?" one character; a leading "/" is optional.</summary>
    public string Path { get; set; } = "*";

    /// <summary>What happens.</summary>
    public FaultKind Kind { get; set; }

    /// <summary>Body bytes sent before the connection drops (<see cref="FaultKind.CloseAfter"/>).</summary>
    public long Bytes { get; set; }

    /// <summary>First file offset inverted (<see cref="FaultKind.Flip"/>).</summary>
    public long Offset { get; set; }

    /// <summary>Number of bytes inverted (<see cref="FaultKind.Flip"/>).</summary>
    public long Count { get; set; } = 1;

    /// <summary>Status code answered (<see cref="FaultKind.Status"/>).</summary>
    public int Status { get; set; } = 500;

    /// <summary>Delay before the answer, in milliseconds (<see cref="FaultKind.Slow"/>).</summary>
    public int DelayMs { get; set; }

    /// <summary>Body rate limit; 0 for none (<see cref="FaultKind.Slow"/>).</summary>
    public long BytesPerSecond { get; set; }

    /// <summary>How many matching requests it applies to; 0 means every one.</summary>
    public int Times { get; set; }

    /// <summary>A fault that drops the connection after <paramref name="bytes"/> body bytes.</summary>
    public static ContentFault CloseAfter(string path, long bytes, int times = 0) => new() { Path = path, Kind = FaultKind.CloseAfter, Bytes = bytes, Times = times };

    /// <summary>A fault that inverts <paramref name="count"/> bytes from file offset <paramref name="offset"/>.</summary>
    public static ContentFault Flip(string path, long offset = 0, long count = 1, int times = 0) => new() { Path = path, Kind = FaultKind.Flip, Offset = offset, Count = count, Times = times };

    /// <summary>A fault that answers with the given status.</summary>
    public static ContentFault WithStatus(string path, int status, int times = 0) => new() { Path = path, Kind = FaultKind.Status, Status = status, Times = times };

    /// <summary>A fault that delays and/or throttles the answer.</summary>
    public static ContentFault Slow(string path, int delayMs = 0, long bytesPerSecond = 0, int times = 0) => new() { Path = path, Kind = FaultKind.Slow, DelayMs = delayMs, BytesPerSecond = bytesPerSecond, Times = times };

    /// <summary>A fault that answers range requests with the full body and 200.</summary>
    public static ContentFault IgnoreRange(string path, int times = 0) => new() { Path = path, Kind = FaultKind.IgnoreRange, Times = times };

    /// <summary>A fault that answers 416.</summary>
    public static ContentFault NotSatisfiable(string path, int times = 0) => new() { Path = path, Kind = FaultKind.NotSatisfiable, Times = times };

    /// <summary>A fault that answers an HTML page.</summary>
    public static ContentFault Html(string path, int times = 0) => new() { Path = path, Kind = FaultKind.Html, Times = times };

    /// <summary>A fault that holds requests until released.</summary>
    public static ContentFault Hold(string path, int times = 0) => new() { Path = path, Kind = FaultKind.Hold, Times = times };

    internal ContentFault Copy() => (ContentFault)MemberwiseClone();

    internal void Validate()
    {
        if (string.IsNullOrEmpty(Path)) throw new ArgumentException("fault path pattern is empty");
        if (!Enum.IsDefined(Kind)) throw new ArgumentException($"unknown fault kind {(int)Kind}");
        if (Bytes < 0 || Offset < 0 || Count < 0 || DelayMs < 0 || BytesPerSecond < 0 || Times < 0)
            throw new ArgumentException($"fault for \"{Path}\": negative values are not allowed");
        if (Kind == FaultKind.Status && (Status < 100 || Status > 599))
            throw new ArgumentException($"fault for \"{Path}\": status {Status} is not an HTTP status");
    }
}
