using System.Text.Json;

namespace Pembri.Engine;

/// <summary>
/// Strict reading of the JSON assets (materials, clips, controllers): a member the format does not know, a value of
/// the wrong type or a missing reference is an <see cref="InvalidDataException"/> naming the place ("$.states[2].clip").
/// </summary>
internal static class AssetJson
{
    public static JsonElement Root(byte[] bytes, string what)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 32 });
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{what} is not JSON: {e.Message}");
        }
    }

    /// <summary>The members of an object, each of which must be one of <paramref name="known"/>.</summary>
    public static IEnumerable<JsonProperty> Members(JsonElement obj, string path, params string[] known)
    {
        Expect(obj, JsonValueKind.Object, path);
        foreach (var member in obj.EnumerateObject())
        {
            if (Array.IndexOf(known, member.Name) < 0)
                throw new InvalidDataException($"{path}.{member.Name}: unknown field (known: {string.Join(", ", known)})");
            yield return member;
        }
    }

    /// <summary>The members of an object whose names are the data (property names, parameter names).</summary>
    public static IEnumerable<JsonProperty> Pairs(JsonElement obj, string path)
    {
        Expect(obj, JsonValueKind.Object, path);
        return obj.EnumerateObject();
    }

    public static IEnumerable<(JsonElement Item, string Path)> Items(JsonElement array, string path)
    {
        Expect(array, JsonValueKind.Array, path);
        var i = 0;
        foreach (var item in array.EnumerateArray()) yield return (item, $"{path}[{i++}]");
    }

    public static string String(JsonElement value, string path)
    {
        Expect(value, JsonValueKind.String, path);
        return value.GetString()!;
    }

    public static float Number(JsonElement value, string path)
    {
        Expect(value, JsonValueKind.Number, path);
        return value.GetSingle();
    }

    public static bool Bool(JsonElement value, string path)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw new InvalidDataException($"{path}: true or false expected, not {value.ValueKind}");
        return value.GetBoolean();
    }

    public static float[] Numbers(JsonElement value, string path, int min, int max)
    {
        var numbers = Items(value, path).Select(i => Number(i.Item, i.Path)).ToArray();
        if (numbers.Length < min || numbers.Length > max)
            throw new InvalidDataException($"{path}: {min} to {max} numbers expected, not {numbers.Length}");
        return numbers;
    }

    public static T Enum<T>(JsonElement value, string path) where T : struct, System.Enum =>
        System.Enum.TryParse<T>(String(value, path), ignoreCase: false, out var parsed) && System.Enum.IsDefined(parsed)
            ? parsed
            : throw new InvalidDataException($"{path}: one of {string.Join(", ", System.Enum.GetNames<T>())} expected");

    /// <summary>An asset named by a JSON asset: the open bundles first, then the Resources folder.</summary>
    public static T Asset<T>(string name, string path) where T : EngineObject =>
        (Bundle.FindAsset(name, typeof(T)) ?? ResourcesAsset(name, typeof(T))) as T
        ?? throw new InvalidDataException($"{path}: there is no {typeof(T).Name} '{name}' in the open bundles or the Resources folder");

    private static EngineObject? ResourcesAsset(string name, Type type)
    {
        try
        {
            return Resources.Load(name, type);
        }
        catch (ArgumentException)
        {
            // The Resources folder has no loader for this kind, so only the bundles can hold it.
            return null;
        }
    }

    private static void Expect(JsonElement value, JsonValueKind kind, string path)
    {
        if (value.ValueKind != kind) throw new InvalidDataException($"{path}: {kind.ToString().ToLowerInvariant()} expected, not {value.ValueKind.ToString().ToLowerInvariant()}");
    }
}
