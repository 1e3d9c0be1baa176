/*
 * Drives NetSocketClient through connecting, time-outs, replacement, loss, reconnection and
 * framing. RawServer serves the tests that need control over accepting or raw bytes, and the game
 * server those that need frames answered or faults produced on request. The Connect helper wires a
 * new client to a Calls recorder; the tests then run frames and assert on what was recorded, since
 * connection results and packets are delivered while frames run. A failed write is different: it
 * is reported during SendCmd itself.
 */
using System.Net.Sockets;
using OrrinEngine;
using OrrinFramework.Net;
using OrrinGameServer;
using OrrinNet.Tests.Support;

namespace OrrinNet.Tests;

/// <summary>The TCP game connection against real loopback servers.</summary>
public sealed class TcpClientTests
{
    /// <summary>
    /// Returns while the attempt is still pending, so the caller must run frames before expecting a
    /// result. The time-out is in seconds of the stepped clock, which Tick advances by 1/60 a
    /// frame.
    /// </summary>
    private static (NetSocketClient Client, Calls Calls) Connect(NetWorld world, int port, int timeout = 5, string host = "127.0.0.1")
    {
        var client = NetWorld.Add<NetSocketClient>();
        var calls = new Calls();
        client.Connect(host, port, timeout, calls.OnConnect, calls.OnReceive, calls.OnFailed);
        return (client, calls);
    }

    [Fact]
    public void A_refused_connect_fails_on_a_later_frame_and_the_time_out_check_then_does_nothing()
    {
        using var world = new NetWorld();
        // FreePort has already closed its listener, so nothing is expected to accept on this port.
        var (client, calls) = Connect(world, Servers.FreePort(), timeout: 1);
        Assert.Equal(NetStatus.Connecting, client.GetNetStatus());
        // The result must not be delivered from inside Connect.
        Assert.Empty(calls.Connects);
        world.TickUntil(() => calls.Connects.Count > 0, "the failure");
        Assert.False(calls.Connects[0].Ok);
        Assert.StartsWith("connect err! ", calls.Connects[0].Error);
        Assert.Equal(NetStatus.Disconnected, client.GetNetStatus());
        // 90 frames are 1.5 s on the stepped clock, past the 1 s time-out; a check still active
        // would add a second entry.
        world.Tick(90);
        Assert.Single(calls.Connects);
    }

    [Fact]
    public void A_server_that_accepts_but_never_answers_leaves_the_connection_up()
    {
        using var world = new NetWorld();
        using var server = new RawServer();
        // Sending on a client that was never connected returns false.
        Assert.False(NetWorld.Add<NetSocketClient>().SendCmd(1, 1, [1]));
        var (client, calls) = Connect(world, server.Port, timeout: 1);
        using var peer = server.Accept();
        world.TickUntil(() => calls.Connects.Count > 0, "the connection");
        // 120 frames are 2 s on the stepped clock, twice the time-out, so a connected client must
        // no longer be subject to it.
        world.Tick(120);
        Assert.Equal([(true, "")], calls.Connects);
        Assert.Equal(NetStatus.Connected, client.GetNetStatus());
        Assert.True(client.IsConnect());
    }

    [Fact]
    public void A_connect_that_does_not_complete_times_out_and_its_late_result_is_never_delivered()
    {
        using var world = new NetWorld();
        // A listener whose accept queue is full: a further connect hangs in the handshake.
        using var server = new RawServer(backlog: 0);
        var fillers = Enumerable.Range(0, 4).Select(_ => new TcpClient()).ToList();
        foreach (var f in fillers) _ = f.ConnectAsync("127.0.0.1", server.Port);
        // The fillers connect in real time, so they get a moment to occupy the queue before the
        // client tries.
        Thread.Sleep(200);
        var (client, calls) = Connect(world, server.Port, timeout: 1);
        // 70 frames are about 1.17 s on the stepped clock, just past the 1 s time-out, while
        // hardly any real time passes.
        world.Tick(70);
        Assert.Equal([(false, "Connect Timeout!")], calls.Connects);
        Assert.Equal(NetStatus.Disconnected, client.GetNetStatus());
        // The queue drains; whatever the abandoned attempt does now stays unseen.
        for (var i = 0; i < 3; i++)
        {
            // Each accept frees a place in the queue, which may let the abandoned handshake
            // complete. Running out of waiting connections ends the loop.
            try { server.Accept(0.5); } catch (TimeoutException) { break; }
        }
        // A late result would come from the network, so real time has to pass here, not just
        // frames.
        world.TickFor(300);
        Assert.Single(calls.Connects);
        foreach (var f in fillers) f.Dispose();
    }

    [Fact]
    public void A_replaced_attempt_never_delivers_its_result()
    {
        using var world = new NetWorld();
        using var first = new RawServer();
        using var second = new RawServer();
        var (client, calls) = Connect(world, first.Port);
        // Replaces the first attempt before any frame has run. Both attempts share one recorder,
        // so a result from the first would appear as an extra entry.
        client.Connect("127.0.0.1", second.Port, 5, calls.OnConnect, calls.OnReceive, calls.OnFailed);
        world.TickUntil(() => calls.Connects.Count > 0, "the second connection");
        world.TickFor(200);
        Assert.Equal([(true, "")], calls.Connects);
        using var peer = second.Accept();
        Assert.True(client.IsConnect());
    }

    [Fact]
    public void Reconnect_before_any_connect_does_nothing_and_after_close_builds_a_new_socket()
    {
        using var world = new NetWorld();
        using var server = new RawServer();
        var client = NetWorld.Add<NetSocketClient>();
        // With no earlier Connect there is no address to go back to, so the status stays
        // Disconnected.
        client.Reconnect();
        Assert.Equal(NetStatus.Disconnected, client.GetNetStatus());
        var calls = new Calls();
        client.Connect("127.0.0.1", server.Port, 5, calls.OnConnect, calls.OnReceive, calls.OnFailed);
        world.TickUntil(() => calls.Connects.Count == 1, "the connection");
        client.Close();
        Assert.False(client.IsConnect());
        client.Reconnect();
        Assert.Equal(NetStatus.Connecting, client.GetNetStatus());
        // Close itself adds no entry to Connects, so the second one belongs to the reconnection.
        world.TickUntil(() => calls.Connects.Count == 2, "the reconnection");
        Assert.True(client.IsConnect());
    }

    [Fact]
    public async Task A_peer_close_reports_failed_then_a_failed_connect_and_reconnect_brings_it_back()
    {
        using var world = new NetWorld();
        await using var game = await Servers.GameAsync();
        var (client, calls) = Connect(world, game.TcpPort);
        world.TickUntil(() => calls.Connects.Count == 1, "the connection");
        // Field 1 of a Control message names the fault to produce; "drop" makes the server end the
        // connection.
        Assert.True(client.SendCmd(DemoCommands.Control, 1, new ProtoWireWriter().Text(1, "drop").ToArray()));
        world.TickUntil(() => calls.Connects.Count == 2, "the loss");
        // The third entry is compared with itself, so this fixes the first two entries and the
        // total of three. Its text can vary and is checked below.
        Assert.Equal(["connect", "failed", calls.Order[2]], calls.Order);
        Assert.False(calls.Connects[1].Ok);
        Assert.Contains(calls.Connects[1].Error, new[] { "connect disconnect!", "connect err!" });
        Assert.False(client.IsConnect());
        Assert.Equal(NetStatus.Disconnected, client.GetNetStatus());
        // The broken connection is not read again, so it is reported once.
        world.Tick(30);
        Assert.Equal(1, calls.Failures);

        client.Reconnect();
        world.TickUntil(() => calls.Connects.Count == 3, "the reconnection");
        Assert.True(calls.Connects[2].Ok);
        Assert.True(client.SendCmd(DemoCommands.Echo, 9, [1, 2, 3]));
        world.TickUntil(() => calls.Packets.Count == 1, "the echo");
        // Packets from the TCP connection carry an empty id, unlike pushes.
        Assert.Equal(("", DemoCommands.Echo, 9), (calls.Packets[0].Id, calls.Packets[0].Cmd, calls.Packets[0].Sid));
    }

    /// <summary>
    /// The cases cover both ends of the negative range, one byte past 16 MiB (16 * 1024 * 1024 + 1
    /// = 16777217) and the largest int.
    /// </summary>
    [Theory]
    [InlineData(-1, "connect err! datalen -1")]
    [InlineData(int.MinValue, "connect err! datalen -2147483648")]
    [InlineData(16 * 1024 * 1024 + 1, "connect err! datalen 16777217")]
    [InlineData(int.MaxValue, "connect err! datalen 2147483647")]
    public async Task A_header_length_that_is_negative_or_too_large_closes_the_connection(int length, string error)
    {
        using var world = new NetWorld();
        using var log = new LogLines();
        await using var game = await Servers.GameAsync();
        var (client, calls) = Connect(world, game.TcpPort);
        world.TickUntil(() => calls.Connects.Count == 1, "the connection");
        // Field 2 carries the length that the server is to put in the header of its answer.
        client.SendCmd(DemoCommands.Control, 1, new ProtoWireWriter().Text(1, "badlen").Varint(2, length).ToArray());
        world.TickUntil(() => calls.Connects.Count == 2, "the refusal");
        Assert.Equal((false, error), calls.Connects[1]);
        // The refusal runs through the failed callback as well as the connect callback, once each.
        Assert.Equal(1, calls.Failures);
        Assert.Empty(calls.Packets);
        Assert.False(client.IsConnect());
        Assert.True(log.Has(LogLevel.Error, "error datalen " + length));
    }

    [Theory]
    [InlineData("split")]
    [InlineData("pair")]
    [InlineData("stall")]
    public async Task Frames_the_server_writes_oddly_arrive_whole(string fault)
    {
        using var world = new NetWorld();
        await using var game = await Servers.GameAsync();
        var (client, calls) = Connect(world, game.TcpPort);
        world.TickUntil(() => calls.Connects.Count == 1, "the connection");
        client.SendCmd(DemoCommands.Control, 4, new ProtoWireWriter().Text(1, fault).Varint(2, 300).ToArray());
        client.SendCmd(DemoCommands.Echo, 5, [5, 5]);
        // The echo is requested last, so once it is here the frames before it have been handled
        // and the whole order can be compared.
        world.TickUntil(() => calls.Packets.Any(p => p.Cmd == DemoCommands.Echo), "the echo");
        var cmds = calls.Packets.Select(p => p.Cmd).ToList();
        // Only "pair" brings an additional Notice frame, between the Control answer and the echo.
        Assert.Equal(fault == "pair" ? [DemoCommands.Control, DemoCommands.Notice, DemoCommands.Echo] : [DemoCommands.Control, DemoCommands.Echo], cmds);
        Assert.Equal(new byte[] { 5, 5 }, calls.Packets[^1].Data);
        // A second entry would mean that the odd writes had broken the connection.
        Assert.Single(calls.Connects);
    }

    [Fact]
    public async Task The_control_routes_reach_every_open_connection()
    {
        using var world = new NetWorld();
        await using var game = await Servers.GameAsync();
        var (first, firstCalls) = Connect(world, game.TcpPort);
        var (second, secondCalls) = Connect(world, game.TcpPort);
        // A client can see its connection succeed before the server has registered the session, so
        // the server's own count is awaited too; otherwise the route could answer with fewer than
        // 2.
        world.TickUntil(() => firstCalls.Connects.Count == 1 && secondCalls.Connects.Count == 1 && game.SessionCount == 2, "two connections");
        using var http = new HttpClient();
        Assert.Equal("ok 2", await http.GetStringAsync(game.HttpUrl + "/control/notice?text=hi"));
        world.TickUntil(() => firstCalls.Packets.Count == 1 && secondCalls.Packets.Count == 1, "the notices");
        Assert.Equal(DemoCommands.Notice, secondCalls.Packets[0].Cmd);
        // The route sends a header length of -1 to both clients, and each must then drop its own
        // connection.
        Assert.Equal("ok 2", await http.GetStringAsync(game.HttpUrl + "/control/badlen?value=-1"));
        world.TickUntil(() => firstCalls.Failures == 1 && secondCalls.Failures == 1, "the refusals");
        Assert.False(first.IsConnect() || second.IsConnect());
    }

    [Fact]
    public async Task Both_protections_work_end_to_end_with_the_game_server()
    {
        using var world = new NetWorld();
        // Must come after the NetWorld is created, because its constructor sets the key and
        // switches the protections off.
        NetEncoder.Init();
        await using var game = await Servers.GameAsync(new FrameCodec { Xor = true, Xxtea = true });
        var (client, calls) = Connect(world, game.TcpPort);
        world.TickUntil(() => calls.Connects.Count == 1, "the connection");
        // The cast wraps at 256, so the 1000 bytes run through each byte value several times.
        var payload = Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray();
        client.SendCmd(DemoCommands.Echo, -5, payload);
        // An empty payload must also survive both protections and come back as an empty array, not
        // null.
        client.SendCmd(DemoCommands.Echo, 6, []);
        world.TickUntil(() => calls.Packets.Count == 2, "the echoes");
        Assert.Equal((DemoCommands.Echo, -5), (calls.Packets[0].Cmd, calls.Packets[0].Sid));
        Assert.Equal(payload, calls.Packets[0].Data);
        Assert.Empty(calls.Packets[1].Data!);
    }

    [Fact]
    public void An_IPv6_address_connects_over_IPv6()
    {
        using var world = new NetWorld();
        using var server = new RawServer(address: System.Net.IPAddress.IPv6Loopback);
        var (client, calls) = Connect(world, server.Port, host: "::1");
        using var peer = server.Accept();
        world.TickUntil(() => calls.Connects.Count == 1, "the connection");
        Assert.Equal([(true, "")], calls.Connects);
        Assert.True(client.SendCmd(2, 3, [4]));
        // Without protections, a frame with a one-byte payload is 13 bytes long.
        var head = new byte[13];
        var stream = peer.GetStream();
        // A single Read may return fewer bytes than requested, so reading goes on until the whole
        // frame is in.
        for (var read = 0; read < head.Length;) read += stream.Read(head, read, head.Length - read);
        Assert.Equal(new FrameCodec().Frame(2, 3, [4]), head);
    }

    [Fact]
    public void A_failing_write_reports_failed_only_and_leaves_the_status()
    {
        using var world = new NetWorld();
        using var server = new RawServer();
        var (client, calls) = Connect(world, server.Port);
        var peer = server.Accept();
        world.TickUntil(() => calls.Connects.Count == 1, "the connection");
        // The peer resets the connection; no frame runs, so only the writes can notice.
        peer.LingerState = new System.Net.Sockets.LingerOption(true, 0);
        peer.Close();
        // The reset needs real time to reach the client's socket.
        Thread.Sleep(100);
        // The first writes may still be accepted, so many are tried. ToList performs the sends
        // here, once each; without it they would run only when the assertion enumerates them.
        var sent = Enumerable.Range(0, 50).Select(_ => client.SendCmd(1, 1, new byte[1024])).ToList();
        Assert.Contains(false, sent);
        // However many of the 50 sends fail, the failure is reported once, with no new connect
        // result and no change of status.
        Assert.Equal(1, calls.Failures);
        Assert.Single(calls.Connects);
        Assert.Equal(NetStatus.Connected, client.GetNetStatus());
    }

    [Fact]
    public void A_name_that_does_not_resolve_fails_with_a_description()
    {
        using var world = new NetWorld();
        // The "invalid" top-level domain is reserved and does not resolve, so the port number
        // plays no part.
        var (client, calls) = Connect(world, 9, host: "no-such-host.invalid");
        world.TickUntil(() => calls.Connects.Count > 0, "the failure");
        Assert.False(calls.Connects[0].Ok);
        // The wording depends on how the lookup fails, so either form is accepted; the last
        // argument shows the actual text if neither matches.
        Assert.True(calls.Connects[0].Error is "host err!" || calls.Connects[0].Error.StartsWith("connect err! "), calls.Connects[0].Error);
        Assert.Equal(NetStatus.Disconnected, client.GetNetStatus());
    }
}
