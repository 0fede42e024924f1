using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Halvorn.LocalServices;

/// <summary>Stands in for the outside services, inside the process, on a free loopback port.</summary>
public sealed class LocalHost : IDisposable
{
    private readonly WebApplication web_;

    /// <summary>It is listening when this returns.</summary>
    /// <param name="contentFolder">The catalogs and bundles to serve; null for none.</param>
    /// <param name="middleware">Sees each request first, and may delay it, spoil it or answer it.</param>
    /// <param name="port">The port to listen on when it is free; any free one otherwise.</param>
    /// <param name="clock">What the game service checks the requests' times against; the system's by default.</param>
    public LocalHost(
        string? contentFolder, Func<HttpContext, RequestDelegate, Task>? middleware = null, int port = 0,
        TimeProvider? clock = null)
    {
        GameService = new GameService(GameServiceSecrets, clock ?? TimeProvider.System);
        try
        {
            web_ = Listen(contentFolder, middleware, port);
        }
        catch (IOException) when (port != 0)
        {
            web_ = Listen(contentFolder, middleware, 0);
        }

        Url = new Uri(web_.Urls.Single());
    }

    public Uri Url { get; }

    public Uri ContentUrl => new(Url, ContentHost.kPath);

    /// <summary>The base of the version check's address.</summary>
    public Uri ApiUrl => Url;

    public Uri AnalyticsUrl => new(Url, AnalyticsServer.kPath);

    public VersionGate Gate { get; } = new();

    public AnalyticsServer Analytics { get; } = new();

    public Uri GameServiceUrl => new(Url, GameService.kPath);

    /// <summary>Made at start; the client is handed them.</summary>
    public GameServiceSecrets GameServiceSecrets { get; } = new();

    public GameService GameService { get; }

    /// <summary>Drops whatever requests are under way.</summary>
    public void Dispose() => Task.Run(() => web_.DisposeAsync().AsTask()).GetAwaiter().GetResult();

    private WebApplication Listen(string? contentFolder, Func<HttpContext, RequestDelegate, Task>? middleware, int port)
    {
        var builder = WebApplication.CreateEmptyBuilder(new() { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
        builder.Services.AddSingleton<IHostLifetime, OwnersLifetime>();

        var web = builder.Build();
        if (middleware is not null)
            web.Use(middleware);
        web.Use(Gate.Serve);
        web.Use(Analytics.Serve);
        if (contentFolder is not null)
            web.Use(new ContentHost(contentFolder).Serve);
        web.Use(GameService.Serve);

        // On a worker, because the caller's thread may have a context that runs nothing while it waits.
        try
        {
            Task.Run(() => web.StartAsync()).GetAwaiter().GetResult();
            return web;
        }
        catch
        {
            Task.Run(() => web.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            throw;
        }
    }

    /// <summary>The default would take the interrupt and termination signals, which belong to the game.</summary>
    private sealed class OwnersLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
