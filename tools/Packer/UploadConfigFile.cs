using System.Text.Json;

namespace Pembri.Packer;

/// <summary>
/// The upload client's configuration text "tovrelfesk" ({"tovrel_url": the gateway's base address}), which the client
/// reads from the Resources folder when the photo bridge starts: the gateway host of the deployment settings (host:port
/// or a URL) when they name one, else the development gateway. A source with a text of its own keeps it unless the
/// settings name a gateway.
/// </summary>
public static class UploadConfigFile
{
    public const string Name = "tovrelfesk";
    public const string Path = ResourceFiles.Folder + "/" + Name;

    public static IEnumerable<(string Path, byte[] Bytes)> Read(string sourceRoot, string? uploadHost)
    {
        var own = File.Exists(System.IO.Path.Combine(sourceRoot, Path));
        if (own && string.IsNullOrEmpty(uploadHost)) yield break;
        yield return (Path, Text(uploadHost));
    }

    public static byte[] Text(string? uploadHost)
    {
        var url = string.IsNullOrEmpty(uploadHost) ? TOVRELFESK.FESKRequest.DevelopmentGateway : GatewayUrl(uploadHost);
        return JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["tovrel_url"] = url });
    }

    /// <summary>The gateway's base address without a trailing "/": a URL as it stands, a bare host:port over HTTP.</summary>
    public static string GatewayUrl(string host)
    {
        var url = TOVRELFESK.FESKRequest.GatewayUrl(host)!;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new PackException("settings", "$.hosts.upload", "must be host:port or an http(s) URL, not '" + host + "'");
        return url;
    }
}
