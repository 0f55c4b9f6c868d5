using System.Globalization;
using System.Text.Json;
using Pembri.Core;

namespace Pembri.Update;

/// <summary>One entry of the patch table: the archive's length and its MD5 text.</summary>
public sealed record PatchEntry(PatchName Name, long Size, string Md5);

/// <summary>
/// The server's patch table "Pgcfg": patch name to "size" and "md5". Names that are not canonical versions are
/// left out, so that nothing else becomes a folder; an entry without its size or digest spoils the whole table.
/// </summary>
public sealed class PatchTable
{
    private readonly Dictionary<string, PatchEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<PatchEntry> _ordered = new();

    public IReadOnlyList<PatchEntry> Entries => _ordered;

    public PatchEntry? this[string name] => _entries.GetValueOrDefault(name);

    /// <summary>The table in the bytes, or null when they are not a whole table.</summary>
    public static PatchTable? TryParse(ReadOnlySpan<byte> utf8)
    {
        try
        {
            using var doc = JsonDocument.Parse(utf8.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var table = new PatchTable();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (Entry(member.Value) is not var (size, md5)) return null;
                if (PatchName.TryParse(member.Name) is not { } name)
                {
                    Debugger.LogWarning("patch name is not a version, left out: " + LogText.Cut(member.Name));
                    continue;
                }
                if (table._entries.ContainsKey(name.Text)) continue;
                var entry = new PatchEntry(name, size, md5);
                table._entries[name.Text] = entry;
                table._ordered.Add(entry);
            }
            return table;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static (long, string)? Entry(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) return null;
        if (!value.TryGetProperty("size", out var size) || size.ValueKind != JsonValueKind.String) return null;
        if (!value.TryGetProperty("md5", out var md5) || md5.ValueKind != JsonValueKind.String) return null;
        if (!long.TryParse(size.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var bytes) || bytes < 0)
            return null;
        return (bytes, md5.GetString()!);
    }
}
