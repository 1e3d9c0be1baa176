using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using OrrinGameServer;

namespace OrrinNet.Tests.Support;

/// <summary>Real servers for the tests, each on free loopback ports with a private folder.</summary>
internal static class Servers
{
    /// <summary>The checkout's root (the folder holding Orrin.slnx).</summary>
    public static string RepoRoot => OrrinTests.RepositoryFiles.Root;

    /// <summary>A port that was free a moment ago.</summary>
    public static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>The development game server on free ports.</summary>
    public static Task<GameServer> GameAsync(FrameCodec? codec = null, string? publishUrl = null, WordMask? words = null) =>
        GameServer.StartAsync(new GameServerOptions { TcpPort = 0, HttpPort = 0, Codec = codec ?? new FrameCodec(), PublishUrl = publishUrl, Words = words ?? new WordMask([]) });

    /// <summary>Waits until something answers on <paramref name="port"/>, or fails naming <paramref name="what"/>.</summary>
    public static void WaitForPort(int port, string what, Process? process = null, Func<string>? log = null)
    {
        var until = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < until)
        {
            if (process is { HasExited: true }) throw new InvalidOperationException($"{what} exited: {log?.Invoke()}");
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }
        throw new TimeoutException($"{what} did not answer on port {port}: {log?.Invoke()}");
    }
}
