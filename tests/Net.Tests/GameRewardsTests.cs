/*
 * Runs a game server, a push server and a socket client together and follows scores and chat lines
 * from the command to the answer and the push. LoggedIn connects and logs a player in, and Answer
 * ticks the world until the reply with a given command and sid has arrived, since client callbacks
 * are collected while the world ticks. The login reply holds the token (field 2) and channel
 * (field 3) needed to subscribe for pushes. The last two tests need no server: they check the
 * length cut and the loading of the word list directly.
 */
using OrrinFramework.Net;
using OrrinGameServer;
using OrrinNet.Tests.Support;

namespace OrrinNet.Tests;

/// <summary>The game's score rewards and chat on the development game server, through the real push server.</summary>
public sealed class GameRewardsTests
{
    /// <summary>
    /// The login must wait for the connect callback, and it uses sid 1, so the tests number their
    /// own commands from 2 upwards.
    /// </summary>
    private static (NetSocketClient Client, Calls Calls) LoggedIn(NetWorld world, GameServer game, string name)
    {
        var client = NetWorld.Add<NetSocketClient>();
        var calls = new Calls();
        client.Connect("127.0.0.1", game.TcpPort, 5, calls.OnConnect, calls.OnReceive, calls.OnFailed);
        world.TickUntil(() => calls.Connects.Count > 0, "the connection");
        client.SendCmd(DemoCommands.Login, 1, new ProtoWireWriter().Text(1, name).ToArray());
        world.TickUntil(() => calls.Packets.Any(p => p.Cmd == DemoCommands.Login), "the login");
        return (client, calls);
    }

    /// <summary>
    /// Packets stay in the list after they are read, so asking twice for the same command and sid
    /// gives the same answer without a second wait.
    /// </summary>
    private static Dictionary<int, object> Answer(NetWorld world, Calls calls, int cmd, int sid)
    {
        world.TickUntil(() => calls.Packets.Any(p => p.Cmd == cmd && p.Sid == sid), "the answer to cmd " + cmd);
        return ProtoWire.Read(calls.Packets.Last(p => p.Cmd == cmd && p.Sid == sid).Data);
    }

    [Fact]
    public async Task A_score_is_credited_once_per_game_and_the_reward_is_also_pushed()
    {
        using var world = new NetWorld();
        await using var game = await Servers.GameAsync();
        using var nginx = PushServer.Start(game.HttpUrl + "/push/auth");
        // The two servers need each other's address: the push server starts with the game's auth
        // URL, and only then is its publish URL known to the game.
        game.PublishUrl = nginx.PublishUrl;
        var (client, calls) = LoggedIn(world, game, "ann");
        var login = ProtoWire.Read(calls.Packets.First(p => p.Cmd == DemoCommands.Login).Data);
        // The subscription is opened before the score is sent, so a listener is there when the
        // reward is pushed.
        await using var push = await NchanSubscriber.ConnectAsync(nginx.SubscribeUrl((int)login.Number(3)) + "?token=" + login.Text(2));

        client.SendCmd(DemoCommands.Score, 2, new ProtoWireWriter().Varint(1, 345).Text(2, "g1").ToArray());
        var reward = Answer(world, calls, DemoCommands.Score, 2);
        // The answer carries the score, the coins earned, the new total and the game id; 345
        // points earn 34 coins, the tenth cut down to a whole number.
        Assert.Equal((345L, 34L, 34L, "g1"), (reward.Number(1), reward.Number(2), reward.Number(3), reward.Text(4)));
        var (_, pushed) = push.Next();
        Assert.True(PushClient.Parse(pushed, out _, out var cmd, out _, out var data));
        Assert.Equal(DemoCommands.PushScore, cmd);
        Assert.Equal(34, ProtoWire.Read(data).Number(3));

        // The same game again (a resend after a reconnect) earns nothing more; a new game adds up.
        client.SendCmd(DemoCommands.Score, 3, new ProtoWireWriter().Varint(1, 345).Text(2, "g1").ToArray());
        Assert.Equal(34, Answer(world, calls, DemoCommands.Score, 3).Number(3));
        client.SendCmd(DemoCommands.Score, 4, new ProtoWireWriter().Varint(1, 5).Text(2, "g2").ToArray());
        // Five points still earn one coin, though a tenth of 5 cuts down to 0, and the total goes
        // from 34 to 35.
        Assert.Equal((1L, 35L), (Answer(world, calls, DemoCommands.Score, 4).Number(2), Answer(world, calls, DemoCommands.Score, 4).Number(3)));
        Assert.Equal(35, game.CoinsOf("ann"));
        // The resend left no second g1 entry: the game id, not the sid, decides what counts as a
        // repeat.
        Assert.Equal(["g1", "g2"], game.Scores.Select(s => s.GameId));
    }

    /// <summary>
    /// A refusal still comes as a normal answer with the same command and sid; its reason is in
    /// field 5.
    /// </summary>
    [Theory]
    [InlineData(-1, "g", "negative score")]
    [InlineData(10, "", "no game id")]
    public async Task A_bad_score_report_is_refused_and_credits_nothing(long score, string gameId, string error)
    {
        using var world = new NetWorld();
        await using var game = await Servers.GameAsync();
        var (client, calls) = LoggedIn(world, game, "bob");
        client.SendCmd(DemoCommands.Score, 2, new ProtoWireWriter().Varint(1, score).Text(2, gameId).ToArray());
        Assert.Equal(error, Answer(world, calls, DemoCommands.Score, 2).Text(5));
        Assert.Equal(0, game.CoinsOf("bob"));
        Assert.Empty(game.Scores);
    }

    [Fact]
    public async Task A_chat_line_is_masked_and_pushed_to_every_logged_in_player()
    {
        using var world = new NetWorld();
        // "dar" is the beginning of "darn", so the list also tests which of two overlapping words
        // is masked.
        await using var game = await Servers.GameAsync(words: new WordMask(["darn", "ばか", "dar"]));
        using var nginx = PushServer.Start(game.HttpUrl + "/push/auth");
        game.PublishUrl = nginx.PublishUrl;
        var (first, firstCalls) = LoggedIn(world, game, "ann");
        var (_, secondCalls) = LoggedIn(world, game, "bob");
        var subscribers = new List<NchanSubscriber>();
        foreach (var calls in new[] { firstCalls, secondCalls })
        {
            var login = ProtoWire.Read(calls.Packets.First(p => p.Cmd == DemoCommands.Login).Data);
            subscribers.Add(await NchanSubscriber.ConnectAsync(nginx.SubscribeUrl((int)login.Number(3)) + "?token=" + login.Text(2)));
        }
        try
        {
            first.SendCmd(DemoCommands.Chat, 5, new ProtoWireWriter().Text(1, "darn it, ばか [3] Darn dar").ToArray());
            Assert.Equal(1, Answer(world, firstCalls, DemoCommands.Chat, 5).Number(1));
            foreach (var subscriber in subscribers)
            {
                Assert.True(PushClient.Parse(subscriber.Next().Message, out _, out var cmd, out _, out var data));
                var chat = ProtoWire.Read(data);
                // One star stands for each character: "darn" gives four, not three and an "n", and
                // "ばか" gives two. "Darn" stays because matching respects case, and the tag [3]
                // passes unchanged.
                Assert.Equal((DemoCommands.PushChat, "ann", "**** it, ** [3] Darn ***"), (cmd, chat.Text(2), chat.Text(3)));
            }
            // An overlong line is not refused: it is answered as usual and stored cut to the
            // limit.
            first.SendCmd(DemoCommands.Chat, 6, new ProtoWireWriter().Text(1, new string('x', GameServer.ChatLimit + 50)).ToArray());
            Answer(world, firstCalls, DemoCommands.Chat, 6);
            Assert.Equal(GameServer.ChatLimit, game.Chats[^1].Text.Length);
        }
        finally
        {
            // The subscribers are opened in a loop and so cannot use a using declaration; the
            // finally block closes them even when an assertion fails.
            foreach (var subscriber in subscribers) await subscriber.DisposeAsync();
        }
    }

    /// <summary>
    /// A Latin letter weighs 1, a kana 2, and a tag such as [12] or a surrogate pair 4, taken whole
    /// or not at all. So "あいう" (6) is cut to "あい" (4) at limit 5, and "ok[12]" (6) falls back to
    /// "ok" because the tag would pass 5.
    /// </summary>
    [Theory]
    [InlineData("abcd", 4, "abcd")]
    [InlineData("abcde", 4, "abcd")]
    [InlineData("あいう", 5, "あい")]
    [InlineData("ok[12]", 5, "ok")]
    [InlineData("ok[12]x", 6, "ok[12]")]
    [InlineData("a\U0001F600b", 4, "a")]
    [InlineData("a\U0001F600b", 5, "a\U0001F600")]
    public void A_chat_line_is_cut_by_the_limiters_weight_without_splitting_a_tag_or_a_pair(string text, int limit, string kept)
    {
        Assert.Equal(kept, ChatLength.Cut(text, limit));
        Assert.True(ChatLength.Weigh(kept) <= limit);
    }

    [Fact]
    public void The_word_list_splits_at_cr_lf_only()
    {
        var path = Path.GetTempFileName();
        try
        {
            // Splitting at CR LF gives "ab", an empty entry, "cd\nef" and a last empty entry. The
            // empty ones are dropped, which leaves two words, and the second contains a line feed.
            File.WriteAllText(path, "ab\r\n\r\ncd\nef\r\n");
            var mask = WordMask.Load(path);
            Assert.Equal(2, mask.Count);
            // "cd ef" with a space is no match; "cd\nef" is, and its line feed counts as one of
            // the five stars.
            Assert.Equal("** cd ef *****", mask.Apply("ab cd ef cd\nef"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
