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

    /// <summary>Where log lines go; the secret is never written here.</summary>
    public Action<string> Log { get; set; } = Console.WriteLine;
}
