using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using TOVRELFESK;

namespace Pembri.DevServers.Uploads;

/// <summary>
/// The development storage gateway on loopback. "/api/sts" hands out a temporary key pair to a request signed with
/// the gateway key; "/api/upload" stores a body signed with a temporary secret and answers where it can be fetched;
/// "/files/" serves the stored files, scaled when a thumbnail query follows. Both signatures are rebuilt from the
/// decoded query values, escaped again and sorted as the client does, never from the raw query, since the client
/// escapes its URL by other rules than it signs by.
/// </summary>
public sealed class UploadGateway(int port, string? gatewayKey, Action<string>? log = null) : IAsyncDisposable
{
    public const int BadSignatureCode = 10403;

    private readonly ConcurrentDictionary<string, (string Secret, string Bucket, DateTimeOffset Until)> _keys = new();
    private readonly ConcurrentDictionary<string, byte[]> _files = new();
    private WebApplication? _app;
    private int _expireNext;
    private int _keyRequests;
    private int _uploads;

    public int Port { get; private set; }

    /// <summary>The gateway's base address, without a trailing "/".</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>The clock of the keys' lifetimes.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Answers the next <paramref name="count"/> uploads with 99003, as if their keys had expired.</summary>
    public void ExpireNext(int count) => Interlocked.Exchange(ref _expireNext, count);

    public int KeyRequests => Volatile.Read(ref _keyRequests);

    public int Uploads => Volatile.Read(ref _uploads);

    /// <summary>The stored file of a bucket and name, or null.</summary>
    public byte[]? File(string bucket, string name) => _files.TryGetValue(bucket + "/" + name, out var bytes) ? bytes : null;

    public async Task StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        app.MapGet("/api/sts", Keys);
        app.MapPut("/api/upload", Upload);
        app.MapGet("/files/{bucket}/{**name}", Serve);
        await app.StartAsync().ConfigureAwait(false);
        _app = app;
        Port = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()).Port;
    }

    private IResult Keys(HttpRequest request)
    {
        Interlocked.Increment(ref _keyRequests);
        var bucket = request.Query["bucket"].ToString();
        log?.Invoke($"upload: key request for bucket '{bucket}'");
        if (string.IsNullOrEmpty(gatewayKey)) return Refuse(10503, "no uploadKey in the gateway's settings");
        if (bucket.Length == 0) return Refuse(10400, "no bucket");
        if (!Signed(request, gatewayKey, "GET", ["X-Lumo-Date"])) return Refuse(BadSignatureCode, "bad signature");
        var lifetime = int.TryParse(request.Query["inseconds"], out var seconds) && seconds > 0 ? seconds : 3600;
        var ak = "AK" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
        var sk = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20));
        _keys[ak] = (sk, bucket, Clock.GetUtcNow().AddSeconds(lifetime));
        return Answer(new JsonObject { ["ak"] = ak, ["sk"] = sk, ["expire"] = lifetime });
    }

    private async Task<IResult> Upload(HttpRequest request)
    {
        Interlocked.Increment(ref _uploads);
        var ak = request.Query["ak"].ToString();
        var name = request.Query["key"].ToString();
        log?.Invoke($"upload: '{name}' with {request.ContentLength ?? 0} bytes");
        if (!_keys.TryGetValue(ak, out var keys) || keys.Until < Clock.GetUtcNow()) return Refuse(FESKRequest.ExpiredKeysCode, "token expired");
        if (!Signed(request, keys.Secret, "PUT", ["Content-Length", "Content-MD5", "X-Lumo-Date"])) return Refuse(BadSignatureCode, "bad signature");
        if (name.Length == 0) return Refuse(10400, "no key");
        if (Interlocked.Decrement(ref _expireNext) >= 0) return Refuse(FESKRequest.ExpiredKeysCode, "token expired");
        Interlocked.Exchange(ref _expireNext, 0);
        using var body = new MemoryStream();
        await request.Body.CopyToAsync(body).ConfigureAwait(false);
        _files[keys.Bucket + "/" + name] = body.ToArray();
        var location = $"{BaseUrl}/files/{Uri.EscapeDataString(keys.Bucket)}/{string.Join('/', name.Split('/').Select(Uri.EscapeDataString))}";
        return Answer(new JsonObject
        {
            ["ETag"] = Convert.ToHexStringLower(MD5.HashData(body.ToArray())),
            ["RequestId"] = Guid.NewGuid().ToString("N"),
            ["Key"] = name,
            ["Bucket"] = keys.Bucket,
            ["Location"] = location,
        });
    }

    private IResult Serve(string bucket, string name, HttpRequest request)
    {
        if (!_files.TryGetValue(bucket + "/" + name, out var bytes)) return Results.Text("no such file", statusCode: StatusCodes.Status404NotFound);
        var query = request.QueryString.Value ?? "";
        if (Thumbnails.Scaled(bytes, query) is { } scaled) return Results.Bytes(scaled, "image/jpeg");
        return Results.Bytes(bytes, "application/octet-stream");
    }

    /// <summary>Whether the "Authorization" header is the keyed digest of the verb, the query and the named headers.</summary>
    private static bool Signed(HttpRequest request, string key, string verb, string[] headerNames)
    {
        var fields = request.Query.Select(q => new KeyValuePair<string, string?>(q.Key, q.Value.ToString()));
        var headers = headerNames.Select(h => new KeyValuePair<string, string?>(h, request.Headers[h].ToString()));
        var expected = FESKUtil.Sha256Hex(key, verb + "\n" + FESKUtil.GetCanonicalQueryString(fields) + "\n" + FESKUtil.GetCanonicalHeaders(headers));
        var given = request.Headers.Authorization.ToString();
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(given));
    }

    private static IResult Answer(JsonObject data) =>
        Results.Text(new JsonObject { ["retCode"] = 0, ["retMsg"] = "ok", ["data"] = data }.ToJsonString(), "application/json");

    // The gateway refuses inside an HTTP 200 reply, as the real one does.
    private static IResult Refuse(int code, string message) =>
        Results.Text(new JsonObject { ["retCode"] = code, ["retMsg"] = message }.ToJsonString(), "application/json");

    public async ValueTask DisposeAsync()
    {
        if (_app is null) return;
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _app = null;
    }
}
