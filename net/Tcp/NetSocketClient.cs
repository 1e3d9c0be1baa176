namespace OrrinFramework.Net;

/// <summary>The TCP game connection: status, connect time-out, and socket events turned into the script callbacks.</summary>
public class NetSocketClient : NetClient
{
    private const string TIMEOUT_CHECK = nameof(CheckConnectTimeOut);

    private NetSocket? m_Socket;

    /// <inheritdoc/>
    public override void Connect(string host, int port, int timeout, Action<bool, string>? onConnect, Action<string, int, int, byte[]?>? onReceive, Action? onFailed)
    {
        Status = NetStatus.Connecting;
        netPoint = new NetPoint(host, port);
        this.timeout = timeout;
        this.onConnect = onConnect;
        this.onReceive = onReceive;
        this.onFailed = onFailed;
        // The socket of an earlier connect is closed, not left open behind the new one.
        m_Socket?.Close();
        m_Socket = NewSocket();
        StartAttempt();
    }

    /// <inheritdoc/>
    public override bool SendCmd(int cmd, int sid, byte[]? data) => IsConnect() && m_Socket!.Send(cmd, sid, data);

    /// <inheritdoc/>
    public override void Reconnect()
    {
        if (netPoint is null) return;
        Status = NetStatus.Connecting;
        m_Socket ??= NewSocket();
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
    public override bool IsConnect() => m_Socket is not null && m_Socket.IsConnect();

    /// <inheritdoc/>
    public override NetStatus GetNetStatus() => Status;

    /// <summary>Fails the attempt with "Connect Timeout!" unless it is connected by now.</summary>
    public virtual void CheckConnectTimeOut()
    {
        if (IsConnect()) return;
        Disconnect();
        OnNetConnect(new NetEvent(false, "Connect Timeout!"));
    }

    /// <summary>A connection event: cancels the time-out check, sets the status from the error text, calls onConnect.</summary>
    public virtual void OnNetConnect(NetEvent evt)
    {
        if (!IsDestroyed) CancelScheduledCall(TIMEOUT_CHECK);
        Status = string.IsNullOrEmpty(evt.error) ? NetStatus.Connected : NetStatus.Disconnected;
        onConnect?.Invoke(evt.sucess, evt.error);
    }

    /// <summary>A received packet: onReceive with an empty id.</summary>
    public virtual void OnRecvCmd(NetEvent evt) => onReceive?.Invoke("", evt.cmd, evt.sid, evt.data);

    /// <summary>Reading or writing broke: onFailed.</summary>
    public virtual void OnReconnect() => onFailed?.Invoke();

    /// <summary>Ours: the socket engine of the current connection, for diagnostics and tests.</summary>
    internal NetSocket? Socket => m_Socket;

    protected override void OnFrame() => m_Socket?.ProcessEvents();

    protected override void OnDestroy() => Close();

    private NetSocket NewSocket() => new() { onConnect = OnNetConnect, onRecv = OnRecvCmd, onReconnect = OnReconnect };

    private void StartAttempt()
    {
        m_Socket!.Connect(netPoint!);
        CancelScheduledCall(TIMEOUT_CHECK);
        ScheduleCall(TIMEOUT_CHECK, timeout);
    }
}
