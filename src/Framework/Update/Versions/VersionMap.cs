using System.Text.Json;

namespace Pembri.Update;

/// <summary>Reads version maps: JSON objects whose members are all strings.</summary>
public static class VersionMap
{
    public const string VersionNum = "versionNum";
    public const string VersionSource = "versionSource";
    public const string Cdn1 = "cdn1";
    public const string Cdn2 = "cdn2";

    /// <summary>The map in the bytes; throws <see cref="FormatException"/> for anything but an object of strings.</summary>
    public static Dictionary<string, string> Parse(ReadOnlySpan<byte> utf8)
    {
        try
        {
            using var doc = JsonDocument.Parse(utf8.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("a version map is a JSON object");
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                    throw new FormatException($"the version map's member '{member.Name}' is not a string");
                map[member.Name] = member.Value.GetString()!;
            }
            return map;
        }
        catch (JsonException e)
        {
            throw new FormatException("the version map is not JSON: " + e.Message, e);
        }
    }

    /// <summary>
    /// The map in the bytes when it is whole for a download (a version a.b.c, a source and both mirrors), else null.
    /// </summary>
    public static Dictionary<string, string>? ParseOnline(ReadOnlySpan<byte> utf8)
    {
        Dictionary<string, string> map;
        try
        {
            map = Parse(utf8);
        }
        catch (FormatException)
        {
            return null;
        }
        foreach (var key in new[] { VersionSource, Cdn1, Cdn2 })
            if (!map.TryGetValue(key, out var value) || value.Length == 0) return null;
        return com.tovrel.utils.AssetsVersion.TryCreate(map.GetValueOrDefault(VersionNum)) is null ? null : map;
    }
}
