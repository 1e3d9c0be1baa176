/*
 * Answers one GET or HEAD for a file, altered by the faults that match its path. ServeAsync
 * resolves the path, takes the faults and applies them in a fixed order: hold, delay, status, HTML
 * page, file lookup, 416, range. It sets the status and headers before WriteBodyAsync sends the
 * bytes through a BodyPump, either to the response or, for an early close, by way of
 * SendThenHalfCloseAsync straight to the socket.
 */
using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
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

        // Taken after the path check, so a refused path uses up no limited fault. Every matching
        // fault is charged here, even one that an earlier answer below leaves without effect.
        var faults = m_Faults.Take(path);
        var cancel = ctx.RequestAborted;
        // The wait ends on a release, the MaxHold limit or a client abort; WhenAny does not throw
        // when the delay is cancelled.
        if (faults.Any(f => f.Kind == FaultKind.Hold))
            await Task.WhenAny(m_Release.Task, Task.Delay(m_MaxHold, cancel)).ConfigureAwait(false);
        // Delays add up: two slow faults of 200 and 300 ms wait 500 ms.
        int delay = faults.Where(f => f.Kind == FaultKind.Slow).Sum(f => f.DelayMs);
        if (delay > 0) await Task.Delay(delay, cancel).ConfigureAwait(false);

        // Status and HTML faults answer before the file lookup, so they also work for files that
        // do not exist. Of several status faults the first added wins.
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
        if (ContentPath.ServableFile(m_Root, m_RealRoot, full) is not { } file)
        {
            await DevJson.ErrorAsync(ctx, 404, "not found").ConfigureAwait(false);
            return;
        }

        long length = file.Length;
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
        // The type follows the requested name, not the target of a link.
        response.ContentType = ContentTypeOf(full);
        response.ContentLength = count;
        // HEAD gets the headers a GET would, Content-Length included, so close, flip and rate
        // faults do not touch it.
        if (HttpMethods.IsHead(ctx.Request.Method)) return;

        // The file is read at its real path, the one that was checked.
        await WriteBodyAsync(ctx, file.FullName, start, count, faults).ConfigureAwait(false);
    }

    private async Task WriteBodyAsync(HttpContext ctx, string full, long start, long count, List<ContentFault> faults)
    {
        // The smallest limit wins. No limit is -1, because 0 is a real one: headers only, then the
        // drop.
        long closeAfter = faults.Where(f => f.Kind == FaultKind.CloseAfter).Select(f => f.Bytes).DefaultIfEmpty(-1).Min();
        // The lowest positive rate wins, and 0 means no throttle.
        var pump = new BodyPump(
            faults.Where(f => f.Kind == FaultKind.Slow && f.BytesPerSecond > 0).Select(f => f.BytesPerSecond).DefaultIfEmpty(0).Min(),
            faults.Where(f => f.Kind == FaultKind.Flip && f.Count > 0).ToArray());
        // The limit counts bytes of this answer, not file offsets: with a limit of 500, a 100-byte
        // range goes out whole, while a 1000-byte file stops at 500 with Content-Length still
        // 1000.
        if (closeAfter >= 0 && closeAfter < count)
        {
            await SendThenHalfCloseAsync(ctx, full, start, closeAfter, pump).ConfigureAwait(false);
            return;
        }
        await pump.CopyAsync(full, start, count, ctx.Response.Body, ctx.RequestAborted).ConfigureAwait(false);
    }

    // WARNING: Kestrel's own abort resets the connection, and a reset makes the client drop bytes it has
    // already received. A server that really closes early sends its bytes and then a FIN, so this path
    // writes the answer on the socket itself, half-closes it, and lets go only once the client hung up.
    private async Task SendThenHalfCloseAsync(HttpContext ctx, string full, long start, long bytes, BodyPump pump)
    {
        var socket = ctx.Features.Get<IConnectionSocketFeature>()?.Socket
            ?? throw new InvalidOperationException("content: close_after needs Kestrel's socket transport");
        // Kestrel has sent nothing yet, so the status and headers set in ServeAsync are written by
        // hand, with the full Content-Length that lets the client notice the cut.
        var head = new StringBuilder();
        head.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {ctx.Response.StatusCode} {ReasonPhrases.GetReasonPhrase(ctx.Response.StatusCode)}\r\n");
        foreach (var (name, values) in ctx.Response.Headers)
            foreach (var value in values) head.Append(CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
        head.Append("Connection: close\r\n\r\n");

        var cancel = ctx.RequestAborted;
        // Disposing the stream must leave the socket open for the shutdown and the wait below.
        await using (var net = new NetworkStream(socket, ownsSocket: false))
        {
            await net.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), cancel).ConfigureAwait(false);
            await pump.CopyAsync(full, start, bytes, net, cancel).ConfigureAwait(false);
        }
        socket.Shutdown(SocketShutdown.Send);
        // A hang-up cancels the wait early; otherwise it ends after MaxHold.
        try
        {
            await Task.Delay(m_MaxHold, cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException) { }
        // Keeps Kestrel from sending a response of its own after the hand-written one.
        ctx.Abort();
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
        // The length is that of the encoded bytes, not the characters.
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
