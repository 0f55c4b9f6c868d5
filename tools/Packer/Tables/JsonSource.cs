using System.Globalization;
using System.Text.Json;

namespace Pembri.Packer;

/// <summary>One JSON source file, with the helpers that name the file and the place in it when a value is wrong.</summary>
public sealed class JsonSource
{
    private JsonSource(string file, JsonDocument document)
    {
        File = file;
        Root = document.RootElement;
    }

    /// <summary>The file's path below the source folder, as it appears in messages.</summary>
    public string File { get; }

    public JsonElement Root { get; }

    /// <summary>Reads a file; null when it is absent, which leaves its table empty.</summary>
    public static JsonSource? Load(string sourceRoot, string relative)
    {
        var full = Path.Combine(sourceRoot, relative);
        if (!System.IO.File.Exists(full)) return null;
        return Parse(relative, System.IO.File.ReadAllBytes(full));
    }

    public static JsonSource Parse(string file, byte[] bytes)
    {
        try
        {
            return new JsonSource(file, JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 256 }));
        }
        catch (JsonException e)
        {
            throw new PackException(file, $"line {(e.LineNumber ?? 0) + 1}", $"not JSON: {e.Message}");
        }
    }

    public PackException Fail(string path, string reason) => new(File, path, reason);

    public void Expect(JsonElement node, JsonValueKind kind, string path)
    {
        if (node.ValueKind != kind) throw Fail(path, $"expected {kind.ToString().ToLowerInvariant()}, found {node.ValueKind.ToString().ToLowerInvariant()}");
    }

    /// <summary>A whole number, written as a JSON number or as its decimal text, as the loaders read it.</summary>
    public long Whole(JsonElement node, string path)
    {
        var text = node.ValueKind switch
        {
            JsonValueKind.Number => node.GetRawText(),
            JsonValueKind.String => node.GetString()!,
            _ => null,
        };
        if (text is null || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw Fail(path, "expected a whole number");
        return value;
    }

    public string Text(JsonElement node, string path)
    {
        Expect(node, JsonValueKind.String, path);
        return node.GetString()!;
    }

    public static string Member(string parent, string name) => $"{parent}.{name}";

    public static string Item(string parent, int index) => $"{parent}[{index}]";
}
