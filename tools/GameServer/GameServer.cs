using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace OrrinGameServer;

/// <summary>
/// The development game server on loopback: game frames over TCP and over websocket ("/"), the push
/// server's token check ("/push/auth"), and control routes ("/control/...") that make every open
/// connection misbehave or send something unasked.
/// </summary>
public sealed partial class GameServer : IAsyncDisposable
{
    private WebApplication m_App = null!;
    private readonly ConcurrentDictionary<int, GameSession> m_Sessions = new();
    private readonly ConcurrentDictionary<int, Player> m_PlayersByChannel = new();
    private readonly HttpClient m_Http = new() { Timeout = TimeSpan.FromSeconds(5) };
    private int m_SessionIds;
    private int m_PlayerIds = 1000;

    internal sealed record Player(long Id, string Name, string Token, int Channel);

    private GameServer(GameServerOptions options)
    {
        Options = options;
        PublishUrl = options.PublishUrl;
    }

    /// <summary>The push server's publisher address (channel appended), or none; settable once the push server runs.</summary>
    public string? PublishUrl { get; set; }

    public GameServerOptions Options { get; }
    public FrameCodec Codec => Options.Codec;

    /// <summary>The bound TCP port of the game frames.</summary>
    public int TcpPort { get; private set; }

    /// <summary>The bound HTTP address, e.g. "http://127.0.0.1:8801" (websocket frames at "ws://127.0.0.1:8801/").</summary>
    public string HttpUrl { get; private set; } = "";

    /// <summary>Connections open now.</summary>
    public int SessionCount => m_Sessions.Count;

    /// <summary>Starts listening on 127.0.0.1; fails naming the port when it is taken.</summary>
    public static async Task<GameServer> StartAsync(GameServerOptions options, CancellationToken cancel = default)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Kestrel makes the TCP handler while it is configured, so the server exists before the app.
        var server = new GameServer(options);
        builder.Services.AddSingleton(server);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Listen(IPAddress.Loopback, options.TcpPort, o => o.UseConnectionHandler<TcpFrames>());
            k.Listen(IPAddress.Loopback, options.HttpPort);
        });
        var app = builder.Build();
        server.m_App = app;
        app.UseWebSockets();
        app.Run(server.HandleHttpAsync);
        try
        {
            await app.StartAsync(cancel).ConfigureAwait(false);
        }
        catch (IOException e)
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw new IOException($"gameserver: cannot listen on 127.0.0.1:{options.TcpPort} and {options.HttpPort}: {e.Message}", e);
        }
        var addresses = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses
            .Select(a => new Uri(a)).ToList();
        // Kestrel lists the endpoints in the order they were configured.
        server.TcpPort = addresses[0].Port;
        server.HttpUrl = $"http://127.0.0.1:{addresses[1].Port}";
        return server;
    }

    internal int NextSessionId() => Interlocked.Increment(ref m_SessionIds);

    internal void Add(GameSession session) => m_Sessions[session.Id] = session;

    internal void Remove(GameSession session) => m_Sessions.TryRemove(session.Id, out _);

    /// <summary>A new player with a fresh push token for its own channel.</summary>
    internal Player Login(string name)
    {
        var id = Interlocked.Increment(ref m_PlayerIds);
        var player = new Player(id, name, Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant(), id);
        m_PlayersByChannel[player.Channel] = player;
        return player;
    }

    /// <summary>Publishes a push message on <paramref name="channel"/>; answers none or the error.</summary>
    internal async Task<string?> PublishAsync(int channel, int cmd, int sid, byte[] payload)
    {
        var publishUrl = PublishUrl;
        if (string.IsNullOrEmpty(publishUrl)) return "no push server";
        using var content = new ByteArrayContent(Codec.PushBody(cmd, channel, sid, payload));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        try
        {
            using var response = await m_Http.PostAsync(publishUrl + channel, content).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : "push server answered " + (int)response.StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return "push server: " + e.Message;
        }
    }

    /// <summary>True when <paramref name="token"/> is the one issued for <paramref name="channel"/>.</summary>
    internal bool Authorizes(int channel, string token) =>
        m_PlayersByChannel.TryGetValue(channel, out var player)
        && CryptographicOperations.FixedTimeEquals(System.Text.Encoding.UTF8.GetBytes(player.Token), System.Text.Encoding.UTF8.GetBytes(token));

    internal IEnumerable<GameSession> Sessions => m_Sessions.Values;

    public async ValueTask DisposeAsync()
    {
        try
        {
            // Open connections are cut, so stopping does not wait for the clients to go.
            foreach (var session in m_Sessions.Values) await session.Transport.AbortAsync().ConfigureAwait(false);
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await m_App.StopAsync(cts.Token).ConfigureAwait(false);
        }
        finally
        {
            await m_App.DisposeAsync().ConfigureAwait(false);
            m_Http.Dispose();
        }
    }
}
