using System.Numerics;
using System.Reflection;

namespace Pembri.Engine;

/// <summary>One object as a template writes it; a placed template stands in for its root, with the node's values on top.</summary>
internal sealed class ObjectNode
{
    public required string JsonPath { get; init; }
    public string? Id { get; init; }
    public string? Name { get; init; }
    public string? Tag { get; init; }
    public int? Layer { get; init; }
    public bool? Active { get; init; }
    public Vector3? Position { get; init; }
    public Quaternion? Rotation { get; init; }
    public Vector3? EulerAngles { get; init; }
    public Vector3? Scale { get; init; }
    public Template? Placed { get; init; }
    public List<ComponentNode> Components { get; } = new();
    public List<ObjectNode> Children { get; } = new();
    public List<OverrideNode> Overrides { get; } = new();

    public string EffectiveName => Name ?? Placed?.Roots[0].EffectiveName ?? "Object";

    public IEnumerable<ComponentNode> EffectiveComponents =>
        Placed is null ? Components : Placed.Roots[0].EffectiveComponents.Concat(Components);

    public IEnumerable<ObjectNode> EffectiveChildren =>
        Placed is null ? Children : Placed.Roots[0].EffectiveChildren.Concat(Children);

    /// <summary>The object at a relative path of names, inactive ones included, as <see cref="Transform.Find"/> finds it.</summary>
    public ObjectNode? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.EffectiveChildren.FirstOrDefault(c => c.EffectiveName == part);
            if (node is null) return null;
        }
        return node;
    }
}

internal sealed class ComponentNode
{
    public required Type Type { get; init; }
    public string? Id { get; init; }
    public bool Enabled { get; init; } = true;
    public List<FieldValue> Fields { get; } = new();
}

/// <summary>Fields written over a component inside a placed template.</summary>
internal sealed class OverrideNode
{
    public required string ObjectPath { get; init; }
    public required Type ComponentType { get; init; }
    public List<FieldValue> Fields { get; } = new();
}

internal sealed record FieldValue(FieldInfo Field, ValueNode Value);

/// <summary>The ids of one template file, each standing for an object or a component made from it.</summary>
internal sealed class IdScope : Dictionary<string, EngineObject>
{
    public IdScope() : base(StringComparer.Ordinal) { }
}
