using System.Net;
using System.Net.Sockets;

namespace OrrinNet.Tests.Support;

/// <summary>A bare loopback TCP listener: the test decides what each accepted connection gets.</summary>
internal sealed class RawServer : IDisposable
{
    private readonly TcpListener m_Listener;
    private readonly List<TcpClient> m_Accepted = [];

    public RawServer(int backlog = 16, IPAddress? address = null)
    {
        m_Listener = new TcpListener(address ?? IPAddress.Loopback, 0);
        m_Listener.Start(backlog);
    }

    public int Port => ((IPEndPoint)m_Listener.LocalEndpoint).Port;

    /// <summary>Accepts the next connection (waiting up to <paramref name="seconds"/>).</summary>
    public TcpClient Accept(double seconds = 10)
    {
        var task = m_Listener.AcceptTcpClientAsync();
        if (!task.Wait(TimeSpan.FromSeconds(seconds))) throw new TimeoutException("No client connected.");
        var client = task.Result;
        client.NoDelay = true;
        lock (m_Accepted) m_Accepted.Add(client);
        return client;
    }

    public void Dispose()
    {
        m_Listener.Stop();
        lock (m_Accepted)
            foreach (var c in m_Accepted) c.Dispose();
    }
}
