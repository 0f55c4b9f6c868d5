/*
 * Builds an art record graph from a JSON source by reflection over the record types. Read checks
 * the root object and picks its type, Record fills one record member by member, and Value converts
 * a member by its declared type, going back to Record for nested objects and array entries. The
 * path starts at "$" and grows with each step down, so a failure can say where it happened. Bad
 * input ends in an exception, never in a half-filled record handed back.
 */
using System.Collections;
using System.Text.Json;
using Pembri.World;

namespace Pembri.Packer;

/// <summary>
/// An art file's JSON source: an object whose "class" names the root record ("SceneData" or "EnvironmentData") and
/// whose other members are the record's. Nested records are objects, arrays and lists are JSON arrays (null entries
/// allowed), enumerations are numbers or their names, and an absent member keeps its default. A member the record
/// does not have fails the pack.
/// </summary>
public static class ArtFileSource
{
    /// <summary>Art file sources live below this folder of the bundle sources.</summary>
    public const string Folder = "scene/output/artcfg/";

    /// <summary>
    /// Both tests must hold; letter case in the folder prefix does not matter.
    /// </summary>
    public static bool IsArtFile(string name, int kind) => kind == 21 && name.StartsWith(Folder, StringComparison.OrdinalIgnoreCase);

    public static object Read(JsonSource source)
    {
        var root = source.Root;
        source.Expect(root, JsonValueKind.Object, "$");
        if (!root.TryGetProperty("class", out var cls) || cls.ValueKind != JsonValueKind.String)
            throw source.Fail("$", "an art file names its root record in \"class\"");
        var name = cls.GetString()!;
        if (name is not ("SceneData" or "EnvironmentData")) throw source.Fail("$.class", $"\"{name}\" is not SceneData or EnvironmentData");
        // Only the root skips "class"; in a nested record it is looked up like any other member.
        return Record(source, root, ArtRecords.Find(name)!, "$", skip: "class");
    }

    private static object Record(JsonSource source, JsonElement node, Type type, string path, string? skip = null)
    {
        source.Expect(node, JsonValueKind.Object, path);
        var record = Activator.CreateInstance(type)!;
        // Names are matched ordinally, so a member in the wrong letter case fails as unknown.
        var fields = ArtRecords.Members(type).ToDictionary(f => f.Name, StringComparer.Ordinal);
        foreach (var member in node.EnumerateObject())
        {
            if (member.Name == skip) continue;
            var at = JsonSource.Member(path, member.Name);
            if (!fields.TryGetValue(member.Name, out var field))
                throw source.Fail(at, $"{ArtRecords.NameOf(type)} has no member \"{member.Name}\"; it has {string.Join(", ", fields.Keys)}");
            // Absent members never get here and keep what the constructor set. A member written
            // twice is set twice, and the later value stands.
            field.SetValue(record, Value(source, member.Value, field.FieldType, at));
        }
        return record;
    }

    private static object? Value(JsonSource source, JsonElement node, Type type, string path)
    {
        if (type == typeof(float))
            return node.ValueKind == JsonValueKind.Number ? node.GetSingle() : throw source.Fail(path, "expected a number");
        if (type == typeof(int)) return (int)source.Whole(node, path);
        if (type == typeof(bool))
            return node.ValueKind is JsonValueKind.True or JsonValueKind.False ? node.GetBoolean() : throw source.Fail(path, "expected true or false");
        // Numbers and booleans have returned or failed above, so null is accepted only for
        // strings, arrays, lists and records.
        if (node.ValueKind == JsonValueKind.Null)
            return type.IsEnum ? throw source.Fail(path, "an enumeration is a number or a name") : null;
        if (type == typeof(string))
        {
            source.Expect(node, JsonValueKind.String, path);
            return node.GetString();
        }
        if (type.IsEnum)
        {
            if (node.ValueKind == JsonValueKind.String && Enum.TryParse(type, node.GetString(), ignoreCase: false, out var named)) return named;
            if (node.ValueKind == JsonValueKind.String) throw source.Fail(path, $"\"{node.GetString()}\" is none of {string.Join(", ", Enum.GetNames(type))}");
            // A number is converted without checking that the enumeration names it.
            return Enum.ToObject(type, (int)source.Whole(node, path));
        }
        // This must precede the final fallback, which would take an array or list type for a
        // record.
        if (type.IsArray || ArtRecords.ListElement(type) is not null)
        {
            source.Expect(node, JsonValueKind.Array, path);
            var element = type.IsArray ? type.GetElementType()! : ArtRecords.ListElement(type)!;
            var items = new List<object?>();
            var i = 0;
            foreach (var item in node.EnumerateArray())
            {
                // Null entries keep their place: [{}, null] gives two items, the second null.
                items.Add(item.ValueKind == JsonValueKind.Null ? null : Record(source, item, element, $"{path}[{i}]"));
                i++;
            }
            if (type.IsArray)
            {
                // An array's length is fixed at creation, hence the items are gathered first.
                var array = Array.CreateInstance(element, items.Count);
                for (var k = 0; k < items.Count; k++) array.SetValue(items[k], k);
                return array;
            }
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items) list.Add(item);
            return list;
        }
        return Record(source, node, type, path);
    }
}
