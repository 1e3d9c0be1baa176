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
        void OnSignal(PosixSignalContext ctx) { ctx.Cancel = true; stop.Cancel(); }
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);

        DevWebServer? web = null;
        DevContentServer? content = null;
        try
        {
            DevServerConfig? config = null;
            if (line.Web || line.ConfigPath is not null)
                config = DevServerConfig.Load(line.ConfigPath ?? Path.Combine(AppContext.BaseDirectory, DevServerConfig.DefaultFileName));

            if (line.Web)
            {
                web = await DevWebServer.StartAsync(new DevWebServerOptions
                {
                    Port = line.WebPort ?? config?.WebPort ?? DevWebServerOptions.DefaultPort,
                    ReqSecret = config!.ReqSecret!,
                    Version = config.Version ?? new VersionInfo(),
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
                    Port = line.ContentPort ?? config?.ContentPort ?? DevContentServerOptions.DefaultPort,
                }, stop.Token);
                Console.WriteLine("content: " + content.BaseUrl);
            }

            await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
            return 0;
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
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
}
