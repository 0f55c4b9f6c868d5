using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Pembri.Update.Tests.Fixtures;

/// <summary>A loopback server that misbehaves as a test says: cut bodies, ignored ranges, a self-signed certificate.</summary>
internal sealed class FaultServer : IDisposable
{
    private readonly WebApplication _app;

    public FaultServer(RequestDelegate handler, bool selfSignedHttps = false)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, listen =>
        {
            if (selfSignedHttps) listen.UseHttps(SelfSigned());
        }));
        _app = builder.Build();
        _app.Run(async context =>
        {
            Interlocked.Increment(ref _served);
            await handler(context);
        });
        _app.StartAsync().GetAwaiter().GetResult();
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseUrl = address.Replace("[::1]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/') + "/";
    }

    private int _served;

    public string BaseUrl { get; }

    /// <summary>Requests that reached the handler (a refused TLS handshake never does).</summary>
    public int Served => _served;

    /// <summary>Sends the whole file with its length declared, ignoring any range.</summary>
    public static RequestDelegate Whole(byte[] bytes) => async context =>
    {
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes);
    };

    /// <summary>Declares the whole length, sends half, and breaks the connection.</summary>
    public static RequestDelegate Cut(byte[] bytes) => async context =>
    {
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2));
        await context.Response.Body.FlushAsync();
        context.Abort();
    };

    /// <summary>Sends zeros for as long as the client reads, with no length declared, or with a false one.</summary>
    public static RequestDelegate Endless(long? declared = null) => async context =>
    {
        if (declared is { } length) context.Response.ContentLength = length;
        var block = new byte[1 << 16];
        try
        {
            while (!context.RequestAborted.IsCancellationRequested) await context.Response.Body.WriteAsync(block, context.RequestAborted);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or InvalidOperationException)
        {
        }
    };

    /// <summary>Answers nothing, or only the head and half the body, and then keeps the connection open.</summary>
    public static RequestDelegate Stall(byte[] bytes, bool sendHalf) => async context =>
    {
        if (sendHalf)
        {
            context.Response.ContentLength = bytes.Length;
            await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2));
            await context.Response.Body.FlushAsync();
        }
        await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
    };

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var cert = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        return X509CertificateLoader.LoadPkcs12(cert.Export(X509ContentType.Pfx), null);
    }

    public void Dispose()
    {
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
