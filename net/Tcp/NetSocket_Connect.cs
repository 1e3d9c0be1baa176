using System.Net;
using System.Net.Sockets;

namespace OrrinFramework.Net;

public sealed partial class NetSocket
{
    // ---------------------------------------------------------------------------------------
    // WARNING: this runs on the connect thread. It touches only its own TCP client, connectId and,
    // under m_Lock, the shared fields. The client and its stream are published under the lock
    // together with the success event, and only while the attempt is still the current one, so
    // the main thread never sees a half-made connection nor a result of a replaced attempt.
    // ---------------------------------------------------------------------------------------
    private void DoConnect(NetPoint point, int attempt)
    {
        TcpClient? client = null;
        try
        {
            var addresses = Dns.GetHostAddresses(point.host);
            if (addresses.Length == 0)
            {
                Queue(attempt, "host err!");
                return;
            }
            var family = addresses[0].AddressFamily == AddressFamily.InterNetworkV6 ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork;
            client = new TcpClient(family) { SendTimeout = STREAM_TIMEOUT, ReceiveTimeout = STREAM_TIMEOUT, NoDelay = true };
            lock (m_Lock)
            {
                if (attempt != m_Attempt)
                {
                    client.Dispose();
                    return;
                }
                m_Connecting = client;
            }
            client.Connect(addresses.Where(a => a.AddressFamily == family).ToArray(), point.port);
            Interlocked.Increment(ref connectId);
            lock (m_Lock)
            {
                if (m_Connecting == client) m_Connecting = null;
                if (attempt != m_Attempt)
                {
                    client.Dispose();
                    return;
                }
                if (client.Connected)
                {
                    m_TcpClient = client;
                    m_SocketStream = client.GetStream();
                    m_Broken = false;
                    m_Events.Add(NetEvent.Connection("", attempt));
                }
                else
                {
                    client.Dispose();
                    m_Events.Add(NetEvent.Connection("connect err!", attempt));
                }
            }
        }
        catch (Exception e)
        {
            lock (m_Lock)
            {
                if (m_Connecting == client) m_Connecting = null;
                client?.Dispose();
                if (attempt == m_Attempt) m_Events.Add(NetEvent.Connection("connect err! " + e.Message, attempt));
            }
        }
    }

    private void Queue(int attempt, string error)
    {
        lock (m_Lock)
        {
            if (attempt == m_Attempt) m_Events.Add(NetEvent.Connection(error, attempt));
        }
    }
}
