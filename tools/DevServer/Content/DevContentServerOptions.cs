namespace OrrinDevServer.Content;

/// <summary>How to start a <see cref="DevContentServer"/>.</summary>
public sealed class DevContentServerOptions
{
    /// <summary>Default port of the development content server.</summary>
    public const int DefaultPort = 8700;

    /// <summary>Folder whose files are served; nothing outside it is reachable.</summary>
    public string Root { get; set; } = "";

    /// <summary>Port on 127.0.0.1; 0 picks a free one (tests).</summary>
    public int Port { get; set; } = DefaultPort;

    /// <summary>Longest time a "hold" fault keeps a request waiting, and a "close_after" answer waits for the client to hang up.</summary>
    public TimeSpan MaxHold { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Where log lines go.</summary>
    public Action<string> Log { get; set; } = Console.WriteLine;
}
