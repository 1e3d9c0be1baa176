using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace OrrinDevServer.Hosting;

/// <summary>A bare Kestrel host bound to 127.0.0.1 that hands every request to one delegate.</summary>
internal sealed class LoopbackHost : IAsyncDisposable
{
    private readonly WebApplication m_App;

    private LoopbackHost(WebApplication app, string baseUrl)
    {
        m_App = app;
        BaseUrl = baseUrl;
    }

    /// <summary>Address of the bound listener, e.g. "http://127.0.0.1:8600" (no trailing slash).</summary>
    public string BaseUrl { get; }

    /// <summary>Starts listening on 127.0.0.1 at the port (0 picks a free one); fails naming the server when the port is taken.</summary>
    public static async Task<LoopbackHost> StartAsync(string name, int port, RequestDelegate handler, CancellationToken cancel)
    {
        if (port < 0 || port > 65535) throw new ArgumentOutOfRangeException(nameof(port), port, $"{name}: port must be 0..65535");
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // Throttled test transfers are deliberately slower than Kestrel's default minimum rate.
            k.Limits.MinResponseDataRate = null;
            k.Listen(IPAddress.Loopback, port);
        });
        var app = builder.Build();
        app.Run(handler);
        try
        {
            await app.StartAsync(cancel).ConfigureAwait(false);
        }
        catch (IOException e)
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw new IOException($"{name}: cannot listen on 127.0.0.1:{port}: {e.Message}", e);
        }
        var addresses = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses;
        string url = addresses.First().TrimEnd('/');
        return new LoopbackHost(app, url);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await m_App.StopAsync(cts.Token).ConfigureAwait(false);
        }
        finally
        {
            await m_App.DisposeAsync().ConfigureAwait(false);
        }
    }
}
