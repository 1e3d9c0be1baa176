using BenchmarkDotNet.Attributes;
using OrrinFramework.Net;

namespace OrrinBench.Net;

/// <summary>Building and parsing 1 KiB frames with both protections on, against a plain copy of the same bytes.</summary>
[MemoryDiagnoser]
public class NetCodecBench
{
    private readonly byte[] m_Payload = new byte[1024];
    private byte[] m_Frame = [];
    private byte[] m_PlainFrame = [];

    [GlobalSetup]
    public void Setup()
    {
        new Random(3).NextBytes(m_Payload);
        NetEncoder.Configure(false, null, false, null);
        m_PlainFrame = BuildSpecOrder();
        NetEncoder.DefaultKey = Convert.FromHexString("9C3E71A85D");
        NetEncoder.Init();
        m_Frame = BuildSpecOrder();
    }

    [GlobalCleanup]
    public void Cleanup() => NetEncoder.Configure(false, null, false, null);

    /// <summary>The baseline: a new array with a copy of the frame's bytes.</summary>
    [Benchmark(Baseline = true)]
    public byte[] PlainCopy()
    {
        var copy = new byte[m_Frame.Length];
        Buffer.BlockCopy(m_Frame, 0, copy, 0, m_Frame.Length);
        return copy;
    }

    /// <summary>A protected frame the way the send path builds it (cipher, header into the frame array).</summary>
    [Benchmark]
    public byte[] Build()
    {
        var payload = NetEncoder.OnSendData(m_Payload);
        var frame = new byte[NetEncoder.HEAD_LEN + payload.Length];
        NetEncoder.WriteHead(frame, 1, 2, payload.Length);
        payload.CopyTo(frame, NetEncoder.HEAD_LEN);
        return frame;
    }

    /// <summary>A protected frame in the documented calling order (a NetBuffer, OnSendHead, WriteBytes, ToBytes).</summary>
    [Benchmark]
    public byte[] BuildSpecOrder()
    {
        var payload = NetEncoder.OnSendData(m_Payload);
        var buffer = new NetBuffer();
        NetEncoder.OnSendHead(buffer, 1, 2, payload.Length);
        buffer.WriteBytes(payload);
        return buffer.ToBytes();
    }

    /// <summary>Reading a protected frame: header, payload, decipher.</summary>
    [Benchmark]
    public byte[]? Parse()
    {
        var buffer = new NetBuffer(m_Frame);
        NetEncoder.OnRecvHead(buffer, out _, out _, out var datalen);
        return NetEncoder.OnRecvData(buffer.ReadBytes(datalen));
    }
}
