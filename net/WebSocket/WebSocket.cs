using System.Collections;
using OrrinFramework.Net;

/// <summary>
/// The websocket layer under the websocket game connection: a connected flag, the latest error
/// text and a queue of received binary messages that the owner polls every frame.
/// </summary>
public sealed class WebSocket
{
    /// <summary>Address to open (ws or wss).</summary>
    public readonly Uri mUrl;

    /// <summary>Raised when the library reports the connection open.</summary>
    public Action? m_onConnect;

    /// <summary>Raised when a connection that was open is lost (ours: the library's close after an open).</summary>
    public Action? m_onReconnect;

    private WebSocketConnection? m_Socket;
    private readonly Queue<byte[]> m_Messages = new();
    private bool m_IsConnected;
    private string? m_Error;

    /// <summary>Stores the address; a scheme other than ws or wss is refused.</summary>
    public WebSocket(Uri url)
    {
        if (url.Scheme is not ("ws" or "wss")) throw new ArgumentException("Unsupported protocol: " + url.Scheme);
        mUrl = url;
    }

    /// <summary>The routine that opens the connection and waits until it is open or an error is recorded.</summary>
    public IEnumerator Connect()
    {
        m_Error = null;
        m_IsConnected = false;
        var socket = new WebSocketConnection(mUrl, null);
        m_Socket = socket;
        var opened = false;
        socket.OnOpen = () =>
        {
            opened = true;
            m_IsConnected = string.IsNullOrEmpty(m_Error);
            m_onConnect?.Invoke();
        };
        socket.OnError = text => m_Error = text;
        socket.OnMessage = bytes => m_Messages.Enqueue(bytes);
        socket.OnClose = () =>
        {
            var wasConnected = m_IsConnected;
            m_IsConnected = false;
            if (opened && wasConnected && ReferenceEquals(m_Socket, socket)) m_onReconnect?.Invoke();
        };
        socket.Connect();
        while (!m_IsConnected && string.IsNullOrEmpty(m_Error) && ReferenceEquals(m_Socket, socket)
               && socket.CurrentState != WebSocketConnection.State.Closed)
        {
            socket.DispatchMessageQueue();
            if (m_IsConnected || !string.IsNullOrEmpty(m_Error)) break;
            yield return null;
        }
    }

    /// <summary>Ours: hands out what the library queued (main thread, every frame).</summary>
    public void Poll() => m_Socket?.DispatchMessageQueue();

    /// <summary>Sends <paramref name="buffer"/> as one binary message.</summary>
    public void Send(byte[] buffer) => m_Socket?.SendBinary(buffer);

    /// <summary>Sends a text message.</summary>
    public void SendString(string str) => m_Socket?.SendText(str);

    /// <summary>The oldest queued message as UTF-8 text, or none.</summary>
    public string? RecvString() => Recv() is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    /// <summary>Removes and answers the oldest queued message, or none.</summary>
    public byte[]? Recv() => m_Messages.Count > 0 ? m_Messages.Dequeue() : null;

    /// <summary>Closes the connection; no longer connected.</summary>
    public void Close()
    {
        var socket = m_Socket;
        m_IsConnected = false;
        if (socket is null) return;
        socket.OnOpen = null;
        socket.OnClose = null;
        _ = socket.Close();
    }

    /// <summary>True while connected.</summary>
    public bool IsConnected() => m_IsConnected;

    /// <summary>The latest error text of the library, or none.</summary>
    public string? error => m_Error;

    /// <summary>Ours: drops queued messages (a new connection starts clean).</summary>
    internal void ClearMessages() => m_Messages.Clear();
}
