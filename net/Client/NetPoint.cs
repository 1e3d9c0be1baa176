namespace OrrinFramework.Net;

/// <summary>Where a game connection goes: a host name or address text and a port.</summary>
public sealed class NetPoint(string host, int port)
{
    /// <summary>Host name or address text.</summary>
    public string host = host;

    /// <summary>Port.</summary>
    public int port = port;

    public override string ToString() => host + ":" + port;
}
