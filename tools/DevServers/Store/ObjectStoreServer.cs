/*
 * Receives signed uploads over HTTP and keeps them as files, one folder per bucket. StartAsync
 * opens the listener and fills in Port; after that Serve handles every request by itself. It takes
 * the bucket from the host name and the key from the path, lets Signed check the Authorization
 * header and Resolve turn the pair into a file path, and then writes the body. File uses the same
 * Resolve, so lookups and uploads agree on where an object lies.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Pembri.DevServers.Store;

/// <summary>
/// The development object store on loopback: a PUT of "/{key}" to the host bucket + suffix stores the body, streamed
/// to a file under the store's folder, when its "Authorization" is the scheme word, the public key and the HMAC-SHA1
/// of the request under the private key; a bad or missing signature is answered 403.
/// </summary>
public sealed class ObjectStoreServer(int port, string folder, string suffix, string? scheme, string? publicKey, string? privateKey,
    Action<string>? log = null) : IAsyncDisposable
{
    /// <summary>
    /// Set once the host has started and cleared by DisposeAsync, so a second dispose does nothing.
    /// </summary>
    private WebApplication? _app;

    public int Port { get; private set; }

    /// <summary>
    /// Made absolute because Resolve compares the beginnings of full paths as text.
    /// </summary>
    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The stored file of a bucket and key, or null.</summary>
    public string? File(string bucket, string key) => Resolve(bucket, key) is { } path && System.IO.File.Exists(path) ? path : null;

    public async Task StartAsync()
    {
        Directory.CreateDirectory(Folder);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, port);
            // Lifts Kestrel's default limit on body size, so large objects can be uploaded; the
            // body is streamed to disk and not held in memory.
            k.Limits.MaxRequestBodySize = null;
        });
        var app = builder.Build();
        // A terminal handler instead of routes, because a key may contain any number of slashes.
        app.Run(Serve);
        await app.StartAsync().ConfigureAwait(false);
        _app = app;
        // The bound address is read back, so a configured port of 0 yields the real number. Port
        // stays 0 until then.
        Port = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()).Port;
    }

    private async Task Serve(HttpContext context)
    {
        var request = context.Request;
        var host = request.Host.Host;
        var key = Uri.UnescapeDataString((request.Path.Value ?? "/").TrimStart('/'));
        // The host must be longer than the suffix, or the bucket would be empty. With the suffix
        // ".store.localhost", "pics.store.localhost" gives the bucket "pics".
        if (!host.EndsWith(suffix, StringComparison.OrdinalIgnoreCase) || host.Length == suffix.Length)
        {
            await Answer(context, 400, $"the host {host} names no bucket of *{suffix}").ConfigureAwait(false);
            return;
        }
        var bucket = host[..^suffix.Length];
        if (!HttpMethods.IsPut(request.Method))
        {
            await Answer(context, 405, "only PUT is served").ConfigureAwait(false);
            return;
        }
        // Checked before the body is read or a folder is made, so a refused PUT leaves nothing on
        // disk.
        if (!Signed(request, bucket, key))
        {
            log?.Invoke($"store: refused the PUT of {key} into {bucket}: bad signature");
            await Answer(context, 403, "SignatureDoesNotMatch").ConfigureAwait(false);
            return;
        }
        if (Resolve(bucket, key) is not { } path || key.Length == 0)
        {
            await Answer(context, 400, "the key names no file").ConfigureAwait(false);
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The body goes to a neighbouring file first and is moved into place when complete. An
        // upload that breaks off leaves the earlier object as it was, and the next PUT of that key
        // overwrites the partial file.
        var part = path + ".part";
        await using (var file = System.IO.File.Create(part))
            await request.Body.CopyToAsync(file, context.RequestAborted).ConfigureAwait(false);
        System.IO.File.Move(part, path, overwrite: true);
        log?.Invoke($"store: {bucket}/{key}, {new FileInfo(path).Length} bytes");
        await Answer(context, 200, "").ConfigureAwait(false);
    }

    private bool Signed(HttpRequest request, string bucket, string key)
    {
        // With one of the three settings missing no signature can match, so each PUT is refused.
        if (string.IsNullOrEmpty(scheme) || string.IsNullOrEmpty(publicKey) || string.IsNullOrEmpty(privateKey)) return false;
        var toSign = ObjectStore.Digest.StringToSign(request.Method, request.Headers["Content-MD5"].ToString(), request.ContentType ?? "", "", bucket, key);
        // Builds the complete header value expected, "scheme publicKey:signature", and compares it
        // whole. A missing header reads as empty text and fails.
        var expected = scheme + " " + publicKey + ":" + ObjectStore.Digest.Signature(privateKey, toSign);
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(request.Headers.Authorization.ToString()));
    }

    /// <summary>The file of a bucket and key inside the folder; null for one that would lie outside it.</summary>
    private string? Resolve(string bucket, string key)
    {
        var path = Path.GetFullPath(Path.Combine(Folder, bucket, key));
        // GetFullPath has already resolved the ".." parts: bucket "pics" with key "a/../../x" ends
        // up directly in Folder and gives null. The separator after the bucket matters, since
        // "pics2" also begins with "pics". The bucket is tested by itself because it is part of
        // the prefix compared against.
        return path.StartsWith(Path.Combine(Folder, bucket) + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !bucket.Contains("..", StringComparison.Ordinal) ? path : null;
    }

    private static Task Answer(HttpContext context, int status, string text)
    {
        context.Response.StatusCode = status;
        return text.Length == 0 ? Task.CompletedTask : context.Response.WriteAsync(text);
    }

    public async ValueTask DisposeAsync()
    {
        if (_app is null) return;
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _app = null;
    }
}
