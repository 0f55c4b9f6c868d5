using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pembri.UI;

/// <summary>A style group as stored: its name and each style's settings as they stand in the document.</summary>
public sealed class StyleSaveData
{
    public string m_Name = "";
    public Dictionary<string, JsonNode?> m_Data = new(StringComparer.Ordinal);

    public StyleSaveData() { }

    public StyleSaveData(string name) => m_Name = name ?? "";

    /// <summary>The stored form of a document; one that is not a JSON object gives an empty group, and the reason.</summary>
    public static StyleSaveData FromJson(string json, out string? error)
    {
        error = null;
        var saved = new StyleSaveData();
        try
        {
            if (JsonNode.Parse(json) is not JsonObject document)
            {
                error = "a style group is a JSON object";
                return saved;
            }
            foreach (var (key, value) in document)
            {
                if (key == "Name") saved.m_Name = value is JsonValue name ? name.ToString() : "";
                else if (key.Length > 0) saved.m_Data[key] = value?.DeepClone();
            }
        }
        // A member named twice surfaces as an argument fault once the object is read.
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            error = e.Message;
            return new StyleSaveData();
        }
        return saved;
    }

    /// <summary>"Name" first, then every style whose settings are present.</summary>
    public string ToJson()
    {
        var document = new JsonObject { ["Name"] = m_Name };
        foreach (var (key, value) in m_Data)
        {
            if (value is not null) document[key] = value.DeepClone();
        }
        return document.ToJsonString();
    }
}
