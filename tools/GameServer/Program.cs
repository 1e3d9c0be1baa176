/*
 * Runs the game server as a console program until SIGINT or SIGTERM arrives. Main turns the
 * arguments into GameServerOptions through Parse, starts the server, prints the bound addresses
 * and waits on a token that the signal handler cancels. Parse and its helpers Port and Value share
 * the index i, which they move forward as they consume values. They report bad input as
 * FormatException, which Main answers with the usage text.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace OrrinGameServer;

internal static class Program
{
    /// <summary>
    /// The default ports are spelled out here as well as in GameServerOptions, so a change there
    /// needs one here.
    /// </summary>
    private const string Usage =
        "usage: gameserver [--tcp-port N] [--http-port N] [--xor] [--xxtea] [--key HEX] [--publish URL] [--words FILE]\n" +
        "  --tcp-port N    game frames over TCP (default 8800; 0 picks a free port)\n" +
        "  --http-port N   websocket frames at \"/\", the push token check and /control/... (default 8801)\n" +
        "  --xor, --xxtea  switch the header XOR and the payload cipher on (as the client's NetEncoder.Init does)\n" +
        "  --key HEX       the key of both protections (default 9C3E71A85D)\n" +
        "  --publish URL   the push server's publisher address, channel appended (e.g. http://127.0.0.1:8900/pub/)\n" +
        "  --words FILE    the chat word list (CR LF separated) whose words are masked in chat";

    /// <summary>
    /// Exit codes: 2 for arguments that do not parse, 1 when the ports cannot be bound, 0 after a
    /// stop by signal.
    /// </summary>
    private static async Task<int> Main(string[] args)
    {
        GameServerOptions options;
        try
        {
            options = Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("gameserver: " + e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Declared before the signal registrations because disposal runs in reverse: the handlers
        // are unregistered before the source they cancel is disposed.
        using var stop = new CancellationTokenSource();
        // Setting Cancel suppresses the default termination, which would end the process before
        // the server is disposed.
        void OnSignal(PosixSignalContext ctx) { ctx.Cancel = true; stop.Cancel(); }
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        GameServer server;
        try
        {
            server = await GameServer.StartAsync(options, stop.Token);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        await using (server)
        {
            Console.WriteLine($"gameserver: tcp 127.0.0.1:{server.TcpPort}, websocket and control {server.HttpUrl}");
            // The delay has no end of its own, so the cancellation exception is the normal way
            // out; leaving the block then disposes the server.
            try { await Task.Delay(Timeout.Infinite, stop.Token); }
            catch (OperationCanceledException) { }
        }
        return 0;
    }

    private static GameServerOptions Parse(string[] args)
    {
        int tcp = GameServerOptions.DefaultTcpPort, http = GameServerOptions.DefaultHttpPort;
        bool xor = false, xxtea = false;
        var key = FrameCodec.DefaultKey;
        string? publish = null;
        var words = new WordMask([]);
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--tcp-port": tcp = Port(args, ref i); break;
                case "--http-port": http = Port(args, ref i); break;
                case "--xor": xor = true; break;
                case "--xxtea": xxtea = true; break;
                case "--key":
                    // Value's own FormatException is caught here too, so a missing value gives the
                    // same message as bad digits.
                    try { key = Convert.FromHexString(Value(args, ref i)); }
                    catch (FormatException) { throw new FormatException("--key needs hexadecimal digits"); }
                    if (key.Length == 0) throw new FormatException("--key needs at least one byte");
                    break;
                case "--publish": publish = Value(args, ref i); break;
                case "--words":
                    try { words = WordMask.Load(Value(args, ref i)); }
                    catch (IOException e) { throw new FormatException(e.Message); }
                    break;
                // Help takes the error path: the usage goes to standard error and the exit code is
                // 2.
                case "--help" or "-h": throw new FormatException("help");
                default: throw new FormatException($"unknown argument '{args[i]}'");
            }
        }
        // One key serves both protections, and giving it does not switch either on; that takes
        // --xor or --xxtea.
        return new GameServerOptions
        {
            TcpPort = tcp,
            HttpPort = http,
            PublishUrl = publish,
            Words = words,
            Codec = new FrameCodec { Xor = xor, Xxtea = xxtea, XorKey = key, XxteaKey = key },
        };
    }

    private static int Port(string[] args, ref int i)
    {
        var text = Value(args, ref i);
        // NumberStyles.None admits digits alone, so "-1" and " 80" fail to parse, while "70000"
        // parses and fails the range check. Value has already moved i, hence args[i - 1] for the
        // option's name.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535)
            throw new FormatException($"{args[i - 1]} needs a port 0..65535, got '{text}'");
        return port;
    }

    private static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length) throw new FormatException($"{args[i]} needs a value");
        // Leaves i on the value, so the loop's own i++ goes on to the next option: with
        // "--tcp-port 0 --xor", i goes from 0 to 1 here and then to 2.
        return args[++i];
    }
}
