using System.Net.WebSockets;

namespace OrrinFramework.Net;

/// <summary>
/// Ours: the websocket facility under the push channel and the websocket game connection. The
/// network work runs off the main thread; open, error, close and each received message are
/// queued and handed out on the main thread by <see cref="DispatchMessageQueue"/>.
/// </summary>
internal sealed class WebSocketConnection
{
    /// <summary>The connection's state as the library tells it.</summary>
    public enum State { Connecting, Open, Closing, Closed }

    private enum Kind { Open, Error, Close, Message }

    private readonly record struct Item(Kind Kind, string? Text = null, byte[]? Data = null);

    private readonly Uri m_Uri;
    private readonly string? m_Subprotocol;
    private readonly ClientWebSocket m_Socket = new();
    private readonly CancellationTokenSource m_Stop = new();
    private readonly object m_Lock = new();
    private Queue<Item> m_Queue = new();
    private Queue<Item> m_Handing = new();
    private Task m_Sends = Task.CompletedTask;
    private volatile State m_State = State.Connecting;
    private bool m_CloseQueued;

    public WebSocketConnection(Uri uri, string? subprotocol)
    {
        m_Uri = uri;
        m_Subprotocol = subprotocol;
        if (subprotocol is not null) m_Socket.Options.AddSubProtocol(subprotocol);
    }

    /// <summary>Raised on the main thread when the connection opened.</summary>
    public Action? OnOpen;

    /// <summary>Raised on the main thread with the library's error text.</summary>
    public Action<string>? OnError;

    /// <summary>Raised on the main thread once when the connection closed (or never opened).</summary>
    public Action? OnClose;

    /// <summary>Raised on the main thread with each received message (text messages as their UTF-8 bytes).</summary>
    public Action<byte[]>? OnMessage;

    /// <summary>The largest message taken; a longer one closes the connection with an error.</summary>
    public int MaxMessageLength { get; init; } = NetEncoder.MaxDataLength + 4096;

    public State CurrentState => m_State;

    /// <summary>Starts connecting; the outcome arrives through the notifications.</summary>
    public void Connect() => _ = Task.Run(RunAsync);

    /// <summary>Sends a binary message (sends are kept in order); no handle when not open.</summary>
    public Task? SendBinary(byte[] data) => Send(data, WebSocketMessageType.Binary);

    /// <summary>Sends a text message; no handle when not open.</summary>
    public Task? SendText(string text) => Send(System.Text.Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text);

    /// <summary>Starts the close handshake; <see cref="OnClose"/> follows when it completes.</summary>
    public Task Close()
    {
        if (m_State is State.Closed) return Task.CompletedTask;
        if (m_State is State.Connecting)
        {
            m_Stop.Cancel();
            return Task.CompletedTask;
        }
        m_State = State.Closing;
        return Task.Run(async () =>
        {
            try
            {
                using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await m_Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", limit.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
            {
                m_Socket.Abort();
            }
            finally
            {
                // The receive loop ends when the peer answers the close; a silent peer is cut off.
                m_Stop.CancelAfter(TimeSpan.FromSeconds(2));
            }
        });
    }

    /// <summary>Main thread: hands out every queued notification and message, in order.</summary>
    public void DispatchMessageQueue()
    {
        Queue<Item> batch;
        lock (m_Lock)
        {
            if (m_Queue.Count == 0) return;
            batch = m_Queue;
            m_Queue = m_Handing;
            m_Handing = batch;
        }
        while (batch.Count > 0)
        {
            var item = batch.Dequeue();
            switch (item.Kind)
            {
                case Kind.Open: OnOpen?.Invoke(); break;
                case Kind.Error: OnError?.Invoke(item.Text ?? ""); break;
                case Kind.Close: OnClose?.Invoke(); break;
                case Kind.Message: OnMessage?.Invoke(item.Data!); break;
            }
        }
    }

    private Task? Send(byte[] data, WebSocketMessageType type)
    {
        if (m_State != State.Open) return null;
        lock (m_Lock)
        {
            m_Sends = m_Sends.ContinueWith(async _ =>
            {
                try
                {
                    await m_Socket.SendAsync(data, type, true, m_Stop.Token).ConfigureAwait(false);
                }
                catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
                {
                    Enqueue(new Item(Kind.Error, e.Message));
                }
            }, TaskScheduler.Default).Unwrap();
            return m_Sends;
        }
    }

    // ---------------------------------------------------------------------------------------
    // WARNING: this runs on the thread pool. It only changes m_State and queues items under
    // m_Lock; the handlers run on the main thread in DispatchMessageQueue.
    // ---------------------------------------------------------------------------------------
    private async Task RunAsync()
    {
        try
        {
            await m_Socket.ConnectAsync(m_Uri, m_Stop.Token).ConfigureAwait(false);
            if (m_Subprotocol is not null && m_Socket.SubProtocol != m_Subprotocol)
                throw new WebSocketException($"The server did not accept the subprotocol {m_Subprotocol}.");
            m_State = State.Open;
            Enqueue(new Item(Kind.Open));
            await ReceiveAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or IOException or InvalidOperationException or InvalidDataException)
        {
            // A close asked for by the owner is not an error.
            if (!m_Stop.IsCancellationRequested) Enqueue(new Item(Kind.Error, e.Message));
        }
        finally
        {
            m_State = State.Closed;
            m_Socket.Dispose();
            Enqueue(new Item(Kind.Close));
        }
    }

    private async Task ReceiveAsync()
    {
        var chunk = new byte[64 * 1024];
        using var message = new MemoryStream();
        while (true)
        {
            var result = await m_Socket.ReceiveAsync(chunk, m_Stop.Token).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                if (m_Socket.State == WebSocketState.CloseReceived)
                {
                    using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                    await m_Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", limit.Token).ConfigureAwait(false);
                }
                return;
            }
            if (message.Length + result.Count > MaxMessageLength)
                throw new InvalidDataException($"A message above {MaxMessageLength} bytes was refused.");
            message.Write(chunk, 0, result.Count);
            if (!result.EndOfMessage) continue;
            Enqueue(new Item(Kind.Message, Data: message.ToArray()));
            message.SetLength(0);
        }
    }

    private void Enqueue(Item item)
    {
        lock (m_Lock)
        {
            if (item.Kind == Kind.Close)
            {
                if (m_CloseQueued) return;
                m_CloseQueued = true;
            }
            m_Queue.Enqueue(item);
        }
    }
}
