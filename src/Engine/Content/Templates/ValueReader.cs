/*
 * Turns JSON values into ValueNodes, with the .NET type of the field deciding how each value is
 * read. Fields pairs the written properties with a type's authored members and calls Read for
 * each; Read picks a case by type and recurses through lists and records, extending the JSON path
 * as it goes. Values that can be shared are parsed at once into literals, while lists, records,
 * curves, events and references become nodes that make their value for each instance. References
 * and listeners also queue a check with the TemplateReader, as their ids may come later in the
 * file. Its one piece of state is that reader, which also makes its faults.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Pembri.Engine;

/// <summary>Reads authored values of a known .NET type from JSON, as docs/templates.md describes them.</summary>
internal sealed class ValueReader(TemplateReader reader)
{
    /// <summary>
    /// Order is kept as written, and a name written twice gives two entries, of which the later is
    /// set last and wins. The list is filled before returning, so faults are thrown here and not
    /// when the caller enumerates.
    /// </summary>
    public IEnumerable<FieldValue> Fields(JsonElement e, Type type, string path)
    {
        reader.Expect(e, JsonValueKind.Object, path);
        var members = AuthoredMembers.Of(type);
        var list = new List<FieldValue>();
        foreach (var property in e.EnumerateObject())
        {
            var at = $"{path}.{property.Name}";
            if (!members.TryGetValue(property.Name, out var field))
                throw reader.Fail(at, $"{type.Name} has no authored field '{property.Name}'");
            list.Add(new FieldValue(field, Read(property.Value, field.FieldType, at)));
            // Runs after Read, which has already proved that the JSON has the shape the field
            // needs. The numbers are taken from the raw JSON, so one walk covers single numbers,
            // lists, records and curves alike.
            if (field.GetCustomAttributes(typeof(AuthoredMinimumAttribute), false) is [AuthoredMinimumAttribute least, ..])
                CheckMinimum(property.Value, least.Minimum, at);
        }
        return list;
    }

    /// <summary>Every number written at <paramref name="e"/> must reach the field's least value; a curve's times and tangents may not.</summary>
    private void CheckMinimum(JsonElement e, double minimum, string path)
    {
        // Strings, true, false and null match no case and pass. With a least value of 0, the list
        // [1, -2] fails at index 1; a number equal to the minimum is accepted.
        switch (e.ValueKind)
        {
            case JsonValueKind.Number when e.GetDouble() < minimum:
                throw reader.Fail(path, $"{e.GetRawText()} is below the least value {minimum.ToString(CultureInfo.InvariantCulture)}");
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray()) CheckMinimum(item, minimum, $"{path}[{i++}]");
                break;
            case JsonValueKind.Object:
                foreach (var property in e.EnumerateObject())
                {
                    // Curve keys are lists of time, value and perhaps tangents, so only index 1 is
                    // held to the minimum. With a minimum of 0, [-1, 2, -3, 0] passes and [0, -2]
                    // fails at keys[0][1].
                    if (property.Name == "keys" && property.Value.ValueKind == JsonValueKind.Array)
                    {
                        var k = 0;
                        foreach (var key in property.Value.EnumerateArray())
                        {
                            if (key.ValueKind == JsonValueKind.Array && key.GetArrayLength() > 1) CheckMinimum(key[1], minimum, $"{path}.keys[{k}][1]");
                            // Counted outside the condition, so the index in a fault still matches
                            // the file when an item is passed over.
                            k++;
                        }
                    }
                    else CheckMinimum(property.Value, minimum, $"{path}.{property.Name}");
                }
                break;
        }
    }

    /// <summary>
    /// The order of cases matters: special types come first, and whatever no case claims or refuses
    /// is read as a record at the end. A new kind of value therefore needs its case above that last
    /// line.
    /// </summary>
    public ValueNode Read(JsonElement e, Type type, string path)
    {
        // Must precede the null test below, because a nullable is itself a value type and would be
        // refused there. For an int?, null gives null and 5 is read as a plain int.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return e.ValueKind == JsonValueKind.Null ? new LiteralNode(null) : Read(e, inner, path);
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw reader.Fail(path, $"a {type.Name} cannot be null");
            return new LiteralNode(null);
        }
        if (type == typeof(string))
        {
            reader.Expect(e, JsonValueKind.String, path);
            return new LiteralNode(e.GetString());
        }
        if (type.IsEnum) return new LiteralNode(Enum(e, type, path));
        if (type.IsPrimitive || type == typeof(decimal)) return new LiteralNode(Scalar(e, type, path));
        if (type == typeof(Vector2)) { var v = Numbers(e, 2, 2, path); return new LiteralNode(new Vector2(v[0], v[1])); }
        if (type == typeof(Vector3)) return new LiteralNode(Vector3(e, path));
        if (type == typeof(Vector4)) { var v = Numbers(e, 4, 4, path); return new LiteralNode(new Vector4(v[0], v[1], v[2], v[3])); }
        if (type == typeof(Quaternion))
        {
            // Three numbers are Euler angles and four are x, y, z, w. The four pass through
            // Rotations.Normalized, so an author need not write a quaternion of unit length.
            var v = Numbers(e, 3, 4, path);
            return new LiteralNode(v.Length == 3 ? Rotations.Euler(v[0], v[1], v[2]) : Rotations.Normalized(new Quaternion(v[0], v[1], v[2], v[3])));
        }
        if (type == typeof(CurveKey)) return new LiteralNode(Key(e, path));
        // Curves, events and engine objects must be caught before the record case, which would
        // otherwise take their JSON for a set of authored fields.
        if (type == typeof(Curve)) return ReadCurve(e, path);
        if (typeof(EngineEventBase).IsAssignableFrom(type)) return ReadEvent(e, type, path);
        if (typeof(EngineObject).IsAssignableFrom(type)) return ReadEngineObject(e, type, path);
        // Arrays of one dimension and List<T> itself are the collections read here; a class
        // derived from List<T> does not match.
        if (type.IsArray && type.GetArrayRank() == 1) return ReadList(e, type, type.GetElementType()!, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(e, type, type.GetGenericArguments()[0], path);
        // Keeps out types that a record cannot stand for: those with no instance of their own to
        // make, such as interfaces, and those FieldCopier counts as library types.
        if (FieldCopier.IsLibraryType(type) || type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type))
            throw reader.Fail(path, $"a field of type {type.Name} cannot be written in a template");
        // Going through Fields gives nested records the same rules as components: authored names
        // only, and minimum values checked at each level.
        return new RecordNode(type, [.. Fields(e, type, path)]);
    }

    /// <summary>
    /// TemplateReader also calls this directly for position, scale and Euler angles, where it needs
    /// the vector and not a node.
    /// </summary>
    public Vector3 Vector3(JsonElement e, string path)
    {
        var v = Numbers(e, 3, 3, path);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// Items are read by the element type, so lists of lists and lists of records work through
    /// Read. An empty list makes an empty collection, not null.
    /// </summary>
    private ListNode ReadList(JsonElement e, Type type, Type element, string path)
    {
        reader.Expect(e, JsonValueKind.Array, path);
        var items = new List<ValueNode>();
        var i = 0;
        foreach (var item in e.EnumerateArray()) items.Add(Read(item, element, $"{path}[{i++}]"));
        return new ListNode(type, element, [.. items]);
    }

    private CurveNode ReadCurve(JsonElement e, string path)
    {
        reader.Expect(e, JsonValueKind.Object, path);
        foreach (var property in e.EnumerateObject())
            if (property.Name != "keys") throw reader.Fail($"{path}.{property.Name}", "a curve has only \"keys\"");
        // A curve written as {} is allowed and has no keys.
        if (!e.TryGetProperty("keys", out var keys)) return new CurveNode([]);
        reader.Expect(keys, JsonValueKind.Array, path + ".keys");
        var list = new List<CurveKey>();
        var i = 0;
        foreach (var k in keys.EnumerateArray()) list.Add(Key(k, $"{path}.keys[{i++}]"));
        return new CurveNode([.. list]);
    }

    private CurveKey Key(JsonElement e, string path)
    {
        var v = Numbers(e, 2, 4, path);
        // Numbers lets through two to four, but three would give one tangent without the other. So
        // [0, 1] and [0, 1, 2, 2] are keys and [0, 1, 2] is not.
        if (v.Length == 3) throw reader.Fail(path, "a key is [time, value] or [time, value, in tangent, out tangent]");
        return v.Length == 2 ? new CurveKey(v[0], v[1]) : new CurveKey(v[0], v[1], v[2], v[3]);
    }

    private ValueNode ReadEngineObject(JsonElement e, Type type, string path)
    {
        reader.Expect(e, JsonValueKind.Object, path);
        var props = e.EnumerateObject().ToArray();
        // Exactly one property is allowed: both {} and an object with "ref" and "asset" together
        // are refused.
        if (props.Length != 1 || props[0].Name is not ("ref" or "asset"))
            throw reader.Fail(path, "a reference is {\"ref\": id} inside the template or {\"asset\": path} to an asset");
        var at = $"{path}.{props[0].Name}";
        reader.Expect(props[0].Value, JsonValueKind.String, at);
        var name = props[0].Value.GetString()!;
        if (props[0].Name == "ref")
        {
            // A field of type EngineObject may hold either kind, so it passes this test and the
            // matching one for assets below.
            if (!typeof(Component).IsAssignableFrom(type) && type != typeof(SceneObject) && type != typeof(EngineObject))
                throw reader.Fail(at, $"a {type.Name} is an asset: write {{\"asset\": path}}");
            // Deferred because the id may belong to an object not yet read. The node keeps only
            // the id and finds the made object in the scope at build time.
            reader.Later(() => CheckReference(name, type, at));
            return new ReferenceNode(name, type);
        }
        if (typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject))
            throw reader.Fail(at, $"a {type.Name} lives in the scene: write {{\"ref\": id}}");
        if (type == typeof(Template))
        {
            // Read when first used, so that a template may name itself (a shot that fires shots) or one that names it.
            if (!Bundle.AnyHolds(name) && Resources.FindFile(name, f => f.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) is null)
                throw reader.Fail(at, $"there is no Template '{name}' in the open bundles or the Resources folder");
            // File and path go along because the template is loaded at build time, when this
            // reader is done; a fault found then can still name the place that asked for it.
            return new TemplateAssetNode(name, reader.File, at);
        }
        EngineObject? asset;
        try
        {
            // Open bundles win over Resources. The asset is loaded now and kept in a literal, so
            // the instances made from this node share it.
            asset = Bundle.FindAsset(name, type) ?? Resources.Load(name, type);
        }
        catch (Exception inner) when (inner is TemplateException or ArgumentException or IOException)
        {
            throw reader.Fail(at, $"the asset '{name}' cannot be read: {inner.Message}", inner);
        }
        return new LiteralNode(asset ?? throw reader.Fail(at, $"there is no {type.Name} '{name}' in the open bundles or the Resources folder"));
    }

    /// <summary>
    /// Must agree with ReferenceNode.Resolve: what passes here is what Resolve is later asked to
    /// find.
    /// </summary>
    private void CheckReference(string id, Type wanted, string path)
    {
        var (obj, comp) = reader.Target(id, path);
        if (comp is not null)
        {
            // A component's id may also fill a field that wants its object or transform, since
            // Resolve goes from the component to its object. It does not stand for a different
            // component beside it.
            if (!wanted.IsAssignableFrom(comp.Type) && wanted != typeof(SceneObject) && wanted != typeof(Transform))
                throw reader.Fail(path, $"'{id}' is a {comp.Type.Name}, not a {wanted.Name}");
            return;
        }
        if (wanted == typeof(SceneObject) || wanted == typeof(EngineObject) || wanted == typeof(Transform)) return;
        // An object's id stands for its first component that fits the wanted type. Those brought
        // by a placed template count too, which is why the effective list is searched.
        if (!obj!.EffectiveComponents.Any(c => wanted.IsAssignableFrom(c.Type)))
            throw reader.Fail(path, $"the object '{id}' has no {wanted.Name}");
    }

    private EventNode ReadEvent(JsonElement e, Type type, string path)
    {
        reader.Expect(e, JsonValueKind.Array, path);
        var listeners = new List<ListenerNode>();
        var i = 0;
        foreach (var l in e.EnumerateArray())
        {
            var at = $"{path}[{i++}]";
            reader.Expect(l, JsonValueKind.Object, at);
            string? target = null, method = null;
            object? argument = null;
            var hasArgument = false;
            foreach (var property in l.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "target":
                        reader.Expect(property.Value, JsonValueKind.String, at + ".target");
                        target = property.Value.GetString();
                        break;
                    case "method":
                        reader.Expect(property.Value, JsonValueKind.String, at + ".method");
                        method = property.Value.GetString();
                        break;
                    case "argument":
                        argument = Argument(property.Value, at + ".argument");
                        // Tells a written null argument from no argument at all, as both leave the
                        // value null.
                        hasArgument = true;
                        break;
                    default:
                        throw reader.Fail($"{at}.{property.Name}", "a listener has \"target\", \"method\" and perhaps \"argument\"");
                }
            }
            if (target is null || method is null) throw reader.Fail(at, "a listener needs a \"target\" id and a \"method\"");
            // The target may come later in the file. Its variables are declared inside the loop,
            // so each queued check keeps its own listener's values.
            reader.Later(() => CheckListener(target, method, at));
            listeners.Add(new ListenerNode(target, method, argument, hasArgument));
        }
        return new EventNode(type, [.. listeners]);
    }

    private void CheckListener(string id, string method, string path)
    {
        var (obj, comp) = reader.Target(id, path + ".target");
        // A component's id looks for the method on that component alone; an object's id accepts it
        // on any of the object's components.
        var types = comp is not null ? [comp.Type] : obj!.EffectiveComponents.Select(c => c.Type);
        if (!types.Any(t => MethodLookup.Of(t, method).Any))
            throw reader.Fail(path + ".method", $"'{id}' has no method '{method}' with at most one parameter");
    }

    /// <summary>
    /// The JSON kind alone decides the value, because the listener's method, and so its parameter
    /// type, is looked up only after the whole file is read.
    /// </summary>
    private object? Argument(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null => null,
        JsonValueKind.Number => e.TryGetInt32(out var i) ? i : e.GetSingle(),
        _ => throw reader.Fail(path, "a listener's argument is a string, a number, true, false or null"),
    };

    private object Enum(JsonElement e, Type type, string path)
    {
        // A whole number is taken without asking whether the enum names it, which allows combined
        // flags. A fraction such as 2.5 falls through and fails as not being a string.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n)) return System.Enum.ToObject(type, n);
        reader.Expect(e, JsonValueKind.String, path);
        var text = e.GetString()!;
        // Enum.TryParse also accepts digits in text, so "3" and "-3" are stopped by looking at the
        // first character after minus signs and spaces. The untrimmed text is what gets parsed,
        // and its case must match; names joined by commas are accepted.
        var bare = text.TrimStart('-', ' ');
        if (bare.Length > 0 && !char.IsAsciiDigit(bare[0]) && System.Enum.TryParse(type, text, ignoreCase: false, out var value))
            return value!;
        throw reader.Fail(path, $"'{text}' is not a {type.Name}; it is one of {string.Join(", ", System.Enum.GetNames(type))}");
    }

    private object Scalar(JsonElement e, Type type, string path)
    {
        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
            throw reader.Fail(path, "expected true or false");
        }
        if (type == typeof(char))
        {
            // Length counts UTF-16 units, so a symbol that needs two of them, as many emoji do, is
            // refused.
            if (e.ValueKind == JsonValueKind.String && e.GetString() is { Length: 1 } one) return one[0];
            throw reader.Fail(path, "expected a string of one character");
        }
        reader.Expect(e, JsonValueKind.Number, path);
        try
        {
            if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
                return Convert.ChangeType(e.GetDouble(), type, CultureInfo.InvariantCulture);
            // A fraction is refused, not rounded: 2.5 for an int is a fault.
            if (!e.TryGetInt64(out var whole)) throw reader.Fail(path, $"expected a whole number for a {type.Name}");
            // The conversion checks the range of the target type: 300 for a byte or -1 for a uint
            // overflows, and the catch below turns that into a fault with the JSON path.
            return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw reader.Fail(path, $"{e.GetRawText()} does not fit in a {type.Name}");
        }
    }

    /// <summary>
    /// Answers between min and max numbers, so callers may index up to min without a test and must
    /// look at the length beyond that.
    /// </summary>
    private float[] Numbers(JsonElement e, int min, int max, string path)
    {
        reader.Expect(e, JsonValueKind.Array, path);
        var n = e.GetArrayLength();
        if (n < min || n > max) throw reader.Fail(path, min == max ? $"expected {min} numbers" : $"expected {min} to {max} numbers");
        var values = new float[n];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            reader.Expect(item, JsonValueKind.Number, $"{path}[{i}]");
            // The index moves on only after the item has passed, so a fault above names the item
            // that caused it.
            values[i++] = item.GetSingle();
        }
        return values;
    }
}
