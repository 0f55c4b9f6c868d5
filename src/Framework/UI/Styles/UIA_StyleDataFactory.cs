using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pembri.Engine;

namespace Pembri.UI;

/// <summary>
/// Reading and writing style documents: vectors and colours travel as strings holding JSON arrays of numbers, and a
/// document becomes a style group.
/// </summary>
public static class UIA_StyleDataFactory
{
    public static string ColorToJson(Color color) => Numbers(color.R, color.G, color.B, color.A);

    public static string Vector2ToJson(Vector2 v) => Numbers(v.X, v.Y);

    public static string Vector3ToJson(Vector3 v) => Numbers(v.X, v.Y, v.Z);

    public static string Vector4ToJson(Vector4 v) => Numbers(v.X, v.Y, v.Z, v.W);

    /// <summary>White unless the text holds at least four numbers.</summary>
    public static Color JsonToColor(string? text) =>
        Read(text, 4) is { } n ? new Color(n[0], n[1], n[2], n[3]) : Color.White;

    public static Vector2 JsonToVector2(string? text) => Read(text, 2) is { } n ? new Vector2(n[0], n[1]) : Vector2.Zero;

    public static Vector3 JsonToVector3(string? text) => Read(text, 3) is { } n ? new Vector3(n[0], n[1], n[2]) : Vector3.Zero;

    public static Vector4 JsonToVector4(string? text) => Read(text, 4) is { } n ? new Vector4(n[0], n[1], n[2], n[3]) : Vector4.Zero;

    /// <summary>
    /// An empty group first, then, when <paramref name="js"/> is not empty, the group the document describes. A document
    /// that is not a JSON object of styles is logged once and yields only the empty group.
    /// </summary>
    public static IEnumerable<UIA_StyleData> JsonToStyleData(string? js)
    {
        yield return new UIA_StyleData();
        if (string.IsNullOrEmpty(js)) yield break;
        var group = Build(js);
        if (group is not null) yield return group;
    }

    /// <summary>The asset at a path; the running game resolves none.</summary>
    public static EngineObject? GetAsset(string? path) => null;

    /// <summary>The path of an asset; the running game knows none.</summary>
    public static string GetAssetPath(EngineObject? asset) => "";

    /// <summary>The style class that a key's component name chooses.</summary>
    public static UIA_BaseCompStyle StyleFor(string key)
    {
        var at = key.IndexOf('@', StringComparison.Ordinal);
        return (at < 0 ? key : key[..at]) switch
        {
            "UIA_ComplexButton" => new UIA_ComplexButStyle(),
            "UIA_NormalButton" => new UIA_NormalButtonStyle(),
            "UIA_NoramlImage" => new UIA_NoramlImagStyle(),
            _ => new UIA_BaseCompStyle(),
        };
    }

    private static UIA_StyleData? Build(string js)
    {
        try
        {
            if (JsonNode.Parse(js) is not JsonObject document) throw new FormatException("a style group is a JSON object");
            var group = new UIA_StyleData { m_Name = document["Name"] is JsonValue name ? name.ToString() : "" };
            foreach (var (key, value) in document)
            {
                if (key.Length == 0 || key == "Name") continue;
                if (value is not JsonObject settings) throw new FormatException($"style \"{key}\" is not an object");
                var style = StyleFor(key);
                style.SetDataFromJson(settings);
                group.m_Datas[key] = style;
            }
            return group;
        }
        // A style named twice surfaces as an argument fault once the object is read.
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            Log.Error("Style group document is not readable: " + e.Message);
            return null;
        }
    }

    internal static string? Text(JsonObject data, string member) => data[member] is JsonValue v ? v.ToString() : null;

    private static string Numbers(params float[] values) =>
        "[" + string.Join(",", values.Select(v => v.ToString("R", CultureInfo.InvariantCulture))) + "]";

    private static float[]? Read(string? text, int count)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            if (JsonNode.Parse(text) is not JsonArray array || array.Count < count) return null;
            var numbers = new float[count];
            for (var i = 0; i < count; i++) numbers[i] = array[i]!.GetValue<float>();
            return numbers;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NullReferenceException)
        {
            return null;
        }
    }
}
