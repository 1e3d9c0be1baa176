using System.Text.Json;
using OrrinDevServer.Web;

namespace OrrinDevServer;

/// <summary>The development configuration file ("devserver.json"): request secret, ports, content root and version answer.</summary>
public sealed class DevServerConfig
{
    /// <summary>File name looked for beside the executable when no --config is given.</summary>
    public const string DefaultFileName = "devserver.json";

    private static readonly JsonSerializerOptions s_Options = new()
    {
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Request secret shared with the client's development settings; "" means unsigned (signature = data).</summary>
    public string? ReqSecret { get; set; }

    /// <summary>Port of the web server, when not given on the command line.</summary>
    public int? WebPort { get; set; }

    /// <summary>Port of the content server, when not given on the command line.</summary>
    public int? ContentPort { get; set; }

    /// <summary>Content root, relative to the configuration file's folder, when not given on the command line.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>Ours: how many recorded requests and webhook posts the web server keeps (default 1000).</summary>
    public int? MaxRecords { get; set; }

    /// <summary>The version answer served at start.</summary>
    public VersionInfo? Version { get; set; }

    /// <summary>Reads the file; fails naming it when it is missing, malformed or lacks "ReqSecret".</summary>
    public static DevServerConfig Load(string path)
    {
        string full = Path.GetFullPath(path);
        if (!File.Exists(full)) throw new FileNotFoundException($"devserver: configuration file \"{full}\" not found", full);
        DevServerConfig config;
        try
        {
            config = JsonSerializer.Deserialize<DevServerConfig>(File.ReadAllText(full), s_Options)
                ?? throw new JsonException("the file holds null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"devserver: configuration file \"{full}\" is invalid: {e.Message}", e);
        }
        if (config.ReqSecret is null)
            throw new InvalidDataException($"devserver: configuration file \"{full}\" has no \"ReqSecret\" (use \"\" for unsigned requests)");
        if (config.ContentRoot is { Length: > 0 } root)
            config.ContentRoot = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(full)!, root));
        return config;
    }
}
