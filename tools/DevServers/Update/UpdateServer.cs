using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Pembri.DevServers.Update;

/// <summary>
/// Serves one update site over plain HTTP on loopback: static files, whatever query follows them (the client adds
/// the time), byte ranges for resumed downloads. On start the site's map is rewritten for the port it listens on.
/// </summary>
public sealed class UpdateServer(string siteFolder, int port, Action<string>? log = null) : IAsyncDisposable
{
    private readonly int _requestedPort = port;
    private WebApplication? _app;

    public UpdateSite Site { get; } = new(siteFolder);

    public int Port { get; private set; }

    /// <summary>The site's root address, ending in "/".</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    public async Task StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, _requestedPort));
        var app = builder.Build();
        app.Run(Serve);
        await app.StartAsync();
        _app = app;
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Port = new Uri(address).Port;
        Site.WriteUrls(BaseUrl);
        log?.Invoke($"update: site {Site.Folder} on {BaseUrl}");
    }

    private Task Serve(HttpContext context)
    {
        log?.Invoke($"update: {context.Request.Method} {context.Request.Path}{context.Request.QueryString} {context.Request.Headers.Range}");
        if (!HttpMethods.IsGet(context.Request.Method) && !HttpMethods.IsHead(context.Request.Method))
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return Task.CompletedTask;
        }
        var file = Site.Resolve(context.Request.Path.Value ?? "");
        if (file is null)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        }
        // Range and conditional requests are answered by the file result; an aborted request costs nothing more.
        return Results.File(file, "application/octet-stream", enableRangeProcessing: true).ExecuteAsync(context);
    }

    public async ValueTask DisposeAsync()
    {
        if (_app is null) return;
        await _app.StopAsync();
        await _app.DisposeAsync();
        _app = null;
    }
}
