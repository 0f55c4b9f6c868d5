using System.Text.Json;

namespace Pembri.Engine;

/// <summary>A stored JSON document of the game's own data, parsed once when it is read.</summary>
public sealed class DataAsset : EngineObject
{
    private readonly JsonDocument _document;

    private DataAsset(string name, JsonDocument document, string json)
    {
        Name = name;
        _document = document;
        Json = json;
    }

    public string Json { get; }

    public JsonElement Root => _document.RootElement;

    /// <summary>The data as a record of the caller's type, read afresh each time.</summary>
    public T? Read<T>(JsonSerializerOptions? options = null) => Root.Deserialize<T>(options);

    /// <summary>Parses a document; answers null, with the reason, when it is not JSON.</summary>
    public static DataAsset? Parse(string name, string json, out string? error)
    {
        try
        {
            var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 256 });
            error = null;
            return new DataAsset(name, document, json);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }
}
