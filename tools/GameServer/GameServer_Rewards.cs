using System.Collections.Concurrent;

namespace OrrinGameServer;

public sealed partial class GameServer
{
    /// <summary>The most weight a chat line may have (the client's limiter holds the same); heavier lines are cut.</summary>
    public const int ChatLimit = 100;

    private readonly ConcurrentDictionary<string, long> m_Coins = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(string Name, string GameId), Reward> m_Rewards = new();
    private readonly ConcurrentQueue<Reward> m_ScoreLog = new();
    private readonly ConcurrentQueue<Chat> m_ChatLog = new();
    private readonly object m_CoinLock = new();

    /// <summary>One credited game: who, which game, its score and the coins it brought.</summary>
    public sealed record Reward(string Name, string GameId, long Score, long Coins, long Total);

    /// <summary>One chat line as published.</summary>
    public sealed record Chat(long PlayerId, string Name, string Text, long Time);

    /// <summary>Coins for a score: one per ten points, at least one for a finished game.</summary>
    public static long CoinsFor(long score) => Math.Max(1, score / 10);

    /// <summary>The player's coins on the server.</summary>
    public long CoinsOf(string name) => m_Coins.GetValueOrDefault(name);

    /// <summary>Every score report received, in order (a repeated game id included once).</summary>
    public IReadOnlyList<Reward> Scores => [.. m_ScoreLog];

    /// <summary>Every chat line published, in order.</summary>
    public IReadOnlyList<Chat> Chats => [.. m_ChatLog];

    /// <summary>Credits a finished game once; the same game id again gets the first reward back.</summary>
    internal Reward Credit(string name, string gameId, long score)
    {
        lock (m_CoinLock)
        {
            if (m_Rewards.TryGetValue((name, gameId), out var earlier)) return earlier;
            var coins = CoinsFor(score);
            var total = m_Coins.AddOrUpdate(name, coins, (_, had) => had + coins);
            var reward = new Reward(name, gameId, score, coins, total);
            m_Rewards[(name, gameId)] = reward;
            m_ScoreLog.Enqueue(reward);
            return reward;
        }
    }

    /// <summary>Masks and cuts a chat line and publishes it to every logged-in connection; answers none or the first error.</summary>
    internal async Task<string?> PublishChatAsync(long playerId, string name, string text)
    {
        text = Options.Words.Apply(ChatLength.Cut(text, ChatLimit));
        var chat = new Chat(playerId, name, text, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        m_ChatLog.Enqueue(chat);
        var payload = new ProtoWire.Writer().Varint(1, playerId).Text(2, name).Text(3, text).Varint(4, chat.Time).ToArray();
        var channels = Sessions.Where(s => s.PlayerId != 0).Select(s => (int)s.PlayerId).Distinct().ToList();
        var errors = await Task.WhenAll(channels.Select(c => PublishAsync(c, DemoCommands.PushChat, 0, payload))).ConfigureAwait(false);
        return errors.FirstOrDefault(e => e is not null);
    }
}
