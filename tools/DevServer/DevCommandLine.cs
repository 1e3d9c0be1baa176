/*
 * Turns the arguments into a record of the servers to start and their settings, or throws a
 * FormatException that names the mistake. Parse reads the command first, because it decides which
 * options are valid, and then walks the other arguments as pairs of flag and value. An option that
 * is not given stays null, so it can be told from a given one such as port 0.
 */
using System.Globalization;

namespace OrrinDevServer;

/// <summary>What the command line asked for: which servers, their ports, the root and the configuration file.</summary>
internal sealed record DevCommandLine(bool Web, bool Content, int? WebPort, int? ContentPort, string? Root, string? ConfigPath)
{
    public const string Usage =
        """
        usage: devserver web [--port N] [--config FILE]
               devserver content --root DIR [--port N] [--config FILE]
               devserver all [--web-port N] [--content-port N] [--root DIR] [--config FILE]
        Ports default to the configuration file's, then 8600 (web) and 8700 (content); 0 picks a free port.
        FILE defaults to devserver.json beside the executable.
        """;

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message for the user on any mistake.</summary>
    public static DevCommandLine Parse(IReadOnlyList<string> args)
    {
        if (args.Count == 0) throw new FormatException("no command given");
        string command = args[0];
        var (web, content) = command switch
        {
            "web" => (true, false),
            "content" => (false, true),
            "all" => (true, true),
            _ => throw new FormatException($"unknown command \"{command}\""),
        };
        int? webPort = null, contentPort = null;
        string? root = null, config = null;
        for (int i = 1; i < args.Count; i++)
        {
            string flag = args[i];
            // Steps i onto the value, so the loop's own increment lands on the next flag; a flag
            // with nothing after it throws.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{flag} needs a value");
            switch (flag)
            {
                case "--port" when command == "web": webPort = ParsePort(flag, Value()); break;
                case "--port" when command == "content": contentPort = ParsePort(flag, Value()); break;
                case "--web-port" when command == "all": webPort = ParsePort(flag, Value()); break;
                case "--content-port" when command == "all": contentPort = ParsePort(flag, Value()); break;
                case "--root" when content: root = Value(); break;
                case "--config": config = Value(); break;
                // Also catches a known flag under the wrong command: "all --port 9000" fails every
                // guard above and ends here.
                default: throw new FormatException($"unknown option \"{flag}\" for \"{command}\"");
            }
        }
        return new DevCommandLine(web, content, webPort, contentPort, root, config);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1", "+80" and " 80" fail to parse and just the
    /// upper bound is left to check.
    /// </summary>
    private static int ParsePort(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= 65535
            ? port
            : throw new FormatException($"{flag}: \"{text}\" is not a port (0..65535)");
}
