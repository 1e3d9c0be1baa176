/*
 * Serves one game session per websocket, treating message contents as one byte stream: a message
 * may hold several frames, and a frame may span messages. RunAsync gathers pieces in pending until
 * a message ends, hands each whole frame to the session in order, and carries the unread tail over
 * to the next message. The session is registered before the first receive and removed however the
 * loop ends.
 */
using System.Net.WebSockets;

namespace OrrinGameServer;

/// <summary>Game frames over a websocket: binary messages appended to a buffer, frames read from it whole.</summary>
internal static class WebSocketFrames
{
    public static async Task RunAsync(GameServer server, WebSocket socket, CancellationToken cancel)
    {
        var session = new GameSession(server, new SocketTransport(socket));
        server.Add(session);
        var pending = new MemoryStream();
        var chunk = new byte[64 * 1024];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var result = await socket.ReceiveAsync(chunk, cancel);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
                    break;
                }
                pending.Write(chunk, 0, result.Count);
                // A message longer than the 64 KiB chunk arrives in pieces; frames are parsed only
                // once its last piece is in.
                if (!result.EndOfMessage) continue;
                var data = pending.ToArray();
                var used = 0;
                while (data.Length - used >= FrameCodec.HeadLength)
                {
                    var (cmd, sid, length) = server.Codec.Head(data.AsSpan(used));
                    if (length < 0 || length > 16 * 1024 * 1024) throw new FormatException("bad datalen " + length);
                    if (data.Length - used - FrameCodec.HeadLength < length) break;
                    var body = data.AsSpan(used + FrameCodec.HeadLength, length).ToArray();
                    used += FrameCodec.HeadLength + length;
                    await session.OnFrameAsync(cmd, sid, server.Codec.Payload(body));
                }
                // Keeps the start of an unfinished frame: of 150 bytes with 120 used, the last 30
                // become the front of pending. The array is a separate copy, so emptying the
                // stream first loses nothing.
                pending.SetLength(0);
                pending.Write(data, used, data.Length - used);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or FormatException or IOException)
        {
            // The client went away or sent what the demo protocol cannot read.
        }
        finally
        {
            server.Remove(session);
        }
    }

    private sealed class SocketTransport(WebSocket socket) : ISessionTransport
    {
        public Task WriteAsync(ReadOnlyMemory<byte> bytes) => socket.SendAsync(bytes, WebSocketMessageType.Binary, true, CancellationToken.None).AsTask();

        public Task AbortAsync()
        {
            socket.Abort();
            return Task.CompletedTask;
        }
    }
}
