namespace OrrinFramework.Net;

/// <summary>One connection or receive event (a value, so delivering a packet allocates nothing beyond its payload).</summary>
public readonly struct NetEvent(bool sucess, string error, byte[]? data = null, int cmd = -1, int sid = -1)
{
    /// <summary>The event reports success.</summary>
    public readonly bool sucess = sucess;

    /// <summary>Error text; empty for successes.</summary>
    public readonly string error = error;

    /// <summary>Payload of a received packet (after the payload cipher); absent for connection events.</summary>
    public readonly byte[]? data = data;

    /// <summary>Command of a received packet; -1 for connection events.</summary>
    public readonly int cmd = cmd;

    /// <summary>Sid of a received packet; -1 for connection events.</summary>
    public readonly int sid = sid;

    /// <summary>Ours: the connect attempt that raised the event; events of a replaced attempt are dropped.</summary>
    internal int Attempt { get; init; }

    /// <summary>A connection event with <paramref name="error"/> (empty for success).</summary>
    internal static NetEvent Connection(string error, int attempt) => new(error.Length == 0, error) { Attempt = attempt };
}
