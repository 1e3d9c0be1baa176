/*
 * Runs a WebSocketClient against a game server started for each test, and checks framing, loss,
 * reconnection and refused connects. The Connect helper brings the client up and ticks until the
 * first connect report; the tests then send commands and read what Calls recorded. A Control
 * command carries a word such as "pair", "split" or "drop" that selects how the server answers.
 * Reports show up as the NetWorld is ticked, so each expectation follows a TickUntil or Tick. The
 * last two tests need no server.
 */
using OrrinFramework.Net;
using OrrinGameServer;
using OrrinNet.Tests.Support;

namespace OrrinNet.Tests;

/// <summary>The websocket game connection against the development game server's websocket endpoint.</summary>
public sealed class WebSocketClientTests
{
    /// <summary>
    /// Returns on the first connect report, good or bad, so a test that needs a live connection has
    /// to rely on its own later checks.
    /// </summary>
    private static (WebSocketClient Client, Calls Calls) Connect(NetWorld world, GameServer game, int timeout = 5)
    {
        var client = NetWorld.Add<WebSocketClient>();
        var calls = new Calls();
        client.Connect("ws://127.0.0.1", new Uri(game.HttpUrl).Port, timeout, calls.OnConnect, calls.OnReceive, calls.OnFailed);
        world.TickUntil(() => calls.Connects.Count > 0, "the connection");
        return (client, calls);
    }

    [Fact]
    public async Task Frames_go_both_ways_and_two_frames_in_one_message_arrive_one_per_frame()
    {
        using var world = new NetWorld();
        await using var game = await Servers.GameAsync();
        var (client, calls) = Connect(world, game);
        Assert.Equal([(true, "")], calls.Connects);
        Assert.Equal(NetStatus.Connected, client.GetNetStatus());
        client.SendCmd(DemoCommands.Control, 1, new ProtoWireWriter().Text(1, "pair").ToArray());
        world.TickUntil(() => calls.Packets.Count == 1, "the first frame");
        // The second frame of the same message waits for the next engine frame.
        Assert.Equal(DemoCommands.Control, calls.Packets[0].Cmd);
        // Exactly one tick: the count must go from 1 to 2 here, which shows that one frame is
        // delivered per tick.
        world.Tick();
        Assert.Equal(2, calls.Packets.Count);
        Assert.Equal(DemoCommands.Notice, calls.Packets[1].Cmd);
    }

    [Fact]
    public async Task A_frame_split_over_many_messages_and_a_cmd_0_frame_are_delivered()
    {
        using var world = new NetWorld();
        await using var game = await Servers.GameAsync();
        var (client, calls) = Connect(world, game);
        client.SendCmd(DemoCommands.Control, 1, new ProtoWireWriter().Text(1, "split").ToArray());
        world.TickUntil(() => calls.Packets.Count == 1, "the split frame");
        Assert.Equal(DemoCommands.Control, calls.Packets[0].Cmd);
        // cmd 0 (echoed by the server) also reports the connection as up, first.
        client.SendCmd(0, 7, [1]);
        world.TickUntil(() => calls.Packets.Count == 2, "the cmd 0 frame");
        // The 9 is the Control command received above. The second "connect" must stand before
        // "receive 0", so a caller has to accept a repeated success report.
        Assert.Equal(["connect", "receive 9", "connect", "receive 0"], calls.Order);
    }

    [Fact]
    public async Task A_dropped_connection_is_reported_and_reconnect_brings_it_back()
    {
        using var world = new NetWorld();
        await using var game = await Servers.GameAsync();
        var (client, calls) = Connect(world, game);
        client.SendCmd(DemoCommands.Control, 1, new ProtoWireWriter().Text(1, "drop").ToArray());
        world.TickUntil(() => calls.Failures == 1, "the loss");
        // A loss calls the failure callback and also the connect callback with false, so the last
        // entry is the loss and not the first success.
        Assert.False(calls.Connects[^1].Ok);
        Assert.False(client.IsConnect());
        client.Reconnect();
        // Three reports: the first success, the loss and the new success.
        world.TickUntil(() => calls.Connects.Count == 3, "the reconnection");
        Assert.True(client.IsConnect());
        client.SendCmd(DemoCommands.Echo, 3, [4]);
        world.TickUntil(() => calls.Packets.Count == 1, "the echo");
    }

    [Fact]
    public async Task A_bad_length_closes_the_connection()
    {
        using var world = new NetWorld();
        await using var game = await Servers.GameAsync();
        var (client, calls) = Connect(world, game);
        // Field 2 carries the length for the server to put in the frame; the same -5 comes back in
        // the client's error text below.
        client.SendCmd(DemoCommands.Control, 1, new ProtoWireWriter().Text(1, "badlen").Varint(2, -5).ToArray());
        world.TickUntil(() => calls.Failures == 1, "the refusal");
        Assert.Equal((false, "connect err! datalen -5"), calls.Connects[^1]);
        Assert.False(client.IsConnect());
    }

    [Fact]
    public void A_connect_that_fails_reports_time_out_when_the_check_runs()
    {
        using var world = new NetWorld();
        var client = NetWorld.Add<WebSocketClient>();
        var calls = new Calls();
        client.Connect("ws://127.0.0.1", Servers.FreePort(), 1, calls.OnConnect, calls.OnReceive, calls.OnFailed);
        Assert.Equal(NetStatus.Connecting, client.GetNetStatus());
        // Gives the refused attempt time to end. The tick after it must still report nothing,
        // since a failed attempt is silent by itself.
        Thread.Sleep(300);
        world.Tick();
        Assert.Empty(calls.Connects);
        // With a timeout of 1 the check falls within these 61 ticks; it makes the only report and
        // moves the status from Connecting to Disconnected.
        world.Tick(61);
        Assert.Equal([(false, "time out")], calls.Connects);
        Assert.Equal(NetStatus.Disconnected, client.GetNetStatus());
    }

    [Fact]
    public void An_address_of_another_scheme_is_refused_and_reconnect_before_connect_does_nothing()
    {
        using var world = new NetWorld();
        var client = NetWorld.Add<WebSocketClient>();
        client.Reconnect();
        Assert.Equal(NetStatus.Disconnected, client.GetNetStatus());
        // The exception comes out of Connect itself, so no callbacks are needed.
        var e = Assert.Throws<ArgumentException>(() => client.Connect("http://127.0.0.1", 80, 1, null, null, null));
        Assert.Equal("Unsupported protocol: http", e.Message);
        // OriginalString keeps the text as given. The normalized form of a Uri would drop :443,
        // the default port of wss, and hide whether the port was passed on.
        Assert.Equal("wss://example.test:443/", new global::WebSocket(new Uri(string.Format("{0}:{1}/", "wss://example.test", 443))).mUrl.OriginalString);
    }
}
