namespace OrrinGameServer;

/// <summary>How the development game server runs.</summary>
public sealed class GameServerOptions
{
    public const int DefaultTcpPort = 8800;
    public const int DefaultHttpPort = 8801;

    /// <summary>Port of the game frames over TCP (0 picks a free one).</summary>
    public int TcpPort { get; init; } = DefaultTcpPort;

    /// <summary>Port of the websocket game frames ("/"), the token check of the push server and the control routes (0 picks a free one).</summary>
    public int HttpPort { get; init; } = DefaultHttpPort;

    /// <summary>The frame protections, to match the client.</summary>
    public FrameCodec Codec { get; init; } = new();

    /// <summary>The push server's publisher address, channel appended (e.g. "http://127.0.0.1:8900/pub/"), or none.</summary>
    public string? PublishUrl { get; init; }

    /// <summary>The chat word list that masks chat lines (none masks nothing).</summary>
    public WordMask Words { get; init; } = new([]);
}
