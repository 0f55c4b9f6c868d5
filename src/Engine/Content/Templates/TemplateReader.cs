/*
 * Turns the JSON text of one template into the node trees that TemplateBuilder builds from. Read
 * walks the document depth first: ReadObject calls itself for children and passes components and
 * overrides to their own methods, while field values go to ValueReader, which calls back for
 * Expect, Fail, Later and Target. Ids are gathered during the walk, and queued checks run after
 * it, when the whole file is known. A placed template may be read in the middle of the walk, so
 * nested reads on a thread share two thread-static collections. An instance never clears its ids
 * and checks, so it serves one Read.
 */
using System.Numerics;
using System.Text.Json;

namespace Pembri.Engine;

/// <summary>
/// Reads a template file into nodes, checking everything that can be checked before anything is built: component
/// types, field names and types, ids and references, placed templates and asset paths. Every fault names the file
/// and the JSON path.
/// </summary>
internal sealed class TemplateReader
{
    /// <summary>
    /// A key read in ReadObject must also stand here, or CheckKeys refuses it. The comparison is
    /// exact, so "Name" is unknown where "name" is allowed.
    /// </summary>
    private static readonly string[] ObjectKeys =
        ["id", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "overrides"];
    private static readonly string[] ComponentKeys = ["type", "id", "enabled", "fields"];
    private static readonly string[] OverrideKeys = ["object", "component", "fields"];

    /// <summary>
    /// Files now being read on this thread. It is created on first use in Read, because a
    /// thread-static initializer would run on one thread only.
    /// </summary>
    [ThreadStatic] private static HashSet<string>? t_reading;
    // A file that places one template many times reads it once.
    [ThreadStatic] private static Dictionary<string, Template?>? t_placed;

    /// <summary>
    /// Objects and components share one set of ids. A component's entry also holds the object that
    /// owns it, so Comp, not Obj, tells the two kinds apart; Path serves the message about a
    /// duplicate.
    /// </summary>
    private readonly Dictionary<string, (ObjectNode? Obj, ComponentNode? Comp, string Path)> _ids = new(StringComparer.Ordinal);
    private readonly List<Action> _checks = new();

    public TemplateReader(string file) => File = file;

    public string File { get; }

    internal ValueReader Values => new(this);

    public List<ObjectNode> Read(string json)
    {
        var reading = t_reading ??= new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // The set holds every file from the outermost read down to this one, so if A places B and
        // B places A, the second Add of A fails. The throw stands before the try on purpose: the
        // finally would otherwise remove the entry that belongs to the outer read of the same
        // file.
        if (!reading.Add(File)) throw Fail("$", "the template places itself, directly or through another one");
        // Just after the Add, a count of one means no other read is under way on this thread. That
        // read alone creates and drops the cache; nested reads use it as it is.
        var outermost = reading.Count == 1;
        if (outermost) t_placed = new Dictionary<string, Template?>(StringComparer.OrdinalIgnoreCase);
        try
        {
            // Elements die with the document when Read returns. Nodes therefore hold values
            // already taken out of it, and queued checks capture strings and types, not a
            // JsonElement.
            using var document = Parse(json);
            var root = document.RootElement;
            Expect(root, JsonValueKind.Object, "$");
            CheckKeys(root, "$", ["objects"]);
            if (!root.TryGetProperty("objects", out var objects)) throw Fail("$", "a template has an \"objects\" list");
            Expect(objects, JsonValueKind.Array, "$.objects");
            var roots = new List<ObjectNode>();
            var i = 0;
            foreach (var o in objects.EnumerateArray()) roots.Add(ReadObject(o, $"$.objects[{i++}]"));
            // By now every id is in _ids, so a reference may point to an object written further
            // down. A check must not call Later itself, since the list cannot change while it is
            // walked.
            foreach (var check in _checks) check();
            return roots;
        }
        finally
        {
            // Runs on a fault too; a name left behind would make the next read of this file on the
            // thread look like a template that places itself.
            reading.Remove(File);
            if (outermost) t_placed = null;
        }
    }

    public TemplateException Fail(string path, string problem, Exception? inner = null) => new(File, path, problem, inner);

    public void Expect(JsonElement e, JsonValueKind kind, string path)
    {
        if (e.ValueKind != kind) throw Fail(path, $"expected {Describe(kind)}, found {Describe(e.ValueKind)}");
    }

    /// <summary>Queues a check that needs the whole file read first, such as a reference to a later id.</summary>
    public void Later(Action check) => _checks.Add(check);

    /// <summary>The id's target as read, or a fault when the file has no such id.</summary>
    public (ObjectNode? Obj, ComponentNode? Comp) Target(string id, string path)
    {
        if (!_ids.TryGetValue(id, out var target)) throw Fail(path, $"there is no object or component with the id '{id}'");
        return (target.Obj, target.Comp);
    }

    private JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw Fail(e.Path ?? "$", $"is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}", e);
        }
    }

    private ObjectNode ReadObject(JsonElement e, string path)
    {
        Expect(e, JsonValueKind.Object, path);
        CheckKeys(e, path, ObjectKeys);
        // Loaded before the rest, as the node takes it at creation and ReadOverride searches
        // through it.
        var placed = e.TryGetProperty("template", out var t) ? LoadPlaced(t, path + ".template") : null;
        Quaternion? rotation = null;
        Vector3? euler = null;
        if (e.TryGetProperty("rotation", out var r))
        {
            // Three numbers stay Euler angles and reach the builder as such: [0, 90, 0] is set
            // through LocalEulerAngles. Anything else is read as a Quaternion, so four numbers
            // become LocalRotation and two numbers are a fault. At most one of the two variables
            // is set.
            if (r.ValueKind == JsonValueKind.Array && r.GetArrayLength() == 3) euler = Values.Vector3(r, path + ".rotation");
            else rotation = (Quaternion)Values.Read(r, typeof(Quaternion), path + ".rotation").Make(new IdScope())!;
        }
        // An absent key leaves null, which the builder skips, so a placed template's own value
        // stays. A written null is a fault instead. Where Make is called here the result is a
        // literal that ignores its scope, so an empty one will do.
        var node = new ObjectNode
        {
            JsonPath = path,
            Id = OptionalString(e, "id", path),
            Name = OptionalString(e, "name", path),
            Tag = OptionalString(e, "tag", path),
            Layer = e.TryGetProperty("layer", out var layer) ? ReadLayer(layer, path + ".layer") : null,
            Active = e.TryGetProperty("active", out var active) ? (bool)Values.Read(active, typeof(bool), path + ".active").Make(new IdScope())! : null,
            Position = e.TryGetProperty("position", out var p) ? Values.Vector3(p, path + ".position") : null,
            Rotation = rotation,
            EulerAngles = euler,
            Scale = e.TryGetProperty("scale", out var s) ? Values.Vector3(s, path + ".scale") : null,
            Placed = placed,
        };
        if (node.Id is not null) AddId(node.Id, node, null, path + ".id");
        if (e.TryGetProperty("components", out var components))
        {
            Expect(components, JsonValueKind.Array, path + ".components");
            var i = 0;
            foreach (var c in components.EnumerateArray()) node.Components.Add(ReadComponent(c, $"{path}.components[{i++}]", node));
        }
        if (e.TryGetProperty("children", out var children))
        {
            Expect(children, JsonValueKind.Array, path + ".children");
            var i = 0;
            foreach (var c in children.EnumerateArray()) node.Children.Add(ReadObject(c, $"{path}.children[{i++}]"));
        }
        // Must follow components and children: an override is looked up in the placed template
        // together with what this node adds to it, and the builder applies overrides last for the
        // same reach.
        if (e.TryGetProperty("overrides", out var overrides))
        {
            if (placed is null) throw Fail(path + ".overrides", "overrides belong to an object that places a template");
            Expect(overrides, JsonValueKind.Array, path + ".overrides");
            var i = 0;
            foreach (var o in overrides.EnumerateArray()) node.Overrides.Add(ReadOverride(o, $"{path}.overrides[{i++}]", node));
        }
        return node;
    }

    private ComponentNode ReadComponent(JsonElement e, string path, ObjectNode owner)
    {
        Expect(e, JsonValueKind.Object, path);
        CheckKeys(e, path, ComponentKeys);
        var type = ComponentType(e, "type", path);
        // Constructors that are not public count as well. Testing here gives the fault a JSON
        // path; at build time it would be reported only at "$".
        if (type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is null)
            throw Fail(path + ".type", $"{type.Name} has no constructor without parameters, so a template cannot make it");
        // A component without the key is enabled; only a written false turns it off.
        var node = new ComponentNode
        {
            Type = type,
            Id = OptionalString(e, "id", path),
            Enabled = !e.TryGetProperty("enabled", out var enabled) || (bool)Values.Read(enabled, typeof(bool), path + ".enabled").Make(new IdScope())!,
        };
        if (node.Id is not null) AddId(node.Id, owner, node, path + ".id");
        if (e.TryGetProperty("fields", out var fields)) node.Fields.AddRange(Values.Fields(fields, type, path + ".fields"));
        return node;
    }

    private OverrideNode ReadOverride(JsonElement e, string path, ObjectNode placing)
    {
        Expect(e, JsonValueKind.Object, path);
        CheckKeys(e, path, OverrideKeys);
        // No path, or an empty one, means the root of the placed template: Find then has no parts
        // to follow and returns the placing node itself.
        var objectPath = OptionalString(e, "object", path) ?? "";
        var file = placing.Placed!.File;
        var target = placing.Find(objectPath) ?? throw Fail(path + ".object", $"the placed template {file} has no object at '{objectPath}'");
        var type = ComponentType(e, "component", path);
        // A base type may be named to reach a derived component. The fields below are then looked
        // up on the type as written, so those that only the derived type has are out of reach.
        if (!target.EffectiveComponents.Any(c => type.IsAssignableFrom(c.Type)))
            throw Fail(path + ".component", $"the object '{target.EffectiveName}' of {file} has no {type.Name}");
        var node = new OverrideNode { ObjectPath = objectPath, ComponentType = type };
        if (e.TryGetProperty("fields", out var fields)) node.Fields.AddRange(Values.Fields(fields, type, path + ".fields"));
        return node;
    }

    private Template LoadPlaced(JsonElement e, string path)
    {
        Expect(e, JsonValueKind.String, path);
        var name = e.GetString()!;
        Template? placed;
        try
        {
            // Open bundles are asked before Resources, and the answer is kept under the name as
            // written for the rest of the outermost read.
            if (t_placed is null || !t_placed.TryGetValue(name, out placed))
            {
                placed = Bundle.FindAsset(name, typeof(Template)) as Template ?? Resources.LoadTemplate(name);
                t_placed?.Add(name, placed);
            }
        }
        catch (TemplateException inner)
        {
            // Each level of placing wraps the fault with its own file and path, so the message
            // leads from the outer file down to the real place.
            throw Fail(path, $"the placed template '{name}' is faulty: {inner.Message}", inner);
        }
        if (placed is null) throw Fail(path, $"there is no template '{name}' in the open bundles or the Resources folder");
        // The builder and the Effective members use Roots[0] for the whole placed template, so
        // none or several top-level objects are refused here.
        if (placed.RootCount != 1) throw Fail(path, $"the placed template '{name}' has {placed.RootCount} top-level objects; one can be placed");
        return placed;
    }

    private Type ComponentType(JsonElement e, string key, string path)
    {
        if (!e.TryGetProperty(key, out var name)) throw Fail(path, $"the \"{key}\" is missing");
        Expect(name, JsonValueKind.String, $"{path}.{key}");
        // Refused before the lookup, so that the message can point to the keys that do set the
        // transform.
        if (name.GetString() is "Transform" or "Pembri.Engine.Transform")
            throw Fail($"{path}.{key}", "the transform is written as the object's position, rotation and scale");
        return ComponentTypes.Find(name.GetString()!, out var problem) ?? throw Fail($"{path}.{key}", problem!);
    }

    /// <summary>
    /// A layer comes as a name or a number. Layers.Named answers below zero for an unknown name; a
    /// number must be whole and in range, so 5.5 fails in Values.Read and -1 fails here.
    /// </summary>
    private int ReadLayer(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var layer = Layers.Named(e.GetString()!);
            return layer >= 0 ? layer : throw Fail(path, $"there is no layer named '{e.GetString()}'");
        }
        var number = (int)Values.Read(e, typeof(int), path).Make(new IdScope())!;
        return number is >= 0 and < Layers.Count ? number : throw Fail(path, "a layer is a number from 0 to 31");
    }

    private void AddId(string id, ObjectNode obj, ComponentNode? comp, string path)
    {
        // The first holder of an id stays and the later one is the fault, with both places named.
        if (_ids.TryGetValue(id, out var first)) throw Fail(path, $"the id '{id}' is already used at {first.Path}");
        _ids[id] = (obj, comp, path);
    }

    /// <summary>
    /// Absent gives null, while a written null is a fault because its kind is not a string. An
    /// empty string is returned as it is.
    /// </summary>
    private string? OptionalString(JsonElement e, string key, string path)
    {
        if (!e.TryGetProperty(key, out var value)) return null;
        Expect(value, JsonValueKind.String, $"{path}.{key}");
        return value.GetString();
    }

    /// <summary>
    /// Without this a misspelt key such as "postion" would be skipped silently, since the other
    /// methods only ask for the keys they know.
    /// </summary>
    private void CheckKeys(JsonElement e, string path, string[] allowed)
    {
        foreach (var property in e.EnumerateObject())
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw Fail($"{path}.{property.Name}", $"unknown key; expected one of {string.Join(", ", allowed)}");
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
