/*
 * Checks the NetManager component from the choice of transport to live pushes. Create adds it to a
 * scene object, so a NetWorld has to exist first, and each test then drives the manager's client
 * and subscriber by ticking that world. The later tests start a game server and a push server on
 * the local machine and wait for callbacks with TickUntil, because connecting and subscribing
 * finish only some ticks after the call.
 */
using OrrinEngine;
using OrrinFramework;
using OrrinFramework.Net;
using OrrinGameServer;
using OrrinNet.Tests.Support;

namespace OrrinNet.Tests;

public sealed class NetManagerTests
{
    /// <summary>
    /// The override is static and is read while the component is being added, so it is set just
    /// before and cleared in the finally block; otherwise the next manager would inherit it.
    /// </summary>
    private static NetManager Create(string? transport = null)
    {
        NetManager.TransportOverride = transport;
        try
        {
            return new SceneObject("Game").AddComponent<NetManager>();
        }
        finally
        {
            NetManager.TransportOverride = null;
        }
    }

    /// <summary>
    /// With no override the manager uses the plain TCP client, the same as for "tcp".
    /// </summary>
    [Theory]
    [InlineData(null, typeof(NetSocketClient))]
    [InlineData("tcp", typeof(NetSocketClient))]
    [InlineData("websocket", typeof(WebSocketClient))]
    public void The_transport_is_chosen_once_and_the_module_registers_as_the_connection_check(string? transport, Type expected)
    {
        using var world = new NetWorld();
        var net = Create(transport);
        Assert.IsType(expected, net.client);
        Assert.NotNull(net.subscriber);
        Assert.Same(net, NetManager.Instance);
        Assert.IsAssignableFrom<IConnectionCheck>(Game.GetModule("NetManager"));
    }

    [Fact]
    public void Without_a_connection_the_operations_answer_false_and_close_leaves_no_client()
    {
        using var world = new NetWorld();
        var net = Create();
        Assert.False(net.SendCmd(1, 1, [1]));
        Assert.False(net.CheckConnect(false));
        Assert.Equal(NetStatus.Disconnected, net.GetNetStatus());
        // Without a stored point a reconnect has nothing to do.
        Assert.False(net.CheckConnect(true));
        Assert.Equal(NetStatus.Disconnected, net.GetNetStatus());
        // Close differs from being disconnected: the client is gone and the status turns from
        // Disconnected to Unknown.
        net.Close();
        Assert.Null(net.client);
        Assert.False(net.IsConnect());
        Assert.False(net.SendCmd(1, 1, []));
        Assert.Equal(NetStatus.Unknown, net.GetNetStatus());
        // Connect does not bring a closed manager back: the call is accepted without an exception
        // and the status stays Unknown.
        net.Connect("127.0.0.1", 1, 1, null, null, null);
        Assert.Equal(NetStatus.Unknown, net.GetNetStatus());
    }

    [Fact]
    public async Task Pushes_reach_the_receive_callback_of_the_latest_connect_and_Subscribe_answers_false()
    {
        using var world = new NetWorld();
        await using var game = await Servers.GameAsync();
        using var nginx = PushServer.Start(game.HttpUrl + "/push/auth");
        game.PublishUrl = nginx.PublishUrl;
        var player = game.Login("p");
        var net = Create();
        var first = new Calls();
        var latest = new Calls();
        net.Connect("127.0.0.1", game.TcpPort, 5, first.OnConnect, first.OnReceive, first.OnFailed);
        // The second Connect replaces the first set of callbacks; pushes use whichever set is
        // current, so first must stay without packets.
        net.Connect("127.0.0.1", game.TcpPort, 5, latest.OnConnect, latest.OnReceive, latest.OnFailed);
        world.TickUntil(() => latest.Connects.Count == 1, "the connection");
        var opened = 0;
        net.subscriber!.SetOnSucc(() => opened++);
        Game.PushURL = nginx.SubscribeUrl(player.Channel);
        // False does not mean failure here: the subscription is started from PushURL and opens
        // some ticks later, which the counter shows.
        Assert.False(net.Subscribe(player.Token));
        world.TickUntil(() => opened == 1, "the subscription");
        // Open already: the token is renewed and the channel reconnects to its own address.
        Assert.False(net.Subscribe("ws://127.0.0.1:1/elsewhere", player.Token));
        world.TickUntil(() => opened == 2, "the renewed subscription");
        Assert.Equal(nginx.SubscribeUrl(player.Channel), net.subscriber.SubUri);

        // Null means that publishing reported no error. The push is sent only after the renewed
        // subscription has opened, so a listener is there for it.
        Assert.Null(await game.PublishAsync(player.Channel, DemoCommands.PushNotice, 2, [7]));
        world.TickUntil(() => latest.Packets.Count == 1, "the push");
        // A push arrives through the same receive callback as an ordinary answer, and its id ends
        // with the channel number.
        Assert.EndsWith(":" + player.Channel, latest.Packets[0].Id);
        Assert.Empty(first.Packets);

        // Disconnect forgets the push address; Subscribe(token) starts again from PushURL.
        net.Disconnect();
        Assert.Equal("", net.subscriber.SubUri);
        Assert.False(net.Subscribe(player.Token));
        world.TickUntil(() => opened == 3, "the fresh subscription");
        Assert.Equal(Game.PushURL, net.subscriber.SubUri);
    }

    [Theory]
    [InlineData("tcp")]
    [InlineData("websocket")]
    public async Task The_net_demo_script_passes_against_the_real_servers(string transport)
    {
        using var world = new NetWorld();
        await using var server = await Servers.GameAsync();
        using var nginx = PushServer.Start(server.HttpUrl + "/push/auth");
        server.PublishUrl = nginx.PublishUrl;
        Create(transport);
        var script = Path.Combine(Servers.RepoRoot, "content", "tests", "net_demo.lua");
        // Both writers are kept so that a failed run can show what the script printed.
        var output = new StringWriter();
        var error = new StringWriter();
        using var run = ScriptRunner.Start(script, [server.TcpPort.ToString(), new Uri(server.HttpUrl).Port.ToString(), nginx.Port.ToString()], output, error);
        // The limit is 60 seconds of real time, so a script that waits for ever ends in a failed
        // assertion and not in a hung test run.
        var until = DateTime.UtcNow.AddSeconds(60);
        // Script and engine take turns on this thread: Resume runs the script up to its next wait,
        // and Tick delivers the network events it waits for. The short sleep gives the servers
        // time to work.
        while (!run.Resume(world.Clock.Now) && DateTime.UtcNow < until)
        {
            world.Tick();
            Thread.Sleep(1);
        }
        // Finished tells a timeout from an ended script; only then does the status say whether its
        // checks passed.
        Assert.True(run.Finished, "the script did not end: " + output);
        Assert.True(run.Status == 0, error.ToString() + output);
        Assert.Contains("checks passed", output.ToString());
    }
}
