namespace OrrinDevServer.Web;

/// <summary>One POST with a "data" field as the web server saw it, accepted or not.</summary>
/// <param name="Path">Request path, e.g. "/version".</param>
/// <param name="Data">The form field "data" as received (Base64 text).</param>
/// <param name="Json">The data decoded as UTF-8 text, or null when it was not Base64.</param>
/// <param name="Signature">The "signature" header, or null when absent.</param>
/// <param name="SignatureValid">Whether the signature matched.</param>
/// <param name="ReceivedAt">When it arrived.</param>
public sealed record SignedRequestRecord(string Path, string Data, string? Json, string? Signature, bool SignatureValid, DateTimeOffset ReceivedAt);
