using System.Buffers;
using System.Diagnostics;

namespace OrrinDevServer.Content;

/// <summary>Copies a slice of a file to a stream, inverting faulted bytes and holding to a rate limit.</summary>
internal sealed class BodyPump(long bytesPerSecond, IReadOnlyList<ContentFault> flips)
{
    public async Task CopyAsync(string file, long start, long count, Stream output, CancellationToken cancel)
    {
        // Small chunks under a rate limit keep the pacing smooth.
        int chunk = bytesPerSecond > 0 ? (int)Math.Clamp(bytesPerSecond / 20, 1, 16384) : 65536;
        chunk = (int)Math.Clamp(count, 1, chunk);
        // Pooled: a fresh 64 KB per answer made a queue of small files mostly garbage collection,
        // and the collections stop an in-process client (the download benchmark's) with the server.
        var buffer = ArrayPool<byte>.Shared.Rent(chunk);
        try
        {
            await CopyAsync(file, start, count, output, buffer, chunk, cancel).ConfigureAwait(false);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private async Task CopyAsync(string file, long start, long count, Stream output, byte[] buffer, int chunk, CancellationToken cancel)
    {
        var clock = Stopwatch.StartNew();
        await using var input = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, useAsync: true);
        input.Seek(start, SeekOrigin.Begin);
        long sent = 0;
        while (sent < count)
        {
            int n = await input.ReadAsync(buffer.AsMemory(0, (int)Math.Min(chunk, count - sent)), cancel).ConfigureAwait(false);
            if (n == 0) break;
            foreach (var flip in flips) Invert(buffer, n, start + sent, flip.Offset, flip.Count);
            await output.WriteAsync(buffer.AsMemory(0, n), cancel).ConfigureAwait(false);
            sent += n;
            if (bytesPerSecond > 0)
            {
                double due = sent * 1000.0 / bytesPerSecond - clock.Elapsed.TotalMilliseconds;
                if (due >= 1) await Task.Delay(TimeSpan.FromMilliseconds(due), cancel).ConfigureAwait(false);
            }
        }
    }

    /// <summary>Inverts the bytes of the buffer (holding file bytes from <paramref name="at"/>) that fall in [offset, offset+count).</summary>
    private static void Invert(byte[] buffer, int n, long at, long offset, long count)
    {
        long from = Math.Max(at, offset), to = Math.Min(at + n, offset + count);
        for (long i = from; i < to; i++) buffer[i - at] ^= 0xFF;
    }
}
