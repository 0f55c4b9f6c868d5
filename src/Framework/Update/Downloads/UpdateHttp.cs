using System.Net;
using System.Net.Security;
using com.tovrel.utils;

namespace Pembri.Update;

/// <summary>
/// The process-wide HTTP client of the hot update, and the rule on plain HTTP: the patches carry code, so an
/// unencrypted address is fetched only from this machine unless the deployment allows it.
/// </summary>
public static class UpdateHttp
{
    /// <summary>Plain HTTP to hosts other than loopback; off unless a setting turns it on.</summary>
    public static bool AllowPlainHttp { get; set; }

    public static HttpClient Client { get; } = new(new SocketsHttpHandler
    {
        SslOptions = new SslClientAuthenticationOptions
        {
            RemoteCertificateValidationCallback = (_, certificate, chain, errors) =>
                CertificateValidationPolicy.Decide(certificate, chain, errors),
        },
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Why the address may not be fetched, or null when it may.</summary>
    public static string? Refusal(Uri uri)
    {
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (uri.Scheme != Uri.UriSchemeHttp) return $"the scheme '{uri.Scheme}' is not fetched";
        if (AllowPlainHttp || IsLoopback(uri)) return null;
        return $"plain HTTP to '{uri.Host}' is refused; use HTTPS";
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));
}
