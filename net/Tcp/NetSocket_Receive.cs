using System.Diagnostics;
using System.Net.Sockets;

namespace OrrinFramework.Net;

public sealed partial class NetSocket
{
    /// <summary>Main thread, once per frame: the receive pass when connected, then the queued events in order.</summary>
    public void ProcessEvents()
    {
        if (m_TcpClient is { Connected: true } && m_SocketStream is not null && !m_Broken) DoRecv();
        List<NetEvent> batch;
        int attempt;
        lock (m_Lock)
        {
            if (m_Events.Count == 0) return;
            batch = m_Events;
            m_Events = m_Handing;
            m_Handing = batch;
            attempt = m_Attempt;
        }
        // The handlers run outside the lock: they may close, reconnect or send.
        try
        {
            foreach (var evt in batch)
            {
                if (evt.Attempt != attempt || attempt != m_Attempt) continue;
                if (evt.cmd < 1) onConnect?.Invoke(evt);
                else onRecv?.Invoke(evt);
            }
        }
        finally
        {
            batch.Clear();
        }
    }

    // ---------------------------------------------------------------------------------------
    // WARNING: the receive pass, main thread only. It reads only when the socket is readable (data,
    // or the peer's close), so a frame never blocks on the network. The data buffer always starts at
    // a frame boundary: a partial frame leaves the cursor at its start, and the delivered frames are
    // cut off once at the end of the pass (not after every frame, which would copy the rest of a
    // large read once per small frame). A handler may close or reconnect the socket, so the buffer
    // is checked again after every delivery. A length that is negative or above the maximum closes
    // the connection: no buffer grows on a peer's word.
    // ---------------------------------------------------------------------------------------
    private void DoRecv()
    {
        var buffer = m_DataBuffer;
        var stream = m_SocketStream;
        var client = m_TcpClient;
        if (buffer is null || stream is null || client is null) return;
        var attempt = m_Attempt;
        try
        {
            if (client.Client.Poll(0, SelectMode.SelectRead))
            {
                var read = stream.Read(m_RecvBuffer, 0, BUFFER_LEN);
                if (read == 0)
                {
                    Break(attempt, "connect disconnect!");
                    return;
                }
                buffer.Append(m_RecvBuffer.AsSpan(0, read));
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            Break(attempt, "connect err!");
            return;
        }

        var started = Stopwatch.GetTimestamp();
        var budget = Stopwatch.Frequency * MAX_DECODE_COST_MILLIN_TIME_PER_FRAME / 1000;
        while (buffer.RemainLen() >= NetEncoder.HEAD_LEN)
        {
            var frameStart = buffer.Position;
            NetEncoder.OnRecvHead(buffer, out var cmd, out var sid, out var datalen);
            if (datalen < 0 || datalen > NetEncoder.MaxDataLength)
            {
                if (datalen > 0) Log.E("error datalen " + datalen);
                Break(attempt, "connect err! datalen " + datalen);
                lock (m_Lock) Shut();
                return;
            }
            if (buffer.RemainLen() < datalen)
            {
                buffer.Position = frameStart;
                break;
            }
            var payload = buffer.ReadBytes(datalen);
            onRecv?.Invoke(new NetEvent(true, "", NetEncoder.OnRecvData(payload), cmd, sid));
            if (!ReferenceEquals(m_DataBuffer, buffer)) return;
            if (Stopwatch.GetTimestamp() - started > budget) break;
        }
        if (buffer.Position > 0) buffer.ResetRemain();
    }

    /// <summary>The connection broke: onReconnect at once, the failure event for this frame's hand-out.</summary>
    private void Break(int attempt, string error)
    {
        m_Broken = true;
        onReconnect?.Invoke();
        AddEvent(NetEvent.Connection(error, attempt));
    }
}
