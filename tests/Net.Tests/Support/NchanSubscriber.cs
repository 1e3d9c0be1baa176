using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;

namespace OrrinNet.Tests.Support;

/// <summary>
/// A plain websocket subscriber of the push server that can resume: it sends the last message id
/// it saw ("Last-Event-ID") when it connects, and keeps each message's raw id from the preamble.
/// </summary>
internal sealed class NchanSubscriber : IAsyncDisposable
{
    private readonly ClientWebSocket m_Socket = new();
    private readonly BlockingCollection<(string Id, byte[] Message)> m_Messages = new();
    private Task? m_Receive;

    public static async Task<NchanSubscriber> ConnectAsync(string url, string? lastId = null)
    {
        var subscriber = new NchanSubscriber();
        subscriber.m_Socket.Options.AddSubProtocol("ws+meta.nchan");
        if (lastId is not null) subscriber.m_Socket.Options.SetRequestHeader("Last-Event-ID", lastId);
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await subscriber.m_Socket.ConnectAsync(new Uri(url), limit.Token);
        subscriber.m_Receive = Task.Run(subscriber.ReceiveAsync);
        return subscriber;
    }

    /// <summary>The next message (raw id, whole message), or a failure after <paramref name="seconds"/>.</summary>
    public (string Id, byte[] Message) Next(double seconds = 10) =>
        m_Messages.TryTake(out var message, TimeSpan.FromSeconds(seconds)) ? message : throw new TimeoutException("No push message arrived.");

    /// <summary>True when nothing more arrives within <paramref name="milliseconds"/>.</summary>
    public bool Quiet(int milliseconds) => !m_Messages.TryTake(out _, milliseconds);

    private async Task ReceiveAsync()
    {
        var chunk = new byte[64 * 1024];
        var message = new MemoryStream();
        try
        {
            while (m_Socket.State == WebSocketState.Open)
            {
                var result = await m_Socket.ReceiveAsync(chunk, CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close) break;
                message.Write(chunk, 0, result.Count);
                if (!result.EndOfMessage) continue;
                var bytes = message.ToArray();
                message.SetLength(0);
                var text = Encoding.ASCII.GetString(bytes, 0, Math.Min(bytes.Length, 200));
                var line = text.Split('\n')[0];
                m_Messages.Add((line.StartsWith("id: ") ? line[4..] : "", bytes));
            }
        }
        catch (WebSocketException)
        {
            // Closed under it.
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            if (m_Socket.State == WebSocketState.Open)
                await m_Socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", limit.Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            m_Socket.Abort();
        }
        if (m_Receive is not null) await Task.WhenAny(m_Receive, Task.Delay(2000));
        m_Socket.Dispose();
    }
}
