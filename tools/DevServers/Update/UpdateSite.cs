using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pembri.DevServers.Update;

/// <summary>
/// The files of one update site: the version map "version" with its "versionMD5", the patch table "versionPgcfg"
/// and one folder per patch holding its archive "pg". The source root is the folder itself; the two mirrors serve
/// the same files under "cdn1/" and "cdn2/".
/// </summary>
public sealed class UpdateSite(string folder)
{
    public static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string Folder { get; } = Path.GetFullPath(folder);

    public string MapPath => Path.Combine(Folder, "version");

    public string TablePath => Path.Combine(Folder, "versionPgcfg");

    public Dictionary<string, string> ReadMap() =>
        File.Exists(MapPath)
            ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(MapPath)) ?? new()
            : new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>Writes the map and its MD5 text: 32 lower-case digits of the map's bytes, nothing after them.</summary>
    public void WriteMap(Dictionary<string, string> map)
    {
        Directory.CreateDirectory(Folder);
        var bytes = JsonSerializer.SerializeToUtf8Bytes(map, Json);
        File.WriteAllBytes(MapPath, bytes);
        File.WriteAllText(MapPath + "MD5", Convert.ToHexStringLower(MD5.HashData(bytes)));
    }

    /// <summary>Points the map's addresses at a base URL ending in "/": the source, both mirrors, and the optional fetches.</summary>
    public void WriteUrls(string baseUrl)
    {
        var map = ReadMap();
        map["versionSource"] = baseUrl + "version";
        map["cdn1"] = baseUrl + "cdn1/";
        map["cdn2"] = baseUrl + "cdn2/";
        if (File.Exists(Path.Combine(Folder, "notify"))) map["announcementUrl"] = baseUrl + "notify";
        if (File.Exists(Path.Combine(Folder, "serverlist"))) map["serverListUrl"] = baseUrl + "serverlist";
        map.TryAdd("versionNum", "0.0.0");
        WriteMap(map);
    }

    public Dictionary<string, Dictionary<string, string>> ReadTable() =>
        File.Exists(TablePath)
            ? JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllBytes(TablePath)) ?? new()
            : new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);

    public void WriteTable(Dictionary<string, Dictionary<string, string>> table)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(TablePath, JsonSerializer.SerializeToUtf8Bytes(table, Json));
    }

    /// <summary>The file that a request path names, or null when it names none inside the site.</summary>
    public string? Resolve(string requestPath)
    {
        var relative = requestPath.TrimStart('/');
        foreach (var mirror in new[] { "cdn1/", "cdn2/" })
            if (relative.StartsWith(mirror, StringComparison.Ordinal)) relative = relative[mirror.Length..];
        if (relative.Length == 0 || relative.Contains('\\')) return null;
        var full = Path.GetFullPath(Path.Combine(Folder, relative));
        return full.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }
}
