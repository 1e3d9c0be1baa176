/*
 * Runs the web server, the content server or both in one process until SIGTERM or SIGINT arrives.
 * Main parses the arguments, settles each port, starts the web server before the content server,
 * then waits on one cancellation token that the signal handlers trip. Whatever did start is
 * disposed on the way out, in reverse order. The exit code is 0 for help or a requested stop, 1
 * for a failed start or configuration, and 2 for a bad command line.
 */
using System.Runtime.InteropServices;
using OrrinDevServer.Content;
using OrrinDevServer.Web;

namespace OrrinDevServer;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        if (args is ["--help"] or ["-h"])
        {
            Console.WriteLine(DevCommandLine.Usage);
            return 0;
        }
        DevCommandLine line;
        try
        {
            line = DevCommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("devserver: " + e.Message);
            Console.Error.WriteLine(DevCommandLine.Usage);
            return 2;
        }

        using var stop = new CancellationTokenSource();
        // Setting Cancel suppresses the runtime's default termination, so the process lives long
        // enough for the finally block below to stop the servers.
        void OnSignal(PosixSignalContext ctx) { ctx.Cancel = true; stop.Cancel(); }
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);

        // Declared outside the try so that finally can see them: if the content server fails to
        // start, the web server already running is still disposed.
        DevWebServer? web = null;
        DevContentServer? content = null;
        try
        {
            DevServerConfig? config = null;
            // A content-only run without a named file needs no configuration, so config can stay
            // null from here on.
            if (line.Web || line.ConfigPath is not null)
                config = DevServerConfig.Load(line.ConfigPath ?? Path.Combine(AppContext.BaseDirectory, DevServerConfig.DefaultFileName));

            // The environment's ports come before the file's, so one variable moves every server.
            int webPort = line.WebPort ?? DevPorts.Web() ?? config?.WebPort ?? DevWebServerOptions.DefaultPort;
            int contentPort = line.ContentPort ?? DevPorts.Content() ?? config?.ContentPort ?? DevContentServerOptions.DefaultPort;
            if (line.Web)
            {
                // Both null-forgiving marks hold because line.Web forces the load above, and Load
                // rejects a file without ReqSecret.
                web = await DevWebServer.StartAsync(new DevWebServerOptions
                {
                    Port = webPort,
                    ReqSecret = config!.ReqSecret!,
                    Version = MoveAddresses(config.Version ?? new VersionInfo(), webPort, contentPort),
                    MaxRecords = config.MaxRecords ?? DevWebServerOptions.DefaultMaxRecords,
                }, stop.Token);
                Console.WriteLine("web: " + web.BaseUrl);
            }
            if (line.Content)
            {
                string root = line.Root ?? config?.ContentRoot
                    ?? throw new ArgumentException("content: no root folder (give --root DIR or \"ContentRoot\" in the configuration)");
                content = await DevContentServer.StartAsync(new DevContentServerOptions
                {
                    Root = root,
                    Port = contentPort,
                }, stop.Token);
                Console.WriteLine("content: " + content.BaseUrl);
            }

            // The empty continuation absorbs the cancelled delay, so a signal ends the wait
            // normally instead of throwing.
            await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
            return 0;
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // A signal that interrupts startup ends here and counts as an ordinary stop.
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            if (content is not null) await content.DisposeAsync();
            if (web is not null) await web.DisposeAsync();
        }
    }

    // The version answer names the content server; on a moved port it names the moved one (0 is a test's free port: left alone).
    private static VersionInfo MoveAddresses(VersionInfo version, int webPort, int contentPort)
    {
        // Edits the passed object in place; the web server clones it afterwards, so the move must
        // happen before the start.
        if (webPort != 0 && contentPort != 0) version.resource_url = DevPorts.Move(version.resource_url, webPort, contentPort);
        return version;
    }
}
