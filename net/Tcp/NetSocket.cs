using System.Net.Sockets;

namespace OrrinFramework.Net;

/// <summary>
/// The TCP socket engine: resolves and connects on a worker thread, hands connection events to
/// the main thread through a locked queue, sends frames, and on the main thread reads, unframes
/// and delivers received packets.
/// </summary>
public sealed partial class NetSocket
{
    /// <summary>Send and receive time-out of the TCP client, in milliseconds.</summary>
    public const int STREAM_TIMEOUT = 1000;

    /// <summary>Size of the receive chunk buffer and the largest single read (1 MiB).</summary>
    public const int BUFFER_LEN = 1048576;

    /// <summary>Time budget of one decode pass, in milliseconds.</summary>
    public const int MAX_DECODE_COST_MILLIN_TIME_PER_FRAME = 20;

    /// <summary>A handler of one <see cref="NetEvent"/>.</summary>
    public delegate void NetHandler(NetEvent evt);

    /// <summary>Connection events (cmd below 1).</summary>
    public NetHandler? onConnect;

    /// <summary>Received packets.</summary>
    public NetHandler? onRecv;

    /// <summary>Reading or writing broke.</summary>
    public Action? onReconnect;

    private readonly byte[] m_RecvBuffer = new byte[BUFFER_LEN];
    private readonly object m_Lock = new();
    private List<NetEvent> m_Events = new(2);
    private List<NetEvent> m_Handing = new(2);
    private Thread? m_ConThread;
    private NetPoint? m_Point;
    private TcpClient? m_TcpClient;
    private NetworkStream? m_SocketStream;
    private NetBuffer? m_DataBuffer;
    private int connectId;

    // Ours: the current attempt. Every Connect and Close starts a new one, so a worker whose
    // attempt was replaced or closed never delivers its result; no thread is ever aborted.
    private int m_Attempt;
    private TcpClient? m_Connecting;
    // Ours: set once a read found the connection broken; the receive pass stops and the socket no
    // longer reports itself connected, so a reconnect check sees the loss.
    private bool m_Broken;

    /// <summary>Connects to <paramref name="host"/>:<paramref name="port"/>.</summary>
    public void Connect(string host, int port) => Connect(new NetPoint(host, port));

    /// <summary>Closes what is open, then starts a new attempt on a worker thread with an empty receive buffer.</summary>
    public void Connect(NetPoint point)
    {
        Close();
        int attempt;
        lock (m_Lock)
        {
            attempt = m_Attempt;
            m_Point = point;
            m_DataBuffer = new NetBuffer();
        }
        var thread = new Thread(() => DoConnect(point, attempt)) { IsBackground = true, Name = "NetSocket connect " + point };
        m_ConThread = thread;
        thread.Start();
    }

    /// <summary>The target of the latest attempt.</summary>
    public NetPoint? Point => m_Point;

    /// <summary>True when a TCP client exists and reports itself connected (and no read found it broken).</summary>
    public bool IsConnect()
    {
        var client = m_TcpClient;
        return client is not null && !m_Broken && client.Connected;
    }

    /// <summary>Appends an event for the main thread.</summary>
    public void AddEvent(NetEvent evt)
    {
        lock (m_Lock) m_Events.Add(evt);
    }

    /// <summary>The same as <see cref="Close"/>.</summary>
    public void Disconnect() => Close();

    /// <summary>Closes the connection and discards a pending attempt; the handlers and the queue survive, so the socket can connect again.</summary>
    public void Close()
    {
        TcpClient? connecting;
        lock (m_Lock)
        {
            m_Attempt++;
            connecting = m_Connecting;
            m_Connecting = null;
            Shut();
        }
        // A blocking connect on the worker ends with an error that its stale attempt drops.
        connecting?.Dispose();
        m_ConThread = null;
    }

    /// <summary>Drops client, stream and buffer of the current connection (under the lock).</summary>
    private void Shut()
    {
        var client = m_TcpClient;
        m_TcpClient = null;
        m_SocketStream?.Dispose();
        m_SocketStream = null;
        client?.Dispose();
        m_DataBuffer?.Close();
        m_DataBuffer = null;
        m_Broken = false;
    }

    /// <summary>Sends one frame; false when not connected or the write failed.</summary>
    public bool Send(int cmd, int sid, byte[]? data)
    {
        var id = Volatile.Read(ref connectId);
        var payload = NetEncoder.OnSendData(data ?? []);
        var frame = new byte[NetEncoder.HEAD_LEN + payload.Length];
        NetEncoder.WriteHead(frame, cmd, sid, payload.Length);
        payload.CopyTo(frame, NetEncoder.HEAD_LEN);
        var stream = m_SocketStream;
        if (!IsConnect() || stream is null) return false;
        try
        {
            stream.Write(frame, 0, frame.Length);
            return true;
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidOperationException)
        {
            if (onReconnect is not null && id == Volatile.Read(ref connectId)) onReconnect();
            return false;
        }
    }
}
