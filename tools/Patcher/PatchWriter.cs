using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using com.tovrel.utils;

namespace Pembri.Patcher;

/// <summary>
/// Writes the patch between two packed contents into an update site: the archive with its delete list "pgcfg" at
/// the top, its entry in the patch table, and the site's version map and MD5 raised to the new version.
/// </summary>
public static class PatchWriter
{
    private static readonly DateTimeOffset s_stamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Writes the patch; answers a line naming it.</summary>
    public static string Write(string oldContent, string newContent, string siteFolder, Action<string> warn)
    {
        var from = Version(oldContent);
        var to = Version(newContent);
        if (to.getNum() <= from.getNum()) throw new PatchException($"the new content's version {to} is not above {from}");
        var start = from.getNum() + 1;
        var name = start == to.getNum() ? to.ToString() : AssetsVersion.numToVersionString(start) + "-" + to;

        var diff = ContentDiff.Between(oldContent, newContent);
        foreach (var gone in diff.Deleted)
        {
            if (diff.Changed.Any(c => c.Equals(gone, StringComparison.OrdinalIgnoreCase)))
                warn($"'{gone}' is deleted although the patch holds it under another case; names are looked up ignoring case");
        }

        var folder = Path.Combine(siteFolder, name);
        Directory.CreateDirectory(folder);
        var archive = Path.Combine(folder, "pg");
        WriteArchive(archive, newContent, diff);
        var bytes = File.ReadAllBytes(archive);

        var table = ReadJson<Dictionary<string, Dictionary<string, string>>>(Path.Combine(siteFolder, "versionPgcfg")) ?? new();
        table[name] = new Dictionary<string, string>
        {
            ["size"] = bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["md5"] = Convert.ToHexStringLower(MD5.HashData(bytes)),
        };
        File.WriteAllBytes(Path.Combine(siteFolder, "versionPgcfg"), JsonSerializer.SerializeToUtf8Bytes(table, Indented));

        var mapPath = Path.Combine(siteFolder, "version");
        var map = ReadJson<Dictionary<string, string>>(mapPath) ?? BuiltInMap(newContent);
        // A patch to an older version than the site's serves the clients below it and never lowers the site.
        var site = AssetsVersion.TryCreate(map.GetValueOrDefault("versionNum"));
        if (site is null || site.getNum() < to.getNum()) map["versionNum"] = to.ToString();
        else if (site.getNum() > to.getNum()) warn($"the site stays at {site}; this patch only takes clients on to {to}");
        var mapBytes = JsonSerializer.SerializeToUtf8Bytes(map, Indented);
        File.WriteAllBytes(mapPath, mapBytes);
        File.WriteAllText(mapPath + "MD5", Convert.ToHexStringLower(MD5.HashData(mapBytes)));
        return $"patch {name}: {diff.Changed.Count} changed, {diff.Deleted.Count} deleted, {bytes.Length} bytes";
    }

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private static void WriteArchive(string path, string newContent, ContentDiff diff)
    {
        using var zip = new ZipArchive(File.Create(path), ZipArchiveMode.Create);
        var pgcfg = zip.CreateEntry("pgcfg", CompressionLevel.Optimal);
        pgcfg.LastWriteTime = s_stamp;
        using (var stream = pgcfg.Open()) JsonSerializer.Serialize(stream, new Dictionary<string, IReadOnlyList<string>> { ["delete"] = diff.Deleted });
        foreach (var relative in diff.Changed)
        {
            var entry = zip.CreateEntry(relative, CompressionLevel.Optimal);
            entry.LastWriteTime = s_stamp;
            using var target = entry.Open();
            using var source = File.OpenRead(Path.Combine(newContent, relative));
            source.CopyTo(target);
        }
    }

    /// <summary>The version of packed content, from its built-in version map.</summary>
    public static AssetsVersion Version(string content)
    {
        var map = BuiltInMap(content);
        return AssetsVersion.TryCreate(map.GetValueOrDefault("versionNum"))
               ?? throw new PatchException($"the version map of '{content}' has no versionNum a.b.c");
    }

    private static Dictionary<string, string> BuiltInMap(string content)
    {
        var config = Path.Combine(content, "Resources", "Config");
        var file = Directory.Exists(config)
            ? Directory.EnumerateFiles(config).FirstOrDefault(f => Path.GetFileNameWithoutExtension(f).Equals("version", StringComparison.OrdinalIgnoreCase)
                                                                   && !Path.GetFileName(f).StartsWith("versionMD5", StringComparison.OrdinalIgnoreCase))
            : null;
        return (file is null ? null : ReadJson<Dictionary<string, string>>(file))
               ?? throw new PatchException($"'{content}' holds no Resources/Config/version map");
    }

    private static T? ReadJson<T>(string path) where T : class =>
        File.Exists(path) ? JsonSerializer.Deserialize<T>(File.ReadAllBytes(path)) : null;
}
