namespace OrrinNet.Tests.Support;

/// <summary>The game server's message writer, for building demo payloads in tests.</summary>
internal sealed class ProtoWireWriter
{
    private readonly OrrinGameServer.ProtoWire.Writer m_Writer = new();

    public ProtoWireWriter Text(int number, string value)
    {
        m_Writer.Text(number, value);
        return this;
    }

    public ProtoWireWriter Varint(int number, long value)
    {
        m_Writer.Varint(number, value);
        return this;
    }

    public byte[] ToArray() => m_Writer.ToArray();
}
