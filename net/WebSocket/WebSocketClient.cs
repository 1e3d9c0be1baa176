/*
 * Carries game packets over a binary websocket and reports connects, losses and packets through
 * the callbacks stored by Connect. Connect and Reconnect both lead to StartAttempt, which drops
 * leftover data, starts the socket's connect routine and schedules the time-out check. OnFrame
 * then polls the socket, gathers received bytes in one buffer and delivers at most one packet per
 * call.
 */
namespace OrrinFramework.Net;

/// <summary>The game connection over a websocket ("{0}:{1}/"), carrying the same frames as TCP, one or more per binary message.</summary>
public class WebSocketClient : NetClient
{
    private const string TIMEOUT_CHECK = nameof(CheckConnectTimeOut);

    private global::WebSocket? m_Socket;
    private readonly NetBuffer m_DataBuffer = new();

    /// <inheritdoc/>
    public override void Connect(string host, int port, int timeout, Action<bool, string>? onConnect, Action<string, int, int, byte[]?>? onReceive, Action? onFailed)
    {
        Status = NetStatus.Connecting;
        netPoint = new NetPoint(host, port);
        this.timeout = timeout;
        this.onConnect = onConnect;
        this.onReceive = onReceive;
        this.onFailed = onFailed;
        m_Socket?.Close();
        var socket = new global::WebSocket(new Uri(string.Format("{0}:{1}/", host, port)));
        socket.m_onConnect = OnOpen;
        socket.m_onReconnect = OnLost;
        m_Socket = socket;
        StartAttempt();
    }

    /// <inheritdoc/>
    public override bool SendCmd(int cmd, int sid, byte[]? data)
    {
        if (!IsConnect()) return false;
        var payload = NetEncoder.OnSendData(data ?? []);
        var frame = new byte[NetEncoder.HEAD_LEN + payload.Length];
        NetEncoder.WriteHead(frame, cmd, sid, payload.Length);
        payload.CopyTo(frame, NetEncoder.HEAD_LEN);
        m_Socket!.Send(frame);
        // True means the frame was handed to the websocket; the outcome of the send itself is not
        // awaited.
        return true;
    }

    /// <inheritdoc/>
    public override void Reconnect()
    {
        if (netPoint is null) return;
        // Close drops the socket, so a full Connect rebuilds it from the stored values; after
        // Disconnect it still exists and is reused with its handlers.
        if (m_Socket is null)
        {
            Connect(netPoint.host, netPoint.port, timeout, onConnect, onReceive, onFailed);
            return;
        }
        Status = NetStatus.Connecting;
        m_Socket.Close();
        StartAttempt();
    }

    /// <inheritdoc/>
    public override void Disconnect()
    {
        m_Socket?.Close();
        Status = NetStatus.Disconnected;
    }

    /// <inheritdoc/>
    public override void Close()
    {
        Status = NetStatus.Disconnected;
        m_Socket?.Close();
        m_Socket = null;
    }

    /// <inheritdoc/>
    public override bool IsConnect() => m_Socket is not null && m_Socket.IsConnected();

    /// <inheritdoc/>
    public override NetStatus GetNetStatus() => Status;

    /// <summary>Fails the attempt with "time out" unless it is connected by now.</summary>
    public virtual void CheckConnectTimeOut()
    {
        if (IsConnect()) return;
        // Disconnecting comes first, so a reconnect started inside the callback is not closed
        // again.
        Disconnect();
        onConnect?.Invoke(false, "time out");
    }

    private void StartAttempt()
    {
        // A new connection starts at a frame boundary: bytes left from the last one are dropped.
        m_DataBuffer.SetLength(0);
        m_Socket!.ClearMessages();
        StartRoutine(m_Socket.Connect());
        CancelScheduledCall(TIMEOUT_CHECK);
        ScheduleCall(TIMEOUT_CHECK, timeout);
    }

    private void OnOpen()
    {
        CancelScheduledCall(TIMEOUT_CHECK);
        // False even on an open websocket if an error text was recorded during this attempt.
        var connected = IsConnect();
        Status = connected ? NetStatus.Connected : NetStatus.Disconnected;
        onConnect?.Invoke(connected, m_Socket?.error ?? "");
    }

    private void OnLost()
    {
        // The socket clears its connected flag before raising this, so the loss is reported as a
        // failed connect and then through onFailed.
        var connected = IsConnect();
        Status = connected ? NetStatus.Connected : NetStatus.Disconnected;
        onConnect?.Invoke(connected, m_Socket?.error ?? "connect disconnect!");
        if (!connected) onFailed?.Invoke();
    }

    protected override void OnFrame()
    {
        m_Socket?.Poll();
        if (!IsConnect()) return;
        // A message holding three frames is appended once and delivered over three calls, one
        // frame each.
        if (m_Socket!.Recv() is { Length: > 0 } message) m_DataBuffer.Append(message);
        if (m_DataBuffer.RemainLen() < NetEncoder.HEAD_LEN) return;
        NetEncoder.OnRecvHead(m_DataBuffer, out var cmd, out var sid, out var datalen);
        if (datalen < 0 || datalen > NetEncoder.MaxDataLength)
        {
            // Ours: a length no frame can have ends the connection instead of waiting for it forever.
            if (datalen > 0) Log.E("error datalen " + datalen);
            m_DataBuffer.SetLength(0);
            Disconnect();
            onConnect?.Invoke(false, "connect err! datalen " + datalen);
            onFailed?.Invoke();
            return;
        }
        if (m_DataBuffer.RemainLen() < datalen)
        {
            // Reading the header moved the cursor, so it returns to the frame start: with datalen
            // 100 and 40 bytes present, the header is read again next call.
            m_DataBuffer.Seek(0, 0);
            return;
        }
        var payload = m_DataBuffer.ReadBytes(datalen);
        // The frame is cut off before the callbacks run, because a handler may reconnect and empty
        // this buffer.
        m_DataBuffer.ResetRemain();
        var data = NetEncoder.OnRecvData(payload);
        // A packet with cmd 0 also reports a successful connect, before its normal delivery.
        if (cmd == 0) onConnect?.Invoke(true, "");
        onReceive?.Invoke("", cmd, sid, data);
    }

    protected override void OnDestroy() => Close();
}
