using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Pembri.Services.Tests.Storage;

/// <summary>
/// A loopback server of pictures by path: each path answers its status and bytes, or waits until a test opens its
/// gate. Every request is recorded with its path and query.
/// </summary>
internal sealed class PictureServer : IDisposable
{
    private readonly WebApplication _app;
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body)> _answers = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> _gates = new();

    public PictureServer()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.Run(Answer);
        // Off the test's thread, whose synchronisation context runs only in engine frames.
        Task.Run(() => _app.StartAsync()).GetAwaiter().GetResult();
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseUrl = address.TrimEnd('/');
    }

    public string BaseUrl { get; }

    public ConcurrentQueue<string> Requests { get; } = new();

    public string Url(string path) => BaseUrl + path;

    public void Serve(string path, byte[] body, int status = 200) => _answers[path] = (status, body);

    /// <summary>Holds every request of the path until <see cref="Open"/>.</summary>
    public void Hold(string path) => _gates[path] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Open(string path)
    {
        if (_gates.TryRemove(path, out var gate)) gate.SetResult();
    }

    public int Count(string pathAndQuery) => Requests.Count(r => r == pathAndQuery);

    public void Dispose()
    {
        foreach (var gate in _gates.Values) gate.TrySetResult();
        Task.Run(async () =>
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
        }).GetAwaiter().GetResult();
    }

    private async Task Answer(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "";
        Requests.Enqueue(path + context.Request.QueryString.Value);
        if (_gates.TryGetValue(path, out var gate)) await gate.Task;
        if (!_answers.TryGetValue(path, out var answer)) answer = (404, "<html>not here</html>"u8.ToArray());
        context.Response.StatusCode = answer.Status;
        context.Response.ContentLength = answer.Body.Length;
        await context.Response.Body.WriteAsync(answer.Body);
    }
}
