/*
 * Writes a byte array to the request stream piece by piece, calling back after each write so
 * progress can be followed.
 */
using System.Net;

namespace OrrinEngine;

/// <summary>A request body that reports how many bytes went out, so uploads show progress.</summary>
internal sealed class ProgressContent(byte[] bytes, Action<long> sent) : HttpContent
{
    private const int Chunk = 16 * 1024;

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        await SerializeToStreamAsync(stream, context, CancellationToken.None).ConfigureAwait(false);

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
    {
        for (var at = 0; at < bytes.Length; at += Chunk)
        {
            // The last piece may be shorter: 40,000 bytes go out as 16,384, 16,384 and 7,232.
            var n = Math.Min(Chunk, bytes.Length - at);
            await stream.WriteAsync(bytes.AsMemory(at, n), cancellationToken).ConfigureAwait(false);
            // Passes this piece's size, not a running total.
            sent(n);
        }
    }

    protected override bool TryComputeLength(out long length)
    {
        // Knowing the length lets HttpClient send Content-Length rather than chunked encoding.
        length = bytes.Length;
        return true;
    }
}
