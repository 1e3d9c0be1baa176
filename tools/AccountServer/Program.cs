/*
 * Runs the account server from the command line: options are parsed first, then the server starts
 * and runs until SIGTERM or SIGINT. Exit codes are 0 after a stop or help, 1 when starting throws
 * an IOException, 2 for bad options.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using OrrinAccountServer;

const string usage = "usage: accountserver [--port N] [--db FILE]   (port 9000 by default, 0 picks a free one; db out/accounts.db)";
int port = AccountServerOptions.DefaultPort;
string db = Path.Combine("out", "accounts.db");
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // NumberStyles.None refuses signs and spaces; "-1", "70000" or a missing value falls to
        // default.
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p <= 65535:
            port = p; i++; break;
        case "--db" when i + 1 < args.Length:
            db = args[++i]; break;
        case "--help" or "-h":
            Console.WriteLine(usage); return 0;
        default:
            Console.Error.WriteLine($"accountserver: unknown or incomplete option \"{args[i]}\"");
            Console.Error.WriteLine(usage);
            return 2;
    }
}

using var stop = new CancellationTokenSource();
// Cancelling the signal's default action keeps the process alive to dispose the server.
void OnSignal(PosixSignalContext ctx) { ctx.Cancel = true; stop.Cancel(); }
using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
AccountServer server;
try
{
    server = await AccountServer.StartAsync(new AccountServerOptions { Port = port, DatabasePath = db });
}
catch (IOException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
await using (server)
{
    Console.WriteLine("account: " + server.BaseUrl);
    // The empty continuation absorbs the cancellation, so the await ends without throwing.
    await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
}
return 0;
