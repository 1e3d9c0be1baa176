namespace OrrinGameServer;

/// <summary>
/// One client connection (TCP or websocket): answers the demo protocol and applies the faults it
/// was asked for to the frames it writes next.
/// </summary>
internal sealed class GameSession(GameServer server, ISessionTransport transport)
{
    private readonly SemaphoreSlim m_WriteLock = new(1, 1);
    private bool m_SplitNext;
    private bool m_PairNext;
    private int? m_BadLengthNext;

    public int Id { get; } = server.NextSessionId();
    public long PlayerId { get; private set; }
    public string Name { get; private set; } = "";
    public ISessionTransport Transport => transport;

    /// <summary>Handles one received frame.</summary>
    public async Task OnFrameAsync(int cmd, int sid, byte[]? payload)
    {
        // Only the demo's own commands are read as messages; other payloads are echoed untouched.
        var message = cmd is DemoCommands.Login or DemoCommands.Heartbeat or DemoCommands.PushRequest or DemoCommands.Control
            or DemoCommands.Score or DemoCommands.Chat
            ? ProtoWire.Read(payload ?? [])
            : [];
        switch (cmd)
        {
            case DemoCommands.Login:
                var player = server.Login(message.Text(1));
                PlayerId = player.Id;
                Name = player.Name;
                await SendAsync(DemoCommands.Login, sid, new ProtoWire.Writer()
                    .Varint(1, player.Id).Text(2, player.Token).Varint(3, player.Channel).Text(4, "/sub/" + player.Channel)
                    .Varint(5, server.CoinsOf(player.Name)).ToArray());
                // Something the client did not ask for, right after the answer.
                await SendAsync(DemoCommands.Notice, 0, new ProtoWire.Writer().Text(1, "welcome " + message.Text(1)).ToArray());
                break;
            case DemoCommands.Echo:
                await SendAsync(DemoCommands.Echo, sid, payload ?? []);
                break;
            case DemoCommands.Heartbeat:
                await SendAsync(DemoCommands.Heartbeat, sid, new ProtoWire.Writer()
                    .Varint(1, message.Number(1)).Varint(2, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()).ToArray());
                break;
            case DemoCommands.PushRequest:
                var error = PlayerId == 0 ? "not logged in" : await server.PublishAsync((int)PlayerId, DemoCommands.PushNotice, sid,
                    new ProtoWire.Writer().Text(1, message.Text(1)).ToArray());
                await SendAsync(DemoCommands.PushRequest, sid, new ProtoWire.Writer()
                    .Varint(1, error is null ? 1 : 0).Text(2, error ?? "").ToArray());
                break;
            case DemoCommands.Score:
                await OnScoreAsync(sid, message.Number(1), message.Text(2));
                break;
            case DemoCommands.Chat:
                var chatError = PlayerId == 0 ? "not logged in" : await server.PublishChatAsync(PlayerId, Name, message.Text(1));
                await SendAsync(DemoCommands.Chat, sid, new ProtoWire.Writer()
                    .Varint(1, chatError is null ? 1 : 0).Text(2, chatError ?? "").ToArray());
                break;
            case DemoCommands.Control:
                await ApplyAsync(message.Text(1), message.Number(2), sid, payload ?? []);
                break;
            default:
                // Unknown commands come back as they are, so the client can test any cmd and sid.
                await SendAsync(cmd, sid, payload ?? []);
                break;
        }
    }

    // The reward comes back as the answer and, for the coin counter of any other view, by push too.
    private async Task OnScoreAsync(int sid, long score, string gameId)
    {
        var error = PlayerId == 0 ? "not logged in" : score < 0 ? "negative score" : gameId.Length == 0 ? "no game id" : null;
        if (error is not null)
        {
            await SendAsync(DemoCommands.Score, sid, new ProtoWire.Writer().Varint(1, score).Text(4, gameId).Text(5, error).ToArray());
            return;
        }
        var reward = server.Credit(Name, gameId, score);
        var payload = new ProtoWire.Writer().Varint(1, reward.Score).Varint(2, reward.Coins).Varint(3, reward.Total).Text(4, gameId).ToArray();
        await SendAsync(DemoCommands.Score, sid, payload);
        var pushError = await server.PublishAsync((int)PlayerId, DemoCommands.PushScore, 0, payload);
        if (pushError is not null) Console.Error.WriteLine($"gameserver: the reward push for {Name} failed: {pushError}");
    }

    /// <summary>Applies a fault; answers with cmd 9 unless the connection is dropped.</summary>
    public async Task ApplyAsync(string action, long value, int sid, byte[] echo)
    {
        switch (action)
        {
            case "drop":
                await transport.AbortAsync();
                return;
            case "stall":
                await m_WriteLock.WaitAsync();
                try { await Task.Delay(TimeSpan.FromMilliseconds(value)); }
                finally { m_WriteLock.Release(); }
                break;
            case "split": m_SplitNext = true; break;
            case "pair": m_PairNext = true; break;
            case "badlen": m_BadLengthNext = (int)value; break;
            default: throw new ArgumentException($"unknown fault '{action}'");
        }
        await SendAsync(DemoCommands.Control, sid, echo);
    }

    /// <summary>Writes one frame, with the pending fault applied.</summary>
    public async Task SendAsync(int cmd, int sid, byte[] payload)
    {
        await m_WriteLock.WaitAsync();
        try
        {
            if (m_BadLengthNext is { } badLength)
            {
                m_BadLengthNext = null;
                await transport.WriteAsync(server.Codec.Frame(cmd, sid, [], badLength)[..FrameCodec.HeadLength]);
                return;
            }
            var frame = server.Codec.Frame(cmd, sid, payload);
            if (m_PairNext)
            {
                m_PairNext = false;
                var second = server.Codec.Frame(DemoCommands.Notice, 0, new ProtoWire.Writer().Text(1, "paired").ToArray());
                await transport.WriteAsync((byte[])[.. frame, .. second]);
                return;
            }
            if (m_SplitNext)
            {
                m_SplitNext = false;
                for (var i = 0; i < frame.Length; i++) await transport.WriteAsync(frame.AsMemory(i, 1));
                return;
            }
            await transport.WriteAsync(frame);
        }
        finally
        {
            m_WriteLock.Release();
        }
    }
}

/// <summary>How a session writes: each call is one write (TCP) or one message (websocket).</summary>
internal interface ISessionTransport
{
    Task WriteAsync(ReadOnlyMemory<byte> bytes);
    Task AbortAsync();
}

/// <summary>The demo protocol's command numbers (content/proto/demo.proto).</summary>
public static class DemoCommands
{
    public const int Login = 1, Echo = 2, Heartbeat = 3, PushRequest = 4, Notice = 5, Score = 6, Chat = 7, Control = 9;
    public const int PushNotice = 100, PushScore = 101, PushChat = 102;
}
