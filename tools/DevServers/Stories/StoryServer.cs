using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Pembri.DevServers.Stories;

/// <summary>
/// The development story and original-zone endpoints on loopback. "/stories" takes a posted form, URL-encoded or
/// multipart, with the client's extra header "ContentType", and "/stories/files" the uploaded files ("files" parts); "/stories/files/{name}" serves a stored file
/// with its length; "/stories/items/{id}" puts, gets and deletes a text. Writing needs a token in "Authorization",
/// taken raw, without a scheme word; reading does not. Errors are a status of 400 or above with a text body. The
/// story "welcome" is there from the start.
/// </summary>
public sealed class StoryServer(int port, Action<string>? log = null) : IAsyncDisposable
{
    /// <summary>The story every server starts with, so that a client has one to read.</summary>
    public static readonly byte[] Welcome = System.Text.Encoding.UTF8.GetBytes(
        """{"title":"Welcome to the plot square","pages":["Stories that players post here can be read by everyone.","Post yours."]}""");

    private readonly ConcurrentDictionary<string, byte[]> _files = new(StringComparer.Ordinal) { ["welcome"] = Welcome };
    private readonly ConcurrentDictionary<string, string> _items = new(StringComparer.Ordinal);
    private WebApplication? _app;
    private int _posts;

    public int Port { get; private set; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>The request headers and form fields of the last post or upload, for the tests.</summary>
    public (Dictionary<string, string> Headers, string ContentType, Dictionary<string, string> Fields, List<(string Name, string FileName, string Type, int Length)> Files)? LastForm { get; private set; }

    /// <summary>The raw "Authorization" of the last request, "" when it had none.</summary>
    public string? LastAuthorization { get; private set; }

    /// <summary>Stores a file to be downloaded.</summary>
    public void Put(string name, byte[] bytes) => _files[name] = bytes;

    public async Task StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        app.Use((context, next) =>
        {
            LastAuthorization = context.Request.Headers.Authorization.ToString();
            return next(context);
        });
        app.MapPost("/stories", (HttpRequest r) => Form(r, "post"));
        app.MapPost("/stories/files", (HttpRequest r) => Form(r, "upload"));
        app.MapGet("/stories/files/{name}", (string name) =>
            _files.TryGetValue(name, out var bytes) ? Results.Bytes(bytes, "application/octet-stream") : Results.Text("no story file " + name, statusCode: 404));
        app.MapPut("/stories/items/{id}", async (string id, HttpRequest r) =>
        {
            if (Token(r) is { } refused) return refused;
            using var reader = new StreamReader(r.Body);
            _items[id] = await reader.ReadToEndAsync().ConfigureAwait(false);
            return Results.Text(Json(new JsonObject { ["id"] = id, ["stored"] = _items[id] }));
        });
        app.MapGet("/stories/items/{id}", (string id) =>
            _items.TryGetValue(id, out var text) ? Results.Text(text) : Results.Text("no item " + id, statusCode: 404));
        app.MapDelete("/stories/items/{id}", (string id, HttpRequest r) =>
            Token(r) ?? (_items.TryRemove(id, out _) ? Results.Text(Json(new JsonObject { ["deleted"] = id })) : Results.Text("no item " + id, statusCode: 404)));
        await app.StartAsync().ConfigureAwait(false);
        _app = app;
        Port = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()).Port;
    }

    private async Task<IResult> Form(HttpRequest request, string what)
    {
        if (Token(request) is { } refused) return refused;
        if (!request.HasFormContentType) return Results.Text("the body is no form", statusCode: 415);
        if (string.IsNullOrEmpty(request.Headers["ContentType"].ToString())) return Results.Text("no ContentType header", statusCode: 400);
        var form = await request.ReadFormAsync().ConfigureAwait(false);
        var fields = form.ToDictionary(f => f.Key, f => f.Value.ToString(), StringComparer.Ordinal);
        var files = new List<(string, string, string, int)>();
        var stored = new JsonArray();
        foreach (var file in form.Files)
        {
            using var body = new MemoryStream();
            await file.CopyToAsync(body).ConfigureAwait(false);
            var bytes = body.ToArray();
            var md5 = Convert.ToHexStringLower(MD5.HashData(bytes));
            _files[md5] = bytes;
            files.Add((file.Name, file.FileName, file.ContentType, bytes.Length));
            stored.Add(new JsonObject { ["part"] = file.Name, ["name"] = file.FileName, ["md5"] = md5, ["url"] = $"{BaseUrl}/stories/files/{md5}" });
        }
        LastForm = (request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase), request.ContentType ?? "", fields, files);
        var id = Interlocked.Increment(ref _posts);
        log?.Invoke($"story: {what} {id} with {fields.Count} fields and {files.Count} files");
        var answer = new JsonObject { ["id"] = id, ["files"] = stored, ["fields"] = new JsonObject(fields.Select(f => KeyValuePair.Create(f.Key, (JsonNode?)f.Value))) };
        return Results.Text(Json(answer), "application/json");
    }

    private static IResult? Token(HttpRequest request) =>
        string.IsNullOrEmpty(request.Headers.Authorization.ToString()) ? Results.Text("no token in Authorization", statusCode: 401) : null;

    private static string Json(JsonObject value) => value.ToJsonString();

    public async ValueTask DisposeAsync()
    {
        if (_app is null) return;
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _app = null;
    }
}
