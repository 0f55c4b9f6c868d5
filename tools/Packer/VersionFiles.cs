using System.Security.Cryptography;
using System.Text.Json;

namespace Pembri.Packer;

/// <summary>
/// The built-in version map "Config/version" and its MD5 text "Config/versionMD5", written from the source's
/// "Config/version.json": the update reads its source and mirrors from the map, so they are checked here.
/// </summary>
public static class VersionFiles
{
    public const string Source = "Config/version.json";
    public const string Map = ResourceFiles.Folder + "/Config/version";
    public const string Md5 = ResourceFiles.Folder + "/Config/versionMD5";

    /// <summary>
    /// The map and its MD5 text, or nothing when the source has no version file. An update host from the deployment
    /// settings (host:port or a URL) replaces the source and both mirrors, so that the client asks the server the
    /// deployment runs.
    /// </summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Read(string sourceRoot, string? updateHost = null)
    {
        var file = Path.Combine(sourceRoot, Source);
        if (!File.Exists(file)) yield break;
        Dictionary<string, string>? map;
        try
        {
            map = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(file));
        }
        catch (JsonException e)
        {
            throw new PackException(Source, "$", "not an object of strings: " + e.Message);
        }
        if (map is null) throw new PackException(Source, "$", "not an object of strings");
        if (!string.IsNullOrEmpty(updateHost))
        {
            var site = SiteUrl(updateHost);
            map["versionSource"] = site + "version";
            map["cdn1"] = site + "cdn1/";
            map["cdn2"] = site + "cdn2/";
        }
        Require(map, "versionNum", v => com.tovrel.utils.AssetsVersion.TryCreate(v) is not null, "a version a.b.c");
        Require(map, "versionSource", v => v.EndsWith("version", StringComparison.Ordinal), "a URL ending in \"version\"");
        Require(map, "cdn1", v => v.EndsWith('/'), "a URL ending in \"/\"");
        Require(map, "cdn2", v => v.EndsWith('/'), "a URL ending in \"/\"");
        var bytes = JsonSerializer.SerializeToUtf8Bytes(map);
        yield return (Map, bytes);
        yield return (Md5, System.Text.Encoding.ASCII.GetBytes(Convert.ToHexStringLower(MD5.HashData(bytes))));
    }

    /// <summary>The update site's root, ending in "/": a URL as it stands, a bare host:port over HTTP.</summary>
    public static string SiteUrl(string host)
    {
        var url = host.Contains("://", StringComparison.Ordinal) ? host : "http://" + host;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new PackException("settings", "$.hosts.update", "must be host:port or an http(s) URL, not '" + host + "'");
        return url.EndsWith('/') ? url : url + "/";
    }

    private static void Require(Dictionary<string, string> map, string key, Func<string, bool> valid, string what)
    {
        if (!map.TryGetValue(key, out var value) || value.Length == 0 || !valid(value))
            throw new PackException(Source, "$." + key, "must be " + what);
    }
}
