/*
 * Serves one game session per TCP connection. OnConnectedAsync registers the session with the
 * server, then reads the connection's input pipe, while TryFrame cuts whole frames off the front
 * of what has arrived. Each body passes through the server's codec to the session, which is
 * awaited before the next frame is cut, so frames are handled in arrival order. The session is
 * removed however the loop ends.
 */
using System.Buffers;
using System.IO.Pipelines;
using Microsoft.AspNetCore.Connections;

namespace OrrinGameServer;

/// <summary>Game frames over a TCP connection: read frames from the pipe, answer through the session.</summary>
internal sealed class TcpFrames(GameServer server) : ConnectionHandler
{
    public override async Task OnConnectedAsync(ConnectionContext connection)
    {
        var transport = new PipeTransport(connection);
        var session = new GameSession(server, transport);
        server.Add(session);
        try
        {
            var input = connection.Transport.Input;
            while (true)
            {
                var result = await input.ReadAsync(connection.ConnectionClosed);
                var buffer = result.Buffer;
                while (TryFrame(ref buffer, out var cmd, out var sid, out var body))
                    await session.OnFrameAsync(cmd, sid, server.Codec.Payload(body));
                // Start is just past the last whole frame, so a partial one stays in the pipe;
                // marking everything up to End as examined makes the next read wait for new bytes.
                input.AdvanceTo(buffer.Start, buffer.End);
                if (result.IsCompleted) break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ConnectionResetException or IOException or FormatException or InvalidOperationException)
        {
            // The client went away or sent what the demo protocol cannot read: the connection ends.
        }
        finally
        {
            server.Remove(session);
        }
    }

    private bool TryFrame(ref ReadOnlySequence<byte> buffer, out int cmd, out int sid, out byte[] body)
    {
        cmd = sid = 0;
        body = [];
        if (buffer.Length < FrameCodec.HeadLength) return false;
        Span<byte> head = stackalloc byte[FrameCodec.HeadLength];
        buffer.Slice(0, FrameCodec.HeadLength).CopyTo(head);
        (cmd, sid, var length) = server.Codec.Head(head);
        if (length < 0 || length > 16 * 1024 * 1024) throw new FormatException("bad datalen " + length);
        // The caller's buffer is still unmoved here: with 40 of 100 body bytes present, the head
        // is decoded again after the next read.
        if (buffer.Length < FrameCodec.HeadLength + length) return false;
        // Copied out because AdvanceTo lets the pipe reuse this memory.
        body = buffer.Slice(FrameCodec.HeadLength, length).ToArray();
        buffer = buffer.Slice(FrameCodec.HeadLength + length);
        return true;
    }

    private sealed class PipeTransport(ConnectionContext connection) : ISessionTransport
    {
        public async Task WriteAsync(ReadOnlyMemory<byte> bytes) => await connection.Transport.Output.WriteAsync(bytes);

        public Task AbortAsync()
        {
            connection.Abort();
            return Task.CompletedTask;
        }
    }
}
