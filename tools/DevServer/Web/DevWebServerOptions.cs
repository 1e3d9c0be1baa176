namespace OrrinDevServer.Web;

/// <summary>How to start a <see cref="DevWebServer"/>.</summary>
public sealed class DevWebServerOptions
{
    /// <summary>Default port of the development web server.</summary>
    public const int DefaultPort = 8600;

    /// <summary>Port on 127.0.0.1; 0 picks a free one (tests).</summary>
    public int Port { get; set; } = DefaultPort;

    /// <summary>Request secret the signatures are checked with; empty means "signature = data".</summary>
    public string ReqSecret { get; set; } = "";

    /// <summary>The version answer served at start; changeable later through the server.</summary>
    public VersionInfo Version { get; set; } = new();

    /// <summary>Ours: the default number of recorded requests and webhook posts kept.</summary>
    public const int DefaultMaxRecords = 1000;

    /// <summary>Ours: how many recorded requests and webhook posts are kept, each list a ring of the latest.</summary>
    public int MaxRecords { get; set; } = DefaultMaxRecords;

    /// <summary>Where log lines go; the secret is never written here.</summary>
    public Action<string> Log { get; set; } = Console.WriteLine;
}
