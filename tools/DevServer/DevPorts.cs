using System.Globalization;

namespace OrrinDevServer;

/// <summary>
/// Ours: where the development servers listen when no port is given on the command line. One
/// variable, ORRIN_PORT_BASE (default 8600), moves them all, so two checkouts run side by side:
/// each server sits at the base plus its own offset (web +0, content +100, account +400; a new server takes the
/// next free hundred). A server's own variable (ORRIN_WEB_PORT, ORRIN_CONTENT_PORT) still wins.
/// tools/scripts/ports.sh applies the same rule to the scripts.
/// </summary>
public static class DevPorts
{
    /// <summary>The variable holding the port base.</summary>
    public const string BaseVariable = "ORRIN_PORT_BASE";

    /// <summary>The port base when the variable is unset.</summary>
    public const int DefaultBase = 8600;

    /// <summary>The web server's offset from the base.</summary>
    public const int WebOffset = 0;

    /// <summary>The content server's offset from the base.</summary>
    public const int ContentOffset = 100;

    /// <summary>The game server's offset from the base (TCP; its websocket and control port is the next one); tools/GameServer reads it from tools/scripts/ports.sh's variables.</summary>
    public const int GameOffset = 200;

    /// <summary>The push server's offset from the base.</summary>
    public const int PushOffset = 300;

    /// <summary>The account service's offset from the base (tools/AccountServer).</summary>
    public const int AccountOffset = 400;

    /// <summary>The web server's port from the environment, or none when neither its variable nor the base is set.</summary>
    public static int? Web(Func<string, string?>? environment = null) => Port("ORRIN_WEB_PORT", WebOffset, environment);

    /// <summary>The content server's port from the environment, or none when neither its variable nor the base is set.</summary>
    public static int? Content(Func<string, string?>? environment = null) => Port("ORRIN_CONTENT_PORT", ContentOffset, environment);

    /// <summary>
    /// A loopback address on one of the default ports moved to the port that server has now
    /// ("http://127.0.0.1:8700" with the base 9600 is "http://127.0.0.1:9700"); other addresses stay.
    /// </summary>
    public static string Move(string url, int webPort, int contentPort)
    {
        foreach (var (from, to) in new[] { (DefaultBase + WebOffset, webPort), (DefaultBase + ContentOffset, contentPort) })
        {
            var prefix = "http://127.0.0.1:" + from.ToString(CultureInfo.InvariantCulture);
            if (url == prefix || url.StartsWith(prefix + "/", StringComparison.Ordinal))
                return "http://127.0.0.1:" + to.ToString(CultureInfo.InvariantCulture) + url[prefix.Length..];
        }
        return url;
    }

    private static int? Port(string variable, int offset, Func<string, string?>? environment)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (Parse(variable, environment(variable)) is { } own) return own;
        if (Parse(BaseVariable, environment(BaseVariable)) is { } portBase)
        {
            if (portBase + offset > 65535) throw new ArgumentException($"{BaseVariable}={portBase} puts a server above port 65535");
            return portBase + offset;
        }
        return null;
    }

    private static int? Parse(string variable, string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and <= 65535
            ? port
            : throw new ArgumentException($"{variable}: \"{text}\" is not a port (1..65535)");
    }
}
