/*
 * Tests PushClient on two levels: its static Parse gets messages built by hand, and components
 * added to a NetWorld are checked for address handling or run against a real nchan server that the
 * game server publishes through. Message joins a text preamble to a binary body, so the parsing
 * tests need no network. The live tests register their callbacks before Connect, then step frames
 * with TickUntil until the captured counters reach the expected value. The codec switches and key
 * are static state in NetEncoder, so a test that turns them on must also turn them off.
 */
using System.Text;
using OrrinEngine;
using OrrinFramework.Net;
using OrrinGameServer;
using OrrinNet.Tests.Support;

namespace OrrinNet.Tests;

public sealed class PushClientTests
{
    private static readonly byte[] Key = Convert.FromHexString("9C3E71A85D");

    /// <summary>
    /// The caller writes the blank line that ends the preamble, which lets a case leave it out.
    /// Without a codec argument the body is built by a FrameCodec with no option set.
    /// </summary>
    private static byte[] Message(string preamble, int cmd, int channel, int sid, byte[] payload, FrameCodec? codec = null) =>
        [.. Encoding.ASCII.GetBytes(preamble), .. (codec ?? new FrameCodec()).PushBody(cmd, channel, sid, payload)];

    /// <summary>
    /// The channel is 7 in each case and comes last in the id. "12:[3],4" keeps the bracketed 3 and
    /// gives "12:3:7"; "9:-,[2]" shows that the bracketed element need not come first; "9:4,5" has
    /// no brackets, so the middle part disappears and "9:7" is left.
    /// </summary>
    [Theory]
    [InlineData("id: 55:0\n\n", "55:7")]
    [InlineData("id: 12:[3],4\n\n", "12:3:7")]
    [InlineData("id: 1797965521:[0],-\ncontent-type: application/octet-stream\n\n", "1797965521:0:7")]
    [InlineData("id: 9:-,[2]\n\n", "9:2:7")]
    [InlineData("id: 9:4,5\nx: y\n\n", "9:7")]
    public void The_id_is_the_identifier_the_first_bracketed_element_and_the_channel(string preamble, string id)
    {
        Assert.True(PushClient.Parse(Message(preamble, 3, 7, 4, [1, 2]), out var parsed, out var cmd, out var sid, out var data));
        Assert.Equal((id, 3, 4), (parsed, cmd, sid));
        Assert.Equal(new byte[] { 1, 2 }, data);
    }

    /// <summary>
    /// The cases are a preamble without its blank line, an id without a colon, and a message of
    /// zero bytes. For the last one only the false result is checked, not the log.
    /// </summary>
    [Theory]
    [InlineData("id: 55:0\n")]
    [InlineData("id: 55\n\n")]
    [InlineData("")]
    public void A_message_that_cannot_be_parsed_is_dropped_and_logged(string preamble)
    {
        using var log = new LogLines();
        var message = preamble.Length == 0 ? [] : Message(preamble, 1, 1, 1, []);
        Assert.False(PushClient.Parse(message, out _, out _, out _, out _));
        if (preamble.Length > 0) Assert.True(log.Has(LogLevel.Warning, "dropped"));
    }

    [Fact]
    public void A_header_without_payload_gives_an_empty_payload_and_the_protections_apply()
    {
        Assert.True(PushClient.Parse(Message("id: 1:0\n\n", 1, 2, 3, []), out _, out _, out _, out var empty));
        // The result must be an empty array, not null: Assert.Empty fails on null.
        Assert.Empty(empty!);
        try
        {
            NetEncoder.DefaultKey = Key;
            NetEncoder.Init();
            // The body is built with both protections on, so 5, 6, 7 come back only if the client
            // side undoes both with a matching key.
            var codec = new FrameCodec { Xor = true, Xxtea = true };
            Assert.True(PushClient.Parse(Message("id: 1:0\n\n", 100, 1001, -2, [5, 6, 7], codec), out var id, out var cmd, out var sid, out var data));
            Assert.Equal(("1:1001", 100, -2), (id, cmd, sid));
            Assert.Equal(new byte[] { 5, 6, 7 }, data);
        }
        finally
        {
            // The switches outlive the test, and there is no NetWorld here to reset them, so this
            // must run even when an assertion fails.
            NetEncoder.Configure(false, null, false, null);
        }
    }

    [Fact]
    public void The_address_joins_the_escaped_token_and_a_closed_channel_refuses_to_send()
    {
        using var world = new NetWorld();
        var push = NetWorld.Add<PushClient>();
        Assert.True(push.SetAccessToken("a b&c=d"));
        // Setting the same token a second time must succeed too.
        Assert.True(push.SetAccessToken("a b&c=d"));
        push.Connect("ws://127.0.0.1:1/sub/1", "a b&c=d", 1);
        // The token is percent-encoded: the space becomes %20, "&" becomes %26 and "=" becomes
        // %3D, so it cannot split the query string.
        Assert.Equal("ws://127.0.0.1:1/sub/1?token=a%20b%26c%3Dd", push.Wsurl);
        Assert.Null(push.SendText("x"));
        push.Clear();
        // With address and token both cleared, only the joining text remains.
        Assert.Equal("?token=", push.Wsurl);
        push.Close();
        Assert.False(push.IsConnect());
    }

    [Fact]
    public async Task A_push_published_by_the_game_server_through_nchan_reaches_the_subscriber()
    {
        using var world = new NetWorld();
        await using var game = await Servers.GameAsync();
        // The two servers need each other's address: nginx takes the game server's authorisation
        // route when it starts, and the game server is then told where to publish.
        using var nginx = PushServer.Start(game.HttpUrl + "/push/auth");
        game.PublishUrl = nginx.PublishUrl;
        var player = game.Login("p");
        var push = NetWorld.Add<PushClient>();
        var calls = new Calls();
        var opened = 0;
        var closed = 0;
        push.SetOnSucc(() => opened++);
        push.SetOnDisconnect(() => closed++);
        push.SetReceive(calls.OnReceive);
        // A generous connect time-out: on a loaded machine the reconnect's new websocket must not be
        // cut off by its own time-out, which would count a second close and never a second open.
        push.Connect(nginx.SubscribeUrl(player.Channel), player.Token, 30);
        world.TickUntil(() => opened == 1, "the subscription");
        Assert.True(push.IsConnect());

        // PublishAsync returns null when there is no error to report.
        Assert.Null(await game.PublishAsync(player.Channel, DemoCommands.PushNotice, 3, [1, 2, 3]));
        Assert.Null(await game.PublishAsync(player.Channel, DemoCommands.PushNotice, 4, []));
        world.TickUntil(() => calls.Packets.Count == 2, "the pushes");
        var (id, cmd, sid, data) = calls.Packets[0];
        // The pattern allows only two parts, a number and the channel, so an id with a middle
        // element would fail.
        Assert.Matches(@"^\d+:" + player.Channel + "$", id);
        Assert.Equal((DemoCommands.PushNotice, 3), (cmd, sid));
        Assert.Equal(new byte[] { 1, 2, 3 }, data);
        Assert.Empty(calls.Packets[1].Data!);

        // A reconnect closes the old websocket (its close still reported) and opens a new one.
        push.Reconnect();
        world.TickUntil(() => opened == 2 && closed == 1, "the reconnection");
        Assert.True(push.IsConnect());

        push.Disconnect();
        // The reconnect already accounted for one close, so this one is the second.
        world.TickUntil(() => closed == 2, "the close");
        Assert.False(push.IsConnect());
    }

    [Fact]
    public async Task A_wrong_token_never_opens_the_channel()
    {
        using var world = new NetWorld();
        await using var game = await Servers.GameAsync();
        using var nginx = PushServer.Start(game.HttpUrl + "/push/auth");
        var player = game.Login("p");
        var push = NetWorld.Add<PushClient>();
        var opened = 0;
        var errors = 0;
        push.SetOnSucc(() => opened++);
        push.SetOnError(() => errors++);
        // The extra "0" makes the token differ from the one the login issued, so the subscription
        // is refused and reported through the error callback.
        push.Connect(nginx.SubscribeUrl(player.Channel), player.Token + "0", 5);
        world.TickUntil(() => errors == 1, "the refusal");
        Assert.Equal(0, opened);
        Assert.False(push.IsConnect());
    }
}
