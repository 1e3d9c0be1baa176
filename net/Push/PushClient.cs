using System.Collections;
using OrrinEngine;

namespace OrrinFramework.Net;

/// <summary>
/// The push channel: a websocket subscription (subprotocol "ws+meta.nchan") whose messages carry a
/// text preamble with the message id, a blank line, the 16-byte push header and the payload.
/// Messages reach the same receive callback as game packets, with the id filled in.
/// </summary>
public partial class PushClient : Component
{
    /// <summary>The subprotocol the push server is asked for.</summary>
    public const string SUBPROTOCOL = "ws+meta.nchan";

    private WebSocketConnection? _subscriber;
    private string _subUri = "";
    private string _token = "";

    /// <summary>Connect time-out in whole seconds.</summary>
    public int timeout;

    private Action? OnSucc;
    private Action? OnDisconnect;
    private Action? OnError;
    private Action<string, int, int, byte[]?>? onReceive;

    /// <summary>The address opened: the push address and "?token=" with the token, URL-escaped.</summary>
    public string Wsurl => string.Format("{0}?token={1}", _subUri, Uri.EscapeDataString(_token ?? ""));

    /// <summary>Stores address, token and time-out, then opens <see cref="Wsurl"/>.</summary>
    public void Connect(string url, string accessToken, int timeout)
    {
        _subUri = url ?? "";
        _token = accessToken ?? "";
        this.timeout = timeout;
        Connect(Wsurl);
    }

    private void Connect(string uri)
    {
        WebSocketConnection socket;
        try
        {
            socket = new WebSocketConnection(new Uri(uri), SUBPROTOCOL);
        }
        catch (UriFormatException e)
        {
            Log.E("PushClient: bad push address {0}: {1}", uri, e.Message);
            OnError?.Invoke();
            return;
        }
        // Ours: a websocket still there is closed rather than left open and unread behind the new
        // one; its close notification still reaches OnDisconnect.
        if (_subscriber is { } previous && previous.CurrentState is not WebSocketConnection.State.Closed) StartClose();
        _subscriber = socket;
        socket.OnOpen = () => OnSucc?.Invoke();
        socket.OnError = _ => OnError?.Invoke();
        socket.OnClose = () => OnDisconnect?.Invoke();
        socket.OnMessage = OnMessage;
        socket.Connect();
        if (IsDestroyed) return;
        // One check per websocket: an earlier one still pending would judge the new websocket by the old time.
        CancelScheduledCall(nameof(CheckConnectTimeOut));
        ScheduleCall(nameof(CheckConnectTimeOut), timeout);
    }

    /// <summary>Replaces the token when it differs; answers true.</summary>
    public bool SetAccessToken(string token)
    {
        if (token != _token) _token = token ?? "";
        return true;
    }

    /// <summary>Stores the callback for an opened websocket.</summary>
    public void SetOnSucc(Action? OnSucc) => this.OnSucc = OnSucc;

    /// <summary>Stores the callback for a websocket error (the library's text is not passed on).</summary>
    public void SetOnError(Action? OnError) => this.OnError = OnError;

    /// <summary>Stores the callback for a closed websocket.</summary>
    public void SetOnDisconnect(Action? OnDisconnect) => this.OnDisconnect = OnDisconnect;

    /// <summary>Stores the receive callback (id, cmd, sid, data).</summary>
    public void SetReceive(Action<string, int, int, byte[]?>? onReceive) => this.onReceive = onReceive;

    /// <summary>True when a websocket exists and is open.</summary>
    public bool IsConnect() => _subscriber is { CurrentState: WebSocketConnection.State.Open };

    /// <summary>Sends a text message when open and answers the pending send; otherwise sends nothing and answers none.</summary>
    public Task? SendText(string message) => IsConnect() ? _subscriber!.SendText(message) : null;

    /// <summary>Starts the close routine.</summary>
    public void Disconnect() => StartClose();

    /// <summary>Starts closing the current websocket, then opens <see cref="Wsurl"/> on a new one when address and token are set.</summary>
    public void Reconnect()
    {
        StartClose();
        if (!string.IsNullOrEmpty(_subUri) && !string.IsNullOrEmpty(_token)) Connect(Wsurl);
    }

    /// <summary>Forgets address and token.</summary>
    public void Clear()
    {
        _subUri = "";
        _token = "";
    }

    /// <summary>Forgets the websocket: no callback of it reaches the scripts any more.</summary>
    public void Close() => Forget();

    /// <summary>The same as <see cref="Close"/>.</summary>
    public void Dispose() => Forget();

    /// <summary>Closes the websocket unless it is open by now.</summary>
    public void CheckConnectTimeOut()
    {
        if (_subscriber is null || _subscriber.CurrentState != WebSocketConnection.State.Open) StartClose();
    }

    /// <summary>Ours: the push address of the latest connect.</summary>
    public string SubUri => _subUri;

    protected override void OnFrame() => _subscriber?.DispatchMessageQueue();

    protected override void OnDestroy() => Forget();

    private void StartClose()
    {
        if (_subscriber is { } socket && !IsDestroyed && IsActiveAndEnabled) StartRoutine(CloseAsync(socket));
    }

    // Waits until the websocket has closed. One that is no longer the current websocket is not
    // handed out by OnFrame, so its last notifications (the close) are handed out here.
    private IEnumerator CloseAsync(WebSocketConnection socket)
    {
        var closing = socket.Close();
        while (!closing.IsCompleted || socket.CurrentState != WebSocketConnection.State.Closed)
        {
            if (!ReferenceEquals(socket, _subscriber)) socket.DispatchMessageQueue();
            yield return null;
        }
        if (!ReferenceEquals(socket, _subscriber)) socket.DispatchMessageQueue();
    }

    // The forgotten websocket is closed quietly: left open, it would keep queueing messages that
    // nobody takes out.
    private void Forget()
    {
        if (_subscriber is not { } socket) return;
        _subscriber = null;
        socket.OnOpen = null;
        socket.OnError = null;
        socket.OnClose = null;
        socket.OnMessage = null;
        _ = socket.Close();
    }
}
