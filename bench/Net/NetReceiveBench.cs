using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using OrrinFramework.Net;
using OrrinGameServer;

namespace OrrinBench.Net;

/// <summary>
/// Small frames (16-byte payloads) received over loopback TCP and delivered by the receive pass, per
/// frame: the time and what is allocated (goal: 100,000 frames per second or more, and nothing per
/// frame beyond the payload array itself).
/// </summary>
[MemoryDiagnoser]
public class NetReceiveBench
{
    private const int FRAMES = 10_000;

    private TcpListener m_Listener = null!;
    private TcpClient m_Peer = null!;
    private NetSocket m_Socket = null!;
    private byte[] m_Block = [];
    private int m_Received;

    [GlobalSetup]
    public void Setup()
    {
        NetEncoder.Configure(false, null, false, null);
        m_Listener = new TcpListener(IPAddress.Loopback, 0);
        m_Listener.Start();
        var connected = false;
        m_Socket = new NetSocket { onConnect = e => connected = e.sucess, onRecv = _ => m_Received++ };
        m_Socket.Connect("127.0.0.1", ((IPEndPoint)m_Listener.LocalEndpoint).Port);
        m_Peer = m_Listener.AcceptTcpClient();
        m_Peer.NoDelay = true;
        while (!connected) m_Socket.ProcessEvents();
        var codec = new FrameCodec();
        var payload = new byte[16];
        m_Block = Enumerable.Range(0, FRAMES).SelectMany(i => codec.Frame(i + 1, i, payload)).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Socket.Close();
        m_Peer.Dispose();
        m_Listener.Stop();
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public int ReceiveSmallFrames()
    {
        m_Received = 0;
        var stream = m_Peer.GetStream();
        var writer = stream.WriteAsync(m_Block, 0, m_Block.Length);
        while (m_Received < FRAMES) m_Socket.ProcessEvents();
        writer.GetAwaiter().GetResult();
        return m_Received;
    }
}
