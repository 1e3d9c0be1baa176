using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Http;
using OrrinDevServer.Hosting;

namespace OrrinDevServer.Content;

// Answering one file request, with whatever faults match it.
public sealed partial class DevContentServer
{
    private const string FaultPage = "<!DOCTYPE html><html><head><title>Service unavailable</title></head><body><h1>Service unavailable</h1><p>dev fault: html page</p></body></html>";

    private async Task ServeAsync(HttpContext ctx, string path)
    {
        string? full = ContentPath.Resolve(m_Root, path);
        if (full is null)
        {
            m_Log($"content: refused path {path}");
            await DevJson.ErrorAsync(ctx, 400, "path not allowed").ConfigureAwait(false);
            return;
        }

        var faults = m_Faults.Take(path);
        var cancel = ctx.RequestAborted;
        if (faults.Any(f => f.Kind == FaultKind.Hold))
            await Task.WhenAny(m_Release.Task, Task.Delay(m_MaxHold, cancel)).ConfigureAwait(false);
        int delay = faults.Where(f => f.Kind == FaultKind.Slow).Sum(f => f.DelayMs);
        if (delay > 0) await Task.Delay(delay, cancel).ConfigureAwait(false);

        if (faults.FirstOrDefault(f => f.Kind == FaultKind.Status) is { } status)
        {
            await WriteTextAsync(ctx, status.Status, "text/plain; charset=utf-8", $"dev fault: status {status.Status}").ConfigureAwait(false);
            return;
        }
        if (faults.Any(f => f.Kind == FaultKind.Html))
        {
            await WriteTextAsync(ctx, 200, "text/html; charset=utf-8", FaultPage).ConfigureAwait(false);
            return;
        }
        if (!ContentPath.IsServableFile(m_Root, full))
        {
            await DevJson.ErrorAsync(ctx, 404, "not found").ConfigureAwait(false);
            return;
        }

        long length = new FileInfo(full).Length;
        var response = ctx.Response;
        response.Headers.AcceptRanges = "bytes";
        if (faults.Any(f => f.Kind == FaultKind.NotSatisfiable))
        {
            await NotSatisfiableAsync(response, length).ConfigureAwait(false);
            return;
        }

        long start = 0, count = length;
        var range = default(ByteRange);
        var parsed = faults.Any(f => f.Kind == FaultKind.IgnoreRange)
            ? ByteRange.Result.None
            : ByteRange.Parse(ctx.Request.Headers.Range.ToString(), length, out range);
        if (parsed == ByteRange.Result.Unsatisfiable)
        {
            await NotSatisfiableAsync(response, length).ConfigureAwait(false);
            return;
        }
        if (parsed == ByteRange.Result.Satisfiable)
        {
            start = range.Start;
            count = range.Length;
            response.StatusCode = 206;
            response.Headers.ContentRange = string.Create(CultureInfo.InvariantCulture, $"bytes {range.Start}-{range.End}/{length}");
        }
        else
        {
            response.StatusCode = 200;
        }
        response.ContentType = ContentTypeOf(full);
        response.ContentLength = count;
        if (HttpMethods.IsHead(ctx.Request.Method)) return;

        await WriteBodyAsync(ctx, full, start, count, faults).ConfigureAwait(false);
    }

    private static async Task WriteBodyAsync(HttpContext ctx, string full, long start, long count, List<ContentFault> faults)
    {
        var cancel = ctx.RequestAborted;
        long closeAfter = faults.Where(f => f.Kind == FaultKind.CloseAfter).Select(f => f.Bytes).DefaultIfEmpty(-1).Min();
        long rate = faults.Where(f => f.Kind == FaultKind.Slow && f.BytesPerSecond > 0).Select(f => f.BytesPerSecond).DefaultIfEmpty(0).Min();
        var flips = faults.Where(f => f.Kind == FaultKind.Flip && f.Count > 0).ToArray();
        long limit = closeAfter >= 0 ? Math.Min(count, closeAfter) : count;
        // Small chunks under a rate limit keep the pacing smooth.
        int chunk = rate > 0 ? (int)Math.Clamp(rate / 20, 1, 16384) : 65536;
        var buffer = new byte[chunk];
        var clock = Stopwatch.StartNew();

        await using (var file = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, useAsync: true))
        {
            file.Seek(start, SeekOrigin.Begin);
            long sent = 0;
            while (sent < limit)
            {
                int n = await file.ReadAsync(buffer.AsMemory(0, (int)Math.Min(chunk, limit - sent)), cancel).ConfigureAwait(false);
                if (n == 0) break;
                foreach (var flip in flips) Invert(buffer, n, start + sent, flip.Offset, flip.Count);
                await ctx.Response.Body.WriteAsync(buffer.AsMemory(0, n), cancel).ConfigureAwait(false);
                sent += n;
                if (rate > 0)
                {
                    double due = sent * 1000.0 / rate - clock.Elapsed.TotalMilliseconds;
                    if (due >= 1) await Task.Delay(TimeSpan.FromMilliseconds(due), cancel).ConfigureAwait(false);
                }
            }
        }
        if (closeAfter >= 0 && closeAfter < count)
        {
            await ctx.Response.Body.FlushAsync(cancel).ConfigureAwait(false);
            ctx.Abort();
        }
    }

    /// <summary>Inverts the bytes of the buffer (holding file bytes from <paramref name="at"/>) that fall in [offset, offset+count).</summary>
    private static void Invert(byte[] buffer, int n, long at, long offset, long count)
    {
        long from = Math.Max(at, offset), to = Math.Min(at + n, offset + count);
        for (long i = from; i < to; i++) buffer[i - at] ^= 0xFF;
    }

    private static Task NotSatisfiableAsync(HttpResponse response, long length)
    {
        response.StatusCode = 416;
        response.Headers.ContentRange = string.Create(CultureInfo.InvariantCulture, $"bytes */{length}");
        response.ContentLength = 0;
        return Task.CompletedTask;
    }

    private static async Task WriteTextAsync(HttpContext ctx, int status, string contentType, string text)
    {
        byte[] body = Encoding.UTF8.GetBytes(text);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = contentType;
        ctx.Response.ContentLength = body.Length;
        if (!HttpMethods.IsHead(ctx.Request.Method))
            await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted).ConfigureAwait(false);
    }

    private static string ContentTypeOf(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".json" => "application/json",
        ".txt" => "text/plain; charset=utf-8",
        ".html" or ".htm" => "text/html; charset=utf-8",
        _ => "application/octet-stream",
    };
}
